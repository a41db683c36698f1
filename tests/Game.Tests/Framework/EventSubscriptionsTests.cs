/*
 * Proves that handlers registered through Listen or EventSubscriptions are taken off the bus
 * without the owner doing it by hand. Behaviours register when enabled and lose their handlers
 * when disabled or destroyed; systems register in Initialize and keep them until they are
 * de-initialised. The tests compare the number of handlers on the bus with what the listeners
 * really heard, so both a leftover and a doubled registration show up. The last test uses the
 * recorder on its own, next to a handler it does not know.
 */
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;

namespace KelvGames.Game.Tests.Framework;

/// <summary>Handlers registered through the bases' helper leave the bus at the matching end of their owner's life.</summary>
public class EventSubscriptionsTests
{
    public sealed class Ping : CustomEvent;

    public sealed class Pong : CustomEvent;

    /// <summary>Listens in OnEnable and never unregisters by hand.</summary>
    public sealed class PingListener : ListeningBehaviour
    {
        /// <summary>
        /// A ping adds 1 and a pong 100, so the total also tells which kind arrived.
        /// </summary>
        public int heard;

        protected override void OnEnable()
        {
            Listen<Ping>(OnPing);
            Listen<Pong>(OnPong);
        }

        private void OnPing(Ping e) => heard++;

        private void OnPong(Pong e) => heard += 100;
    }

    /// <summary>Listens in Initialize; its DeInitialize neither unregisters nor calls the base.</summary>
    public sealed class PingSystem : BaseSystem<PingSystem>
    {
        public int heard;
        public int deInitializations;

        public override void Initialize() => Listen<Ping>(OnPing);

        /// <summary>
        /// Deliberately leaves out the base call, so the handlers can only disappear if the
        /// clean-up happens outside this override.
        /// </summary>
        public override void DeInitialize() => deInitializations++;

        private void OnPing(Ping e) => heard++;
    }

    private static (int Pings, int Pongs) Handlers() => (EventManager.HandlerCount<Ping>(), EventManager.HandlerCount<Pong>());

    public static TheoryData<string> Endings => new() { "disabled", "object deactivated", "destroyed", "object destroyed" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_behaviour_leaves_no_handler_behind_and_a_re_enable_registers_each_once(string ending)
    {
        using var host = new HeadlessHost();
        var listener = new GameObject("Listener").AddComponent<PingListener>();
        // Adding the component to an active object has already run OnEnable, so both handlers are
        // there without a frame step.
        Assert.Equal((1, 1), Handlers());

        switch (ending)
        {
            case "disabled":
                listener.Enabled = false;
                break;
            case "object deactivated":
                listener.GameObject.SetActive(false);
                break;
            case "destroyed":
                EngineObject.DestroyImmediate(listener);
                break;
            default:
                // Unlike DestroyImmediate, this only takes effect with the step that follows, so
                // the handlers are counted after it.
                EngineObject.Destroy(listener.GameObject);
                host.Step();
                break;
        }

        Assert.Equal((0, 0), Handlers());
        EventManager.Send(new Ping());
        Assert.Equal(0, listener.heard);
        // Matches both destroyed endings. Those listeners cannot be enabled again, so the rest
        // applies only to the two that were switched off.
        if (ending.Contains("destroyed", StringComparison.Ordinal))
        {
            return;
        }

        // Turns both switches on because either may be off, depending on the ending. The extra off
        // and on then checks that handlers do not pile up: one ping must be heard once, not twice.
        listener.Enabled = true;
        listener.GameObject.SetActive(true);
        listener.Enabled = false;
        listener.Enabled = true;
        Assert.Equal((1, 1), Handlers());
        EventManager.Send(new Ping());
        Assert.Equal(1, listener.heard);
    }

    [Fact]
    public void Copies_of_one_template_each_keep_their_own_handlers()
    {
        using var host = new HeadlessHost();
        var template = GameObject.CreateTemplate("Listener");
        template.AddComponent<PingListener>();
        var first = EngineObject.Instantiate(template).GetComponent<PingListener>()!;
        var second = EngineObject.Instantiate(template).GetComponent<PingListener>()!;
        // Two of each and not three: the template itself registers nothing, only its copies do.
        Assert.Equal((2, 2), Handlers());

        first.Enabled = false;
        EventManager.Send(new Ping());

        Assert.Equal((1, 1), Handlers());
        // Disabling the first copy takes off its own handlers alone, although both copies run the
        // same method.
        Assert.Equal((0, 1), (first.heard, second.heard));
    }

    [Fact]
    public void A_system_de_initialised_leaves_no_handler_even_when_its_de_initialize_forgets_the_base()
    {
        using var host = Fixture.NewHost();
        var system = Kelv.GetSystem<PingSystem>()!;
        EventManager.Send(new Ping());
        Assert.Equal(1, system.heard);

        // A disabled system still hears: its handlers belong to its registration, not to its switch.
        system.Enabled = false;
        EventManager.Send(new Ping());
        Assert.Equal(2, system.heard);

        // Destroying the object de-initialises the system exactly once. The count then stays at 2
        // because the last ping finds no handler.
        EngineObject.DestroyImmediate(system.GameObject);

        Assert.Equal(1, system.deInitializations);
        Assert.Equal((0, 0), Handlers());
        EventManager.Send(new Ping());
        Assert.Equal(2, system.heard);
    }

    [Fact]
    public void The_recorder_keeps_an_equal_handler_once_and_takes_off_only_what_it_registered()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var recorded = new Recorded(calls, "recorded");
        var other = new Recorded(calls, "other");
        var subscriptions = new EventSubscriptions();

        subscriptions.Register<Ping>(recorded.On);
        subscriptions.Register<Ping>(recorded.On);
        subscriptions.Register<Pong>(recorded.OnPong);
        // Registered on the bus directly, so the recorder does not count it and must leave it
        // alone. The bus then has two ping handlers while the recorder holds one ping and one
        // pong.
        EventManager.RegisterHandler<Ping>(other.On);
        Assert.Equal(2, subscriptions.Count);
        Assert.Equal((2, 1), Handlers());

        subscriptions.UnregisterAll();
        EventManager.Send(new Ping());

        Assert.Equal(0, subscriptions.Count);
        Assert.Equal((1, 0), Handlers());
        // The recorded listener is gone from both events, and the handler registered outside still
        // hears the ping.
        Assert.Equal(["other"], calls);
    }

    /// <summary>
    /// Writes its name for either event, so the list shows whose handler was still registered.
    /// </summary>
    private sealed class Recorded(List<string> calls, string name)
    {
        public void On(Ping e) => calls.Add(name);

        public void OnPong(Pong e) => calls.Add(name);
    }
}
