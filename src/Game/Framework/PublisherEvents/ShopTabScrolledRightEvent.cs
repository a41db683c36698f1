using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player scrolled the shop's tabs to the right end.</summary>
public sealed class ShopTabScrolledRightEvent : CustomEvent
{
    private ShopTabScrolledRightEvent(string? tabName)
    {
        TabName = tabName;
    }

    public string? TabName { get; }

    public static ShopTabScrolledRightEvent Create(string? tabName) =>
        new(tabName);
}
