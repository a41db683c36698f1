namespace KelvGames.Systems.Save;

/// <summary>The game-state history as it is saved: state classes by their short names, oldest first.</summary>
public sealed class StateHistory
{
    public List<string> States = new();
}
