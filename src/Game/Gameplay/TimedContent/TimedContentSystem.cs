/*
 * Drives a timed challenge from its trigger to its end. OnBoxOpen or OnTimedBasketPicked chooses
 * the manager and starts the Starting routine, which shows the banner over a paused timer and then
 * lets Update tick. Update checks for a win before it takes time off, and sends
 * TimerOutOfTimeEvent when none is left. isTimedContentActive spans the whole challenge, offer
 * included, while isTimerActive is true just while time runs down. Halt clears this state on a
 * level load or a restart, and on a win that leaves the challenge undone.
 */
using System.Collections;
using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Level.Hud;
using KelvGames.ObjectToFill.Place;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Save;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.TimedContent;

/// <summary>
/// Runs the level's timed challenges: decides at assembly whether a timed box or basket is due, starts the
/// challenge when the box is opened or the basket picked (banner first, then the countdown), pays the gold of a
/// challenge won in time, offers more time for a video when the time runs out, and turns the box or basket into
/// a video-locked one when the player gives up.
/// </summary>
public sealed partial class TimedContentSystem : BaseSystem<TimedContentSystem>
{
    public const string LastTimedBoxKey = "KelvGames.Systems.TimingSystem.LastTimedBoxIndex";
    public const string LastTimedBasketKey = "KelvGames.Systems.TimingSystem.LastTimedBasketIndex";
    public const float BannerAppearSeconds = 0.45f;
    public const float BannerShowSeconds = 2f;
    public const float BannerDisappearSeconds = 0.45f;
    public const float CountStartDelay = 0.3f;
    public const float OfferDisappearSeconds = 0.3f;
    public const float MoreTimeDelay = 0.25f;

    /// <summary>The highest level number at which a timed box was last played.</summary>
    [SavedAs(LastTimedBoxKey)]
    public int lastTimedBoxIndex;

    /// <summary>
    /// The same for baskets, kept apart so that a timed box does not use up a level's timed basket.
    /// </summary>
    [SavedAs(LastTimedBasketKey)]
    public int lastTimedBasketIndex;

    /// <summary>Pays a won challenge; set where the game is put together.</summary>
    [NonSerialized]
    public ITimedContentRewarder? rewarder;

    /// <summary>
    /// Stays set after a challenge ends, so being non-null does not mean one is running; check
    /// isTimedContentActive for that.
    /// </summary>
    [NonSerialized]
    private BaseTimedContentManager? currentTimedContent;

    /// <summary>
    /// Gates the ticking in Update. It is false during the banner and while the out-of-time offer
    /// stands, although the challenge is still active.
    /// </summary>
    [NonSerialized]
    private bool isTimerActive;

    [NonSerialized]
    private bool isTimedContentActive;

    [NonSerialized]
    private bool isTimedContentWaitingForFirstMove;

    /// <summary>
    /// Made at the first challenge and reused by later ones, so it may hold an ended countdown
    /// between them.
    /// </summary>
    [NonSerialized]
    private TimerDataHolder? timerDataHolder;

    /// <summary>
    /// Must be set before Starting asks for the duration and kept until the win has read its
    /// position; a win, giving up and Halt clear it.
    /// </summary>
    [NonSerialized]
    private BasketController? _timedBasket;

    [NonSerialized]
    private TimedBoxManager? _timedBoxManager;

    [NonSerialized]
    private TimedBasketManager? _timedBasketManager;

    [NonSerialized]
    private TimerPanelHandler? _timerPanel;

    [NonSerialized]
    private RemoteConfigurationSystem? _remote;

    [NonSerialized]
    private readonly EventSubscriptions _subscriptions = new();

    /// <summary>
    /// Kept apart from the other subscriptions because it is dropped after the first placement,
    /// while those last as long as the system is enabled.
    /// </summary>
    [NonSerialized]
    private readonly EventSubscriptions _firstMove = new();

    /// <summary>
    /// The rules get a function rather than the system itself, so the remote configuration is
    /// looked up at each use and not while this object is being built.
    /// </summary>
    public TimedContentSystem() => Rules = new TimedContentRules { Remote = () => Remote };

    /// <summary>The remote values as the challenges use them.</summary>
    public TimedContentRules Rules { get; }

    public BaseTimedContentManager? CurrentTimedContent => currentTimedContent;

    public bool IsTimerActive => isTimerActive;

    public bool IsTimedContentActive => isTimedContentActive;

    /// <summary>The challenge started and nothing has been placed since.</summary>
    public bool IsTimedContentWaitingForFirstMove => isTimedContentWaitingForFirstMove;

    public TimerDataHolder? Timer => timerDataHolder;

    /// <summary>The basket whose pick started the running basket challenge.</summary>
    public BasketController? TimedBasket => _timedBasket;

    /// <summary>A basket challenge runs: the row holds its pick and its slide.</summary>
    public bool IsBasketChallengeRunning => isTimedContentActive && currentTimedContent is { ContentType: TimedContentType.Basket };

    private RemoteConfigurationSystem? Remote =>
        _remote is not null && IsAlive(_remote) ? _remote : _remote = Kelv.GetSystem<RemoteConfigurationSystem>();

    private TimedBoxManager? BoxKind =>
        _timedBoxManager is not null && IsAlive(_timedBoxManager) ? _timedBoxManager : _timedBoxManager = FindObjectOfType<TimedBoxManager>();

    private TimedBasketManager? BasketKind =>
        _timedBasketManager is not null && IsAlive(_timedBasketManager) ? _timedBasketManager : _timedBasketManager = FindObjectOfType<TimedBasketManager>();

    /// <summary>
    /// Inactive objects are searched too, so the panel is also found while it is hidden.
    /// </summary>
    private TimerPanelHandler? TimerPanel =>
        _timerPanel is not null && IsAlive(_timerPanel) ? _timerPanel : _timerPanel = FindObjectOfType<TimerPanelHandler>(includeInactive: true);

    private static WindowSystem? Windows => Kelv.GetSystem<WindowSystem>();

    private static LevelSystem? Levels => Kelv.GetSystem<LevelSystem>();

    /// <summary>Whether a kind's challenge is due on the level being filled.</summary>
    public bool CheckForTimedContentAvailability(TimedContentType kind)
    {
        var levels = Levels;
        // Bonus levels have no timed challenges, whatever the remote values say.
        if (levels is null || levels.CurrentLevel is BonusLevelData)
        {
            return false;
        }

        var values = Rules.Values(kind);
        var active = levels.IsCurrentLevelMakeUpLevel ? values.IsActiveInMakeUpLevels : values.IsActiveInFridgeLevels;
        var last = kind == TimedContentType.Box ? lastTimedBoxIndex : lastTimedBasketIndex;
        // The rules' frequency is used rather than the raw one, so IsDue gets -1 or more.
        return active && IsDue(levels.HighestLevelNumber, values.FirstLevelIndex, Rules.Frequency(kind), last);
    }

    /// <summary>
    /// From the first level on, above the last level that had it, every <paramref name="frequency"/> levels (0: the
    /// first level only, -1: every level).
    /// </summary>
    public static bool IsDue(int highest, int firstLevel, int frequency, int lastTimedLevel)
    {
        // A level already recorded is refused, so playing it again brings no second challenge:
        // with 5 recorded, a highest level of 5 gives false.
        if (highest < firstLevel || highest <= lastTimedLevel)
        {
            return false;
        }

        // With first level 3 and frequency 2, level 5 is due as (5 - 3) % 2 = 0 and level 6 is
        // not, as the remainder is 1. Zero needs its own case because it cannot be a divisor.
        return frequency switch
        {
            -1 => true,
            0 => highest == firstLevel,
            _ => (highest - firstLevel) % frequency == 0,
        };
    }

    protected override void OnEnable()
    {
        _subscriptions.Register<LevelLoadedEvent>(OnLevelLoaded);
        _subscriptions.Register<BoxOpenEvent>(OnBoxOpen);
        _subscriptions.Register<TimedBasketPickedEvent>(OnTimedBasketPicked);
        _subscriptions.Register<TimerOutOfTimeEvent>(OnOutOfTime);
        _subscriptions.Register<TimedContentGetMoreTimeEvent>(OnGetMoreTime);
        _subscriptions.Register<TimedContentLoseButtonClickdEvent>(OnLoseButtonClicked);
        _subscriptions.Register<RestartButtonClickedEvent>(OnRestart);
        _subscriptions.Register<GameWonEvent>(OnGameWon);
    }

    protected override void OnDisable()
    {
        _subscriptions.UnregisterAll();
        _firstMove.UnregisterAll();
    }

    protected override void Update()
    {
        if (!isTimerActive || currentTimedContent is null || timerDataHolder is null)
        {
            return;
        }

        // A challenge done in this frame is won before this frame's time can run out.
        if (TryWin())
        {
            return;
        }

        // True means the time has just run out. OnOutOfTime then clears isTimerActive, so ticking
        // stops while the offer stands.
        if (timerDataHolder.Update(Time.DeltaTime))
        {
            TimerPanel?.UpdateTimeText(0f);
            EventManager.Send(TimerOutOfTimeEvent.Create());
            return;
        }

        TimerPanel?.UpdateTimeText(timerDataHolder.RemainedTime);
    }

    private bool TryWin()
    {
        // The order matters: IsDoneSuccessfully also runs the kind's Success when it is true, so
        // it is asked last and only of an active challenge.
        if (!isTimedContentActive || currentTimedContent is not { } kind || !kind.IsDoneSuccessfully())
        {
            return false;
        }

        // Both flags fall before the gold is paid and the events go out, so listeners already see
        // the challenge as over and it cannot be won twice.
        isTimedContentActive = false;
        isTimerActive = false;
        timerDataHolder?.End();
        var root = kind.GetCurrencyAnimationRootPosition();
        var camera = Kelv.GetSystem<CameraSystem>()?.MainCamera;
        // The reward's coins start from a screen point, so the world position is projected;
        // without a camera its X and Y are passed on as they are.
        var from = camera is not null ? camera.WorldToScreenPoint(root) : root;
        rewarder?.AddGold(kind.GetCurrencyReward(), new Vector2(from.X, from.Y));
        TimerPanel?.Close();
        // Cleared only now because the basket's manager needed it above for the position.
        _timedBasket = null;
        EventManager.Send(TimerShelfSucceedEvent.Create());
        EventManager.Send(TimedContentDoneSuccessfullyEvent.Create(kind.ContentType));
        return true;
    }

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        // Comes first so that no routine or timer of the level before runs on into this one.
        Halt();
        BoxKind?.Initialize();
        BasketKind?.Initialize();
    }

    private void OnBoxOpen(BoxOpenEvent e)
    {
        // A timed box opened during a running challenge starts nothing, as there is one timer and
        // one current challenge to share.
        if (!e.BoxController.IsTimedBox || isTimedContentActive)
        {
            return;
        }

        if (BoxKind is not { } kind)
        {
            Debug.LogError("TimedContentSystem: the scene has no TimedBoxManager; the timed box plays as a plain box.");
            return;
        }

        currentTimedContent = kind;
        kind.SetActive(true);
        EventManager.Send(TimerShelfTappedEvent.Create());
        StartCoroutine(Starting());
    }

    private void OnTimedBasketPicked(TimedBasketPickedEvent e)
    {
        if (isTimedContentActive)
        {
            return;
        }

        if (BasketKind is not { } kind)
        {
            Debug.LogError("TimedContentSystem: the scene has no TimedBasketManager; the timed basket plays as a plain basket.");
            return;
        }

        // Stored before the routine starts, because the basket's duration is its item count times
        // the seconds per item: 12 items at 1 second give 12 seconds, and no basket would give 0.
        _timedBasket = e.BasketController;
        currentTimedContent = kind;
        kind.SetActive(true);
        StartCoroutine(Starting());
    }

    private IEnumerator Starting()
    {
        // Both callers set the current challenge just before they start this routine.
        var kind = currentTimedContent!;
        EventManager.Send(TimedContentStartedEvent.Create(kind.ContentType));
        isTimedContentActive = true;
        isTimedContentWaitingForFirstMove = true;
        // Drops a listener left by an earlier challenge in which nothing was placed, so one
        // placement is handled once.
        _firstMove.UnregisterAll();
        _firstMove.Register<SpawnObjectPoolableEvent>(OnFirstMove);

        var duration = kind.GetDuration();
        if (timerDataHolder is null)
        {
            timerDataHolder = new TimerDataHolder(duration);
        }
        else
        {
            timerDataHolder.SetDuration(duration, true);
        }

        // The timer holds the full duration while the banner plays; it is started at the end of
        // this routine.
        timerDataHolder.Pause();
        TimerPanel?.Open(duration, kind.GetCurrencyReward());

        var banner = Windows?.ForceGet<TimedContentStartedCanvas>();
        banner?.Appear(null, BannerAppearSeconds);
        // A frame passes before IsAppearing is first read, so the loop does not rely on Appear
        // raising it within the call. Without a banner the loops are skipped but the fixed waits
        // still run.
        yield return null;
        while (banner is { IsAppearing: true })
        {
            yield return null;
        }

        // With the values above, the countdown begins roughly 0.45 + 2 + 0.45 + 0.3 = 3.2 seconds
        // after the challenge starts.
        yield return Wait.Seconds(BannerShowSeconds);
        banner?.Disappear(null, BannerDisappearSeconds, true);
        yield return null;
        while (banner is { IsDisappearing: true })
        {
            yield return null;
        }

        // A countdown that is already ticking is left as it is instead of being started over.
        if (isTimerActive)
        {
            yield break;
        }

        yield return Wait.Seconds(CountStartDelay);
        // Both are needed: the flag lets Update reach the timer, and Start ends the pause set
        // above.
        isTimerActive = true;
        timerDataHolder.Start(true);
    }

    /// <summary>
    /// The level counts as used from the first placement, not from the start of the challenge. A
    /// restart before anything is placed records nothing, so the challenge can still be due on that
    /// level.
    /// </summary>
    private void OnFirstMove(SpawnObjectPoolableEvent e)
    {
        isTimedContentWaitingForFirstMove = false;
        _firstMove.UnregisterAll();
        // The number stored is the one IsDue later compares with: after 7 is recorded, the next
        // challenge of this kind needs a highest level of at least 8.
        var highest = Levels?.HighestLevelNumber ?? 0;
        if (currentTimedContent?.ContentType == TimedContentType.Basket)
        {
            lastTimedBasketIndex = highest;
        }
        else
        {
            lastTimedBoxIndex = highest;
        }
    }
}
