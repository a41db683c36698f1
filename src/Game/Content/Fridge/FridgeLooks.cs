using System.Numerics;
using KelvGames.Content.Looks;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Looks;
using KelvGames.Painter;

namespace KelvGames.Content.Fridge;

/// <summary>
/// What a layout needs to wear the player's looks: one body mesh a fridge or desk look can paint, the material
/// applier on the layout, and the magnets (one per magnet look of the catalogue, the fridge's own magnet and the
/// painted one) on the door or, without a door, along the top of the fridge.
/// </summary>
public static class FridgeLooks
{
    private static readonly Lazy<Texture2D> s_blankCanvas = new(() =>
    {
        var texture = new Texture2D(PainterPictures.CanvasSize, PainterPictures.CanvasSize) { Name = "BlankMagnet" };
        texture.Fill(new Color32(255, 255, 255));
        texture.Apply();
        return texture;
    });

    private static readonly Color MagnetFrame = new(0.95f, 0.75f, 0.3f);
    private static readonly Color OwnMagnet = new(0.9f, 0.35f, 0.35f);

    /// <summary>One object drawing several blocks as one mesh, so one renderer carries their look.</summary>
    public static MeshRenderer Merged(GameObject parent, string name, IReadOnlyList<(Vector3 Centre, Vector3 Size)> blocks, Material material)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uv = new List<Vector2>();
        var triangles = new List<int>();
        foreach (var (centre, size) in blocks)
        {
            var box = MeshFactory.Box(size);
            var start = vertices.Count;
            vertices.AddRange(box.Vertices.Select(v => v + centre));
            normals.AddRange(box.Normals);
            uv.AddRange(box.Uv);
            triangles.AddRange(box.Triangles.Select(t => t + start));
        }

        var go = new GameObject(name, parent.Transform);
        go.AddComponent<MeshFilter>().Mesh = new Mesh
        {
            Name = name,
            Vertices = vertices.ToArray(),
            Normals = normals.ToArray(),
            Uv = uv.ToArray(),
            Triangles = triangles.ToArray(),
        };
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Material = material;
        return renderer;
    }

    /// <summary>The fridge's material applier: the body, and the door panels of a one-door or two-door fridge.</summary>
    public static FridgeMaterialController Materials(GameObject root, MeshRenderer body, MeshRenderer? door, MeshRenderer? secondDoor)
    {
        var controller = root.AddComponent<FridgeMaterialController>();
        controller.baseMeshRenderer = body;
        if (secondDoor is null)
        {
            controller.door1MeshRenderer = door;
        }
        else
        {
            controller.door1MeshRendererDoubleDoor = door;
            controller.door2MeshRendererDoubleDoor = secondDoor;
        }

        return controller;
    }

    /// <summary>
    /// The magnets, under <paramref name="surface"/>: slot i of <paramref name="slots"/> (local positions on the
    /// surface, facing -x) holds the catalogue's i-th magnet look at <paramref name="scale"/>; the fridge's own magnet
    /// and the painted one take the place and scale of <paramref name="own"/>.
    /// </summary>
    public static FridgeMagnetController Magnets(GameObject root, Transform surface, IReadOnlyList<Vector3> slots, float scale, (Vector3 Slot, float Scale) own, ShopCatalogue catalogue)
    {
        var controller = root.AddComponent<FridgeMagnetController>();
        var looks = catalogue.Looks.Where(l => l.ItemType == ShopItemType.Magnet).ToList();
        var facing = MathX.Euler(0f, 90f, 0f);
        for (var i = 0; i < looks.Count && i < slots.Count; i++)
        {
            var look = looks[i];
            var magnet = new GameObject("Magnet_" + look.ItemID, surface);
            magnet.Transform.LocalPosition = slots[i];
            magnet.Transform.LocalRotation = facing;
            magnet.Transform.LocalScale = new Vector3(scale);
            magnet.AddComponent<MeshFilter>().Mesh = LookMeshes.Magnet(look.Look, look.ItemID);
            magnet.AddComponent<MeshRenderer>().Material = LookBuilder.MagnetMaterial(look);
            var container = magnet.AddComponent<MagnetDataContainer>();
            container.ID = look.ItemID;
            controller.allMagnets.Add(container);
            if (catalogue.Defaults.Magnets.Contains(look.ItemID))
            {
                controller.defaultMagnets.Add(container);
            }
        }

        OwnMagnets(root, surface, own.Slot, own.Scale);
        return controller;
    }

    /// <summary>The fridge's own round magnet, or in its place the painted magnet while the painter is on.</summary>
    private static void OwnMagnets(GameObject root, Transform surface, Vector3 slot, float scale)
    {
        var manager = root.AddComponent<MagnetManager>();
        var plain = new GameObject("OwnMagnet", surface);
        plain.Transform.LocalPosition = slot;
        plain.Transform.LocalRotation = MathX.Euler(0f, 0f, 90f);
        plain.AddComponent<MeshFilter>().Mesh = MeshFactory.Cylinder(0.45f * scale, 0.12f, 20);
        plain.AddComponent<MeshRenderer>().Material = new Material(OwnMagnet) { Name = "OwnMagnet" };
        manager.defaultMagnet = plain;

        var holder = new GameObject("PaintedMagnetHolder", surface);
        holder.Transform.LocalPosition = slot;
        var painted = new GameObject("PaintedMagnet", holder.Transform);
        var face = new GameObject("Face", painted.Transform);
        face.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(new Vector3(0.1f, 1.1f * scale, 1.1f * scale));
        var renderer = face.AddComponent<MeshRenderer>();
        // The picture is the last material, drawn over the first; unlit, so it shows the colours as painted.
        renderer.Materials =
        [
            new Material(MagnetFrame) { Name = "PaintedMagnetBack" },
            new Material(Color.White, s_blankCanvas.Value) { Name = "PaintedMagnetPicture", Lit = false },
        ];
        // A thin frame behind the picture, a little larger, so the magnet reads as one on the fridge.
        var frame = new GameObject("Frame", painted.Transform);
        frame.Transform.LocalPosition = new Vector3(0.02f, 0f, 0f);
        frame.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(new Vector3(0.06f, 1.3f * scale, 1.3f * scale));
        frame.AddComponent<MeshRenderer>().Material = new Material(MagnetFrame) { Name = "PaintedMagnetFrame" };

        var magnet = painted.AddComponent<DIYMagnetController>();
        magnet.defaultPainterCanvas = s_blankCanvas.Value;
        // The magnet reads the picture; the applier puts it on the face.
        magnet.pictureApplier = manager.ShowPicture;
        manager.diyMagnet = holder;
        manager.pictureRenderer = renderer;
    }
}
