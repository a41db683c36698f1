using KelvGames.Events;

namespace KelvGames.PublisherEvents;

/// <summary>The reward roulette's video was watched; the multiplier it landed on.</summary>
public sealed class GetFullCurrencyRewardedVideoSuccessEvent : CustomEvent
{
    public int multiplier;

    private GetFullCurrencyRewardedVideoSuccessEvent()
    {
    }

    public static GetFullCurrencyRewardedVideoSuccessEvent Create(int multiplier) =>
        new() { multiplier = multiplier };
}
