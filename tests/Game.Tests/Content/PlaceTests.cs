/*
 * Checks the Place helpers by laying out one rectangle per case under a canvas and comparing its
 * screen rectangle with figures worked out by hand. The screen is 1080 x 1920 with its origin at
 * the top left, and y grows downwards, in the offsets too. Each row of Cases feeds the one test,
 * which steps the host once before reading the result.
 */
using System.Numerics;
using KelvGames.Content;
using KelvGames.Engine;

namespace KelvGames.Game.Tests.Content;

/// <summary>Each way of placing an interface rectangle lands it where its name says, on a full-screen canvas.</summary>
public class PlaceTests
{
    /// <summary>
    /// Centre puts the middle at 540 + 10, so a width of 100 starts at 500. Pin keeps the rectangle
    /// inside its edge: 1080 - 40 - 400 = 640. Around puts the middle on the edge, so a height of
    /// 36 at the bottom starts at 1902 and hangs half outside.
    /// </summary>
    public static TheoryData<string, Place, Rect> Cases => new()
    {
        { "stretched", Place.Stretch, new Rect(0f, 0f, 1080f, 1920f) },
        { "centred and moved", Place.Centre(new Vector2(100f, 50f), new Vector2(10f, 20f)), new Rect(500f, 955f, 100f, 50f) },
        { "moved, keeping its size", Place.At(0f, -300f), new Rect(490f, 610f, 100f, 100f) },
        { "pinned top-left", Place.Pin(Place.TopLeft, new Vector2(150f, 150f), new Vector2(40f, 40f)), new Rect(40f, 40f, 150f, 150f) },
        { "pinned top-right", Place.Pin(Place.TopRight, new Vector2(400f, 130f), new Vector2(-40f, 60f)), new Rect(640f, 60f, 400f, 130f) },
        { "pinned at the top", Place.Pin(Place.Top, new Vector2(560f, 140f), new Vector2(0f, 40f)), new Rect(260f, 40f, 560f, 140f) },
        { "pinned right", Place.Pin(Place.Right, new Vector2(250f, 110f), new Vector2(-24f, 0f)), new Rect(806f, 905f, 250f, 110f) },
        { "around the left edge", Place.Around(Place.Left, new Vector2(90f, 90f), new Vector2(55f, 0f)), new Rect(10f, 915f, 90f, 90f) },
        { "around the bottom edge", Place.Around(Place.Bottom, new Vector2(96f, 36f)), new Rect(492f, 1902f, 96f, 36f) },
        { "hung from its bottom middle", Place.Centre(new Vector2(24f, 330f), new Vector2(0f, 200f)).WithPivot(Place.Bottom), new Rect(528f, 830f, 24f, 330f) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rect_lands_where_its_place_says(string what, Place place, Rect expected)
    {
        using var host = new HeadlessHost();
        var canvas = GameObject.CreateUi("Canvas");
        canvas.AddComponent<Canvas>();
        var rect = Ui.Rect("Placed", canvas.Transform, place).RectTransform!;
        host.Step();

        var actual = host.Ui.GetScreenRect(rect);
        Assert.True(Near(expected, actual), $"{what}: {actual}, not {expected}");
    }

    /// <summary>
    /// Compares the four numbers one by one with a hundredth of a pixel to spare, as layout is done
    /// in floats.
    /// </summary>
    private static bool Near(Rect a, Rect b) =>
        MathF.Abs(a.X - b.X) < 0.01f && MathF.Abs(a.Y - b.Y) < 0.01f && MathF.Abs(a.Width - b.Width) < 0.01f && MathF.Abs(a.Height - b.Height) < 0.01f;
}
