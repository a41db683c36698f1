using KelvGames.Baskets;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.TimedContent;

namespace KelvGames.Level;

/// <summary>The level's timed box and timed basket, chosen as the level is assembled when they are due.</summary>
public sealed partial class LevelManager
{
    private static TimedContentSystem? TimedContent => Kelv.IsRegistered<TimedContentSystem>() ? Kelv.GetSystem<TimedContentSystem>() : null;

    /// <summary>One box that is neither of the two smallest kinds nor locked, at random, when a timed box is due.</summary>
    private void MarkTimedBox(LevelData data)
    {
        if (data is BonusLevelData || TimedContent?.CheckForTimedContentAvailability(TimedContentType.Box) != true)
        {
            return;
        }

        var candidates = baseBoxGrids
            .Select(b => (Grid: b.GetComponent<BaseBoxGrid>(), Box: b.GetComponentInChildren<BoxConroller>(true)))
            .Where(b => b.Grid is { BoxType: not (BoxType.Small1 or BoxType.Small2) } grid && b.Box is { IsRewardedVideoBox: false }
                        && grid.GetComponentsInChildren<BaseBoxGrid>(true).Sum(g => g.Size) > 0)
            .Select(b => b.Box!)
            .ToList();
        if (candidates.Count == 0)
        {
            Debug.Log($"LevelManager: level '{data.ID}' has no box that may be timed (every box is of the two smallest kinds, holds no cells or is locked); it plays without a timed box.");
            return;
        }

        candidates[Random.Next(candidates.Count)].SetAsTimedBox();
    }

    /// <summary>One basket that is not locked, at random, when a timed basket is due.</summary>
    private void MarkTimedBasket(LevelData data)
    {
        if (data is BonusLevelData || TimedContent?.CheckForTimedContentAvailability(TimedContentType.Basket) != true)
        {
            return;
        }

        var candidates = basketControllers.Where(b => !b.isRewardedVideoBasket).ToList();
        if (candidates.Count == 0)
        {
            Debug.Log($"LevelManager: level '{data.ID}' has no basket that may be timed (every basket is locked); it plays without a timed basket.");
            return;
        }

        candidates[Random.Next(candidates.Count)].SetAsTimedBasket();
    }
}
