using KelvGames.Events;

namespace KelvGames.Economy.SkinShop;

/// <summary>The skin shop window was closed by its button.</summary>
public sealed class ShopWindowClosedEvent : CustomEvent
{
    private ShopWindowClosedEvent()
    {
    }

    public static ShopWindowClosedEvent Create() => new();
}
