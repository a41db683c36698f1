namespace KelvGames.Engine;

/// <summary>
/// One interface element to draw, in screen pixels (origin top-left), in the order given (later on top).
/// <see cref="Source"/> is the component that produced it, so tests can tell what a player would see.
/// </summary>
public struct UiDrawCommand
{
    public UiDrawKind Kind;

    /// <summary>The element's rectangle in screen pixels.</summary>
    public Rect Rect;

    public Color Color;

    /// <summary>Texture for a rectangle, or none for a flat colour.</summary>
    public Texture2D? Texture;

    /// <summary>A render texture shown instead of <see cref="Texture"/>; nothing is drawn until a camera has drawn into it.</summary>
    public RenderTexture? RenderTarget;

    /// <summary>Texture region in [0, 1], origin top-left.</summary>
    public Rect Uv;

    public string? Text;

    public Font? Font;

    /// <summary>Font size in screen pixels.</summary>
    public float FontSize;

    public TextAlignment Alignment;

    /// <summary>When set, drawing is clipped to <see cref="Clip"/> (a mask).</summary>
    public bool Clipped;

    public Rect Clip;

    /// <summary>For a radially filled image: the share shown in [0, 1], clockwise from the top; 1 (or 0 with no fill) draws it whole.</summary>
    public float RadialFill;

    public bool IsRadial;

    /// <summary>Rotation in degrees about the rectangle's centre.</summary>
    public float Rotation;

    public object? Source;
}
