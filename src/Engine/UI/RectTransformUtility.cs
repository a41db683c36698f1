using System.Numerics;

namespace KelvGames.Engine;

/// <summary>Screen-point helpers for interface elements. Every canvas draws in screen space here, so the camera is not needed.</summary>
public static class RectTransformUtility
{
    /// <summary>Whether the screen point lies on the element's (scaled, rotated) rectangle.</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? cam = null)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local) && rect.Rect.Contains(local);
    }

    /// <summary>The screen point in the element's own units (relative to its pivot); false when the element is squashed flat.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? cam, out Vector2 localPoint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        _ = cam;
        // Interface elements lie flat on the screen: solve the 2D part of the local-to-world matrix.
        var m = rect.LocalToWorldMatrix;
        var det = m.M11 * m.M22 - m.M12 * m.M21;
        if (MathF.Abs(det) < 1e-12f)
        {
            localPoint = default;
            return false;
        }

        var dx = screenPoint.X - m.M41;
        var dy = screenPoint.Y - m.M42;
        localPoint = new Vector2((dx * m.M22 - dy * m.M21) / det, (dy * m.M11 - dx * m.M12) / det);
        return true;
    }

    /// <summary>The screen point of an interface object's world point: the same x and y for screen-space canvases.</summary>
    public static Vector2 WorldToScreenPoint(Camera? cam, Vector3 worldPoint)
    {
        _ = cam;
        return new Vector2(worldPoint.X, worldPoint.Y);
    }
}
