namespace KelvGames.Desktop.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames")]
    [InlineData("--frames", "ten")]
    [InlineData("--frames", "0")]
    [InlineData("--width", "-5")]
    [InlineData("--screenshot", "shot.bmp", "--frames", "3")]
    [InlineData("--screenshot", "shot.png")]
    [InlineData("--data-dir", "--frames", "3")]
    public void Bad_flags_print_the_usage_and_exit_with_code_2(params string[] args)
    {
        var outcome = DesktopProcess.RunDirect(null, args);

        Assert.True(outcome.ExitCode == 2, outcome.ToString());
        Assert.Contains("Usage:", outcome.Errors);
    }

    [Theory]
    [InlineData("plain http on a host other than this computer", "--publisher-url", "http://publisher.example")]
    [InlineData("must use https", "--publisher-url", "ftp://127.0.0.1/")]
    [InlineData("not an absolute address", "--publisher-url", "publisher.example")]
    [InlineData("plain http on a host other than this computer", "--publisher-url", "http://player:s3cret@publisher.example")]
    [InlineData("not an absolute address", "--publisher-url", "player:s3cret@publisher.example")]
    [InlineData("needs a value", "--publisher-url")]
    [InlineData("cannot be given with --publisher-url", "--offline", "--publisher-url", "https://publisher.example")]
    public void A_publisher_address_the_game_cannot_use_is_refused_with_the_reason_and_code_2(string reason, params string[] args)
    {
        var outcome = DesktopProcess.RunDirect(null, args);

        Assert.True(outcome.ExitCode == 2, outcome.ToString());
        Assert.Contains(reason, outcome.Errors);
        Assert.Contains("Usage:", outcome.Errors);
        // A password typed into the address is never shown back.
        Assert.DoesNotContain("s3cret", outcome.Errors + outcome.Output);
    }

    [LinuxFact]
    public void Without_a_display_the_game_says_so_and_exits_with_code_3()
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

        var outcome = DesktopProcess.RunDirect(environment, "--frames", "3", "--data-dir", Path.Combine(Path.GetTempPath(), "kelvgames-no-display"));

        Assert.True(outcome.ExitCode == 3, outcome.ToString());
        Assert.Contains("display", outcome.Errors);
    }
}
