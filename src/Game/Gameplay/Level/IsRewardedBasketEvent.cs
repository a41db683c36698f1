using KelvGames.Events;

namespace KelvGames.Level;

/// <summary>Whether the level holds a rewarded basket; such a level ends only through the level-end button.</summary>
public sealed class IsRewardedBasketEvent : CustomEvent
{
    private IsRewardedBasketEvent(bool isRewardedBasket)
    {
        IsRewardedBasket = isRewardedBasket;
    }

    public bool IsRewardedBasket { get; }

    public static IsRewardedBasketEvent Create(bool isRewardedBasket) => new(isRewardedBasket);
}
