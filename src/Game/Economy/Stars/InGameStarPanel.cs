using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.Inputs;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;

namespace KelvGames.Economy.Stars;

/// <summary>
/// The vertical star bar of the playing screen. The bar climbs towards the level's fill share by a limited step a
/// frame and drops at once; stars sit at their thresholds and light as the bar passes them. A glow rides the top
/// of the bar while it climbs under a finger.
/// </summary>
public sealed class InGameStarPanel : BaseStarPanel
{
    public RectTransform? rect;
    public Vector2 closedAnchoredPosition;
    public Vector2 openedAnchoredPosition;
    public float animationTime = 0.5f;

    /// <summary>The bar, filled vertically from the bottom; the stars and the glow are anchored at its bottom edge.</summary>
    public Image? fillableImage;

    public RectTransform? particleSystemTransform;

    /// <summary>The glow's object, shown and hidden by activation.</summary>
    public GameObject? particleSystem;

    public float maxFillImageSpeed = 0.02f;

    [NonSerialized]
    private float _targetFillAmount;

    [NonSerialized]
    private float _currentFillAmount;

    [NonSerialized]
    private bool _isInputExist;

    [NonSerialized]
    private InputSystem? _input;

    public float TargetFillAmount => _targetFillAmount;

    public float CurrentFillAmount => _currentFillAmount;

    public bool IsInputExist => _isInputExist;

    protected override void OnEnable()
    {
        PlaceStars();
        Listen<StarProgressUpdateEvent>(OnStarProgressUpdate);
        Listen<LevelLoadedEvent>(OnLevelLoaded);
        Listen<GamePlayingEvent>(OnGamePlaying);
        Listen<GameWonEvent>(OnGameWon);
        _input = Kelv.GetSystem<InputSystem>();
        if (_input is not null)
        {
            _input.OnDown += OnFingerDown;
            _input.OnPanBegan += OnFingerDown;
            _input.OnPanExecuting += OnFingerDown;
            _input.OnUp += OnFingerUp;
        }

        CatchUp();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (_input is not null)
        {
            _input.OnDown -= OnFingerDown;
            _input.OnPanBegan -= OnFingerDown;
            _input.OnPanExecuting -= OnFingerDown;
            _input.OnUp -= OnFingerUp;
            _input = null;
        }
    }

    protected override void Update()
    {
        if (fillableImage is null)
        {
            return;
        }

        var height = fillableImage.RectTransform.Rect.Height;
        var fill = fillableImage.FillAmount;
        if (particleSystemTransform is not null)
        {
            particleSystemTransform.AnchoredPosition = particleSystemTransform.AnchoredPosition with { Y = -height * fill };
        }

        _currentFillAmount = MathX.Clamp(fill + maxFillImageSpeed, 0f, _targetFillAmount);
        if (fill < _targetFillAmount)
        {
            ShowEffect(_currentFillAmount != fill);
        }

        fillableImage.FillAmount = _currentFillAmount;
        UpdateStars();
        if (!_isInputExist)
        {
            ShowEffect(false);
        }
    }

    public override void ResetUI()
    {
        base.ResetUI();
        if (fillableImage is not null)
        {
            fillableImage.FillAmount = 0f;
        }

        _targetFillAmount = 0f;
        _currentFillAmount = 0f;
    }

    /// <summary>Each star at its threshold's height on the bar; a star with no threshold stays where it is.</summary>
    public void PlaceStars()
    {
        if (fillableImage is null)
        {
            return;
        }

        var ratios = StarSystem.StarRatios;
        var height = fillableImage.RectTransform.Rect.Height;
        for (var i = 0; i < stars.Length && i < ratios.Count; i++)
        {
            if (stars[i]?.GameObject.RectTransform is { } starRect)
            {
                // Measured up from the bar's bottom edge; interface y runs downwards.
                starRect.AnchoredPosition = starRect.AnchoredPosition with { Y = -height * ratios[i] * 0.01f };
            }
        }
    }

    /// <summary>
    /// The playing screen is hidden between levels, so the bar misses the next level's load and the start of play
    /// (announced just before the screen comes up): it takes the level's fill share and the game state as it finds them.
    /// </summary>
    private void CatchUp()
    {
        _targetFillAmount = Kelv.GetSystem<StarSystem>()?.CurrentProgressInLevel ?? 0f;
        if (Kelv.GetSystem<GameStateSystem>() is { IsGamePlaying: true })
        {
            Slide(openedAnchoredPosition, 0f);
        }
    }

    private void UpdateStars()
    {
        var ratios = StarSystem.StarRatios;
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i] is not { } star)
            {
                continue;
            }

            if (StarSystem.IsStarReached(_currentFillAmount, ratios, i))
            {
                star.PlayCompletedAnimation();
            }
            else
            {
                star.ResetUI();
            }
        }
    }

    private void OnStarProgressUpdate(StarProgressUpdateEvent e)
    {
        _targetFillAmount = e.CurrentProgress;
        UpdateStars();
    }

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        ResetUI();
        ShowEffect(false);
        Slide(closedAnchoredPosition, 0f);
    }

    private void OnGamePlaying(GamePlayingEvent e) => Slide(openedAnchoredPosition, 0f);

    private void OnGameWon(GameWonEvent e)
    {
        ShowEffect(false);
        Slide(closedAnchoredPosition, 1f);
    }

    private void Slide(Vector2 to, float delay)
    {
        if (rect is null)
        {
            return;
        }

        var r = rect;
        Tweening.Kill(r);
        var tween = Tweening.To(() => r.AnchoredPosition, v => r.AnchoredPosition = v, to, animationTime).SetTarget(r);
        if (delay > 0f)
        {
            tween.SetDelay(delay);
        }
    }

    private void ShowEffect(bool shown)
    {
        if (particleSystem is not null && particleSystem.ActiveSelf != shown)
        {
            particleSystem.SetActive(shown);
        }
    }

    private void OnFingerDown(Vector2 point) => _isInputExist = true;

    private void OnFingerUp(Vector2 point) => _isInputExist = false;
}
