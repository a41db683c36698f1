/*
 * Drives the game state system through headless hosts and checks which events its moves send, when
 * they arrive and what a restart brings back. A test builds the systems with LevelFixture.Build,
 * runs the remote pass where a level is to be loaded, then moves the game on with StartGame,
 * WinGame and LevelLoaded. EventLog turns the events into an ordered list of names, so one
 * comparison checks both order and repeats. Time moves only when a test runs the host, and the
 * restart tests open a second host on the first one's folder after that host is disposed.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Save;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Framework;

public class GameStateTests
{
    /// <summary>
    /// Its handlers are registered in the constructor, so it hears nothing sent earlier. Where a
    /// test creates it decides what the expected list starts with: before Build it catches the
    /// event of the opening state, after Build or after a load it leaves those out.
    /// </summary>
    private sealed class EventLog
    {
        public readonly List<string> Names = new();

        public EventLog()
        {
            EventManager.RegisterHandler<GameInitialEvent>(_ => Names.Add("Initial"));
            EventManager.RegisterHandler<GameReadyEvent>(_ => Names.Add("Ready"));
            EventManager.RegisterHandler<GamePlayingEvent>(_ => Names.Add("Playing"));
            EventManager.RegisterHandler<GamePlayingEndEvent>(_ => Names.Add("PlayingEnd"));
            EventManager.RegisterHandler<GameWonEvent>(_ => Names.Add("Won"));
            EventManager.RegisterHandler<BonusLevelCompletedEvent>(_ => Names.Add("BonusCompleted"));
            EventManager.RegisterHandler<RequestRateUsEvent>(_ => Names.Add("RateUs"));
        }
    }

    [Fact]
    public void A_new_player_starts_in_the_initial_state_with_one_history_entry()
    {
        using var host = new HeadlessHost();
        // Created before Build because the initial event is sent while the systems wake; a log
        // made afterwards would miss it.
        var log = new EventLog();
        var f = LevelFixture.Build(host);
        Assert.Equal(["Initial"], log.Names);
        Assert.Equal([typeof(GameInitialState)], f.States.GameStateHistory);
        Assert.True(host.Log.Contains("Current state: GameInitialState"));
    }

    [Fact]
    public void The_road_of_a_level_sends_each_state_event_once()
    {
        using var host = new HeadlessHost();
        var f = LevelFixture.Build(host);
        var log = new EventLog();
        LevelFixture.Pass();
        f.Levels.ConfigureAndLoadLevel();
        // ConfigureAndLoadLevel has already reported the level as loaded through the recording
        // controller, so this second report gives the second "Ready" in the expected list.
        f.Levels.LevelLoaded(f.Levels.CurrentLevel!, null);
        f.States.StartGame();
        // The repeated call sends no second "Playing", yet it is counted: gamesStarted ends at 2
        // while gamesWon is 1.
        f.States.StartGame();
        f.States.WinGame();
        Assert.Equal(["Ready", "Ready", "Playing", "PlayingEnd", "Won", "RateUs"], log.Names);
        Assert.Equal((2, 1), (f.States.gamesStarted, f.States.gamesWon));
    }

    [Fact]
    public void A_playing_state_delay_holds_the_won_event_back_but_not_the_others()
    {
        using var host = new HeadlessHost();
        var f = LevelFixture.Build(host, playingDelay: 0.5f);
        var log = new EventLog();
        LevelFixture.Pass();
        f.Levels.ConfigureAndLoadBonusLevel();
        f.States.StartGame();
        // Clears the names gathered on the way into the playing state, so the later lists show
        // just what the win sends.
        log.Names.Clear();
        f.States.WinGame();
        Assert.Equal(["BonusCompleted", "RateUs"], log.Names);
        // The playing state holds its next move for 0.5 s. After 0.45 s the win is still pending,
        // and 0.1 s more brings the clock to 0.55 s, when "PlayingEnd" and "Won" arrive together.
        host.RunSeconds(0.45f);
        Assert.DoesNotContain("Won", log.Names);
        host.RunSeconds(0.1f);
        Assert.Equal(["BonusCompleted", "RateUs", "PlayingEnd", "Won"], log.Names);
    }

    [Fact]
    public void Leaving_the_ready_state_drops_a_delayed_move_requested_from_it()
    {
        using var host = new HeadlessHost();
        var f = LevelFixture.Build(host);
        LevelFixture.Pass();
        f.Levels.ConfigureAndLoadLevel();
        // Set after the load, so the ready state is already current and the delay applies to the
        // move out of it. StartGame at 0 s then falls due at 1 s.
        f.States.TryGetGameState(typeof(GameReadyState)).delayForNextState = 1f;
        var log = new EventLog();
        f.States.StartGame();
        host.RunSeconds(0.5f);
        // A second request while the first waits: it would come back to the ready state at 1.5 s.
        f.Levels.LevelLoaded(f.Levels.CurrentLevel!, null);
        // Brings the clock to 2.5 s, past both the first move at 1 s and the point at 1.5 s where
        // the second would have landed. A log with nothing but "Playing" shows that the second was
        // dropped.
        host.RunSeconds(2f);
        Assert.Equal(["Playing"], log.Names);
        Assert.IsType<GamePlayingState>(f.States.CurrentGameState);
    }

    [Fact]
    public void A_missing_state_is_an_error_for_the_caller()
    {
        using var host = new HeadlessHost();
        var f = LevelFixture.Build(host);
        // Taken out after Build, so the systems have woken with a full list and the gap is met at
        // the move into the playing state. The exception comes straight out of StartGame.
        f.States.gameStates.RemoveAll(s => s is GamePlayingState);
        LevelFixture.Pass();
        f.Levels.ConfigureAndLoadLevel();
        var e = Assert.Throws<InvalidOperationException>(() => f.States.StartGame());
        Assert.Equal($"There is no state for {typeof(GamePlayingState)} in the Game State List!", e.Message);
    }

    [Fact]
    public void With_the_history_switch_a_restart_resumes_the_saved_state()
    {
        var folder = Fixture.NewFolder();
        using (var host = new HeadlessHost(dataPath: folder))
        {
            var f = LevelFixture.Build(host, useHistory: true);
            LevelFixture.Pass();
            f.PlayAndWin();
            host.NotifyPause(true);
            // The run went through ready and playing as well, but the stored history holds one
            // name, that of the state the game was in when it was paused.
            Assert.Equal(new List<string> { "GameWonState" }, Kelv.GetSystem<SaveSystem>()!.Get("Kelv.Game.History", new StateHistory()).States);
        }

        using var again = new HeadlessHost(dataPath: folder);
        // Must exist before Build, since the resumed state announces itself while the systems
        // wake. The log then holds "Won" and no "Initial".
        var log = new EventLog();
        var g = LevelFixture.Build(again, useHistory: true);
        Assert.IsType<GameWonState>(g.States.CurrentGameState);
        Assert.Equal(["Won"], log.Names);
        Assert.True(again.Log.Contains("Loaded current state from history."));
    }

    [Fact]
    public void One_run_from_an_empty_folder_is_won_and_the_counters_survive_a_restart()
    {
        var folder = Fixture.NewFolder();
        using (var host = new HeadlessHost(dataPath: folder))
        {
            var f = LevelFixture.Build(host);
            f.Levels.OpenSessionFirstLevel();
            // The opening waits for the remote pass, so frames alone load nothing; the load
            // follows on the first step after the pass.
            host.RunFrames(2);
            Assert.Empty(f.Controller.Loads);
            LevelFixture.Pass();
            host.Step();
            Assert.Equal("A1", f.LastLoadedId);
            f.States.StartGame();
            f.States.WinGame();
            Assert.True(f.States.IsGameWon);
            host.NotifyPause(true);
            host.Quit();
        }

        Assert.True(File.Exists(Path.Combine(folder, SaveSystem.SaveFileNameWithExtention)));
        using var again = new HeadlessHost(dataPath: folder);
        var g = LevelFixture.Build(again);
        // One win moves both numbers from 1 to 2, which is why the level opened after the restart
        // is "A2".
        Assert.Equal((2, 2), (g.Levels.HighestLevelNumber, g.Levels.CurrentLevelNumber));
        Assert.Equal((1, 1), (g.States.gamesStarted, g.States.gamesWon));
        Assert.False(Kelv.GetSystem<SaveSystem>()!.IsFirstRun);
        g.Levels.OpenSessionFirstLevel();
        LevelFixture.Pass();
        again.Step();
        Assert.Equal("A2", g.LastLoadedId);
    }
}
