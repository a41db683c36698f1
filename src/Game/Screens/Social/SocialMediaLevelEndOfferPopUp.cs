/*
 * Fades the offer in and out and switches its two buttons with it. They begin only when appearing
 * is complete and stop when disappearing is complete. A background tap sends the cancel event and
 * leaves the closing to its listeners.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The offer, after a won level, to photograph the finished fridge; its background declines it.</summary>
public sealed class SocialMediaLevelEndOfferPopUp : BasePopUp
{
    [NonSerialized]
    private LevelEndOfferYesButtonHandler? _yesButton;

    [NonSerialized]
    private LevelEndOfferCancelButtonHandler? _cancelButton;

    /// <summary>
    /// The cached button is looked up again once it is no longer alive, inactive children included;
    /// callers skip a null.
    /// </summary>
    public LevelEndOfferYesButtonHandler? YesButton => EngineObject.IsAlive(_yesButton) ? _yesButton : _yesButton = GetComponentInChildren<LevelEndOfferYesButtonHandler>(includeInactive: true);

    public LevelEndOfferCancelButtonHandler? CancelButton => EngineObject.IsAlive(_cancelButton) ? _cancelButton : _cancelButton = GetComponentInChildren<LevelEndOfferCancelButtonHandler>(includeInactive: true);

    public override void OnBackgroundTap() => EventManager.Send(SocialMediaOfferPopUpCancelButtonClickedEvent.Create());

    protected override IEnumerator AppearProgress() => WindowFade.To(CanvasGroup, 1f);

    protected override IEnumerator DisappearProgress() => WindowFade.To(CanvasGroup, 0f);

    protected override void OnAppearingComplete()
    {
        SetActiveBlocker(true);
        // Started here and not at the beginning of the fade, so the buttons begin only on a fully
        // shown offer.
        YesButton?.Begin();
        CancelButton?.Begin();
    }

    protected override void OnDisappearingComplete()
    {
        base.OnDisappearingComplete();
        YesButton?.Stop();
        CancelButton?.Stop();
    }
}
