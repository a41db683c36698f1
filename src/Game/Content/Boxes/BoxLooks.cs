using System.Numerics;
using KelvGames.Content.Fridge;
using KelvGames.Engine;
using KelvGames.Looks;
using KelvGames.Systems.Levels;

namespace KelvGames.Content.Boxes;

/// <summary>
/// A box's walls in its four shapes (default rims all round, half open with a low near wall, open with corner
/// posts only, glassy with tall walls), the applier that picks one by the equipped look, and the box's sticker.
/// </summary>
public static class BoxLooks
{
    private const float Thickness = 0.08f;

    public static BoxMeshController Add(GameObject root, Vector3 outer, float rimHeight, Color rimColor)
    {
        var normal = new Material(rimColor) { Name = "TrayRim" };
        var open = new Material(rimColor.WithAlpha(0.45f)) { Name = "TrayRimOpen", Transparent = true };
        var walls = FridgeLooks.Merged(root, "Walls", Walls(outer, rimHeight, 1f, 1f), normal);
        var controller = root.AddComponent<BoxMeshController>();
        controller.boxMeshRenderer = walls;
        controller.boxMeshFilter = walls.GetComponent<MeshFilter>();
        controller.meshList =
        [
            walls.GetComponent<MeshFilter>()!.Mesh!,
            Shape("WallsHalfOpen", Walls(outer, rimHeight, 0.35f, 1f)),
            Shape("WallsOpen", Posts(outer, rimHeight)),
            Shape("WallsGlassy", Walls(outer, Math.Max(rimHeight * 1.8f, 0.9f), 1f, 1f)),
        ];
        controller.normalMat = [normal];
        controller.openMat = [open];
        Sticker(root, outer, rimHeight);
        return controller;
    }

    /// <summary>Four walls; the near one (towards the camera, -x) at <paramref name="near"/> of the height.</summary>
    private static (Vector3, Vector3)[] Walls(Vector3 outer, float h, float near, float far) =>
    [
        (new Vector3(-outer.X / 2f, (h * near / 2f) - 0.1f, 0f), new Vector3(Thickness, h * near, outer.Z)),
        (new Vector3(outer.X / 2f, (h * far / 2f) - 0.1f, 0f), new Vector3(Thickness, h * far, outer.Z)),
        (new Vector3(0f, (h / 2f) - 0.1f, outer.Z / 2f), new Vector3(outer.X, h, Thickness)),
        (new Vector3(0f, (h / 2f) - 0.1f, -outer.Z / 2f), new Vector3(outer.X, h, Thickness)),
    ];

    /// <summary>An open box: a post at each corner and a thin lip along the floor.</summary>
    private static (Vector3, Vector3)[] Posts(Vector3 outer, float h)
    {
        var parts = new List<(Vector3, Vector3)>();
        foreach (var x in new[] { -outer.X / 2f, outer.X / 2f })
        {
            foreach (var z in new[] { -outer.Z / 2f, outer.Z / 2f })
            {
                parts.Add((new Vector3(x, (h / 2f) - 0.1f, z), new Vector3(0.16f, h, 0.16f)));
            }
        }

        parts.AddRange(Walls(outer, 0.14f, 1f, 1f));
        return parts.ToArray();
    }

    private static Mesh Shape(string name, IReadOnlyList<(Vector3, Vector3)> blocks)
    {
        var holder = GameObject.CreateTemplate(name);
        return FridgeLooks.Merged(holder, name, blocks, new Material(Color.White)).GetComponent<MeshFilter>()!.Mesh!;
    }

    /// <summary>The sticker on the near wall, placed per skin type: lower on a half-open or open box, higher on a glassy one.</summary>
    private static void Sticker(GameObject root, Vector3 outer, float h)
    {
        var sticker = new GameObject("Sticker", root.Transform);
        var controller = sticker.AddComponent<BoxStickerController>();
        var face = new GameObject("StickerFace", sticker.Transform);
        face.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(new Vector3(0.02f, 0.5f, 0.5f));
        controller.sticker = face.AddComponent<MeshRenderer>();
        controller.sticker.Material = new Material(Color.White) { Name = "Sticker" };
        var x = (-outer.X / 2f) - (Thickness / 2f) - 0.02f;
        var side = outer.Z * 0.3f;
        controller.stickerTransformData =
        [
            new TransformData(new Vector3(x, Math.Max(0.15f, (h / 2f) - 0.1f), side), Quaternion.Identity, new Vector3(1f, Math.Min(1f, h * 1.6f), Math.Min(1f, h * 1.6f))),
            new TransformData(new Vector3(x, 0f, side), Quaternion.Identity, new Vector3(1f, 0.5f, 0.5f)),
            new TransformData(new Vector3(x, 0.02f, side), Quaternion.Identity, new Vector3(1f, 0.4f, 0.4f)),
            new TransformData(new Vector3(x, 0.45f, side), Quaternion.Identity, Vector3.One),
        ];
        sticker.Transform.LocalPosition = controller.stickerTransformData[0].position;
    }
}
