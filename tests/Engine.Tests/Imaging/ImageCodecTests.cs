/*
 * Checks the PNG and JPG codec by encoding and decoding textures, and by feeding it bytes built
 * here. Pattern supplies textures whose pixels reveal a swapped axis or row. HandmadePng assembles
 * a file through Chunk and Crc32 without using the engine's encoder, so an error shared by encoder
 * and decoder can't cancel itself out. The bad-data cases run through Decode, TryDecode and
 * LoadImage alike, as each reports failure in its own way.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace KelvGames.Engine.Tests.Imaging;

public class ImageCodecTests
{
    /// <summary>Every pixel different, alpha from clear to opaque, not square: a flipped or swapped image shows.</summary>
    private static Texture2D Pattern(int width = 7, int height = 5)
    {
        var t = new Texture2D(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // At 7 by 5 the largest channels are 216, 240, 86 and 238, so nothing wraps. At 3
                // by 9, y * 60 passes 255 from y = 5 and the default unchecked cast wraps it, 300
                // becoming 44; the rows still differ.
                t.SetPixel(x, y, new Color32((byte)(x * 36), (byte)(y * 60), (byte)(x * 7 + y * 11), (byte)((x + y * width) * 7)));
            }
        }

        return t;
    }

    [Fact]
    public void Png_round_trip_keeps_every_pixel_exactly()
    {
        var original = Pattern();

        var decoded = ImageCodec.Decode(original.EncodeToPng());

        Assert.Equal((7, 5), (decoded.Width, decoded.Height));
        Assert.Equal(original.GetPixels32(), decoded.GetPixels32());
    }

    [Fact]
    public void A_png_is_read_with_its_first_row_at_the_top()
    {
        // Written by hand, row by row: top red, bottom blue.
        var png = HandmadePng(1, 2, [0xFF, 0, 0, 0xFF], [0, 0, 0xFF, 0xFF]);
        var t = ImageCodec.Decode(png);

        // Row 0 is the top row of the file. A round trip alone could not show this, since two
        // opposite flips would still match.
        Assert.Equal(new Color32(255, 0, 0), t.GetPixel(0, 0));
        Assert.Equal(new Color32(0, 0, 255), t.GetPixel(0, 1));
    }

    [Fact]
    public void Jpg_round_trip_keeps_colours_roughly_and_drops_alpha()
    {
        var original = new Texture2D(32, 16);
        // Four bands, each 8 pixels wide, picked by x / 8. The first has alpha 10, so an opaque
        // result there proves that alpha was dropped and not just carried over.
        var colours = new[] { new Color32(200, 30, 30, 10), new Color32(30, 180, 60), new Color32(40, 60, 220), new Color32(240, 240, 240) };
        for (var y = 0; y < 16; y++)
        {
            for (var x = 0; x < 32; x++)
            {
                original.SetPixel(x, y, colours[x / 8]);
            }
        }

        var decoded = ImageCodec.Decode(original.EncodeToJpg(90));

        Assert.Equal((32, 16), (decoded.Width, decoded.Height));
        for (var x = 0; x < 32; x++)
        {
            // Away from the block edges, where a lossy codec smears.
            if (x % 8 is 0 or 7)
            {
                continue;
            }

            // One row in the middle stands for the image, as the bands run vertically. Each colour
            // channel may be off by up to 12.
            var want = colours[x / 8];
            var got = decoded.GetPixel(x, 8);
            Assert.True(Math.Abs(want.R - got.R) <= 12 && Math.Abs(want.G - got.G) <= 12 && Math.Abs(want.B - got.B) <= 12, $"pixel {x}: {got} for {want}");
            Assert.Equal(255, got.A);
        }
    }

    [Fact]
    public void Jpg_quality_trades_size_for_detail()
    {
        var noisy = new Texture2D(64, 64);
        // The fixed seed makes the noise repeatable. Noise is full of fine detail, so the quality
        // setting has a clear effect on the encoded size.
        var rng = new Random(7);
        for (var i = 0; i < noisy.Pixels.Length; i++)
        {
            noisy.Pixels[i] = new Color32((byte)rng.Next(256), (byte)rng.Next(256), (byte)rng.Next(256));
        }

        Assert.True(ImageCodec.EncodeJpg(noisy, 10).Length < ImageCodec.EncodeJpg(noisy, 95).Length);
    }

    [Fact]
    public void LoadImage_replaces_the_size_and_pixels()
    {
        var source = Pattern(3, 9);
        // The size differs from the source in both directions, so a load that kept the old
        // dimensions would fail.
        var target = new Texture2D(16, 16);
        var version = target.Version;

        Assert.True(target.LoadImage(source.EncodeToPng()));

        Assert.Equal((3, 9), (target.Width, target.Height));
        Assert.Equal(source.GetPixels32(), target.GetPixels32());
        // The version has to grow when pixels are replaced; by how much is left open.
        Assert.True(target.Version > version);
    }

    /// <summary>
    /// Each row holds a label, the bytes and a piece of the expected message. Input with a
    /// recognised signature must fail as damaged data of that format, and other input as an unknown
    /// or empty one. The halved PNG keeps its 8-byte signature, so it is reported as PNG data.
    /// </summary>
    public static TheoryData<string, byte[], string> BadData => new()
    {
        { "empty", Array.Empty<byte>(), "empty" },
        { "text", Encoding.ASCII.GetBytes("this is not a picture at all"), "neither PNG nor JPG" },
        { "a GIF", Encoding.ASCII.GetBytes("GIF89a\x01\x00\x01\x00\x00\x00\x00;"), "neither PNG nor JPG" },
        { "PNG signature then noise", [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3, 4, 5, 6, 7, 8], "PNG data" },
        { "JPG start then noise", [0xFF, 0xD8, 0xFF, 0xE0, 0, 0, 0, 0, 9, 9, 9], "JPG data" },
        { "half a PNG", HalfOf(HandmadePng(4, 4, Enumerable.Repeat(new byte[] { 1, 2, 3, 4 }, 16).ToArray())), "PNG data" },
    };

    [Theory]
    [MemberData(nameof(BadData))]
    public void Bad_data_fails_clearly_and_leaves_the_texture_alone(string what, byte[] data, string message)
    {
        // Decode throws, TryDecode returns false with a null texture, and LoadImage returns false
        // with the size and pixels of its target unchanged.
        var e = Assert.Throws<InvalidDataException>(() => ImageCodec.Decode(data));
        Assert.Contains(message, e.Message, StringComparison.Ordinal);

        Assert.False(ImageCodec.TryDecode(data, out var none), what);
        Assert.Null(none);

        var target = Pattern(2, 2);
        var before = target.GetPixels32();
        Assert.False(target.LoadImage(data), what);
        Assert.Equal((2, 2), (target.Width, target.Height));
        Assert.Equal(before, target.GetPixels32());
    }

    /// <summary>
    /// The length is halved by integer division, so an odd count drops the extra byte.
    /// </summary>
    private static byte[] HalfOf(byte[] data) => data[..(data.Length / 2)];

    /// <summary>An 8-bit RGBA PNG written straight from the file format, one row per argument group.</summary>
    private static byte[] HandmadePng(int width, int height, params byte[][] pixels)
    {
        var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(0); // no filter
            for (var x = 0; x < width; x++)
            {
                // Each array is the four RGBA bytes of one pixel, in row order. The caller must
                // pass at least width * height of them, or the index runs out of range.
                raw.Write(pixels[y * width + x]);
            }
        }

        var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so this scope has to close
        // before the compressed bytes are read below.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw.ToArray());
        }

        // Width and height take four big-endian bytes each. The last three bytes stay zero, which
        // selects the standard compression and filter methods and no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8; // bits per channel
        header[9] = 6; // RGBA

        var file = new MemoryStream();
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", compressed.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// Writes length, type, data and checksum. The length counts the data alone, while the checksum
    /// covers type and data. IEND thus has length 0 but still carries a checksum over its four
    /// letters.
    /// </summary>
    private static void Chunk(Stream file, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        file.Write(length);
        var typed = Encoding.ASCII.GetBytes(type).Concat(data).ToArray();
        file.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        file.Write(crc);
    }

    /// <summary>
    /// Computes the CRC-32 that PNG uses, one bit at a time from the lowest, starting from all ones
    /// and inverting at the end. The four letters "IEND" give 0xAE426082.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
