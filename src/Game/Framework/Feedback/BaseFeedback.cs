/*
 * Runs a pooled pop-in from its spawn through one animation to its return to the pool. Spawn and
 * despawn both stop the content's tweens and reset its scale and the window's opacity; OnPreAppear
 * places the window and AppearProgress plays one tween sequence on the content. The caller sets
 * appearPosition before OnPreAppear, which turns it into the anchored position that the end of the
 * drift is computed from.
 */
using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Systems.Windows;

namespace KelvGames.Systems.Feedback;

/// <summary>
/// A short animated pop-in over the playing field, taken from the object pool: it scales in, wobbles, then
/// drifts up and fades (or turns back and shrinks), and goes back to the pool as soon as its animation ends.
/// </summary>
public abstract class BaseFeedback : BaseWindow, IFeedback, IPoolable
{
    public const float ScaleSeconds = 0.25f;
    public const float RotationDelay = 0.1f;
    public const float DriftSeconds = 0.5f;

    /// <summary>The animated content.</summary>
    public RectTransform? content;

    /// <summary>
    /// Seconds for one leg of the wobble; the first tilt and the final turn back take half of it
    /// each.
    /// </summary>
    public float duration = 0.25f;

    public float scale = 1f;

    /// <summary>Degrees about the screen axis.</summary>
    public float rotationAngle = 30f;

    /// <summary>
    /// Legs of the wobble, not full swings: 5 legs from 30 degrees go to -30, 30, -30, 30, -30, so
    /// an odd count ends opposite the first tilt.
    /// </summary>
    public int rotationRepeat = 5;

    public Vector3 appearPosition;

    /// <summary>
    /// Overwritten by OnPreAppear when the window has a RectTransform, so a value set earlier is
    /// lost.
    /// </summary>
    public Vector2 appearAncPosition;

    public Vector2 disappearAncOffset = new(0f, 50f);

    public bool hasFadeOffDisappear = true;

    /// <summary>
    /// The animation reads the fields, not these properties, so an override changes it only by
    /// writing the field.
    /// </summary>
    public virtual float Duration
    {
        get => duration;
        set => duration = value;
    }

    public virtual float Scale
    {
        get => scale;
        set => scale = value;
    }

    public virtual float RotationAngle
    {
        get => rotationAngle;
        set => rotationAngle = value;
    }

    public virtual int RotationRepeat
    {
        get => rotationRepeat;
        set => rotationRepeat = value;
    }

    public virtual Vector3 AppearPosition
    {
        get => appearPosition;
        set => appearPosition = value;
    }

    public virtual Vector2 DisappearAncOffset
    {
        get => disappearAncOffset;
        set => disappearAncOffset = value;
    }

    public virtual bool HasFadeOffDisappear
    {
        get => hasFadeOffDisappear;
        set => hasFadeOffDisappear = value;
    }

    /// <summary>Where the drift up ends.</summary>
    public Vector2 DisappearAncPosition => appearAncPosition + disappearAncOffset;

    void IPoolable.OnSpawned() => OnSpawn();

    void IPoolable.OnDespawned() => OnDespawn();

    public virtual void OnSpawn()
    {
        // Tweens stop first, since one still running would overwrite the reset scale.
        KillContentTweens();
        SetDefaults();
    }

    public virtual void OnDespawn()
    {
        KillContentTweens();
        SetDefaults();
    }

    /// <summary>Fully seen, content shrunk to nothing until the animation scales it in.</summary>
    public virtual void SetDefaults()
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = 1f;
        }

        if (content is not null)
        {
            content.LocalScale = Vector3.Zero;
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        SetDefaults();
    }

    protected override void OnPreAppear()
    {
        base.OnPreAppear();
        KillContentTweens();
        // Next gives 0 or 1, so about half the appearances flip the tilt; the flip stays in the
        // field and carries over to the next use.
        if (Random.Shared.Next(0, 2) == 1)
        {
            rotationAngle = -rotationAngle;
        }

        Transform.Position = appearPosition;
        var local = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(local.X, local.Y, 0f);
        if (RectTransform is { } rt)
        {
            // Read after the move, because the anchored position follows from where the window was
            // just placed.
            appearAncPosition = rt.AnchoredPosition;
        }
    }

    protected override IEnumerator AppearProgress()
    {
        if (content is not { } c)
        {
            // With no content to animate, the routine waits one frame and ends.
            yield return null;
            yield break;
        }

        // The content is the target so that KillContentTweens can stop the whole sequence.
        var sequence = Tweening.Sequence().SetTarget(c);
        sequence.Append(c.ScaleTo(scale, ScaleSeconds).SetEase(Ease.OutBack));
        sequence.Join(c.LocalRotateTo(new Vector3(0f, 0f, rotationAngle), duration * 0.5f).SetEase(Ease.InOutSine).SetDelay(RotationDelay));
        sequence.Append(c.LocalRotateTo(new Vector3(0f, 0f, -rotationAngle), duration).SetEase(Ease.InOutSine).SetLoops(rotationRepeat, LoopType.Yoyo));
        // With the defaults the scale-in ends at 0.25 s and the wobble at 1.5 s; drift and fade
        // join the wobble, running from 0.25 to 0.75 s.
        if (hasFadeOffDisappear)
        {
            var end = DisappearAncPosition;
            sequence.Join(Tweening.To(() => c.AnchoredPosition, p => c.AnchoredPosition = p, end, DriftSeconds).SetEase(Ease.OutSine));
            if (CanvasGroup is { } group)
            {
                sequence.Join(Tweening.To(() => group.Alpha, a => group.Alpha = a, 0f, DriftSeconds));
            }
        }
        else
        {
            // Appended, so it waits for the wobble: 0.125 s to upright, then 0.25 s of shrinking,
            // 1.875 s in all with the defaults.
            sequence.Append(c.LocalRotateTo(Vector3.Zero, duration * 0.5f).SetEase(Ease.InOutSine));
            sequence.Append(c.ScaleTo(0f, ScaleSeconds).SetEase(Ease.InBack));
        }

        yield return sequence.WaitForCompletion();
    }

    /// <summary>Back to the pool at once; a pop-in has no blocker to switch off.</summary>
    protected override void OnAppearingComplete() => Pool.Despawn(GameObject);

    private void KillContentTweens()
    {
        if (content is not null)
        {
            Tweening.Kill(content);
        }
    }
}
