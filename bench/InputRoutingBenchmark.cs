using System.Numerics;
using BenchmarkDotNet.Attributes;
using KelvGames.Content.Demo;
using KelvGames.Engine;

namespace KelvGames.Bench;

/// <summary>A frame in which the pointer goes down or up over the interface, against a frame with no pointer change.</summary>
[MemoryDiagnoser]
public class InputRoutingBenchmark
{
    private HeadlessHost _host = null!;
    private bool _down;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        DemoScene.Load(_host);
        _host.RunFrames(60);
        _host.Pointer.Position = new Vector2(540, 1200);
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public void QuietFrame() => _host.Step();

    [Benchmark]
    public void PointerEventFrame()
    {
        _down = !_down;
        _host.Pointer.IsPressed = _down;
        _host.Step();
    }
}
