namespace KelvGames.Engine;

/// <summary>How a mesh looks: a colour, an optional texture, and whether it blends.</summary>
public sealed class Material
{
    public Material(Color color, Texture2D? texture = null)
    {
        Color = color;
        Texture = texture;
    }

    public string Name { get; set; } = "Material";

    public Color Color { get; set; }

    public Texture2D? Texture { get; set; }

    /// <summary>Drawn after opaque meshes with alpha blending.</summary>
    public bool Transparent { get; set; }

    /// <summary>Lit by the scene light; unlit materials show their colour as is.</summary>
    public bool Lit { get; set; } = true;

    public Material Clone() => (Material)MemberwiseClone();
}
