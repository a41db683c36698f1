using BenchmarkDotNet.Attributes;
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Scenes;
using KelvGames.Systems.Windows;

namespace KelvGames.Bench;

/// <summary>
/// A level load after the first: window in, unload, memory clean-up, spawn, window out. Headless frames do no
/// drawing and no waiting, so the time measured is the work of the load (the fades' frames cost microseconds).
/// </summary>
[MemoryDiagnoser]
public class LevelLoadBenchmark
{
    private HeadlessHost _host = null!;
    private LevelSystem _levels = null!;
    private int _loads;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        GameScenes.Register(_host, levels =>
        {
            levels.newFridgeLevels = new AllLevels(Enumerable.Range(0, 11).Select(i => (BaseLevel)new LevelData { id = "B" + i }));
            levels.rewardedAllLevesPerTwo = levels.newFridgeLevels;
        }, _ => new GameObject("Spawner").AddComponent<BenchSpawner>());
        _host.Scenes.LoadScene(GameScenes.Main);
        EventManager.RegisterHandler<LevelLoadedEvent>(_ => _loads++);
        _host.RunFrames(2);
        RemotePass.Apply(new RemoteValueTable());
        _host.RunUntil(() => _loads == 1, 60, "the first level");
        _levels = Kelv.GetSystem<LevelSystem>()!;
    }

    [GlobalCleanup]
    public void TearDown() => _host.Dispose();

    /// <summary>A frame of a loaded level with every system running and nothing changing on screen.</summary>
    [Benchmark]
    public void QuietGameFrame() => _host.Step();

    [Benchmark]
    public void LoadNextLevel()
    {
        var before = _loads;
        _levels.ConfigureAndLoadLevel();
        var window = Kelv.GetSystem<WindowSystem>()!.Get<LoadingWindow>()!;
        _host.RunUntil(() => _loads > before && !window.IsVisible && !window.IsDisappearing, 600, "the load");
    }

    /// <summary>Builds a level of twenty boxes and removes them again.</summary>
    public sealed class BenchSpawner : LevelDataSpawnController
    {
        private readonly List<GameObject> _spawned = new();
        private Mesh? _mesh;

        public override void Spawn(LevelData data)
        {
            _mesh ??= MeshFactory.Box(new System.Numerics.Vector3(0.5f));
            var material = new Material(Color.White);
            for (var i = 0; i < 20; i++)
            {
                var go = new GameObject("Box " + i);
                go.AddComponent<MeshFilter>().Mesh = _mesh;
                go.AddComponent<MeshRenderer>().Material = material;
                go.AddComponent<BoxCollider>();
                _spawned.Add(go);
            }
        }

        public override void Desapwn()
        {
            foreach (var go in _spawned)
            {
                EngineObject.Destroy(go);
            }

            _spawned.Clear();
        }
    }
}
