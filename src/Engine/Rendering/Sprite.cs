using System.Numerics;

namespace KelvGames.Engine;

/// <summary>A region of a texture shown by interface images.</summary>
public sealed class Sprite
{
    public Sprite(Texture2D texture, Rect? region = null, string? name = null)
    {
        Texture = texture ?? throw new ArgumentNullException(nameof(texture));
        Region = region ?? new Rect(0, 0, texture.Width, texture.Height);
        Name = name ?? texture.Name;
    }

    public string Name { get; set; }

    public Texture2D Texture { get; }

    /// <summary>The region in texture pixels, from the top-left.</summary>
    public Rect Region { get; }

    /// <summary>
    /// The edges a sliced image keeps at their size while it stretches the middle: left, top, right and bottom, in
    /// texture pixels, one pixel a canvas unit. Zero for a sprite that is never sliced.
    /// </summary>
    public Vector4 Border { get; init; }

    /// <summary>The region as texture coordinates in [0, 1].</summary>
    public Rect Uv => new(Region.X / Texture.Width, Region.Y / Texture.Height, Region.Width / Texture.Width, Region.Height / Texture.Height);
}
