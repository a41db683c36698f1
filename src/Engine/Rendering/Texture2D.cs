/*
 * Keeps a picture's pixels in one flat array and counts changes to them in a version number. The
 * writing methods raise that number themselves, while writes through the raw span go unnoticed
 * until Apply is called. Single-pixel access passes through one bounds-checked index; bulk calls
 * work on the whole array, whose length stays width times height.
 */
namespace KelvGames.Engine;

/// <summary>A picture in memory, rows from the top. <see cref="Version"/> grows when the pixels change, so the renderer re-uploads.</summary>
public sealed class Texture2D
{
    private Color32[] _pixels;

    public Texture2D(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        }

        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
    }

    public string Name { get; set; } = "Texture";

    public int Width { get; private set; }

    public int Height { get; private set; }

    public int Version { get; private set; }

    public Color32 GetPixel(int x, int y) => _pixels[Index(x, y)];

    public void SetPixel(int x, int y, Color32 c)
    {
        _pixels[Index(x, y)] = c;
        Version++;
    }

    public Color32[] GetPixels32() => (Color32[])_pixels.Clone();

    /// <summary>Direct access to the pixels for bulk work; call <see cref="Apply"/> afterwards.</summary>
    public Span<Color32> Pixels => _pixels;

    public void SetPixels32(ReadOnlySpan<Color32> pixels)
    {
        if (pixels.Length != _pixels.Length)
        {
            throw new ArgumentException($"Expected {_pixels.Length} pixels, got {pixels.Length}.", nameof(pixels));
        }

        pixels.CopyTo(_pixels);
        Version++;
    }

    public void Fill(Color32 c)
    {
        Array.Fill(_pixels, c);
        Version++;
    }

    /// <summary>
    /// Swaps in a new array even at an unchanged size, so the old picture is lost and pixels return
    /// to the default Color32. A span taken earlier from Pixels still points at the old array.
    /// </summary>
    public void Resize(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture needs a positive size, not {width} x {height}.");
        }

        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
        Version++;
    }

    /// <summary>Marks the pixels as changed.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        // The cast to uint turns a negative coordinate into a huge one, so one comparison covers
        // both ends.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"Pixel ({x}, {y}) lies outside {Width} x {Height}.");
        }

        // In a 4 x 3 texture, (1, 2) gives 2 * 4 + 1 = 9.
        return y * Width + x;
    }
}
