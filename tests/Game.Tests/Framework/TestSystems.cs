using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Save;

namespace KelvGames.Game.Tests.Framework;

/// <summary>A system with one saved field and counters of its hooks.</summary>
public sealed class CounterSystem : BaseSystem<CounterSystem>
{
    [SavedAs("Test.Counter")]
    public int count;

    [SavedAs("Test.Name")]
    public string name = "fresh";

    public int Initializations;
    public int DeInitializations;
    public int PostLoads;

    protected override void SetDefaults() => count = 5;

    public override void Initialize() => Initializations++;

    public override void DeInitialize() => DeInitializations++;

    public override void PostLoad() => PostLoads++;
}

/// <summary>Hosts with the registry object in place, as the game's scenes have it.</summary>
public static class Fixture
{
    public static HeadlessHost NewHost(string? dataPath = null)
    {
        var host = new HeadlessHost(dataPath: dataPath);
        new GameObject("Kelv").AddComponent<Kelv>();
        return host;
    }

    public static string NewFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "kelvgames-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
