/*
 * Carries the tab and a reward string rather than an item id; the tab comes first here, unlike in
 * the started event, where it comes second.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The player tapped a video-priced look.</summary>
public sealed class ShopItemRwTappedEvent : CustomEvent
{
    private ShopItemRwTappedEvent(string? tabName, string? reward)
    {
        TabName = tabName;
        Reward = reward;
    }

    public string? TabName { get; }

    public string? Reward { get; }

    public static ShopItemRwTappedEvent Create(string? tabName, string? reward) =>
        new(tabName, reward);
}
