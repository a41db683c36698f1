/*
 * Builds a small interactive screen wholly in code: a camera, a 3D fridge with a box inside, and
 * an overlay canvas whose button drives a ClickCounter. Load is the way in: it registers Build
 * with the host's scene list under Name when needed, then asks the host to load that name. Build
 * runs the three builders, which pass nothing to each other. Block makes the solid parts of the
 * fridge and box, and Place positions the canvas items that hang on one anchor point.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Content.Demo;

/// <summary>
/// A stand-in scene until the game's own scenes exist: a fridge-like body holding one box with its cell grid
/// drawn, and a canvas with a label and a button that counts clicks.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// The box's walls and the cell positions follow from these three constants, but the fridge's
    /// size does not. Four columns make the box 4 * 0.5 + 0.2 = 2.2 wide, within the 3.08 between
    /// the fridge's side walls; six would make it 3.2 and push it through them.
    /// </summary>
    public const int GridRows = 3;
    public const int GridColumns = 4;
    public const float CellSize = 0.5f;

    private static readonly Color FridgeWhite = new(0.93f, 0.95f, 0.97f);
    private static readonly Color ShelfGlass = new(0.75f, 0.88f, 0.95f);
    private static readonly Color BoxColor = new(0.36f, 0.67f, 0.93f);
    private static readonly Color CellLight = new(0.83f, 0.92f, 0.99f);
    private static readonly Color CellDark = new(0.70f, 0.84f, 0.96f);
    private static readonly Color Backdrop = new(0.99f, 0.85f, 0.70f);

    /// <summary>Adds the scene to the host's build list and loads it.</summary>
    public static Scene Load(GameHost host)
    {
        // The scope stays open until the method returns, so both the registration and the load run
        // inside it.
        using var scope = host.Enter();
        // Registering only when the name is absent keeps a second Load from adding the scene to
        // the build list again.
        if (host.Scenes.BuildListCount == 0 || !HasScene(host))
        {
            host.Scenes.Register(Name, Build);
        }

        return host.Scenes.LoadScene(Name);
    }

    private static bool HasScene(GameHost host)
    {
        for (var i = 0; i < host.Scenes.BuildListCount; i++)
        {
            if (host.Scenes.NameOf(i) == Name)
            {
                return true;
            }
        }

        return false;
    }

    public static void Build(Scene scene)
    {
        // The builder signature supplies the scene, but nothing here needs it.
        _ = scene;
        BuildCamera();
        BuildFridge();
        BuildCanvas();
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = "MainCamera" };
        // The camera stands on the fridge's open side, at negative z, and above its 4.6 height,
        // tipped to look in at the box.
        go.Transform.Position = new Vector3(0f, 6.6f, -9.6f);
        go.Transform.EulerAngles = new Vector3(33f, 0f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.ClearFlags = CameraClearFlags.SolidColor;
        cam.BackgroundColor = Backdrop;
    }

    private static void BuildFridge()
    {
        var fridge = new GameObject("Fridge");
        var body = fridge.Transform;
        // Blocks are placed by their centres, so each wall straddles the nominal edge: the right
        // one, at x = 1.6, spans 1.54 to 1.66. There is no front block, which leaves the inside in
        // view.
        const float width = 3.2f, height = 4.6f, depth = 2f, wall = 0.12f;

        Block("Back", body, new Vector3(0, height / 2, depth / 2), new Vector3(width, height, wall), FridgeWhite);
        Block("Left", body, new Vector3(-width / 2, height / 2, 0), new Vector3(wall, height, depth), FridgeWhite);
        Block("Right", body, new Vector3(width / 2, height / 2, 0), new Vector3(wall, height, depth), FridgeWhite);
        Block("Top", body, new Vector3(0, height, 0), new Vector3(width, wall, depth), FridgeWhite);
        Block("Bottom", body, new Vector3(0, 0, 0), new Vector3(width, wall, depth), FridgeWhite);
        // Taking one wall thickness off the width and depth makes the shelf end at the inner faces
        // of the walls: 3.2 - 0.12 = 3.08.
        Block("Shelf", body, new Vector3(0, 2.4f, 0), new Vector3(width - wall, 0.06f, depth - wall), ShelfGlass);

        // The fridge's bottom block is 0.12 thick around y = 0, so its upper face, and the box's
        // origin, lie at 0.06.
        var box = new GameObject("Box", body);
        // The box stands on the fridge's floor, pulled a little forward, so its grid is in view.
        box.Transform.LocalPosition = new Vector3(0, 0.06f, -0.35f);
        // The extra 0.2 leaves a margin of 0.1 on each side of the grid; the 0.08 walls, centred
        // on the outer edge, take 0.04 of it.
        var outer = new Vector3(GridColumns * CellSize + 0.2f, 0.3f, GridRows * CellSize + 0.2f);
        Block("Floor", box.Transform, new Vector3(0, 0.03f, 0), new Vector3(outer.X, 0.06f, outer.Z), BoxColor);
        Block("WallFront", box.Transform, new Vector3(0, outer.Y / 2, -outer.Z / 2), new Vector3(outer.X, outer.Y, 0.08f), BoxColor);
        Block("WallBack", box.Transform, new Vector3(0, outer.Y / 2, outer.Z / 2), new Vector3(outer.X, outer.Y, 0.08f), BoxColor);
        Block("WallLeft", box.Transform, new Vector3(-outer.X / 2, outer.Y / 2, 0), new Vector3(0.08f, outer.Y, outer.Z), BoxColor);
        Block("WallRight", box.Transform, new Vector3(outer.X / 2, outer.Y / 2, 0), new Vector3(0.08f, outer.Y, outer.Z), BoxColor);

        // The cell grid: rows along z, columns along x, one tile a cell in a checker so the cells read.
        var grid = new GameObject("Grid", box.Transform);
        // The box floor's upper face is at 0.06 and a tile is 0.02 thick, so a centre at 0.07
        // rests the tiles on it.
        grid.Transform.LocalPosition = new Vector3(0, 0.07f, 0);
        // One mesh and two materials serve all the cells, so a change to any of them shows on
        // every cell using it. The factor 0.94 leaves a gap of 0.03 between tiles.
        var tile = MeshFactory.Box(new Vector3(CellSize * 0.94f, 0.02f, CellSize * 0.94f));
        var light = new Material(CellLight);
        var dark = new Material(CellDark);
        for (var row = 0; row < GridRows; row++)
        {
            for (var column = 0; column < GridColumns; column++)
            {
                var cell = new GameObject($"Cell {row},{column}", grid.Transform);
                // Subtracting half the index range centres the grid on the box: columns 0 to 3
                // land at x = -0.75, -0.25, 0.25 and 0.75, and rows 0 to 2 at z = -0.5, 0 and 0.5.
                cell.Transform.LocalPosition = new Vector3(
                    (column - (GridColumns - 1) / 2f) * CellSize,
                    0f,
                    (row - (GridRows - 1) / 2f) * CellSize);
                cell.AddComponent<MeshFilter>().Mesh = tile;
                cell.AddComponent<MeshRenderer>().Material = (row + column) % 2 == 0 ? light : dark;
            }
        }
    }

    /// <summary>
    /// The collider takes the same size as the mesh, so the two stay matched. Each call makes its
    /// own mesh and material, unlike the grid's tiles, which share theirs and have no collider.
    /// </summary>
    private static void Block(string name, Transform parent, Vector3 localPosition, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<MeshFilter>().Mesh = MeshFactory.Box(size);
        go.AddComponent<MeshRenderer>().Material = new Material(color);
        go.AddComponent<BoxCollider>().Size = size;
    }

    private static void BuildCanvas()
    {
        var canvasObject = GameObject.CreateUi("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;

        var title = GameObject.CreateUi("Title", canvasObject.Transform);
        Place(title, new Vector2(0.5f, 0f), new Vector2(0, 90), new Vector2(1000, 140));
        var titleText = title.AddComponent<Text>();
        titleText.Value = "Fill the box!";
        titleText.FontSize = 96;
        titleText.Alignment = TextAlignment.MiddleCenter;
        titleText.Color = new Color(0.25f, 0.2f, 0.35f);

        var label = GameObject.CreateUi("ClickLabel", canvasObject.Transform);
        Place(label, new Vector2(0.5f, 1f), new Vector2(0, -420), new Vector2(900, 110));
        // No text is set here: ClickCounter writes "0 clicks" when it starts.
        var labelText = label.AddComponent<Text>();
        labelText.FontSize = 72;
        labelText.Alignment = TextAlignment.MiddleCenter;
        labelText.Color = new Color(0.25f, 0.2f, 0.35f);

        var buttonObject = GameObject.CreateUi("CountButton", canvasObject.Transform);
        Place(buttonObject, new Vector2(0.5f, 1f), new Vector2(0, -240), new Vector2(560, 170));
        var background = buttonObject.AddComponent<Image>();
        background.Color = new Color(0.98f, 0.45f, 0.38f);
        var button = buttonObject.AddComponent<Button>();
        button.TargetGraphic = background;
        // The pulse scales the button's own transform, so the caption, being its child, grows and
        // shrinks with it.
        buttonObject.AddComponent<Pulse>();

        var caption = GameObject.CreateUi("Caption", buttonObject.Transform);
        var captionRect = caption.RectTransform!;
        // Anchors on opposite corners with a zero SizeDelta make the caption fill the button's
        // rectangle, whatever size that is given.
        captionRect.AnchorMin = Vector2.Zero;
        captionRect.AnchorMax = Vector2.One;
        captionRect.SizeDelta = Vector2.Zero;
        var captionText = caption.AddComponent<Text>();
        captionText.Value = "Tap me";
        captionText.FontSize = 80;
        captionText.Alignment = TextAlignment.MiddleCenter;
        captionText.Color = Color.White;
        // The caption covers the whole button, so it is kept out of hit testing and taps land on
        // the button's image.
        captionText.RaycastTarget = false;

        var counter = canvasObject.AddComponent<ClickCounter>();
        counter.Label = labelText;
        button.OnClick.AddListener(counter.Count);
    }

    /// <summary>
    /// With both anchors on one point, SizeDelta is the item's actual size. Offsets lead inward
    /// from the anchored edge: positive from Y 0, negative from Y 1. The object must come from
    /// CreateUi, since its RectTransform is taken to exist.
    /// </summary>
    private static void Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = go.RectTransform!;
        rt.AnchorMin = anchor;
        rt.AnchorMax = anchor;
        rt.AnchoredPosition = position;
        rt.SizeDelta = size;
    }
}
