/*
 * Checks how WindowSystem creates windows from templates, finds the live ones and answers for a
 * missing template, and how a camera window and the toast are set up. The tests get their system
 * from SystemWith or WindowKit.Systems after making a host. Frames matter to the live list: a
 * window placed in the scene joins it when it starts, and a destroyed one is looked for only after
 * a further step.
 */
using KelvGames.Engine;
using KelvGames.Game.Tests.Framework;
using KelvGames.Screens.Windows;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Windows;

public class WindowSystemTests
{
    private static WindowSystem SystemWith(params BaseWindow[] templates)
    {
        var go = new GameObject("WindowSystem");
        // The object stays inactive until the templates are assigned, so the component does not
        // become active with its list still unset.
        go.SetActive(false);
        var system = go.AddComponent<WindowSystem>();
        system.windowTemplates = templates.ToList();
        go.SetActive(true);
        return system;
    }

    [Fact]
    public void ForceGet_twice_in_one_frame_gives_one_window_that_can_be_hidden()
    {
        using var host = Fixture.NewHost();
        var windows = SystemWith(WindowKit.ProbeTemplate());

        var first = windows.ForceGet<ProbeWindow>();
        // Asked again before any frame has run, so the first window has to be findable before it
        // starts. The two frames that follow let it start, which must not list it a second time.
        var second = windows.ForceGet<ProbeWindow>();

        Assert.NotNull(first);
        Assert.Same(first, second);
        host.RunFrames(2);
        Assert.Single(EngineObject.FindObjectsOfType<ProbeWindow>());
        Assert.Single(windows.Windows);

        first!.Appear(null, null);
        WindowKit.Settle(host, first);
        // Hides the window through Get instead of the variable, to prove that the listed window is
        // the one on screen.
        windows.Get<ProbeWindow>()!.Disappear(null, null, true);
        WindowKit.Settle(host, first);
        Assert.False(first.GameObject.ActiveSelf);
    }

    [Fact]
    public void Get_answers_the_last_added_live_window_and_forgets_destroyed_ones()
    {
        using var host = Fixture.NewHost();
        var windows = SystemWith(WindowKit.ProbeTemplate());
        var a = windows.Create<ProbeWindow>()!;
        var b = windows.Create<ProbeWindow>()!;
        host.Step();

        Assert.Same(b, windows.Get<ProbeWindow>());
        Assert.Equal("ProbeTemplate", b.Name);
        // The newer window sits directly after the older one among its siblings.
        Assert.Equal(a.Transform.GetSiblingIndex() + 1, b.Transform.GetSiblingIndex());

        EngineObject.Destroy(b.GameObject);
        host.Step();
        // With b gone the answer falls back to a, the newest window still alive.
        Assert.Same(a, windows.Get<ProbeWindow>());
        Assert.Single(windows.Windows);
    }

    [Fact]
    public void A_window_placed_in_the_scene_joins_the_live_list_when_it_starts()
    {
        using var host = Fixture.NewHost();
        var windows = SystemWith();
        var placed = WindowKit.Probe("Placed");

        // The system did not create this window, so it is unknown until its first frame.
        Assert.Null(windows.Get<ProbeWindow>());
        host.Step();
        Assert.Same(placed, windows.Get<ProbeWindow>());
    }

    [Fact]
    public void A_missing_template_is_logged_and_answered_with_none()
    {
        using var host = Fixture.NewHost();
        var windows = SystemWith(WindowKit.ProbeTemplate());

        var toast = windows.ForceGet<ToastMessageWindow>();
        // The variable is null here, as asserted below, so Show has to accept a null window
        // without throwing.
        toast.Show();
        host.RunFrames(2);

        Assert.Null(toast);
        Assert.True(host.Log.Contains(LogLevel.Error, "The window template of ToastMessageWindow is missing from the template list!"));
        Assert.Null(windows.Get<ToastMessageWindow>());
    }

    [Fact]
    public void A_camera_window_is_put_on_the_interface_camera()
    {
        using var host = Fixture.NewHost();
        // Nothing hands this camera to the system; it must exist with its tag before Create, so
        // that the window can pick it up.
        var cameraObject = new GameObject("UI Camera") { Tag = "UICamera" };
        var uiCamera = cameraObject.AddComponent<Camera>();
        var template = WindowKit.ProbeTemplate();
        template.cameraRenderMode = CanvasRenderMode.ScreenSpaceCamera;
        var windows = SystemWith(template);

        var window = windows.Create<ProbeWindow>()!;

        Assert.Equal(CanvasRenderMode.ScreenSpaceCamera, window.Canvas!.RenderMode);
        Assert.Same(uiCamera, window.Canvas.WorldCamera);
        Assert.Equal(WindowSystem.PLANE_DISTANCE, window.Canvas.PlaneDistance);
    }

    [Fact]
    public void The_toast_fades_its_text_in_holds_it_and_fades_it_out_while_sliding_up()
    {
        using var host = Fixture.NewHost();
        var (windows, _, _) = WindowKit.Systems();
        var toast = windows.ForceGet<ToastMessageWindow>()!;
        toast.Show();

        toast.ShowPanel("Ad is not ready!");
        Assert.Equal("Ad is not ready!", toast.toastText!.Value);
        Assert.Equal(ToastMessageWindow.SlideStart, toast.textPanelRectTransform!.AnchoredPosition);
        // Half a second in, the text is fully opaque and already above its start; one more second
        // brings it back to zero.
        host.RunSeconds(0.5f);
        Assert.Equal(1f, toast.textCanvasGroup!.Alpha);
        Assert.True(toast.textPanelRectTransform.AnchoredPosition.Y > ToastMessageWindow.SlideStart.Y);

        host.RunSeconds(1f);
        Assert.Equal(0f, toast.textCanvasGroup.Alpha);

        // A second message has to reset both opacity and position within the call, before a frame
        // runs.
        toast.ShowPanel("Again");
        Assert.Equal(0f, toast.textCanvasGroup.Alpha);
        Assert.Equal(ToastMessageWindow.SlideStart, toast.textPanelRectTransform.AnchoredPosition);
    }
}
