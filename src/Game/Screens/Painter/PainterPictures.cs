using KelvGames.Engine;
using KelvGames.Systems.Save;

namespace KelvGames.Painter;

/// <summary>Reading a stored magnet picture: its bytes back from the record, decoded, and of the canvas's size.</summary>
public static class PainterPictures
{
    public const int CanvasSize = 512;

    /// <summary>A record of <paramref name="texture"/> encoded as PNG.</summary>
    public static TextureData Record(Texture2D texture) => new(ImageCodec.EncodePng(texture));

    /// <summary>
    /// Copies the picture in <paramref name="record"/> into <paramref name="target"/>; false with the reason when
    /// the record is damaged (a value outside 0..255, bytes that are no picture, another size), leaving the target
    /// as it was.
    /// </summary>
    public static bool TryLoad(TextureData? record, Texture2D target, out string? problem)
    {
        problem = null;
        if (record is null)
        {
            problem = "there is no picture";
            return false;
        }

        try
        {
            var picture = ImageCodec.Decode(record.ToByte());
            if (picture.Width != target.Width || picture.Height != target.Height)
            {
                problem = $"the picture is {picture.Width} x {picture.Height}, not {target.Width} x {target.Height}";
                return false;
            }

            target.SetPixels32(picture.Pixels);
            return true;
        }
        catch (InvalidDataException e)
        {
            problem = e.Message;
            return false;
        }
    }
}
