using KelvGames.Events;

namespace KelvGames.Level;

/// <summary>The level is torn down: the per-level state opened by <see cref="LevelLoadUIGridEvent"/> closes.</summary>
public sealed class LevelUnloadUIGridEvent : CustomEvent
{
    private LevelUnloadUIGridEvent()
    {
    }

    public static LevelUnloadUIGridEvent Create() => new();
}
