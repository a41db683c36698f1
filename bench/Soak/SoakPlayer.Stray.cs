using System.Numerics;
using KelvGames.Engine;
using KelvGames.Platform.Ads;
using KelvGames.Screens.Windows;
using KelvGames.Systems.Levels;

namespace KelvGames.Soak;

/// <summary>
/// The stray touches: taps and drags anywhere on the screen. While an item is picked over the open box, most of
/// them spare the box: one item put down at random usually leaves a box that the items left can no longer fill
/// exactly, and every such level would be given up. A level played again after a give-up is spared altogether.
/// </summary>
public sealed partial class SoakPlayer
{
    /// <summary>The share of stray taps among stray touches; the rest are drags.</summary>
    public const double StrayTapShare = 0.7;

    /// <summary>How far around the box's outline a stray touch counts as on the box, in pixels.</summary>
    public const float BoxMargin = 40f;

    private const int StrayDraws = 10;

    private void StrayTouch()
    {
        var tap = _random.NextDouble() < StrayTapShare;
        var frames = _random.Next(4, 17);
        var spare = _random.NextDouble() >= (_retrying ? 0d : _options.StrayOnBoxShare) ? BoxOnScreen() : null;
        var (from, to) = (RandomPoint(), RandomPoint());
        for (var i = 0; spare is { } box && Touches(box, from, tap ? from : to); i++)
        {
            if (i == StrayDraws)
            {
                // No stroke missed the box this time: no stray touch.
                return;
            }

            (from, to) = (RandomPoint(), RandomPoint());
        }

        _report.StrayTouches++;
        var screen = ScreenName();
        _report.StraysByScreen[screen] = _report.StraysByScreen.GetValueOrDefault(screen) + 1;
        if (tap)
        {
            _game.Tap(from);
        }
        else
        {
            _game.Drag(from, to, frames);
        }
    }

    /// <summary>What the screen shows, as the report names it.</summary>
    private string ScreenName()
    {
        if (MediationNetwork.Current.Showing is not null)
        {
            return "video";
        }

        if (OpenPopUp() is not null)
        {
            return "pop-up";
        }

        if (_game.Windows?.Get<GameWonWindow>() is { IsVisible: true } won)
        {
            return won.rewardRoulettePanel is { GameObject.ActiveInHierarchy: true } ? "roulette" : "won window";
        }

        return _game.IsLevelUp ? "level" : "between levels";
    }

    private Vector2 RandomPoint() => new((float)(_random.NextDouble() * _game.Width), (float)(_random.NextDouble() * _game.Height));

    /// <summary>The screen rectangle around the open box's cells while an item is picked; null when a touch there places nothing.</summary>
    private Rect? BoxOnScreen()
    {
        if (!_game.IsLevelUp || _game.Manager is not { } manager || _game.SelectedBasket is not { isOn: true }
            || (_game.Level is not BonusLevelData && _game.Placement is not { isBoxReady: true }))
        {
            return null;
        }

        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        // Only the box that is out: the others stand in the fridge, where a touch places nothing.
        var open = _game.Touch?.GlobalBaseBoxGrid is { } grid0 ? BoxOf(manager, grid0) : -1;
        foreach (var grid in Grids(manager).Where(g => open < 0 || BoxOf(manager, g) == open))
        {
            var half = grid.gridIncrement / 2f;
            foreach (var r in new[] { 0, grid.Rows - 1 })
            {
                foreach (var c in new[] { 0, grid.Columns - 1 })
                {
                    foreach (var z in new[] { 0, grid.Layers })
                    {
                        foreach (var corner in new[] { new Vector3(-half, 0f, -half), new Vector3(half, 0f, -half), new Vector3(-half, 0f, half), new Vector3(half, 0f, half) })
                        {
                            var p = _game.Camera!.WorldToScreenPoint(grid.Transform.TransformPoint(grid.CellLocalPosition(r, c, z) + corner));
                            min = Vector2.Min(min, new Vector2(p.X, p.Y));
                            max = Vector2.Max(max, new Vector2(p.X, p.Y));
                        }
                    }
                }
            }
        }

        return min.X > max.X ? null : new Rect(min.X - BoxMargin, min.Y - BoxMargin, max.X - min.X + 2f * BoxMargin, max.Y - min.Y + 2f * BoxMargin);
    }

    /// <summary>Whether the stroke from one point to the other passes over the rectangle.</summary>
    private static bool Touches(Rect box, Vector2 from, Vector2 to)
    {
        for (var i = 0; i <= 16; i++)
        {
            if (box.Contains(Vector2.Lerp(from, to, i / 16f)))
            {
                return true;
            }
        }

        return false;
    }
}
