using System.Numerics;
using KelvGames.Content.Hud;
using KelvGames.Content.Sounds;
using KelvGames.Engine;
using KelvGames.InGameSounds;
using KelvGames.Level;
using KelvGames.Systems.Sounds;
using KelvGames.Zoning;

namespace KelvGames.Content.Zoning;

/// <summary>
/// The zones in the game: the zone panel on the heads-up canvas, the game scene's zoning and sound managers, and
/// the art controller each layout carries for the scenery behind it.
/// </summary>
public static class ZoningTemplates
{
    public const string CurrentZoneName = "CurrentZoneImage";
    public const string NextZoneName = "NextZoneImage";
    public const string MarkerName = "ZoningLevel";

    private const float ZoneSide = 160f;
    private const float Disc = 76f;
    private const float MarkerStep = 92f;
    private const float ContentDrop = 300f;

    private static readonly Color Plate = new(0.15f, 0.15f, 0.2f, 0.35f);
    private static readonly Color Reached = new(0.3f, 0.72f, 0.38f);

    /// <summary>The zones' pictures and sceneries, in play order.</summary>
    public static ZoningDataList DataList(ZoneTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        return new ZoningDataList
        {
            zoningDatas = table.Zones.Select(z => new ZoningData { sprite = ZoneIcons.Picture(z), template = ZoneScenery.Create(z) }).ToList(),
        };
    }

    /// <summary>
    /// Fills the heads-up canvas's zone panel: the current zone's picture on the left, the next zone's on the right,
    /// and five level markers joined by tubes between them. None of it takes touches: the first tap is the level's.
    /// </summary>
    public static ZoningPanel Panel(RectTransform holder, ZoneTable table)
    {
        ArgumentNullException.ThrowIfNull(holder);
        var go = holder.GameObject;
        go.AddComponent<CanvasGroup>();
        var panel = go.AddComponent<ZoningPanel>();
        panel.zoningDataList = DataList(table);
        var row = (2f * MarkerStep) + (Disc / 2f) + 40f + (ZoneSide / 2f);
        // Lower than the holder, clear of the corner buttons' columns on both sides.
        var content = Ui.Rect("Content", holder, Place.Centre(new(2f * row + ZoneSide, ZoneSide), new(0f, ContentDrop))).Transform;
        Ui.Image("Plate", content, Place.Centre(new(2f * row, 120f)), Plate);
        panel.currentZoneImage = Ui.Icon(CurrentZoneName, content, Place.Centre(new(ZoneSide, ZoneSide), new(-row, 0f)), null, preserveAspect: true);
        panel.nextZoneImage = Ui.Icon(NextZoneName, content, Place.Centre(new(ZoneSide, ZoneSide), new(row, 0f)), null, preserveAspect: true);
        var dot = HudIcons.Dot();
        for (var i = 0; i < ZoningPanel.ZoneLength; i++)
        {
            var x = (i - 2) * MarkerStep;
            var marker = Ui.Rect(MarkerName + i, content, Place.Centre(new(Disc, Disc), new(x, 0f)));
            var level = marker.AddComponent<ZoningLevel>();
            level.color = Reached;
            // Each marker's tube comes in from its left, edge to edge: from the zone picture for the first marker.
            var right = 4f - (Disc / 2f);
            var left = i == 0 ? (2f * MarkerStep) + (ZoneSide / 2f) - row - 4f : (Disc / 2f) - MarkerStep - 4f;
            level.tube = Ui.Image("Tube", marker.Transform, Place.Centre(new(right - left, 20f), new((left + right) / 2f, 0f)), Color.White);
            level.background = Ui.Icon("Disc", marker.Transform, Place.Stretch, dot);
            level.levelText = Ui.Label("Number", marker.Transform, string.Empty, 52f, Color.Black, Place.Stretch);
            panel.zoningLevels.Add(level);
        }

        // The zoning manager shows it when zoning is on.
        go.SetActive(false);
        return panel;
    }

    /// <summary>The game scene's zoning manager (with the scenery of levels outside the zones) and the in-game sounds.</summary>
    public static void InstallManagers(ZoneTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        new GameObject(nameof(ZoningManager)).AddComponent<ZoningManager>().background = ZoneScenery.Create(table.Default);

        var sounds = new GameObject(nameof(InGameSoundManager));
        sounds.SetActive(false);
        var component = sounds.AddComponent<SoundComponent>();
        component.sounds = SoundLibrary.CreateObjectSounds();
        sounds.AddComponent<InGameSoundManager>().soundComponent = component;
        sounds.SetActive(true);
    }

    /// <summary>
    /// Gives a layout its art controller: the sceneries go under a child of the layout; a make-up desk's
    /// <paramref name="makeUpBackdrop"/> takes the table's backdrop colours.
    /// </summary>
    public static LevelArtController LevelArt(GameObject layout, ZoneTable table, MeshRenderer? makeUpBackdrop)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(table);
        var holder = new GameObject("Background", layout.Transform);
        var art = layout.AddComponent<LevelArtController>();
        art.normalBackground = holder.Transform;
        art.normalBackgroundPos = Vector3.Zero;
        // Cartoon sceneries stand a little further back, so their bigger props clear the fridge.
        art.cartoonBackgroundPos = new Vector3(1.5f, 0f, 0f);
        art.meshRenderer = makeUpBackdrop;
        art.makeUpLevelBackgrounds = table.MakeUpBackdrops.Select((c, i) => new Material(c) { Name = "MakeUpBackdrop" + i, Lit = false }).ToList();
        return art;
    }
}
