using System.Numerics;
using KelvGames.Content.Locks;
using KelvGames.Content.TimedContent;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;

namespace KelvGames.Content.Boxes;

/// <summary>
/// A box template for every <see cref="BoxType"/>: the grid on the root, a tray mesh, a floor collider and the
/// larger input colliders, and the controller child that carries the pick collider. An egg box is an
/// <see cref="BoxType.Egg"/> root without cells of its own holding one <see cref="BoxType.SingleEgg"/> grid per slot.
/// </summary>
public static class BoxTemplates
{
    public const float CellSize = 1f;
    public const int EggRows = 2;
    public const int EggColumns = 3;

    /// <summary>Where an opened box stands to be filled (world) and how it leans its top towards the camera.</summary>
    public static readonly Vector3 WorkPosition = new(-7f, 2.6f, 0f);

    public static readonly Vector3 WorkAngles = new(0f, 0f, 38f);

    private static readonly Color TrayColor = new(0.82f, 0.9f, 0.96f, 0.55f);
    private static readonly Color RimColor = new(0.62f, 0.78f, 0.9f);

    /// <summary>
    /// Columns (x), rows (z) and layers (y) of each kind, from the box size table; the egg root's cells are its slots
    /// and a bottle has none.
    /// </summary>
    public static (int columns, int rows, int layers) SizeOf(BoxType type) => type switch
    {
        BoxType.Bottle => (0, 0, 0),
        BoxType.Egg => (0, 0, 0),
        BoxType.SingleEgg => (1, 1, 1),
        _ when BoxSizeTable.Shipped.TryGet(type, out var size) => size,
        _ => (-1, -1, -1),
    };

    /// <summary>The template of a box kind; an unknown kind is logged and answered with none.</summary>
    public static BaseBoxGrid? Create(BoxType type)
    {
        var (columns, rows, layers) = SizeOf(type);
        if (columns < 0)
        {
            Debug.LogError($"There is no box template for the unknown box type {(int)type}.");
            return null;
        }

        var root = GameObject.CreateTemplate("Box_" + type);
        BaseBoxGrid grid;
        if (type == BoxType.Egg)
        {
            grid = AddGrid(root, type, 0, 0, 0);
            var extent = new Vector3(EggColumns * CellSize, 0.5f, EggRows * CellSize);
            AddTray(root, extent);
            for (var r = 0; r < EggRows; r++)
            {
                for (var c = 0; c < EggColumns; c++)
                {
                    var slot = new GameObject($"EggSlot_{r}_{c}", root.Transform);
                    slot.Transform.LocalPosition = new Vector3(CellSize * (c - (EggColumns - 1) / 2f), 0f, CellSize * (r - (EggRows - 1) / 2f));
                    AddGrid(slot, BoxType.SingleEgg, 1, 1, 1);
                    AddFloor(slot, new Vector3(CellSize, 0f, CellSize));
                }
            }

            AddController(root, extent);
            return grid;
        }

        grid = AddGrid(root, type, columns, rows, layers);
        var size = new Vector3(Math.Max(1, columns) * CellSize, Math.Max(1, layers) * 0.5f, Math.Max(1, rows) * CellSize);
        AddTray(root, size);
        if (type != BoxType.Bottle)
        {
            AddFloor(root, size with { Y = 0f });
            var inputs = new GameObject("InputColliders", root.Transform);
            var big = inputs.AddComponent<BoxCollider>();
            big.Center = new Vector3(0f, size.Y / 2f, 0f);
            big.Size = new Vector3(size.X + CellSize, size.Y, size.Z + CellSize);
            grid.inputColliders = inputs;
        }

        AddController(root, size);
        return grid;
    }

    public static Dictionary<BoxType, BaseBoxGrid> CreateAll() =>
        Enum.GetValues<BoxType>().ToDictionary(t => t, t => Create(t)!);

    private static BaseBoxGrid AddGrid(GameObject owner, BoxType type, int columns, int rows, int layers)
    {
        var grid = owner.AddComponent<BaseBoxGrid>();
        grid.boxType = type;
        grid._sizeX = columns;
        grid._sizeY = rows;
        grid._sizeZ = layers;
        grid.gridSize = CellSize;
        grid.sideOffset = 0f;
        grid.shake = 5f;
        return grid;
    }

    /// <summary>
    /// The box's look, drawn only (the grid's colliders take the touches): a see-through floor, and walls whose
    /// shape and materials the box's look sets, with the sticker on the near wall.
    /// </summary>
    private static void AddTray(GameObject root, Vector3 size)
    {
        var material = new Material(TrayColor) { Name = "Tray", Transparent = true };
        var outer = new Vector3(size.X + 0.2f, 0.1f, size.Z + 0.2f);
        Part(root, "Tray", new Vector3(0f, -0.05f, 0f), outer, material);
        BoxLooks.Add(root, outer, Math.Min(size.Y, 0.6f), RimColor);
    }

    private static void Part(GameObject root, string name, Vector3 centre, Vector3 size, Material material)
    {
        var part = new GameObject(name, root.Transform);
        part.Transform.LocalPosition = centre;
        part.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(size);
        part.AddComponent<MeshRenderer>().Material = material;
    }

    /// <summary>The grid's floor: touches here reach the placement engine with input id 0.</summary>
    private static void AddFloor(GameObject owner, Vector3 size)
    {
        var floor = new GameObject("Floor", owner.Transform);
        var collider = floor.AddComponent<BoxCollider>();
        collider.Center = new Vector3(0f, -0.02f, 0f);
        collider.Size = size with { Y = 0.04f };
    }

    private static void AddController(GameObject root, Vector3 size)
    {
        var child = new GameObject("BoxController", root.Transform);
        var pick = child.AddComponent<BoxCollider>();
        pick.Center = new Vector3(0f, size.Y / 2f, 0f);
        pick.Size = size + new Vector3(0.2f);
        var controller = child.AddComponent<BoxConroller>();
        controller.parentTransform = root.Transform;
        controller.pickCollider = pick;
        controller.travelDuration = 0.5f;
        controller.position = WorkPositionFor(size.X);
        controller.angle = WorkAngles;
        LockTemplates.AddBoxLock(root, size);
        TimerTemplates.AddBoxMarker(root, size);
    }

    /// <summary>
    /// Where a box of this depth stands to be filled: deeper boxes stand further up the slope, so that the near
    /// edge of every box keeps the same place on screen, clear of the basket row.
    /// </summary>
    public static Vector3 WorkPositionFor(float depth)
    {
        var tilt = WorkAngles.Z * MathF.PI / 180f;
        var along = (depth - 4f * CellSize) / 2f;
        return WorkPosition + new Vector3(MathF.Cos(tilt) * along, MathF.Sin(tilt) * along, 0f);
    }
}
