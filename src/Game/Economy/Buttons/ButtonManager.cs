/*
 * Runs the level-end, take-out and box-return buttons of the playing screen by answering game
 * events. InternalInitiaize resets the state, parks the buttons beyond the right edge and
 * registers the handlers; InternalDeinitilize unregisters them and stops what is still running.
 * The handlers mostly call Show or Hide, which both end in Slide, where the button itself is the
 * id of its tweens. Two flags hold clicks back: isBoxInTransition blocks the toggle while the box
 * moves, and _levelEndClicked lets a level be won once. The toggle's prices and payments are in
 * the other half of the class, which shares these fields.
 */
using System.Collections;
using System.Numerics;
using KelvGames.ButtonBar;
using KelvGames.Economy.Currencies;
using KelvGames.Economy.Stars;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Grid;
using KelvGames.InputControl;
using KelvGames.ObjectToFill.Place;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Save;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;
using KelvGames.TimedContent;

namespace KelvGames.Buttons;

/// <summary>
/// The playing screen's button bar: the level-end button, the take-out toggle and the box-return button, each
/// sliding in from the right edge while it is of use. Take-out is free for a number of tries kept across runs,
/// then costs gold, and a rewarded video grants new tries when the gold is short.
/// </summary>
public sealed partial class ButtonManager : PlayingCanvasButton, IButtonBar
{
    /// <summary>
    /// The entry under which the free tries are saved; with another key, tries already saved would
    /// no longer be found.
    /// </summary>
    public const string UndoCountKey = "UndoCount";
    public const float SlideSeconds = 0.2f;
    /// <summary>
    /// Added to a button's width to get its hidden position, see HiddenX.
    /// </summary>
    public const float SlideMargin = 100f;
    public const float ToggleScaleSeconds = 0.1f;
    public const float ToggleOnScale = 1.25f;

    public RectTransform? levelEndButton;
    public RectTransform? toggleButton;
    public RectTransform? boxReturnButton;
    public Image? toggleMoneyImage;
    public Image? toggleVideoImage;
    public Text? toggleTextMesh;
    public Text? costText;
    public Color costTextSpendColor = new(0.9f, 0.25f, 0.2f);
    public Color costTextGainColor = new(0.3f, 0.75f, 0.3f);
    /// <summary>
    /// Used when the text stands alone and counts free tries; the next field is its place beside
    /// the gold or video icon.
    /// </summary>
    public Vector2 toggleButtonTextPosition;
    public Vector2 toggleButtonTextPositionOnMoney;
    public Image? buttonImage;
    public Sprite? toggleNonCost;
    public Sprite? toggleCost;

    /// <summary>
    /// Whether take-out mode is on.
    /// </summary>
    [NonSerialized]
    public bool spawnToggle;

    /// <summary>
    /// Set when a box is taken up or sent back, and cleared by the box-ready and box-unready events
    /// or by loading a bonus level. While it is true, ToggleSpawn ignores clicks outside bonus
    /// levels.
    /// </summary>
    [NonSerialized]
    public bool isBoxInTransition;

    /// <summary>
    /// The current gold price. It starts from the base cost at each initialisation and, with
    /// incremental pricing, grows with each purchase; unlike the free tries it is not saved.
    /// </summary>
    [NonSerialized]
    public int undoButtonCost;

    [NonSerialized]
    private CurrencyData? _currencyData;

    [NonSerialized]
    private CurrencyPanelHandler? _currencyPanel;

    [NonSerialized]
    private InputManager? _inputManager;

    [NonSerialized]
    private readonly EventSubscriptions _subscriptions = new();

    [NonSerialized]
    private readonly HashSet<string> _badRemoteValues = new();

    /// <summary>
    /// The wait started by the latest box reset, or null when none is pending.
    /// </summary>
    [NonSerialized]
    private Routine? _resetWait;

    [NonSerialized]
    private bool _levelEndClicked;

    /// <summary>The free take-out tries left, kept across runs.</summary>
    public int tryCount
    {
        get
        {
            var initial = Pricing.InitialTries;
            try
            {
                // A missing entry reads as the remote InitialTries and a negative one as 0.
                // Without a save system the initial count is returned as well, and the setter does
                // nothing.
                return Math.Max(0, Kelv.GetSystem<SaveSystem>()?.Get(UndoCountKey, initial) ?? initial);
            }
            catch (InvalidCastException)
            {
                Debug.LogWarning($"The saved entry '{UndoCountKey}' is not a whole number; it reads as {initial}.");
                return initial;
            }
        }

        set => Kelv.GetSystem<SaveSystem>()?.Set(UndoCountKey, Math.Max(0, value));
    }

    public CurrencyData? currencyData => _currencyData;

    /// <summary>The remote take-out prices, read at each use.</summary>
    public UndoPricing Pricing => UndoPricing.Read(RemoteConfigurationSystem, _badRemoteValues);

    /// <summary>
    /// Uses the cached manager while it is alive and searches again once it has been destroyed,
    /// which a plain null check would not notice. The result is null when none is found, and the
    /// next use searches again.
    /// </summary>
    private InputManager? InputManager =>
        _inputManager is not null && IsAlive(_inputManager) ? _inputManager : _inputManager = FindObjectOfType<InputManager>();

    private CurrencyPanelHandler? CurrencyPanel =>
        _currencyPanel is not null && IsAlive(_currencyPanel) ? _currencyPanel : _currencyPanel = FindObjectOfType<CurrencyPanelHandler>();

    /// <summary>
    /// The box grid the input manager currently holds, or null without a manager.
    /// </summary>
    private BaseBoxGrid? BoxOut => InputManager?.GlobalBaseBoxGrid;

    private bool IsBonusLevel => LevelSystem?.CurrentLevel is BonusLevelData;

    /// <summary>The level-end button's action: the level is won at its current fill.</summary>
    public void OnLevelEndButton()
    {
        // The won state may start a moment after the win (the playing state's delay), and the button takes
        // clicks until then: only the level's first click during play wins.
        if (_levelEndClicked || Kelv.GetSystem<GameStateSystem>() is not { IsGamePlaying: true } states)
        {
            return;
        }

        // Set before the events and WinGame, so a click that comes in before the state changes is
        // turned away. A new initialisation or LevelLoadedEvent allows it again.
        _levelEndClicked = true;

        var p = Kelv.GetSystem<StarSystem>()?.CurrentProgressInLevel ?? 0f;
        EventManager.Send(LevelEndButtonEvent.Create(p));
        // The fill goes out as a whole percentage with halves rounded to the even number: 0.125
        // gives 12.5 and so 12, while 0.375 gives 37.5 and so 38.
        EventManager.Send(NextLevelTappedEvent.Create((int)MathF.Round(p * 100f, MidpointRounding.ToEven)));
        states.WinGame();
        Hide(levelEndButton);
    }

    /// <summary>The box-return button's action: take-out goes off and the box goes back into the fridge.</summary>
    public void BoxReset()
    {
        // Take-out has to be switched off before the event goes out: OnBoxControlReset marks the
        // box as moving, and from then on ToggleSpawn would return early outside bonus levels.
        if (spawnToggle)
        {
            ToggleSpawn();
        }

        EventManager.Send(BoxControlResetEvent.Create());
    }

    protected override void InternalInitiaize()
    {
        var pricing = Pricing;
        // Price and currency data come first because ShowNextPrice below compares the two.
        undoButtonCost = pricing.BaseCost;
        _currencyData = Kelv.GetSystem<CurrencySystem>()?.GetCurrency(CurrencyData.Gold);
        spawnToggle = false;
        isBoxInTransition = false;
        _levelEndClicked = false;
        if (buttonImage is not null)
        {
            buttonImage.Sprite = pricing.IsCostActive ? toggleCost : toggleNonCost;
        }

        if (pricing.IsCostActive)
        {
            // Free tries come before gold, as they do when the toggle is clicked.
            if (tryCount > 0)
            {
                SetIcons(money: false, video: false);
                ShowToggleText(tryCount.ToString(System.Globalization.CultureInfo.InvariantCulture), toggleButtonTextPosition);
            }
            else
            {
                ShowNextPrice();
            }
        }
        else
        {
            SetIcons(money: false, video: false);
            toggleTextMesh?.GameObject.SetActive(false);
        }

        // Undoes what a previous level left behind: OnGameWon deactivates the buttons, and a slide
        // still running would move them away from the parked position, so it is killed before X is
        // set.
        foreach (var button in Buttons())
        {
            button.GameObject.SetActive(true);
            Tweening.Kill(button);
            button.LocalScale = Vector3.One;
            button.AnchoredPosition = button.AnchoredPosition with { X = HiddenX(button) };
        }

        costText?.GameObject.SetActive(false);
        // Sent after the parking above, so that a receiver which slides a button in does not have
        // its move overwritten.
        EventManager.Send(ButtonsActiveEvent.Create(this));

        // Everything registered through _subscriptions is dropped again by UnregisterAll in
        // InternalDeinitilize; a handler registered another way would need its own removal.
        _subscriptions.Register<LevelWinnableEvent>(OnLevelWinnable);
        _subscriptions.Register<LevelIsNotWinnableEvent>(OnLevelIsNotWinnable);
        _subscriptions.Register<BoxControlResetEvent>(OnBoxControlReset);
        _subscriptions.Register<BoxControlInputEvent>(OnBoxControlInput);
        _subscriptions.Register<BoxReadyEvent>(OnBoxReady);
        _subscriptions.Register<BoxUnreadyEvent>(OnBoxUnready);
        _subscriptions.Register<ObjectPickEvent>(OnObjectPick);
        _subscriptions.Register<SpawnObjectPoolableEvent>(OnSpawnObjectPoolable);
        _subscriptions.Register<GameWonEvent>(OnGameWon);
        _subscriptions.Register<LevelLoadedEvent>(OnLevelLoaded);
        _subscriptions.Register<TimedContentDoneSuccessfullyEvent>(OnTimedContentDone);
        _subscriptions.Register<TimedContentStartedEvent>(OnTimedContentStarted);
        _subscriptions.Register<TimedContentLostEvent>(OnTimedContentLost);
    }

    protected override void InternalDeinitilize()
    {
        // Handlers go first, so that no event can start a new wait or slide after the ones below
        // are stopped.
        _subscriptions.UnregisterAll();
        if (_resetWait is not null)
        {
            StopCoroutine(_resetWait);
            _resetWait = null;
        }

        foreach (var button in Buttons())
        {
            Tweening.Kill(button);
        }
    }

    /// <summary>Slides a button in to the bar's edge.</summary>
    public static void Show(RectTransform? button) => Slide(button, 0f);

    /// <summary>Slides a button out past the right edge.</summary>
    public static void Hide(RectTransform? button)
    {
        if (button is not null)
        {
            Slide(button, HiddenX(button));
        }
    }

    /// <summary>Whether a button stands in the bar or is on its way in.</summary>
    public static bool IsShown(RectTransform? button) =>
        button is not null && button.GameObject.ActiveSelf && button.AnchoredPosition.X < HiddenX(button) - 0.5f;

    /// <summary>
    /// X = 0 is the place in the bar and larger values lie further right; a button 150 wide hides
    /// at 250.
    /// </summary>
    private static float HiddenX(RectTransform button) => button.SizeDelta.X + SlideMargin;

    /// <summary>
    /// Starts from the current X, so a slide reversed halfway turns round without a jump. The kill
    /// comes first because two slides would both write X; it also ends a scaling of the same
    /// button, which shares the id.
    /// </summary>
    private static void Slide(RectTransform? button, float x)
    {
        if (button is null)
        {
            return;
        }

        Tweening.Kill(button);
        Tweening.To(() => button.AnchoredPosition.X, v => button.AnchoredPosition = button.AnchoredPosition with { X = v }, x, SlideSeconds)
            .SetId(button)
            .SetTarget(button);
    }

    /// <summary>
    /// Skips buttons that are not assigned, so callers need no null checks.
    /// </summary>
    private IEnumerable<RectTransform> Buttons()
    {
        foreach (var b in new[] { levelEndButton, toggleButton, boxReturnButton })
        {
            if (b is not null)
            {
                yield return b;
            }
        }
    }

    /// <summary>The level-end button waits while a timed challenge runs.</summary>
    private void OnLevelWinnable(LevelWinnableEvent e)
    {
        if (!IsTimedContentActive)
        {
            Show(levelEndButton);
        }
    }

    private void OnLevelIsNotWinnable(LevelIsNotWinnableEvent e) => Hide(levelEndButton);

    private void OnBoxControlInput(BoxControlInputEvent e)
    {
        // A timed box cannot be sent back with the button outside bonus levels. Returning here
        // also leaves isBoxInTransition and the toggle as they were.
        if (!IsBonusLevel && e.BoxController.IsTimedBox)
        {
            Hide(boxReturnButton);
            return;
        }

        Show(boxReturnButton);
        isBoxInTransition = true;
        // The toggle is of use only with something to take out, so an empty box hides it, except
        // for an Egg box, which shows it even when empty.
        if (e.BaseBoxGrid.FilledGridCount != 0 || e.BaseBoxGrid.BoxType == BoxType.Egg)
        {
            Show(toggleButton);
        }
        else
        {
            Hide(toggleButton);
        }
    }

    private void OnSpawnObjectPoolable(SpawnObjectPoolableEvent e)
    {
        if (!IsBonusLevel && BoxOut?.BoxController is { IsTimedBox: true })
        {
            Hide(boxReturnButton);
        }

        // Brings in the toggle that OnBoxControlInput may have hidden for an empty box.
        Show(toggleButton);
    }

    private void OnBoxControlReset(BoxControlResetEvent e)
    {
        isBoxInTransition = true;
        // Only one wait may be pending, so a second reset replaces the first instead of hiding the
        // buttons twice.
        if (_resetWait is not null)
        {
            StopCoroutine(_resetWait);
        }

        _resetWait = StartCoroutine(HideBoxButtonsAfterToggle());
    }

    private IEnumerator HideBoxButtonsAfterToggle()
    {
        // BoxReset may just have switched take-out off, which starts a 0.1 second scaling back to
        // 1. Hiding the toggle at once would kill that tween and leave the button at a size
        // between 1.25 and 1.
        while (toggleButton is not null && Tweening.IsTweening(toggleButton))
        {
            yield return null;
        }

        // Cleared before the coroutine ends, so that nobody later tries to stop a finished
        // routine.
        _resetWait = null;
        Hide(toggleButton);
        Hide(boxReturnButton);
    }

    /// <summary>
    /// Ready and unready both mean that the box has stopped moving, so either one lets the toggle
    /// take clicks again.
    /// </summary>
    private void OnBoxReady(BoxReadyEvent e) => isBoxInTransition = false;

    private void OnBoxUnready(BoxUnreadyEvent e) => isBoxInTransition = false;

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        _levelEndClicked = false;
        if (e.LevelData is BonusLevelData)
        {
            // Clears a transition left over from the level before.
            isBoxInTransition = false;
        }
    }

    /// <summary>
    /// Removes the buttons at once instead of sliding them out. Show only moves a button and does
    /// not activate it, so they stay away until InternalInitiaize activates them again.
    /// </summary>
    private void OnGameWon(GameWonEvent e)
    {
        foreach (var button in Buttons())
        {
            Tweening.Kill(button);
            button.GameObject.SetActive(false);
        }
    }

    private void OnTimedContentDone(TimedContentDoneSuccessfullyEvent e)
    {
        RunGainText(e.TimedContentType);
        ShowLevelEndWhenFilled();
    }

    /// <summary>
    /// Hides the button even if the level can already be won; ShowLevelEndWhenFilled brings it back
    /// when the challenge is over.
    /// </summary>
    private void OnTimedContentStarted(TimedContentStartedEvent e) => Hide(levelEndButton);

    private void OnTimedContentLost(TimedContentLostEvent e) => ShowLevelEndWhenFilled();

    /// <summary>
    /// OnLevelWinnable ignores its event while a challenge runs, so a level filled during that time
    /// would get no button. This asks the grid directly once the challenge is done or lost, and
    /// shows nothing when there is no grid.
    /// </summary>
    private void ShowLevelEndWhenFilled()
    {
        if (FindObjectOfType<LevelGridManager>() is { } grid && grid.IsFillConditionSatisfied())
        {
            Show(levelEndButton);
        }
    }

    /// <summary>
    /// False when no timed content system is registered, so levels without one treat the level-end
    /// button normally.
    /// </summary>
    private static bool IsTimedContentActive =>
        Kelv.IsRegistered<TimedContentSystem>() && Kelv.GetSystem<TimedContentSystem>() is { IsTimedContentActive: true };
}
