using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Systems.Windows;

/// <summary>
/// Base of the rewarded and action buttons of the playing screen. Its click asks the publishing hub for a
/// rewarded video on behalf of its window, whose blocker stays on while the video is asked for and shown.
/// </summary>
public class PlayingCanvasButton : GameBehaviour
{
    [NonSerialized]
    private IWindow? _baseWindow;

    [NonSerialized]
    private LevelSystem? _levelSystem;

    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfigurationSystem;

    [NonSerialized]
    private CanvasGroup? _canvasGroup;

    /// <summary>The first window on the button's object or above it.</summary>
    protected IWindow? BaseWindow => _baseWindow ??= GetComponentInParent<IWindow>(includeInactive: true);

    protected LevelSystem? LevelSystem => _levelSystem ??= Kelv.GetSystem<LevelSystem>();

    protected RemoteConfigurationSystem? RemoteConfigurationSystem => _remoteConfigurationSystem ??= Kelv.GetSystem<RemoteConfigurationSystem>();

    protected CanvasGroup? CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>();

    /// <summary>Shows the button (seen, interactable, taking touches) or hides it.</summary>
    public void ActivateButton(bool active)
    {
        if (CanvasGroup is not { } group)
        {
            return;
        }

        group.Alpha = active ? 1f : 0f;
        group.Interactable = active;
        group.BlocksRaycasts = active;
    }

    /// <summary>The click action of a rewarded button.</summary>
    public virtual void _ShowRewardedAd()
    {
        BaseWindow?.SetActiveBlocker(true);
        ActivateButton(false);
        EventManager.Send(IsRewardedAdReadyEvent.Create(IsRewardedVideoReady));
    }

    protected override void OnEnable() => InternalInitiaize();

    protected override void OnDisable() => InternalDeinitilize();

    protected virtual void InternalInitiaize()
    {
    }

    protected virtual void InternalDeinitilize()
    {
    }

    protected virtual void IsRewardedVideoReady(bool isReady)
    {
        if (isReady)
        {
            EventManager.Send(ShowRewardedVideoEvent.Create(
                OnRewardedVideoSucess,
                OnRewardedVideoFailOrSkipped,
                OnRewardedVideoFailOrSkipped,
                OnRewardedVideoSucess));
            return;
        }

        ActivateButton(true);
        BaseWindow?.SetActiveBlocker(false);
    }

    /// <summary>Subclasses grant their reward here and call this base; the button stays hidden.</summary>
    protected virtual void OnRewardedVideoSucess() => BaseWindow?.SetActiveBlocker(false);

    /// <summary>Subclasses restore their button here and call this base.</summary>
    protected virtual void OnRewardedVideoFailOrSkipped() => BaseWindow?.SetActiveBlocker(false);
}
