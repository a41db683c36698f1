namespace KelvGames.Systems.Levels;

/// <summary>An ordered level list; number n plays Levels[n], position 0 is never played.</summary>
public sealed class AllLevels
{
    public List<BaseLevel> Levels = new();

    public AllLevels()
    {
    }

    public AllLevels(IEnumerable<BaseLevel> levels)
    {
        Levels = levels.ToList();
    }
}
