/*
 * Shows one of three panels at a time and gathers the data they need. The manager calls Appear,
 * then SetPanel, then SetData, which sends two requests; their callbacks fill the feed and profile
 * panels and set one flag each, while a routine polls both flags and then reveals the window.
 * Until that moment the canvas group has alpha 0 and the frontal blocker is on. Closing stops the
 * routine, deinitialises the panels and clears the flags, so the next SetData loads everything
 * afresh.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Social;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.SocialMedia;

/// <summary>
/// The app's full-screen window: switches its three panels and, each time it opens, asks for the feed and the
/// player's posts, staying see-through behind its frontal blocker until both have come.
/// </summary>
public sealed class SocialMediaWindow : BaseWindow
{
    public Image? commonBackgroundImage;

    public GameObject? headerPanel;

    public GameObject? footerPanel;

    public GameObject? frontalRaycastBlocker;

    [NonSerialized]
    private RectTransform? _safeAreaTransform;

    [NonSerialized]
    private FeedPanelController? _feedPanel;

    [NonSerialized]
    private ProfilePanelController? _profilePanel;

    [NonSerialized]
    private CameraPanelController? _cameraPanel;

    [NonSerialized]
    private SocialMediaPanelType _currentPanel;

    [NonSerialized]
    private bool _isFeedPostsUpdated;

    [NonSerialized]
    private bool _isProfilePostsUpdated;

    /// <summary>
    /// Doubles as the waiting state that IsWaitingForPosts reports, so it must go back to null
    /// whenever the routine finishes or the window closes.
    /// </summary>
    [NonSerialized]
    private Routine? _waitRoutine;

    public SocialMediaPanelType CurrentPanel => _currentPanel;

    public bool IsAllPostsUpdated => _isFeedPostsUpdated && _isProfilePostsUpdated;

    /// <summary>Whether the window waits for its lists behind the frontal blocker.</summary>
    public bool IsWaitingForPosts => _waitRoutine is not null;

    public RectTransform? SafeAreaRectTransform =>
        EngineObject.IsAlive(_safeAreaTransform) ? _safeAreaTransform : _safeAreaTransform = GetComponentInChildren<SafeAreaPanel>(includeInactive: true)?.RectTransform;

    /// <summary>
    /// The search includes inactive children because SetPanel switches the other panels off, and a
    /// search of active ones alone would miss them.
    /// </summary>
    public FeedPanelController? FeedPanel => EngineObject.IsAlive(_feedPanel) ? _feedPanel : _feedPanel = GetComponentInChildren<FeedPanelController>(includeInactive: true);

    public ProfilePanelController? ProfilePanel => EngineObject.IsAlive(_profilePanel) ? _profilePanel : _profilePanel = GetComponentInChildren<ProfilePanelController>(includeInactive: true);

    public CameraPanelController? CameraPanel => EngineObject.IsAlive(_cameraPanel) ? _cameraPanel : _cameraPanel = GetComponentInChildren<CameraPanelController>(includeInactive: true);

    protected override void Initialize()
    {
        base.Initialize();
        // A button naming no panel would fail in every send; it is refused here, once, with its name.
        foreach (var button in GetComponentsInChildren<BaseSocialMediaButtonHandler>(includeInactive: true))
        {
            if (!Enum.IsDefined(button.type))
            {
                Debug.LogError($"The app's button '{button.GameObject.Name}' names no panel ({(int)button.type}); it is switched off.");
                button.type = SocialMediaPanelType.None;
                button.DeInitialize();
                button.Enabled = false;
            }
        }
    }

    /// <summary>Asks for both lists unless both are here; the window stays see-through until they are.</summary>
    public void SetData()
    {
        if (IsAllPostsUpdated)
        {
            return;
        }

        CameraPanel?.Initialize();
        // SetData can come again while the lists are still on their way, for example on a click to
        // another panel; the old routine is stopped so that only one polls the flags.
        if (_waitRoutine is not null)
        {
            StopCoroutine(_waitRoutine);
        }

        // Waiting is set up before the requests go out, because a listener can call back straight
        // from its handler, as TextureSaveManager does.
        SetWaiting(true);
        _waitRoutine = StartCoroutine(WaitForPosts());
        EventManager.Send(FeedPostDataRequestedEvent.Create(list =>
        {
            // A null list becomes an empty one, so the flag is set and the wait can end even with
            // no posts. Both requests need their callback called, or the window stays see-through.
            FeedPanel?.Initialize(list ?? new List<SocialMediaPostData>());
            _isFeedPostsUpdated = true;
        }));
        EventManager.Send(ProfilePostDataRequestedEvent.Create(list =>
        {
            ProfilePanel?.Initialize(list ?? new List<SocialMediaPostData>());
            _isProfilePostsUpdated = true;
        }));
        Debug.Log("Social Media Request Events Has Sent!");
    }

    public void SetPanel(SocialMediaPanelType kind)
    {
        // Asking for the current panel again changes nothing, neither the panels nor the
        // background, header and footer.
        if (kind == _currentPanel)
        {
            return;
        }

        _currentPanel = kind;
        var feed = FeedPanel;
        var profile = ProfilePanel;
        var camera = CameraPanel;
        // Deactivation first, activation last.
        if (kind != SocialMediaPanelType.Home)
        {
            feed?.SetPanelActive(false);
        }

        if (kind != SocialMediaPanelType.Profile)
        {
            profile?.SetPanelActive(false);
        }

        if (kind != SocialMediaPanelType.Camera)
        {
            camera?.SetPanelActive(false);
        }

        switch (kind)
        {
            case SocialMediaPanelType.Home:
                feed?.SetPanelActive(true);
                break;
            case SocialMediaPanelType.Camera:
                camera?.SetPanelActive(true);
                break;
            case SocialMediaPanelType.Profile:
                profile?.SetPanelActive(true);
                break;
        }

        // Only the camera goes without background, header and footer: moving from Home to Camera
        // takes the background's alpha from 1 to 0 with its colour kept, and moving on to Profile
        // sets it back to 1.
        var onCamera = kind == SocialMediaPanelType.Camera;
        if (commonBackgroundImage is not null && EngineObject.IsAlive(commonBackgroundImage))
        {
            var c = commonBackgroundImage.Color;
            commonBackgroundImage.Color = new Color(c.R, c.G, c.B, onCamera ? 0f : 1f);
        }

        SetHeaderAndFooterShown(!onCamera);
    }

    public void SetHeaderAndFooterShown(bool shown)
    {
        if (headerPanel is not null && EngineObject.IsAlive(headerPanel))
        {
            headerPanel.SetActive(shown);
        }

        if (footerPanel is not null && EngineObject.IsAlive(footerPanel))
        {
            footerPanel.SetActive(shown);
        }
    }

    public void UpdateAfterPhotoShared(SocialMediaPostData post)
    {
        ProfilePanel?.UpdateAfterPhotoShared(post);
        CameraPanel?.UpdateAfterPhotoTaken();
    }

    public void UpdateAfterNoThanks() => CameraPanel?.UpdateAfterNoThanks();

    public void UpdateAfterShowingTakenPhoto() => ProfilePanel?.UpdateAfterShowingTakenPhoto();

    protected override void OnAppearingComplete()
    {
        SetActiveBlocker(true);
        // StaticSocialMediaButtonHandler hides the game's icon on this event and, while a level is
        // being played, checks on the closed event whether to show it again.
        EventManager.Send(SocialMediaWindowOpenedEvent.Create());
    }

    protected override void OnPreDisappear()
    {
        if (_waitRoutine is not null)
        {
            StopCoroutine(_waitRoutine);
            _waitRoutine = null;
        }

        FeedPanel?.DeInitialize();
        ProfilePanel?.DeInitialize();
        CameraPanel?.DeInitialize();
        // Cleared flags make the next SetData ask again; left true, they would let it return early
        // over panels that were just deinitialised.
        _isFeedPostsUpdated = false;
        _isProfilePostsUpdated = false;
        SetWaiting(true);
    }

    protected override void OnDisappearingComplete() => EventManager.Send(SocialMediaWindowClosedEvent.Create());

    private IEnumerator WaitForPosts()
    {
        while (!IsAllPostsUpdated)
        {
            yield return null;
        }

        // Reached once both callbacks have run; the window is revealed one step of the routine
        // later.
        yield return null;
        SetWaiting(false);
        _waitRoutine = null;
    }

    private void SetWaiting(bool waiting)
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = waiting ? 0f : 1f;
        }

        if (frontalRaycastBlocker is not null && EngineObject.IsAlive(frontalRaycastBlocker))
        {
            frontalRaycastBlocker.SetActive(waiting);
        }
    }
}
