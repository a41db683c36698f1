/*
 * Checks how LevelManager builds a scene from level data, empties it, refuses bad data, chooses
 * basket items and reacts to a win. Each test makes its own AssemblyFixture, hands data to Spawn,
 * and reads the outcome from the manager's fields, the recorded events and the host's log. The win
 * tests also advance the host's time in steps, and the checks between steps bracket the moment at
 * which an effect may happen.
 */
using System.Numerics;
using KelvGames.Baskets;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Fridge.Boxes;
using KelvGames.Gameplay.Items;
using KelvGames.Level;
using KelvGames.Screens.Windows;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;

namespace KelvGames.Game.Tests.Gameplay.Level;

public class LevelManagerTests
{
    [Fact]
    public void A_level_is_assembled_with_its_camera_layout_box_and_basket_and_emptied_again()
    {
        using var f = new AssemblyFixture();
        var item = AssemblyFixture.Item(ObjectType.Pizza);
        var data = AssemblyFixture.Level("L1", item);

        f.Manager.Spawn(data);

        Assert.Equal(AssemblyFixture.CameraPose, f.Camera.Transform.Position);
        Assert.Equal(AssemblyFixture.CameraPose, f.Manager.cameraPos);
        var layout = f.Manager.levelTemplate!;
        Assert.True(layout.ActiveInHierarchy);
        // The layout must be a copy: it is expected to be destroyed below, and the level data's
        // own template would go with it if both were one object.
        Assert.NotSame(data.LevelTemplate, layout);

        var box = Assert.Single(f.Manager.baseBoxGrids);
        Assert.Equal(new Vector3(1f, 2f, 3f), box.Transform.Position);
        Assert.NotNull(box.GetComponent<BaseBoxGrid>());
        Assert.Same(box, Assert.Single(f.FirstBoxes).BaseBox);

        // Assert.Single returns the sole element, so the nested calls demand exactly one load
        // event carrying exactly one basket, and unwrap it.
        var basket = Assert.Single(Assert.Single(f.Loads).BasketData);
        Assert.Same(f.Row.Transform, basket.Transform.Parent);
        Assert.Same(item, basket.GetBasketObject());
        Assert.Equal(3, basket.InLevelCount);
        Assert.InRange(basket.GetObjectID(), 0, LevelManager.MaxObjectID - 1);
        Assert.False(basket.isKeyBasket);

        f.Host.Step();
        f.Manager.Desapwn();
        f.Host.Step();

        Assert.False(EngineObject.IsAlive(layout));
        Assert.False(EngineObject.IsAlive(box));
        Assert.False(EngineObject.IsAlive(basket));
        Assert.Single(f.Unloads);
        // The order matters as well as the content: boxes go first, then baskets, then the strip.
        Assert.Equal(["boxes", "baskets", "strip"], f.Teardown);

        // The camera goes back to the level's pose when the level system announces the unload.
        f.Camera.Transform.Position = Vector3.Zero;
        // The level is already despawned and the camera was just moved to zero, so the pose has to
        // outlast the level for this event to restore it.
        EventManager.Send(LevelUnloadedEvent.Create());
        Assert.Equal(AssemblyFixture.CameraPose, f.Camera.Transform.Position);
    }

    /// <summary>
    /// Each row pairs the text expected in the error with an edit that spoils a good level. The
    /// basket rows spoil index 1 of two, so the message must name the right entry and not merely
    /// the first. The items measure 1 by 1 by 1, so a grid size of (2, 1, 1) disagrees with them
    /// and (0, 0, 0) has no cells.
    /// </summary>
    public static TheoryData<string, Action<LevelData>> BadLevels => new()
    {
        { "LevelTemplate", d => d.LevelTemplate = null },
        { "BoxDatas", d => d.BoxDatas.Clear() },
        { "BoxDatas[0].Template", d => d.BoxDatas[0] = d.BoxDatas[0] with { Template = null } },
        { "BoxDatas[0].Template", d => d.BoxDatas[0].Template!.GetComponent<BaseBoxGrid>()!.boxType = (BoxType)99 },
        { "BasketObjects[1].BasketTemplate", d => d.BasketObjects[1] = d.BasketObjects[1] with { BasketTemplate = GameObject.CreateTemplate("NotABasket") } },
        { "BasketObjects[1].BasketObject", d => d.BasketObjects[1] = d.BasketObjects[1] with { BasketObject = null } },
        { "BasketObjects[1].BasketObject", d => d.BasketObjects[1] = d.BasketObjects[1] with { BasketObject = GameObject.CreateTemplate("Plain") } },
        { "BasketObjects[1].GridSize", d => d.BasketObjects[1] = d.BasketObjects[1] with { GridSize = (2, 1, 1) } },
        { "BasketObjects[1].GridSize", d => d.BasketObjects[1] = d.BasketObjects[1] with { GridSize = (0, 0, 0) } },
    };

    /// <summary>
    /// Spawn reports bad data through the log and does not throw. Nothing may be left half built:
    /// even when the second basket is at fault, no layout, first box event or basket of the row
    /// remains.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLevels))]
    public void A_level_naming_something_unknown_is_refused_with_the_level_and_the_field_named(string field, Action<LevelData> spoil)
    {
        using var f = new AssemblyFixture();
        var data = AssemblyFixture.Level("Broken7", AssemblyFixture.Item(ObjectType.Pizza), AssemblyFixture.Item(ObjectType.RedApple));
        spoil(data);

        f.Manager.Spawn(data);

        Assert.True(f.Host.Log.Contains(LogLevel.Error, "'Broken7'"));
        Assert.True(f.Host.Log.Contains(LogLevel.Error, field));
        Assert.Empty(f.Loads);
        Assert.Empty(f.FirstBoxes);
        Assert.Null(f.Manager.levelTemplate);
        Assert.Empty(f.Row.Transform.Children);
    }

    [Fact]
    public void A_level_of_a_hundred_baskets_gets_every_id_once_and_one_more_basket_is_refused()
    {
        using var f = new AssemblyFixture();
        var item = AssemblyFixture.Item(ObjectType.Pizza);
        var data = AssemblyFixture.Level("Full", Enumerable.Repeat(item, LevelManager.MaxObjectID).ToArray());

        f.Manager.Spawn(data);

        // Sorted ids equal to the range from 0 to MaxObjectID - 1 prove that there is neither a
        // gap nor a duplicate. All baskets share one item here, so ids belong to baskets and not
        // to items.
        var ids = Assert.Single(f.Loads).BasketData.Select(b => b.GetObjectID()).Order().ToList();
        Assert.Equal(Enumerable.Range(0, LevelManager.MaxObjectID), ids);

        // This makes MaxObjectID + 1 baskets, one more than there are ids. The load count staying
        // at one shows that the second Spawn announced nothing.
        data.BasketObjects.Add(data.BasketObjects[0]);
        f.Manager.Spawn(data);
        Assert.Single(f.Loads);
        Assert.True(f.Host.Log.Contains(LogLevel.Error, "BasketObjects"));
    }

    [Fact]
    public void The_newest_level_keeps_its_designed_items_and_a_replay_draws_unused_kinds_of_the_same_size()
    {
        using var f = new AssemblyFixture();
        var sameSize = new[] { ObjectType.RedApple, ObjectType.Banana, ObjectType.Peach }.Select(t => AssemblyFixture.Item(t)).ToList();
        var catalogue = new ObjectDatas();
        catalogue.basketObjects.AddRange(sameSize);
        // Bread is two wide while the designed pizza is one wide, so a replay must pass it over.
        catalogue.basketObjects.Add(AssemblyFixture.Item(ObjectType.Bread, width: 2));
        f.Manager.fridgeObjectDatas = catalogue;
        var designed = AssemblyFixture.Item(ObjectType.Pizza);

        f.Manager.Spawn(AssemblyFixture.Level("New", designed, designed, designed));
        Assert.All(f.Loads[0].BasketData, b => Assert.Same(designed, b.GetBasketObject()));

        // Level 2 with 5 as the highest reached counts as a replay, so the designed items may be
        // swapped for others from the catalogue.
        f.Levels.highestLevelNumber = 5;
        f.Levels.CurrentLevelNumber = 2;
        f.Manager.Spawn(AssemblyFixture.Level("Replay", designed, designed, designed));
        var chosen = f.Loads[1].BasketData.Select(b => b.GetBasketObject()!).ToList();
        // Three baskets and three kinds of the right size: equal sets mean that each kind was
        // drawn exactly once, and that neither pizza nor bread was.
        Assert.Equal(sameSize.ToHashSet(), chosen.ToHashSet());

        // Once the size has run out the used kinds are forgotten and repeats are allowed.
        f.Manager.Spawn(AssemblyFixture.Level("Replay2", designed, designed, designed, designed));
        // Four baskets over three kinds force at least one repeat, so only membership is checked,
        // not uniqueness.
        var fourth = f.Loads[2].BasketData.Select(b => b.GetBasketObject()!).ToList();
        Assert.All(fourth, o => Assert.Contains(o, sameSize));
    }

    [Fact]
    public void A_won_level_sends_the_boxes_back_slides_the_camera_and_then_opens_the_won_window()
    {
        using var f = new AssemblyFixture();
        f.Manager.Spawn(AssemblyFixture.Level("Win"));
        f.Host.Step();

        EventManager.Send(GameWonEvent.Create(new GameWonState()));
        f.Host.RunFrames(2);
        Assert.Single(f.Resets);

        // The door event has to fall between about 2.9 and 3.5 seconds after the boxes are sent
        // back, and the window must not exist yet at the end of that span.
        f.Host.RunSeconds(2.9f);
        Assert.Empty(f.Doors);
        f.Host.RunSeconds(0.6f);
        Assert.Single(f.Doors);
        Assert.Null(f.Windows.Get<GameWonWindow>());

        f.Host.RunSeconds(1f);
        // The window exists by about 4.5 seconds but is required to be visible only a second
        // later, so creation and visibility are checked apart.
        Assert.NotNull(f.Windows.Get<GameWonWindow>());
        f.Host.RunSeconds(1f);
        Assert.True(f.Windows.Get<GameWonWindow>()!.IsVisible);
        Assert.Equal(AssemblyFixture.CameraPose - LevelManager.WinSlide, f.Camera.Transform.Position);
    }

    [Fact]
    public void A_won_bonus_level_slides_the_camera_a_little_and_opens_the_won_window_without_sending_the_boxes_back()
    {
        using var f = new AssemblyFixture();
        f.Manager.Spawn(AssemblyFixture.Bonus("B1"));
        f.Host.Step();

        EventManager.Send(GameWonEvent.Create(new GameWonState()));
        // The bonus window must appear between 1.3 and 1.7 seconds after the win, sooner than on
        // an ordinary level, where it is still absent after about 3.5.
        f.Host.RunSeconds(1.3f);
        Assert.Null(f.Windows.Get<GameWonWindow>());

        f.Host.RunSeconds(0.4f);
        Assert.NotNull(f.Windows.Get<GameWonWindow>());
        Assert.Empty(f.Resets);
        Assert.Empty(f.Doors);

        // The extra seconds let the slide finish, because the final position is compared exactly.
        f.Host.RunSeconds(3f);
        Assert.Equal(AssemblyFixture.CameraPose - LevelManager.BonusWinSlide, f.Camera.Transform.Position);
    }
}
