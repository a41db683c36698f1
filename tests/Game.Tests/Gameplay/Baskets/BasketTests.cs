/*
 * Checks a row of baskets through a fixture that builds one basket per number given, holding that
 * many items. Placing and taking back are done by basket index, touches by the index where they
 * start and the index where they end. The fixture records picks and released keys, so the tests
 * read both those records and the state of the baskets. Every test disposes its own fixture.
 */
using KelvGames.Baskets;
using KelvGames.Content.Baskets;
using KelvGames.Engine;

namespace KelvGames.Game.Tests.Gameplay.Baskets;

public sealed class BasketTests
{
    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(4, new[] { -3f, -1f, 1f, 3f })]
    public void Row_stands_baskets_two_apart_centred_and_fills_each(int n, float[] zs)
    {
        // Positions are centred on zero with a step of 2: for four baskets, (i - 1.5) * 2 gives
        // -3, -1, 1 and 3.
        using var f = new BasketFixture(Enumerable.Repeat(2, n).ToArray());
        Assert.Equal(zs, f.Baskets.Select(b => b.Transform.LocalPosition.Z));
        Assert.All(f.Baskets, b => Assert.Equal(2, b.RemainingObjectCount));
    }

    [Fact]
    public void Each_placement_hides_one_item_and_each_take_back_shows_one_of_that_kind_only()
    {
        using var f = new BasketFixture(3, 2);
        f.Place(0);
        f.Place(0);
        Assert.Equal(1, f.Baskets[0].RemainingObjectCount);
        Assert.Equal(2, f.Baskets[1].RemainingObjectCount);

        f.TakeBack(0);
        Assert.Equal(2, f.Baskets[0].RemainingObjectCount);

        // Nothing is hidden in the other basket, so taking one of its kind back changes nothing.
        f.TakeBack(1);
        Assert.Equal(2, f.Baskets[1].RemainingObjectCount);
        Assert.Equal(3, f.Baskets[0].BasketObjects.Count);
    }

    [Fact]
    public void Key_basket_lets_its_key_go_once_with_its_last_item()
    {
        using var f = new BasketFixture(2, 2);
        // The second basket is made the key basket before anything is placed, while both of its
        // items still show.
        f.Baskets[1].Initialize(true);
        Assert.True(f.Baskets[1].keyObject!.ActiveSelf);

        f.Place(1);
        Assert.Empty(f.Keys);
        f.Place(1);
        var key = Assert.Single(f.Keys);
        Assert.Equal(f.Baskets[1].keyObject!.Transform.Position, key.Position);
        Assert.False(f.Baskets[1].keyObject!.ActiveSelf);

        // Taking an item back and placing it again empties the basket a second time, yet the count
        // of released keys must stay at one.
        f.TakeBack(1);
        f.Place(1);
        Assert.Single(f.Keys);
    }

    [Fact]
    public void Tap_picks_tap_again_unpicks_and_tapping_another_moves_the_pick()
    {
        using var f = new BasketFixture(2, 2, 2);
        f.Touch(0, 0);
        f.Touch(0, 0);
        f.Touch(0, 0);
        f.Touch(2, 2);
        // Four touches give five picks, because moving from basket 0 to basket 2 first reports -1
        // for the old pick and then the new id.
        Assert.Equal(new[] { BasketFixture.IdOf(0), -1, BasketFixture.IdOf(0), -1, BasketFixture.IdOf(2) }, f.Picks.Select(p => p.ObjectID));
        Assert.Same(f.Baskets[2].GetObjectData(), f.Picks[^1].pickedObject);
        Assert.NotNull(f.Picks[^1].PickedMesh);
        Assert.Null(f.Picks[1].pickedObject);
        Assert.Equal(new[] { false, false, true }, f.Baskets.Select(b => b.isOn));
        Assert.Same(f.Baskets[2], f.Row.SelectedBasket);
    }

    [Fact]
    public void Touch_that_ends_on_a_neighbour_or_after_the_game_ended_picks_nothing()
    {
        using var f = new BasketFixture(2, 2);
        // The touch goes down on basket 0 and comes up on basket 1, so neither is picked.
        f.Touch(0, 1);
        Assert.Empty(f.Picks);

        f.Row.isGameEnded = true;
        f.Touch(1, 1);
        Assert.Empty(f.Picks);
    }

    [Fact]
    public void Items_fall_into_the_basket_and_freeze_on_its_floor()
    {
        using var f = new BasketFixture(4);
        f.Host.RunSeconds(3f);
        var basket = f.Baskets[0].Transform;
        Assert.Equal(4, f.Baskets[0].BasketObjects.Count);
        foreach (var item in f.Baskets[0].BasketObjects)
        {
            Assert.Same(basket, item.Transform.Parent);
            Assert.True(item.Rigidbody!.IsKinematic);
            Assert.False(item.GetComponent<Collider>()!.Enabled);

            // In the basket's own units: over the floor, inside the walls.
            var local = basket.InverseTransformPoint(item.Transform.Position);
            var half = BasketTemplates.InnerSize / 2f;
            Assert.InRange(local.X, -half.X, half.X);
            Assert.InRange(local.Z, -half.Z, half.Z);
            // A full basket heaps over its rim, never above the space the items fall through.
            Assert.InRange(local.Y, 0f, BasketTemplates.SpanHeight);
        }
    }
}
