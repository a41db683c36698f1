/*
 * Follows a pop-up through its life: created under the safe area, faded in, closed by a background
 * tap or by Hide, then destroyed or kept. PopUpSystem makes the pop-up on Show and hands out the
 * live one through Get, so tests fetch it only after showing it. Most steps wait for the fade to
 * settle before acting. The last two tests cover creation that fails, which is logged and answered
 * with null.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Game.Tests.Framework;
using KelvGames.Screens.Windows;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Windows;

public class PopUpTests
{
    // Off the contents panel, on the pop-up's dimmed background.
    private static readonly Vector2 BackgroundPoint = new(40f, 40f);

    [Fact]
    public void A_pop_up_is_created_under_the_safe_area_and_fades_in()
    {
        using var host = Fixture.NewHost();
        var (_, popUps, hud) = WindowKit.Systems();

        popUps.Show<SettingsPopUp>();
        var popUp = popUps.Get<SettingsPopUp>()!;

        Assert.Same(hud.SafeAreaRectTransform, popUp.Transform.Parent);
        host.RunSeconds(WindowFade.Seconds / 2f);
        // Half way through the fade the alpha should be near 0.5. The wide range allows for frame
        // steps and easing while still ruling out a jump to either end.
        Assert.InRange(popUp.CanvasGroup!.Alpha, 0.2f, 0.8f);
        WindowKit.Settle(host, popUp);
        Assert.True(popUp.IsVisible);
        Assert.Equal(1f, popUp.CanvasGroup.Alpha);
    }

    [Fact]
    public void A_background_tap_closes_the_pop_up_which_is_destroyed_and_made_afresh_next_time()
    {
        using var host = Fixture.NewHost();
        var (_, popUps, _) = WindowKit.Systems();
        popUps.Show<SettingsPopUp>();
        var first = popUps.Get<SettingsPopUp>()!;
        WindowKit.Settle(host, first);

        // A click on the contents panel must not count as a background tap, so the pop-up stays
        // open.
        host.Click(KelvGames.Content.Windows.WindowTemplates.ContentsName);
        Assert.False(first.IsDisappearing);

        host.Tap(BackgroundPoint);
        Assert.True(first.IsDisappearing);
        host.RunUntil(() => !first.IsDisappearing, 120, "the pop-up to close");
        Assert.True(first.IsDestroyed);
        Assert.Null(popUps.Get<SettingsPopUp>());

        popUps.Show<SettingsPopUp>();
        var second = popUps.Get<SettingsPopUp>()!;
        // The second pop-up is a new object, so it must be initialized again and its background
        // tap must be wired up afresh.
        Assert.NotSame(first, second);
        Assert.True(second.IsInitialized);
        WindowKit.Settle(host, second);
        host.Tap(BackgroundPoint);
        Assert.True(second.IsDisappearing);
    }

    [Fact]
    public void Hide_closes_the_live_pop_up_and_does_nothing_without_one()
    {
        using var host = Fixture.NewHost();
        var (_, popUps, _) = WindowKit.Systems();
        // With no live pop-up this call must pass without throwing.
        popUps.Hide<SettingsPopUp>();

        popUps.Show<SettingsPopUp>();
        var popUp = popUps.Get<SettingsPopUp>()!;
        WindowKit.Settle(host, popUp);
        popUps.Hide<SettingsPopUp>();
        host.RunFrames(60);

        Assert.True(popUp.IsDestroyed);
    }

    [Fact]
    public void A_pop_up_closed_with_deactivation_is_kept_and_shown_again()
    {
        using var host = Fixture.NewHost();
        var (_, popUps, _) = WindowKit.Systems();
        popUps.Show<SettingsPopUp>();
        var popUp = popUps.Get<SettingsPopUp>()!;
        WindowKit.Settle(host, popUp);

        // Passing true deactivates the pop-up at the end instead of destroying it, so Get still
        // returns the same instance and Show reuses it.
        popUp.Disappear(null, null, true);
        host.RunFrames(60);
        Assert.False(popUp.IsDestroyed);
        Assert.False(popUp.GameObject.ActiveSelf);
        Assert.Same(popUp, popUps.Get<SettingsPopUp>());

        popUps.Show<SettingsPopUp>();
        WindowKit.Settle(host, popUp);
        Assert.True(popUp.IsVisible);

        // Its self-destruction was stopped once; later closings keep it too.
        popUp.Disappear(null, null, false);
        host.RunFrames(60);
        // This closing passed false and the pop-up still survives, because the earlier
        // deactivation changed it for good.
        Assert.False(popUp.IsDestroyed);
    }

    [Fact]
    public void Without_the_heads_up_canvas_a_pop_up_is_logged_and_answered_with_none()
    {
        using var host = Fixture.NewHost();
        // Installs the templates without forcing StaticMainCanvas into being, as WindowKit.Systems
        // would, so the pop-up has no canvas to go under.
        var (_, popUps) = KelvGames.Content.Windows.WindowTemplates.Install();

        popUps.Show<SettingsPopUp>();
        host.RunFrames(2);

        Assert.Null(popUps.Get<SettingsPopUp>());
        Assert.True(host.Log.Contains(LogLevel.Error, "SettingsPopUp cannot be created: there is no heads-up canvas"));
    }

    [Fact]
    public void A_pop_up_without_a_template_is_logged_and_answered_with_none()
    {
        using var host = Fixture.NewHost();
        var (_, popUps, _) = WindowKit.Systems();
        // Only the pop-up templates are emptied. The heads-up canvas exists, so the logged error
        // can only come from the missing template.
        popUps.popupTemplates.Clear();

        Assert.Null(popUps.ForceGet<SettingsPopUp>());
        Assert.True(host.Log.Contains(LogLevel.Error, "The pop-up template of SettingsPopUp is missing from the template list!"));
    }
}
