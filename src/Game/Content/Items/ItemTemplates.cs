using System.Numerics;
using KelvGames.Engine;
using KelvGames.Gameplay.Items;
using KelvGames.ObjectToFill.Place;

namespace KelvGames.Content.Items;

/// <summary>
/// Placed-item templates and icons built from the item table: the kind's model (or its plain shape) sized by the
/// footprint, one whole-item collider for the newer input styles and five face colliders for the older one.
/// </summary>
public static class ItemTemplates
{
    /// <summary>Items stand a little inside their cells so neighbours do not touch.</summary>
    public const float Fill = 0.9f;
    public const float FaceThickness = 0.05f;
    public const int IconSize = 64;

    /// <summary>The size of an item of this footprint in a grid of pitch <paramref name="cellSize"/> (x columns, y layers, z rows).</summary>
    public static Vector3 SizeOf(ObjectData footprint, float cellSize = 1f) =>
        new(footprint.Length * cellSize * Fill, footprint.Height * 0.5f * Fill, footprint.Width * cellSize * Fill);

    public static ObjectGridDataContainer? Create(ItemTable table, ObjectType type, float cellSize = 1f)
    {
        if (!table.TryGet(type, out var kind))
        {
            Debug.LogError($"No item template for the unknown kind '{type}'.");
            return null;
        }

        return Create(kind, cellSize);
    }

    public static ObjectGridDataContainer Create(ItemKind kind, float cellSize = 1f)
    {
        var root = GameObject.CreateTemplate("Item_" + kind.Type);
        var item = root.AddComponent<ObjectGridDataContainer>();
        item.objectType = kind.Type;
        item.ObjectData = kind.Footprint;
        item.soundType = kind.SoundType;

        // The root stands on the floor of its cell: the mesh and colliders rise from y = 0.
        var size = SizeOf(kind.Footprint, cellSize);
        var half = size / 2f;
        var meshObject = new GameObject("Mesh", root.Transform);
        meshObject.Transform.LocalPosition = new Vector3(0f, half.Y, 0f);
        Mesh mesh;
        Material material;
        if (cellSize != 1f || !ItemModels.Shipped.TryGet(kind.Type, kind.Footprint, out mesh, out material))
        {
            mesh = MeshOf(kind.Shape, size);
            material = new Material(kind.Color) { Name = kind.Type.ToString() };
        }

        meshObject.AddComponent<MeshFilter>().Mesh = mesh;
        var renderer = meshObject.AddComponent<MeshRenderer>();
        renderer.Material = material;
        var materials = root.AddComponent<ObjectMaterialController>();
        materials.meshRenderer = renderer;
        materials.normalMaterials = [material];
        materials.toonyMaterials = [new Material(Color.Lerp(kind.Color, Color.White, 0.35f)) { Name = kind.Type + " toony", Lit = false }];

        var colliders = root.AddComponent<ColliderController>();
        var whole = new GameObject("NewInputCollider", root.Transform);
        var box = whole.AddComponent<BoxCollider>();
        box.Center = new Vector3(0f, half.Y, 0f);
        box.Size = size;
        colliders.newInputCollider = whole;

        var faces = new GameObject("OldInputCollider", root.Transform);
        colliders.oldInputCollider = faces;
        var t = FaceThickness;
        AddFace<RightSideController>(faces, item, "Right", new Vector3(0f, half.Y, -half.Z), new Vector3(size.X, size.Y, t));
        AddFace<FrontSideController>(faces, item, "Front", new Vector3(-half.X, half.Y, 0f), new Vector3(t, size.Y, size.Z));
        AddFace<LeftSideController>(faces, item, "Left", new Vector3(0f, half.Y, half.Z), new Vector3(size.X, size.Y, t));
        AddFace<BackSideController>(faces, item, "Back", new Vector3(half.X, half.Y, 0f), new Vector3(t, size.Y, size.Z));
        AddFace<TopSideController>(faces, item, "Top", new Vector3(0f, size.Y, 0f), new Vector3(size.X, t, size.Z));
        return item;
    }

    /// <summary>The kind's silhouette, centred, inside a footprint of this size.</summary>
    public static Mesh MeshOf(ItemShape shape, Vector3 size)
    {
        var least = MathF.Min(size.X, MathF.Min(size.Y, size.Z));
        return shape switch
        {
            ItemShape.Rounded => MeshFactory.RoundedBox(size, least * 0.3f, 3),
            ItemShape.Can => MeshFactory.Cylinder(MathF.Min(size.X, size.Z) / 2f, size.Y, 16),
            ItemShape.Ball => MeshFactory.Sphere(least / 2f, 12, 8),
            _ => MeshFactory.Box(size),
        };
    }

    /// <summary>One template per kind of the table.</summary>
    public static Dictionary<ObjectType, ObjectGridDataContainer> CreateAll(ItemTable table, float cellSize = 1f) =>
        table.All.ToDictionary(k => k.Type, k => Create(k, cellSize));

    /// <summary>The kind's icon painted from its model; a kind the shipped models do not hold gets <see cref="FlatIcon"/>.</summary>
    public static Sprite Icon(ItemKind kind) =>
        ItemModels.Shipped.TryGet(kind.Type, kind.Footprint, out _, out _) && ItemModels.Shipped.Icon(kind.Type) is { } icon ? icon : FlatIcon(kind);

    /// <summary>A flat icon in the kind's colour whose inner block shows the footprint's proportions.</summary>
    public static Sprite FlatIcon(ItemKind kind)
    {
        var texture = new Texture2D(IconSize, IconSize) { Name = kind.Type + " icon" };
        texture.Fill(new Color32(0, 0, 0, 0));
        var footprint = kind.Footprint;
        var longest = Math.Max(footprint.Width, footprint.Length);
        var w = IconSize * footprint.Length / longest * 7 / 8;
        var h = IconSize * footprint.Width / longest * 7 / 8;
        var x0 = (IconSize - w) / 2;
        var y0 = (IconSize - h) / 2;
        var fill = kind.Color.ToColor32();
        var edge = (kind.Color * 0.6f).WithAlpha(1f).ToColor32();
        for (var y = y0; y < y0 + h; y++)
        {
            for (var x = x0; x < x0 + w; x++)
            {
                var border = x < x0 + 3 || x >= x0 + w - 3 || y < y0 + 3 || y >= y0 + h - 3;
                texture.SetPixel(x, y, border ? edge : fill);
            }
        }

        texture.Apply();
        return new Sprite(texture, null, kind.Type.ToString());
    }

    private static void AddFace<T>(GameObject parent, ObjectGridDataContainer item, string name, Vector3 centre, Vector3 size)
        where T : SideController
    {
        var face = new GameObject(name, parent.Transform);
        face.Transform.LocalPosition = centre;
        var collider = face.AddComponent<BoxCollider>();
        collider.Size = size;
        var side = face.AddComponent<T>();
        side.objectGridDataContainer = item;
        side.boxColldier = collider;
    }
}
