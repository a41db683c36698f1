using KelvGames.Events;

namespace KelvGames.Systems.Publishing;

/// <summary>Asks for an interstitial; the publishing hub decides whether one is shown.</summary>
public sealed class ShowInterstitialAdEvent : CustomEvent
{
    private ShowInterstitialAdEvent()
    {
    }

    public static ShowInterstitialAdEvent Create() => new();
}
