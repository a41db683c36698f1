using KelvGames.Events;

namespace KelvGames.Tutorial;

/// <summary>A level's guide starts: 1 when the first level's button bar is ready (the basket row locks), 2 on the second level.</summary>
public sealed class TutorialEvent : CustomEvent
{
    private TutorialEvent(int levelIndex) => LevelIndex = levelIndex;

    public int LevelIndex { get; }

    public static TutorialEvent Create(int levelIndex) => new(levelIndex);
}
