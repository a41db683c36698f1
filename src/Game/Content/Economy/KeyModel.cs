using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Content.Economy;

/// <summary>
/// The chest-room key as a key basket shows it: a gold key standing over the basket, its ring turned towards the
/// camera (which looks along +x), its blade pointing down and two teeth at the tip.
/// </summary>
public static class KeyModel
{
    public static readonly Color Gold = new(1f, 0.8f, 0.1f);

    /// <summary>Builds the key under <paramref name="parent"/>, <paramref name="size"/> units tall, inactive.</summary>
    public static GameObject Build(Transform parent, Vector3 localPosition, float size)
    {
        var material = new Material(Gold) { Name = "Key" };
        var key = new GameObject("Key", parent);
        key.Transform.LocalPosition = localPosition;

        var ring = Part(key, "Ring", MeshFactory.Cylinder(0.28f * size, 0.1f * size, 20), new Vector3(0f, 0.3f * size, 0f), material);
        ring.Transform.LocalRotation = MathX.Euler(new Vector3(0f, 0f, 90f));
        Part(key, "Blade", MeshFactory.Box(new Vector3(0.1f, 0.62f, 0.12f) * size), new Vector3(0f, -0.22f * size, 0f), material);
        Part(key, "Tooth1", MeshFactory.Box(new Vector3(0.1f, 0.08f, 0.16f) * size), new Vector3(0f, -0.44f * size, 0.12f * size), material);
        Part(key, "Tooth2", MeshFactory.Box(new Vector3(0.1f, 0.08f, 0.12f) * size), new Vector3(0f, -0.3f * size, 0.1f * size), material);
        key.SetActive(false);
        return key;
    }

    private static GameObject Part(GameObject key, string name, Mesh mesh, Vector3 at, Material material)
    {
        var part = new GameObject(name, key.Transform);
        part.Transform.LocalPosition = at;
        part.AddComponent<MeshFilter>().Mesh = mesh;
        part.AddComponent<MeshRenderer>().Material = material;
        return part;
    }
}
