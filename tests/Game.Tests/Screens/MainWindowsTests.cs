/*
 * Checks which windows and canvases are visible, and which let touches through, as the game
 * changes state and the social app opens and closes. A test builds a HeadlessHost, puts the
 * ScreensFixture on it, and then drives the states or sends events. Windows open and close over
 * frames, so the host is stepped before their final state is read. Raycasts stand for touches:
 * null means that no interface element would take the touch.
 */
using System.Numerics;
using KelvGames.Content.Economy;
using KelvGames.Content.Windows;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Social;
using KelvGames.Screens.Windows;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Screens;

public class MainWindowsTests
{
    /// <summary>
    /// Builds a second scene with a canvas of its own and loads it beside the main one. The scene's
    /// build function fills the captured variable, so the returned value is valid only once the
    /// scene has been loaded and stepped.
    /// </summary>
    private static NonMainSceneCanvas AdditiveSceneCanvas(HeadlessHost host)
    {
        NonMainSceneCanvas? canvas = null;
        host.Scenes.Register("Extra", _ =>
        {
            var go = GameObject.CreateUi("ExtraCanvas");
            go.AddComponent<Canvas>();
            var panel = GameObject.CreateUi("ExtraPanel", go.Transform);
            panel.RectTransform!.SizeDelta = new Vector2(400f, 400f);
            // The image gives the panel something a raycast can hit; the caller uses the panel's
            // centre as its probe point.
            panel.AddComponent<Image>();
            canvas = go.AddComponent<NonMainSceneCanvas>();
        });
        host.Scenes.LoadScene("Extra", LoadSceneMode.Additive);
        host.Step();
        return canvas!;
    }

    [Fact]
    public void The_social_app_hides_the_heads_up_canvas_the_playing_window_and_additive_canvases_together()
    {
        using var host = new HeadlessHost();
        var f = ScreensFixture.Build(host);
        var playing = f.Play();
        var extra = AdditiveSceneCanvas(host);
        // Both points are worked out while everything is still visible, and the same points are
        // probed before, during and after the social app.
        var extraCentre = f.CentreOf(extra.GameObject.Transform.GetChild(0) as RectTransform ?? throw new InvalidOperationException("no panel"));
        var settingsPoint = f.CentreOf(f.Hud.settingsPanel!);
        // The canvas was created with no camera settings, so these values show that it has been
        // joined to the interface camera at the plane distance the windows use.
        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, extra.Canvas!.RenderMode);
        Assert.Same(f.UiCamera, extra.Canvas.WorldCamera);
        Assert.Equal(WindowSystem.PLANE_DISTANCE, extra.Canvas.PlaneDistance);
        // Both points must be hit now, or the null results after the event would prove nothing.
        Assert.NotNull(host.Ui.Raycast(settingsPoint));
        Assert.NotNull(host.Ui.Raycast(extraCentre));

        EventManager.Send(SocialMediaWindowOpenedEvent.Create());

        foreach (var group in new[] { f.Hud.CanvasGroup!, playing.CanvasGroup!, extra.CanvasGroup })
        {
            // Alpha and raycasts are checked separately, because a group that is merely
            // transparent would still swallow touches.
            Assert.Equal(0f, group.Alpha);
            Assert.False(group.BlocksRaycasts);
        }

        Assert.Null(host.Ui.Raycast(settingsPoint));
        Assert.Null(host.Ui.Raycast(extraCentre));

        EventManager.Send(SocialMediaWindowClosedEvent.Create());

        foreach (var group in new[] { f.Hud.CanvasGroup!, playing.CanvasGroup!, extra.CanvasGroup })
        {
            Assert.Equal(1f, group.Alpha);
            Assert.True(group.BlocksRaycasts);
        }

        Assert.NotNull(host.Ui.Raycast(settingsPoint));
        Assert.NotNull(host.Ui.Raycast(extraCentre));
    }

    [Fact]
    public void A_playing_window_that_is_closed_no_longer_follows_the_social_app()
    {
        using var host = new HeadlessHost();
        var f = ScreensFixture.Build(host);
        var playing = f.Play();
        f.States.WinGame();
        // The window must be fully inactive before the event is sent; while it is still closing it
        // could yet react.
        host.RunUntil(() => !playing.GameObject.ActiveSelf, 30, "the playing window to close");

        EventManager.Send(SocialMediaWindowOpenedEvent.Create());

        // An alpha of 0 here would mean that the closed window still listens to the social app.
        Assert.Equal(1f, playing.CanvasGroup!.Alpha);
    }

    [Fact]
    public void The_main_menu_and_the_playing_window_let_touches_through_to_the_field()
    {
        using var host = new HeadlessHost();
        var f = ScreensFixture.Build(host);
        var menu = f.Windows.Get<MainMenuWindow>()!;
        Assert.True(menu.IsVisible);
        Assert.Contains(WindowTemplates.TapToPlayText, host.DrawList.Texts());
        // Four points spread over the play field. The same four are used for the menu and for the
        // playing window.
        var field = new[] { new Vector2(540f, 960f), new Vector2(540f, 1536f), new Vector2(200f, 1300f), new Vector2(880f, 700f) };
        Assert.All(field, p => Assert.Null(host.Ui.Raycast(p)));

        var playing = f.Play();

        Assert.False(menu.GameObject.ActiveSelf);
        Assert.True(playing.IsVisible);
        Assert.All(field, p => Assert.Null(host.Ui.Raycast(p)));
        // The star bar and the key panel must be there, so the free field is not simply the result
        // of an empty window.
        Assert.NotNull(playing.GameObject.Transform.Find(WindowTemplates.SafeAreaName)?.Find(EconomyTemplates.StarBarName));
        Assert.NotNull(playing.GameObject.Transform.Find(WindowTemplates.SafeAreaName)?.Find(EconomyTemplates.KeyPanelName));
    }

    [Fact]
    public void The_main_windows_come_and_go_in_one_frame_steps()
    {
        using var host = new HeadlessHost();
        var f = ScreensFixture.Build(host);
        f.Levels.ConfigureAndLoadLevel();
        f.States.StartGame();
        var playing = f.Windows.Get<GamePlayWindow>()!;

        // Read before any further frame is run: the window is still appearing but already has full
        // alpha, so there is no fade-in. Two frames are then enough for it to count as visible.
        Assert.True(playing.IsAppearing);
        Assert.Equal(1f, playing.CanvasGroup!.Alpha);
        host.RunFrames(2);
        Assert.True(playing.IsVisible);

        f.States.MoveToState(typeof(GameFailedState), false);
        var failed = f.Windows.Get<GameFailedWindow>()!;
        host.RunFrames(2);
        Assert.False(playing.GameObject.ActiveSelf);
        Assert.True(failed.IsVisible);
    }

    [Fact]
    public void Retry_on_the_failed_window_blocks_it_and_loads_the_next_level()
    {
        using var host = new HeadlessHost();
        var f = ScreensFixture.Build(host);
        f.Levels.ConfigureAndLoadLevel();
        f.States.MoveToState(typeof(GameFailedState), false);
        var failed = f.Windows.Get<GameFailedWindow>()!;
        host.RunUntil(() => failed.IsVisible, 30, "the failed window");
        var blocker = failed.blockerObject!;
        Assert.False(blocker.ActiveSelf);
        // Loads are counted relative to this point, so the level loaded during the setup does not
        // matter.
        var loadsBefore = f.Controller.Loads.Count;

        host.Click(WindowTemplates.RetryButtonName);

        Assert.Equal(loadsBefore + 1, f.Controller.Loads.Count);
        // Checked before the wait for the window to close: the blocker has to be up while the
        // window is still on its way out.
        Assert.True(blocker.ActiveSelf);
        Assert.IsType<GameReadyState>(f.States.CurrentGameState);
        host.RunUntil(() => !failed.GameObject.ActiveSelf, 30, "the failed window to close");

        // Shown again, the window comes up unblocked.
        f.States.MoveToState(typeof(GameFailedState), false);
        host.RunUntil(() => failed.IsVisible, 30, "the failed window again");
        Assert.False(blocker.ActiveSelf);
    }
}
