namespace KelvGames.Desktop.Tests;

/// <summary>
/// Leaving the game while it runs. It is the phone's pause, so the game saves before it ends. The game's own log
/// lines on standard output tell what ran.
/// </summary>
public sealed class WindowLifecycleTests : IDisposable
{
    // The save store's lines: its first read (from here on it hears the pause notice) and a write.
    private const string SaveStoreReady = "First run...";
    private const string Written = "Saving data to local...";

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
        using var game = StartGame();
        var writes = game.Count(Written);
        var before = LastWrite();

        game.Signal(signal);

        Assert.True(game.WaitForExit(), $"the game did not end on signal {signal}\n{game}");
        Assert.True(game.ExitCode == 0, game.ToString());
        Assert.True(game.Count(Written) > writes, $"the game did not save on signal {signal}\n{game}");
        Assert.True(LastWrite() > before, $"{SaveFile} was not written on signal {signal}\n{game}");
    }

    private RunningGame StartGame()
    {
        var game = RunningGame.Start("--data-dir", _folder);
        if (!game.WaitForOutput(SaveStoreReady))
        {
            var state = game.ToString();
            game.Dispose();
            Assert.Fail($"the game did not start its save store\n{state}");
        }

        return game;
    }

    private DateTime LastWrite() => File.Exists(SaveFile) ? File.GetLastWriteTimeUtc(SaveFile) : DateTime.MinValue;
}
