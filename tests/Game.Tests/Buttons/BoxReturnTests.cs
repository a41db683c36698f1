/*
 * Plays a level with two boxes from start to win through simulated touches, checking at the change
 * of box that the first one went back full and that the level was still running.
 */
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Buttons;

public class BoxReturnTests
{
    [Fact]
    public void A_two_box_level_is_won_by_touches_with_the_first_box_put_back_for_the_second()
    {
        using var run = new GameRun();
        var loaded = run.Level;
        run.Levels.isNewFridgeLevelsActive = false;
        run.Levels.SetLevelIndex(4);
        run.Levels.ConfigureAndLoadLevel();
        // The level loaded at the start may already be in the ready state, so the wait also asks
        // for a different level object.
        run.Host.RunUntil(() => run.Level != loaded && run.States.CurrentGameState is GameReadyState, 300, "the level");
        run.Host.RunSeconds(0.5f);
        Assert.Equal(2, run.Level.BoxDatas.Count);

        var first = run.Manager!.baseBoxGrids[0].GetComponent<BaseBoxGrid>()!;
        var swaps = new List<int>();
        run.PlayCurrentLevel(afterBoxSwap: box =>
        {
            swaps.Add(box);
            // The first box went back full, and the level goes on.
            Assert.Equal(first.Size, first.FilledGridCount);
            Assert.IsType<GamePlayingState>(run.States.CurrentGameState);
        });

        // One swap, to the box at index 1.
        Assert.Equal([1], swaps);
        run.Host.RunUntil(() => run.States.CurrentGameState is GameWonState, 60, "the win");
    }
}
