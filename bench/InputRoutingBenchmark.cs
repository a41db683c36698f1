using System.Numerics;
using BenchmarkDotNet.Attributes;
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Level;
using KelvGames.Systems;
using KelvGames.Systems.States;

namespace KelvGames.Bench;

/// <summary>
/// A frame of the shipped game in which the pointer goes down or up over an empty part of the field (routed
/// through the interface to the input canvas, then ray cast by the touch router and the basket row), against a
/// frame with no pointer change.
/// </summary>
[MemoryDiagnoser]
public class InputRoutingBenchmark
{
    private HeadlessHost _host = null!;
    private bool _down;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        _host.Log.Filter = LogLevel.Warning;
        GameScenes.RegisterGame(_host);
        using var scope = _host.Enter();
        _host.Scenes.LoadScene(GameScenes.Main);
        _host.RunUntil(() => EngineObject.FindObjectOfType<LevelManager>() is { currentLevelData: not null }
                             && Kelv.GetSystem<GameStateSystem>()!.CurrentGameState is GameReadyState, 300, "the level");
        _host.RunFrames(60);
        // Beside the fridge, where no collider stands.
        _host.Pointer.Position = new Vector2(30f, 900f);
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
