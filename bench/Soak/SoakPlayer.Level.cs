using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Buttons;
using KelvGames.Engine;
using KelvGames.Fridge;
using KelvGames.Fridge.Boxes;
using KelvGames.Level;
using KelvGames.Level.Hud;
using KelvGames.ObjectToFill.Place;
using KelvGames.Publishing.Ads;
using KelvGames.Systems.Levels;

namespace KelvGames.Soak;

/// <summary>The player's moves inside a level: bring the box out, pick baskets, and place the planned items.</summary>
public sealed partial class SoakPlayer
{
    /// <summary>Points of a cell to aim at, in cells from its middle: first a little past the middle, away from the camera.</summary>
    private static readonly (float X, float Z)[] AimOffsets =
        [(0.3f, 0f), (0f, 0f), (0.3f, 0.3f), (0.3f, -0.3f), (0f, 0.3f), (0f, -0.3f), (-0.3f, 0f), (-0.3f, 0.3f), (-0.3f, -0.3f)];

    /// <summary>Points of a side face to aim at, from its low corner (0) to its high corner (1) on every axis.</summary>
    private static readonly Vector3[] FaceSpots =
        [new(0.5f, 0.5f, 0.5f), new(0.5f, 0.8f, 0.5f), new(0.5f, 0.2f, 0.5f), new(0.2f, 0.5f, 0.2f), new(0.8f, 0.5f, 0.8f)];

    /// <summary>How long a placed item takes to land before its faces take touches.</summary>
    public const float PlaceSeconds = 0.35f;

    /// <summary>Placements in a row that miss their cells before the player gives up on the level.</summary>
    public const int MissesToGiveUp = 3;

    private void PlayStep(LevelRun level)
    {
        if (level.LoadsAtRestart is { } loads)
        {
            if (_game.LevelsLoaded <= loads)
            {
                level.Phase = "waiting for the level to load again after the restart";
                _game.RunFrames(LookFrames);
                return;
            }

            level.LoadsAtRestart = null;
            level.Plan = null;
            level.Surprise = null;
            level.Misses = 0;
        }

        var manager = _game.Manager!;
        var bonus = _game.Level is BonusLevelData;
        var grids = Grids(manager);
        if (grids.Count == 0)
        {
            level.Phase = "waiting for the box's grid";
            _game.RunFrames(LookFrames);
            return;
        }

        var floorOnly = bonus && _game.Levels is not { IsMakeUpLevelsActive: true };
        var cells = Snapshot(grids, floorOnly);
        // A stray touch on the restart button loads the level anew, with new baskets: the plan's are gone.
        if (level.Plan is not null && level.PlanLoads != _game.LevelsLoaded)
        {
            level.Plan = null;
        }

        if (level.Plan is null || level.Expected != Digest(cells))
        {
            // Before the first plan the player has placed nothing, so anything already in a box came from strays.
            if (level.Plan is not null || grids.Any(g => g.FilledGridCount > 0))
            {
                level.Surprise = "stray touches put items down";
            }

            if (!Replan(level, manager, grids, cells, bonus, floorOnly))
            {
                return;
            }
        }

        var plan = level.Plan!;
        // Bonus boxes stand ready where they are filled; other boxes are brought out first, one at a time: the
        // box of the next planned item, after the one out is put back.
        if (!bonus && BoxStep(level, manager, plan.Count > 0 ? BoxOf(manager, grids[plan[0].Grid]) : -1))
        {
            return;
        }

        if (plan.Count == 0)
        {
            // A level with a basket behind a video is ended with the level-end button.
            if (_game.Level is { } data && data.BasketObjects.Any(b => b.IsRewarded))
            {
                Press(level, EngineObject.FindObjectOfType<ButtonManager>()?.levelEndButton, "ending the level with its button", "ended a level with its button");
                return;
            }

            level.Phase = "waiting for the win of a full box";
            _game.RunFrames(LookFrames);
            return;
        }

        var next = plan[0];
        var basket = level.Kinds[next.Kind].Basket;
        // A second tap on the picked basket puts its item back: the basket stays the selected one, but is no longer on.
        if (!ReferenceEquals(_game.SelectedBasket, basket) || !basket.isOn)
        {
            PickBasket(level, basket);
            return;
        }

        Place(level, grids, cells, next, floorOnly);
    }

    private bool Replan(LevelRun level, LevelManager manager, List<BaseBoxGrid> grids, bool[][,,] cells, bool bonus, bool floorOnly)
    {
        level.Kinds = Kinds(manager, floorOnly);
        var singleCellsAnywhere = bonus || _game.Levels is { IsCurrentLevelMakeUpLevel: true };
        var plan = FillPlanner.Plan(cells, grids.Select(g => g.BoxType == BoxType.SingleEgg).ToList(),
            level.Kinds.Select(k => (k.Width, k.Length, k.Height, k.Count)).ToList(), singleCellsAnywhere, out var exhausted);
        if (plan is null)
        {
            var left = string.Join(", ", level.Kinds.Select(k => $"{k.Count} x {k.Width}x{k.Length}x{k.Height}"));
            var filled = grids.Sum(g => g.FilledGridCount);
            var size = grids.Sum(g => g.Size);
            var why = (exhausted
                ? $"no fill found within {FillPlanner.DefaultNodeBudget} steps of search"
                : "the box can no longer be filled") + (level.Surprise is { } surprise ? " after " + surprise : string.Empty)
                + $" ({filled} of {size} cells filled; left: {left})";
            GiveUpOrRestart(level, why);
            return false;
        }

        level.Plan = plan;
        level.PlanLoads = _game.LevelsLoaded;
        level.Expected = Digest(cells);
        return true;
    }

    /// <summary>Touches the planned item's last cell and checks that exactly its cells filled.</summary>
    private void Place(LevelRun level, List<BaseBoxGrid> grids, bool[][,,] cells, PlannedItem next, bool floorOnly)
    {
        var grid = grids[next.Grid];
        var (row, column) = next.TouchCell;
        if (Aim(grid, row, column, next.Layer) is not var (point, seen, reaches))
        {
            level.GaveUpBecause = $"the cell [{row}, {column}, {next.Layer}] of the grid {grid.Name} is off the screen";
            return;
        }

        level.Phase = "placing " + next;
        var before = Digest(cells);
        _game.Tap(point);
        _game.RunSeconds(PlaceSeconds);

        for (var r = next.Row; r < next.Row + next.Width; r++)
        {
            for (var c = next.Column; c < next.Column + next.Length; c++)
            {
                for (var z = next.Layer; z < next.Layer + next.Height; z++)
                {
                    cells[next.Grid][r, c, z] = true;
                }
            }
        }

        var now = Snapshot(_game.Manager is { } manager ? Grids(manager) : [], floorOnly);
        if (Digest(now) == Digest(cells))
        {
            Move("placed an item");
            level.Plan!.RemoveAt(0);
            level.Expected = Digest(now);
            level.Misses = 0;
            _options.Placed?.Invoke(_game.Host, level.Plan.Count);
            return;
        }

        // Something else than the plan happened: plan again from what the box holds.
        if (Digest(now) != before)
        {
            level.Surprise = $"the touch for {next} (on {seen}) filled other cells";
        }

        level.Plan = null;
        if (++level.Misses >= MissesToGiveUp)
        {
            GiveUpOrRestart(level, $"{MissesToGiveUp} placements in a row did not fill their cells, the last {next}; its touch hit {seen}"
                + (reaches ? string.Empty : ", as no touch reaches that cell past the items in front of it"));
        }
    }

    /// <summary>
    /// A level that can no longer be finished as it stands is loaded again with its restart button, as a player
    /// would, up to the soak's bound; past it (or with no button to press) the player gives the level up.
    /// </summary>
    private void GiveUpOrRestart(LevelRun level, string why)
    {
        var button = EngineObject.FindObjectsOfType<RestartButton>()
            .FirstOrDefault(b => b.canRestart && b.GameObject.ActiveInHierarchy)?.GameObject.RectTransform;
        if (level.Restarts >= _options.RestartsPerLevel || button is null)
        {
            level.GaveUpBecause = why;
            return;
        }

        level.Phase = "restarting the level";
        level.Restarts++;
        level.LoadsAtRestart = _game.LevelsLoaded;
        level.Plan = null;
        // Played again, the level is played with care: no stray touch lands on its box.
        _retrying = true;
        Move("restarted a level");
        _game.Tap(_game.ScreenPointOf(button));
        _game.RunFrames(LookFrames);
    }

    /// <summary>
    /// Where to touch so that the touch reaches a cell, as a player aims past the items in front of it: a point of the
    /// cell (its floor or the top of the item under it), else a side face of a neighbour, which places beside that
    /// item. The point and what a touch there hits first; the first point on the screen when none reaches the cell.
    /// </summary>
    private (Vector2 Point, string Seen, bool Reaches)? Aim(BaseBoxGrid grid, int row, int column, int layer)
    {
        (Vector2 Point, string Seen, bool Reaches)? first = null;
        foreach (var world in AimPoints(grid, row, column, layer))
        {
            if (_game.ScreenPointOf(world) is not { } point)
            {
                continue;
            }

            if (!Physics.Raycast(_game.Camera!.ScreenPointToRay(point), out var hit, 100f))
            {
                first ??= (point, "nothing", false);
                continue;
            }

            var hitObject = hit.Collider.GameObject;
            var seen = $"{hitObject.Transform.Parent?.GameObject.Name}/{hitObject.Name}";
            if (ReachesCell(grid, row, column, layer, hitObject, hit.Point))
            {
                return (point, seen, true);
            }

            first ??= (point, seen, false);
        }

        return first;
    }

    private static IEnumerable<Vector3> AimPoints(BaseBoxGrid grid, int row, int column, int layer)
    {
        foreach (var (x, z) in AimOffsets)
        {
            yield return grid.Transform.TransformPoint(grid.CellLocalPosition(row, column, layer) + new Vector3(x, 0f, z) * grid.gridIncrement);
        }

        foreach (var placed in grid.placedObjects.ToList())
        {
            if (!EngineObject.IsAlive(placed) || placed.GameObject.GetComponent<ObjectGridDataContainer>() is not { } item)
            {
                continue;
            }

            foreach (var face in placed.GameObject.GetComponentsInChildren<SideController>())
            {
                if (face is TopSideController || face.boxColldier is not { Enabled: true } collider || Beside(face, item) != (row, column))
                {
                    continue;
                }

                var bounds = collider.Bounds;
                foreach (var t in FaceSpots)
                {
                    yield return bounds.Center + (t - new Vector3(0.5f)) * bounds.Size;
                }
            }
        }
    }

    /// <summary>
    /// A touch that hits the grid's floor over the cell, the top of the item under the cell, or a side face of an
    /// item that points at the cell reaches the cell; a touch anywhere else lands elsewhere.
    /// </summary>
    private static bool ReachesCell(BaseBoxGrid grid, int row, int column, int layer, GameObject hitObject, Vector3 point)
    {
        if (hitObject.GetComponentInParent<BaseBoxGrid>(true) != grid)
        {
            return false;
        }

        var item = hitObject.GetComponentInParent<ObjectGridDataContainer>(true);
        if (item is null)
        {
            return layer == 0 && grid.GetGridIndexes(point, null) == (row, column);
        }

        return hitObject.GetComponent<SideController>() switch
        {
            TopSideController => layer > 0 && grid.Cell(row, column, layer - 1).ObjectGrid == item && grid.GetGridIndexes(point, null) == (row, column),
            { } face => Beside(face, item) == (row, column),
            null => false,
        };
    }

    /// <summary>The floor cell a side face sends a touch to: the cell next to the item on that side.</summary>
    private static (int Row, int Column)? Beside(SideController face, ObjectGridDataContainer item)
    {
        var (rows, columns) = (item.widthCoordinates, item.lengthCoordinates);
        if (rows.Count == 0 || columns.Count == 0)
        {
            return null;
        }

        return face switch
        {
            FrontSideController => (rows.Max(), columns.Min() - 1),
            BackSideController => (rows.Max(), columns.Max() + 1),
            LeftSideController => (rows.Max() + 1, columns.Max()),
            RightSideController => (rows.Min() - 1, columns.Max()),
            _ => null,
        };
    }

    /// <summary>
    /// Gets the box the plan needs (none: any) out: brings it out, puts another one back first, or switches off
    /// the take-out mode that a stray touch on its toggle left on. False when the box is out and ready for the plan.
    /// </summary>
    private bool BoxStep(LevelRun level, LevelManager manager, int wanted)
    {
        if (_game.Placement is { isBoxReady: false } placement)
        {
            OpenBox(level, manager, Math.Max(wanted, 0), placement.isBoxInTransition || _game.Touch is { IsBoxActive: true });
            return true;
        }

        var bar = EngineObject.FindObjectOfType<ButtonManager>();
        var outBox = _game.Touch?.GlobalBaseBoxGrid is { } grid ? BoxOf(manager, grid) : -1;
        if (wanted >= 0 && outBox >= 0 && outBox != wanted)
        {
            Press(level, bar?.boxReturnButton, "putting the box back", "put a box back");
            return true;
        }

        if (bar is { spawnToggle: true })
        {
            Press(level, bar.toggleButton, "switching take-out off", "switched take-out off");
            return true;
        }

        return false;
    }

    /// <summary>Taps a button of the bar once it stands still in the bar; waits while it slides.</summary>
    private void Press(LevelRun level, RectTransform? button, string phase, string move)
    {
        level.Phase = phase;
        if (button is null || !ButtonManager.IsShown(button) || Tweening.IsTweening(button))
        {
            _game.RunFrames(LookFrames);
            return;
        }

        Move(move);
        _game.Tap(_game.ScreenPointOf(button));
        _game.RunFrames(LookFrames);
    }

    /// <summary>The index of the level's box that holds <paramref name="grid"/>; -1 when none does.</summary>
    private static int BoxOf(LevelManager manager, BaseBoxGrid grid)
    {
        for (var b = 0; b < manager.baseBoxGrids.Count; b++)
        {
            var box = manager.baseBoxGrids[b];
            if (box is not null && EngineObject.IsAlive(box) && box.GetComponentsInChildren<BaseBoxGrid>(true).Contains(grid))
            {
                return b;
            }
        }

        return -1;
    }

    private void OpenBox(LevelRun level, LevelManager manager, int index, bool moving)
    {
        if (moving)
        {
            level.Phase = "waiting for the box to come out";
            _game.RunFrames(LookFrames);
            return;
        }

        // A fridge with a door is opened first: the tap on the closed door only opens it.
        if (_game.Door is { isDoorOpened: false } door && door.GetComponent<Collider>() is { Enabled: true } catcher)
        {
            level.Phase = "opening the fridge door";
            if (_game.ScreenPointOf(catcher.Bounds.Center) is not { } doorPoint)
            {
                level.GaveUpBecause = "the fridge door is off the screen";
                return;
            }

            Move("opened the fridge door");
            _game.Tap(doorPoint);
            _game.RunSeconds(door.doorOpenDuration);
            return;
        }

        level.Phase = "bringing the box out";
        var pick = manager.baseBoxGrids.ElementAtOrDefault(index)?.GetComponentInChildren<BoxConroller>()?.pickCollider;
        if (pick is null)
        {
            _game.RunFrames(LookFrames);
            return;
        }

        if (_game.ScreenPointOf(pick.Bounds.Center) is not { } point)
        {
            level.GaveUpBecause = "the box in the fridge is off the screen";
            return;
        }

        if (manager.baseBoxGrids[index].GetComponentInChildren<BoxConroller>() is { IsRewardedVideoBox: true } && !VideoReady())
        {
            level.Phase = "waiting for a video to open the locked box";
            _game.RunFrames(LookFrames);
            return;
        }

        Move("brought a box out");
        _game.Tap(point);
        _game.RunFrames(LookFrames);
    }

    /// <summary>Taps the basket, or slides the row towards the middle when the basket stands near an edge or off the screen.</summary>
    private void PickBasket(LevelRun level, BasketController basket)
    {
        var p = _game.Camera!.WorldToScreenPoint(basket.Transform.Position);
        level.Phase = $"picking the basket {basket.GameObject.Name} at ({p.X:0}, {p.Y:0})";
        if (p.Z > 0f && p.X > _game.Width * 0.1f && p.X < _game.Width * 0.9f && p.Y >= 0f && p.Y < _game.Height)
        {
            if (basket.isRewardedVideoBasket && (!VideoReady() || basket.RewardedBasketRenderController is { isRewardedWatched: true }))
            {
                level.Phase = "waiting to open the locked basket " + basket.GameObject.Name;
                _game.RunFrames(LookFrames);
                return;
            }

            Move("picked a basket");
            _game.Tap(new Vector2(p.X, p.Y));
            _game.RunFrames(2);
            return;
        }

        var y = Math.Clamp(p.Y, 0f, _game.Height - 1f);
        var towardsMiddle = Math.Clamp(_game.Width / 2f - p.X, -_game.Width * 0.3f, _game.Width * 0.3f);
        Move("slid the basket row");
        _game.Drag(new Vector2(_game.Width / 2f, y), new Vector2(_game.Width / 2f + towardsMiddle, y), 10);
        _game.RunSeconds(0.6f);
    }

    private static bool VideoReady() => ZVAdvertisementManager.Instance.isRewardedVideoAvailable();

    /// <summary>The grids with cells of the level's boxes, box by box, each in the order its template has them (an egg box has one per slot).</summary>
    private static List<BaseBoxGrid> Grids(LevelManager manager) =>
        manager.baseBoxGrids
            .Where(box => box is not null && EngineObject.IsAlive(box))
            .SelectMany(box => box.GetComponentsInChildren<BaseBoxGrid>(true).Where(g => g.Size > 0 && g.IsBuilt))
            .ToList();

    /// <summary>Every kind the baskets offer once, with the items left of it; a second basket of a kind shares the first one's count.</summary>
    private List<KindOnLevel> Kinds(LevelManager manager, bool floorOnly)
    {
        var kinds = new List<KindOnLevel>();
        var ids = new HashSet<int>();
        var counts = _game.Counts;
        foreach (var basket in manager.basketControllers)
        {
            if (!EngineObject.IsAlive(basket) || basket.GetObjectData()?.ObjectData is not { } data || !ids.Add(basket.GetObjectID()))
            {
                continue;
            }

            var count = counts?.GetRemainingCount(basket.GetObjectID()) ?? 0;
            kinds.Add(new KindOnLevel(basket, data.Width, data.Length, floorOnly ? 1 : data.Height, count));
        }

        return kinds;
    }

    /// <summary>Which cells are taken, [row, column, layer] per grid; only the floor where everything stands on it.</summary>
    private static bool[][,,] Snapshot(List<BaseBoxGrid> grids, bool floorOnly) =>
        grids.Select(g =>
        {
            var layers = floorOnly ? 1 : g.Layers;
            var cells = new bool[g.Rows, g.Columns, layers];
            for (var r = 0; r < g.Rows; r++)
            {
                for (var c = 0; c < g.Columns; c++)
                {
                    for (var z = 0; z < layers; z++)
                    {
                        cells[r, c, z] = g.Cell(r, c, z).isFilled;
                    }
                }
            }

            return cells;
        }).ToArray();

    private static ulong Digest(bool[][,,] cells)
    {
        var digest = 14695981039346656037UL;
        foreach (var grid in cells)
        {
            digest = (digest ^ (ulong)grid.Length) * 1099511628211UL;
            foreach (var cell in grid)
            {
                digest = (digest ^ (cell ? 1UL : 2UL)) * 1099511628211UL;
            }
        }

        return digest;
    }
}
