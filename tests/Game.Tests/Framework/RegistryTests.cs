/*
 * Checks how the Kelv registry finds, creates, initialises and drops systems. CounterSystem serves
 * as the probe: it counts its initialisations and tear-downs and has a saved field, count, kept
 * under "Test.Counter". Tests fetch it with GetSystem, then destroy it, quit the host or add a
 * rival, and look at the registry, the counters and the store.
 */
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Save;

namespace KelvGames.Game.Tests.Framework;

public class RegistryTests
{
    [Fact]
    public void A_missing_system_is_created_on_an_object_named_after_its_type_and_initialised_once()
    {
        using var host = Fixture.NewHost();
        var save = Kelv.GetSystem<SaveSystem>();
        Assert.NotNull(save);
        Assert.Equal("SaveSystem", save.GameObject.Name);
        var counter = Kelv.GetSystem<CounterSystem>()!;
        Assert.Same(counter, Kelv.GetSystem<CounterSystem>());
        // Gives the new object frames in which to wake and update; the count of 1 shows that this
        // does not initialise it again after the fetch.
        host.RunFrames(2);
        Assert.Equal(1, counter.Initializations);
        Assert.Equal(5, counter.count);
    }

    [Fact]
    public void A_system_in_a_scene_that_has_not_woken_initialises_when_fetched_and_not_again_when_it_wakes()
    {
        using var host = Fixture.NewHost();
        CounterSystem? fetched = null;
        host.Scenes.Register("Systems", _ =>
        {
            new GameObject("Counter").AddComponent<CounterSystem>();
            // Runs inside the scene callback, before the new object has woken. The fetch has to
            // find and initialise it there, and the wake that follows must not repeat that. The
            // name "Counter" proves that no separate object was created.
            fetched = Kelv.GetSystem<CounterSystem>();
        });
        host.Scenes.LoadScene("Systems", LoadSceneMode.Additive);
        Assert.NotNull(fetched);
        Assert.Equal("Counter", fetched.GameObject.Name);
        Assert.Equal(1, fetched.Initializations);
    }

    [Fact]
    public void Destroying_a_system_unregisters_it_and_leaves_its_fields_in_the_store()
    {
        using var host = Fixture.NewHost();
        var counter = Kelv.GetSystem<CounterSystem>()!;
        counter.count = 42;
        EngineObject.DestroyImmediate(counter.GameObject);
        Assert.Equal(1, counter.DeInitializations);
        Assert.False(Kelv.IsRegistered<CounterSystem>());
        // The changed value was written during the tear-down, as no save was asked for. The
        // fallback of 0 rules out a missing key.
        Assert.Equal(42, Kelv.GetSystem<SaveSystem>()!.Get("Test.Counter", 0));

        var fresh = Kelv.GetSystem<CounterSystem>()!;
        Assert.NotSame(counter, fresh);
        // A first run applies no saved values, so the new system starts from its defaults.
        Assert.Equal(5, fresh.count);
    }

    [Fact]
    public void After_the_quit_notice_destruction_changes_neither_the_registry_nor_the_store()
    {
        using var host = Fixture.NewHost();
        var save = Kelv.GetSystem<SaveSystem>()!;
        var counter = Kelv.GetSystem<CounterSystem>()!;
        counter.count = 9;
        host.Quit();
        Assert.Equal(0, counter.DeInitializations);
        // The change to 9 is not carried over: the store still gives 5, the default of count, and
        // with no tear-down counted the system was not deinitialised either.
        Assert.Equal(5, save.Get("Test.Counter", 0));
    }

    [Fact]
    public void A_refused_second_system_leaves_the_first_registered_even_when_it_is_torn_down()
    {
        using var host = Fixture.NewHost();
        var first = Kelv.GetSystem<CounterSystem>()!;
        // The refusal is logged as an exception and does not reach this caller, so the component
        // exists but is never initialised.
        var second = new GameObject("Second").AddComponent<CounterSystem>();
        Assert.True(host.Log.Contains(LogLevel.Exception, "same key"));
        Assert.Equal(0, second.Initializations);
        // Tearing down the refused system must not remove the entry, which is stored by type and
        // belongs to the first one.
        EngineObject.DestroyImmediate(second.GameObject);
        Assert.Same(first, Kelv.GetSystem<CounterSystem>());
        Assert.Equal(0, first.DeInitializations);
    }

    [Fact]
    public void RemoveService_removes_the_entry_whatever_object_it_is_given()
    {
        using var host = Fixture.NewHost();
        Kelv.GetSystem<CounterSystem>();
        // The argument is an unrelated object, yet the entry goes: the type alone decides what is
        // removed.
        Kelv.RemoveService<CounterSystem>(new object());
        Assert.False(Kelv.IsRegistered<CounterSystem>());
    }

    [Fact]
    public void A_second_registry_destroys_itself_with_an_error()
    {
        using var host = Fixture.NewHost();
        var extra = new GameObject("Kelv 2").AddComponent<Kelv>();
        // The second registry is already destroyed when AddComponent returns, so no frame has to
        // run before this check.
        Assert.True(extra.IsDestroyed);
        Assert.True(host.Log.Contains(LogLevel.Error, "Another instance of 'KelvGames.Systems.Kelv' already exists! Destroying self..."));
        Assert.True(Kelv.HasInstance);

        // The live registry still runs tear-downs.
        var counter = Kelv.GetSystem<CounterSystem>()!;
        EngineObject.DestroyImmediate(counter.GameObject);
        Assert.Equal(1, counter.DeInitializations);
    }
}
