/*
 * Checks how CommandLine.Parse turns arguments into server options, a dump request or an error.
 * The secret is a separate parameter, so the tests need not set a real environment variable. Bad
 * input comes back in Error instead of as an exception, so the good cases assert first that it is
 * null.
 */
namespace KelvGames.PublisherServer.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Without_arguments_it_listens_on_a_fixed_loopback_port_with_the_default_ids()
    {
        var line = CommandLine.Parse([], secretFromEnvironment: null);

        Assert.Null(line.Error);
        Assert.Equal("http://127.0.0.1:5080", line.Options.ListenUrl);
        Assert.Equal(PublisherServerOptions.DefaultGameId, line.Options.GameId);
        Assert.Equal(PublisherServerOptions.DefaultGameSecret, line.Options.GameSecret);
        Assert.False(line.Dump);
    }

    [Fact]
    public void The_arguments_set_the_address_folder_and_game_id_and_the_environment_the_secret()
    {
        var line = CommandLine.Parse(
            ["--urls", "http://127.0.0.1:0", "--data-dir", "/tmp/x", "--game-id", "g1"], secretFromEnvironment: "s3");

        Assert.Null(line.Error);
        Assert.Equal("http://127.0.0.1:0", line.Options.ListenUrl);
        Assert.Equal("/tmp/x", line.Options.DataDirectory);
        Assert.Equal("g1", line.Options.GameId);
        Assert.Equal("s3", line.Options.GameSecret);
    }

    /// <summary>
    /// The parser must tell a path from the next option: in the third case --data-dir follows
    /// --dump, so DumpPath stays null.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--dump" }, null)]
    [InlineData(new[] { "--dump", "/v2/event" }, "/v2/event")]
    [InlineData(new[] { "--dump", "--data-dir", "/tmp/x" }, null)]
    public void Dump_takes_an_optional_path(string[] args, string? path)
    {
        var line = CommandLine.Parse(args, null);

        Assert.Null(line.Error);
        Assert.True(line.Dump);
        Assert.Equal(path, line.DumpPath);
    }

    /// <summary>
    /// The third case shows that an option's name is not taken as a value: --data-dir must not use
    /// --game-id as its folder.
    /// </summary>
    [Theory]
    [InlineData("--port", "5080")]
    [InlineData("--urls")]
    [InlineData("--data-dir", "--game-id", "g")]
    public void An_unknown_argument_or_a_missing_value_is_an_error(params string[] args)
    {
        Assert.NotNull(CommandLine.Parse(args, null).Error);
    }
}
