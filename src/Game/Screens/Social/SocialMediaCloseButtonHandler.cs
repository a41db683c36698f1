/*
 * Counts its own taps and, when the close rule says an interstitial is due, requests one before
 * sending the panel event. The count lives in this component and is not saved, so a new instance
 * starts from 0.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Social;
using KelvGames.Systems;
using KelvGames.Systems.Publishing;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The app's close button: every so many closes of the run it asks for an interstitial first.</summary>
public sealed class SocialMediaCloseButtonHandler : BaseSocialMediaButtonHandler
{
    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfigurationSystem;

    [NonSerialized]
    private int _clickedCountInThisSession;

    public int ClickedCountInThisSession => _clickedCountInThisSession;

    private RemoteConfigurationSystem? Remote =>
        EngineObject.IsAlive(_remoteConfigurationSystem) ? _remoteConfigurationSystem : _remoteConfigurationSystem = Kelv.GetSystem<RemoteConfigurationSystem>();

    public override void OnPointerClick(PointerEventData eventData)
    {
        // Raised before the check, so the first tap is tested as 1.
        _clickedCountInThisSession++;
        if (SocialFeatureRules.IsCloseInterstitialDue(Remote?.SocialFeatureValues, _clickedCountInThisSession))
        {
            EventManager.Send(ShowInterstitialAdEvent.Create());
        }

        // Sent whether or not an ad was requested; nothing here waits for the ad to end.
        EventManager.Send(SocialMediaButtonClickedEvent.Create(type));
    }
}
