using System.Numerics;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;
using KelvGames.Screens.Tutorial;

namespace KelvGames.Content.Tutorial;

/// <summary>
/// The guide's canvas over the playing screen: the pointing hand (drawn here), the faint item it lays on the grid,
/// the plain slide's points, and the finger cursor, which is off.
/// </summary>
public static class TutorialTemplates
{
    public const string CanvasName = "TutorialCanvas";
    public const string HandName = "TutorialHand";
    public const string HoloName = "HoloObject";
    public const string FingerCursorName = "FingerCursor";

    /// <summary>Over the playing window and under the won window and the heads-up canvas.</summary>
    public const int SortingOrder = 15;

    public const int HandWidth = 128;
    public const int HandHeight = 176;

    /// <summary>The fingertip, as a fraction of the picture from its top-left corner: the point the hand shows.</summary>
    public static readonly Vector2 Fingertip = new(52f / HandWidth, 2f / HandHeight);

    /// <summary>The plain slide: from the basket row up onto the box, in anchored units from the screen's middle.</summary>
    public static readonly Vector2 PlainSlideStart = new(0f, 520f);
    public static readonly Vector2 PlainSlideEnd = new(0f, 40f);

    public static TutorialManager Install()
    {
        var root = GameObject.CreateUi(CanvasName);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        Place.Stretch.ApplyTo(root.RectTransform!);

        var hand = Ui.Icon(HandName, root.Transform, Place.Centre(new(HandWidth * 1.4f, HandHeight * 1.4f)).WithPivot(Fingertip), Hand());
        hand.GameObject.SetActive(false);

        var cursorRoot = Ui.Rect(FingerCursorName, root.Transform, Place.Stretch);
        cursorRoot.SetActive(false);
        var cursor = Ui.Rect("Cursor", cursorRoot.Transform, Place.Stretch);
        Ui.Icon("FingerPicture", cursor.Transform, Place.Pin(Place.TopLeft, new(HandWidth, HandHeight)).WithPivot(Fingertip), Hand());
        cursor.AddComponent<FingerCursor>();
        cursorRoot.AddComponent<FingerCursorController>();

        var managerObject = new GameObject(nameof(TutorialManager));
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<TutorialManager>();
        manager.handTransform = hand.GameObject.RectTransform;
        manager.startDrag = PlainSlideStart;
        manager.endDrag = PlainSlideEnd;
        manager.holoObject = Holo();
        managerObject.SetActive(true);
        return manager;
    }

    /// <summary>A faint block one unit square and one layer high; the guide sizes it to two by two cells of its grid.</summary>
    public static GameObject Holo()
    {
        var template = GameObject.CreateTemplate(HoloName);
        template.AddComponent<MeshFilter>().Mesh = MeshFactory.RoundedBox(new Vector3(1f, BaseBoxGrid.LayerHeight, 1f), 0.04f, 3);
        template.AddComponent<MeshRenderer>().Material = new Material(new Color(1f, 1f, 1f, 0.35f)) { Name = "Holo", Transparent = true };
        return template;
    }

    /// <summary>A pointing hand: the index finger up, the other fingers folded over the palm, the thumb to the left, outlined.</summary>
    public static Sprite Hand()
    {
        var texture = new Texture2D(HandWidth, HandHeight) { Name = "Hand" };
        texture.Fill(new Color32(0, 0, 0, 0));
        var skin = new Color32(255, 216, 178);
        var shade = new Color32(238, 186, 146);
        var edge = new Color32(110, 70, 45);
        for (var y = 0; y < HandHeight; y++)
        {
            for (var x = 0; x < HandWidth; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                var d = MathF.Min(
                    MathF.Min(Capsule(p, new(52f, 16f), new(52f, 96f), 13f), RoundedRect(p, new(38f, 86f), new(118f, 162f), 20f)),
                    MathF.Min(
                        MathF.Min(Capsule(p, new(76f, 82f), new(76f, 100f), 12f), Capsule(p, new(97f, 88f), new(97f, 104f), 11f)),
                        MathF.Min(Capsule(p, new(114f, 96f), new(114f, 108f), 9f), Capsule(p, new(42f, 126f), new(18f, 100f), 12f))));
                if (d > 0f)
                {
                    continue;
                }

                // The folded fingers' knuckles show as short creases.
                var crease = y is > 100 and < 104 && x > 64;
                texture.SetPixel(x, y, d > -4f ? edge : crease ? shade : skin);
            }
        }

        texture.Apply();
        return new Sprite(texture, null, "Hand");
    }

    private static float Capsule(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var ab = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + t * ab) - r;
    }

    private static float RoundedRect(Vector2 p, Vector2 min, Vector2 max, float r)
    {
        var c = (min + max) * 0.5f;
        var half = (max - min) * 0.5f - new Vector2(r);
        var q = Vector2.Abs(p - c) - half;
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }
}
