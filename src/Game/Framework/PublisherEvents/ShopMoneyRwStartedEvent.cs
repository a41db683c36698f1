/*
 * Carries the tab and the reward as text, both set once in the private constructor; the reward is
 * a string, so a numeric amount must be formatted before Create.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The shop's money video started.</summary>
public sealed class ShopMoneyRwStartedEvent : CustomEvent
{
    private ShopMoneyRwStartedEvent(string? tabName, string? reward)
    {
        TabName = tabName;
        Reward = reward;
    }

    public string? TabName { get; }

    public string? Reward { get; }

    public static ShopMoneyRwStartedEvent Create(string? tabName, string? reward) =>
        new(tabName, reward);
}
