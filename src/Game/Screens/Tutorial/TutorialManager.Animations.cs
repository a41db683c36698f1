/*
 * Animates the guiding hand for each tutorial step and shows sample items on the grid. The event
 * handlers in the other half of the class choose a step method; it calls BeginStep to stop the
 * previous loop, places the hand, then starts an endless sequence tagged with the hand so that
 * KillHand can find it. Plain steps work in anchored coordinates and grid steps in UI world
 * positions, and both kinds share startDrag and endDrag. Coroutines are separate from the tweens:
 * ending a hand animation does not stop them, so callers use StopAllCoroutines together with
 * RemoveHoloObjects.
 */
using System.Collections;
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Screens.Tutorial;

/// <summary>The hand's animations, each a looping sequence tagged with the hand; starting one ends the one before.</summary>
public sealed partial class TutorialManager
{
    public const float PulseScale = 1.25f;
    public const float PulseHalfSeconds = 0.5f;
    public const float SlideSeconds = 1f;
    public const float TapScale = 0.5f;
    public const float TapSeconds = 0.2f;
    public const float TapSnapScale = 0.2f;
    public const float HoloInterval = 0.25f;
    public const float HoloPause = 0.4f;
    public const float BasketRaise = 100f;
    public const float SwipeDistance = 250f;
    public const float TogglePointerAngle = -45f;

    private void BoxPick()
    {
        // BeginStep runs first, so the old animation ends even when there is no box to point at.
        if (!BeginStep() || boxTransform is null || !IsAlive(boxTransform))
        {
            return;
        }

        handTransform!.Position = ToUi(boxTransform.Transform.Position);
        ZeroDepth();
        Pulse();
    }

    private void BasketPick()
    {
        if (!BeginStep())
        {
            return;
        }

        PlaceAboveMiddleBasket();
        Pulse();
    }

    private void PlainSlide()
    {
        if (!BeginStep())
        {
            return;
        }

        // BeginStep returned true, so the hand is known to be present; the other steps rely on the
        // same check.
        var hand = handTransform!;
        hand.LocalScale = Vector3.One;
        hand.AnchoredPosition = startDrag;
        Tweening.Sequence()
            .Append(AnchoredTo(endDrag, SlideSeconds))
            .Append(AnchoredTo(startDrag, SlideSeconds))
            .SetLoops(-1)
            .SetId(hand)
            .SetTarget(hand);
    }

    private void GridSlide()
    {
        if (!BeginStep())
        {
            return;
        }

        var hand = handTransform!;
        hand.LocalScale = Vector3.One;
        hand.AnchoredPosition = startDrag;
        if (baseBoxGrid is not null && IsAlive(baseBoxGrid))
        {
            // Replaces the drag points with the grid's left edge in UI world space. GridTakeOut
            // reads them back in reverse, and the next level load restores the plain points.
            startDrag = Flat(ToUi(baseBoxGrid.TopLeftPosition()));
            endDrag = Flat(ToUi(baseBoxGrid.BottomLeftPosition()));
            hand.Position = new Vector3(startDrag, 0f);
            StartCoroutine(HoloObjects());
        }

        StrokeLoop(startDrag, endDrag);
    }

    private void TogglePointer()
    {
        if (!BeginStep())
        {
            return;
        }

        StartCoroutine(PointAtToggle());
    }

    /// <summary>
    /// Waits until the toggle's own tween has ended, since its rectangle is only worth reading once
    /// it has settled. BeginStep has already cleared the hand's tweens, so one found after the wait
    /// belongs to a later step, and this routine gives way to it.
    /// </summary>
    private IEnumerator PointAtToggle()
    {
        var hand = handTransform!;
        var button = undoButton;
        while (button is not null && IsAlive(button) && Tweening.IsTweening(button))
        {
            yield return null;
        }

        // Another step started meanwhile, or there is no toggle to point at.
        if (Tweening.IsTweening(hand) || button is null || !IsAlive(button) || !IsHandShown)
        {
            yield break;
        }

        hand.LocalScale = Vector3.One;
        hand.LocalEulerAngles = new Vector3(0f, 0f, TogglePointerAngle);
        // Just left of the toggle, so the finger does not hide its label.
        var rect = Host.Ui.GetScreenRect(button);
        // A toggle 200 wide centred on x 600 puts the hand at 500, its left edge.
        hand.Position = new Vector3(rect.Center.X - rect.Width * 0.5f, rect.Center.Y, 0f);
        ZeroDepth();
        Pulse();
    }

    /// <summary>
    /// Plays GridSlide's stroke backwards, from endDrag to startDrag, using the points that step
    /// left in the fields.
    /// </summary>
    private void GridTakeOut()
    {
        if (!BeginStep())
        {
            return;
        }

        var hand = handTransform!;
        hand.LocalScale = Vector3.One;
        hand.LocalEulerAngles = Vector3.Zero;
        hand.Position = new Vector3(endDrag, 0f);
        StrokeLoop(endDrag, startDrag);
    }

    private void PlainTakeOut()
    {
        if (!BeginStep())
        {
            return;
        }

        var hand = handTransform!;
        hand.LocalScale = Vector3.One;
        hand.LocalEulerAngles = Vector3.Zero;
        hand.AnchoredPosition = endDrag;
        Tweening.Sequence()
            .Append(AnchoredTo(startDrag, SlideSeconds))
            .Append(AnchoredTo(endDrag, SlideSeconds))
            .SetLoops(-1)
            .SetId(hand)
            .SetTarget(hand);
    }

    private void BasketSwipe()
    {
        if (!BeginStep())
        {
            return;
        }

        var hand = handTransform!;
        PlaceAboveMiddleBasket();
        var from = hand.AnchoredPosition;
        // The last move leaves the hand 250 to the right, so each round begins by putting it back
        // at its starting point. One round takes 0.5 + 0.5 + 0.5 + 1 = 2.5 s.
        Tweening.Sequence()
            .AppendCallback(() => hand.AnchoredPosition = from)
            .Append(hand.ScaleTo(1f, PulseHalfSeconds))
            .Append(hand.ScaleTo(PulseScale, PulseHalfSeconds))
            .Append(hand.ScaleTo(1f, PulseHalfSeconds))
            .Append(AnchoredTo(from + new Vector2(SwipeDistance, 0f), SlideSeconds))
            .SetLoops(-1)
            .SetId(hand)
            .SetTarget(hand);
    }

    /// <summary>Shows the box-return button again and puts the hand away.</summary>
    private void EndTutorial()
    {
        // Keeps OnButtonsActive from hiding the box-return button again and OnObjectPick from
        // ending the second level's guide twice. The flag is cleared on the next level load.
        _guideEnded = true;
        SetBoxReturnShown(true);
        StopAllCoroutines();
        RemoveHoloObjects();
        KillHand();
        SetHandShown(false);
    }

    /// <summary>The faint items at the grid's corner blocks, one every 0.25 s, then a pause and the set again.</summary>
    private IEnumerator HoloObjects()
    {
        while (true)
        {
            // Clears the previous round's items before the grid is checked, so nothing stays
            // behind when the routine ends here. With four positions a round lasts 4 × 0.25 + 0.4
            // = 1.4 s.
            RemoveHoloObjects();
            var grid = baseBoxGrid;
            if (grid is null || !IsAlive(grid) || holoObject is null)
            {
                yield break;
            }

            foreach (var local in grid.GetCornerAvailablePositons())
            {
                var holo = Pool.Spawn(holoObject, grid.Transform);
                holo.Transform.Rotation = grid.Transform.Rotation;
                // Positions are local to the grid, which is why the item is spawned as its child.
                holo.Transform.LocalPosition = local;
                // A block of two by two cells, a little inside them.
                holo.Transform.LocalScale = new Vector3(1.9f * grid.gridIncrement, 1f, 1.9f * grid.gridIncrement);
                // Recorded before the wait, so that RemoveHoloObjects still finds the item if the
                // coroutine is stopped during the pause.
                spawnedHoloObjects.Add(holo);
                yield return Wait.Seconds(HoloInterval);
            }

            yield return Wait.Seconds(HoloPause);
        }
    }

    /// <summary>
    /// Returns the live items to the pool and skips destroyed ones. Called while HoloObjects is
    /// still running, it would only clear the current set, so callers stop the coroutines first.
    /// </summary>
    private void RemoveHoloObjects()
    {
        foreach (var holo in spawnedHoloObjects)
        {
            if (IsAlive(holo))
            {
                Pool.Despawn(holo);
            }
        }

        spawnedHoloObjects.Clear();
    }

    /// <summary>Ends the hand's running animation; false when there is no hand to animate.</summary>
    private bool BeginStep()
    {
        if (handTransform is null || !IsAlive(handTransform))
        {
            return false;
        }

        KillHand();
        return true;
    }

    /// <summary>
    /// Also undoes the tilt that the toggle step gives the hand. Scale and position stay where the
    /// animation stopped.
    /// </summary>
    private void KillHand()
    {
        if (handTransform is not null)
        {
            Tweening.Kill(handTransform);
            handTransform.LocalEulerAngles = Vector3.Zero;
        }
    }

    private void PlaceAboveMiddleBasket()
    {
        var hand = handTransform!;
        hand.LocalScale = Vector3.One;
        if (middleBasketTransform is not null && IsAlive(middleBasketTransform))
        {
            // Set before the raise below, because assigning the position afterwards would
            // overwrite that offset. An anchored y of 300 becomes 200.
            hand.Position = ToUi(middleBasketTransform.Position);
        }

        // Anchored y grows downwards: up is less.
        hand.AnchoredPosition -= new Vector2(0f, BasketRaise);
        ZeroDepth();
    }

    /// <summary>
    /// Grows the hand to 1.25 and back to 1 in one second per round. Only the scale changes, so
    /// callers place the hand first.
    /// </summary>
    private void Pulse()
    {
        var hand = handTransform!;
        Tweening.Sequence()
            .Append(hand.ScaleTo(PulseScale, PulseHalfSeconds))
            .Append(hand.ScaleTo(1f, PulseHalfSeconds))
            .SetLoops(-1)
            .SetId(hand)
            .SetTarget(hand);
    }

    /// <summary>Moves to <paramref name="to"/>, taps (shrinks, snapping small), jumps back to <paramref name="from"/> and grows again, for ever.</summary>
    private void StrokeLoop(Vector2 from, Vector2 to)
    {
        var hand = handTransform!;
        // The hand shrinks to 0.5, snaps to 0.2 and jumps back while it is that small, which makes
        // the return hard to see. It then grows to full size for the next stroke, 1 + 0.2 + 0.2 =
        // 1.4 s in all.
        Tweening.Sequence()
            .Append(Tweening.To(() => Flat(hand.Position), p => hand.Position = new Vector3(p, 0f), to, SlideSeconds))
            .Append(hand.ScaleTo(TapScale, TapSeconds).OnComplete(() => hand.LocalScale = new Vector3(TapSnapScale)))
            .AppendCallback(() => hand.Position = new Vector3(from, 0f))
            .Append(hand.ScaleTo(1f, TapSeconds))
            .SetLoops(-1)
            .SetId(hand)
            .SetTarget(hand);
    }

    /// <summary>
    /// Reads the hand's anchored position through a getter, so that the move can start from
    /// wherever the hand is by then.
    /// </summary>
    private Tween AnchoredTo(Vector2 to, float seconds)
    {
        var hand = handTransform!;
        return Tweening.To(() => hand.AnchoredPosition, p => hand.AnchoredPosition = p, to, seconds);
    }

    /// <summary>
    /// Without a camera system the point is returned unchanged.
    /// </summary>
    private Vector3 ToUi(Vector3 world) => cameraSystem is null ? world : cameraSystem.FromMainWorldPointToUIWorldPoint(world);

    /// <summary>
    /// A converted world point can carry a depth of its own; this keeps x and y and puts the hand
    /// at z 0.
    /// </summary>
    private void ZeroDepth()
    {
        var hand = handTransform!;
        hand.Position = hand.Position with { Z = 0f };
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
