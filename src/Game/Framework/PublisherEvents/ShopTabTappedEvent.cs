/*
 * Carries the picked tab's name, which may be null; the get-only property means one listener
 * cannot alter it for the next.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player picked a shop tab.</summary>
public sealed class ShopTabTappedEvent : CustomEvent
{
    private ShopTabTappedEvent(string? tabName)
    {
        TabName = tabName;
    }

    public string? TabName { get; }

    public static ShopTabTappedEvent Create(string? tabName) =>
        new(tabName);
}
