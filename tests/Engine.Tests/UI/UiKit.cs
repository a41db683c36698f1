using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.UI;

/// <summary>Builds small interface scenes for the tests, in canvas units with y down.</summary>
public static class UiKit
{
    public static Canvas Canvas(string name = "Canvas", int order = 0, CanvasRenderMode mode = CanvasRenderMode.ScreenSpaceOverlay)
    {
        var go = GameObject.CreateUi(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = mode;
        canvas.SortingOrder = order;
        return canvas;
    }

    /// <summary>An element with its top-left corner at (x, y) of the parent's top-left corner.</summary>
    public static RectTransform At(string name, Component parent, float x, float y, float width, float height)
    {
        var rt = GameObject.CreateUi(name, parent.Transform).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = new Vector2(width, height);
        rt.AnchoredPosition = new Vector2(x, y);
        return rt;
    }

    /// <summary>An element stretched over its whole parent.</summary>
    public static RectTransform Fill(string name, Component parent)
    {
        var rt = GameObject.CreateUi(name, parent.Transform).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.SizeDelta = Vector2.Zero;
        return rt;
    }

    public static Image Image(this RectTransform rt, Color? color = null)
    {
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = color ?? Color.White;
        return image;
    }

    public static T Add<T>(this RectTransform rt) where T : Component => rt.GameObject.AddComponent<T>();

    public static Vector2 Centre(this RectTransform rt) => rt.Host.Ui.GetScreenRect(rt).Center;
}
