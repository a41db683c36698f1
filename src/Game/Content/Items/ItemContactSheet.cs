using System.Numerics;
using KelvGames.Engine;
using KelvGames.Gameplay.Items;

namespace KelvGames.Content.Items;

/// <summary>
/// A scene of its own that shows every item kind's model in a grid, in table order, under the game's light: a
/// check of the models at a glance, opened by the desktop program's --contact-sheet option. Each model is scaled to
/// fit its cell of the grid; the grid fills the window's square.
/// </summary>
public static class ItemContactSheet
{
    public const string SceneName = "ItemContactSheet";

    public const int Columns = 11;

    /// <summary>Space between neighbouring models, in world units.</summary>
    public const float Pitch = 2f;

    /// <summary>The background of the sheet, plain, so a cell that shows nothing stands out.</summary>
    public static readonly Color Background = new(0.22f, 0.25f, 0.32f);

    /// <summary>The camera looks at the models from in front and above, as the player looks into a box.</summary>
    private static readonly Vector3 CameraAngles = new(35f, 0f, 0f);

    public static int Rows(ItemTable items) => (items.All.Count + Columns - 1) / Columns;

    /// <summary>Registers the sheet's scene on the host and opens it.</summary>
    public static void Open(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        using var scope = host.Enter();
        host.Scenes.Register(SceneName, _ => Build(ItemTable.Default, ItemModels.Shipped));
        host.Scenes.LoadScene(SceneName);
    }

    private static void Build(ItemTable items, ItemModels models)
    {
        var rows = Rows(items);
        var cameraObject = new GameObject("SheetCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.EulerAngles = CameraAngles;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = MathF.Max(rows, Columns) * Pitch / 2f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Background;

        // The grid stands square to the view, so its cells are equal on the screen; each model stays upright in it.
        var right = cameraObject.Transform.Right;
        var up = cameraObject.Transform.Up;
        var forward = cameraObject.Transform.Forward;
        cameraObject.Transform.Position = -forward * 50f;
        for (var i = 0; i < items.All.Count; i++)
        {
            var kind = items.All[i];
            if (!models.TryGet(kind.Type, kind.Footprint, out var mesh, out var material))
            {
                continue;
            }

            var column = i % Columns;
            var row = i / Columns;
            var item = new GameObject("Sheet_" + kind.Type);
            item.Transform.Position = right * ((column - (Columns - 1) / 2f) * Pitch) + up * (((rows - 1) / 2f - row) * Pitch);
            var (min, max) = mesh.Bounds;
            var size = max - min;
            item.Transform.LocalScale = new Vector3(0.8f * Pitch / MathF.Max(size.X, MathF.Max(size.Y, size.Z)));
            item.AddComponent<MeshFilter>().Mesh = mesh;
            item.AddComponent<MeshRenderer>().Material = material;
        }
    }
}
