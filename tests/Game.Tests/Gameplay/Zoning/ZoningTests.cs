/*
 * Checks how the highest level reached decides the zone, its scenery, the level markers and the
 * make-up backdrop. Some tests use PanelFixture, which builds only the zone panel and the level
 * art on a bare host from a table written by Zones. Others call ZonedGame, which loads the shipped
 * game at a given level, and then read the static Panel and Scenery, which search the live objects
 * and so need that run to be still open.
 */
using System.Numerics;
using KelvGames.Content;
using KelvGames.Content.Zoning;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Framework;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Level;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;
using KelvGames.Zoning;

namespace KelvGames.Game.Tests.Gameplay.Zoning;

public class ZoningTests
{
    /// <summary>
    /// Builds a table with the zones Z0, Z1 and so on, whose scenery kinds repeat after five. The
    /// colours are the same in all of them, so the tests tell zones apart by id and sprite. A count
    /// of 0 gives an empty zone list.
    /// </summary>
    private static string Zones(int count) =>
        "{\"default\": {\"id\": \"Home\", \"scenery\": \"Tiles\", \"wall\": \"#FFFFFF\", \"floor\": \"#000000\", \"accent\": \"#FF0000\", \"accent2\": \"#00FF00\"}, \"zones\": ["
        + string.Join(", ", Enumerable.Range(0, count).Select(i =>
            $"{{\"id\": \"Z{i}\", \"scenery\": \"{(SceneryKind)(i % 5)}\", \"wall\": \"#102030\", \"floor\": \"#405060\", \"accent\": \"#708090\", \"accent2\": \"#A0B0C0\"}}"))
        + "], \"makeUpBackdrops\": [\"#F7D6E6\"]}";

    /// <summary>The zone panel built as the game builds it, over a layout's art controller, on a bare host.</summary>
    private sealed class PanelFixture : IDisposable
    {
        public PanelFixture(int zones)
        {
            Host = Fixture.NewHost();
            Levels = Kelv.GetSystem<LevelSystem>()!;
            var canvas = GameObject.CreateUi("Canvas");
            canvas.AddComponent<Canvas>();
            var holder = Ui.Rect("Zoning", canvas.Transform, Place.Centre(new Vector2(900f, 260f))).RectTransform!;
            Table = ZoneTable.Parse(Zones(zones));
            Panel = ZoningTemplates.Panel(holder, Table);
            Panel.GameObject.SetActive(true);
            var layout = new GameObject("Layout");
            // Panel and art share one table, so a zone index means the same zone in both.
            Art = ZoningTemplates.LevelArt(layout, Table, null);
        }

        public HeadlessHost Host { get; }

        public LevelSystem Levels { get; }

        public ZoneTable Table { get; }

        public ZoningPanel Panel { get; }

        public LevelArtController Art { get; }

        /// <summary>
        /// Writes each marker's number with a star if its background has the marker's own colour,
        /// which is how a reached level looks: "6* 7* 8 9 10" at level 7.
        /// </summary>
        public string Markers => string.Join(" ", Panel.zoningLevels.Select(m =>
            m.levelText!.Value + (m.background!.Color == m.color ? "*" : string.Empty)));

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The rows follow five levels to a zone. Level 7 gives (7 - 1) / 5 = 1, so zone 1 with levels
    /// 6 to 10. Level 24 lies in the last of five zones and the next one wraps to 0. With three
    /// zones, level 16 gives 3, which wraps to zone 0, while the marker numbers go on counting.
    /// </summary>
    [Theory]
    [InlineData(5, 7, "6* 7* 8 9 10", 1, 2)]
    [InlineData(5, 10, "6* 7* 8* 9* 10*", 1, 2)]
    [InlineData(5, 11, "11* 12 13 14 15", 2, 3)]
    [InlineData(5, 1, "1* 2 3 4 5", 0, 1)]
    [InlineData(5, 24, "21* 22* 23* 24* 25", 4, 0)]
    [InlineData(3, 16, "16* 17 18 19 20", 0, 1)]
    public void The_panel_shows_the_zone_of_the_highest_level(int zones, int highest, string markers, int zone, int next)
    {
        using var f = new PanelFixture(zones);
        f.Levels.SetLevelIndex(highest);
        f.Panel.SetZoning();

        Assert.Equal(markers, f.Markers);
        var datas = f.Panel.zoningDataList!.zoningDatas;
        Assert.Same(datas[zone].sprite, f.Panel.currentZoneImage!.Sprite);
        Assert.Same(datas[next].sprite, f.Panel.nextZoneImage!.Sprite);
        Assert.StartsWith($"Scenery_Z{zone}", f.Art.background!.Name);
        Assert.Equal(1f, f.Panel.GetComponent<CanvasGroup>()!.Alpha);
    }

    /// <summary>
    /// At level 7 the markers show 6 to 10, so index 1 is the level just reached and index 2 the
    /// first one ahead.
    /// </summary>
    [Fact]
    public void A_reached_marker_reads_white_on_its_colour_and_the_others_black_on_white()
    {
        using var f = new PanelFixture(5);
        f.Levels.SetLevelIndex(7);
        f.Panel.SetValues();
        var reached = f.Panel.zoningLevels[1];
        var ahead = f.Panel.zoningLevels[2];
        Assert.Equal((Color.White, reached.color, reached.color), (reached.levelText!.Color, reached.background!.Color, reached.tube!.Color));
        Assert.Equal((Color.Black, Color.White, Color.White), (ahead.levelText!.Color, ahead.background!.Color, ahead.tube!.Color));
    }

    [Fact]
    public void The_panel_fades_out_when_play_starts_and_an_empty_zone_list_is_reported()
    {
        using var f = new PanelFixture(5);
        f.Panel.SetZoning();
        EventManager.Send(GamePlayingEvent.Create(new GamePlayingState()));
        // No frame is stepped after the event, so the fade has to be complete as soon as it is
        // sent.
        Assert.Equal(0f, f.Panel.GetComponent<CanvasGroup>()!.Alpha);

        f.Panel.zoningDataList!.zoningDatas.Clear();
        f.Panel.SetValues();
        Assert.Contains(f.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("the zone list is empty"));
        // An empty list stops the zone pictures but not the numbering, which still starts at level
        // 1.
        Assert.Equal("1* 2 3 4 5", f.Markers);
    }

    [Fact]
    public void A_second_scenery_in_one_level_replaces_the_first()
    {
        using var f = new PanelFixture(5);
        f.Panel.SetValues();
        f.Panel.SetValues();
        // A frame passes before the children are counted, so that a removal which only takes
        // effect with the frame is done.
        f.Host.Step();
        Assert.Single(f.Art.normalBackground!.Children);
    }

    /// <summary>
    /// The backdrop changes every 2 * unitLevels levels, here 10. Level 11 gives (11 - 1) / 10 = 1,
    /// and level 41 gives 4, which wraps to 0 with four backdrops. A unit of 0 levels gives index
    /// 0, and having no backdrops gives -1.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 4, 0)]
    [InlineData(10, 5, 4, 0)]
    [InlineData(11, 5, 4, 1)]
    [InlineData(20, 5, 4, 1)]
    [InlineData(41, 5, 4, 0)]
    [InlineData(50, 5, 4, 0)]
    [InlineData(33, 0, 4, 0)]
    [InlineData(33, 5, 0, -1)]
    public void The_make_up_backdrop_changes_every_two_runs_of_levels_and_cycles(int highest, int unitLevels, int count, int index) =>
        Assert.Equal(index, LevelArtController.MakeUpBackdropIndex(highest, unitLevels, count));

    /// <summary>The shipped game with zoning on and make-up levels off, loaded at a highest level.</summary>
    private static GameRun ZonedGame(int highest, bool zoning = true, bool makeUpLevels = false)
    {
        var run = new GameRun();
        Kelv.GetSystem<RemoteConfigurationSystem>()!.Zoning = zoning;
        var levels = run.Levels;
        levels.isMakeUpLevelsActive = makeUpLevels;
        var loads = 0;
        // Registered after the run is built, so only the load asked for below ends the wait.
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => loads++);
        levels.SetLevelIndex(highest);
        levels.ConfigureAndLoadLevel();
        run.Host.RunUntil(() => loads > 0, 300, "the level");
        return run;
    }

    /// <summary>
    /// Inactive objects are searched too, because a hidden panel is one of the results under test.
    /// </summary>
    private static ZoningPanel Panel => EngineObject.FindObjectOfType<ZoningPanel>(includeInactive: true)!;

    private static string? Scenery => EngineObject.FindObjectOfType<LevelArtController>()?.background?.Name;

    [Theory]
    [InlineData(7, "Garden")]
    [InlineData(11, "Beach")]
    [InlineData(3, "Kitchen")]
    public void Each_level_of_the_shipped_game_stands_in_its_zone(int highest, string zone)
    {
        using var run = ZonedGame(highest);
        Assert.True(Panel.GameObject.ActiveSelf);
        Assert.StartsWith("Scenery_" + zone, Scenery);
    }

    /// <summary>
    /// Either switch is enough to turn zones off: zoning itself, or make-up levels even with zoning
    /// on. Level 7 would otherwise stand in the Garden zone.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Without_zones_the_panel_stays_hidden_and_the_default_scenery_stands(bool zoning, bool makeUpLevels)
    {
        using var run = ZonedGame(7, zoning, makeUpLevels);
        Assert.False(Panel.GameObject.ActiveSelf);
        Assert.StartsWith("Scenery_" + ZoneTable.Shipped.Default.Id, Scenery);
    }
}
