/*
 * Plays levels in a full GameRun by touches and checks what the screens do around the end of a
 * level: the corner buttons, the store review request and the painter. The tests set remote values
 * or currency first, then win through PlayCurrentLevel or WinAndTakeTheGold, and wait on window
 * visibility or game state. To recognise a newly loaded level they keep the old level object and
 * wait until run.Level is a different one in GameReadyState. Systems are reached through Kelv, so
 * a GameRun has to be alive whenever Windows or GetSystem is used.
 */
using System.Numerics;
using KelvGames.Content.Economy;
using KelvGames.Content.Painter;
using KelvGames.Economy.Chests;
using KelvGames.Economy.Currencies;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Painter;
using KelvGames.Platform.Review;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Screens;

/// <summary>The review request and the painter in the shipped game, reached by playing levels by touches.</summary>
public class ScreensInGameTests
{
    /// <summary>
    /// Looked up again at each use and not cached, so it follows the game of the test that is
    /// running.
    /// </summary>
    private static WindowSystem Windows => Kelv.GetSystem<WindowSystem>()!;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_corner_buttons_leave_the_end_windows_to_themselves_until_the_next_level_loads(bool chestRoom)
    {
        using var run = new GameRun();
        if (chestRoom)
        {
            // Enough keys for the room, on a level that offers the painter.
            Kelv.GetSystem<RemoteConfigurationSystem>()!.IsChestRoomActive = new ChestRoom(true, 2, 2, false, 3, 2);
            Kelv.GetSystem<RemoteConfigurationSystem>()!.PainterValues = new PainterValues(true, 2);
            Kelv.GetSystem<CurrencySystem>()!.GetCurrency(CurrencyData.Keys)!.SetCurrency(3, false);
            // Kept before the reload, because the old level may already be in GameReadyState:
            // waiting for the state alone could end at once on the wrong level.
            var first = run.Level;
            run.Levels.SetLevelIndex(3);
            run.Levels.ConfigureAndLoadLevel();
            run.Host.RunUntil(() => run.Level != first && run.States.CurrentGameState is GameReadyState, 600, "level 3");
            run.Host.RunSeconds(0.5f);
            // The painter button has to be showing beforehand, or finding it scaled away later
            // would prove nothing about this case.
            Assert.True(EngineObject.FindObjectOfType<StaticMainCanvas>()!.magnetPainterButton!.GameObject.ActiveSelf);
        }

        var hud = EngineObject.FindObjectOfType<StaticMainCanvas>()!;
        var settings = hud.settingsPanel!.GetComponentInChildren<Button>()!;
        // The point is taken while the button stands in its normal place and is reused below. The
        // first raycast proves that it hits the settings button, so the later miss means that the
        // button went away and not that the point was wrong.
        var point = run.Host.Ui.GetScreenRect(settings.RectTransform).Center;
        Assert.Same(settings.GameObject, run.Host.Ui.Raycast(point));

        run.PlayCurrentLevel();
        // The same win leads to a different window in each case: the chest room when the keys were
        // granted above, otherwise the won window.
        run.Host.RunUntil(
            () => chestRoom ? Windows.Get<ChestRoomCanvas>() is { IsVisible: true } : Windows.Get<GameWonWindow>() is { IsVisible: true },
            900,
            chestRoom ? "the chest room" : "the won window");
        Assert.NotSame(settings.GameObject, run.Host.Ui.Raycast(point));
        AssertAway(hud);

        // The chest room's prize is shown in the shop over the end windows; closing the shop leaves them alone.
        EventManager.Send(ShopWindowOpenedEvent.Create(ShopOpenPoint.MainMenu));
        // Opening and closing are sent back to back. A close handler that simply restored the
        // corner buttons would bring them back over the end windows, and the check below would
        // catch it.
        EventManager.Send(ShopWindowClosedEvent.Create());
        AssertAway(hud);
        // The corners are hidden by their own scale and not by switching off the whole canvas
        // group, which has to stay interactable.
        Assert.True(hud.CanvasGroup!.Interactable, "the pop-ups of the end windows still take touches");

        var won = run.Level;
        run.Levels.ConfigureAndLoadLevel();
        run.Host.RunUntil(() => run.Level != won && run.States.CurrentGameState is GameReadyState, 600, "the next level");
        // Once the next level is ready the same point hits the settings button again, and the two
        // other holders are back at full scale.
        Assert.Same(settings.GameObject, run.Host.Ui.Raycast(point));
        Assert.Equal(Vector3.One, hud.shopButtonParent!.LocalScale);
        Assert.Equal(Vector3.One, hud.magnetPainterButton!.LocalScale);
    }

    /// <summary>
    /// Looks at the scale and not at the active flag, so an element that is merely inactive but
    /// still at full scale fails. The comparison is exact: a shrinking animation that has not quite
    /// reached zero fails too, and the message gives the scale it stopped at.
    /// </summary>
    private static void AssertAway(StaticMainCanvas hud)
    {
        foreach (var (name, rect) in new[]
                 {
                     (nameof(hud.settingsPanel), hud.settingsPanel), (nameof(hud.shopButtonParent), hud.shopButtonParent),
                     (nameof(hud.magnetPainterButton), hud.magnetPainterButton), (nameof(hud.socialMediaButton), hud.socialMediaButton),
                 })
        {
            Assert.True(rect!.LocalScale == Vector3.Zero, $"{name} stands over the end windows at {rect.LocalScale}");
        }
    }

    /// <summary>Plays the loaded level to its won window and takes the plain gold.</summary>
    private static void WinAndTakeTheGold(GameRun run)
    {
        run.PlayCurrentLevel();
        run.Host.RunUntil(() => Windows.Get<GameWonWindow>() is { IsVisible: true }, 900, "the won window");
        // The get button belongs to the won window's roulette panel and can come up later than the
        // window itself. Hence the second wait, on ActiveInHierarchy, and the half second more
        // before the click.
        var get = Windows.Get<GameWonWindow>()!.rewardRoulettePanel!.getButtonRect!;
        run.Host.RunUntil(() => get.GameObject.ActiveInHierarchy, 600, "the get button");
        run.Host.RunSeconds(0.5f);
        run.Host.Click(EconomyTemplates.GetButtonName);
    }

    [Fact]
    public void With_rate_us_level_2_the_review_is_asked_after_the_second_win_only()
    {
        using var run = new GameRun();
        // Pins the value the game starts with, since the test sets none itself; the counts below
        // depend on it being 2.
        Assert.Equal(2, Kelv.GetSystem<RemoteConfigurationSystem>()!.RateUsLevel);
        var first = run.Level;

        WinAndTakeTheGold(run);
        Assert.Equal(0, StoreReview.Current.Requested);
        // The second win must be played on the second level, so the test waits for a new level
        // object before it goes on.
        run.Host.RunUntil(() => run.Level != first && run.States.CurrentGameState is GameReadyState, 600, "the second level");
        run.Host.RunSeconds(0.5f);

        WinAndTakeTheGold(run);
        // The request is counted as soon as the gold is taken, while the launch is looked for only
        // after three more frames. Both end at 1, so the first win added nothing and the second
        // asked once.
        Assert.Equal(1, StoreReview.Current.Requested);
        run.Host.RunFrames(3);
        Assert.Equal(1, StoreReview.Current.Launched);
        Assert.True(run.Host.Log.Contains(LogLevel.Info, StoreReview.LaunchedMessage));
    }

    [Fact]
    public void On_the_painters_first_level_the_roulette_opens_the_painter_and_the_next_level_waits_for_its_closing()
    {
        using var run = new GameRun();
        Kelv.GetSystem<RemoteConfigurationSystem>()!.PainterValues = new PainterValues(true, 2);
        // Serves twice: first to show that the level has not changed while the painter is open,
        // then to see that it has changed after the closing.
        var first = run.Level;

        WinAndTakeTheGold(run);
        run.Host.RunUntil(() => Windows.Get<PainterWindow>() is { IsVisible: true }, 600, "the painter");
        // Three seconds with the painter open give a level load that did not wait time to show
        // itself.
        run.Host.RunSeconds(3f);
        Assert.Same(first, run.Level);

        run.Host.Click(PainterTemplates.CancelButtonName);
        run.Host.RunUntil(() => run.Level != first && run.States.CurrentGameState is GameReadyState, 600, "the second level");
        // The window is still found after closing, only inactive, so the painter is hidden here
        // and not removed from the window system.
        Assert.False(Windows.Get<PainterWindow>()!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_heads_up_painter_button_opens_the_painter_before_the_first_touch_and_goes_with_it()
    {
        using var run = new GameRun();
        Kelv.GetSystem<RemoteConfigurationSystem>()!.PainterValues = new PainterValues(true, 2);
        var levels = run.Levels;
        var loaded = run.Level;
        // Both the highest level reached and the current index are moved to 2 before the load, so
        // the level comes up as one the player has got to by playing.
        levels.highestLevelNumber = 2;
        levels.SetLevelIndex(2);
        levels.ConfigureAndLoadLevel();
        run.Host.RunUntil(() => run.Level != loaded && run.States.CurrentGameState is GameReadyState, 300, "the level");
        run.Host.RunSeconds(0.5f);
        var holder = Windows.Get<StaticMainCanvas>()!.magnetPainterButton!;
        Assert.True(holder.GameObject.ActiveSelf);

        run.Host.Click(PainterTemplates.OpenButtonName);
        run.Host.RunUntil(() => Windows.Get<PainterWindow>() is { IsVisible: true }, 60, "the painter");
        run.Host.Click(PainterTemplates.CancelButtonName);
        // The painter gets half a second to close, so that the box touch below does not land on
        // it.
        run.Host.RunSeconds(0.5f);

        run.OpenBox(0);
        // Opening the box is the first touch of the level; it takes the painter button off the
        // heads-up canvas.
        Assert.False(holder.GameObject.ActiveSelf);
    }
}
