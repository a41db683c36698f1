using BenchmarkDotNet.Attributes;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Bench;

/// <summary>
/// A send to ten handlers, registered on the bus directly or through a subscription recorder: it should allocate
/// nothing beyond the event itself either way.
/// </summary>
[MemoryDiagnoser]
public class EventBusBenchmark
{
    private HeadlessHost _host = null!;
    private Ping _event = null!;
    private Pong _recorded = null!;
    private int _heard;

    public sealed class Ping : CustomEvent;

    public sealed class Pong : CustomEvent;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        _event = new Ping();
        _recorded = new Pong();
        var subscriptions = new EventSubscriptions();
        for (var i = 0; i < 10; i++)
        {
            var listener = new Listener(this);
            EventManager.RegisterHandler<Ping>(listener.On);
            subscriptions.Register<Pong>(listener.On);
        }
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark]
    public int SendToTenHandlers()
    {
        EventManager.Send(_event);
        return _heard;
    }

    [Benchmark]
    public int SendToTenRecordedHandlers()
    {
        EventManager.Send(_recorded);
        return _heard;
    }

    private sealed class Listener(EventBusBenchmark owner)
    {
        public void On(Ping _) => owner._heard++;

        public void On(Pong _) => owner._heard++;
    }
}
