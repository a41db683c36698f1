using System.Numerics;
using KelvGames.Content.Looks;
using KelvGames.Content.Zoning;
using KelvGames.Engine;
using KelvGames.Fridge;
using KelvGames.Systems.Levels;

namespace KelvGames.Content.Fridge;

/// <summary>
/// The level layouts: an open fridge (plain, with one door, with two doors) and the make-up desk. The camera looks
/// along +x into the furniture; the box stands at <see cref="BoxSlot"/>, rows across the view and columns in depth.
/// The doors stand closed until the first tap of a level opens them.
/// </summary>
public static class LayoutTemplates
{
    /// <summary>Where a level's box stands in the furniture (world).</summary>
    public static readonly Vector3 BoxSlot = new(3.6f, -0.45f, 0f);

    /// <summary>The camera pose every layout is framed for.</summary>
    public static readonly Vector3 CameraPosition = new(-20f, 8f, 0f);

    public static readonly Vector3 CameraAngles = new(18f, 90f, 0f);

    public const float CameraFieldOfView = 50f;

    public static TransformData CameraPose => new(CameraPosition, MathX.Euler(CameraAngles), Vector3.One);

    /// <summary>
    /// How far a level type moves the opened box from the usual work position (the double-door fridge brings it
    /// 2.5 closer, the second make-up desk closer, higher and aside). The camera and the basket row of that type
    /// move by the same amount, so the box, the row and the view keep their places on screen.
    /// </summary>
    public static Vector3 WorkShift(LevelType type) => type switch
    {
        LevelType.Fridge4 => new Vector3(-2.5f, 0f, 0f),
        LevelType.MakeUp2 => new Vector3(-2f, 0.9f, -0.65f),
        _ => Vector3.Zero,
    };

    /// <summary>The camera pose levels of a type are framed for.</summary>
    public static TransformData CameraPoseFor(LevelType type) => new(CameraPosition + WorkShift(type), MathX.Euler(CameraAngles), Vector3.One);

    private const float Depth = 7.5f;
    private const float HalfWidth = 4.8f;
    private const float Floor = -0.5f;
    private const float Top = 9f;
    private const float Wall = 0.4f;

    private static readonly Color Shell = new(0.95f, 0.96f, 0.98f);
    private static readonly Color Inside = new(0.86f, 0.93f, 0.98f);
    private static readonly Color Shelf = new(0.78f, 0.9f, 0.97f, 0.7f);
    private static readonly Color DoorInside = new(0.9f, 0.94f, 0.97f);
    private static readonly Color Handle = new(0.72f, 0.76f, 0.82f);
    private static readonly Color DoorFront = new(0.9f, 0.93f, 0.96f);
    private static readonly Color Desk = new(0.96f, 0.8f, 0.84f);
    private static readonly Color DeskLeg = new(0.85f, 0.62f, 0.7f);
    private static readonly Color Mirror = new(0.8f, 0.9f, 0.95f);
    private static readonly Color MirrorFrame = new(0.98f, 0.86f, 0.6f);

    private static readonly Color[] JarColors =
    [
        new(0.95f, 0.55f, 0.45f), new(0.55f, 0.8f, 0.5f), new(0.98f, 0.85f, 0.4f), new(0.6f, 0.65f, 0.95f),
        new(0.9f, 0.6f, 0.85f),
    ];

    public static GameObject Create(LayoutKind kind) => kind switch
    {
        LayoutKind.Plain => Fridge("Layout_PlainFridge", doors: 0),
        LayoutKind.Door => Fridge("Layout_DoorFridge", doors: 1),
        LayoutKind.DoubleDoor => Fridge("Layout_DoubleDoorFridge", doors: 2),
        LayoutKind.MakeUpDesk => MakeUpDesk(),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "There is no layout of this kind."),
    };

    private static GameObject Fridge(string name, int doors)
    {
        var root = GameObject.CreateTemplate(name);
        var shell = new Material(Shell) { Name = "FridgeShell" };
        var inside = new Material(Inside) { Name = "FridgeInside" };
        var height = Top - Floor;
        var midY = (Top + Floor) / 2f;

        Block(root, "Back", new Vector3(Depth + Wall / 2f, midY, 0f), new Vector3(Wall, height + 2f * Wall, 2f * HalfWidth + 2f * Wall), inside);
        // The shell is one mesh, so a fridge look paints all of it through one renderer.
        var body = FridgeLooks.Merged(root, "Body",
        [
            (new Vector3(Depth / 2f, midY, HalfWidth + Wall / 2f), new Vector3(Depth, height + 2f * Wall, Wall)),
            (new Vector3(Depth / 2f, midY, -HalfWidth - Wall / 2f), new Vector3(Depth, height + 2f * Wall, Wall)),
            (new Vector3(Depth / 2f, Top + Wall / 2f, 0f), new Vector3(Depth, Wall, 2f * HalfWidth)),
            (new Vector3(Depth / 2f, Floor - Wall / 2f - 1.5f, 0f), new Vector3(Depth, Wall + 3f, 2f * HalfWidth + 2f * Wall)),
        ], shell);

        // Upper shelves with a few jars, so the fridge reads as a lived-in one.
        var shelf = new Material(Shelf) { Name = "FridgeShelf", Transparent = true };
        for (var s = 0; s < 2; s++)
        {
            var y = 3.4f + s * 2.9f;
            Block(root, $"Shelf{s}", new Vector3(Depth / 2f, y, 0f), new Vector3(Depth - 0.2f, 0.12f, 2f * HalfWidth - 0.1f), shelf);
            for (var j = 0; j < 4; j++)
            {
                var z = -3.4f + j * 2.2f + s * 0.7f;
                var size = new Vector3(1.2f, 1.1f + 0.5f * ((j + s) % 3), 1.1f);
                var color = JarColors[(j + 2 * s) % JarColors.Length];
                Block(root, $"Jar{s}_{j}", new Vector3(Depth - 1.6f - (j % 2) * 1.2f, y + 0.06f + size.Y / 2f, z), size, new Material(color) { Name = "Jar" });
            }
        }

        if (doors > 0)
        {
            var (door, panel, secondPanel) = Doors(root, doors, height);
            FridgeLooks.Materials(root, body, panel, secondPanel);
            DoorMagnets(root, door, doors == 1 ? 2f * (HalfWidth + Wall) : HalfWidth + Wall);
        }
        else
        {
            FridgeLooks.Materials(root, body, null, null);
            // Without a door the magnets line the top of the fridge's front; the fridge's own (or painted) magnet
            // sits larger on the front below the box, right of where the box comes out and clear of the buttons.
            var slots = Enumerable.Range(0, 14).Select(i => new Vector3(-0.02f, Top + 0.2f, -4.2f + (i * 0.6f))).ToList();
            FridgeLooks.Magnets(root, root.Transform, slots, 0.35f, (new Vector3(-0.02f, Floor - 1.1f, -3.6f), 1.1f), ShopCatalogue.Shipped);
        }

        ZoningTemplates.LevelArt(root, ZoneTable.Shipped, null);
        return root;
    }

    /// <summary>
    /// Closed doors over the fridge's front: one door hinged at the -z edge, or two meeting in the middle. The
    /// first door carries the door controller and a touch catcher over the whole front; the second turns with it.
    /// </summary>
    /// <summary>Magnets in rows over the upper half of the (first) door's outside, the fridge's own magnet lower down.</summary>
    private static void DoorMagnets(GameObject root, Transform door, float length)
    {
        const int Rows = 4;
        var columns = (int)MathF.Ceiling(14f / Rows);
        var from = 1.2f;
        var to = length - 1.8f;
        var slots = new List<Vector3>();
        for (var i = 0; i < Rows * columns; i++)
        {
            var z = from + ((to - from) * (i % columns) / Math.Max(1, columns - 1));
            slots.Add(new Vector3(-DoorThickness - 0.01f, 5f + (1.2f * (i / columns)), z));
        }

        FridgeLooks.Magnets(root, door, slots, 0.9f, (new Vector3(-DoorThickness - 0.01f, 3f, length / 2f), 0.9f), ShopCatalogue.Shipped);
    }

    private static (Transform Door, MeshRenderer Panel, MeshRenderer? SecondPanel) Doors(GameObject root, int doors, float height)
    {
        var width = 2f * (HalfWidth + Wall);
        var length = doors == 1 ? width : width / 2f;
        // Unlit, so the door facing the camera reads as the fridge's white front rather than a grey slab.
        var outside = new Material(DoorFront) { Name = "DoorOutside", Lit = false };
        var door = Door(root, "Door", -HalfWidth - Wall, side: 1f, length, height, outside);
        var controller = door.AddComponent<FridgeConroller>();
        var catcher = door.AddComponent<BoxCollider>();
        catcher.Center = new Vector3(-DoorThickness / 2f, DoorMidY, width / 2f);
        catcher.Size = new Vector3(DoorThickness, height + 2f * Wall, width);
        // A little puff of cold air along the foot of the door once it has shut.
        var puff = new GameObject("ClosePuff", root.Transform);
        puff.Transform.LocalPosition = new Vector3(-0.8f, Floor - 0.4f, 0f);
        var burst = puff.AddComponent<ParticleBurst>();
        burst.Count = 24;
        burst.Lifetime = 0.7f;
        burst.Speed = 2.5f;
        burst.Spread = 80f;
        burst.Gravity = 0.5f;
        burst.StartSize = 0.45f;
        burst.EndSize = 0.15f;
        burst.StartColor = new Color(0.92f, 0.97f, 1f, 0.9f);
        burst.EndColor = new Color(0.92f, 0.97f, 1f, 0f);
        controller.closeParticle = puff;

        MeshRenderer? second = null;
        if (doors == 2)
        {
            var door2 = Door(root, "Door2", HalfWidth + Wall, side: -1f, length, height, outside);
            controller.door2 = door2.Transform;
            second = Panel(door2);
        }

        return (door.Transform, Panel(door), second);
    }

    private static MeshRenderer Panel(GameObject door) =>
        door.Transform.Children.Select(c => c.GameObject).First(c => c.Name == "Panel").GetComponent<MeshRenderer>()!;

    private const float DoorThickness = 0.3f;
    private const float DoorMidY = (Top + Floor) / 2f;

    /// <summary>
    /// A closed door in front of the fridge, from its hinge at <paramref name="hingeZ"/> towards <paramref name="side"/>
    /// (+1 for +z): outside panel and handle towards the camera, door shelves with bottles on its inside.
    /// </summary>
    private static GameObject Door(GameObject root, string name, float hingeZ, float side, float length, float height, Material outside)
    {
        var door = new GameObject(name, root.Transform);
        door.Transform.LocalPosition = new Vector3(-0.05f, 0f, hingeZ);
        var along = side * length / 2f;
        Block(door, "Panel", new Vector3(-DoorThickness / 2f, DoorMidY, along), new Vector3(DoorThickness, height + 2f * Wall, length), outside);
        Block(door, "Handle", new Vector3(-DoorThickness - 0.2f, DoorMidY + 1f, side * (length - 0.7f)), new Vector3(0.25f, 3.2f, 0.3f),
            new Material(Handle) { Name = "DoorHandle" });
        Block(door, "Gasket", new Vector3(0.02f, DoorMidY, along), new Vector3(0.05f, height + 2f * Wall - 0.3f, length - 0.3f),
            new Material(DoorInside) { Name = "DoorInside" });
        for (var s = 0; s < 3; s++)
        {
            var y = Floor + 1.5f + s * 2.8f;
            var z = side * length / 2f;
            Block(door, $"DoorShelf{s}", new Vector3(0.35f, y, z), new Vector3(0.6f, 0.9f, Math.Min(3.6f, length - 0.8f)),
                new Material(Shelf) { Name = "DoorShelf", Transparent = true });
            Block(door, $"Bottle{s}", new Vector3(0.35f, y + 0.9f, z + 0.5f * (s - 1)), new Vector3(0.45f, 1.3f, 0.45f),
                new Material(JarColors[(s + 3) % JarColors.Length]) { Name = "Bottle" });
        }

        return door;
    }

    private static GameObject MakeUpDesk()
    {
        var root = GameObject.CreateTemplate("Layout_MakeUpDesk");
        var desk = new Material(Desk) { Name = "Desk" };
        var leg = new Material(DeskLeg) { Name = "DeskLeg" };
        var top = Block(root, "DeskTop", new Vector3(Depth / 2f - 0.5f, Floor - 0.2f, 0f), new Vector3(Depth + 1f, 0.4f, 2f * HalfWidth + 1f), desk);
        foreach (var z in new[] { -HalfWidth, HalfWidth })
        {
            Block(root, "Drawers", new Vector3(Depth / 2f - 0.5f, Floor - 2.2f, z * 0.75f), new Vector3(Depth, 3.6f, 2.2f), leg);
        }

        FridgeLooks.Materials(root, top.GetComponent<MeshRenderer>()!, null, null);

        Block(root, "MirrorFrame", new Vector3(Depth + 0.3f, 4.2f, 0f), new Vector3(0.3f, 8.4f, 7.4f), new Material(MirrorFrame) { Name = "MirrorFrame" });
        Block(root, "Mirror", new Vector3(Depth + 0.1f, 4.2f, 0f), new Vector3(0.2f, 7.6f, 6.6f), new Material(Mirror) { Name = "Mirror", Lit = false });
        for (var j = 0; j < 3; j++)
        {
            var z = -HalfWidth + 0.9f + j * 0.7f;
            Block(root, $"Bottle{j}", new Vector3(Depth - 0.9f, Floor + 0.6f, z), new Vector3(0.5f, 1.2f + 0.3f * j, 0.5f),
                new Material(JarColors[j]) { Name = "Bottle" });
        }

        // The wall behind the mirror takes a backdrop colour per run of make-up levels.
        var backdrop = Block(root, "Backdrop", new Vector3(Depth + 2.5f, 6f, 0f), new Vector3(0.3f, 40f, 48f), new Material(Mirror) { Name = "Backdrop", Lit = false });
        ZoningTemplates.LevelArt(root, ZoneTable.Shipped, backdrop.GetComponent<MeshRenderer>());
        return root;
    }

    private static GameObject Block(GameObject parent, string name, Vector3 centre, Vector3 size, Material material)
    {
        var block = new GameObject(name, parent.Transform);
        block.Transform.LocalPosition = centre;
        block.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(size);
        block.AddComponent<MeshRenderer>().Material = material;
        return block;
    }
}
