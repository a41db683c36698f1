using KelvGames.Soak;

namespace KelvGames.Game.Tests.Soak;

/// <summary>The shipped game played level after level by the soak player, stray touches and all.</summary>
public class SoakTests
{
    [Fact]
    public void Fifty_levels_with_stray_touches_on_every_screen_are_all_won_with_no_error_and_no_exception()
    {
        var report = SoakPlayer.Run(new SoakOptions { Levels = 50, Seed = 2024 });

        Assert.True(report.IsClean && report.StoppedBecause is null && report.Levels.Count == 50, report.Summary());
        // The restart button is always a way on: no level is left that could no longer be finished.
        Assert.True(!report.GivenUp.Any(), report.Summary());
        Assert.True(report.StrayTouches > 0, report.Summary());
    }

    [Fact]
    public void A_seed_repeats_its_run_touch_for_touch_and_another_seed_touches_elsewhere()
    {
        var first = SoakPlayer.Run(new SoakOptions { Levels = 3, Seed = 7 });
        var again = SoakPlayer.Run(new SoakOptions { Levels = 3, Seed = 7 });
        var other = SoakPlayer.Run(new SoakOptions { Levels = 3, Seed = 8 });

        Assert.Equal(first.TouchDigest, again.TouchDigest);
        Assert.Equal(first.Levels, again.Levels);
        Assert.Equal(first.Frames, again.Frames);
        Assert.NotEqual(first.TouchDigest, other.TouchDigest);
    }

    [Fact]
    public void A_level_the_stray_touches_spoil_is_restarted_with_its_button_and_won()
    {
        // Stray touches before every move, all free to land on the box until the level is restarted.
        SoakReport? report = null;
        SoakLevel? restarted = null;
        for (var seed = 1; seed <= 5 && restarted is null; seed++)
        {
            report = SoakPlayer.Run(new SoakOptions { Levels = 6, Seed = seed, StrayTouchChance = 1, StrayOnBoxShare = 1 });
            restarted = report.Levels.FirstOrDefault(l => l.Restarts > 0);
        }

        Assert.NotNull(restarted);
        Assert.True(restarted.Won, report!.Summary());
        Assert.True(report.IsClean, report.Summary());
    }

    [Fact]
    public void A_level_the_stray_touches_spoil_is_given_up_and_played_again_after_the_game_is_opened_anew()
    {
        // Stray touches before every move, all free to land on the box: sooner or later a box gets items put down
        // at random that the items left cannot fill around, and this player never restarts a level.
        SoakReport? report = null;
        var givenUp = -1;
        for (var seed = 1; seed <= 5 && givenUp < 0; seed++)
        {
            report = SoakPlayer.Run(new SoakOptions { Levels = 6, Seed = seed, StrayTouchChance = 1, StrayOnBoxShare = 1, RestartsPerLevel = 0 });
            givenUp = report.Levels.FindIndex(l => !l.Won);
            givenUp = givenUp + 1 < report.Levels.Count ? givenUp : -1;
        }

        Assert.True(givenUp >= 0, report!.Summary());
        Assert.Contains("can no longer be filled after stray touches put items down", report.Levels[givenUp].GaveUpBecause);
        // The game was closed and opened again, on the same level, and that level was finished this time.
        Assert.Equal(report.Levels[givenUp].LevelId, report.Levels[givenUp + 1].LevelId);
        Assert.True(report.Levels[givenUp + 1].Won, report.Summary());
        Assert.True(report.Reopens >= 1, report.Summary());
        Assert.True(report.IsClean, report.Summary());
    }
}
