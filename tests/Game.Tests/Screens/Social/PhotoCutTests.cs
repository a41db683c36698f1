/*
 * Checks how ScreenshotManager.Cut turns a read screen into a photo: first the size for several
 * screens, then which screen pixels the corner pixels come from, with Block working out the
 * expected average.
 */
using KelvGames.Engine;
using KelvGames.Screens.SocialMedia;

namespace KelvGames.Game.Tests.Screens.Social;

public class PhotoCutTests
{
    /// <summary>
    /// For 1080 x 1920 the width is 1080 / 4 = 270 and the height 1728 / 4 = 432. Fractions are
    /// dropped: 7 / 4 gives 1, and nine tenths of 9 rows, divided by 4, gives 2.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 270, 432)]
    [InlineData(540, 960, 135, 216)]
    [InlineData(7, 9, 1, 2)]
    public void The_photo_is_a_quarter_of_the_screen_less_its_top_tenth(int width, int height, int photoWidth, int photoHeight)
    {
        using var host = new HeadlessHost(width, height);
        using var scope = host.Enter();
        var photo = ScreenshotManager.Cut(host.ReadScreen());
        Assert.Equal((photoWidth, photoHeight), (photo.Width, photo.Height));
    }

    [Fact]
    public void The_photo_starts_at_the_screens_lower_left_so_its_first_row_lies_a_tenth_down_the_screen()
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        var screen = host.ReadScreen();
        var photo = ScreenshotManager.Cut(screen);

        // 1920 - 1728 = 192 rows above the photo; its top-left pixel averages screen rows 192 to 195, columns 0 to 3.
        Assert.Equal(Block(0, 192), photo.GetPixel(0, 0));
        // The last pixel starts at column 269 * 4 = 1076 and row 192 + 431 * 4 = 1916, so its
        // block ends exactly at the screen's last column and row.
        Assert.Equal(Block(1076, 1916), photo.GetPixel(269, 431));
    }

    /// <summary>The average of the 4 x 4 screen pixels from (x, y), as the cut takes it.</summary>
    private static Color32 Block(int x, int y)
    {
        int r = 0, g = 0, b = 0;
        for (var dy = 0; dy < 4; dy++)
        {
            for (var dx = 0; dx < 4; dx++)
            {
                var p = GameHost.TestPicturePixel(x + dx, y + dy, 1080, 1920);
                r += p.R;
                g += p.G;
                b += p.B;
            }
        }

        // Integer division drops the remainder, so a cut that rounded to nearest could differ by
        // one.
        return new Color32((byte)(r / 16), (byte)(g / 16), (byte)(b / 16));
    }
}
