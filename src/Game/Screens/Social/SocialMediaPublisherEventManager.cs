/*
 * Translates button clicks, camera cancels, post taps and photo likes in the social app into
 * publisher events sent through EventManager. OnEnable registers the handlers, and the button
 * handler chooses what to send by the panel clicked. The profile's counts come in an event of
 * their own and are kept here, so that a later profile click, read only for its panel type, can
 * report them.
 */
using KelvGames.Events;
using KelvGames.PublisherEvents.SocialFeature;

namespace KelvGames.Screens.SocialMedia;

/// <summary>Turns the app's own events into the publisher's social-feature events.</summary>
public sealed class SocialMediaPublisherEventManager : ListeningBehaviour
{
    [NonSerialized]
    private int _postCount;

    /// <summary>
    /// Stays 0 until the first ProfileInitializedEvent, so a profile click before it reports 0
    /// followers and 0 posts.
    /// </summary>
    [NonSerialized]
    private int _followerCount;

    [NonSerialized]
    private bool _isSocialMediaOpen;

    public bool IsSocialMediaOpen => _isSocialMediaOpen;

    protected override void OnEnable()
    {
        Listen<SocialMediaButtonClickedEvent>(OnButtonClicked);
        Listen<CameraPanelCancelButtonClickedEvent>(OnCameraCancelled);
        Listen<ProfileInitializedEvent>(OnProfileInitialized);
        Listen<ProfilePostClickedEvent>(e => EventManager.Send(ProfilePostTappedEvent.Create(e.PostData.PostID, e.PostData.LikeCount)));
        Listen<FeedPhotoLikedEvent>(_ => EventManager.Send(SocialAppFeedPhotoLikedEvent.Create()));
    }

    private void OnButtonClicked(SocialMediaButtonClickedEvent e)
    {
        switch (e.PanelType)
        {
            case SocialMediaPanelType.None:
                _isSocialMediaOpen = false;
                EventManager.Send(SocialAppClosedEvent.Create());
                break;
            case SocialMediaPanelType.Home:
                // From closed, a Home click sends SocialAppTappedEvent and then
                // SocialAppHomeTappedEvent; a second Home click sends only the latter, because the
                // flag is already set.
                if (!_isSocialMediaOpen)
                {
                    _isSocialMediaOpen = true;
                    EventManager.Send(SocialAppTappedEvent.Create());
                }

                EventManager.Send(SocialAppHomeTappedEvent.Create());
                break;
            case SocialMediaPanelType.Camera:
                EventManager.Send(CameraTappedEvent.Create());
                break;
            case SocialMediaPanelType.Profile:
                EventManager.Send(ProfileTappedEvent.Create(_followerCount, _postCount));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(e), e.PanelType, "The app has no such panel.");
        }
    }

    private void OnCameraCancelled(CameraPanelCancelButtonClickedEvent e)
    {
        EventManager.Send(CameraClosedEvent.Create());
        _isSocialMediaOpen = false;
    }

    private void OnProfileInitialized(ProfileInitializedEvent e)
    {
        _postCount = e.PostCount;
        _followerCount = e.CurrentFollowerCount;
    }
}
