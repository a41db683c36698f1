using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The feed's column of posts, spawned from the pool into a grid one post wide, scrolled from the top.</summary>
public sealed class FeedController : GameBehaviour
{
    public const float CellHeight = 1950f;
    public static readonly Vector2 Spacing = new(0f, -20f);

    public SocialMediaFeedPostController? postTemplate;

    public ScrollRect? scrollRect;

    [NonSerialized]
    private RectTransform? _rectTransform;

    [NonSerialized]
    private GridLayoutGroup? _gridLayout;

    [NonSerialized]
    private List<SocialMediaFeedPostController> _spawnedPosts = new();

    public IReadOnlyList<SocialMediaFeedPostController> SpawnedPosts => _spawnedPosts;

    public RectTransform? RectTransform => _rectTransform;

    protected override void Awake()
    {
        _rectTransform = GameObject.RectTransform;
        _gridLayout = GetComponent<GridLayoutGroup>();
    }

    public void Initialize(List<SocialMediaPostData> list)
    {
        // The feed may be filled while hidden (the app opened on its camera), before it has ever woken.
        _rectTransform ??= GameObject.RectTransform;
        _gridLayout ??= GetComponent<GridLayoutGroup>();
        if (_rectTransform is null || postTemplate is null)
        {
            return;
        }

        if (_gridLayout is { } grid)
        {
            grid.Spacing = Spacing;
            grid.CellSize = new Vector2(_rectTransform.Rect.Width, CellHeight);
        }

        foreach (var post in list)
        {
            var spawned = Pool.Spawn(postTemplate, Transform);
            spawned.Initialize(post);
            _spawnedPosts.Add(spawned);
        }

        var n = _spawnedPosts.Count;
        _rectTransform.SizeDelta = new Vector2(_rectTransform.SizeDelta.X, ContentHeight(n));
        if (scrollRect is not null)
        {
            scrollRect.StopMovement();
            scrollRect.VerticalNormalizedPosition = 1f;
        }
    }

    /// <summary>Neighbouring posts overlap by the spacing: n cells less n - 1 overlaps.</summary>
    public static float ContentHeight(int n) => Spacing.Y * (n - 1) + CellHeight * n;

    public void DeInitialize()
    {
        foreach (var post in _spawnedPosts)
        {
            if (EngineObject.IsAlive(post))
            {
                Pool.Despawn(post);
                post.DeInitialize();
            }
        }

        _spawnedPosts.Clear();
    }
}
