using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;

namespace KelvGames.Level.Hud;

/// <summary>
/// The bar that shows where the current level stands within its run of levels: one cell per level of the run and
/// an end image on each side. It is filled as each level is assembled and fades out once play starts.
/// </summary>
public sealed class LevelSegmentPanel : ListeningBehaviour
{
    [NonSerialized]
    private CanvasGroup? _canvasGroup;

    [NonSerialized]
    private LevelSegmentsHandler? _levelSegmentsHandler;

    [NonSerialized]
    private UnitLevelSegmentsHandler? _unitLevelSegmentsHandler;

    [NonSerialized]
    private RemoteConfigurationSystem? _remoteConfigurationSystem;

    public CanvasGroup? CanvasGroup => EngineObject.IsAlive(_canvasGroup) ? _canvasGroup : _canvasGroup = GetComponent<CanvasGroup>();

    public UnitLevelSegmentsHandler? UnitLevelSegmentsHandler =>
        EngineObject.IsAlive(_unitLevelSegmentsHandler) ? _unitLevelSegmentsHandler : _unitLevelSegmentsHandler = GetComponentInChildren<UnitLevelSegmentsHandler>(true);

    public LevelSegmentsHandler? LevelSegmentsHandler =>
        EngineObject.IsAlive(_levelSegmentsHandler) ? _levelSegmentsHandler : _levelSegmentsHandler = GetComponentInChildren<LevelSegmentsHandler>(true);

    private RemoteConfigurationSystem? RemoteConfigurationSystem =>
        EngineObject.IsAlive(_remoteConfigurationSystem) ? _remoteConfigurationSystem : _remoteConfigurationSystem = Kelv.GetSystem<RemoteConfigurationSystem>();

    /// <summary>
    /// The cells of a run of <paramref name="unitCount"/> levels: p = highest mod N (N when that is 0); cells before
    /// p are passed, cell p is current, the rest are to come. A count below 1 has no cells.
    /// </summary>
    public static UnitLevelType[] TypesFor(int highestLevelNumber, int unitCount)
    {
        if (unitCount <= 0)
        {
            return [];
        }

        var p = highestLevelNumber % unitCount;
        if (p <= 0)
        {
            p = unitCount;
        }

        var types = new UnitLevelType[unitCount];
        for (var i = 0; i < unitCount; i++)
        {
            types[i] = i + 1 < p ? UnitLevelType.PassedLevel : i + 1 == p ? UnitLevelType.CurrentLevel : UnitLevelType.FutureLevel;
        }

        return types;
    }

    protected override void OnEnable() => Listen<GamePlayingEvent>(OnGamePlaying);

    /// <summary>Fills the bar for the level just assembled; a bonus level shows no cells.</summary>
    public void Initialize(bool isCurrentLevelBonusLevel)
    {
        var values = RemoteConfigurationSystem?.LevelSegmentValues;
        var n = values?.NumberOfUnitLevels ?? 0;
        var countable = n > 0;
        if (values is { IsActive: true } && !countable)
        {
            // A run of no levels has no cells and no end images to work out: the bar stays off.
            Debug.LogWarning($"LevelSegmentPanel: NumberOfUnitLevels is {n}, not a positive count; the level-segment bar is off.");
        }

        var active = values is { IsActive: true } && countable && !isCurrentLevelBonusLevel;
        GameObject.SetActive(active);
        if (CanvasGroup is { } group)
        {
            group.Alpha = 1f;
        }

        var levels = Kelv.GetSystem<LevelSystem>();
        var highest = levels?.HighestLevelNumber ?? 1;
        if (active)
        {
            UnitLevelSegmentsHandler?.Fill(TypesFor(highest, n));
        }

        if (countable)
        {
            LevelSegmentsHandler?.SetEndImages(highest, n, levels?.IsCurrentLevelMakeUpLevel ?? false);
        }
    }

    public void DeInitialize() => UnitLevelSegmentsHandler?.Clear();

    private void OnGamePlaying(GamePlayingEvent e)
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = 0f;
        }
    }
}
