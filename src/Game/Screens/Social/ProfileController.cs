/*
 * Fills a grid with pooled post views and keeps the follower count, which lives in the save
 * system. Wake runs its work once, from Awake or from the first call that needs it, and reads the
 * layout parts and the saved count. Initialize and UpdateAfterPhotoShared then spawn posts and
 * refit the height and the labels. UpdateAfterShowingTakenPhoto raises and saves the count, then
 * animates the label. DeInitialize stops the animations and gives the posts back to the pool, but
 * keeps the count.
 */
using System.Globalization;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.Save;

namespace KelvGames.Screens.SocialMedia;

/// <summary>The grid of the player's photo posts, the post count and the follower count that grows after a new photo.</summary>
public sealed class ProfileController : GameBehaviour
{
    /// <summary>
    /// Existing saves are read under this key, so changing it would send players back to the
    /// default count.
    /// </summary>
    public const string FOLLOWER_COUNT_KEY = "KelvGames.SocialFeature.FollowerCount";
    public const int DEFAULT_FOLLOWER_COUNT = 50;
    public const int FOLLOWER_INCREMENT_MIN = 20;
    /// <summary>
    /// Random.Next excludes its upper bound, so one gain is 20 to 49.
    /// </summary>
    public const int FOLLOWER_INCREMENT_MAX = 50;

    public static readonly Vector2 Spacing = new(16f, 40f);
    public static readonly Vector2 CellSize = new(360f, 330f);

    public SocialMediaProfilePostController? postTemplate;
    public Text? postCountText;
    public Text? followerCountText;

    /// <summary>Shown while the profile has no posts.</summary>
    public GameObject? emptyHint;

    [NonSerialized]
    private SaveSystem? _saveSystem;

    [NonSerialized]
    private RectTransform? _rectTransform;

    [NonSerialized]
    private GridLayoutGroup? _gridLayout;

    [NonSerialized]
    private List<SocialMediaProfilePostController> _spawnedPosts = new();

    [NonSerialized]
    private int _currentFollowerCount;

    public int CurrentFollowerCount => _currentFollowerCount;

    public IReadOnlyList<SocialMediaProfilePostController> SpawnedPosts => _spawnedPosts;

    private SaveSystem? Save => EngineObject.IsAlive(_saveSystem) ? _saveSystem : _saveSystem = Kelv.GetSystem<SaveSystem>();

    /// <summary>
    /// Keeps a later Awake from repeating the setup when Initialize came first.
    /// </summary>
    [NonSerialized]
    private bool _woken;

    protected override void Awake() => Wake();

    public void Initialize(List<SocialMediaPostData> list)
    {
        // The panel may be filled while it is hidden, before it has ever woken.
        Wake();
        SetGrid();
        foreach (var post in list)
        {
            Spawn(post);
        }

        RefreshPostCount();
        Resize();
        // Sent last, so listeners get the final number of posts.
        EventManager.Send(ProfileInitializedEvent.Create(_currentFollowerCount, _spawnedPosts.Count));
    }

    /// <summary>Rows of the fixed column count, each cell and gap, and the grid's top padding.</summary>
    public static float ContentHeight(int posts, int columns, float topPadding)
    {
        // Division rounded up: 7 posts in 3 columns give (7 + 2) / 3 = 3 rows, and no posts give
        // 0. A column count of zero or less gives no rows instead of a division by zero.
        var rows = columns <= 0 ? 0 : (posts + columns - 1) / columns;
        // There is one gap more than there are rows: 3 rows take 330 * 3 + 40 * 4 = 1150, plus the
        // padding.
        return CellSize.Y * rows + Spacing.Y * (rows + 1) + topPadding;
    }

    /// <summary>
    /// Adds one post to those already shown; unlike Initialize, it sends no event.
    /// </summary>
    public void UpdateAfterPhotoShared(SocialMediaPostData post)
    {
        Wake();
        Spawn(post);
        SetGrid();
        Resize();
        RefreshPostCount();
    }

    public void UpdateAfterShowingTakenPhoto()
    {
        Wake();
        var a = Random.Shared.Next(FOLLOWER_INCREMENT_MIN, FOLLOWER_INCREMENT_MAX);
        var s = _currentFollowerCount;
        var e = s + a;
        // The new total is kept and saved before any animation, so an interrupted count-up loses
        // nothing.
        _currentFollowerCount = e;
        Save?.Set(FOLLOWER_COUNT_KEY, e);
        // Holds the old number on screen through the delay before the count-up.
        ShowFollowers(s);
        var shown = (float)s;
        // Runs the label from the old total to the new one, say 50 to 80, cutting fractions off on
        // the way. Completion and kill both write the final total, so a DeInitialize in the middle
        // does not leave a number in between.
        Tweening.To(() => shown, v =>
            {
                shown = v;
                ShowFollowers((int)v);
            }, e, 2f)
            .SetEase(Ease.OutCirc)
            .SetDelay(0.4f)
            .SetTarget(this)
            .OnComplete(() => ShowFollowers(e))
            .OnKill(() => ShowFollowers(e));
        if (followerCountText is not null)
        {
            var rect = followerCountText.RectTransform;
            Tweening.Sequence()
                .Append(rect.ScaleTo(1.2f, 0.3f))
                .Append(rect.ScaleTo(1f, 0.3f))
                .SetLoops(3)
                .SetDelay(0.5f)
                .SetTarget(this);
        }
    }

    public void DeInitialize()
    {
        // Also ends the label's swelling, possibly halfway, which is why its scale is put back
        // below.
        Tweening.Kill(this);
        foreach (var post in _spawnedPosts)
        {
            if (EngineObject.IsAlive(post))
            {
                Pool.Despawn(post);
                post.DeInitialize();
            }
        }

        // Initialize appends to this list, so posts left in it would be counted again at the next
        // filling.
        _spawnedPosts.Clear();
        if (followerCountText is not null)
        {
            followerCountText.RectTransform.LocalScale = Vector3.One;
        }
    }

    private void Wake()
    {
        if (_woken)
        {
            return;
        }

        _woken = true;
        _rectTransform = GameObject.RectTransform;
        _gridLayout = GetComponent<GridLayoutGroup>();
        // Without a save system the default count is used.
        _currentFollowerCount = Save?.Get(FOLLOWER_COUNT_KEY, DEFAULT_FOLLOWER_COUNT) ?? DEFAULT_FOLLOWER_COUNT;
        ShowFollowers(_currentFollowerCount);
    }

    private void Spawn(SocialMediaPostData post)
    {
        // Without a template nothing joins the list, so the count stays as it was.
        if (postTemplate is null)
        {
            return;
        }

        var spawned = Pool.Spawn(postTemplate, Transform);
        spawned.Initialize(post);
        _spawnedPosts.Add(spawned);
    }

    private void SetGrid()
    {
        if (_gridLayout is { } grid)
        {
            grid.Spacing = Spacing;
            grid.CellSize = CellSize;
        }
    }

    private void Resize()
    {
        if (_rectTransform is null)
        {
            return;
        }

        // The grid's own column number is used only when its constraint fixes the columns;
        // otherwise 3 is assumed.
        var columns = _gridLayout is { Constraint: Engine.GridConstraint.FixedColumnCount } g ? g.ConstraintCount : 3;
        var top = _gridLayout?.Padding.Top ?? 0f;
        _rectTransform.SizeDelta = new Vector2(_rectTransform.SizeDelta.X, ContentHeight(_spawnedPosts.Count, columns, top));
    }

    private void RefreshPostCount()
    {
        emptyHint?.SetActive(_spawnedPosts.Count == 0);
        if (postCountText is not null)
        {
            postCountText.Value = _spawnedPosts.Count.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void ShowFollowers(int count)
    {
        if (followerCountText is not null)
        {
            followerCountText.Value = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
