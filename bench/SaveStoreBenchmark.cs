/*
 * Measures a SaveSystem holding 200 benchmark entries, set up once through a Kelv component on a
 * headless host. One benchmark reads and rewrites a single integer, the other calls Write on the
 * whole store.
 */
using BenchmarkDotNet.Attributes;
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Save;

namespace KelvGames.Bench;

/// <summary>Typed entries and whole-file writes of a save of 200 entries.</summary>
[MemoryDiagnoser]
public class SaveStoreBenchmark
{
    private HeadlessHost _host = null!;
    private SaveSystem _save = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        new GameObject("Kelv").AddComponent<Kelv>();
        _save = Kelv.GetSystem<SaveSystem>()!;
        for (var i = 0; i < 200; i++)
        {
            // The remainder picks the type, giving 50 entries each of int, double, bool and
            // string.
            switch (i % 4)
            {
                case 0:
                    _save.Set("Bench.Int." + i, i);
                    break;
                case 1:
                    _save.Set("Bench.Double." + i, i * 0.5);
                    break;
                case 2:
                    _save.Set("Bench.Bool." + i, i % 3 == 0);
                    break;
                default:
                    _save.Set("Bench.String." + i, "value " + i);
                    break;
            }
        }
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    [Benchmark]
    public int GetAndSet()
    {
        // Key 8 was stored as an int, since 8 % 4 is 0, so the default is not used; each call
        // raises the value by one and adds no entry.
        var v = _save.Get("Bench.Int.8", 0);
        _save.Set("Bench.Int.8", v + 1);
        return v;
    }

    [Benchmark]
    public void WriteTwoHundredEntries() => _save.Write();
}
