/*
 * Shows one level's place in the run through sprite, colour and size, and runs a looping scale
 * tween on the current one. SetType sets all of these, and needs Awake to have found the image and
 * rect, since it skips whichever is null. The tween is held in a field so that retyping, disabling
 * and return to the pool can each end it.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Level.Hud;

/// <summary>One level cell of the level-segment bar; the current level's cell pulses.</summary>
public sealed class UnitLevelSegment : GameBehaviour, IPoolable
{
    public const float PulseScale = 1.2f;
    public const float PulseHalf = 0.5f;

    public Sprite? currentLevelSprite;
    public Sprite? unitLevelSprite;
    public Color currentLevelColor = Color.White;
    public Color passedLevelColor = Color.White;
    public Color futureLevelColor = Color.White;
    public Vector2 unitLevelSizeFive;
    public Vector2 unitLevelSizeTen;
    public Vector2 currentLevelSizeFive;
    public Vector2 currentLevelSizeTen;

    [NonSerialized]
    private RectTransform? _rectTransform;

    [NonSerialized]
    private Image? _image;

    [NonSerialized]
    private Sequence? _sequence;

    /// <summary>The type last given.</summary>
    [NonSerialized]
    public UnitLevelType type;

    public bool IsPulsing => _sequence is not null;

    protected override void Awake()
    {
        _rectTransform = GameObject.RectTransform;
        _image = GetComponent<Image>();
    }

    /// <summary>
    /// Enabling the cell again does not restart the pulse; only SetType starts one.
    /// </summary>
    protected override void OnDisable() => KillPulse();

    /// <summary>Gives the cell its look for its type; <paramref name="unitCount"/> picks the five- or ten-cell sizes.</summary>
    public void SetType(UnitLevelType levelType, int unitCount)
    {
        type = levelType;
        var current = levelType == UnitLevelType.CurrentLevel;
        if (_image is not null)
        {
            _image.Sprite = current ? currentLevelSprite : unitLevelSprite;
            _image.Color = levelType switch
            {
                UnitLevelType.CurrentLevel => currentLevelColor,
                UnitLevelType.PassedLevel => passedLevelColor,
                _ => futureLevelColor,
            };
        }

        if (_rectTransform is not null)
        {
            // Any count other than 5 takes the ten-cell sizes, so a run of 7 does too.
            _rectTransform.SizeDelta = unitCount == 5
                ? current ? currentLevelSizeFive : unitLevelSizeFive
                : current ? currentLevelSizeTen : unitLevelSizeTen;
        }

        // Ending the old pulse first keeps a retyped cell from running two, and stops it on a cell
        // no longer current. The scale is not reset here; UnitLevelSegmentsHandler.Fill sets it to
        // one before calling.
        KillPulse();
        if (current)
        {
            // One beat grows to 1.2 and shrinks back to 1, lasting 0.5 + 0.5 = 1, and repeats
            // until killed.
            _sequence = Tweening.Sequence()
                .Append(Transform.ScaleTo(PulseScale, PulseHalf))
                .Append(Transform.ScaleTo(1f, PulseHalf))
                .SetLoops(-1)
                .SetTarget(Transform);
        }
    }

    public void KillPulse()
    {
        _sequence?.Kill();
        _sequence = null;
    }

    public void OnSpawned()
    {
    }

    public void OnDespawned() => KillPulse();
}
