using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes.RewardedBoxes;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.TimedContent;

namespace KelvGames.Fridge.Boxes;

/// <summary>
/// Brings a box from its fridge pose to the work position when it is tapped, and back when every box is reset.
/// It sits on a child of the box root (<see cref="parentTransform"/>, the object that travels) and carries the
/// box's video-locked and timed flags.
/// </summary>
public sealed class BoxConroller : ListeningBehaviour
{
    public bool isRewardedVideoBox;
    public bool isTimedBox;
    public bool canWatchRewardedVideo = true;

    /// <summary>The work position (world).</summary>
    public Vector3 position;

    /// <summary>Extra offset of the work position on doored fridges.</summary>
    public Vector3 shift;

    /// <summary>The work rotation, Euler degrees.</summary>
    public Vector3 angle;

    public float travelDuration = 0.5f;

    public Collider? pickCollider;

    public Transform? parentTransform;

    /// <summary>The fridge rotation of the box root, local Euler degrees.</summary>
    public Vector3 startAngle;

    [NonSerialized]
    public Vector3 startPos;

    [NonSerialized]
    private LevelSystem? _levels;

    [NonSerialized]
    private RewardedBoxRenderController? _rewardedBoxRenderController;

    [NonSerialized]
    private TimedContentInfoController? _timedContentInfoController;

    /// <summary>Set the first time the box is brought out in a level; cleared by the level's layout.</summary>
    [NonSerialized]
    public bool IsBoxPicked;

    public bool IsRewardedVideoBox => isRewardedVideoBox;

    public bool IsTimedBox => isTimedBox;

    private Transform Root => parentTransform ?? Transform;

    /// <summary>The padlock and chains among the box's children.</summary>
    public RewardedBoxRenderController? RewardedBoxRenderController =>
        _rewardedBoxRenderController ??= Root.GetComponentInChildren<RewardedBoxRenderController>(true);

    /// <summary>The timed box's marker among the box's children.</summary>
    public TimedContentInfoController? TimedContentInfoController =>
        _timedContentInfoController ??= Root.GetComponentInChildren<TimedContentInfoController>(true);

    private LevelSystem? Levels => _levels is not null && IsAlive(_levels) ? _levels : _levels = Kelv.GetSystem<LevelSystem>();

    protected override void Start() => startPos = Root.LocalPosition;

    protected override void OnEnable()
    {
        Listen<GridSetReadyEvent>(OnGridSetReady);
        Listen<BoxOpenEvent>(OnBoxOpen);
        Listen<BoxControlResetEvent>(OnBoxControlReset);
        Listen<TimedContentDoneSuccessfullyEvent>(OnTimedContentDoneSuccessfully);
        Listen<TimedContentLostEvent>(OnTimedContentLost);
    }

    /// <summary>Called by the level's assembly for every box.</summary>
    public void Initialize(bool isRewardedVideoBox)
    {
        this.isRewardedVideoBox = isRewardedVideoBox;
        isTimedBox = false;
        canWatchRewardedVideo = true;
        RewardedBoxRenderController?.Initialize(isRewardedVideoBox);
        TimedContentInfoController?.Close();
        ShowSticker(true);
    }

    public void SetAsRewardedBox()
    {
        isRewardedVideoBox = true;
        canWatchRewardedVideo = true;
        RewardedBoxRenderController?.Initialize(true);
        TimedContentInfoController?.Close();
        ShowSticker(true);
    }

    /// <summary>The stopwatch takes the sticker's place while the box is timed.</summary>
    public void SetAsTimedBox()
    {
        isTimedBox = true;
        TimedContentInfoController?.Open();
        ShowSticker(false);
    }

    /// <summary>The unlock video was watched: the box opens and travels out.</summary>
    public void OnRewardedVideoSucess(BaseBoxGrid grid)
    {
        isRewardedVideoBox = false;
        SetBoxPosition(grid);
    }

    /// <summary>The unlock video was not ready, failed or was skipped: the box stays locked and may ask again.</summary>
    public void OnRewardedVideoFailOrSkipped()
    {
        isRewardedVideoBox = true;
        canWatchRewardedVideo = true;
        EventManager.Send(RewardedBoxAdNotReadyOrNotFullyWatchedEvent.Create());
    }

    /// <summary>Travels to the work position and announces it; the box can no longer be picked there.</summary>
    public void SetBoxPosition(BaseBoxGrid grid)
    {
        EventManager.Send(BoxControlInputEvent.Create(this, grid));
        if (isTimedBox)
        {
            TimedContentInfoController?.Close();
        }

        var target = position;
        var levels = Levels;
        var levelType = levels?.CurrentLevel?.LevelType;
        if (levels is { IsNewFridgeLevelsActive: true })
        {
            switch (levelType)
            {
                case LevelType.Fridge2:
                    target += new Vector3(0f, 1f, 0f);
                    break;
                case LevelType.Fridge3:
                    target += shift;
                    break;
                case LevelType.Fridge4:
                    target.X -= 2.5f;
                    break;
            }
        }

        if (levelType == LevelType.MakeUp2)
        {
            target += new Vector3(-2f, 0.9f, -0.65f);
        }

        var root = Root;
        Tweening.Kill(root);
        root.MoveTo(target, travelDuration);
        root.RotateTo(angle, travelDuration).OnComplete(() =>
        {
            EventManager.Send(BoxReadyEvent.Create());
            if (pickCollider is not null)
            {
                pickCollider.Enabled = false;
            }
        });
    }

    /// <summary>Travels back to the fridge pose; announces the arrival and can be picked again.</summary>
    public void ResetBoxPosition()
    {
        if (isTimedBox)
        {
            TimedContentInfoController?.Open();
        }

        var root = Root;
        Tweening.Kill(root);
        root.LocalMoveTo(startPos, travelDuration);
        root.LocalRotateTo(startAngle, travelDuration).OnComplete(() =>
        {
            EventManager.Send(BoxUnreadyEvent.Create());
            if (pickCollider is not null)
            {
                pickCollider.Enabled = true;
            }
        });
    }

    /// <summary>The sticker is a look of the screens' side: it hears this from the box.</summary>
    private void ShowSticker(bool isShown) => EventManager.Send(BoxStickerShownEvent.Create(Root, isShown));

    private void OnGridSetReady(GridSetReadyEvent e)
    {
        var grid = GetComponentInParent<BaseBoxGrid>(true);
        if (grid is not null && grid == e.BaseBoxGrid)
        {
            EventManager.Send(GridCountEvent.Create(grid.GridCount, grid, isRewardedVideoBox));
        }
    }

    private void OnBoxOpen(BoxOpenEvent e)
    {
        if (e.BoxController != this)
        {
            return;
        }

        if (!isRewardedVideoBox)
        {
            SetBoxPosition(e.BaseBoxGrid);
            return;
        }

        if (!canWatchRewardedVideo)
        {
            return;
        }

        canWatchRewardedVideo = false;
        var grid = e.BaseBoxGrid;
        if (RewardedBoxRenderController is not { } display)
        {
            // A locked box without its lock cannot ask for the video: it answers as not watched, so nothing waits on it.
            OnRewardedVideoFailOrSkipped();
            return;
        }

        display.RewardedVideoBoxClicked(() => OnRewardedVideoSucess(grid), OnRewardedVideoFailOrSkipped);
    }

    private void OnBoxControlReset(BoxControlResetEvent e) => ResetBoxPosition();

    private void OnTimedContentDoneSuccessfully(TimedContentDoneSuccessfullyEvent e)
    {
        if (e.TimedContentType == TimedContentType.Box && isTimedBox)
        {
            isTimedBox = false;
            TimedContentInfoController?.Close();
            ShowSticker(true);
        }
    }

    /// <summary>A timed box whose challenge was given up is locked behind a video from now on.</summary>
    private void OnTimedContentLost(TimedContentLostEvent e)
    {
        if (e.TimedContentType == TimedContentType.Box && isTimedBox)
        {
            isTimedBox = false;
            SetAsRewardedBox();
        }
    }
}
