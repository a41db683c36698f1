using System.Globalization;
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.TimedContent;

/// <summary>
/// The countdown on the heads-up canvas: it slides in from the right edge with a pulsing clock when a challenge
/// starts, shows the whole seconds left (in the attention colour under 6) and slides out when the challenge ends.
/// The text is rebuilt only when the number shown changes.
/// </summary>
public sealed class TimerPanelHandler : GameBehaviour
{
    public const float SlideSeconds = 0.35f;
    public const float PulseScale = 1.2f;
    public const float PulseSeconds = 0.5f;
    public const int AttentionBelow = 6;

    public Text? timeText;

    /// <summary>The pulsing clock.</summary>
    public RectTransform? timerRectTransform;

    /// <summary>The sliding panel.</summary>
    public RectTransform? infoRectTransform;

    public Color normalTimerColor = Color.White;
    public Color attentionTimerColor = new(1f, 0.3f, 0.25f);

    public Vector2 size = new(250f, 250f);

    /// <summary>Where the sliding panel waits, just past the right edge.</summary>
    public Vector2 hiddenPosition = new(0f, 820f);

    [NonSerialized]
    private int _shown = int.MinValue;

    [NonSerialized]
    private RectTransform? _rectTransform;

    /// <summary>The whole number of seconds shown.</summary>
    public int ShownSeconds => _shown;

    protected override void Awake() => _rectTransform = GameObject.RectTransform;

    public void Open(float duration, double rewardCurrencyAmount)
    {
        GameObject.SetActive(true);
        if (infoRectTransform is { } info)
        {
            Tweening.Kill(info);
            info.AnchoredPosition = hiddenPosition;
            Slide(info, new Vector2(-size.X, hiddenPosition.Y));
        }

        _shown = int.MinValue;
        UpdateTimeText(duration);
        Pulse();
    }

    /// <summary>Shows <paramref name="seconds"/> cut to a whole number; nothing is built while that number stays.</summary>
    public void UpdateTimeText(float seconds)
    {
        var whole = (int)seconds;
        if (whole == _shown || timeText is null)
        {
            return;
        }

        _shown = whole;
        timeText.Value = whole.ToString(CultureInfo.InvariantCulture);
        timeText.Color = whole < AttentionBelow ? attentionTimerColor : normalTimerColor;
    }

    public void Close()
    {
        if (!GameObject.ActiveSelf)
        {
            return;
        }

        if (infoRectTransform is not { } info)
        {
            GameObject.SetActive(false);
            return;
        }

        Tweening.Kill(info);
        Slide(info, hiddenPosition).OnComplete(() => GameObject.SetActive(false));
    }

    private static Tween Slide(RectTransform rect, Vector2 to) =>
        Tweening.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, to, SlideSeconds).SetEase(Ease.InOutBack).SetTarget(rect);

    private void Pulse()
    {
        if (timerRectTransform is not { } icon)
        {
            return;
        }

        Tweening.Kill(icon);
        icon.LocalScale = Vector3.One;
        Tweening.Sequence()
            .Append(icon.ScaleTo(PulseScale, PulseSeconds).SetEase(Ease.Linear))
            .Append(icon.ScaleTo(1f, PulseSeconds).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetTarget(icon);
    }
}
