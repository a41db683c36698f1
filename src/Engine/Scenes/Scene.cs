namespace KelvGames.Engine;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }

    /// <summary>Index in the build list, or -1 for scenes made at run time.</summary>
    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    internal List<GameObject> RootList { get; } = new();

    public int RootCount => RootList.Count;

    public IReadOnlyList<GameObject> GetRootGameObjects() => RootList.ToArray();

    public override string ToString() => $"Scene({Name}, {BuildIndex})";
}
