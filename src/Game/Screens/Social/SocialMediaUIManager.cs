/*
 * Runs the social app's flow by listening to events: a panel click opens or closes the window, a
 * finished screenshot brings the share pop-up, and sharing leads through the profile panel to the
 * post pop-up. A level-end offer enters the same flow at the camera, and its requester hears the
 * answer first and the completion later through two stored callbacks. The offer flag spans that
 * whole flow, so the paths that close the app check it to decide whether completion is due. The
 * window and pop-ups are looked up when needed and cached.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Social;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.SocialMedia;

/// <summary>
/// Opens and closes the social app on a panel, places its pop-ups and leads the level-end photo offer from the
/// answer to the end of the photo flow. The pop-ups it shows are closed with deactivation and so kept for reuse.
/// </summary>
public sealed class SocialMediaUIManager : ListeningBehaviour
{
    [NonSerialized]
    private SocialMediaWindow? _window;

    [NonSerialized]
    private ProfilePostPopUp? _postPopUp;

    [NonSerialized]
    private SharePopUp? _sharePopUp;

    [NonSerialized]
    private SocialMediaLevelEndOfferPopUp? _offerPopUp;

    [NonSerialized]
    private Action<bool>? _socialMediaLevelEndOfferAnswerCallback;

    [NonSerialized]
    private Action? _socialMediaLevelEndOfferCompleteCallback;

    /// <summary>
    /// True from the request until the offer is declined, the camera is cancelled, the photo is
    /// refused or the app is closed. Sharing a photo leaves it true, so completion waits until the
    /// player closes the app.
    /// </summary>
    [NonSerialized]
    private bool _isLevelEndOfferProcessing;

    /// <summary>
    /// Set when a photo is shared and cleared when the post pop-up closes, so posts opened later
    /// from the profile count as ordinary ones.
    /// </summary>
    [NonSerialized]
    private bool _isShowingTakenPhotoFirstTime;

    /// <summary>The feature is on and the player has reached its start level.</summary>
    public bool IsSocialMediaActive => IsActiveByRemote();

    public bool IsLevelEndOfferProcessing => _isLevelEndOfferProcessing;

    public bool IsShowingTakenPhotoFirstTime => _isShowingTakenPhotoFirstTime;

    /// <summary>
    /// A cached window that no longer passes IsAlive is looked up again; the result is null when
    /// there is no WindowSystem. The pop-up getters below work the same way with PopUpSystem.
    /// </summary>
    public SocialMediaWindow? Window =>
        EngineObject.IsAlive(_window) ? _window : _window = Kelv.GetSystem<WindowSystem>()?.ForceGet<SocialMediaWindow>();

    public ProfilePostPopUp? PostPopUp => EngineObject.IsAlive(_postPopUp) ? _postPopUp : _postPopUp = Kelv.GetSystem<PopUpSystem>()?.ForceGet<ProfilePostPopUp>();

    public SharePopUp? SharePopUp => EngineObject.IsAlive(_sharePopUp) ? _sharePopUp : _sharePopUp = Kelv.GetSystem<PopUpSystem>()?.ForceGet<SharePopUp>();

    public SocialMediaLevelEndOfferPopUp? OfferPopUp =>
        EngineObject.IsAlive(_offerPopUp) ? _offerPopUp : _offerPopUp = Kelv.GetSystem<PopUpSystem>()?.ForceGet<SocialMediaLevelEndOfferPopUp>();

    /// <summary>The gate as the remote values and the level system have it, for callers without a manager at hand.</summary>
    public static bool IsActiveByRemote()
    {
        var values = Kelv.GetSystem<RemoteConfigurationSystem>()?.SocialFeatureValues;
        if (values is not { IsSocialFeatureActive: true })
        {
            return false;
        }

        // A missing LevelSystem counts as highest level 0, and the rules then decide with that
        // number.
        return SocialFeatureRules.IsSocialMediaActive(values, Kelv.GetSystem<LevelSystem>()?.HighestLevelNumber ?? 0);
    }

    protected override void OnEnable()
    {
        Listen<SocialMediaButtonClickedEvent>(e => BringWindow(e.PanelType));
        Listen<CameraPanelCancelButtonClickedEvent>(OnCameraCancelled);
        Listen<ScreenShotDoneEvent>(OnScreenShotDone);
        Listen<SharePopUpShareButtonClickedEvent>(OnShared);
        Listen<SharePopUpNoThanksButtonClickedEvent>(OnNoThanks);
        Listen<ProfilePostClickedEvent>(e => BringPostPopUp(e.PostData));
        Listen<PostPopUpCloseButtonClickedEvent>(OnPostPopUpClosed);
        Listen<SocialMediaLevelEndOfferRequestedEvent>(OnOfferRequested);
        Listen<SocialMediaOfferAcceptedEvent>(OnOfferAccepted);
        Listen<SocialMediaOfferPopUpCancelButtonClickedEvent>(OnOfferDeclined);
    }

    public void BringWindow(SocialMediaPanelType kind)
    {
        var window = Window;
        if (kind == SocialMediaPanelType.None)
        {
            window?.Disappear(null, null, true);
            // A None click during an offer ends the offer too. Handlers that clear the flag before
            // calling here skip this branch and report completion themselves, after the window has
            // been told to close.
            if (_isLevelEndOfferProcessing)
            {
                EndOffer();
            }

            return;
        }

        if (window is null)
        {
            Debug.LogError("The social app cannot open: there is no app window.");
            return;
        }

        window.Appear();
        window.SetPanel(kind);
        // SetData returns at once when both lists are loaded, so moving between the panels of an
        // open app requests nothing new.
        window.SetData();
    }

    private void OnCameraCancelled(CameraPanelCancelButtonClickedEvent e)
    {
        if (_isLevelEndOfferProcessing)
        {
            _isLevelEndOfferProcessing = false;
            BringWindow(SocialMediaPanelType.None);
            CallCompleted();
            return;
        }

        BringWindow(SocialMediaPanelType.Home);
    }

    private void OnScreenShotDone(ScreenShotDoneEvent e)
    {
        var popUp = SharePopUp;
        if (popUp is null)
        {
            // Without the pop-up the camera would wait for an answer that never comes.
            Window?.UpdateAfterNoThanks();
            return;
        }

        Place(popUp);
        popUp.Appear();
        popUp.SetData(e.PostData);
    }

    private void OnShared(SharePopUpShareButtonClickedEvent e)
    {
        // The photo is written before the app shows it as a post; a photo that cannot be kept is not shown as one.
        var saver = EngineObject.FindObjectOfType<TextureSaveManager>();
        // EnsureSaved remembers the event object it handled last and returns the same post for it,
        // so it does not matter whether TextureSaveManager hears this event before or after this
        // handler: the photo is written once.
        var post = saver is null ? e.PostData : saver.EnsureSaved(e);
        if (post is null)
        {
            SocialToast.Show("The photo could not be saved.");
            SharePopUp?.Rearm();
            return;
        }

        SharePopUp?.Disappear(null, null, true);
        Window?.SetPanel(SocialMediaPanelType.Profile);
        Window?.UpdateAfterPhotoShared(post.Value);
        // Must be set before BringPostPopUp, which passes the flag on to SetPostData.
        _isShowingTakenPhotoFirstTime = true;
        BringPostPopUp(post.Value);
    }

    private void OnNoThanks(SharePopUpNoThanksButtonClickedEvent e)
    {
        Window?.UpdateAfterNoThanks();
        var popUp = SharePopUp;
        if (_isLevelEndOfferProcessing)
        {
            _isLevelEndOfferProcessing = false;
            if (popUp is not null)
            {
                popUp.Disappear(null, null, true);
                popUp.SetActive(false);
            }

            BringWindow(SocialMediaPanelType.None);
            CallCompleted();
            return;
        }

        popUp?.Disappear(null, null, true);
    }

    private void BringPostPopUp(SocialMediaPostData post)
    {
        var popUp = PostPopUp;
        if (popUp is null)
        {
            return;
        }

        Place(popUp);
        popUp.Appear();
        popUp.SetPostData(post, _isShowingTakenPhotoFirstTime);
    }

    private void OnPostPopUpClosed(PostPopUpCloseButtonClickedEvent e)
    {
        PostPopUp?.Disappear(null, null, true);
        if (_isShowingTakenPhotoFirstTime)
        {
            _isShowingTakenPhotoFirstTime = false;
            Window?.UpdateAfterShowingTakenPhoto();
        }
    }

    private void OnOfferRequested(SocialMediaLevelEndOfferRequestedEvent e)
    {
        // The callbacks and the flag are stored before the pop-up is looked up, because the
        // decline path below reads the answer callback to send its false.
        _socialMediaLevelEndOfferAnswerCallback = e.AnswerCallback;
        _socialMediaLevelEndOfferCompleteCallback = e.CompletedCallback;
        _isLevelEndOfferProcessing = true;
        var popUp = OfferPopUp;
        if (popUp is null)
        {
            // No pop-up to ask with: the offer is declined at once, so the win goes on.
            OnOfferDeclined(SocialMediaOfferPopUpCancelButtonClickedEvent.Create());
            return;
        }

        popUp.Appear();
    }

    private void OnOfferAccepted(SocialMediaOfferAcceptedEvent e)
    {
        // Only the answer callback is used up here; the completed callback and the flag stay for
        // the end of the photo flow.
        _socialMediaLevelEndOfferAnswerCallback?.Invoke(true);
        _socialMediaLevelEndOfferAnswerCallback = null;
        OfferPopUp?.Disappear(null, null, true);
        BringWindow(SocialMediaPanelType.Camera);
    }

    private void OnOfferDeclined(SocialMediaOfferPopUpCancelButtonClickedEvent e)
    {
        // The fields are emptied before the callback runs, so a callback that requests another
        // offer at once keeps its new state. After a false answer the completed callback is
        // dropped without being called.
        var answer = _socialMediaLevelEndOfferAnswerCallback;
        _socialMediaLevelEndOfferAnswerCallback = null;
        _socialMediaLevelEndOfferCompleteCallback = null;
        _isLevelEndOfferProcessing = false;
        OfferPopUp?.Disappear(null, null, true);
        answer?.Invoke(false);
    }

    private void EndOffer()
    {
        _isLevelEndOfferProcessing = false;
        CallCompleted();
    }

    /// <summary>The completed callback at most once per offer.</summary>
    private void CallCompleted()
    {
        // Taken out of the field before the call, so a second call finds null, and a callback that
        // starts a new offer does not lose the new one's callback.
        var completed = _socialMediaLevelEndOfferCompleteCallback;
        _socialMediaLevelEndOfferCompleteCallback = null;
        completed?.Invoke();
    }

    /// <summary>Puts a pop-up over the app, last under the window's safe area, where it stands in the world.</summary>
    private void Place(BaseWindow popUp)
    {
        // Without a window or a safe area the pop-up keeps its present parent.
        if (Window?.SafeAreaRectTransform is { } area && popUp.RectTransform is { } rect)
        {
            rect.SetParent(area, worldPositionStays: true);
            rect.SetAsLastSibling();
        }
    }
}
