using System.Runtime.InteropServices;
using StbImageSharp;
using StbImageWriteSharp;

namespace KelvGames.Engine;

/// <summary>PNG and JPG files to and from textures. Rows run from the top, in the texture as in the file.</summary>
public static class ImageCodec
{
    private static ReadOnlySpan<byte> PngSignature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    // One row filter (each pixel less its left neighbour) for every row: trying all five per row took a
    // 512 x 512 picture past 30 ms, for files hardly smaller.
    static ImageCodec() => StbImageWrite.stbi_write_force_png_filter = 1;

    /// <summary>A lossless PNG with alpha.</summary>
    public static byte[] EncodePng(Texture2D texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var rgba = MemoryMarshal.AsBytes(texture.Pixels).ToArray();
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(rgba, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>A JPG (no alpha) at a quality from 1 (smallest) to 100 (best).</summary>
    public static byte[] EncodeJpg(Texture2D texture, int quality = 75)
    {
        ArgumentNullException.ThrowIfNull(texture);
        var pixels = texture.Pixels;
        var rgb = new byte[pixels.Length * 3];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            rgb[i * 3] = p.R;
            rgb[i * 3 + 1] = p.G;
            rgb[i * 3 + 2] = p.B;
        }

        using var stream = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, texture.Width, texture.Height, StbImageWriteSharp.ColorComponents.RedGreenBlue, stream, Math.Clamp(quality, 1, 100));
        return stream.ToArray();
    }

    /// <summary>Reads a PNG or JPG; throws <see cref="InvalidDataException"/> saying what is wrong with anything else.</summary>
    public static Texture2D Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var format = FormatOf(data)
            ?? throw new InvalidDataException(data.Length == 0
                ? "The image data is empty."
                : $"The image data is neither PNG nor JPG ({data.Length} bytes starting with {Convert.ToHexString(data, 0, Math.Min(8, data.Length))}).");

        ImageResult image;
        try
        {
            image = ImageResult.FromMemory(data, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            throw new InvalidDataException($"The {format} data ({data.Length} bytes) could not be decoded: {e.Message}", e);
        }

        if (image is null || image.Width <= 0 || image.Height <= 0 || image.Data is null || image.Data.Length < (long)image.Width * image.Height * 4)
        {
            throw new InvalidDataException($"The {format} data ({data.Length} bytes) decoded to no picture.");
        }

        var texture = new Texture2D(image.Width, image.Height);
        texture.SetPixels32(MemoryMarshal.Cast<byte, Color32>(image.Data.AsSpan(0, image.Width * image.Height * 4)));
        return texture;
    }

    /// <summary>The picture's size from its header alone, without decoding it; false for anything not PNG or JPG.</summary>
    public static bool TryReadSize(byte[] data, out int width, out int height)
    {
        width = 0;
        height = 0;
        if (data is null || FormatOf(data) is null)
        {
            return false;
        }

        try
        {
            using var stream = new MemoryStream(data, writable: false);
            if (ImageInfo.FromStream(stream) is not { } info || info.Width <= 0 || info.Height <= 0)
            {
                return false;
            }

            width = info.Width;
            height = info.Height;
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return false;
        }
    }

    public static bool TryDecode(byte[] data, out Texture2D? texture)
    {
        try
        {
            texture = Decode(data);
            return true;
        }
        catch (InvalidDataException)
        {
            texture = null;
            return false;
        }
    }

    private static string? FormatOf(byte[] data)
    {
        if (data.AsSpan().StartsWith(PngSignature))
        {
            return "PNG";
        }

        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF)
        {
            return "JPG";
        }

        return null;
    }
}
