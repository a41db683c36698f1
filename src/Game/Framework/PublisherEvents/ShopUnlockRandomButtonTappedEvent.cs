using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player tapped the shop's unlock-random button.</summary>
public sealed class ShopUnlockRandomButtonTappedEvent : CustomEvent
{
    public static ShopUnlockRandomButtonTappedEvent Create() => new();
}
