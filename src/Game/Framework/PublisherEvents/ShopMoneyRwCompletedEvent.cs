/*
 * Carries the same tab and reward pair, in the same order, as the started event, so a listener can
 * compare the two; both values may be null.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The shop's money video was watched to the end.</summary>
public sealed class ShopMoneyRwCompletedEvent : CustomEvent
{
    private ShopMoneyRwCompletedEvent(string? tabName, string? reward)
    {
        TabName = tabName;
        Reward = reward;
    }

    public string? TabName { get; }

    public string? Reward { get; }

    public static ShopMoneyRwCompletedEvent Create(string? tabName, string? reward) =>
        new(tabName, reward);
}
