using System.Collections;
using KelvGames.Events;
using KelvGames.PublisherEvents.SocialFeature;
using KelvGames.Screens.Social;
using KelvGames.Systems;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Level;

/// <summary>The win sequence's photo offer: asked when due, then the sequence waits for the answer and the photo.</summary>
public sealed partial class LevelManager
{
    [NonSerialized]
    private bool _socialMediaLevelEndOfferAnswered;

    [NonSerialized]
    private bool _socialMediaLevelEndOfferAccepted;

    [NonSerialized]
    private bool _socialMediaLevelEndPhotoTakingCompleted;

    /// <summary>The photo offer after the level just won (the highest level number has already moved past it).</summary>
    public bool IsSocialMediaLevelEndOfferAvailable() =>
        SocialFeatureRules.IsLevelEndOfferDue(Kelv.GetSystem<RemoteConfigurationSystem>()?.SocialFeatureValues, Levels?.HighestLevelNumber ?? 0);

    private IEnumerator PhotoOffer()
    {
        _socialMediaLevelEndOfferAnswered = false;
        _socialMediaLevelEndOfferAccepted = false;
        _socialMediaLevelEndPhotoTakingCompleted = false;
        EventManager.Send(PhotoOfferPopupShowedEvent.Create());
        EventManager.Send(SocialMediaLevelEndOfferRequestedEvent.Create(OnPhotoOfferAnswered, () => _socialMediaLevelEndPhotoTakingCompleted = true));
        while (!_socialMediaLevelEndOfferAnswered)
        {
            yield return null;
        }

        while (_socialMediaLevelEndOfferAccepted && !_socialMediaLevelEndPhotoTakingCompleted)
        {
            yield return null;
        }
    }

    private void OnPhotoOfferAnswered(bool accepted)
    {
        _socialMediaLevelEndOfferAnswered = true;
        _socialMediaLevelEndOfferAccepted = accepted;
        EventManager.Send(PhotoOfferCompletedEvent.Create(accepted ? "Accepted" : "Rejected"));
    }
}
