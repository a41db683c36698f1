/*
 * Checks how controllers derived from BaseInGamePoolController hand out pooled objects and take
 * them back, singly through Despawn or together through GamePlayPoolSystem.DespawnAll. A
 * controller lists its own live objects in spawnedObjects, while host.Pools.SpawnedCount covers
 * those of both controllers. The system files controllers by their class, so two classes over the
 * same Token are needed to have two pools registered at once.
 */
using KelvGames.Engine;
using KelvGames.Game.Tests.Framework;
using KelvGames.Systems;
using KelvGames.Systems.Pools;

namespace KelvGames.Game.Tests.Assets;

public sealed class Token : GameBehaviour
{
}

public sealed class TokenPool : BaseInGamePoolController<Token>
{
}

public sealed class OtherTokenPool : BaseInGamePoolController<Token>
{
}

public class GamePlayPoolTests
{
    private static Token Template()
    {
        var go = GameObject.CreateTemplate("Token");
        return go.AddComponent<Token>();
    }

    private static T Controller<T>(string name) where T : Component => new GameObject(name).AddComponent<T>();

    [Fact]
    public void A_level_unload_empties_every_registered_pool_together()
    {
        using var host = Fixture.NewHost();
        var template = Template();
        var parent = new GameObject("Parent").Transform;
        var pools = Kelv.GetSystem<GamePlayPoolSystem>()!;
        // Adding the component is enough to register the controller; no test registers one by
        // hand.
        var tokens = Controller<TokenPool>("Tokens");
        var others = Controller<OtherTokenPool>("Others");

        var a = tokens.Spawn(template, parent, false);
        var b = tokens.Spawn(template, System.Numerics.Vector3.One, System.Numerics.Quaternion.Identity);
        var c = others.Spawn(template, parent, true);
        Assert.Same(parent, a.Transform.Parent);
        Assert.Same(parent, c.Transform.Parent);
        Assert.Equal(3, host.Pools.SpawnedCount);

        pools.DespawnAll();

        Assert.Empty(tokens.spawnedObjects);
        Assert.Empty(others.spawnedObjects);
        // Despawned objects are switched off, not destroyed, so that a later Spawn can use them
        // again.
        Assert.All(new[] { a, b, c }, t => Assert.False(t.GameObject.ActiveSelf));
        Assert.Equal(0, host.Pools.SpawnedCount);
        var again = tokens.Spawn(template, parent, false);
        // Both controllers spawn from the same template, so the reused object may be any of the
        // three.
        Assert.Contains(again, new[] { a, b, c });
    }

    [Fact]
    public void A_disabled_controller_and_a_second_one_of_a_class_are_not_emptied()
    {
        using var host = Fixture.NewHost();
        var template = Template();
        var pools = Kelv.GetSystem<GamePlayPoolSystem>()!;
        var first = Controller<TokenPool>("First");
        // TokenPool is already registered by the first controller; this second one does not
        // replace it and is left out of DespawnAll.
        var second = Controller<TokenPool>("Second");
        var others = Controller<OtherTokenPool>("Others");
        var kept = second.Spawn(template, null, false);
        var keptToo = others.Spawn(template, null, false);

        // Disabling takes the controller out of DespawnAll, but its spawned object stays active
        // and listed.
        others.Enabled = false;
        pools.DespawnAll();

        Assert.Same(first, pools.PoolSystemDictionary[typeof(TokenPool)]);
        Assert.True(kept.GameObject.ActiveSelf);
        Assert.True(keptToo.GameObject.ActiveSelf);
        Assert.Single(others.spawnedObjects);
    }

    [Fact]
    public void Despawn_gives_back_only_what_the_controller_spawned()
    {
        using var host = Fixture.NewHost();
        var template = Template();
        var tokens = Controller<TokenPool>("Tokens");
        var stranger = new GameObject("Stranger").AddComponent<Token>();
        var mine = tokens.Spawn(template, null, false);

        // This token did not come from Spawn, so Despawn must leave it alive and active.
        tokens.Despawn(stranger);
        tokens.Despawn(mine);

        Assert.True(EngineObject.IsAlive(stranger));
        Assert.True(stranger.GameObject.ActiveSelf);
        Assert.False(mine.GameObject.ActiveSelf);
        Assert.Empty(tokens.spawnedObjects);
    }
}
