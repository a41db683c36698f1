namespace KelvGames.Engine;

/// <summary>Encoding and loading of image files on a texture (<see cref="ImageCodec"/>).</summary>
public static class TextureImageExtensions
{
    public static byte[] EncodeToPng(this Texture2D texture) => ImageCodec.EncodePng(texture);

    public static byte[] EncodeToJpg(this Texture2D texture, int quality = 75) => ImageCodec.EncodeJpg(texture, quality);

    /// <summary>Replaces the texture's size and pixels with a PNG or JPG; false (texture untouched) on bad data.</summary>
    public static bool LoadImage(this Texture2D texture, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (data is null || !ImageCodec.TryDecode(data, out var decoded) || decoded is null)
        {
            return false;
        }

        if (texture.Width != decoded.Width || texture.Height != decoded.Height)
        {
            texture.Resize(decoded.Width, decoded.Height);
        }

        texture.SetPixels32(decoded.Pixels);
        return true;
    }
}
