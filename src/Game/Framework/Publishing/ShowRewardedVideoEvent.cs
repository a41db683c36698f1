using KelvGames.Events;

namespace KelvGames.Systems.Publishing;

/// <summary>
/// Asks for a rewarded video; its end comes back through one of the callbacks (the editor one stands in for
/// the video when the game runs inside the engine's editor).
/// </summary>
public sealed class ShowRewardedVideoEvent : CustomEvent
{
    private ShowRewardedVideoEvent(Action? onCompletedCallback, Action? onFailedCallback, Action? onSkipCallback, Action? onEditorCallback)
    {
        OnCompletedCallback = onCompletedCallback;
        OnFailedCallback = onFailedCallback;
        OnSkipCallback = onSkipCallback;
        OnEditorCallback = onEditorCallback;
    }

    public Action? OnCompletedCallback { get; private set; }

    public Action? OnFailedCallback { get; private set; }

    public Action? OnSkipCallback { get; private set; }

    public Action? OnEditorCallback { get; private set; }

    public static ShowRewardedVideoEvent Create(Action? onCompletedCallback, Action? onFailedCallback, Action? onSkipCallback, Action? onEditorCallback) =>
        new(onCompletedCallback, onFailedCallback, onSkipCallback, onEditorCallback);
}
