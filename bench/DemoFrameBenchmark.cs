using BenchmarkDotNet.Attributes;
using KelvGames.Content.Demo;
using KelvGames.Engine;

namespace KelvGames.Bench;

/// <summary>One headless frame of the demo scene: hooks, routines, tweens and the draw list.</summary>
[MemoryDiagnoser]
public class DemoFrameBenchmark
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        DemoScene.Load(_host);
        // Warm the lists and caches so the measured frames are steady ones.
        _host.RunFrames(120);
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark]
    public void HeadlessFrame() => _host.Step();
}
