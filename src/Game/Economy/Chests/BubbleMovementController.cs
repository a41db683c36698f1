using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Grid;
using KelvGames.Systems.States;
using KelvGames.Systems.Utility;

namespace KelvGames.Economy.Chests;

/// <summary>
/// Brings the key bubble in from a screen edge a few seconds after play starts and lets it drift along random
/// paths until the level ends. Positions are worked out with y upwards over the canvas's reference area and
/// turned into the rectangle's anchored position (y downwards from the top-left corner) when applied.
/// </summary>
public sealed class BubbleMovementController : ListeningBehaviour
{
    public const float MinAppearSeconds = 3f;
    public const float MaxAppearSeconds = 10f;
    public const float OffScreen = 250f;
    public const int PathPoints = 8;
    public const int Candidates = 6;
    public const float MaxStep = 300f;
    public const float SecondsPerUnit = 0.007f;
    public const float PopOutSeconds = 0.5f;

    public RectTransform? rectTransform;

    /// <summary>The canvas whose reference resolution is the space of every position.</summary>
    public Canvas? canvasScaler;

    public float bubbleWidthOffset = 100f;
    public float bubbleHeightOffset = 100f;

    [NonSerialized]
    public Sequence? sequence;

    [NonSerialized]
    private Random? _random;

    /// <summary>Draws the waits and points; tests seed it.</summary>
    public Random Random
    {
        get => _random ??= new Random();
        set => _random = value;
    }

    private Vector2 Area => canvasScaler?.ReferenceResolution ?? new Vector2(1080f, 1920f);

    private RectTransform Rect => rectTransform ??= GameObject.RectTransform!;

    /// <summary>The bubble's position with y upwards.</summary>
    public Vector2 Position
    {
        get => new(Rect.AnchoredPosition.X, Area.Y - Rect.AnchoredPosition.Y);
        set => Rect.AnchoredPosition = new Vector2(value.X, Area.Y - value.Y);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Listen<GameWonEvent>(_ => PopOut());
        Listen<GamePlayingEndEvent>(_ => PopOut());
        Listen<LevelEndButtonEvent>(_ => PopOut());
        Listen<KeyBubbleRewardedAdCompletedEvent>(OnRewarded);
    }

    /// <summary>Waits a while in game time, then comes in from an edge and starts drifting.</summary>
    public void StartAppearance()
    {
        StopAllCoroutines();
        StartCoroutine(Appear());
    }

    /// <summary>Stops a pending appearance and the drift, and shrinks the bubble away.</summary>
    public void PopOut()
    {
        StopAllCoroutines();
        StopMoving();
        Rect.ScaleTo(0f, PopOutSeconds).SetEase(Ease.InOutBack);
    }

    /// <summary>Stops the drift and every tween of the bubble.</summary>
    public void StopMoving()
    {
        sequence?.Kill();
        sequence = null;
        Tweening.Kill(Rect);
    }

    /// <summary>A point just outside the screen on a random edge.</summary>
    public Vector2 StartPoint()
    {
        var (w, r) = (Area.X, Area.Y);
        return EnumHelper.GetRandomEnumValue<ScreenDirection>() switch
        {
            ScreenDirection.Up => new Vector2(Uniform(0f, w), r + OffScreen),
            ScreenDirection.Down => new Vector2(Uniform(0f, w), -OffScreen),
            ScreenDirection.Left => new Vector2(-OffScreen, Uniform(0f, r)),
            _ => new Vector2(w + OffScreen, Uniform(0f, r)),
        };
    }

    /// <summary>A point on the screen, clear of the side margins and of the banner's tenth at the bottom.</summary>
    public Vector2 RandomPoint()
    {
        var (w, r) = (Area.X, Area.Y);
        var x = Math.Clamp(Uniform(0f, w), bubbleWidthOffset, w - bubbleWidthOffset);
        var y = Math.Clamp(Uniform(0f, r), (r * 0.1f) + bubbleHeightOffset, r - bubbleHeightOffset);
        return new Vector2(x, y);
    }

    /// <summary>Nine points from <paramref name="from"/>: each the first of six candidates near the last one, else the sixth.</summary>
    public List<Vector2> Path(Vector2 from)
    {
        var path = new List<Vector2> { from };
        for (var i = 0; i < PathPoints; i++)
        {
            var previous = path[^1];
            var next = RandomPoint();
            for (var c = 1; c < Candidates && Vector2.Distance(next, previous) >= MaxStep; c++)
            {
                next = RandomPoint();
            }

            path.Add(next);
        }

        return path;
    }

    /// <summary>Drifts along a new path from where the bubble is, and again when it ends.</summary>
    public void Move()
    {
        StopMoving();
        var path = Path(Position);
        var moves = Tweening.Sequence();
        for (var i = 0; i < path.Count; i++)
        {
            var target = path[i];
            var seconds = i == 0 ? 0f : Vector2.Distance(path[i - 1], target) * SecondsPerUnit;
            moves.Append(Tweening.To(() => Position, v => Position = v, target, seconds).SetEase(Ease.Linear));
        }

        moves.SetTarget(Rect);
        moves.OnComplete(Move);
        sequence = moves;
    }

    private IEnumerator Appear()
    {
        yield return Wait.Seconds(Uniform(MinAppearSeconds, MaxAppearSeconds));
        EventManager.Send(PublisherEvents.ChestBubbleRwAppearedEvent.Create());
        Rect.LocalScale = Vector3.One;
        Position = StartPoint();
        Move();
    }

    private void OnRewarded(KeyBubbleRewardedAdCompletedEvent e)
    {
        StopMoving();
        Debug.Log("Key Bubble Triggered!");
    }

    private float Uniform(float min, float max) => min + ((float)Random.NextDouble() * (max - min));
}
