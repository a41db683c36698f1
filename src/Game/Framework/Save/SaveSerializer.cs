/*
 * Turns the save dictionary into bytes and back for SaveSystem, which uses the same bytes for the
 * file and, as Base64, for the preferences backup. Serialize picks the form from the requested
 * format, while Deserialize looks only at the bytes, so a save stays readable after the format
 * setting changes. In both forms SaveTypes supplies the tag and the codec of each value, and both
 * readers collect entries through Add. Failures while reading surface as InvalidDataException.
 */
using System.Text;
using System.Text.Json;

namespace KelvGames.Systems.Save;

/// <summary>
/// Writes and reads the save dictionary with each value's type tag, in a binary or a JSON form. Every write
/// carries a generation number, so a reader can tell which of two copies is newer.
/// </summary>
internal static class SaveSerializer
{
    /// <summary>
    /// Marks the binary form; a JSON save starts with an opening brace, so the two cannot be
    /// confused.
    /// </summary>
    private static readonly byte[] Magic = "KSAV"u8.ToArray();
    /// <summary>
    /// Raise this when the binary layout changes: FromBinary refuses any other number. The JSON
    /// form carries no version.
    /// </summary>
    private const int BinaryVersion = 1;

    public static byte[] Serialize(IReadOnlyDictionary<string, object> data, long generation, SaveFormat format) =>
        format == SaveFormat.JSON ? ToJson(data, generation) : ToBinary(data, generation);

    /// <summary>
    /// Reads either form (told apart by their first bytes); throws <see cref="InvalidDataException"/> for anything
    /// else. A key listed more than once keeps its first entry and is named in the result.
    /// </summary>
    public static SaveContents Deserialize(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length == 0)
        {
            throw new InvalidDataException("The save data is empty.");
        }

        try
        {
            return bytes.AsSpan().StartsWith(Magic) ? FromBinary(bytes) : FromJson(bytes);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            // Wraps what the readers throw on damaged input, such as the end of the stream,
            // malformed JSON or a missing property, and keeps the cause as the inner exception.
            throw new InvalidDataException("The save data is damaged: " + e.Message, e);
        }
    }

    private static byte[] ToBinary(IReadOnlyDictionary<string, object> data, long generation)
    {
        using var ms = new MemoryStream();
        // Disposing the writer flushes it before ToArray copies the stream; leaveOpen keeps the
        // stream usable until then.
        using (var w = new BinaryWriter(ms, Encoding.UTF8, leaveOpen: true))
        {
            // The raw bytes go out without a length prefix, so the header is 4 + 4 + 8 + 4 = 20
            // bytes: mark, version, generation, count. FromBinary must read in this same order.
            w.Write(Magic);
            w.Write(BinaryVersion);
            w.Write(generation);
            w.Write(data.Count);
            foreach (var (key, value) in data)
            {
                var type = SaveTypes.ForValue(value);
                w.Write(key);
                w.Write(type.Tag);
                type.WriteBinary(w, value);
            }
        }

        return ms.ToArray();
    }

    private static SaveContents FromBinary(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        // Skips the mark, which Deserialize has already matched.
        r.ReadBytes(Magic.Length);
        var version = r.ReadInt32();
        if (version != BinaryVersion)
        {
            throw new InvalidDataException($"Save data version {version} is not known.");
        }

        var generation = r.ReadInt64();
        var count = r.ReadInt32();
        if (count < 0)
        {
            throw new InvalidDataException("The save data has a negative entry count.");
        }

        // The count comes from the data, so the initial capacity is capped: a damaged count of
        // 2,000,000,000 reserves room for 4096 entries, and the loop then fails at the end of the
        // stream.
        var data = new Dictionary<string, object>(Math.Min(count, 4096), StringComparer.Ordinal);
        var duplicates = new List<string>();
        for (var i = 0; i < count; i++)
        {
            var key = r.ReadString();
            var type = SaveTypes.ForTag(r.ReadString());
            // The value is decoded even when its key is a duplicate, because the reader has to
            // move past it to reach the next entry.
            Add(data, duplicates, key, type.ReadBinary(r));
        }

        // Leftover bytes mean that the count and the content disagree, so the whole save is
        // refused.
        if (r.BaseStream.Position != bytes.Length)
        {
            throw new InvalidDataException("The save data has bytes after its last entry.");
        }

        return new SaveContents(data, generation, duplicates);
    }

    private static byte[] ToJson(IReadOnlyDictionary<string, object> data, long generation)
    {
        using var ms = new MemoryStream();
        // The writer buffers its output and must be disposed before the stream is copied.
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteNumber("generation", generation);
            w.WriteStartArray("entries");
            foreach (var (key, value) in data)
            {
                var type = SaveTypes.ForValue(value);
                w.WriteStartObject();
                w.WriteString("key", key);
                w.WriteString("type", type.Tag);
                w.WritePropertyName("value");
                type.ToJson(value).WriteTo(w);
                w.WriteEndObject();
            }

            w.WriteEndArray();
            w.WriteEndObject();
        }

        return ms.ToArray();
    }

    private static SaveContents FromJson(byte[] bytes)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("entries", out var entries) || entries.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException("The save data is not a save dictionary.");
        }

        // A missing generation, or a number that is no 64-bit integer such as 1.5, counts as 0, so
        // a copy with a positive generation is taken as newer.
        var generation = root.TryGetProperty("generation", out var g) && g.TryGetInt64(out var n) ? n : 0;
        var data = new Dictionary<string, object>(StringComparer.Ordinal);
        var duplicates = new List<string>();
        foreach (var entry in entries.EnumerateArray())
        {
            var key = entry.GetProperty("key").GetString() ?? throw new InvalidDataException("An entry has no key.");
            var type = SaveTypes.ForTag(entry.GetProperty("type").GetString() ?? string.Empty);
            Add(data, duplicates, key, type.FromJson(entry.GetProperty("value")));
        }

        return new SaveContents(data, generation, duplicates);
    }

    /// <summary>The writer never lists a key twice; when a file does, its first entry is the one kept.</summary>
    private static void Add(Dictionary<string, object> data, List<string> duplicates, string key, object value)
    {
        // TryAdd leaves the first value in place. With key A listed three times, the first value
        // stays and A is reported once.
        if (!data.TryAdd(key, value) && !duplicates.Contains(key))
        {
            duplicates.Add(key);
        }
    }
}
