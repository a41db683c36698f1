/*
 * ShowPanel may be called while an earlier toast is still running: it stops the old tweens, puts
 * the text group and the panel back at their start and begins again, so the latest message
 * replaces the one before.
 */
using KelvGames.Engine;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>Shows a short message that fades in, holds and fades out while its panel slides up into place.</summary>
public class ToastMessageWindow : BaseWindow, IToastMessageWindow
{
    public const float FadeSeconds = 0.1f;
    public const float HoldSeconds = 1.2f;
    public const float SlideSeconds = 2f;

    public static readonly System.Numerics.Vector2 SlideStart = new(0f, -250f);

    public CanvasGroup? textCanvasGroup;

    public RectTransform? textPanelRectTransform;

    public Text? toastText;

    public void ShowPanel(string message)
    {
        if (textCanvasGroup is { } group)
        {
            // Kill finds tweens by their target, so each tween started here must keep its
            // SetTarget call.
            Tweening.Kill(group);
            group.Alpha = 0f;
            // The text is done after 0.1 + 1.2 + 0.1 = 1.4 seconds, before the 2-second slide
            // ends.
            Tweening.Sequence()
                .Append(Tweening.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeSeconds))
                .AppendInterval(HoldSeconds)
                .Append(Tweening.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeSeconds))
                .SetTarget(group);
        }

        if (toastText is not null)
        {
            toastText.Value = message;
        }

        if (textPanelRectTransform is { } panel)
        {
            Tweening.Kill(panel);
            panel.AnchoredPosition = SlideStart;
            Tweening.To(() => panel.AnchoredPosition, p => panel.AnchoredPosition = p, System.Numerics.Vector2.Zero, SlideSeconds).SetTarget(panel);
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (textCanvasGroup is not null)
        {
            // Left running, the tweens would go on writing to the group and the panel of a
            // disabled window.
            Tweening.Kill(textCanvasGroup);
        }

        if (textPanelRectTransform is not null)
        {
            Tweening.Kill(textPanelRectTransform);
        }
    }
}
