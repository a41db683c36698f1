namespace KelvGames.Systems.Save;

/// <summary>The magnets shown on the fridge, as saved, in their order.</summary>
public sealed class MagnetItems
{
    public List<string> ids = new();
}
