namespace KelvGames.Desktop.Tests;

/// <summary>
/// Leaving the game while it runs: a termination signal, minimising the window, closing it while minimised. Each is
/// the phone's pause, so the game saves before it ends. The game's own log lines on standard output tell what ran.
/// </summary>
public sealed class WindowLifecycleTests : IDisposable
{
    // The save store's lines: its first read (from here on it hears the pause notice), a write and a read back.
    private const string SaveStoreReady = "First run...";
    private const string Written = "Saving data to local...";
    private const string ReadBack = "Loading from local...";

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "kelvgames-desktop-tests", Guid.NewGuid().ToString("N"));

    public WindowLifecycleTests() => Directory.CreateDirectory(_folder);

    private string SaveFile => Path.Combine(_folder, "Save.dat");

    public void Dispose()
    {
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [XvfbTheory]
    [InlineData(XvfbServer.SignalTerminate)]
    [InlineData(XvfbServer.SignalInterrupt)]
    public void A_termination_signal_saves_the_game_and_ends_it_as_closing_the_window_does(int signal)
    {
        SignalDisposition.UnignoreForChildren(signal);
        using var game = StartGame();
        var writes = game.Count(Written);
        var before = LastWrite();

        game.Signal(signal);

        Assert.True(game.WaitForExit(), $"the game did not end on signal {signal}\n{game}");
        Assert.True(game.ExitCode == 0, game.ToString());
        Assert.True(game.Count(Written) > writes, $"the game did not save on signal {signal}\n{game}");
        Assert.True(LastWrite() > before, $"{SaveFile} was not written on signal {signal}\n{game}");
    }

    [XvfbFact]
    public void Minimising_the_window_saves_the_game_and_restoring_it_reads_the_save_back()
    {
        using var game = StartGame();
        using var manager = TestWindowManager.Connect(game.Server.Display);
        var window = FindWindow(manager, game);
        var writes = game.Count(Written);
        var reads = game.Count(ReadBack);

        manager.Minimise(window);

        Assert.True(game.WaitForOutput(Written, writes + 1), $"minimising the window did not save the game\n{game}");
        Assert.False(game.HasExited, game.ToString());

        manager.Restore(window);

        Assert.True(game.WaitForOutput(ReadBack, reads + 1), $"restoring the window did not read the save back\n{game}");

        manager.RequestClose(window);

        Assert.True(game.WaitForExit(), $"the game did not end when its window was closed\n{game}");
        Assert.True(game.ExitCode == 0, game.ToString());
    }

    [XvfbFact]
    public void A_close_while_the_window_is_minimised_ends_the_game_at_once_with_its_save()
    {
        using var game = StartGame();
        using var manager = TestWindowManager.Connect(game.Server.Display);
        var window = FindWindow(manager, game);
        var writes = game.Count(Written);
        var before = LastWrite();

        manager.Minimise(window);
        manager.RequestClose(window);

        Assert.True(game.WaitForExit(), $"the game did not end on a close while minimised\n{game}");
        Assert.True(game.ExitCode == 0, game.ToString());
        Assert.True(game.Count(Written) > writes, $"the game did not save\n{game}");
        Assert.True(LastWrite() > before, $"{SaveFile} was not written\n{game}");
    }

    private RunningGame StartGame()
    {
        // Offline: the first open of a new player asks for consent, and these runs are about the window, not the SDK.
        var game = RunningGame.Start("--data-dir", _folder, "--offline");
        if (!game.WaitForOutput(SaveStoreReady))
        {
            var state = game.ToString();
            game.Dispose();
            Assert.Fail($"the game did not start its save store\n{state}");
        }

        return game;
    }

    private static nuint FindWindow(TestWindowManager manager, RunningGame game)
    {
        var window = manager.FindWindowOf(game.Id);
        Assert.True(window != 0, $"no window of the game (process {game.Id}) on {game.Server.Display}\n{game}");
        return window;
    }

    private DateTime LastWrite() => File.Exists(SaveFile) ? File.GetLastWriteTimeUtc(SaveFile) : DateTime.MinValue;
}
