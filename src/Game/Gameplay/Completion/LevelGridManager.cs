using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Level;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;

namespace KelvGames.Grid;

/// <summary>
/// Adds up the cells of the level's box grids and their occupancy: tells the button bar whether the level may be
/// ended early, and wins the level once every counted cell is filled (not on the first level, which is won by
/// placing every item). A level with a rewarded basket is never won here; it ends through the level-end button.
/// </summary>
public sealed class LevelGridManager : ListeningBehaviour
{
    /// <summary>On the first level the early end is offered from this fill share, in percent.</summary>
    public const int FirstLevelWinnablePercent = 51;

    /// <summary>The level's counted cells; 0 once the level was won for the rest of it.</summary>
    [NonSerialized]
    public int allLevelGrids;

    /// <summary>Occupied cells over every grid, video-locked boxes included.</summary>
    [NonSerialized]
    public int filledLevelGrids;

    [NonSerialized]
    public List<BaseBoxGrid> baseboxGrids = new();

    [NonSerialized]
    public bool IsRWBasketExist;

    [NonSerialized]
    public bool isNextLevelAppeared;

    [NonSerialized]
    public int boxTapCount;

    /// <summary>The counted cells as announced, kept when <see cref="allLevelGrids"/> is cleared, for the fill share.</summary>
    [NonSerialized]
    private int _countedCells;

    /// <summary>The full fill has won (or tried to win) this level; it fires once.</summary>
    [NonSerialized]
    private bool _fullFillReported;

    [NonSerialized]
    private GameStateSystem? _gameStateSystem;

    [NonSerialized]
    private LevelSystem? _levelSystem;

    [NonSerialized]
    private RemoteConfigurationSystem? _remote;

    private RemoteConfigurationSystem? Remote => _remote is not null && IsAlive(_remote) ? _remote : _remote = Kelv.GetSystem<RemoteConfigurationSystem>();

    /// <summary>Placed cells over counted cells, 0 to 1 normally; above 1 once video-locked cells are filled.</summary>
    public float CurrentProgressInLevel => _countedCells > 0 ? filledLevelGrids / (float)_countedCells : 0f;

    private bool IsFirstLevel => _levelSystem is { HighestLevelNumber: 1 };

    private int FirstStarPercent => Remote?.StarRatios is { Length: > 0 } ratios ? ratios[0] : 50;

    protected override void Awake()
    {
        _gameStateSystem = Kelv.GetSystem<GameStateSystem>();
        _levelSystem = Kelv.GetSystem<LevelSystem>();
    }

    protected override void OnEnable()
    {
        Listen<GridCountEvent>(OnGridCount);
        Listen<FilledGridCountEvent>(OnFilledGridCount);
        Listen<IsRewardedBasketEvent>(OnIsRewardedBasket);
        Listen<LevelUnloadUIGridEvent>(OnLevelUnloadUIGrid);
        Listen<LevelWinEvent>(OnLevelWin);
        Listen<BoxReadyEvent>(OnBoxReady);
    }

    /// <summary>Whether the fill reached the first star's share (asked by the button bar), on every level.</summary>
    public bool IsFillConditionSatisfied() => IsAtLeast(FirstStarPercent);

    private bool IsAtLeast(int percent) =>
        allLevelGrids > 0 ? filledLevelGrids * 100L >= (long)percent * allLevelGrids : filledLevelGrids > 0;

    private void OnGridCount(GridCountEvent e)
    {
        boxTapCount = 0;
        baseboxGrids.Add(e.BaseBoxGrid);
        if (!e.IsRewarded)
        {
            allLevelGrids += e.GridCount;
            _countedCells += e.GridCount;
        }
    }

    private void OnFilledGridCount(FilledGridCountEvent e)
    {
        var filled = 0;
        foreach (var grid in baseboxGrids)
        {
            if (IsAlive(grid))
            {
                filled += grid.FilledGridCount;
            }
        }

        filledLevelGrids = filled;
        bool winnable;
        if (IsFirstLevel)
        {
            // A full first level is not ended early: it is won by placing the last item.
            winnable = filled < allLevelGrids && filled * 100L >= (long)FirstLevelWinnablePercent * allLevelGrids;
        }
        else
        {
            // Video-locked cells fill without counting, so the fill can pass the total; an empty level has no full fill.
            if (!_fullFillReported && allLevelGrids > 0 && filled >= allLevelGrids)
            {
                _fullFillReported = true;
                EventManager.Send(LevelEndButtonEvent.Create(CurrentProgressInLevel));
                EventManager.Send(LevelWinEvent.Create());
                allLevelGrids = 0;
            }

            winnable = IsAtLeast(FirstStarPercent);
        }

        if (!winnable)
        {
            EventManager.Send(LevelIsNotWinnableEvent.Create());
            return;
        }

        EventManager.Send(LevelWinnableEvent.Create());
        if (!isNextLevelAppeared)
        {
            isNextLevelAppeared = true;
            EventManager.Send(NextLevelFirstAppeared.Create());
        }
    }

    private void OnLevelWin(LevelWinEvent e)
    {
        var states = _gameStateSystem is not null && IsAlive(_gameStateSystem) ? _gameStateSystem : _gameStateSystem = Kelv.GetSystem<GameStateSystem>();
        if (states is null || states.IsGameWon)
        {
            return;
        }

        if (!IsRWBasketExist)
        {
            EventManager.Send(LevelEndButtonEvent.Create(CurrentProgressInLevel));
            states.WinGame();
            allLevelGrids = 0;
        }

        EventManager.Send(GameEndEvent.Create(baseboxGrids.Count, boxTapCount));
    }

    private void OnIsRewardedBasket(IsRewardedBasketEvent e) => IsRWBasketExist = e.IsRewardedBasket;

    private void OnBoxReady(BoxReadyEvent e) => boxTapCount++;

    private void OnLevelUnloadUIGrid(LevelUnloadUIGridEvent e)
    {
        isNextLevelAppeared = false;
        allLevelGrids = 0;
        _countedCells = 0;
        filledLevelGrids = 0;
        _fullFillReported = false;
        boxTapCount = 0;
        baseboxGrids.Clear();
    }
}
