/*
 * Moves and squeezes a hand image on behalf of a controller. Initialize finds the child image and
 * records its resting scale; the other methods then act on that image's own rect transform, not
 * this object's, and do nothing when there is no image.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Screens.Tutorial;

/// <summary>A hand picture that follows the pointer and gives a short squeeze on each touch.</summary>
public sealed class FingerCursor : BaseCursor
{
    public const float PressScale = 0.7f;
    public const float PressSeconds = 0.1f;

    [NonSerialized]
    public RectTransform? rectTransform;

    [NonSerialized]
    public Image? image;

    [NonSerialized]
    public Vector3 defaultScale = Vector3.One;

    private RectTransform? Picture => image?.GameObject.RectTransform;

    public override void Initialize()
    {
        rectTransform = GameObject.RectTransform;
        image = GetComponentInChildren<Image>(true);
        // Must be read while the picture is at rest, because each squeeze returns to this scale.
        defaultScale = Picture?.LocalScale ?? Vector3.One;
    }

    public override void DeInitialize() => SetActivation(false);

    public override void SetPosition(Vector3 position)
    {
        if (Picture is { } picture)
        {
            picture.AnchoredPosition = new Vector2(position.X, position.Y);
        }
    }

    public override void SetState(bool isTouchDown)
    {
        if (!isTouchDown || Picture is not { } picture)
        {
            return;
        }

        // A touch during a running squeeze ends it and restores the full scale first, so quick
        // taps can't shrink the picture step by step. A scale of 1 goes to 0.7 and back in 0.2 s.
        Tweening.Kill(picture);
        picture.LocalScale = defaultScale;
        Tweening.Sequence()
            .Append(picture.ScaleTo(defaultScale * PressScale, PressSeconds))
            .Append(picture.ScaleTo(defaultScale, PressSeconds))
            .SetTarget(picture);
    }

    public override void SetActivation(bool active)
    {
        if (image is not null)
        {
            image.Enabled = active;
        }
    }
}
