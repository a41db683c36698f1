namespace KelvGames.Systems.Save;

/// <summary>The bytes of an encoded picture (PNG), one entry per byte, as the save store keeps them.</summary>
public sealed class TextureData
{
    public List<int> Data = new();

    public TextureData()
    {
    }

    public TextureData(byte[] bytes) => Data = bytes.Select(b => (int)b).ToList();

    /// <summary>The bytes back; a value outside 0..255 (a damaged or edited save) is refused.</summary>
    public byte[] ToByte()
    {
        if (Data is null)
        {
            throw new InvalidDataException("The picture holds no bytes.");
        }

        var bytes = new byte[Data.Count];
        for (var i = 0; i < bytes.Length; i++)
        {
            var v = Data[i];
            if (v is < 0 or > 255)
            {
                throw new InvalidDataException($"Entry {i} of the picture is {v}, outside 0..255.");
            }

            bytes[i] = (byte)v;
        }

        return bytes;
    }
}
