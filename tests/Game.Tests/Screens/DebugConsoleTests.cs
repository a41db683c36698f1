/*
 * Covers the debug console: which options it offers, what writing or running them does to the
 * game, and how its overlay opens, switches pages and parses typed text. Most tests start a
 * GameRun, either as it is or through ConsoleOn, then find an option by name and call its Read,
 * Write or Run directly. The effects are checked on the level, state and currency systems and in
 * the host's log. The last test builds a bare host with a window system of its own.
 */
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Platform.DebugTools;
using KelvGames.Screens.Debugging;
using KelvGames.Systems;
using KelvGames.Systems.App;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Screens;

/// <summary>
/// Options work without the overlay: Find returns the option itself, and its Read, Write and Run
/// delegates can be called while the console is closed.
/// </summary>
public class DebugConsoleTests
{
    /// <summary>The shipped game with the remote console switch on, its gameplay options added afresh as at a start with it.</summary>
    private static GameRun ConsoleOn()
    {
        var run = new GameRun();
        Kelv.GetSystem<AppSystem>()!.DebugConsoleInitialize(true);
        // Destroyed at once and not at the end of the frame, so the old component is gone before
        // its replacement is added. It has to come after the console is switched on, because the
        // new component is meant to start with the switch set.
        EngineObject.DestroyImmediate(EngineObject.FindObjectOfType<DebugOptionsGameplay>()!.GameObject);
        var gameplay = new GameObject(nameof(DebugOptionsGameplay)).AddComponent<DebugOptionsGameplay>();
        // Gives the new component time to start and add its options; callers look them up right
        // after this method returns.
        run.Host.RunFrames(2);
        return run;
    }

    /// <summary>
    /// Fetched on each use, so a check reads the balance of the game that is running now.
    /// </summary>
    private static CurrencyData Gold => Kelv.GetSystem<CurrencySystem>()!.GetCurrency(CurrencyData.Gold)!;

    [Fact]
    public void With_the_console_off_only_the_level_jump_is_there_and_it_does_not_open()
    {
        using var run = new GameRun();
        // An exact list: one option more would fail the test as well.
        Assert.Equal([DebugOptions.PassToLevelIndex], DebugConsole.Options.Select(o => o.Name));
        Assert.Equal(DebugOptions.SetLevelPage, DebugConsole.Options[0].Page);
        Assert.Equal(DebugOptionKind.Integer, DebugConsole.Options[0].Kind);
        Assert.True(run.Host.Log.Contains(LogLevel.Info, "AppSys active! : False"));
        Assert.False(DebugConsole.IsStarted);

        // The key is pressed although the console was not started, and must have no effect.
        run.Host.Keyboard.Type(DebugConsole.ToggleKey);
        run.Host.RunFrames(2);
        Assert.False(DebugConsole.IsOpen);
    }

    [Fact]
    public void With_the_console_on_the_gameplay_page_holds_its_four_options_in_order()
    {
        using var run = ConsoleOn();
        // Pages are compared in order: the level jump, present without the switch, comes before
        // the gameplay page.
        Assert.Equal([DebugOptions.SetLevelPage, DebugOptionsGameplay.GameplayPage], DebugConsole.Pages);
        Assert.Equal(
            [DebugOptionsGameplay.LoadLevel, DebugOptionsGameplay.WinLevel, DebugOptionsGameplay.LevelNumber, DebugOptionsGameplay.AddMoney],
            DebugConsole.OptionsOf(DebugOptionsGameplay.GameplayPage).Select(o => o.Name));
        // The kinds follow the order of the names above: Load Level and Win Level are run, while
        // the level number and the money take a value.
        Assert.Equal(
            [DebugOptionKind.Action, DebugOptionKind.Action, DebugOptionKind.Integer, DebugOptionKind.Double],
            DebugConsole.OptionsOf(DebugOptionsGameplay.GameplayPage).Select(o => o.Kind));
        Assert.True(run.Host.Log.Contains(LogLevel.Info, "AppSys active! : True"));
        // Starts at the level number of the moment.
        Assert.Equal(run.Levels.CurrentLevelNumber, (int)DebugConsole.Find(DebugOptionsGameplay.LevelNumber)!.Read!());
    }

    /// <summary>
    /// Zero is the edge case, as levels count from 1. A refused value leaves both numbers untouched
    /// and is named in a warning; it is not raised to 1.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(-100)]
    public void A_level_jump_below_one_is_refused(int value)
    {
        using var run = new GameRun();
        // Both numbers are kept as a pair, so a jump that changed just one of them would show.
        var before = (run.Levels.CurrentLevelNumber, run.Levels.HighestLevelNumber);
        DebugConsole.Find(DebugOptions.PassToLevelIndex)!.Write!(value);
        Assert.Equal(before, (run.Levels.CurrentLevelNumber, run.Levels.HighestLevelNumber));
        Assert.True(run.Host.Log.Contains(LogLevel.Warning, $"Debug options: level number {value} is refused; levels start at 1."));
    }

    [Fact]
    public void A_level_jump_sets_the_current_and_highest_level()
    {
        using var run = new GameRun();
        DebugConsole.Find(DebugOptions.PassToLevelIndex)!.Write!(7);
        // The jump moves both numbers together, so the highest level does not lag behind the
        // current one.
        Assert.Equal((7, 7), (run.Levels.CurrentLevelNumber, run.Levels.HighestLevelNumber));
    }

    [Fact]
    public void Win_level_counts_only_while_a_level_is_played()
    {
        using var run = ConsoleOn();
        var win = DebugConsole.Find(DebugOptionsGameplay.WinLevel)!;
        var highest = run.Levels.HighestLevelNumber;
        // The level stands ready, not yet touched.
        win.Run!();
        // The frames let a wrongly accepted win show itself before the checks.
        run.Host.RunFrames(2);
        Assert.Equal(highest, run.Levels.HighestLevelNumber);
        Assert.IsType<GameReadyState>(run.States.CurrentGameState);
        Assert.True(run.Host.Log.Contains(LogLevel.Warning, "Debug options: Win Level works only while a level is being played."));

        // Taking something out of the first box turns the ready level into one being played, which
        // is what Win Level asks for.
        run.OpenBox(0);
        win.Run!();
        run.Host.RunFrames(2);
        Assert.IsType<GameWonState>(run.States.CurrentGameState);
        // A win raises the highest level by one: from 1 it goes to 2. The refused attempt above
        // must not have counted.
        Assert.Equal(highest + 1, run.Levels.HighestLevelNumber);
    }

    [Fact]
    public void The_level_number_waits_for_load_level_and_money_goes_either_way()
    {
        using var run = ConsoleOn();
        var loaded = run.Level;
        // Writing stores the number and nothing more. Five frames later the same level object is
        // still loaded.
        DebugConsole.Find(DebugOptionsGameplay.LevelNumber)!.Write!(5);
        run.Host.RunFrames(5);
        Assert.Same(loaded, run.Level);
        DebugConsole.Find(DebugOptionsGameplay.LoadLevel)!.Run!();
        // Waits for both conditions: a different level object, and the ready state that marks the
        // end of its loading.
        run.Host.RunUntil(() => run.Level != loaded && run.States.CurrentGameState is GameReadyState, 600, "level 5");
        // Level number 5 is the entry at index 5, with no shift by one.
        Assert.Same(run.Levels.AllLevels!.Levels[5], run.Level);

        var money = DebugConsole.Find(DebugOptionsGameplay.AddMoney)!;
        // What is written is added to the balance and does not replace it: 0 + 250 gives 250, and
        // 250 - 100 gives 150.
        money.Write!(250d);
        Assert.Equal(250d, Gold.Currency);
        money.Write!(-100d);
        Assert.Equal(150d, Gold.Currency);
        // Nothing writes what it shows.
        Assert.Equal(0d, money.Read!());
    }

    [Fact]
    public void The_overlay_opens_with_its_key_shows_the_pages_and_takes_typed_values()
    {
        using var run = ConsoleOn();
        var view = EngineObject.FindObjectOfType<DebugConsoleView>()!;
        // The view exists while the console is closed; it is hidden through its alpha, not by
        // being absent.
        Assert.Equal(0f, view.group!.Alpha);
        run.Host.Keyboard.Type(DebugConsole.ToggleKey);
        run.Host.RunFrames(2);
        Assert.True(DebugConsole.IsOpen);
        Assert.Equal(1f, view.group.Alpha);
        // The overlay opens on the level jump's page, so its option is drawn before any tab is
        // clicked.
        Assert.Contains(DebugOptions.PassToLevelIndex, run.Host.DrawList.Texts());

        // Tab buttons are named after their page, with a common prefix.
        run.Host.Click(DebugConsoleView.TabPrefix + DebugOptionsGameplay.GameplayPage);
        run.Host.RunFrames(2);
        Assert.Equal(DebugOptionsGameplay.GameplayPage, view.Page);
        Assert.Contains(DebugOptionsGameplay.AddMoney, run.Host.DrawList.Texts());

        var money = DebugConsole.Find(DebugOptionsGameplay.AddMoney)!;
        // Turns the text into a value of the option's kind and then writes it, so "120" adds 120
        // to an empty balance. Text that cannot be parsed gives false and a warning, and the
        // option is not written.
        Assert.True(DebugConsoleView.TryWrite(money, "120"));
        Assert.Equal(120d, Gold.Currency);
        Assert.False(DebugConsoleView.TryWrite(money, "lots"));
        Assert.Equal(120d, Gold.Currency);
        Assert.True(run.Host.Log.Contains(LogLevel.Warning, "Debug console: 'lots' is not a value for Add Money."));

        run.Host.Click(DebugConsoleView.CloseButtonName);
        run.Host.RunFrames(2);
        Assert.False(DebugConsole.IsOpen);
        Assert.Equal(0f, view.group.Alpha);
    }

    [Fact]
    public void The_test_window_only_says_that_its_steps_ran()
    {
        // No shipped game is started here. The test builds just the objects the window needs,
        // inside the entered host.
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        new GameObject(nameof(Kelv)).AddComponent<Kelv>();
        var windows = new GameObject(nameof(WindowSystem));
        // The object is kept inactive until its templates are set, so that the window system wakes
        // with the list filled. Switching it on before that would start it without templates.
        windows.SetActive(false);
        var template = GameObject.CreateTemplate(nameof(WindowsTest), ui: true);
        template.AddComponent<Canvas>();
        template.AddComponent<CanvasGroup>();
        var window = template.AddComponent<WindowsTest>();
        // The template itself stays switched off; what appears is the window that the system holds
        // and that Get returns below.
        template.SetActive(false);
        windows.AddComponent<WindowSystem>().windowTemplates = [window];
        windows.SetActive(true);
        new GameObject(nameof(GetTestWindow)).AddComponent<GetTestWindow>();
        host.RunFrames(4);
        Assert.True(host.Log.Contains(LogLevel.Info, "AppearProgress"));
        // The window is fetched from the system, since the component added above belongs to the
        // template.
        Kelv.GetSystem<WindowSystem>()!.Get<WindowsTest>()!.Disappear(null, null, true);
        host.RunFrames(4);
        Assert.True(host.Log.Contains(LogLevel.Info, "Disappearing"));
    }
}
