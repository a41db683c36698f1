/*
 * Plays real levels through GameRun and checks the strip in the finished playing screen. The
 * layout test loads a level at a given window size, opens a box, and compares the strip's view
 * with the rectangles of everything it must not cover. UI elements go through Rect and 3D objects
 * through MeshBounds, so both end up as Box values in screen pixels and can be compared directly.
 * The counting test compares two strings after placements: Expected, summed from the baskets, and
 * Shown, read from the icons.
 */
using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Content.Ads;
using KelvGames.Content.Buttons;
using KelvGames.Content.Economy;
using KelvGames.Content.Hud;
using KelvGames.Content.IconStrip;
using KelvGames.Content.Levels;
using KelvGames.Content.Windows;
using KelvGames.Engine;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Systems.States;
using KelvGames.UIGrid;

namespace KelvGames.Game.Tests.Gameplay.IconStrip;

/// <summary>The strip as the shipped game shows it: where it stands on the playing screen and what it counts.</summary>
public class IconStripPlacementTests
{
    /// <summary>Screen rectangles, in pixels, y down.</summary>
    private readonly record struct Box(float Left, float Top, float Right, float Bottom)
    {
        /// <summary>
        /// The comparisons are strict, so boxes that merely share an edge do not overlap: a bottom
        /// at 100 against a top at 100 gives 100 &lt; 100, which is false.
        /// </summary>
        public bool Overlaps(Box o) => Left < o.Right && o.Left < Right && Top < o.Bottom && o.Top < Bottom;

        public override string ToString() => $"({Left:0}, {Top:0})-({Right:0}, {Bottom:0})";
    }

    /// <summary>
    /// The rows are level list, level number, width and height. The windows range from 1:2
    /// (600x1200) through 9:16 to nearly square (900x1000), since anchored elements move closer
    /// together or further apart with the shape.
    /// </summary>
    public static TheoryData<string, int, int, int> Layouts() => new()
    {
        { LevelLibrary.FridgeA, 1, 540, 960 },
        { LevelLibrary.FridgeA, 1, 720, 1280 },
        { LevelLibrary.FridgeA, 1, 600, 1200 },
        { LevelLibrary.FridgeA, 1, 900, 1000 },
        { LevelLibrary.FridgeA, 7, 540, 960 },
        { LevelLibrary.FridgeA, 10, 540, 960 },
        { LevelLibrary.MakeUp, 1, 540, 960 },
        { LevelLibrary.MakeUp, 1, 600, 1200 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void The_strip_stands_clear_of_the_baskets_the_open_box_the_button_bar_the_star_bar_the_banner_and_the_corner_buttons(
        string list, int number, int width, int height)
    {
        using var run = new GameRun();
        // The size is set before the level loads, so the screen is laid out for it from the start.
        run.Host.ScreenWidth = width;
        run.Host.ScreenHeight = height;
        PlayThroughTests.Load(run, list, number);
        var grid = run.OpenBox(0);
        run.Host.RunSeconds(1f);
        // Makes sure the rectangles below are taken from the playing screen and not from a state
        // that followed it.
        Assert.IsType<GamePlayingState>(run.States.CurrentGameState);

        var view = RectOf(IconStripTemplates.ViewName);
        // A collapsed view would pass the overlap checks without proving anything, so it must have
        // a usable size first: at 540x960 that is more than 180 by 48 pixels.
        Assert.True(view.Right - view.Left > width / 3f && view.Bottom - view.Top > height / 20f, $"the strip's view {view} is too small to show a tile");
        var strip = EngineObject.FindObjectOfType<UIGridManager>()!;
        Assert.NotEmpty(strip.gridableObjects);
        // Cells without an icon have nothing to measure and are skipped.
        foreach (var cell in strip.IconGrid.Where(c => c.GridObject is not null))
        {
            var tile = Rect(cell.GridObject!.GridRect!);
            // Just the top and bottom are checked, because a strip that scrolls sideways may have
            // tiles beyond the view's left and right edges. Half a pixel is allowed for rounding.
            Assert.True(tile.Top >= view.Top - 0.5f && tile.Bottom <= view.Bottom + 0.5f, $"the tile {tile} sticks out of the strip's view {view}");
        }

        // RectOf also finds inactive objects, so a panel that is hidden in this level still has
        // its place kept free. The banner is computed instead of looked up: a full-width band at
        // the bottom edge, its height turned from canvas units into pixels.
        var others = new List<(string, Box)>
        {
            ("the button bar", RectOf(ButtonTemplates.BarName)),
            ("the star bar", RectOf(EconomyTemplates.StarBarName)),
            ("the settings button", RectOf(WindowTemplates.SettingsPanelName)),
            ("the restart button", RectOf(HudTemplates.RestartButtonName)),
            ("the level caption", RectOf(WindowTemplates.LevelPanelName)),
            ("the segment bar", RectOf(WindowTemplates.LevelSegmentsPanelName)),
            ("the gold panel", RectOf(EconomyTemplates.GoldPanelName)),
            ("the shop button", RectOf(WindowTemplates.ShopButtonParentName)),
            ("the painter button", RectOf(WindowTemplates.MagnetPainterButtonName)),
            ("the social button", RectOf(WindowTemplates.SocialMediaButtonName)),
            ("the timer panel", RectOf(WindowTemplates.TimerPanelName)),
            ("the key strip", RectOf(EconomyTemplates.KeyPanelName)),
            ("the skip button", RectOf(RewardedTemplates.SkipButtonName)),
            ("the get-full button", RectOf(RewardedTemplates.GetFullButtonName)),
            ("the open box", MeshBounds(run.Camera, grid.GameObject)),
            ("the banner", new Box(0f, height - (AdPlaceholderTemplates.BannerHeight * CanvasScale()), width, height)),
        };
        foreach (var basket in run.Manager!.basketControllers)
        {
            // A picked basket grows by a fifth: count it at that size.
            var b = MeshBounds(run.Camera, basket.GameObject);
            // With y running down, growth upwards lowers Top. For a basket 100 pixels high and a
            // picked scale of 1.2, Top moves up by 20 while Bottom and the sides stay.
            var grow = (b.Bottom - b.Top) * (BasketManager.PickedScale - 1f);
            others.Add(("a basket", b with { Top = b.Top - grow }));
        }

        foreach (var (name, rect) in others)
        {
            Assert.False(view.Overlaps(rect), $"{list} {number} at {width}x{height}: the strip {view} covers {name} {rect}");
        }
    }

    [Fact]
    public void On_the_playing_screen_the_strip_counts_the_first_levels_kinds_down_to_the_win_and_the_next_level_shows_its_own()
    {
        using var run = new GameRun();
        var remaining = new List<string>();
        // The callback runs after placements, so a count that goes wrong midway is caught there
        // and not hidden by a correct end result.
        run.PlayCurrentLevel(afterPlacement: _ =>
        {
            // The last placement wins the level, and the playing screen goes with its strip.
            if (EngineObject.FindObjectOfType<UIGridManager>() is not { } strip)
            {
                return;
            }

            // The two strings come from different sources, the baskets' RemainingObjectCount and
            // the text on the icons, so they agree only if the strip kept pace.
            Assert.Equal(Expected(run), Shown(strip));
            remaining.Add(Shown(strip));
        });
        // The callback can return early without comparing anything; this proves that at least one
        // comparison took place.
        Assert.NotEmpty(remaining);

        run.Host.RunUntil(() => run.States.CurrentGameState is GameWonState, 60, "the win");
        // The playing screen is away while one level unloads and the next loads.
        PlayThroughTests.Load(run, LevelLibrary.FridgeA, 2, reload: true);
        run.OpenBox(0);
        var next = EngineObject.FindObjectOfType<UIGridManager>()!;
        Assert.Equal(Expected(run), Shown(next));
        // Baskets are counted by distinct object name, so two baskets of one kind ask for a single
        // icon.
        Assert.Equal(run.Manager!.basketControllers.Select(b => b.GetObjectData()!.GameObject.Name).Distinct().Count(), next.gridableObjects.Count);
    }

    /// <summary>Each kind with items still in its baskets, in basket order, with how many.</summary>
    private static string Expected(GameRun run) =>
        string.Join(" ", run.Manager!.basketControllers
            .GroupBy(b => b.GetObjectData()!.GameObject.Name)
            .Select(g => (Kind: g.Key, Count: g.Sum(b => b.RemainingObjectCount)))
            .Where(k => k.Count > 0)
            .Select(k => $"{k.Kind}:{k.Count}"));

    /// <summary>
    /// Empty cells are dropped here just as Expected drops kinds at zero, so the comparison covers
    /// order and counts but not where the gaps are.
    /// </summary>
    private static string Shown(UIGridManager strip) =>
        string.Join(" ", strip.IconGrid.Where(c => c.GridObject is not null).Select(c => $"{c.GridObject!.objectGridDataContainer!.GameObject.Name}:{c.GridObject.TextMesh!.Value}"));

    /// <summary>
    /// Pixels per canvas unit. It is read from the canvas above the strip, so a strip must exist
    /// when this is called.
    /// </summary>
    private static float CanvasScale() => EngineObject.FindObjectOfType<UIGridManager>()!.GetComponentInParent<Canvas>()!.ScaleFactor;

    private static Box RectOf(string name)
    {
        // The name must match exactly one object; with none or several the test fails with the
        // number found, instead of measuring an arbitrary one.
        var found = EngineObject.FindObjectsOfType<RectTransform>(includeInactive: true).Where(r => r.GameObject.Name == name).ToList();
        Assert.True(found.Count == 1, $"{found.Count} objects named {name}");
        return Rect(found[0]);
    }

    private static Box Rect(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        // Takes the extremes of all four corners, so the result does not depend on which corner
        // comes first.
        return new Box(corners.Min(c => c.X), corners.Min(c => c.Y), corners.Max(c => c.X), corners.Max(c => c.Y));
    }

    /// <summary>The screen rectangle round every drawn mesh under an object: the corners of each mesh's bounds, projected.</summary>
    private static Box MeshBounds(Camera camera, GameObject root)
    {
        // The limits start inside out so that the first projected point replaces both. If no mesh
        // is drawn they stay that way, and Overlaps returns false for such a box.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (!renderer.Enabled || renderer.Mesh is not { } mesh)
            {
                continue;
            }

            var (low, high) = mesh.Bounds;
            // The three low bits of corner pick low or high on X, Y and Z: corner 5, binary 101,
            // is high X, low Y, high Z. All eight are projected because rotation and the camera
            // decide which of them end up outermost.
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
                // Mesh bounds are in the renderer's local space, so each corner goes to world
                // space first and then to the screen.
                var screen = camera.WorldToScreenPoint(renderer.Transform.TransformPoint(local));
                min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
                max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
            }
        }

        return new Box(min.X, min.Y, max.X, max.Y);
    }
}
