/*
 * Sends the two closing events and then makes the window disappear, taking the assigned window or,
 * when none is set, one found among the parents.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;

namespace KelvGames.Economy.SkinShop;

/// <summary>The skin shop's close button.</summary>
public sealed class ShopCloseButton : GameBehaviour
{
    [NonSerialized]
    public SkinShopWindow? window;

    public void _CloseShop()
    {
        EventManager.Send(ShopClosedByButtonEvent.Create());
        EventManager.Send(ShopWindowClosedEvent.Create());
        (window ?? GetComponentInParent<SkinShopWindow>(includeInactive: true))?.Disappear(null, null, true);
    }
}
