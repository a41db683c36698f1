using KelvGames.Events;

namespace KelvGames.Economy.Stars;

/// <summary>The level's fill share and star count after an item was placed or taken out.</summary>
public sealed class StarProgressUpdateEvent : CustomEvent
{
    private StarProgressUpdateEvent(float currentProgress, int starCount)
    {
        CurrentProgress = currentProgress;
        StarCount = starCount;
    }

    public float CurrentProgress { get; }

    public int StarCount { get; }

    public static StarProgressUpdateEvent Create(float currentProgress, int starCount) => new(currentProgress, starCount);
}
