/*
 * Runs the desktop game for a few frames on a virtual display and judges it from outside, by its
 * exit code, its files and its output. Each test gets a temporary folder of its own, made in the
 * constructor and deleted in Dispose. The screenshot test decodes the PNG into packed pixels,
 * takes the commonest border colour as the background and counts how many central pixels differ
 * from it.
 */
using System.Text.RegularExpressions;
using StbImageSharp;

namespace KelvGames.Desktop.Tests;

public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelvgames-desktop-tests", Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // An IOException while deleting is swallowed, so a leftover folder does not fail the test.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The null row passes no size arguments, so it pins the game's default window size of 540 by
    /// 960.
    /// </summary>
    [XvfbTheory]
    [InlineData(null, null, 540, 960)]
    [InlineData("400", "720", 400, 720)]
    public void A_smoke_run_writes_a_screenshot_of_the_window_showing_the_scene(string? width, string? height, int expectedWidth, int expectedHeight)
    {
        var png = Path.Combine(_folder, "shot.png");
        var data = Path.Combine(_folder, "data");
        var args = new List<string> { "--frames", "30", "--screenshot", png, "--data-dir", data };
        if (width is not null && height is not null)
        {
            args.AddRange(["--width", width, "--height", height]);
        }

        var outcome = DesktopProcess.RunUnderXvfb([.. args]);

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        Assert.True(File.Exists(png), $"no screenshot was written\n{outcome}");
        Assert.True(Directory.Exists(data), "the data folder was not created");
        var image = ImageResult.FromMemory(File.ReadAllBytes(png), ColorComponents.RedGreenBlueAlpha);
        Assert.Equal((expectedWidth, expectedHeight), (image.Width, image.Height));

        var pixels = Pixels(image);
        Assert.True(pixels.Distinct().Count() >= 16, "the screenshot has hardly any colours: the scene was not drawn");

        // The background is what the border shows most; the middle of the window, where the scene stands, must differ from it.
        var background = Border(image, pixels).GroupBy(p => p).MaxBy(g => g.Count())!.Key;
        var middle = 0;
        var different = 0;
        // Covers the middle half of each dimension: at 540 by 960, x runs from 135 to 404 and y
        // from 240 to 719, which is 129600 pixels, so more than 6480 must differ.
        for (var y = image.Height / 4; y < image.Height * 3 / 4; y++)
        {
            for (var x = image.Width / 4; x < image.Width * 3 / 4; x++)
            {
                middle++;
                if (Distance(pixels[y * image.Width + x], background) > 24)
                {
                    different++;
                }
            }
        }

        Assert.True(different > middle / 20, $"only {different} of {middle} pixels in the middle differ from the background {background:X8}");
    }

    [XvfbFact]
    public void A_smoke_run_works_on_a_display_server_that_ends_with_its_last_client()
    {
        // Such a server is gone as soon as nobody holds a connection, as a bare server is reset then.
        var outcome = DesktopProcess.RunUnderXvfb(["-terminate"], null, "--frames", "5", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
    }

    [XvfbFact]
    public void A_smoke_run_without_a_sound_device_says_once_that_sound_is_off()
    {
        // No sound server can be reached; a machine without a sound card has no device at all.
        var environment = new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:/nonexistent/kelvgames-pulse" };

        var outcome = DesktopProcess.RunUnderXvfb([], environment, "--frames", "5", "--data-dir", Path.Combine(_folder, "data"));

        Assert.True(outcome.ExitCode == 0, outcome.ToString());
        var aboutSound = new Regex("alsa|audio|sound|pulse|jack|pcm", RegexOptions.IgnoreCase);
        // Both streams are searched together, so one matching line on each already makes two and
        // fails.
        var lines = (outcome.Output + "\n" + outcome.Errors).Split('\n').Where(line => aboutSound.IsMatch(line)).ToList();
        Assert.True(lines.Count <= 1, $"{lines.Count} lines about sound:\n{string.Join('\n', lines)}");
    }

    /// <summary>
    /// Packs each pixel as 0xRRGGBBAA, so opaque red becomes 0xFF0000FF. The index stays y * width
    /// + x, which the callers rely on.
    /// </summary>
    private static uint[] Pixels(ImageResult image)
    {
        var d = image.Data;
        var result = new uint[image.Width * image.Height];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = (uint)(d[4 * i] << 24 | d[4 * i + 1] << 16 | d[4 * i + 2] << 8 | d[4 * i + 3]);
        }

        return result;
    }

    /// <summary>
    /// Yields the top and bottom rows, then the left and right columns; corners come twice, which
    /// hardly shifts the commonest colour.
    /// </summary>
    private static IEnumerable<uint> Border(ImageResult image, uint[] pixels)
    {
        for (var x = 0; x < image.Width; x++)
        {
            yield return pixels[x];
            yield return pixels[(image.Height - 1) * image.Width + x];
        }

        for (var y = 0; y < image.Height; y++)
        {
            yield return pixels[y * image.Width];
            yield return pixels[y * image.Width + image.Width - 1];
        }
    }

    /// <summary>
    /// Sums the red, green and blue differences, from 0 to 765, and ignores alpha. The casts to int
    /// come before subtracting because uint would wrap below zero. A change of 8 in each channel
    /// gives 24, which the caller still counts as background.
    /// </summary>
    private static int Distance(uint a, uint b) =>
        Math.Abs((int)(a >> 24) - (int)(b >> 24)) + Math.Abs((int)((a >> 16) & 0xFF) - (int)((b >> 16) & 0xFF)) + Math.Abs((int)((a >> 8) & 0xFF) - (int)((b >> 8) & 0xFF));
}
