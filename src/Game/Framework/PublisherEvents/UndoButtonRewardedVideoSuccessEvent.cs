using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The take-out button's video was watched; it grants more free take-outs.</summary>
public sealed class UndoButtonRewardedVideoSuccessEvent : CustomEvent
{
    public static UndoButtonRewardedVideoSuccessEvent Create() => new();
}
