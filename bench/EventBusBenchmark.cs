using BenchmarkDotNet.Attributes;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Bench;

/// <summary>A send to ten handlers: it should allocate nothing beyond the event itself.</summary>
[MemoryDiagnoser]
public class EventBusBenchmark
{
    private HeadlessHost _host = null!;
    private Ping _event = null!;
    private int _heard;

    public sealed class Ping : CustomEvent;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        _event = new Ping();
        for (var i = 0; i < 10; i++)
        {
            var listener = new Listener(this);
            EventManager.RegisterHandler<Ping>(listener.On);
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

    private sealed class Listener(EventBusBenchmark owner)
    {
        public void On(Ping _) => owner._heard++;
    }
}
