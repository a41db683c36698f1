/*
 * Carries the level given to LevelSystem.LevelLoaded to its listeners; InputSystem then accepts
 * touches and waits for a new first pointer-down.
 */
using KelvGames.Events;

namespace KelvGames.Systems.Levels;

/// <summary>A level has been filled; opens every per-level component.</summary>
public sealed class LevelLoadedEvent : CustomEvent
{
    private LevelLoadedEvent(ILevel levelData, object? reference)
    {
        LevelData = levelData;
        Reference = reference;
    }

    public ILevel LevelData { get; private set; }

    /// <summary>
    /// LevelLoaded's levelRef, passed on unchecked; it may be null.
    /// </summary>
    public object? Reference { get; private set; }

    public static LevelLoadedEvent Create(ILevel levelData, object? reference) => new(levelData, reference);
}
