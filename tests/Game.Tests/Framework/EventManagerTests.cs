/*
 * Fixes the delivery rules of the event bus: newest handler first, one call per handler and send,
 * and no delivery between hosts. Listeners write their names into a shared list, so the order of
 * calls can be compared as a whole. A listener can also run an action in the middle of a send,
 * which is how the tests change the handlers, throw or send again while delivery is under way.
 * Each test creates its own host, which gives it an empty bus.
 */
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Game.Tests.Framework;

public class EventManagerTests
{
    private sealed class Ping : CustomEvent
    {
        public static Ping Create() => new();
    }

    private sealed class Other : CustomEvent;

    /// <summary>
    /// Each use of On makes a new delegate, but delegates with the same target and method are
    /// equal, so registering twice or unregistering later still finds the same handler.
    /// </summary>
    private sealed class Listener(string name, List<string> calls)
    {
        /// <summary>
        /// Runs after the name has been written, so a listener that throws or sends again is
        /// already in the list.
        /// </summary>
        public Action? During;

        public void On(Ping _)
        {
            calls.Add(name);
            During?.Invoke();
        }
    }

    [Fact]
    public void Handlers_hear_a_send_newest_first_and_a_repeat_registration_counts_once()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var a = new Listener("A", calls);
        var b = new Listener("B", calls);
        var c = new Listener("C", calls);
        EventManager.RegisterHandler<Ping>(a.On);
        EventManager.RegisterHandler<Ping>(b.On);
        EventManager.RegisterHandler<Ping>(c.On);
        // The repeat neither adds a second call nor moves B to the front: the order stays C, B, A.
        EventManager.RegisterHandler<Ping>(b.On);
        EventManager.Send(Ping.Create());
        Assert.Equal(["C", "B", "A"], calls);

        EventManager.UnregisterHandler<Ping>(b.On);
        calls.Clear();
        EventManager.Send(Ping.Create());
        Assert.Equal(["C", "A"], calls);
        // No one listens to this type; the send simply has to pass without an error.
        EventManager.Send(new Other());
    }

    /// <summary>
    /// D is the newest, so it runs first and makes the change while C, B and A are still waiting. A
    /// removed handler is skipped, an added one waits for the next send, and one removed and added
    /// again counts as new, which is why B is missing from the last row.
    /// </summary>
    public static TheoryData<string, string[]> ChangesDuringSend => new()
    {
        { "self-removal", ["D", "C", "B", "A"] },
        { "removes one below", ["D", "C", "A"] },
        { "removes two below", ["D", "A"] },
        { "adds one", ["D", "C", "B", "A"] },
        { "re-adds a removed one", ["D", "C", "A"] },
    };

    [Theory]
    [MemberData(nameof(ChangesDuringSend))]
    public void Each_handler_is_called_at_most_once_whatever_a_handler_changes(string change, string[] expected)
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var l = new[] { "A", "B", "C", "D" }.Select(n => new Listener(n, calls)).ToArray();
        var late = new Listener("E", calls);
        foreach (var x in l)
        {
            EventManager.RegisterHandler<Ping>(x.On);
        }

        l[3].During = change switch
        {
            "self-removal" => () => EventManager.UnregisterHandler<Ping>(l[3].On),
            "removes one below" => () => EventManager.UnregisterHandler<Ping>(l[1].On),
            "removes two below" => () =>
            {
                EventManager.UnregisterHandler<Ping>(l[1].On);
                EventManager.UnregisterHandler<Ping>(l[2].On);
            },
            "adds one" => () => EventManager.RegisterHandler<Ping>(late.On),
            "re-adds a removed one" => () =>
            {
                EventManager.UnregisterHandler<Ping>(l[1].On);
                EventManager.RegisterHandler<Ping>(l[1].On);
            },
            _ => throw new ArgumentOutOfRangeException(nameof(change)),
        };

        EventManager.Send(Ping.Create());
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void A_handler_added_during_a_send_hears_the_next_one()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var a = new Listener("A", calls);
        var late = new Listener("late", calls);
        a.During = () => EventManager.RegisterHandler<Ping>(late.On);
        EventManager.RegisterHandler<Ping>(a.On);
        EventManager.Send(Ping.Create());
        // Cleared so that the second send only delivers. By then the late listener is the newest
        // and comes before A, which gives A, late, A.
        a.During = null;
        EventManager.Send(Ping.Create());
        Assert.Equal(["A", "late", "A"], calls);
    }

    [Fact]
    public void An_error_stops_the_send_and_reaches_the_sender()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var first = new Listener("first", calls);
        var failing = new Listener("failing", calls) { During = () => throw new InvalidOperationException("bad handler") };
        EventManager.RegisterHandler<Ping>(first.On);
        // Registered last so that it runs first; the missing name of the other listener then
        // proves that the send stopped at the error.
        EventManager.RegisterHandler<Ping>(failing.On);
        var e = Assert.Throws<InvalidOperationException>(() => EventManager.Send(Ping.Create()));
        Assert.Equal("bad handler", e.Message);
        Assert.Equal(["failing"], calls);
    }

    [Fact]
    public void A_nested_send_runs_to_its_end_first()
    {
        using var host = new HeadlessHost();
        var calls = new List<string>();
        var outer = new Listener("outer", calls);
        var inner = new Listener("inner", calls);
        // Lets only the first call send again. Without it the inner listener would answer its own
        // event without end.
        var nested = false;
        inner.During = () =>
        {
            if (!nested)
            {
                nested = true;
                EventManager.Send(Ping.Create());
            }
        };
        EventManager.RegisterHandler<Ping>(outer.On);
        EventManager.RegisterHandler<Ping>(inner.On);
        EventManager.Send(Ping.Create());
        // The inner listener's first call starts the nested send, which reaches inner and outer
        // before the first send goes on to outer.
        Assert.Equal(["inner", "inner", "outer", "outer"], calls);
    }

    [Fact]
    public void Hosts_do_not_hear_each_other()
    {
        using var first = new HeadlessHost();
        var calls = new List<string>();
        EventManager.RegisterHandler<Ping>(new Listener("first", calls).On);
        // Creating this host makes its bus the current one, so the send below goes there and the
        // listener registered under the first host hears nothing.
        using var second = new HeadlessHost();
        EventManager.Send(Ping.Create());
        Assert.Empty(calls);
    }
}
