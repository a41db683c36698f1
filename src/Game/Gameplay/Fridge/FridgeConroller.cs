using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.InputControl;
using KelvGames.Level;
using KelvGames.Systems.Levels;

namespace KelvGames.Fridge;

/// <summary>
/// The fridge door (its parent is the fridge body): closed at level load, it opens on the first tap on the closed
/// fridge and closes with a small shake of the body when the won level ends.
/// </summary>
public sealed class FridgeConroller : ListeningBehaviour
{
    /// <summary>The open angle used when the designer's angle opens the door less than <see cref="MinimumOpening"/>.</summary>
    public const float DefaultOpenAngle = -120f;

    /// <summary>Angles above this (towards 0) are too small an opening and give way to the default.</summary>
    public const float MinimumOpening = -10f;

    public const float SecondDoorOpenAngle = 120f;
    public const float ShakeTurn = 0.04f;
    public const float ShakePause = 0.1f;
    public const float CloseWaitShare = 0.85f;

    /// <summary>Seconds of the door's opening and closing turn.</summary>
    public float doorOpenDuration = 0.6f;

    /// <summary>Degrees about the vertical axis of the open door.</summary>
    public float openAngle = DefaultOpenAngle;

    [NonSerialized]
    public bool isDoorOpened;

    /// <summary>Shown once the door has closed.</summary>
    public GameObject? closeParticle;

    /// <summary>The second door of a double-door fridge.</summary>
    public Transform? door2;

    /// <summary>The angle the door opens to.</summary>
    public float OpenedAngle => OpenAngleFor(openAngle);

    public static float OpenAngleFor(float designed) => designed <= MinimumOpening ? designed : DefaultOpenAngle;

    protected override void Awake() => closeParticle?.SetActive(false);

    protected override void OnEnable()
    {
        Listen<LevelLoadedEvent>(OnLevelLoaded);
        Listen<LevelUnloadedEvent>(OnLevelUnloaded);
        Listen<FridgeControlInputEvent>(OnFridgeTapped);
        Listen<CloseFridgeDoorEvent>(OnCloseDoor);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopAllCoroutines();
    }

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        Transform.LocalRotation = Quaternion.Identity;
        if (door2 is not null)
        {
            door2.LocalRotation = Quaternion.Identity;
        }

        SetTouchable(!isDoorOpened);
    }

    private void OnLevelUnloaded(LevelUnloadedEvent e) => Transform.LocalRotation = Quaternion.Identity;

    private void OnFridgeTapped(FridgeControlInputEvent e)
    {
        if (isDoorOpened)
        {
            return;
        }

        // The open door takes no more touches, so a tap meant for a box behind its sweep reaches the box.
        SetTouchable(false);
        Transform.LocalRotateTo(new Vector3(0f, OpenedAngle, 0f), doorOpenDuration);
        door2?.LocalRotateTo(new Vector3(0f, SecondDoorOpenAngle, 0f), doorOpenDuration);
        isDoorOpened = true;
    }

    private void OnCloseDoor(CloseFridgeDoorEvent e) => StartCoroutine(Close());

    private IEnumerator Close()
    {
        yield return null;

        Transform.LocalRotateTo(Vector3.Zero, doorOpenDuration).OnComplete(() =>
        {
            closeParticle?.SetActive(true);
            SetTouchable(true);
        });
        door2?.LocalRotateTo(Vector3.Zero, doorOpenDuration);
        isDoorOpened = false;
        yield return Wait.Seconds(doorOpenDuration * CloseWaitShare);

        var body = Transform.Parent;
        if (body is null)
        {
            yield break;
        }

        body.RotateTo(new Vector3(0f, 2f, 0f), ShakeTurn).SetLoops(2, LoopType.Yoyo);
        yield return Wait.Seconds(ShakePause);
        body.RotateTo(new Vector3(0f, 1f, 0f), ShakeTurn).SetLoops(2, LoopType.Yoyo);
    }

    private void SetTouchable(bool touchable)
    {
        foreach (var collider in GetComponents<Collider>())
        {
            collider.Enabled = touchable;
        }
    }
}
