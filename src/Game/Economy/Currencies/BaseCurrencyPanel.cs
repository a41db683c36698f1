using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.Sounds;

namespace KelvGames.Economy.Currencies;

/// <summary>
/// What the gold counter and the key strip share: the amount they stand for, the one-second count of a visible
/// change, and their subscription to the currency's notifications while enabled.
/// </summary>
public abstract class BaseCurrencyPanel : ListeningBehaviour
{
    public const float CountSeconds = 1f;

    public CurrencyData? currencyData;

    public Sound? sound;

    [NonSerialized]
    protected Routine? currentRoutine;

    [NonSerialized]
    protected double shownCurrency;

    [NonSerialized]
    protected double animatingCurrency;

    /// <summary>The amount the panel stands for now (a running count is not in it yet).</summary>
    public double ShownCurrency => shownCurrency;

    public bool IsCounting => currentRoutine is { IsFinished: false };

    protected override void OnEnable()
    {
        if (currencyData is null)
        {
            Debug.LogWarning($"{GetType().Name} on '{Name}' has no currency.");
            return;
        }

        currencyData.OnVisibleCurrencyUpdate += OnVisibleCurrencyUpdate;
        if (currencyData.willTrackFlow)
        {
            currencyData.OnCurrencyUpdateFlow += OnCurrencyUpdateFlow;
            currencyData.OnCurrencyUpdateFlowRect += OnCurrencyUpdateFlowRect;
        }

        if (currencyData.sound is not null)
        {
            sound = currencyData.sound;
        }
    }

    protected override void OnDisable()
    {
        if (currencyData is not null)
        {
            currencyData.OnVisibleCurrencyUpdate -= OnVisibleCurrencyUpdate;
            currencyData.OnCurrencyUpdateFlow -= OnCurrencyUpdateFlow;
            currencyData.OnCurrencyUpdateFlowRect -= OnCurrencyUpdateFlowRect;
        }

        FoldRunningCount();
        base.OnDisable();
    }

    /// <summary>Shows an amount; the key strip shows no number.</summary>
    protected virtual void ShowAmount(double amount)
    {
    }

    protected abstract void OnCurrencyUpdateFlow(double change, Vector2 senderPos, Action? onComplete);

    protected abstract void OnCurrencyUpdateFlowRect(double change, RectTransform rectTransform, Action? onComplete);

    protected void OnVisibleCurrencyUpdate(double change, bool showAtOnce)
    {
        FoldRunningCount();
        if (sound is not null && Kelv.IsRegistered<SoundSystem>())
        {
            Kelv.GetSystem<SoundSystem>()?.PlayUI(sound, null, SoundType.CurrencyUpdate);
        }

        animatingCurrency = change;
        if (GameObject.ActiveInHierarchy && !showAtOnce)
        {
            currentRoutine = StartCoroutine(Count(change));
        }
        else
        {
            shownCurrency += change;
            animatingCurrency = 0d;
            ShowAmount(shownCurrency);
        }
    }

    /// <summary>A count cut short: its change is added to the shown amount, so the next count starts from there.</summary>
    protected void FoldRunningCount()
    {
        if (currentRoutine is null)
        {
            return;
        }

        StopCoroutine(currentRoutine);
        currentRoutine = null;
        shownCurrency += animatingCurrency;
        animatingCurrency = 0d;
    }

    private IEnumerator Count(double change)
    {
        var from = shownCurrency;
        var to = from + change;
        var timer = 0f;
        while (timer < CountSeconds)
        {
            timer += Time.DeltaTime;
            ShowAmount(from + ((to - from) * Math.Min(timer / CountSeconds, 1f)));
            yield return null;
        }

        shownCurrency += animatingCurrency;
        animatingCurrency = 0d;
        currentRoutine = null;
        ShowAmount(shownCurrency);
    }
}
