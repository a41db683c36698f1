using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Content.Items;

/// <summary>
/// One texture for every item model: a small swatch per plain colour and a tile per patterned look. All items
/// share it, so the renderer draws items of every kind in one run without changing textures.
/// </summary>
internal sealed class ItemAtlas
{
    private const int Width = 512;
    private const int Tile = 32;
    private const int Swatch = 4;

    private readonly Dictionary<(ItemPattern, Color32, Color32), Vector4> _rects;

    private ItemAtlas(Texture2D texture, Dictionary<(ItemPattern, Color32, Color32), Vector4> rects)
    {
        Texture = texture;
        _rects = rects;
    }

    public Texture2D Texture { get; }

    /// <summary>Where a look lies in the texture: left, top, width and height in [0, 1]; a plain colour is one point.</summary>
    public Vector4 Rect(ItemPattern pattern, Color color, Color color2) => _rects[Key(pattern, color, color2)];

    public static (ItemPattern, Color32, Color32) Key(ItemPattern pattern, Color color, Color color2) =>
        pattern == ItemPattern.Plain ? (pattern, color.ToColor32(), default) : (pattern, color.ToColor32(), color2.ToColor32());

    public static ItemAtlas Build(IEnumerable<(ItemPattern, Color32, Color32)> looks)
    {
        var distinct = looks.Distinct().ToList();
        var tiles = distinct.Where(l => l.Item1 != ItemPattern.Plain).ToList();
        var swatches = distinct.Where(l => l.Item1 == ItemPattern.Plain).ToList();
        const int tilesPerRow = Width / Tile;
        const int swatchesPerRow = Width / Swatch;
        var tileRows = (tiles.Count + tilesPerRow - 1) / tilesPerRow;
        var swatchRows = (swatches.Count + swatchesPerRow - 1) / swatchesPerRow;
        var height = 1;
        while (height < Math.Max(1, tileRows * Tile + swatchRows * Swatch))
        {
            height *= 2;
        }

        var texture = new Texture2D(Width, height) { Name = "Item atlas" };
        texture.Fill(new Color32(255, 255, 255, 255));
        var pixels = texture.Pixels;
        var rects = new Dictionary<(ItemPattern, Color32, Color32), Vector4>();
        for (var i = 0; i < tiles.Count; i++)
        {
            var (pattern, c1, c2) = tiles[i];
            var x0 = i % tilesPerRow * Tile;
            var y0 = i / tilesPerRow * Tile;

            // The border pixels repeat the inner edge, so filtering at a tile's edge never reaches its neighbour.
            for (var y = 0; y < Tile; y++)
            {
                for (var x = 0; x < Tile; x++)
                {
                    var u = (Math.Clamp(x, 1, Tile - 2) - 1 + 0.5f) / (Tile - 2);
                    var v = (Math.Clamp(y, 1, Tile - 2) - 1 + 0.5f) / (Tile - 2);
                    pixels[(y0 + y) * Width + x0 + x] = Paint(pattern, c1, c2, u, v);
                }
            }

            rects[tiles[i]] = new Vector4((x0 + 1f) / Width, (y0 + 1f) / height, (Tile - 2f) / Width, (Tile - 2f) / height);
        }

        var top = tileRows * Tile;
        for (var i = 0; i < swatches.Count; i++)
        {
            var x0 = i % swatchesPerRow * Swatch;
            var y0 = top + i / swatchesPerRow * Swatch;
            for (var y = 0; y < Swatch; y++)
            {
                for (var x = 0; x < Swatch; x++)
                {
                    pixels[(y0 + y) * Width + x0 + x] = swatches[i].Item2;
                }
            }

            rects[swatches[i]] = new Vector4((x0 + Swatch / 2f) / Width, (y0 + Swatch / 2f) / height, 0f, 0f);
        }

        texture.Apply();
        return new ItemAtlas(texture, rects);
    }

    private static Color32 Paint(ItemPattern pattern, Color32 c1, Color32 c2, float u, float v)
    {
        switch (pattern)
        {
            case ItemPattern.Stripes:
                return (int)(v * 6f) % 2 == 1 ? c2 : c1;
            case ItemPattern.Columns:
                return (int)(u * 8f) % 2 == 1 ? c2 : c1;
            case ItemPattern.Label:
                return v is > 0.26f and < 0.74f ? c2 : c1;
            case ItemPattern.Checks:
                return ((int)(u * 4f) + (int)(v * 4f)) % 2 == 1 ? c2 : c1;
            case ItemPattern.Dots:
            {
                // Rows of dots, every other row shifted by half a step.
                const float cells = 4f;
                var row = (int)(v * cells);
                var cu = u * cells + (row % 2 == 1 ? 0.5f : 0f);
                var du = cu - MathF.Floor(cu) - 0.5f;
                var dv = v * cells - row - 0.5f;
                return du * du + dv * dv < 0.05f ? c2 : c1;
            }
            default:
                return c1;
        }
    }
}
