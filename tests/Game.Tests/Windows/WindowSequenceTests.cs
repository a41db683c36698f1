/*
 * Checks a window's show and hide sequence frame by frame: the flags, hooks, raycast blocking and
 * object activity that each step leaves behind. The tests make a host first, then probe windows
 * whose frame counts stretch the sequence, and move time on with Step, RunFrames or Settle.
 * Asserts placed right after Appear or Disappear therefore look at what the call did before any
 * further frame ran. The hook counts tell a sequence that was ignored, restarted or cut short from
 * one that ran through.
 */
using KelvGames.Engine;
using KelvGames.Game.Tests.Framework;

namespace KelvGames.Game.Tests.Windows;

public class WindowSequenceTests
{
    [Fact]
    public void Appear_runs_its_hooks_over_frames_ignores_a_second_request_and_runs_again_once_visible()
    {
        using var host = Fixture.NewHost();
        var window = WindowKit.Probe("W", active: false, appearFrames: 3);
        // Switched off by hand so that the later assert proves Appear itself turns raycasts on,
        // before a frame has run.
        window.CanvasGroup!.BlocksRaycasts = false;

        window.Appear(null, null);
        Assert.True(window.GameObject.ActiveSelf);
        Assert.True(window.IsAppearing);
        Assert.False(window.IsVisible);
        Assert.True(window.CanvasGroup.BlocksRaycasts);
        Assert.Equal(["Initialize", "OnPreAppear"], window.Hooks);

        // The appearance takes 3 frames and only 2 run here, so this request lands in the middle
        // of it and must not start the hooks over.
        window.Appear(null, null);
        host.RunFrames(2);
        Assert.Equal(1, window.Count("OnPreAppear"));
        Assert.True(window.IsAppearing);

        WindowKit.Settle(host, window);
        Assert.True(window.IsVisible);
        Assert.Equal(1, window.Count("OnAppearingComplete"));

        // The window is visible by now, so the same call is honoured: the appear hooks go from 1
        // to 2 while Initialize stays at 1.
        window.Appear(null, null);
        WindowKit.Settle(host, window);
        Assert.Equal(2, window.Count("OnPreAppear"));
        Assert.Equal(2, window.Count("OnAppearingComplete"));
        Assert.Equal(1, window.Count("Initialize"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Disappear_hides_and_deactivates_only_when_asked(bool disactivate)
    {
        using var host = Fixture.NewHost();
        var window = WindowKit.Probe("W");
        window.Appear(null, null);
        WindowKit.Settle(host, window);

        window.Disappear(null, null, disactivate);
        Assert.True(window.IsDisappearing);
        Assert.False(window.CanvasGroup!.BlocksRaycasts);
        WindowKit.Settle(host, window);

        Assert.False(window.IsVisible);
        Assert.Equal(1, window.Count("OnDisappearingComplete"));
        // With true the object ends inactive; with false it stays active although the window is no
        // longer visible.
        Assert.Equal(!disactivate, window.GameObject.ActiveSelf);
    }

    [Fact]
    public void Disappear_on_an_inactive_window_does_nothing()
    {
        using var host = Fixture.NewHost();
        var window = WindowKit.Probe("W");
        window.GameObject.SetActive(false);

        window.Disappear(null, null, true);
        host.RunFrames(3);

        Assert.False(window.IsDisappearing);
        Assert.Equal(0, window.Count("OnPreDisappear"));
    }

    [Fact]
    public void A_window_deactivated_while_appearing_appears_again_later()
    {
        using var host = Fixture.NewHost();
        var window = WindowKit.Probe("W", appearFrames: 5);
        window.Appear(null, null);
        host.RunFrames(2);

        // Stops the appearance after 2 of its 5 frames. IsAppearing has to drop here, or the next
        // Appear would be ignored as a repeated request.
        window.GameObject.SetActive(false);
        Assert.False(window.IsAppearing);

        window.Appear(null, null);
        WindowKit.Settle(host, window);
        Assert.True(window.IsVisible);
        // Two starts but one completion: the interrupted run must not report that it finished.
        Assert.Equal(2, window.Count("OnPreAppear"));
        Assert.Equal(1, window.Count("OnAppearingComplete"));
    }

    [Fact]
    public void Disappear_while_appearing_ends_the_appearance_so_the_window_ends_hidden()
    {
        using var host = Fixture.NewHost();
        var window = WindowKit.Probe("W", appearFrames: 2);
        // Hiding takes 6 frames and showing 2, so an appearance that wrongly kept running would
        // complete during the hiding and show up in the hook count.
        window.disappearFrames = 6;
        window.Appear(null, null);
        host.Step();

        window.Disappear(null, null, true);
        Assert.False(window.IsAppearing);
        // Thirty frames outlast both sequences, so a late completion would be caught as well.
        host.RunFrames(30);

        Assert.Equal(0, window.Count("OnAppearingComplete"));
        Assert.False(window.IsVisible);
        Assert.False(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void Appear_while_disappearing_with_deactivation_ends_the_disappearance_so_the_window_stays_up()
    {
        using var host = Fixture.NewHost();
        var window = WindowKit.Probe("W");
        window.disappearFrames = 2;
        window.Appear(null, null);
        WindowKit.Settle(host, window);
        window.Disappear(null, null, true);
        // One of the 2 hiding frames has run. If the disappearance went on after the new Appear,
        // it would end by deactivating a window that should be up.
        host.Step();

        window.Appear(null, null);
        Assert.False(window.IsDisappearing);
        host.RunFrames(30);

        Assert.Equal(0, window.Count("OnDisappearingComplete"));
        Assert.True(window.IsVisible);
        Assert.True(window.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_parent_shows_every_descendant_once_and_waits_for_the_slowest()
    {
        using var host = Fixture.NewHost();
        var parent = WindowKit.Probe("Parent");
        // The child needs 8 frames, so after 4 the grandchild is done while the parent still has
        // to wait.
        var child = WindowKit.Probe("Child", parent.Transform, active: false, appearFrames: 8);
        var grandchild = WindowKit.Probe("Grandchild", child.Transform, active: false);

        // The count covers the grandchild too, although both descendants are inactive. Since the
        // grandchild also lies under the child, its hook count of 1 below shows that it is not
        // started twice.
        Assert.Equal(2, parent.Windows.Count);
        parent.Appear(null, null);
        Assert.True(child.GameObject.ActiveSelf);
        Assert.True(grandchild.GameObject.ActiveSelf);

        host.RunFrames(4);
        Assert.True(grandchild.IsVisible);
        Assert.False(parent.IsVisible);

        WindowKit.Settle(host, parent);
        Assert.True(child.IsVisible);
        Assert.True(parent.IsVisible);
        Assert.Equal(1, grandchild.Count("OnPreAppear"));

        parent.Disappear(null, null, false);
        WindowKit.Settle(host, parent);
        Assert.False(child.IsVisible);
        Assert.False(grandchild.IsVisible);
        Assert.True(child.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_blocker_goes_off_when_the_window_has_appeared()
    {
        using var host = Fixture.NewHost();
        var window = WindowKit.Probe("W");
        var blocker = GameObject.CreateUi("Blocker", window.Transform);
        window.blockerObject = blocker;

        window.SetActiveBlocker(true);
        window.Appear(null, null);
        Assert.True(blocker.ActiveSelf);
        WindowKit.Settle(host, window);
        Assert.False(blocker.ActiveSelf);

        // This window has no blocker assigned; switching the blocker on and finishing the
        // appearance must work all the same.
        var bare = WindowKit.Probe("Bare");
        bare.SetActiveBlocker(true);
        bare.Appear(null, null);
        WindowKit.Settle(host, bare);
        Assert.True(bare.IsVisible);
    }
}
