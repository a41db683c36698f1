/*
 * Steers a photo shot through its steps. The shutter's pulse ends in OnPhotoShotStarted, which
 * locks cancel and starts the flash; the flash ends in OnFlashDone, which hides the controls,
 * starts the watch and sends the done event. ScreenShotDoneEvent stops the watch and shows the
 * controls again, but leaves unlocking the buttons to the caller, whereas a watch that runs out
 * unlocks them itself. Initialize has to run before the first shot, since it hands the shutter and
 * the flash their callbacks.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Screens.SocialMedia;

/// <summary>
/// The camera panel over the finished level: cancel, and the shutter that pulses, flashes and has the photo taken.
/// A photo that does not come within <see cref="CaptureTimeLimit"/> seconds of the flash gives the buttons back.
/// </summary>
public sealed class CameraPanelController : ListeningBehaviour
{
    public const float CaptureTimeLimit = 2f;
    public const string CaptureFailedMessage = "The photo could not be taken.";

    /// <summary>The buttons and hint, left out of the frame the photo is taken from.</summary>
    public CanvasGroup? controlsGroup;

    [NonSerialized]
    private CameraPanelCancelButtonHandler? _cancelButton;

    [NonSerialized]
    private CameraPanelPhotoShotButtonHandler? _shotButton;

    [NonSerialized]
    private CameraPanelFlashHandler? _flash;

    [NonSerialized]
    private Routine? _captureWatch;

    /// <summary>
    /// Looked up again once the cached object is no longer alive; inactive children are searched
    /// too, so a hidden button is found.
    /// </summary>
    public CameraPanelCancelButtonHandler? CancelButton => EngineObject.IsAlive(_cancelButton) ? _cancelButton : _cancelButton = GetComponentInChildren<CameraPanelCancelButtonHandler>(includeInactive: true);

    public CameraPanelPhotoShotButtonHandler? ShotButton => EngineObject.IsAlive(_shotButton) ? _shotButton : _shotButton = GetComponentInChildren<CameraPanelPhotoShotButtonHandler>(includeInactive: true);

    public CameraPanelFlashHandler? Flash => EngineObject.IsAlive(_flash) ? _flash : _flash = GetComponentInChildren<CameraPanelFlashHandler>(includeInactive: true);

    /// <summary>
    /// Follows _captureWatch alone, so each path that ends the wait has to set that field to null.
    /// </summary>
    public bool IsWaitingForPhoto => _captureWatch is not null;

    protected override void OnEnable() => Listen<ScreenShotDoneEvent>(_ =>
    {
        StopWatch();
        SetControlsShown(true);
    });

    public void Initialize()
    {
        if (CancelButton is { } cancel)
        {
            cancel.IsClickable = true;
        }

        ShotButton?.Initialize(OnPhotoShotStarted);
        Flash?.SetCompletedAction(OnFlashDone);
        SetControlsShown(true);
    }

    public void SetPanelActive(bool active)
    {
        GameObject.SetActive(active);
        if (CancelButton is { } cancel)
        {
            cancel.IsClickable = active;
        }

        if (ShotButton is { } shot)
        {
            shot.IsClickable = active;
        }
    }

    /// <summary>
    /// Unlocks the shutter only; cancel, locked when the shot started, stays locked until
    /// UpdateAfterNoThanks, Initialize or SetPanelActive(true).
    /// </summary>
    public void UpdateAfterPhotoTaken()
    {
        if (ShotButton is { } shot)
        {
            shot.IsClickable = true;
        }
    }

    public void UpdateAfterNoThanks()
    {
        UpdateAfterPhotoTaken();
        if (CancelButton is { } cancel)
        {
            cancel.IsClickable = true;
        }
    }

    /// <summary>
    /// Ends a shot at whichever step it has reached: pulse, flash or watch. The controls are shown
    /// again because a shot cut off after the flash would leave them at alpha 0.
    /// </summary>
    public void DeInitialize()
    {
        if (CancelButton is { } cancel)
        {
            cancel.IsClickable = false;
        }

        ShotButton?.DeInitialize();
        Flash?.Stop();
        StopWatch();
        SetControlsShown(true);
    }

    private void OnPhotoShotStarted(float d)
    {
        if (CancelButton is { } cancel)
        {
            cancel.IsClickable = false;
        }

        Flash?.Flash(d);
    }

    private void OnFlashDone()
    {
        StopWatch();
        // Has to come before the done event: the next rendered frame is the photo, and the
        // controls must not be in it.
        SetControlsShown(false);
        // The watch starts first: a photo taken inside the send stops it at once.
        if (GameObject.ActiveInHierarchy)
        {
            _captureWatch = StartCoroutine(WatchCapture());
        }

        EventManager.Send(CameraPanelPhotoShotDoneEvent.Create());
    }

    private IEnumerator WatchCapture()
    {
        yield return Wait.Realtime(CaptureTimeLimit);
        // Cleared by the routine itself as it runs out, so StopWatch does not later stop a
        // finished routine and the next shot starts with no wait pending.
        _captureWatch = null;
        Debug.LogWarning($"No photo came within {CaptureTimeLimit} s of the flash; the camera is ready again.");
        SocialToast.Show(CaptureFailedMessage);
        SetControlsShown(true);
        UpdateAfterNoThanks();
    }

    private void SetControlsShown(bool shown)
    {
        if (controlsGroup is not null && EngineObject.IsAlive(controlsGroup))
        {
            controlsGroup.Alpha = shown ? 1f : 0f;
        }
    }

    private void StopWatch()
    {
        if (_captureWatch is not null)
        {
            StopCoroutine(_captureWatch);
            _captureWatch = null;
        }
    }
}
