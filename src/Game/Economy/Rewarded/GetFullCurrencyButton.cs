/*
 * Offers a video that tops the level's gold up and then reloads the same level. InternalInitiaize
 * hides the button, starts the countdown and shows the button early if stars are missing; a
 * LevelWinnableEvent hides it and sets the flag that stops the countdown from bringing it back. A
 * watched video leads to OnRewardedVideoSucess, which pays, reports the payment and starts the
 * delayed reload. InternalDeinitilize ends the coroutines, tween and subscriptions that these
 * steps began.
 */
using System.Collections;
using System.Numerics;
using KelvGames.Economy.Currencies;
using KelvGames.Economy.Stars;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Grid;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Windows;

namespace KelvGames.Economy.Rewarded;

/// <summary>
/// Pays, for a video, the gold of the stars the level has not reached yet (100 a star of 300) and starts the
/// level again. It shows at once while stars are missing, and again after half a minute.
/// </summary>
public sealed class GetFullCurrencyButton : PlayingCanvasButton
{
    public const float WaitSeconds = 30f;
    public const float ReloadSeconds = 1f;
    public const int FullAmount = 300;
    public const int PerStar = 100;
    public const string Sender = "GetFullCurrencyButton";

    [NonSerialized]
    public bool isGameWinnable;

    [NonSerialized]
    private StarSystem? _starSystem;

    [NonSerialized]
    private CurrencySystem? _currencySystem;

    [NonSerialized]
    private readonly EventSubscriptions _subscriptions = new();

    private StarSystem? Stars => _starSystem ??= Kelv.GetSystem<StarSystem>();

    private CurrencySystem? Currencies => _currencySystem ??= Kelv.GetSystem<CurrencySystem>();

    /// <summary>
    /// Without a star system this is 0, which makes AmountFor give the full 300.
    /// </summary>
    private int StarCount => Stars?.StarCountInCurrentLevel ?? 0;

    /// <summary>The gold the missing stars stand for.</summary>
    public static int AmountFor(int stars) => FullAmount - (PerStar * stars);

    protected override void InternalInitiaize()
    {
        ActivateButton(false);
        isGameWinnable = false;
        StartCoroutine(CountDown());
        _subscriptions.Register<LevelWinnableEvent>(OnLevelWinnable);
        Tweening.Kill(Transform);
        // The number of star ratios is the number of stars to reach, 3 when there is no
        // configuration. Returning here leaves the button hidden, but the countdown started above
        // goes on.
        if (StarCount >= (RemoteConfigurationSystem?.StarRatios.Length ?? 3))
        {
            return;
        }

        ActivateButton(true);
        // The endless pulse swings between the starting scale and 1.1, so it has to start from
        // exactly 1.
        Transform.LocalScale = Vector3.One;
        Transform.ScaleTo(1.1f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void InternalDeinitilize()
    {
        StopAllCoroutines();
        Tweening.Kill(Transform);
        Transform.LocalScale = Vector3.One;
        _subscriptions.UnregisterAll();
    }

    protected override void OnRewardedVideoSucess()
    {
        base.OnRewardedVideoSucess();
        // One star reached gives 300 - 100 = 200, none gives 300. The count belongs to the current
        // level, so it is read before the reload.
        var amount = AmountFor(StarCount);
        var gold = Currencies?.GetCurrency(CurrencyData.Gold);
        if (gold is not null && GameObject.RectTransform is { } rect)
        {
            gold.AddCurrency(amount, rect, null);
        }

        EventManager.Send(MoneyEvent.Create(Sender, amount, gold?.Currency ?? 0d));
        StartCoroutine(Reload());
    }

    protected override void OnRewardedVideoFailOrSkipped()
    {
        Debug.Log("rewarded video fail");
        base.OnRewardedVideoFailOrSkipped();
    }

    private IEnumerator CountDown()
    {
        yield return Wait.Realtime(WaitSeconds);
        // Tested after the wait, because the level may have become winnable during those 30
        // seconds.
        if (!isGameWinnable)
        {
            ActivateButton(true);
        }
    }

    private IEnumerator Reload()
    {
        yield return Wait.Realtime(ReloadSeconds);
        // The level number is not raised first, so the player gets the same level again.
        LevelSystem?.ConfigureAndLoadLevel();
    }

    private void OnLevelWinnable(LevelWinnableEvent e)
    {
        isGameWinnable = true;
        ActivateButton(false);
    }
}
