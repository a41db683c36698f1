using System.Numerics;
using KelvGames.Baskets;
using KelvGames.ButtonBar;
using KelvGames.Buttons;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Level;
using KelvGames.ObjectToFill.Place;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;
using KelvGames.Tutorial;

namespace KelvGames.Screens.Tutorial;

/// <summary>
/// The hand that guides the first two levels. On the first level it walks through six steps, each started by the
/// gameplay event that ends the one before: open the box, pick a basket, slide an item onto the grid, find the
/// take-out toggle, drag an item back out, done. On the second level it shows a swipe along the basket row until
/// the baskets are touched. From the third level on it stays hidden.
/// </summary>
public sealed partial class TutorialManager : ListeningBehaviour
{
    public const int BoxPickStep = 0;
    public const int BasketPickStep = 1;
    public const int SlideStep = 2;
    public const int TogglePointerStep = 3;
    public const int TakeOutStep = 4;
    public const int EndStep = 5;

    public RectTransform? handTransform;
    public Vector2 startDrag;
    public Vector2 endDrag;
    public GameObject? holoObject;

    [NonSerialized]
    public LevelSystem? levelSystem;

    [NonSerialized]
    public CameraSystem? cameraSystem;

    [NonSerialized]
    public RectTransform? undoButton;

    [NonSerialized]
    public RectTransform? resetBoxButton;

    [NonSerialized]
    public GameObject? boxTransform;

    [NonSerialized]
    public Transform? middleBasketTransform;

    [NonSerialized]
    public BaseBoxGrid? baseBoxGrid;

    [NonSerialized]
    public List<GameObject> spawnedHoloObjects = new();

    [NonSerialized]
    public bool isSecondPhasePassed;

    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfigurationSystem;

    // The designer's plain-slide points, kept because the grid-based slide overwrites the fields.
    [NonSerialized]
    private Vector2 _plainStart;

    [NonSerialized]
    private Vector2 _plainEnd;

    // A box already came forward in this level, so the row must not be locked for the box pick any more.
    [NonSerialized]
    private bool _boxCameForward;

    [NonSerialized]
    private bool _guideEnded;

    private RemoteConfigurationSystem? RemoteConfigurationSystem => _remoteConfigurationSystem ??= Kelv.GetSystem<RemoteConfigurationSystem>();

    private bool isNewTutorial => RemoteConfigurationSystem?.IsNewTutorialActive ?? false;

    private int HighestLevelNumber => levelSystem?.HighestLevelNumber ?? 0;

    // A bonus level has no box to bring out, which the first steps wait for: it gets no guide.
    private bool IsFirstLevel => HighestLevelNumber == 1 && levelSystem?.CurrentLevel is not BonusLevelData;

    /// <summary>Whether the hand is up.</summary>
    public bool IsHandShown => handTransform is not null && IsAlive(handTransform) && handTransform.GameObject.ActiveSelf;

    protected override void Awake()
    {
        levelSystem = Kelv.GetSystem<LevelSystem>();
        cameraSystem = Kelv.GetSystem<CameraSystem>();
        _plainStart = startDrag;
        _plainEnd = endDrag;
        SetHandShown(false);
    }

    protected override void OnEnable()
    {
        Listen<LevelLoadUIGridEvent>(OnLevelLoadUIGrid);
        Listen<ButtonsActiveEvent>(OnButtonsActive);
        Listen<BasketsReadyEvent>(OnBasketsReady);
        Listen<FirstBoxEvent>(OnFirstBox);
        Listen<BoxControlInputEvent>(OnBoxControlInput);
        Listen<ObjectPickEvent>(OnObjectPick);
        Listen<SpawnObjectPoolableEvent>(OnSpawnObjectPoolable);
        Listen<DespawnObjectPoolableEvent>(OnDespawnObjectPoolable);
        Listen<ToggleSpawnEvent>(OnToggleSpawn);
        Listen<TutorialEndEvent>(OnTutorialEnd);
        Listen<GameWonEvent>(OnGameWon);
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        RemoveHoloObjects();
        KillHand();
        SetHandShown(false);
        base.OnDisable();
    }

    /// <summary>On the first level: runs <paramref name="func"/> and reports the step; otherwise nothing.</summary>
    public void FirstLevelTutorial(Action func, int state)
    {
        if (!IsFirstLevel)
        {
            return;
        }

        func();
        EventManager.Send(TutorialStateEnded.Create(state));
    }

    /// <summary>On the second level: runs <paramref name="func"/> and announces the second level's guide; otherwise nothing.</summary>
    public void SecondLevelTutorial(Action func)
    {
        if (HighestLevelNumber != 2)
        {
            return;
        }

        func();
        EventManager.Send(TutorialEvent.Create(2));
    }

    private void OnLevelLoadUIGrid(LevelLoadUIGridEvent e)
    {
        isSecondPhasePassed = false;
        _boxCameForward = false;
        _guideEnded = false;
        baseBoxGrid = null;
        startDrag = _plainStart;
        endDrag = _plainEnd;
        StopAllCoroutines();
        RemoveHoloObjects();
        // The hand's tweens stay: the row may have announced its baskets, and the swipe started, just before this.
        SetHandShown(HighestLevelNumber < 3 && levelSystem?.CurrentLevel is not BonusLevelData);
        middleBasketTransform = MiddleBasket(e.BasketData) ?? middleBasketTransform;
        FirstLevelTutorial(BoxPick, BoxPickStep);
    }

    private void OnButtonsActive(ButtonsActiveEvent e)
    {
        // A bar without one of its buttons leaves that field empty; the steps that use it skip it.
        var bar = e.ButtonManager as ButtonManager;
        undoButton = bar?.toggleButton;
        resetBoxButton = bar?.boxReturnButton;
        if (!IsFirstLevel || _guideEnded)
        {
            return;
        }

        // The bar comes up with the first touch, which may be the box pick itself: then the row stays unlocked,
        // or the player would face a box out and baskets that refuse every touch.
        if (!_boxCameForward)
        {
            EventManager.Send(TutorialEvent.Create(1));
        }

        // With several boxes the player needs the box-return button to go on before any take-out.
        if (FindObjectOfType<LevelManager>() is not { baseBoxGrids.Count: > 1 })
        {
            SetBoxReturnShown(false);
        }
    }

    private void OnBasketsReady(BasketsReadyEvent e)
    {
        if (HighestLevelNumber == 2)
        {
            middleBasketTransform = MiddleBasket(e.BasketController) ?? middleBasketTransform;
            EventManager.Send(TutorialEvent.Create(2));
        }

        SecondLevelTutorial(BasketSwipe);
    }

    private void OnFirstBox(FirstBoxEvent e) => boxTransform = e.BaseBox;

    private void OnBoxControlInput(BoxControlInputEvent e)
    {
        _boxCameForward = true;
        FirstLevelTutorial(BasketPick, BasketPickStep);
        baseBoxGrid = e.BaseBoxGrid;
    }

    private void OnObjectPick(ObjectPickEvent e)
    {
        if (HighestLevelNumber == 2 && !_guideEnded)
        {
            // A tap on the baskets is as much a touch on them as a swipe.
            EndTutorial();
            return;
        }

        if (!IsHandShown || isSecondPhasePassed)
        {
            return;
        }

        if (isNewTutorial)
        {
            StopAllCoroutines();
            RemoveHoloObjects();
        }

        // Putting the basket down again goes back to the basket pick, not on to a slide with nothing picked.
        if (e.pickedObject is null)
        {
            FirstLevelTutorial(BasketPick, BasketPickStep);
            return;
        }

        FirstLevelTutorial(isNewTutorial ? GridSlide : PlainSlide, SlideStep);
    }

    private void OnSpawnObjectPoolable(SpawnObjectPoolableEvent e)
    {
        isSecondPhasePassed = true;
        if (isNewTutorial)
        {
            StopAllCoroutines();
            RemoveHoloObjects();
        }

        FirstLevelTutorial(TogglePointer, TogglePointerStep);
    }

    private void OnToggleSpawn(ToggleSpawnEvent e)
    {
        // Switching take-out off again points back at the toggle, where the way on is.
        Action step = !e.IsDespawnAvalible ? TogglePointer : isNewTutorial ? GridTakeOut : PlainTakeOut;
        FirstLevelTutorial(step, TakeOutStep);
    }

    private void OnDespawnObjectPoolable(DespawnObjectPoolableEvent e) => FirstLevelTutorial(EndTutorial, EndStep);

    private void OnTutorialEnd(TutorialEndEvent e)
    {
        if (HighestLevelNumber == 2)
        {
            EndTutorial();
        }
    }

    private void OnGameWon(GameWonEvent e)
    {
        StopAllCoroutines();
        RemoveHoloObjects();
        KillHand();
        SetHandShown(false);
    }

    // The row's middle basket; a level without baskets keeps the last one known.
    private static Transform? MiddleBasket(IReadOnlyList<BasketController> baskets) =>
        baskets.Count == 0 ? null : baskets[(int)(baskets.Count * 0.5f)].Transform;

    private void SetHandShown(bool shown)
    {
        if (handTransform is not null && IsAlive(handTransform))
        {
            handTransform.GameObject.SetActive(shown);
        }
    }

    private void SetBoxReturnShown(bool shown)
    {
        if (resetBoxButton is not null && IsAlive(resetBoxButton))
        {
            resetBoxButton.GameObject.SetActive(shown);
        }
    }
}
