/*
 * Starts the shipped game, overrides the remote settings for timed boxes and baskets, and loads a
 * level picked because its one box may be timed. The constructor works in a fixed order: the run
 * comes first because the systems are looked up through it, then the settings and event handlers,
 * and last the level load that has to find them in place. A test then drives the run through
 * StartBox, RunOut and GiveUp in that order, each one waiting for the state the next relies on.
 * Sent collects the timed-content events in order of arrival, while the other properties look up
 * the live objects at every read.
 */
using KelvGames.Baskets;
using KelvGames.Content.TimedContent;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;
using KelvGames.TimedContent;

namespace KelvGames.Game.Tests.Gameplay.TimedContent;

/// <summary>The shipped game with timed boxes or baskets switched on at every level, on a level whose one box may be timed.</summary>
public sealed class TimedRun : IDisposable
{
    public TimedRun(bool box = true, bool basket = false, float max = 15f, float min = 5f, float boxSeconds = 6f)
    {
        Run = new GameRun();
        var remote = Kelv.GetSystem<RemoteConfigurationSystem>()!;
        remote.TimedBoxValues = new TimedContentValues(box, box, 1, -1, max, min, 250.0);
        remote.TimedBasketValues = new TimedContentValues(basket, basket, 1, -1, max, min, 250.0);
        remote.TimedBoxDurationValues = new TimedBoxDurationValues(boxSeconds, boxSeconds, boxSeconds);
        EventManager.RegisterHandler<TimedContentStartedEvent>(_ => Sent.Add("started"));
        EventManager.RegisterHandler<TimedContentDoneSuccessfullyEvent>(_ => Sent.Add("done"));
        EventManager.RegisterHandler<TimedContentLostEvent>(_ => Sent.Add("lost"));
        EventManager.RegisterHandler<TimerOutOfTimeEvent>(_ => Sent.Add("out of time"));

        // A level with one box of a kind that may be timed, and no locks.
        var levels = Run.Levels;
        var list = levels.AllLevels!.Levels;
        // The range yields 2 up to Count - 1, so with 10 levels it tries 2 to 9 and never leaves
        // the list. The number found serves both as list index and as level index below, and First
        // throws if no level fits.
        var number = Enumerable.Range(2, list.Count - 2).First(n => list[n] is LevelData { BoxDatas.Count: 1 } level
            && !level.BoxDatas[0].IsRV && !level.BasketObjects.Any(b => b.IsRewarded)
            && level.BoxDatas[0].Template!.GetComponent<BaseBoxGrid>()!.BoxType is BoxType.Mid or BoxType.MidSmall);
        // Kept so that the wait below can tell the new level from the old one; the ready state
        // alone could already hold before the load.
        var loaded = Run.Level;
        levels.SetLevelIndex(number);
        levels.ConfigureAndLoadLevel();
        Host.RunUntil(() => Run.Level != loaded && Run.States.CurrentGameState is GameReadyState, 300, "the level");
        Host.RunSeconds(0.5f);
    }

    public GameRun Run { get; }

    public HeadlessHost Host => Run.Host;

    public List<string> Sent { get; } = new();

    public TimedContentSystem System => Kelv.GetSystem<TimedContentSystem>()!;

    public BoxConroller Box => Run.Manager!.baseBoxGrids[0].GetComponentInChildren<BoxConroller>()!;

    public BaseBoxGrid Grid => Run.Manager!.baseBoxGrids[0].GetComponent<BaseBoxGrid>()!;

    /// <summary>
    /// Single throws unless exactly one basket is timed, so this also checks the count.
    /// </summary>
    public BasketController TimedBasket => Run.Manager!.basketControllers.Single(b => b.IsTimedBasket);

    public TimerPanelHandler Panel => EngineObject.FindObjectOfType<TimerPanelHandler>(includeInactive: true)!;

    public TimedContentStartedCanvas? Banner => Kelv.GetSystem<WindowSystem>()!.Get<TimedContentStartedCanvas>();

    public TimedContentFailedCanvas? Offer => Kelv.GetSystem<WindowSystem>()!.Get<TimedContentFailedCanvas>();

    public double Gold => Kelv.GetSystem<CurrencySystem>()!.GetCurrency(CurrencyData.Gold)!.Currency;

    /// <summary>Brings the timed box out and waits for its countdown to start.</summary>
    public void StartBox()
    {
        Run.OpenBox(0);
        Host.RunUntil(() => System.IsTimerActive, 400, "the countdown");
    }

    /// <summary>Lets the countdown run out and waits for the offer to stand.</summary>
    public void RunOut()
    {
        Host.RunUntil(() => Offer is { IsVisible: true }, 1200, "the out-of-time offer");
    }

    /// <summary>Waits for the give-up button and gives up.</summary>
    public void GiveUp()
    {
        // Needs the offer that RunOut waits for. The button must be both visible and done with its
        // tween before the click is sent.
        Host.RunUntil(() => Offer!.Panel!.loseButton!.GameObject.ActiveInHierarchy && !Tweening.IsTweening(Offer.Panel.loseButton), 600, "the give-up button");
        Host.Click(TimerTemplates.LoseButtonName);
        Host.RunSeconds(1f);
    }

    public void Dispose() => Run.Dispose();
}
