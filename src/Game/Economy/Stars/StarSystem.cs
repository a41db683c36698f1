using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Grid;
using KelvGames.Level;
using KelvGames.ObjectToFill.Place;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Economy.Stars;

/// <summary>
/// How full the current level is: cells occupied by placed items over the counted cells (boxes behind a video do
/// not count), and how many of the remote star thresholds that share has reached.
/// </summary>
public sealed class StarSystem : BaseSystem<StarSystem>
{
    public int StarCountInCurrentLevel;
    public int currentGridPlacedInNet;
    public int currentAllGrids;
    public float currentProgressInLevel;
    public bool IsRWBasketLevel;

    public float CurrentProgressInLevel => currentProgressInLevel;

    /// <summary>The remote thresholds in whole percentages.</summary>
    public static IReadOnlyList<int> StarRatios =>
        (Kelv.IsRegistered<RemoteConfigurationSystem>() ? Kelv.GetSystem<RemoteConfigurationSystem>()?.StarRatios : null) ?? [50, 75, 100];

    /// <summary>
    /// The leading thresholds the progress has reached, stopping at the first one above it; thresholds that are
    /// missing count as never reached.
    /// </summary>
    public static int CountStars(float progress, IReadOnlyList<int>? ratios)
    {
        if (ratios is null)
        {
            return 0;
        }

        // Indexed, not foreach: the star bar asks every frame, and an interface enumerator would allocate each time.
        var stars = 0;
        for (var i = 0; i < ratios.Count; i++)
        {
            if (ratios[i] * 0.01f > progress)
            {
                break;
            }

            stars++;
        }

        return stars;
    }

    /// <summary>Whether star <paramref name="index"/> is lit: it is among the stars counted, so shown stars and the count agree.</summary>
    public static bool IsStarReached(float progress, IReadOnlyList<int>? ratios, int index) =>
        index >= 0 && index < CountStars(progress, ratios);

    /// <summary>Placed over counted cells; 0 when the level counts no cells.</summary>
    public static float Progress(int placed, int counted) => counted > 0 ? placed / (float)counted : 0f;

    public override void Initialize()
    {
        Listen<GridCountEvent>(OnGridCount);
        Listen<IsRewardedBasketEvent>(OnIsRewardedBasket);
        Listen<SpawnObjectPoolableEvent>(OnSpawnObject);
        Listen<DespawnObjectPoolableEvent>(OnDespawnObject);
        Listen<LevelWinEvent>(OnLevelWin);
        Listen<LevelUnloadedEvent>(OnLevelUnloaded);
    }

    private void OnGridCount(GridCountEvent e)
    {
        if (!e.IsRewarded)
        {
            currentAllGrids += e.GridCount;
        }
    }

    private void OnIsRewardedBasket(IsRewardedBasketEvent e) => IsRWBasketLevel = e.IsRewardedBasket;

    private void OnSpawnObject(SpawnObjectPoolableEvent e)
    {
        currentGridPlacedInNet += CellsOf(e.ObjectGridDataContainer);
        Recompute();
    }

    private void OnDespawnObject(DespawnObjectPoolableEvent e)
    {
        currentGridPlacedInNet -= CellsOf(e.ObjectGridDataContainer);
        Recompute();
    }

    private void OnLevelWin(LevelWinEvent e)
    {
        // A level with a rewarded basket ends by the level-end button and keeps the share it really reached.
        if (!IsRWBasketLevel)
        {
            currentProgressInLevel = 1f;
        }
    }

    private void OnLevelUnloaded(LevelUnloadedEvent e)
    {
        StarCountInCurrentLevel = 0;
        currentGridPlacedInNet = 0;
        currentAllGrids = 0;
        currentProgressInLevel = 0f;
    }

    private void Recompute()
    {
        currentProgressInLevel = Progress(currentGridPlacedInNet, currentAllGrids);
        StarCountInCurrentLevel = CountStars(currentProgressInLevel, StarRatios);
        EventManager.Send(StarProgressUpdateEvent.Create(currentProgressInLevel, StarCountInCurrentLevel));
    }

    private static int CellsOf(ObjectGridDataContainer? item) => item?.ObjectData?.gridCount ?? 0;
}
