namespace KelvGames.Engine;

/// <summary>An off-screen picture a camera can draw into; read back with <see cref="GameHost.ReadPixels"/>.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width} x {height}.");
        }

        Width = width;
        Height = height;
    }

    public string Name { get; set; } = "RenderTexture";

    public int Width { get; }

    public int Height { get; }

    /// <summary>Set when released; the renderer frees its copy.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;
}
