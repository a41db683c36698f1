using KelvGames.Events;

namespace KelvGames.Systems.Levels;

/// <summary>The previous level has been emptied; closes every per-level component.</summary>
public sealed class LevelUnloadedEvent : CustomEvent
{
    public static LevelUnloadedEvent Create() => new();
}
