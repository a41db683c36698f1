/*
 * Checks how an image with a bordered sprite is cut into parts for drawing. Each test puts one
 * image on a canvas, steps the host and reads the rectangles and texture coordinates from its draw
 * list. Nine parts are expected when the sprite has borders, the type is Sliced and there is room;
 * otherwise fewer, down to one.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.UI;

public class SlicedImageTests
{
    /// <summary>A 40 x 20 sprite with edges of 10 (left), 4 (top), 6 (right) and 8 (bottom) pixels.</summary>
    private static Sprite Framed() => new(new Texture2D(40, 20)) { Border = new Vector4(10, 4, 6, 8) };

    [Fact]
    public void A_sliced_image_keeps_its_edges_and_stretches_only_the_middle()
    {
        // Half the reference size: an edge of 10 canvas units is 5 pixels.
        using var host = new HeadlessHost(540, 960);
        // On the screen the box is 200 x 150 pixels at (50, 100). The edges of 10, 4, 6 and 8
        // units become 5, 2, 3 and 4 pixels, which gives the cuts below, such as 250 - 3 = 247.
        // Texture cuts use the sprite's own pixels, such as 40 - 6 = 34, whatever the scale.
        var image = UiKit.At("Box", UiKit.Canvas(), 100, 200, 400, 300).Image();
        image.Sprite = Framed();
        image.Type = ImageType.Sliced;

        host.Step();
        var parts = host.DrawList.Ui;

        Assert.Equal(9, parts.Count);
        float[] xs = [50, 55, 247, 250];
        float[] ys = [100, 102, 246, 250];
        float[] us = [0, 10 / 40f, 34 / 40f, 1];
        float[] vs = [0, 4 / 20f, 12 / 20f, 1];
        for (var i = 0; i < 9; i++)
        {
            // Parts come row by row from the top left, so number 5 is row 1, column 2.
            int row = i / 3, column = i % 3;
            Assert.Equal(Rect.FromMinMax(xs[column], ys[row], xs[column + 1], ys[row + 1]), parts[i].Rect);
            Assert.Equal(us[column], parts[i].Uv.X, 5);
            Assert.Equal(vs[row], parts[i].Uv.Y, 5);
            Assert.Equal(us[column + 1] - us[column], parts[i].Uv.Width, 5);
            Assert.Equal(vs[row + 1] - vs[row], parts[i].Uv.Height, 5);
        }
    }

    [Fact]
    public void Edges_wider_than_the_image_shrink_together_so_the_corners_meet()
    {
        using var host = new HeadlessHost();
        var image = UiKit.At("Chip", UiKit.Canvas(), 0, 0, 8, 60).Image();
        image.Sprite = Framed();
        image.Type = ImageType.Sliced;

        host.Step();
        var parts = host.DrawList.Ui;

        // 16 units of left and right edge in 8 units: every edge at half size, down as well as across.
        Assert.Equal(new Rect(0, 0, 5, 2), parts[0].Rect);
        Assert.Equal(8f, parts.Max(p => p.Rect.XMax));
        Assert.Equal(60f, parts.Max(p => p.Rect.YMax));
        // The left edge takes 5 and the right one 3 of the 8 units, so the middle column has no
        // width and must be left out.
        Assert.DoesNotContain(parts, p => p.Rect.Width <= 0f || p.Rect.Height <= 0f);
    }

    [Theory]
    [InlineData(ImageType.Simple, false, 0f)]
    [InlineData(ImageType.Sliced, true, 0f)]
    [InlineData(ImageType.Sliced, false, 30f)]
    public void A_plain_turned_or_borderless_image_draws_as_one_rectangle(ImageType type, bool borderless, float turn)
    {
        using var host = new HeadlessHost();
        var rect = UiKit.At("Box", UiKit.Canvas(), 0, 0, 200, 100);
        rect.LocalEulerAngles = new Vector3(0f, 0f, turn);
        var image = rect.Image();
        image.Sprite = borderless ? new Sprite(new Texture2D(40, 20)) : Framed();
        image.Type = type;

        host.Step();

        Assert.Single(host.DrawList.Ui);
        // The one rectangle shows the whole texture, with no border cut away.
        Assert.Equal(new Rect(0, 0, 1, 1), host.DrawList.Ui[0].Uv);
    }
}
