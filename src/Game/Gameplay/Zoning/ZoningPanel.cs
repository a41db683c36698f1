using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Level;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;

namespace KelvGames.Zoning;

/// <summary>
/// The zone panel over the level start: the five level markers of the current zone between the pictures of the
/// current and the next zone. It puts the zone's scenery behind the fridge and fades out once play starts.
/// </summary>
public sealed class ZoningPanel : ListeningBehaviour
{
    /// <summary>Levels per zone.</summary>
    public const int ZoneLength = 5;

    public Image? currentZoneImage;

    public Image? nextZoneImage;

    public List<ZoningLevel> zoningLevels = new();

    public ZoningDataList? zoningDataList;

    [NonSerialized]
    private CanvasGroup? _canvasGroup;

    [NonSerialized]
    private LevelSystem? _levels;

    private CanvasGroup? CanvasGroup => IsAlive(_canvasGroup) ? _canvasGroup : _canvasGroup = GetComponent<CanvasGroup>();

    private LevelSystem? Levels => IsAlive(_levels) ? _levels : _levels = Kelv.GetSystem<LevelSystem>();

    /// <summary>The zone's first level and how many of its markers are reached, for a highest level number.</summary>
    public static (int First, int Reached) MarkersFor(int highestLevelNumber)
    {
        var first = ((highestLevelNumber - 1) / ZoneLength * ZoneLength) + 1;
        var reached = highestLevelNumber % ZoneLength;
        if (reached == 0 && highestLevelNumber > 0)
        {
            reached = ZoneLength;
        }

        return (first, reached);
    }

    /// <summary>The zone of a zone's first level; zones start over when the list is exhausted.</summary>
    public static int ZoneIndexFor(int firstLevel, int zoneCount) => zoneCount <= 0 ? -1 : firstLevel / ZoneLength % zoneCount;

    protected override void OnEnable() => Listen<GamePlayingEvent>(OnGamePlaying);

    public void Show()
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = 1f;
        }
    }

    public void Hide()
    {
        if (CanvasGroup is { } group)
        {
            group.Alpha = 0f;
        }
    }

    public void SetZoning()
    {
        SetValues();
        Show();
    }

    /// <summary>Fills the markers and the zone pictures for the highest level, and sets the zone's scenery.</summary>
    public void SetValues()
    {
        var levels = Levels;
        var highest = levels?.HighestLevelNumber ?? 1;
        var (first, reached) = MarkersFor(highest);
        for (var i = 0; i < zoningLevels.Count; i++)
        {
            zoningLevels[i]?.SetLevel(first + i, i < reached);
        }

        var zones = zoningDataList?.zoningDatas;
        if (zones is null || zones.Count == 0)
        {
            Debug.LogError("ZoningPanel: the zone list is empty; no zone picture or scenery is shown.");
            return;
        }

        var zone = ZoneIndexFor(first, zones.Count);
        var next = (zone + 1) % zones.Count;
        if (currentZoneImage is not null)
        {
            currentZoneImage.Sprite = zones[zone]?.sprite;
        }

        if (nextZoneImage is not null)
        {
            nextZoneImage.Sprite = zones[next]?.sprite;
        }

        if (levels?.CurrentLevel is not BonusLevelData)
        {
            FindObjectOfType<LevelArtController>()?.BacgroundInit(zones[zone]?.template);
        }
    }

    private void OnGamePlaying(GamePlayingEvent e) => Hide();
}
