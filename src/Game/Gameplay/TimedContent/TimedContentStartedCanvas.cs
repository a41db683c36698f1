/*
 * Animates the banner in three staggered parts: the panel, the timer icon and the reward.
 * OnPreAppear hides them, AppearProgress brings them in and DisappearProgress shrinks the panel.
 * TimedContentSystem.Starting decides when it appears and how long it stands, and must set the
 * current challenge first, because OnEnable reads the reward from it.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Windows;

namespace KelvGames.TimedContent;

/// <summary>The banner that announces a timed challenge and its gold: it pops up, stands two seconds and shrinks away.</summary>
public sealed class TimedContentStartedCanvas : BaseWindow
{
    public const float PanelSeconds = 0.45f;
    public const float IconSeconds = 0.35f;
    public const float IconDelay = 0.15f;
    public const float RewardSeconds = 0.35f;
    public const float RewardDelay = 0.45f;

    public RectTransform? panelParent;
    public CanvasGroup? rewardPanel;
    public RectTransform? timerIcon;
    public Text? rewardText;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (timerIcon is not null)
        {
            Tweening.Kill(timerIcon);
        }

        var system = Kelv.IsRegistered<TimedContentSystem>() ? Kelv.GetSystem<TimedContentSystem>() : null;
        // Without a current challenge the text keeps what it showed before.
        if (rewardText is not null && system?.CurrentTimedContent is { } kind)
        {
            rewardText.Value = kind.GetCurrencyReward().ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnPreAppear()
    {
        SetActiveBlocker(false);
        // The appear tweens run from the present values up to 1, so without this reset a banner
        // shown again would have nothing to animate.
        SetScale(panelParent, 0f);
        SetScale(timerIcon, 0f);
        if (rewardPanel is not null)
        {
            rewardPanel.Alpha = 0f;
        }
    }

    protected override IEnumerator AppearProgress()
    {
        if (panelParent is { } panel)
        {
            // Appearing and disappearing drive the same scale, so a tween still running is ended
            // before the next begins.
            Tweening.Kill(panel);
            panel.ScaleTo(1f, PanelSeconds).SetEase(Ease.OutBack).SetTarget(panel);
        }

        timerIcon?.ScaleTo(1f, IconSeconds).SetEase(Ease.OutBack).SetDelay(IconDelay).SetTarget(timerIcon);
        if (rewardPanel is { } reward)
        {
            Tweening.To(() => reward.Alpha, v => reward.Alpha = v, 1f, RewardSeconds).SetDelay(RewardDelay).SetTarget(reward);
        }

        // Waits for the panel alone. The icon ends at 0.15 + 0.35 = 0.5 seconds and the reward at
        // 0.45 + 0.35 = 0.8, so both are still moving when this routine is done.
        yield return Wait.Seconds(PanelSeconds);
    }

    // The banner holds the level's touches while it stands.
    protected override void OnAppearingComplete() => SetActiveBlocker(true);

    protected override IEnumerator DisappearProgress()
    {
        if (panelParent is { } panel)
        {
            Tweening.Kill(panel);
            panel.ScaleTo(0f, PanelSeconds).SetEase(Ease.InBack).SetTarget(panel);
        }

        yield return Wait.Seconds(PanelSeconds);
    }

    protected override void OnDisappearingComplete() => SetActiveBlocker(false);

    private static void SetScale(RectTransform? rect, float scale)
    {
        if (rect is not null)
        {
            rect.LocalScale = new Vector3(scale);
        }
    }
}
