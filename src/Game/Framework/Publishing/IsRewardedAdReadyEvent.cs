using KelvGames.Events;

namespace KelvGames.Systems.Publishing;

/// <summary>Asks whether a rewarded video is ready; the publishing hub answers inside the send.</summary>
public sealed class IsRewardedAdReadyEvent : CustomEvent
{
    private IsRewardedAdReadyEvent(Action<bool>? onRewardedVideoReadyCallback)
    {
        OnRewardedVideoReadyCallback = onRewardedVideoReadyCallback;
    }

    public Action<bool>? OnRewardedVideoReadyCallback { get; private set; }

    public static IsRewardedAdReadyEvent Create(Action<bool>? onRewardedVideoReadyCallback) => new(onRewardedVideoReadyCallback);
}
