using System.Numerics;
using KelvGames.Engine;
using KelvGames.Gameplay.Items;

namespace KelvGames.Content.Items;

/// <summary>
/// Every item kind's model, built once from its parts: one mesh per kind, its parts merged and fitted to the
/// kind's cells, textured from one atlas that all kinds share; and the kind's icon, painted from that mesh. A kind
/// without an accepted model gets its plain shape in its colour. Built once per process and shared by every host.
/// </summary>
public sealed class ItemModels
{
    public const int IconSize = 128;

    /// <summary>Steps round a capsule, a torus and a sphere; small ones (a grape, a berry) take fewer.</summary>
    private const int Segments = 12;

    private const int SmallSegments = 8;

    /// <summary>Parts whose longest side is below this many cells count as small.</summary>
    private const float Small = 0.45f;

    /// <summary>The icon looks at the item from in front and above, a little from the side, as the player sees it in a box.</summary>
    private static readonly Vector3 IconView = new(0.3f, -0.6f, 0.75f);

    private static readonly Vector3 IconLight = new(-0.4f, 1f, -0.7f);

    private static readonly Lazy<ItemModels> s_shipped = new(() => Build(ItemTable.Default, ItemModelTable.Shipped));

    private readonly Dictionary<ObjectType, Entry> _entries;

    private ItemModels(ItemAtlas atlas, Dictionary<ObjectType, Entry> entries)
    {
        Atlas = atlas.Texture;
        _entries = entries;
    }

    /// <summary>The models of the shipped item table and model file.</summary>
    public static ItemModels Shipped => s_shipped.Value;

    public Texture2D Atlas { get; }

    /// <summary>The kinds built, with whether each has its model (or fell back to its plain shape).</summary>
    public IEnumerable<(ObjectType Type, bool Modelled)> Kinds => _entries.Select(e => (e.Key, e.Value.Modelled));

    /// <summary>The kind's model when it was built for this footprint; false for a kind it does not hold.</summary>
    public bool TryGet(ObjectType type, ObjectData footprint, out Mesh mesh, out Material material)
    {
        if (_entries.TryGetValue(type, out var entry) && entry.Footprint == footprint)
        {
            mesh = entry.Mesh;
            material = entry.Material;
            return true;
        }

        mesh = null!;
        material = null!;
        return false;
    }

    /// <summary>The kind's icon, painted from its model the first time it is asked for.</summary>
    public Sprite? Icon(ObjectType type) => _entries.TryGetValue(type, out var entry) ? entry.Icon.Value : null;

    public static ItemModels Build(ItemTable items, ItemModelTable models)
    {
        var looks = new List<(ItemPattern, Color32, Color32)>();
        foreach (var kind in items.All)
        {
            if (models.TryGet(kind.Type, out var parts))
            {
                looks.AddRange(parts.Select(p => ItemAtlas.Key(p.Pattern, p.Color, p.Color2)));
            }
            else
            {
                looks.Add(ItemAtlas.Key(ItemPattern.Plain, kind.Color, kind.Color));
            }
        }

        var atlas = ItemAtlas.Build(looks);
        var entries = new Dictionary<ObjectType, Entry>();
        foreach (var kind in items.All)
        {
            var size = ItemTemplates.SizeOf(kind.Footprint);
            var modelled = models.TryGet(kind.Type, out var parts);
            var mesh = modelled ? Model(parts, atlas, size) : Plain(kind, atlas, size);
            mesh.Name = kind.Type + (modelled ? " model" : " plain");
            var material = new Material(Color.White, atlas.Texture) { Name = kind.Type.ToString() };
            entries[kind.Type] = new Entry(kind.Footprint, mesh, material, modelled,
                new Lazy<Sprite>(() => new Sprite(MeshPainter.Paint(mesh, atlas.Texture, IconSize, IconView, IconLight), null, kind.Type.ToString())));
        }

        return new ItemModels(atlas, entries);
    }

    /// <summary>The parts merged, then moved and stretched so their bounds fill <paramref name="size"/>, centred on the origin.</summary>
    private static Mesh Model(IReadOnlyList<ItemPart> parts, ItemAtlas atlas, Vector3 size)
    {
        var combined = new MeshCombiner();
        foreach (var part in parts)
        {
            var rect = atlas.Rect(part.Pattern, part.Color, part.Color2);
            combined.Add(PartMesh(part), Matrix4x4.CreateTranslation(part.At), rect);
        }

        return Fit(combined.Build("Model"), size);
    }

    private static Mesh Plain(ItemKind kind, ItemAtlas atlas, Vector3 size)
    {
        var combined = new MeshCombiner();
        combined.Add(ItemTemplates.MeshOf(kind.Shape, size), Matrix4x4.Identity, atlas.Rect(ItemPattern.Plain, kind.Color, kind.Color));
        return combined.Build("Plain");
    }

    private static Mesh Fit(Mesh mesh, Vector3 size)
    {
        var (min, max) = mesh.Bounds;
        var extent = Vector3.Max(max - min, new Vector3(1e-6f));
        var fit = Matrix4x4.CreateTranslation(-(min + max) / 2f) * Matrix4x4.CreateScale(size / extent);
        var fitted = new MeshCombiner();
        fitted.Add(mesh, fit, new Vector4(0f, 0f, 1f, 1f));
        return fitted.Build(mesh.Name);
    }

    /// <summary>A part centred on the origin, its long side along its axis and its extent its size on the item's axes.</summary>
    internal static Mesh PartMesh(ItemPart part)
    {
        var (basis, along) = Basis(part.Axis);

        // The solid is made along y: "across" is its x, "deep" its z, "length" its y, each read off the item's axes.
        var s = part.Size;
        var (across, length, deep) = part.Axis switch
        {
            ItemPartAxis.Right or ItemPartAxis.Left => (s.Y, s.X, s.Z),
            ItemPartAxis.Forward or ItemPartAxis.Back => (s.X, s.Z, s.Y),
            _ => (s.X, s.Y, s.Z),
        };
        var dims = new Vector3(across, length, deep);
        var segments = MathF.Max(across, MathF.Max(length, deep)) < Small ? SmallSegments : Segments;
        Mesh solid;
        Vector3 scale;
        switch (part.Shape)
        {
            case ItemPartShape.Box:
                (solid, scale) = (MeshFactory.Box(dims), Vector3.One);
                break;
            case ItemPartShape.Rounded:
                (solid, scale) = (MeshFactory.RoundedBox(dims, part.Round * MathF.Min(across, MathF.Min(length, deep)) / 2f, 2), Vector3.One);
                break;
            case ItemPartShape.Cylinder:
                (solid, scale) = (MeshFactory.Cylinder(0.5f, 1f, part.Sides), dims);
                break;
            case ItemPartShape.Band:
                (solid, scale) = (MeshFactory.Cone(0.5f, 0.5f, 1f, part.Sides, caps: false), dims);
                break;
            case ItemPartShape.Cone:
                (solid, scale) = (MeshFactory.Cone(0.5f, 0.5f * part.Top, 1f, part.Sides), dims);
                break;
            case ItemPartShape.Sphere:
                (solid, scale) = (MeshFactory.Sphere(0.5f, segments, segments / 2), dims);
                break;
            case ItemPartShape.Capsule:
            {
                var radius = MathF.Min(across, deep) / 2f;
                solid = MeshFactory.Capsule(radius, MathF.Max(length, 2f * radius), segments, part.Bend != 0f ? 8 : 1);
                scale = new Vector3(across / (2f * radius), length / MathF.Max(length, 2f * radius), deep / (2f * radius));
                break;
            }
            default:
            {
                var tube = Math.Clamp(part.Round, 0.05f, 0.95f) * 0.25f;
                solid = MeshFactory.Torus(0.5f - tube, tube, segments, 6);
                scale = new Vector3(across, length / (2f * tube), deep);
                break;
            }
        }

        var placed = new MeshCombiner();
        placed.Add(solid, Matrix4x4.CreateScale(scale) * basis, new Vector4(0f, 0f, 1f, 1f));
        var mesh = placed.Build(part.Shape.ToString());
        if (part.Bend != 0f && along.Y == 0f)
        {
            mesh = MeshFactory.Bend(mesh, along, part.Bend);
        }

        if (part.Turn == 0f)
        {
            return mesh;
        }

        var turned = new MeshCombiner();
        turned.Add(mesh, Matrix4x4.CreateRotationY(part.Turn * MathF.PI / 180f), new Vector4(0f, 0f, 1f, 1f));
        return turned.Build(mesh.Name);
    }

    /// <summary>The turn that takes the solid's y to the axis (no mirroring), and the axis itself.</summary>
    private static (Matrix4x4 Basis, Vector3 Along) Basis(ItemPartAxis axis)
    {
        // Rows are where the solid's x, y and z go.
        static Matrix4x4 Rows(Vector3 x, Vector3 y, Vector3 z) => new(x.X, x.Y, x.Z, 0f, y.X, y.Y, y.Z, 0f, z.X, z.Y, z.Z, 0f, 0f, 0f, 0f, 1f);
        return axis switch
        {
            ItemPartAxis.Down => (Rows(-Vector3.UnitX, -Vector3.UnitY, Vector3.UnitZ), -Vector3.UnitY),
            ItemPartAxis.Right => (Rows(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ), Vector3.UnitX),
            ItemPartAxis.Left => (Rows(Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ), -Vector3.UnitX),
            ItemPartAxis.Forward => (Rows(Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY), Vector3.UnitZ),
            ItemPartAxis.Back => (Rows(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY), -Vector3.UnitZ),
            _ => (Matrix4x4.Identity, Vector3.UnitY),
        };
    }

    private sealed record Entry(ObjectData Footprint, Mesh Mesh, Material Material, bool Modelled, Lazy<Sprite> Icon);
}
