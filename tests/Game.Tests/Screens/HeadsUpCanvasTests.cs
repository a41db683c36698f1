/*
 * Checks the heads-up canvas that lies over the game: its corner elements, the strip under the
 * banner, the painter button and the settings button. ScreensFixture.Build sets up the canvas with
 * its systems, and the tests drive it through events, level loads or taps. In these tests the
 * canvas answers during the call itself, so most checks follow without running a frame. What is
 * hidden this way is either scaled to zero or, for the painter button, switched off.
 */
using System.Numerics;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Painter;
using KelvGames.Screens.Windows;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Screens;

public class HeadsUpCanvasTests
{
    /// <summary>
    /// These names are the keys that Open and Close branch on. A name other than "shop" is treated
    /// as the painter, so a third opener needs its own branch in both methods.
    /// </summary>
    public static TheoryData<string> Openers => new() { "shop", "painter" };

    private static void Open(string opener)
    {
        if (opener == "shop")
        {
            EventManager.Send(ShopWindowOpenedEvent.Create(ShopOpenPoint.MainMenu));
        }
        else
        {
            EventManager.Send(PainterCanvasOpenedEvent.Create());
        }
    }

    /// <summary>
    /// Has to mirror Open: closing with the other window's event would not test the pair that
    /// belongs together.
    /// </summary>
    private static void Close(string opener)
    {
        if (opener == "shop")
        {
            EventManager.Send(ShopWindowClosedEvent.Create());
        }
        else
        {
            EventManager.Send(PainterCanvasClosedEvent.Create());
        }
    }

    [Theory]
    [MemberData(nameof(Openers))]
    public void The_shop_and_the_painter_push_the_corner_elements_aside_until_they_close(string opener)
    {
        using var host = new HeadlessHost();
        var f = ScreensFixture.Build(host);
        var settingsButton = f.Hud.settingsPanel!.GetComponentInChildren<Button>()!;
        // Taken while the button has its full size. The same point is used again after closing, to
        // prove that the button is back in place and can be hit.
        var settingsPoint = f.CentreOf(settingsButton.RectTransform);
        Assert.Same(settingsButton.GameObject, host.Ui.Raycast(settingsPoint));

        Open(opener);

        Assert.False(f.Hud.CanvasGroup!.Interactable);
        // The button is not switched off by itself; it reports this because the canvas group above
        // it no longer takes input.
        Assert.False(settingsButton.IsInteractable());
        foreach (var (name, rect) in f.CornerElements())
        {
            // The name is passed as the message, so a failure in the loop tells which element was
            // missing.
            Assert.True(rect is not null, name);
            Assert.True(rect.LocalScale == Vector3.Zero, $"{name} is still at {rect.LocalScale}");
        }

        Assert.Equal(Vector3.Zero, f.Hud.socialMediaButton!.LocalScale);

        Close(opener);

        Assert.True(f.Hud.CanvasGroup.Interactable);
        Assert.True(settingsButton.IsInteractable());
        foreach (var (name, rect) in f.CornerElements())
        {
            Assert.True(rect!.LocalScale == Vector3.One, $"{name} is still at {rect.LocalScale}");
        }

        // There is no social feature, so its icon keeps out of sight on both occasions.
        Assert.Equal(Vector3.Zero, f.Hud.socialMediaButton.LocalScale);
        Assert.Same(settingsButton.GameObject, host.Ui.Raycast(settingsPoint));
    }

    [Fact]
    public void The_strip_under_the_banner_opens_with_the_first_loaded_level()
    {
        using var host = new HeadlessHost();
        var f = ScreensFixture.Build(host);
        // The strip starts out collapsed, so the full scale below must come from the level load.
        Assert.Equal(Vector3.Zero, f.Hud.bannerBackground!.LocalScale);

        f.Levels.ConfigureAndLoadLevel();

        Assert.Equal(Vector3.One, f.Hud.bannerBackground.LocalScale);
        Assert.Equal(WindowSystem.PLANE_DISTANCE, f.Hud.Canvas!.PlaneDistance);
    }

    /// <summary>
    /// The first level is inclusive: with 2 set, a highest level of 2 offers the button and 1 does
    /// not. The last three rows have a highest level well above it, so the refusal there comes from
    /// the switch or from the kind of level.
    /// </summary>
    [Theory]
    [InlineData(true, 2, 2, "fridge", true)]
    [InlineData(true, 2, 7, "fridge", true)]
    [InlineData(true, 2, 1, "fridge", false)]
    [InlineData(false, 2, 7, "fridge", false)]
    [InlineData(true, 2, 7, "make-up", false)]
    [InlineData(true, 2, 7, "bonus", false)]
    public void The_painter_button_is_offered_on_fridge_levels_from_the_remote_first_level(
        bool painterActive, int firstLevel, int highest, string level, bool offered)
    {
        using var host = new HeadlessHost();
        var f = ScreensFixture.Build(host);
        // Both values are set before the load, because the button is decided on when a level
        // loads.
        f.Remote.PainterValues = new PainterValues(painterActive, firstLevel);
        f.Levels.highestLevelNumber = highest;
        // Hidden before any load, so a true result must come from the load itself.
        Assert.False(f.Hud.magnetPainterButton!.GameObject.ActiveSelf);

        switch (level)
        {
            case "make-up":
                f.Levels.isMakeUpLevelsActive = true;
                f.Levels.isCurrentLevelMakeUpLevel = true;
                f.Levels.ConfigureAndLoadLevel();
                // Makes sure that a make-up level really was loaded. Otherwise the missing button
                // could come from a setup that went wrong.
                Assert.StartsWith("M", f.Controller.Loads[^1].ID);
                break;
            case "bonus":
                f.Levels.ConfigureAndLoadBonusLevel();
                break;
            default:
                f.Levels.ConfigureAndLoadLevel();
                break;
        }

        Assert.Equal(offered, f.Hud.magnetPainterButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_make_up_level_after_a_fridge_level_takes_the_painter_button_away_again()
    {
        using var host = new HeadlessHost();
        var f = ScreensFixture.Build(host);
        // A first level of 1 makes the opening fridge level qualify without touching the highest
        // level.
        f.Remote.PainterValues = new PainterValues(true, 1);
        f.Levels.ConfigureAndLoadLevel();
        // Needed for the test to mean anything: the button has to be on before the make-up level
        // can take it away.
        Assert.True(f.Hud.magnetPainterButton!.GameObject.ActiveSelf);

        f.Levels.isMakeUpLevelsActive = true;
        f.Levels.isCurrentLevelMakeUpLevel = true;
        f.Levels.ConfigureAndLoadLevel();

        Assert.False(f.Hud.magnetPainterButton.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_pop_up_over_the_corner_panels()
    {
        using var host = new HeadlessHost();
        var f = ScreensFixture.Build(host);
        var settingsPoint = f.CentreOf(f.Hud.settingsPanel!);

        host.Tap(settingsPoint);

        var popUp = f.Windows.Get<SettingsPopUp>();
        Assert.NotNull(popUp);
        // The pop-up hangs under the canvas's safe area, which lets it cover the corner panels.
        Assert.Same(f.Hud.SafeAreaRectTransform, popUp.Transform.Parent);
        // The second tap has to wait until the pop-up has fully appeared.
        host.RunUntil(() => popUp.IsVisible, 60, "the settings pop-up");
        // The pop-up's background now lies over the button, so a second tap there closes it.
        host.Tap(settingsPoint);
        // Right after the tap the closing has begun but is not finished, so the check asks for
        // disappearing and not for the pop-up to be gone.
        Assert.True(popUp.IsDisappearing);
    }
}
