using BenchmarkDotNet.Attributes;
using KelvGames.Content.Items;
using KelvGames.Gameplay.Items;

namespace KelvGames.Bench;

/// <summary>
/// Building every item kind's model as the game does at its start: the parts read from the shipped model file,
/// merged into one mesh per kind on the shared texture. Target: at most 50 ms for all kinds. The icons are painted
/// when first asked for, one kind at a time, and timed on their own.
/// </summary>
[MemoryDiagnoser]
public class ItemModelBenchmark
{
    private ItemModelTable _table = null!;
    private ItemModels _models = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _table = ItemModelTable.Load(Path.Combine(AppContext.BaseDirectory, ItemModelTable.DefaultRelativePath), ItemTable.Default);
        _models = ItemModels.Build(ItemTable.Default, _table);
    }

    [Benchmark(Baseline = true)]
    public ItemModels BuildEveryModel() => ItemModels.Build(ItemTable.Default, _table);

    [Benchmark]
    public ItemModels ReadAndBuildEveryModel() =>
        ItemModels.Build(ItemTable.Default, ItemModelTable.Load(Path.Combine(AppContext.BaseDirectory, ItemModelTable.DefaultRelativePath), ItemTable.Default));

    [Benchmark]
    public object? BuildEveryModelAndPaintOneIcon() => ItemModels.Build(ItemTable.Default, _table).Icon(ObjectType.Burger);
}
