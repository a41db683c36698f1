/*
 * Runs a save as a chain of callbacks: a tap locks the button and asks whether a rewarded video is
 * ready, and the answer either unlocks it or requests the video. The video's outcome then either
 * just unlocks it or stores the canvas and closes the painter. isClickable is the lock, so each
 * path that ends the chain has to set it again.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.Windows;

namespace KelvGames.Painter;

/// <summary>Saves the painting for the magnet behind a rewarded video; with no video, or one not watched to its end, nothing is saved.</summary>
public sealed class PainterSaveButton : PlayingCanvasButton
{
    [NonSerialized]
    public bool isClickable;

    [NonSerialized]
    private PainterTextureHandler? _textureHandler;

    [NonSerialized]
    private PainterCancelButton? _cancelButton;

    private PainterTextureHandler? TextureHandler => _textureHandler ??= FindObjectOfType<PainterTextureHandler>();

    /// <summary>
    /// Searched from this button's parent down, inactive objects included, so the cancel button has
    /// to sit under that same parent.
    /// </summary>
    private PainterCancelButton? CancelButton => _cancelButton ??= Transform.Parent?.GameObject.GetComponentInChildren<PainterCancelButton>(true);

    public void OnTap()
    {
        if (isClickable)
        {
            _ShowRewardedAd();
        }
    }

    // Not the base's blocker and hiding: the button only waits, unclickable, for the video's outcome.
    public override void _ShowRewardedAd()
    {
        isClickable = false;
        EventManager.Send(PainterRVTappedEvent.Create());
        EventManager.Send(IsRewardedAdReadyEvent.Create(IsRewardedVideoReady));
    }

    protected override void InternalInitiaize() => isClickable = true;

    protected override void InternalDeinitilize() => isClickable = false;

    protected override void IsRewardedVideoReady(bool isReady)
    {
        if (!isReady)
        {
            isClickable = true;
            return;
        }

        EventManager.Send(PainterRVStartedEvent.Create());
        // Success is passed first and last, failure or skip in the two middle places; all four end
        // in a method that unlocks the button.
        EventManager.Send(ShowRewardedVideoEvent.Create(OnRewardedVideoSucess, OnRewardedVideoFailOrSkipped, OnRewardedVideoFailOrSkipped, OnRewardedVideoSucess));
    }

    protected override void OnRewardedVideoSucess()
    {
        // Stored before Close, because the next opening reloads the canvas from the save store.
        TextureHandler?.SaveCanvas();
        isClickable = true;
        EventManager.Send(PainterRVCompletedEvent.Create());
        CancelButton?.Close();
    }

    protected override void OnRewardedVideoFailOrSkipped() => isClickable = true;
}
