/*
 * Checks which level the level system picks next and how its saved numbers behave. The tests set
 * up lists, remote values or saved counts, play levels through LevelFixture, and compare the ids
 * that the recording controller received; an id such as "A6" names both the list and the index in
 * it. Three rules run through them: play waits for the remote pass, play past the last position
 * goes back to a loop position, and bad lists or numbers are logged and replaced so that play goes
 * on.
 */
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Save;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Framework;

public class LevelSystemTests
{
    [Fact]
    public void The_first_level_waits_for_the_remote_pass_and_then_loads_position_one()
    {
        using var host = new HeadlessHost();
        var f = LevelFixture.Build(host);
        f.Levels.OpenSessionFirstLevel();
        host.RunFrames(3);
        Assert.Empty(f.Controller.Loads);
        Assert.True(host.Log.Count("level index assign bekliyor") >= 3);

        LevelFixture.Pass(("new_fridge_levels", "true"));
        // The pass itself loads nothing. The waiting opening notices it on the next step, hence
        // the Step before the id is checked.
        Assert.Empty(f.Controller.Loads);
        host.Step();
        Assert.Equal("B1", f.LastLoadedId);
        Assert.IsType<GameReadyState>(f.States.CurrentGameState);
        Assert.Equal(1, f.Levels.HighestLevelNumber);
    }

    [Fact]
    public void A_long_wait_for_the_remote_pass_is_logged_for_a_few_frames_only()
    {
        using var host = new HeadlessHost();
        var f = LevelFixture.Build(host);
        f.Levels.OpenSessionFirstLevel();
        host.RunFrames(300);

        // The waiting line is written frame by frame up to this limit and then gives way to a
        // single warning, so 300 frames do not fill the log. The wait itself goes on, as the load
        // after the pass shows.
        Assert.Equal(LevelSystem.FirstLevelWaitLines, host.Log.Count("level index assign bekliyor"));
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("still waits for the remote pass", StringComparison.Ordinal));
        LevelFixture.Pass(("new_fridge_levels", "true"));
        host.Step();
        Assert.Equal("B1", f.LastLoadedId);
    }

    /// <summary>
    /// The remote value picks a list, emptyList is the field emptied for that case and named in the
    /// error, and first is the opening level of the other list. With "true" the B list is chosen
    /// but empty, so play opens on A1.
    /// </summary>
    [Theory]
    [InlineData("true", "newFridgeLevels", "A1")]
    [InlineData("false", "rewardedAllLevesPerTwo", "B1")]
    public void A_chosen_fridge_list_without_levels_gives_way_to_the_other(string newFridges, string emptyList, string first)
    {
        using var host = new HeadlessHost();
        var f = LevelFixture.Build(host);
        if (newFridges == "true")
        {
            f.Levels.newFridgeLevels = new AllLevels();
        }
        else
        {
            f.Levels.rewardedAllLevesPerTwo = new AllLevels();
        }

        f.Levels.OpenSessionFirstLevel();
        LevelFixture.Pass(("new_fridge_levels", newFridges));
        host.Step();

        Assert.Equal([first], f.Controller.Loads.Select(l => l.ID));
        Assert.True(host.Log.Contains(LogLevel.Error, $"The fridge list {emptyList} holds no level"));
        f.States.StartGame();
        f.States.WinGame();
        f.Levels.ConfigureAndLoadLevel();
        // The next level comes from the same substitute list, so A1 is followed by A2 and B1 by
        // B2.
        Assert.Equal(first[0] + "2", f.LastLoadedId);
    }

    [Fact]
    public void A_save_on_a_make_up_level_without_make_up_levels_goes_on_with_the_fridge_list()
    {
        using var host = new HeadlessHost();
        var f = LevelFixture.Build(host, makeUpCount: 0);
        // As saved after five fridge wins: the next level comes from the make-up list.
        f.Levels.SetLevelIndex(6);
        // The flag points at the make-up list, which has no levels here. The load falls back to
        // the fridge list at position 6, giving A6, and clears the flag, so that the next win
        // leads to A7.
        f.Levels.isCurrentLevelMakeUpLevel = true;
        f.Levels.OpenSessionFirstLevel();
        LevelFixture.Pass(("make_up_levels", "true"));
        host.Step();

        Assert.Equal(["A6"], f.Controller.Loads.Select(l => l.ID));
        Assert.False(f.Levels.IsCurrentLevelMakeUpLevel);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("make-up list holds no level", StringComparison.Ordinal));
        f.States.StartGame();
        f.States.WinGame();
        f.Levels.ConfigureAndLoadLevel();
        Assert.Equal("A7", f.LastLoadedId);
    }

    [Fact]
    public void After_the_last_fridge_position_play_continues_at_the_loop_position()
    {
        using var host = new HeadlessHost();
        var f = LevelFixture.Build(host, fridgeCount: 11);
        LevelFixture.Pass(("make_up_levels", "false"));
        var played = new List<string>();
        // Eleven entries end at index 10, so ten plays reach A10. Play then goes round positions 6
        // to 10: five more plays end at A10 again, and the sixteenth is back at A6. The highest
        // number does not loop; 16 wins take it from 1 to 17.
        for (var i = 0; i < 16; i++)
        {
            f.PlayAndWin();
            played.Add(f.LastLoadedId);
        }

        Assert.Equal(["A1", "A2", "A3", "A4", "A5", "A6", "A7", "A8", "A9", "A10", "A6", "A7", "A8", "A9", "A10", "A6"], played);
        Assert.Equal(17, f.Levels.HighestLevelNumber);
    }

    [Fact]
    public void Runs_of_five_make_up_levels_come_between_runs_of_fridge_levels()
    {
        using var host = new HeadlessHost();
        var f = LevelFixture.Build(host, fridgeCount: 11, makeUpCount: 8);
        // With no values passed, make-up levels are on and runs are five long. The 17 plays split
        // into 5 fridge, 5 make-up, 5 fridge and 2 make-up levels. Each list keeps its own place,
        // so the second runs start at A6 and M6.
        LevelFixture.Pass();
        var played = new List<string>();
        for (var i = 0; i < 17; i++)
        {
            f.PlayAndWin();
            played.Add(f.LastLoadedId);
        }

        Assert.Equal(
            ["A1", "A2", "A3", "A4", "A5", "M1", "M2", "M3", "M4", "M5", "A6", "A7", "A8", "A9", "A10", "M6", "M7"],
            played);
    }

    [Fact]
    public void With_a_run_length_of_zero_no_make_up_level_is_chosen()
    {
        using var host = new HeadlessHost();
        var f = LevelFixture.Build(host);
        LevelFixture.Pass(("level_segment_values", "{\"IsActive\":true,\"NumberOfUnitLevels\":0}"));
        // Eight plays go beyond the fifth win, where the default run length would switch to the
        // make-up list.
        for (var i = 0; i < 8; i++)
        {
            f.PlayAndWin();
            Assert.StartsWith("A", f.LastLoadedId);
        }
    }

    [Fact]
    public void A_bonus_win_moves_only_its_own_counters()
    {
        using var host = new HeadlessHost();
        var f = LevelFixture.Build(host);
        LevelFixture.Pass();
        f.Levels.ConfigureAndLoadBonusLevel();
        f.States.StartGame();
        f.States.WinGame();
        // The first two numbers belong to the main levels and stay at 1; the bonus pair goes from
        // 1 to 2.
        Assert.Equal((1, 1, 2, 2), (f.Levels.HighestLevelNumber, f.Levels.CurrentLevelNumber, f.Levels.BonusCurrentLevelNumber, f.Levels.BonusHighestLevelNumber));

        // While the make-up flag is set, a bonus win counts as a money bonus, whichever list it came from.
        f.Levels.isCurrentLevelMakeUpLevel = true;
        f.Levels.ConfigureAndLoadBonusLevel();
        f.States.WinGame();
        // The bonus number stays at 2 from the first win, while the money bonus pair moves from 1
        // to 2, although the level was loaded through the ordinary bonus call.
        Assert.Equal((2, 2, 2), (f.Levels.BonusCurrentLevelNumber, f.Levels.MoneyBonusCurrentLevelNumber, f.Levels.MoneyBonusHighestLevelNumber));
    }

    /// <summary>
    /// One number lies past the end and one below zero. Both lead to position 6, the loop position,
    /// and not to the nearest end of the list.
    /// </summary>
    [Theory]
    [InlineData(40, "A6")]
    [InlineData(-3, "A6")]
    public void A_saved_position_outside_the_list_is_logged_and_continues_at_the_loop_position(int saved, string expected)
    {
        using var host = new HeadlessHost();
        var f = LevelFixture.Build(host);
        LevelFixture.Pass(("make_up_levels", "true"));
        f.Levels.CurrentLevelNumber = saved;
        f.Levels.ConfigureAndLoadLevel();
        Assert.Equal(expected, f.LastLoadedId);
        Assert.True(host.Log.Contains(LogLevel.Error, $"CurrentLevel number is out of index of AllLevels. CurrentLevelNumber: {saved}  AllLevels.Levels.Count: 11"));
    }

    /// <summary>
    /// The rows show the limits: level numbers run from 1 to MaxLevelNumber, while the count of
    /// make-up levels played and the last played index may be 0. A saved 0 is therefore raised to 1
    /// for a level number.
    /// </summary>
    [Theory]
    [InlineData("Kelv.Level.HighestLevelNumber", int.MaxValue, LevelSystem.MaxLevelNumber)]
    [InlineData("Kelv.Level.HighestLevelNumber", -5, 1)]
    [InlineData("Kelv.Level.HighestLevelNumber", 0, 1)]
    [InlineData("Kelv.Level.BonusHighestLevelNumber", int.MaxValue, LevelSystem.MaxLevelNumber)]
    [InlineData("Kelv.Level.MoneyBonusHighestLevelNumber", int.MinValue, 1)]
    [InlineData("Kelv.Level.MakeUpHighestLevelNumber", -1, 1)]
    [InlineData("Kelv.Level.LatestBonusShownHighestLevelNumber", int.MaxValue, LevelSystem.MaxLevelNumber)]
    [InlineData("Kelv.Level.MakeUpLevelsPlayed", -40, 0)]
    [InlineData("Kelv.Level.CurrentLevelNumber", 0, 1)]
    [InlineData("Kelv.Level.BonusCurrentLevelNumber", -2, 1)]
    [InlineData("Kelv.Level.MakeUpCurrentLevelNumber", int.MinValue, 1)]
    [InlineData("Kelv.Level.LastPlayedMakeUpLevelIndex", -7, 0)]
    public void A_saved_count_outside_its_range_is_clamped_with_a_warning_naming_its_key(string key, int saved, int expected)
    {
        var folder = Fixture.NewFolder();
        using (Fixture.NewHost(folder))
        {
            var store = Kelv.GetSystem<SaveSystem>()!;
            // Written straight to the store, with no level system built in this host, so the raw
            // number reaches the disk unclamped.
            store.Set(key, saved);
            store.Write();
        }

        using var host = new HeadlessHost(dataPath: folder);
        var f = LevelFixture.Build(host);
        var save = Kelv.GetSystem<SaveSystem>()!;
        // Puts the level system's clamped fields back into the store, where the next line can read
        // them. The fallback of -1 matches no expected value, so a missing key fails the test.
        f.Levels.Save();
        Assert.Equal(expected, save.Get(key, -1));
        Assert.True(host.Log.Contains(LogLevel.Warning, key));

        LevelFixture.Pass(("make_up_levels", "false"));
        f.PlayAndWin();
        // Shows that the clamped number can still take a win. Adding to int.MaxValue in unchecked
        // arithmetic would wrap to a negative number and fail here.
        Assert.True(f.Levels.HighestLevelNumber > 1, $"highest {f.Levels.HighestLevelNumber} after a win");
    }

    /// <summary>
    /// With 11 entries and loop position 6, numbers 1 to 10 map to themselves and later ones go
    /// round the five positions 6 to 10. For 23: 23 - 11 = 12, 12 mod 5 = 2, and 6 + 2 = 8.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 10)]
    [InlineData(11, 6)]
    [InlineData(15, 10)]
    [InlineData(16, 6)]
    [InlineData(23, 8)]
    public void The_fridge_position_for_a_highest_number_matches_play(int highest, int position) =>
        Assert.Equal(position, LevelSystem.FridgePositionFor(highest, 11, 6));

    [Fact]
    public void A_restart_after_the_end_of_the_list_continues_where_play_would()
    {
        var folder = Fixture.NewFolder();
        string next;
        using (var host = new HeadlessHost(dataPath: folder))
        {
            var f = LevelFixture.Build(host);
            LevelFixture.Pass(("make_up_levels", "false"));
            for (var i = 0; i < 12; i++)
            {
                f.PlayAndWin();
            }

            // Twelve wins play A1 to A10, then A6 and A7, and leave the highest number at 13. The
            // level loaded here is therefore A8, the answer the restarted game has to match.
            f.Levels.ConfigureAndLoadLevel();
            next = f.LastLoadedId;
            host.NotifyPause(true);
        }

        using var again = new HeadlessHost(dataPath: folder);
        var g = LevelFixture.Build(again);
        // A player who lost a position (an older save) gets it back from the highest number.
        g.Levels.CurrentLevelNumber = 1;
        LevelFixture.Pass(("make_up_levels", "false"));
        g.Levels.ConfigureAndLoadLevel();
        // The position was set back to 1, so A8 can only come from the highest number 13: two
        // steps past 11 gives position 6 + 2.
        Assert.Equal(next, g.LastLoadedId);
        Assert.Equal("A8", next);
    }

    [Fact]
    public void The_preferences_mirror_holds_the_loaded_highest_number()
    {
        var folder = Fixture.NewFolder();
        using (var host = new HeadlessHost(dataPath: folder))
        {
            var f = LevelFixture.Build(host);
            LevelFixture.Pass();
            f.PlayAndWin();
            f.PlayAndWin();
            // Two wins raise the number from 1 to 3, and the mirror follows during play, before
            // the pause notice.
            Assert.Equal(3, PlayerPrefs.GetInt(LevelSystem.HighestLevelMirrorKey));
            host.NotifyPause(true);
        }

        using var again = new HeadlessHost(dataPath: folder);
        LevelFixture.Build(again);
        Assert.Equal(3, PlayerPrefs.GetInt(LevelSystem.HighestLevelMirrorKey));
        // After the restart the store and the mirror must agree. The fallback of 0 makes a lost
        // key show up as a failure.
        Assert.Equal(3, Kelv.GetSystem<SaveSystem>()!.Get("Kelv.Level.HighestLevelNumber", 0));
    }
}
