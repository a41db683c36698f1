/*
 * Lays out the consent view at several screen sizes and checks its geometry. Each test starts a
 * ConsentFixture, then compares rectangles or measured text sizes. The screen rectangles come from
 * ScreenRect, which enters the host before asking its UI; the text boxes are read from the
 * components themselves. The second test sets its long option before Start, so that the view is
 * built with it.
 */
using KelvGames.Engine;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Consent;

/// <summary>The consent view reads from the top down and every text fits its place, on the reference screen and others.</summary>
public sealed class ConsentLayoutTests
{
    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(540, 960)]
    [InlineData(900, 1200)]
    public void The_body_the_three_rows_and_PLAY_stand_one_under_the_other_on_the_screen(int width, int height)
    {
        using var f = new ConsentFixture(width, height).Start();
        string[] order = ["main/ScrollView", "main/option_1", "main/option_2", "main/option_3", "main/play"];
        var rects = order.Select(path => ScreenRect(f, f.Part(path))).ToList();

        // The tolerance of 0.01 absorbs float rounding from scaling the layout to the screen.
        Assert.All(rects, r => Assert.True(r.X >= 0f && r.Y >= 0f && r.XMax <= width + 0.01f && r.YMax <= height + 0.01f, $"{r} is off the screen"));
        for (var i = 1; i < rects.Count; i++)
        {
            // Y grows downwards here, so the upper part's YMax may touch the next part's Y but not
            // pass it.
            Assert.True(rects[i - 1].YMax <= rects[i].Y + 0.01f, $"{order[i - 1]} ({rects[i - 1]}) reaches into {order[i]} ({rects[i]})");
        }

        // In each row: the switch, then the title, then the arrow, from left to right.
        for (var row = 1; row <= 3; row++)
        {
            var parts = new[] { "toggle", $"option_{row}_text", $"option_{row}_action" }.Select(p => ScreenRect(f, f.Part($"main/option_{row}/{p}"))).ToList();
            Assert.True(parts[0].XMax <= parts[1].X && parts[1].XMax <= parts[2].X, $"row {row}: {string.Join(", ", parts)}");
        }
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(900, 1200)]
    public void Every_text_of_the_view_and_its_pages_fits_its_place_in_a_readable_size(int width, int height)
    {
        using var f = new ConsentFixture(width, height);
        // A long title, as a server may send.
        f.Options[1] = ("I agree that the game may show me advertisements chosen from how I play it", "OPEN_URL", "https://kelvgames.example/ads");
        f.Start();
        // The argument true includes inactive objects, because the pages stay inactive until an
        // arrow opens them.
        var fitted = f.Loader.gdprUI!.GetComponentsInChildren<BestFitText>(true);

        // The exact count keeps the loop below from passing on a list that misses some texts.
        Assert.Equal(1 + 3 + 3 + 3 + 1, fitted.Count);
        foreach (var fit in fitted)
        {
            var text = fit.GetComponent<Text>()!;
            var box = text.RectTransform.Rect;
            var needed = f.Host.Ui.TextMeasurer(text.Font, text.Value, text.FontSize);
            Assert.True(needed.X <= box.Width + 0.01f && needed.Y <= box.Height + 0.01f, $"\"{fit.Value}\" needs {needed} in {box.Size} at {text.FontSize}");
            Assert.True(text.FontSize >= 24f, $"\"{fit.Value}\" is shown at {text.FontSize}");
            // Cutting words off would also make a text fit, so the displayed text must still hold
            // the words of the requested one.
            Assert.Equal(ConsentFixture.Words(fit.Value), ConsentFixture.Words(text.Value));
        }
    }

    private static Rect ScreenRect(ConsentFixture f, GameObject target)
    {
        using (f.Host.Enter())
        {
            return f.Host.Ui.GetScreenRect(target.RectTransform!);
        }
    }
}
