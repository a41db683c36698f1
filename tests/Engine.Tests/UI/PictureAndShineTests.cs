/*
 * Steps a headless host and reads its UI draw list, to check when a raw image and a shine effect
 * draw and where.
 */
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.UI;

public class PictureAndShineTests
{
    [Fact]
    public void A_raw_image_shows_its_render_texture_over_its_rectangle_and_nothing_once_released()
    {
        using var host = new HeadlessHost();
        var rt = UiKit.At("Picture", UiKit.Canvas(), 100, 200, 400, 300);
        var picture = rt.Add<RawImage>();
        var texture = new RenderTexture(64, 48);
        picture.Texture = texture;
        host.Step();
        var drawn = Assert.Single(host.DrawList.Ui);
        Assert.Same(texture, drawn.RenderTarget);
        Assert.Equal(new Rect(100, 200, 400, 300), drawn.Rect);

        // The released texture stays assigned to the picture, so its release alone must empty the
        // draw list.
        texture.Release();
        host.Step();
        Assert.Empty(host.DrawList.Ui);
    }

    [Fact]
    public void A_shine_sweeps_across_its_rectangle_clipped_to_it_then_rests()
    {
        using var host = new HeadlessHost();
        var rt = UiKit.At("Button", UiKit.Canvas(), 100, 100, 200, 100);
        var shine = rt.Add<ShineEffect>();
        shine.SweepSeconds = 1f;
        shine.PauseSeconds = 1f;
        var xs = new List<float>();
        // Five samples 0.18 s apart end at about 0.9 s, inside the 1 s sweep. The further 0.3 s
        // reaches about 1.2 s, inside the pause, where nothing is drawn.
        for (var i = 0; i < 5; i++)
        {
            host.RunSeconds(0.18f);
            var band = Assert.Single(host.DrawList.Ui);
            Assert.True(band.Clipped);
            Assert.Equal(new Rect(100, 100, 200, 100), band.Clip);
            xs.Add(band.Rect.X);
        }

        Assert.Equal(xs.Order(), xs);
        host.RunSeconds(0.3f);
        Assert.Empty(host.DrawList.Ui);
    }
}
