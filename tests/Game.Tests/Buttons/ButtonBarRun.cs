using KelvGames.Buttons;
using KelvGames.Content.Buttons;
using KelvGames.Economy.Currencies;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Game.Tests.Content;
using KelvGames.Game.Tests.Gameplay.Level;
using KelvGames.PublisherEvents;
using KelvGames.Systems;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Game.Tests.Buttons;

/// <summary>The shipped game on its first level with the take-out priced as a case asks, played by touches.</summary>
public sealed class ButtonBarRun : IDisposable
{
    public ButtonBarRun(UndoButtonCost? cost = null, int initialTries = 5, int rewardedTries = 5, double gold = 0d)
    {
        // The first level's guide hides the box-return button until its last step; the bar is tested without it.
        Game = new GameRun(guide: false);
        var remote = Kelv.GetSystem<RemoteConfigurationSystem>()!;
        if (cost is not null)
        {
            remote.UndoButtonCost = cost;
        }

        remote.InitialUndoCount = initialTries;
        remote.RewardedUndoCount = rewardedTries;
        Gold.SetCurrency(gold, isAnimated: false);
        EventManager.RegisterHandler<UndoButtonClickEvent>(e => Clicks.Add((e.undoType, e.price)));
        EventManager.RegisterHandler<MoneyEvent>(e => Payments.Add((e.sender, e.transaction, e.finalAmount)));
        EventManager.RegisterHandler<KelvGames.ObjectToFill.Place.ToggleSpawnEvent>(e => Toggles.Add(e.IsDespawnAvalible));
    }

    public GameRun Game { get; }

    public List<(string? Type, int Price)> Clicks { get; } = new();

    public List<(string? Sender, double Change, double Gold)> Payments { get; } = new();

    public List<bool> Toggles { get; } = new();

    public CurrencyData Gold => Kelv.GetSystem<CurrencySystem>()!.GetCurrency(CurrencyData.Gold)!;

    public ButtonManager Bar => EngineObject.FindObjectOfType<ButtonManager>()!;

    public string ToggleText => Bar.toggleTextMesh is { GameObject.ActiveSelf: true } t ? t.Value : "";

    public BaseBoxGrid? Box { get; private set; }

    public Placement? First { get; private set; }

    /// <summary>Brings the first box out and places the first item of a solution; the toggle then slides in.</summary>
    public BaseBoxGrid OpenAndPlaceOne()
    {
        var level = Game.Level;
        var plan = LevelSolver.Solve(LevelSolver.GridsOf(level), LevelSolver.BasketsOf(level), Game.Levels.IsCurrentLevelMakeUpLevel, false)!;
        Box = Game.OpenBox(0);
        var p = plan[0];
        Game.PickBasket(Game.Manager!.basketControllers[p.Basket]);
        Game.TapCell(Box, p.TouchCell.Row, p.TouchCell.Column, p.Layer);
        Game.Host.RunSeconds(0.4f);
        Assert.True(Box.FilledGridCount > 0, "the first item was not placed");
        First = p;
        return Box;
    }

    /// <summary>
    /// Brings the first box out and places the items of a solution in order until <paramref name="stop"/> holds
    /// after a placement; false when the solution ran out first.
    /// </summary>
    public bool PlaceUntil(Func<bool> stop)
    {
        var level = Game.Level;
        var plan = LevelSolver.Solve(LevelSolver.GridsOf(level), LevelSolver.BasketsOf(level), Game.Levels.IsCurrentLevelMakeUpLevel, false)!;
        Box = Game.OpenBox(0);
        var picked = -1;
        foreach (var p in plan)
        {
            if (p.Basket != picked)
            {
                Game.PickBasket(Game.Manager!.basketControllers[p.Basket]);
                picked = p.Basket;
            }

            Game.TapCell(Box, p.TouchCell.Row, p.TouchCell.Column, p.Layer);
            Game.Host.RunSeconds(0.4f);
            if (stop())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>A click on the take-out toggle, then the time its scale takes.</summary>
    public void ClickToggle()
    {
        Game.Host.Click(ButtonTemplates.ToggleButtonName);
        Game.Host.RunSeconds(0.3f);
    }

    public void Dispose() => Game.Dispose();
}
