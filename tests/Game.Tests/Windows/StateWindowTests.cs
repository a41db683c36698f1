/*
 * Checks that moving between game states brings up and closes the matching windows. Build loads a
 * scene holding the state and window systems, and the tests then drive the states by sending
 * LevelLoadedEvent, by StartGame or by MoveToState. Half a second is run after a change so that
 * window sequences can finish before visibility is checked.
 */
using KelvGames.Content.Windows;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Framework;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.App;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Windows;

public class StateWindowTests
{
    /// <summary>
    /// Both systems are created inside the scene callback and captured in locals, so the callback
    /// must have run by the time LoadScene returns.
    /// </summary>
    private static (GameStateSystem States, WindowSystem Windows) Build(HeadlessHost host)
    {
        GameStateSystem? states = null;
        WindowSystem? windows = null;
        host.Scenes.Register("StatesWithWindows", _ =>
        {
            new GameObject("Kelv").AddComponent<Kelv>();
            new GameObject("AppSystem").AddComponent<AppSystem>();
            states = new GameObject("GameStateSystem").AddComponent<GameStateSystem>();
            states.gameStates = LevelFixture.States6();
            windows = new GameObject("WindowSystem").AddComponent<WindowSystem>();
            windows.windowTemplates = WindowTemplates.BuildWindows();
        });
        host.Scenes.LoadScene("StatesWithWindows");
        return (states!, windows!);
    }

    [Fact]
    public void The_states_show_and_hide_their_windows()
    {
        using var host = new HeadlessHost();
        var (states, windows) = Build(host);

        // The main windows come up in one-frame steps, seen at once.
        var menu = windows.Get<MainMenuWindow>()!;
        Assert.True(menu.IsAppearing);
        // Alpha is already 1 while the menu still counts as appearing, so the player sees no fade.
        // Visible status follows within three frames.
        Assert.Equal(1f, menu.CanvasGroup!.Alpha);
        host.RunFrames(3);
        Assert.True(menu.IsVisible);
        Assert.Equal(1f, menu.CanvasGroup.Alpha);

        // Loading a level is what closes the main menu, before the game is started.
        EventManager.Send(LevelLoadedEvent.Create(new LevelData { id = "L" }, null));
        host.RunSeconds(0.5f);
        Assert.False(menu.GameObject.ActiveSelf);

        states.StartGame();
        var playing = windows.Get<GamePlayWindow>()!;
        host.RunSeconds(0.5f);
        Assert.True(playing.IsVisible);

        states.MoveToState(typeof(GameFailedState), false);
        host.RunSeconds(0.5f);
        Assert.False(playing.GameObject.ActiveSelf);
        Assert.True(windows.Get<GameFailedWindow>()!.IsVisible);
        // Guards against a window whose template was not found, which would be logged as an error.
        Assert.False(host.Log.Contains(LogLevel.Error, "missing"));
    }

    [Fact]
    public void Leaving_the_won_state_closes_the_won_and_grocery_windows()
    {
        using var host = new HeadlessHost();
        var (states, windows) = Build(host);
        EventManager.Send(LevelLoadedEvent.Create(new LevelData { id = "L" }, null));
        states.StartGame();
        states.MoveToState(typeof(GameWonState), false);
        // ForceGet and Show bring both windows up by hand, so the test does not rely on the won
        // state opening them.
        var won = windows.ForceGet<GameWonWindow>()!;
        var grocery = windows.ForceGet<GroceryShopWindow>()!;
        won.Show();
        grocery.Show();
        host.RunSeconds(0.5f);

        // A second level arriving moves the game out of the won state, and that exit must close
        // both windows.
        EventManager.Send(LevelLoadedEvent.Create(new LevelData { id = "L2" }, null));
        host.RunSeconds(0.5f);

        Assert.False(won.GameObject.ActiveSelf);
        Assert.False(grocery.GameObject.ActiveSelf);
    }
}
