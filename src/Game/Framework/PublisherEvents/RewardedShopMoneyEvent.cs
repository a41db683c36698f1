/*
 * Tells listeners which shop tab the video belongs to; the name may be null and is fixed once
 * Create returns.
 */
using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The shop's money video was watched.</summary>
public sealed class RewardedShopMoneyEvent : CustomEvent
{
    private RewardedShopMoneyEvent(string? tabName)
    {
        TabName = tabName;
    }

    public string? TabName { get; }

    public static RewardedShopMoneyEvent Create(string? tabName) =>
        new(tabName);
}
