/*
 * Tests the window shown after a won level: its texts and stars, the swinging needle that picks a
 * multiplier, and the two ways to be paid. Each window test loads a level first and then calls
 * Open, which sets the fill share before showing the window. The buttons need several simulated
 * seconds to appear. A plain get pays the base at once, while a claim pays only when its video has
 * finished; a short delay then follows the payment before the next level is loaded.
 */
using KelvGames.Content.Economy;
using KelvGames.Content.Windows;
using KelvGames.Economy.Stars;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Framework;
using KelvGames.Game.Tests.Windows;
using KelvGames.PublisherEvents;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Economy;

/// <summary>
/// The fixture's controller records each load, so tests compare counts before and after to see when
/// the next level is asked for.
/// </summary>
public class GameWonWindowTests
{
    /// <summary>Time for the window to come up, the roulette to fade in and the get button to pop in.</summary>
    private const float UntilGetButton = 6f;

    /// <summary>
    /// The title names the level before the highest one, so 8 gives "Level 7". Shares are cut, not
    /// rounded: 0.499 shows 49% and lights no star, 0.5 lights one, 0.8 two and 1 all three. The
    /// full reward is 100, or 200 on a bonus level.
    /// </summary>
    [Theory]
    [InlineData(false, 8, 0.5f, "Level 7 Completed", "50%", new[] { true, false, false })]
    [InlineData(false, 3, 0.499f, "Level 2 Completed", "49%", new[] { false, false, false })]
    [InlineData(false, 3, 0.8f, "Level 2 Completed", "80%", new[] { true, true, false })]
    [InlineData(true, 8, 1f, "Bonus Level Completed", "100%", new[] { true, true, true })]
    public void The_window_shows_the_level_its_fill_share_and_stars(bool bonus, int highest, float progress, string title, string percentage, bool[] lit)
    {
        using var f = EconomyFixture.Build();
        f.Levels.Levels.SetLevelIndex(highest);
        if (bonus)
        {
            f.Levels.Levels.ConfigureAndLoadBonusLevel();
        }
        else
        {
            f.Levels.Levels.ConfigureAndLoadLevel();
        }

        var window = Open(f, progress);
        f.Host.RunSeconds(0.1f);

        Assert.Equal(title, window.levelCompletedText!.Value);
        Assert.Equal(percentage, window.percentageText!.Value);
        Assert.Equal(lit, window.stars.Select(s => s!.ActiveSelf));
        var earn = bonus ? 200 : 100;
        Assert.Equal("Get " + (int)MathF.Floor(progress * earn), window.currencyText!.Value);
        // The texts are already set at 0.1 seconds while the window doesn't yet count as visible,
        // so no stale text is shown when it comes up.
        Assert.False(window.IsVisible);

        f.Host.RunSeconds(1.6f);
        Assert.True(window.IsVisible);
        Assert.Equal(progress, window.fillImage!.FillAmount, 4);
        Assert.True(window.rewardRoulettePanel!.GameObject.ActiveSelf);
        Assert.True(window.rewardRoulettePanel.IsSweeping);
    }

    /// <summary>
    /// Neighbouring segments share a bound, which belongs to the lower one: 15 still gives 5, and
    /// 15.1 gives 3. The lowest bound, -75, belongs to none. Angles from a full turn are brought
    /// back first, so 285.5 is read as -74.5 and gives 2.
    /// </summary>
    [Theory]
    [InlineData(-75f, null)]
    [InlineData(-74.9f, 2f)]
    [InlineData(-45f, 2f)]
    [InlineData(-44.9f, 3f)]
    [InlineData(0f, 5f)]
    [InlineData(15f, 5f)]
    [InlineData(15.1f, 3f)]
    [InlineData(75f, 2f)]
    [InlineData(285.5f, 2f)]
    [InlineData(80f, null)]
    public void A_segment_takes_its_upper_bound_but_not_its_lower_one(float z, float? multiplier)
    {
        Assert.Equal(multiplier, RewardRoluettePanel.FindSegment(z, EconomyTemplates.Segments())?.Multiplier);
    }

    /// <summary>
    /// Half of the base of 100 makes 50. The gold is stored on the click, but the load count moves
    /// only after the delay of about a second.
    /// </summary>
    [Fact]
    public void The_plain_get_pays_the_base_reward_and_then_loads_the_next_level()
    {
        using var f = EconomyFixture.Build();
        f.Levels.Levels.ConfigureAndLoadLevel();
        // Counted after the first load, so the later checks see only the load that follows the
        // payment.
        var loads = f.Levels.Controller.Loads.Count;
        var money = Record<MoneyEvent>();
        var rejected = Record<Claim5xRwRejectedEvent>();
        var window = Open(f, 0.5f);
        f.Host.RunSeconds(UntilGetButton);
        var roulette = window.rewardRoulettePanel!;
        Assert.Equal("Get +50", roulette.nonMultipliedText!.Value);

        f.Host.Click(EconomyTemplates.GetButtonName);

        Assert.Equal(50d, f.Gold.Currency);
        Assert.Single(rejected);
        var paid = Assert.Single(money);
        Assert.Equal(("Claim5x", 50d, 50d), (paid.sender, paid.transaction, paid.finalAmount));
        Assert.False(roulette.IsSweeping);
        Assert.True(window.blockerObject!.ActiveSelf);
        // Still unchanged right after the click: payment and loading are separate steps.
        Assert.Equal(loads, f.Levels.Controller.Loads.Count);

        f.Host.RunSeconds(1.1f);
        Assert.False(window.isRewardedVideoWatched);
        Assert.Equal(loads + 1, f.Levels.Controller.Loads.Count);
        f.Host.RunSeconds(0.4f);
        Assert.False(roulette.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_claim_on_a_three_times_segment_pays_three_times_the_base_after_the_video()
    {
        using var f = EconomyFixture.Build();
        f.Levels.Levels.ConfigureAndLoadLevel();
        using var hub = new FakeHub(ready: true);
        var successes = Record<GetFullCurrencyRewardedVideoSuccessEvent>();
        var completed = Record<Claim5xRwCompletedEvent>();
        var window = Open(f, 0.5f);
        f.Host.RunSeconds(UntilGetButton);
        var roulette = window.rewardRoulettePanel!;
        // The needle keeps moving, so the click has to wait until it stands on a 3x segment.
        f.Host.RunUntil(() => roulette.CurrentMultiplier == 3f, 300, "the needle on a 3x segment");
        Assert.Equal("CLAIM 3X", roulette.multiplierTextClaim!.Value);
        Assert.Equal(" +150", roulette.multiplierText!.Value);

        f.Host.Click(EconomyTemplates.ClaimButtonName);
        Assert.Equal(1, hub.Shows);
        Assert.False(roulette.IsSweeping);
        // The multiplier is fixed once the click stops the needle, so the time spent on the video
        // can't change the prize.
        Assert.Equal(3f, roulette.CurrentMultiplier);
        Assert.Equal(0d, f.Gold.Currency);

        hub.EndVideo(VideoEnd.Finished);
        // Three times the base of 50. The completed event below still reports the base, while the
        // multiplier travels in the success event.
        Assert.Equal(150d, f.Gold.Currency);
        Assert.Equal(3, Assert.Single(successes).multiplier);
        Assert.Equal(50, Assert.Single(completed).MoneyEarned);
        f.Host.RunSeconds(1.1f);
        Assert.True(window.isRewardedVideoWatched);
    }

    /// <summary>
    /// The click shows nothing and locks nothing: the needle goes on and the blocker stays off, so
    /// the player can still choose.
    /// </summary>
    [Fact]
    public void A_video_that_is_not_ready_leaves_the_needle_sweeping()
    {
        using var f = EconomyFixture.Build();
        f.Levels.Levels.ConfigureAndLoadLevel();
        using var hub = new FakeHub(ready: false);
        var window = Open(f, 0.5f);
        f.Host.RunSeconds(UntilGetButton);
        var roulette = window.rewardRoulettePanel!;

        f.Host.Click(EconomyTemplates.ClaimButtonName);

        Assert.Equal(0, hub.Shows);
        Assert.True(roulette.IsSweeping);
        Assert.False(window.blockerObject!.ActiveSelf);
        Assert.True(f.Host.Log.Contains(LogLevel.Warning, "on claim"));
        Assert.True(f.Host.Log.Contains("rewarded video ready False"));
    }

    /// <summary>
    /// A failed video takes the claim and its gauge away and pays nothing, but lifts the blocker,
    /// so the plain get still pays the base of 50.
    /// </summary>
    [Fact]
    public void A_failed_video_hides_the_claim_and_leaves_the_plain_get()
    {
        using var f = EconomyFixture.Build();
        f.Levels.Levels.ConfigureAndLoadLevel();
        using var hub = new FakeHub(ready: true);
        var window = Open(f, 0.5f);
        f.Host.RunSeconds(UntilGetButton);
        var roulette = window.rewardRoulettePanel!;

        f.Host.Click(EconomyTemplates.ClaimButtonName);
        hub.EndVideo(VideoEnd.Failed);

        Assert.False(roulette.rewardedButton!.GameObject.ActiveSelf);
        Assert.False(roulette.rewardedGauge!.ActiveSelf);
        Assert.True(roulette.getButtonRect!.GameObject.ActiveSelf);
        Assert.False(window.blockerObject!.ActiveSelf);
        Assert.Equal(0d, f.Gold.Currency);

        f.Host.Click(EconomyTemplates.GetButtonName);
        Assert.Equal(50d, f.Gold.Currency);
    }

    [Fact]
    public void On_the_painters_first_level_the_next_level_loads_with_a_warning_while_no_painter_exists()
    {
        using var f = EconomyFixture.Build();
        // Passed before the level is set to the same index, 4, which makes this the painter's
        // first level.
        LevelFixture.Pass(("painter_values", "{\"IsActive\":true,\"FirstLevelIndex\":4}"));
        f.Levels.Levels.SetLevelIndex(4);
        f.Levels.Levels.ConfigureAndLoadLevel();
        var loads = f.Levels.Controller.Loads.Count;
        var window = Open(f, 0.5f);
        f.Host.RunSeconds(UntilGetButton);

        f.Host.Click(EconomyTemplates.GetButtonName);
        f.Host.RunSeconds(1.1f);

        Assert.True(f.Host.Log.Contains(LogLevel.Warning, "no painter window"));
        // A missing painter window is only logged; the next level must load all the same, or the
        // player would be stuck.
        Assert.Equal(loads + 1, f.Levels.Controller.Loads.Count);
    }

    /// <summary>
    /// The share is stored before the window is made and shown, because the texts and stars are
    /// drawn from it. The level must be loaded by then too, for the title.
    /// </summary>
    private static GameWonWindow Open(EconomyFixture f, float progress)
    {
        Kelv.GetSystem<StarSystem>()!.currentProgressInLevel = progress;
        var windows = Kelv.GetSystem<WindowSystem>()!;
        var window = windows.ForceGet(WindowTemplates.GameWonWindow())!;
        window.Show();
        return window;
    }

    /// <summary>
    /// Collects only events sent after this call, so it has to come before the action under test.
    /// </summary>
    private static List<T> Record<T>() where T : CustomEvent
    {
        var list = new List<T>();
        EventManager.RegisterHandler<T>(list.Add);
        return list;
    }
}
