/*
 * Checks where layout groups put their children and how large fitted containers and texts become.
 * Each entry in Placements pairs a function that adds and configures a group with the rects
 * expected for the three children in Sizes. The theory creates the children first, then adds the
 * group and runs one frame, since the layout is worked out during the frame. A second test follows
 * size changes from a text up to its container.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.UI;

public class LayoutTests
{
    // Three children of 100 x 50, 200 x 80 and 150 x 70 in a 400 x 420 group; spacing 20 leaves 180 free in a column.
    private static readonly Vector2[] Sizes = { new(100, 50), new(200, 80), new(150, 70) };

    /// <summary>
    /// Rects are relative to the group. When a column expands, the 180 free units give each child
    /// 60 more, making slots of 110, 140 and 130 that start at 0, 130 and 290. Centring then puts
    /// the 50 high child (110 - 50) / 2 = 30 down in its slot.
    /// </summary>
    public static TheoryData<string, Func<RectTransform, LayoutGroup>, Rect[]> Placements => new()
    {
        {
            "column, children keep their size, free space spread between them",
            g => Column(g, _ => { }),
            new Rect[] { new(0, 0, 100, 50), new(0, 130, 200, 80), new(0, 290, 150, 70) }
        },
        {
            "column, spread and centred in their slots",
            g => Column(g, c => c.ChildAlignment = TextAlignment.MiddleCenter),
            new Rect[] { new(150, 30, 100, 50), new(100, 160, 200, 80), new(125, 320, 150, 70) }
        },
        {
            "column packed at the top-left with padding",
            g => Column(g, c =>
            {
                // With no expansion the children are packed: the top padding gives 10, then 10 +
                // 50 + 20 = 80, then 80 + 80 + 20 = 180.
                c.ChildForceExpandHeight = false;
                c.Padding = new RectOffset(5, 0, 10, 0);
            }),
            new Rect[] { new(5, 10, 100, 50), new(5, 80, 200, 80), new(5, 180, 150, 70) }
        },
        {
            "column packed at the bottom-right",
            g => Column(g, c =>
            {
                c.ChildForceExpandHeight = false;
                // Children and spacing take 200 + 40 = 240, so the block starts at 420 - 240 =
                // 180. Each x is 400 less the child's width.
                c.ChildAlignment = TextAlignment.LowerRight;
            }),
            new Rect[] { new(300, 180, 100, 50), new(200, 250, 200, 80), new(250, 350, 150, 70) }
        },
        {
            "column controlling sizes: preferred sizes grown to fill",
            g => Column(g, c =>
            {
                c.ChildControlWidth = true;
                // Children now take over their whole slots, so the heights are 110, 140 and 130
                // instead of the preferred 50, 80 and 70.
                c.ChildControlHeight = true;
            }),
            new Rect[] { new(0, 0, 400, 110), new(0, 130, 400, 140), new(0, 290, 400, 130) }
        },
        {
            "column controlling widths without expanding: preferred widths",
            g => Column(g, c =>
            {
                c.ChildControlWidth = true;
                // Control without expansion gives each child its preferred width; with expansion
                // it would be stretched to 400.
                c.ChildForceExpandWidth = false;
                c.ChildForceExpandHeight = false;
            }),
            new Rect[] { new(0, 0, 100, 50), new(0, 70, 200, 80), new(0, 170, 150, 70) }
        },
        {
            "column in reverse",
            g => Column(g, c =>
            {
                c.ChildForceExpandHeight = false;
                // The last child is placed first: 0, then 70 + 20 = 90, then 90 + 80 + 20 = 190.
                // Expected rects stay in child order, so they read from the bottom up.
                c.ReverseArrangement = true;
            }),
            new Rect[] { new(0, 190, 100, 50), new(0, 90, 200, 80), new(0, 0, 150, 70) }
        },
        {
            "row, packed and centred vertically",
            g =>
            {
                var row = g.Add<HorizontalLayoutGroup>();
                row.Spacing = 10;
                row.ChildForceExpandWidth = false;
                // Each child is centred on its own height, for example (420 - 50) / 2 = 185 for
                // the first.
                row.ChildAlignment = TextAlignment.MiddleLeft;
                return row;
            },
            new Rect[] { new(0, 185, 100, 50), new(110, 170, 200, 80), new(320, 175, 150, 70) }
        },
        {
            "grid with two fixed columns",
            g =>
            {
                var grid = g.Add<GridLayoutGroup>();
                grid.CellSize = new Vector2(120, 60);
                grid.Spacing = new Vector2(10, 5);
                grid.Constraint = GridConstraint.FixedColumnCount;
                // The third child wraps to a second row at 60 + 5 = 65. Cells take CellSize,
                // whatever size the children ask for.
                grid.ConstraintCount = 2;
                return grid;
            },
            new Rect[] { new(0, 0, 120, 60), new(130, 0, 120, 60), new(0, 65, 120, 60) }
        },
        {
            "flexible grid filling columns first, centred",
            g =>
            {
                var grid = g.Add<GridLayoutGroup>();
                grid.CellSize = new Vector2(100, 100);
                // Filling downwards, four cells of 100 fit into 420, so all three children share
                // one column, centred at (400 - 100) / 2 = 150.
                grid.StartAxis = GridAxis.Vertical;
                grid.ChildAlignment = TextAlignment.UpperCenter;
                return grid;
            },
            new Rect[] { new(150, 0, 100, 100), new(150, 100, 100, 100), new(150, 200, 100, 100) }
        },
    };

    private static LayoutGroup Column(RectTransform group, Action<VerticalLayoutGroup> setUp)
    {
        var column = group.Add<VerticalLayoutGroup>();
        column.Spacing = 20;
        // Runs after the spacing is set, so a case can override it.
        setUp(column);
        return column;
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_layout_group_places_its_children(string name, Func<RectTransform, LayoutGroup> make, Rect[] expected)
    {
        using var host = new HeadlessHost();
        var group = UiKit.At("Group", UiKit.Canvas(), 0, 0, 400, 420);
        var children = new List<RectTransform>();
        for (var i = 0; i < Sizes.Length; i++)
        {
            // Stretched anchors and an odd pivot: the group must place them all the same.
            var child = GameObject.CreateUi($"Child{i}", group).RectTransform!;
            child.Pivot = new Vector2(0.3f, 0.8f);
            child.SizeDelta = Sizes[i];
            // Carries the same size as SizeDelta, because a group reads the preferred size when it
            // controls its children and their present size when it doesn't. The cases cover both.
            var element = child.Add<LayoutElement>();
            element.PreferredWidth = Sizes[i].X;
            element.PreferredHeight = Sizes[i].Y;
            children.Add(child);
        }

        // Left out: an inactive child and one that ignores the layout.
        GameObject.CreateUi("Off", group).SetActive(false);
        var ignored = UiKit.At("Ignored", group, 7, 7, 10, 10);
        ignored.Add<LayoutElement>().IgnoreLayout = true;

        // The group is added once all the children exist, and the step below lays them out.
        make(group);
        host.Step();

        for (var i = 0; i < expected.Length; i++)
        {
            // The group sits at the canvas origin and this host draws canvas units at full size,
            // so screen rects can be compared with the expected ones directly.
            var actual = host.Ui.GetScreenRect(children[i]);
            Assert.True(Same(expected[i], actual), $"{name}: child {i} at {actual}, expected {expected[i]}.");
        }

        Assert.Equal(new Rect(7, 7, 10, 10), host.Ui.GetScreenRect(ignored));
    }

    [Fact]
    public void A_size_fitter_grows_with_the_group_content_and_texts_measure_their_lines()
    {
        using var host = new HeadlessHost();
        var list = UiKit.At("List", UiKit.Canvas(), 0, 0, 500, 10);
        var column = list.Add<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.Padding = new RectOffset(0, 0, 20, 30);
        // Lets the group set the heights, so the children's starting height of 1 gives way to the
        // preferred 96 and 100.
        column.ChildControlHeight = true;
        column.ChildForceExpandHeight = false;
        var fitter = list.Add<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var line = UiKit.At("Line", list, 0, 0, 500, 1).Add<Text>();
        line.FontSize = 40;
        line.Value = "one\ntwo";
        UiKit.At("Gap", list, 0, 0, 500, 1).Add<LayoutElement>().PreferredHeight = 100;

        host.Step();
        // Two lines of 1.2 x 40, then the gap, with padding and one spacing.
        Assert.Equal(20 + 96 + 10 + 100 + 30, list.Rect.Height, 3);
        Assert.Equal(96, line.RectTransform.Rect.Height, 3);

        // Changing the text alone must reach the container on the next frame: one line of 48
        // replaces the two that took 96.
        line.Value = "one";
        host.Step();
        Assert.Equal(20 + 48 + 10 + 100 + 30, list.Rect.Height, 3);

        // Swapping the measurer must make the unchanged text measure again. "one" becomes 3 * 40 =
        // 120 wide and 40 high, without the factor of 1.2 seen above.
        host.Ui.TextMeasurer = (_, text, size) => new Vector2(text.Length * size, size);
        host.Step();
        Assert.Equal(40, line.PreferredHeight);
        Assert.Equal(120, line.PreferredWidth);
    }

    /// <summary>
    /// Allows 0.01 per component, since positions worked out through the 0.3 and 0.8 pivots may
    /// carry float rounding.
    /// </summary>
    private static bool Same(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.Width - b.Width) < 0.01f && MathF.Abs(a.Height - b.Height) < 0.01f;
}
