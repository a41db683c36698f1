/*
 * Checks which publisher addresses are accepted and how settings files are read. An address must
 * use https, except that plain http is allowed on the loopback names and addresses. A refused
 * address stops the sending but not the game, and a broken file yields no settings. Error texts
 * are matched by fragments, so rewording a message can break a test here.
 */
using KelvGames.Engine;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Sdk;

public sealed class SettingsTests
{
    [Theory]
    [InlineData("https://publisher.example", true, null)]
    [InlineData("https://10.0.0.5:8443", true, null)]
    [InlineData("http://127.0.0.1:5081", true, null)]
    [InlineData("http://localhost:5081", true, null)]
    [InlineData("http://[::1]:5081", true, null)]
    [InlineData("http://publisher.example", false, "only https is accepted there")]
    [InlineData("http://192.168.1.10:5081", false, "only https is accepted there")]
    [InlineData("ftp://publisher.example", false, "must use https")]
    [InlineData("publisher.example", false, "not an absolute address")]
    [InlineData("", false, null)]
    public void The_address_is_https_or_plain_http_on_this_computer(string url, bool usable, string? error)
    {
        Assert.Equal(usable, QuandrilSettings.TryParsePublisherUrl(url, out var uri, out var why));
        // The parsed address is present exactly when the call succeeds.
        Assert.Equal(usable, uri is not null);
        if (error is null)
        {
            Assert.Null(why);
        }
        else
        {
            Assert.Contains(error, why, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_refused_address_is_a_clear_error_the_game_opens_and_nothing_is_sent()
    {
        using var f = new SdkFixture(settings: SdkFixture.Settings(url: "http://publisher.example"));
        f.Start();

        // The open callback still comes once, so the game is not left waiting.
        Assert.Single(f.Opened);
        Assert.Empty(f.Native.Posts);
        Assert.True(f.Host.Log.Contains(LogLevel.Error, "only https is accepted there"));
    }

    [Fact]
    public void The_shipped_settings_name_the_game_and_set_no_address()
    {
        using var host = new HeadlessHost();
        var settings = QuandrilSettings.FromFile(QuandrilSettings.DefaultPath)!;

        Assert.True(settings.HasIds);
        Assert.Equal(string.Empty, settings.PublisherUrl);
    }

    [Fact]
    public void An_unreadable_settings_file_is_logged_without_its_text()
    {
        using var host = new HeadlessHost();
        var path = Path.Combine(Application.PersistentDataPath, "QuandrilSettings.json");
        // The text breaks off after the secret, so a parser message quoting its input would expose
        // it.
        File.WriteAllText(path, "{\"GameSecret\": \"s3cr3t-value\", oops");

        // Bad JSON gives null and a logged error instead of an exception.
        Assert.Null(QuandrilSettings.FromFile(path));
        Assert.True(host.Log.Contains(LogLevel.Error, "not valid JSON"));
        Assert.DoesNotContain(host.Log.Entries, e => e.Message.Contains("s3cr3t", StringComparison.Ordinal));
    }
}
