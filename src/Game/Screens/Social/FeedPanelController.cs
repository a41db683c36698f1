/*
 * Passes filling, clearing and showing on to the feed below this panel, and skips filling and
 * clearing when no feed is found.
 */
using KelvGames.Engine;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The Home panel: the feed of other people's posts.</summary>
public sealed class FeedPanelController : GameBehaviour
{
    [NonSerialized]
    private FeedController? _feedController;

    /// <summary>
    /// Searches again once the cached feed is dead; inactive children count, so a hidden panel can
    /// be filled.
    /// </summary>
    public FeedController? FeedController =>
        EngineObject.IsAlive(_feedController) ? _feedController : _feedController = GetComponentInChildren<FeedController>(includeInactive: true);

    public void Initialize(List<SocialMediaPostData> list) => FeedController?.Initialize(list);

    public void DeInitialize() => FeedController?.DeInitialize();

    public void SetPanelActive(bool active) => GameObject.SetActive(active);
}
