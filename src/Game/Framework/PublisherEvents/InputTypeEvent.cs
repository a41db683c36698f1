using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>How the player placed items in the level: the share of taps and of drags.</summary>
public sealed class InputTypeEvent : CustomEvent
{
    private InputTypeEvent(float tapPercentage, float dragPercantage)
    {
        TapPercentage = tapPercentage;
        DragPercantage = dragPercantage;
    }

    public float TapPercentage { get; }

    public float DragPercantage { get; }

    public static InputTypeEvent Create(float tapPercentage, float dragPercantage) =>
        new(tapPercentage, dragPercantage);
}
