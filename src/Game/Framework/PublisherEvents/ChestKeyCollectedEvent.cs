using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>A chest key was collected; how it was collected.</summary>
public sealed class ChestKeyCollectedEvent : CustomEvent
{
    private ChestKeyCollectedEvent(string? collectWay)
    {
        CollectWay = collectWay;
    }

    public string? CollectWay { get; }

    public static ChestKeyCollectedEvent Create(string? collectWay) =>
        new(collectWay);
}
