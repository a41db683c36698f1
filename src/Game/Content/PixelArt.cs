using KelvGames.Engine;

namespace KelvGames.Content;

/// <summary>Pictures drawn by us pixel by pixel, as the templates' icons and overlays are.</summary>
public static class PixelArt
{
    /// <summary>A sprite of <paramref name="width"/> x <paramref name="height"/> pixels, each from <paramref name="pixel"/>(x, y).</summary>
    public static Sprite Paint(string name, int width, int height, Func<int, int, Color32> pixel, string? textureName = null)
    {
        var texture = new Texture2D(width, height) { Name = textureName ?? name };
        var pixels = texture.Pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[(y * width) + x] = pixel(x, y);
            }
        }

        texture.Apply();
        return new Sprite(texture, null, name);
    }
}
