using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;

namespace KelvGames.Economy.Currencies;

/// <summary>
/// The strip of three key slots on the playing screen. It waits off to the side and slides in when a key flies
/// to it. It does not listen to spent gold: nothing spends keys through that event.
/// </summary>
public sealed class KeyPanelHandler : BaseCurrencyPanel
{
    public const int SlotCount = 3;
    public const float ShownX = 0f;
    public const float HiddenX = 300f;
    public const float SlideSeconds = 0.1f;
    public const float HideAfterLanding = 1.5f;

    public Sprite? empthySprite;
    public Image? keyImage1;
    public Image? keyImage2;
    public Image? keyImage3;

    [NonSerialized]
    private List<Image?>? _keyImageList;

    [NonSerialized]
    private RectTransform? _rectTransform;

    [NonSerialized]
    private Routine? _hideRoutine;

    public IReadOnlyList<Image?> KeyImages => _keyImageList ??= BuildList();

    public RectTransform RectTransform => _rectTransform ??= GameObject.RectTransform!;

    /// <summary>The slot the latest key fills: -1 with no key, the last slot from four keys on.</summary>
    public static int GetImageIndex(double keys)
    {
        if (keys - 1d < 0d)
        {
            return -1;
        }

        if (keys > SlotCount)
        {
            return SlotCount - 1;
        }

        return (int)((keys - 1d) % SlotCount);
    }

    /// <summary>The slot a key flies to: the one at the index, or the first one with no key.</summary>
    public Image? GetTargetImage()
    {
        var index = GetImageIndex(currencyData?.Currency ?? 0d);
        return KeyImages[Math.Max(index, 0)];
    }

    /// <summary>Empty slots above the index, key icons up to it.</summary>
    public void RefreshSlots()
    {
        var index = GetImageIndex(currencyData?.Currency ?? 0d);
        for (var i = 0; i < KeyImages.Count; i++)
        {
            if (KeyImages[i] is { } image)
            {
                image.Sprite = index < i ? empthySprite : currencyData?.icon;
            }
        }
    }

    /// <summary>Slides the strip out after the given seconds.</summary>
    public void Hide(float seconds)
    {
        if (_hideRoutine is not null)
        {
            StopCoroutine(_hideRoutine);
        }

        _hideRoutine = StartCoroutine(HideAfter(seconds));
    }

    protected override void OnEnable()
    {
        Hide(0f);
        _keyImageList = BuildList();
        if (currencyData is not null)
        {
            shownCurrency = currencyData.Currency;
        }

        base.OnEnable();
        if (currencyData?.icon is not null)
        {
            RefreshSlots();
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        _hideRoutine = null;
    }

    protected override void OnCurrencyUpdateFlow(double change, Vector2 senderPos, Action? onComplete)
    {
        var start = Kelv.GetSystem<CameraSystem>()?.FromMainWorldPointToUIWorldPoint(new Vector3(senderPos, 0f))
            ?? new Vector3(senderPos, 0f);
        SlideInThenFly(change, () => start, new CurrencyParticleFlow(1f, 5f, 0f, 1, change), onComplete);
    }

    protected override void OnCurrencyUpdateFlowRect(double change, RectTransform rectTransform, Action? onComplete)
    {
        rectTransform.SetAsLastSibling();
        SlideInThenFly(change, () => rectTransform.Position, new CurrencyParticleFlow(0.7f, 5f, 0.05f, 1, change), onComplete);
    }

    private void SlideInThenFly(double change, Func<Vector3> start, CurrencyParticleFlow flow, Action? onComplete)
    {
        var data = currencyData;
        if (data is null)
        {
            return;
        }

        // A hide still pending from the last key would pull the strip away under this one.
        if (_hideRoutine is not null)
        {
            StopCoroutine(_hideRoutine);
            _hideRoutine = null;
        }

        SlideTo(ShownX).OnComplete(() =>
        {
            if (!EngineObject.IsAlive(this) || GetTargetImage() is not { } target)
            {
                return;
            }

            flow.FlyKey(Transform, data.icon, start(), target.RectTransform, _ =>
            {
                onComplete?.Invoke();
                if (!EngineObject.IsAlive(this))
                {
                    return;
                }

                RefreshSlots();
                data.NotifyVisibleCurrencyUpdate(change, false);
                if (GameObject.ActiveInHierarchy)
                {
                    Hide(HideAfterLanding);
                }
            });
        });
    }

    private IEnumerator HideAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        _hideRoutine = null;
        SlideTo(HiddenX);
    }

    private Tween SlideTo(float x)
    {
        var rect = RectTransform;
        Tweening.Kill(rect);
        return Tweening.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = rect.AnchoredPosition with { X = v }, x, SlideSeconds)
            .SetTarget(rect);
    }

    private List<Image?> BuildList() => [keyImage1, keyImage2, keyImage3];
}
