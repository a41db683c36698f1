using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Content;

/// <summary>
/// Where an interface rectangle sits in its parent, as one value: its anchors, its pivot, its size and the pivot's
/// offset from the anchors, in reference units with y growing downwards. A size of none keeps the rectangle's own.
/// </summary>
public readonly record struct Place(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2? Size, Vector2 Position)
{
    // Points of a rectangle, as anchors and pivots: (0, 0) is its top-left corner, (1, 1) its bottom-right.
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);

    /// <summary>Covers the whole parent.</summary>
    public static Place Stretch => new(Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);

    /// <summary>Centred in the parent, moved by <paramref name="position"/>.</summary>
    public static Place Centre(Vector2 size, Vector2 position = default) => Around(Middle, size, position);

    /// <summary>Centred in the parent and moved, keeping its size.</summary>
    public static Place At(float x, float y) => new(Middle, Middle, Middle, null, new Vector2(x, y));

    /// <summary>Its centre on one point of the parent (<see cref="Top"/>, <see cref="Left"/>...), moved by <paramref name="position"/>.</summary>
    public static Place Around(Vector2 anchor, Vector2? size = null, Vector2 position = default) => new(anchor, anchor, Middle, size, position);

    /// <summary>
    /// Held by its own point to the same point of the parent (its top-right corner in the parent's top-right corner,
    /// say), moved by <paramref name="position"/>.
    /// </summary>
    public static Place Pin(Vector2 point, Vector2 size, Vector2 position = default) => new(point, point, point, size, position);

    public Place WithPivot(Vector2 pivot) => this with { Pivot = pivot };

    public RectTransform ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        if (Size is { } size)
        {
            rect.SizeDelta = size;
        }

        rect.AnchoredPosition = Position;
        return rect;
    }
}
