/*
 * Holds typed settings in memory in one dictionary and syncs it with a JSON file that has one
 * section per kind. The first read or change of a key goes through Entries, which runs Load once;
 * from then on the getters and setters touch only memory. Changes raise _dirty, and only Save
 * turns that into a write, through Serialize and a temporary file. Load and Save also share
 * _damagedBytes: Load fills it when Parse reports problems, and Save hands it to KeepDamagedFile
 * before the file is overwritten.
 */
using System.Globalization;
using System.Text.Json;

namespace KelvGames.Engine;

/// <summary>
/// The key/value preferences of one host, kept in a small JSON file of their own in the data folder. Read on
/// first use, keeping every entry that reads; written whole (to a temporary file, then moved over the old one) so
/// a crash mid-write never leaves half a file behind. A file that did not read whole is copied aside before it is
/// replaced.
/// </summary>
internal sealed class PreferenceStore
{
    /// <summary>
    /// Also the stem of the temporary names that Save makes and of the pattern
    /// RemoveStaleTemporaryFiles searches for, so the three must stay in step.
    /// </summary>
    public const string FileName = "PlayerPrefs.json";

    /// <summary>
    /// The section names are part of the file format. ReadSection reports any other name as a
    /// problem and drops its entries, so renaming one loses the values already stored under it.
    /// </summary>
    private const string IntSection = "int";
    private const string FloatSection = "float";
    private const string StringSection = "string";

    /// <summary>
    /// Asked again each time FilePath is read. PlatformServices passes a getter that creates the
    /// data folder, so the folder exists by the time Load looks into it.
    /// </summary>
    private readonly Func<string> _folder;
    private readonly EngineLog _log;
    /// <summary>
    /// Null until the first access to a key. Save reads this field rather than Entries, so saving a
    /// store nobody used neither loads nor writes the file.
    /// </summary>
    private Dictionary<string, Entry>? _entries;
    /// <summary>
    /// True while memory holds something the file should get: a change, or a repair after a bad
    /// read. It is cleared only once the move in Save has succeeded.
    /// </summary>
    private bool _dirty;
    /// <summary>
    /// The file's exact bytes when some of it did not parse, otherwise null. An empty file leaves
    /// null too, as there is nothing to keep.
    /// </summary>
    private byte[]? _damagedBytes;

    public PreferenceStore(Func<string> folder, EngineLog log)
    {
        _folder = folder;
        _log = log;
    }

    private enum Kind
    {
        Int,
        Float,
        String,
    }

    public string FilePath => Path.Combine(_folder(), FileName);

    private Dictionary<string, Entry> Entries => _entries ??= Load();

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0f, null));

    public void SetFloat(string key, float value) => Set(key, new Entry(Kind.Float, 0, value, null));

    /// <summary>
    /// Null is stored as an empty string, so an entry of kind String never holds null and GetString
    /// can return it without a check.
    /// </summary>
    public void SetString(string key, string? value) => Set(key, new Entry(Kind.String, 0, 0f, value ?? string.Empty));

    public int GetInt(string key, int defaultValue) =>
        TryGet(key, Kind.Int, out var e) ? e.Int : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        TryGet(key, Kind.Float, out var e) ? e.Float : defaultValue;

    public string GetString(string key, string defaultValue) =>
        TryGet(key, Kind.String, out var e) ? e.String! : defaultValue;

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Entries.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Entries.Remove(key))
        {
            _dirty = true;
        }
    }

    /// <summary>
    /// Marks the store dirty even when it was already empty, so the next Save still writes a file,
    /// with three empty sections.
    /// </summary>
    public void DeleteAll()
    {
        if (Entries.Count > 0)
        {
            Entries.Clear();
        }

        _dirty = true;
    }

    /// <summary>Writes the file if anything changed since it was read or last written.</summary>
    public void Save()
    {
        if (_entries is null || !_dirty)
        {
            return;
        }

        var path = FilePath;
        // Must come before the move below, which destroys the old content.
        KeepDamagedFile(path);
        // The temporary file sits in the same folder as the target, so the move is a rename there
        // and not a copy across drives. The new GUID keeps two writes from sharing a name.
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllBytes(temp, Serialize(_entries));
            File.Move(temp, path, overwrite: true);
            // Reached only when both the write and the move worked. After a failure the flag stays
            // set, and the next Save tries again with the values still in memory.
            _dirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"PlayerPrefs could not be saved to '{path}': {e.Message}");
            TryDelete(temp);
        }
    }

    /// <summary>Once, before the file that did not read whole is replaced.</summary>
    private void KeepDamagedFile(string path)
    {
        if (_damagedBytes is not { } damaged)
        {
            return;
        }

        // Cleared before the attempt, so the copy is tried once. If it fails, the warning is
        // logged and Save goes on to replace the file.
        _damagedBytes = null;
        try
        {
            var copy = DamagedFileCopies.Keep(path, damaged);
            _log.Write(LogLevel.Warning, $"PlayerPrefs file '{path}' is replaced; what it held is kept in '{copy}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"PlayerPrefs file '{path}' is replaced without a copy of what it held: {e.Message}");
        }
    }

    private void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Replaces whatever the key held, of any kind, so a key has one kind at a time and lands
        // in one section of the file.
        Entries[key] = entry;
        _dirty = true;
    }

    private bool TryGet(string key, Kind kind, out Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        // The kind must match as well; nothing is converted. After SetInt("a", 3), GetFloat("a",
        // 1f) gives 1, not 3, while HasKey("a") is still true.
        return Entries.TryGetValue(key, out entry) && entry.Kind == kind;
    }

    private Dictionary<string, Entry> Load()
    {
        var path = FilePath;
        RemoveStaleTemporaryFiles();
        if (!File.Exists(path))
        {
            // Ordinal comparison makes keys case-sensitive: "Coins" and "coins" are two entries.
            // Parse builds its dictionary the same way.
            return new Dictionary<string, Entry>(StringComparer.Ordinal);
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Write(LogLevel.Warning, $"PlayerPrefs file '{path}' is unreadable ({e.Message}); starting with empty preferences.");

            // Rewrite it at the next save, so the warning does not come back on every start.
            _dirty = true;
            return new Dictionary<string, Entry>(StringComparer.Ordinal);
        }

        // Parse reports through this list instead of throwing. An empty list means the file read
        // whole, so the store stays clean and Save has nothing to write until something changes.
        var problems = new List<string>();
        var entries = Parse(bytes, problems);
        if (problems.Count == 0)
        {
            return entries;
        }

        _log.Write(LogLevel.Warning, entries.Count == 0
            ? $"PlayerPrefs file '{path}' is unreadable ({string.Join("; ", problems)}); starting with empty preferences."
            : $"PlayerPrefs file '{path}' has entries that cannot be read ({string.Join("; ", problems)}); they are dropped and the other {entries.Count} kept.");

        // The next save repairs the file; what it held is kept beside it first.
        _damagedBytes = bytes.Length > 0 ? bytes : null;
        _dirty = true;
        return entries;
    }

    /// <summary>Keeps every entry that reads; each one that does not (or a second one of a key) is a problem.</summary>
    private static Dictionary<string, Entry> Parse(byte[] bytes, List<string> problems)
    {
        var result = new Dictionary<string, Entry>(StringComparer.Ordinal);
        JsonDocument doc;
        try
        {
            // Broken JSON, a file of zero bytes included, throws here and yields one problem and
            // no entries; nothing is salvaged from a document that does not parse.
            doc = JsonDocument.Parse(bytes);
        }
        catch (Exception e)
        {
            problems.Add(e.Message);
            return result;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add("the file does not hold a JSON object");
                return result;
            }

            foreach (var section in doc.RootElement.EnumerateObject())
            {
                ReadSection(section, result, problems);
            }
        }

        return result;
    }

    private static void ReadSection(JsonProperty section, Dictionary<string, Entry> result, List<string> problems)
    {
        Kind? kind = section.Name switch
        {
            IntSection => Kind.Int,
            FloatSection => Kind.Float,
            StringSection => Kind.String,
            _ => null,
        };
        if (kind is null || section.Value.ValueKind != JsonValueKind.Object)
        {
            problems.Add(kind is null ? $"unknown section '{section.Name}'" : $"section '{section.Name}' is not an object");
            return;
        }

        foreach (var p in section.Value.EnumerateObject())
        {
            try
            {
                // The result is shared by all sections, so a key is unique across kinds. With "a"
                // as 1 under "int" and as "x" under "string", the section that comes first in the
                // file wins and the other is reported.
                if (result.ContainsKey(p.Name))
                {
                    problems.Add($"'{p.Name}' is listed more than once; the first is kept");
                }
                else if (TryReadEntry(kind.Value, p.Value, out var entry))
                {
                    result[p.Name] = entry;
                }
                else
                {
                    problems.Add($"'{p.Name}' does not hold a {kind.Value.ToString().ToLowerInvariant()} value");
                }
            }
            catch (Exception e)
            {
                // Text that is not valid UTF-8 fails only when it is decoded.
                problems.Add($"an entry of section '{section.Name}' does not read: {e.Message}");
            }
        }
    }

    private static bool TryReadEntry(Kind kind, JsonElement v, out Entry entry)
    {
        switch (kind)
        {
            // A number with a fraction such as 1.5, or one beyond the int range such as
            // 3000000000, fails TryGetInt32 and falls through to the default case, so it is
            // reported rather than rounded or cut.
            case Kind.Int when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var i):
                entry = new Entry(Kind.Int, i, 0f, null);
                return true;
            case Kind.Float when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out var f):
                entry = new Entry(Kind.Float, 0, f, null);
                return true;
            // Reads back what Serialize writes as text for values that are not finite, such as
            // "NaN". The invariant culture on both sides keeps this independent of the machine's
            // language.
            case Kind.Float when v.ValueKind == JsonValueKind.String
                                 && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var nf):
                entry = new Entry(Kind.Float, 0, nf, null);
                return true;
            case Kind.String when v.ValueKind == JsonValueKind.String:
                entry = new Entry(Kind.String, 0, 0f, v.GetString());
                return true;
            default:
                // The default entry looks like an int of 0, so callers must go by the returned
                // false and not by the entry.
                entry = default;
                return false;
        }
    }

    /// <summary>A write killed between its temporary file and the move leaves the temporary file behind.</summary>
    private void RemoveStaleTemporaryFiles()
    {
        try
        {
            // Matches names such as PlayerPrefs.json.<guid>.tmp and not the preferences file
            // itself. Load runs this before the store's own first Save, so it cannot remove a file
            // this store is still writing.
            foreach (var temp in Directory.EnumerateFiles(_folder(), FileName + ".*.tmp"))
            {
                TryDelete(temp);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static byte[] Serialize(Dictionary<string, Entry> entries)
    {
        using var stream = new MemoryStream();
        // The inner using must end before ToArray: disposing the writer flushes its buffered text
        // into the stream, and without that the bytes would be incomplete.
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            foreach (var kind in new[] { Kind.Int, Kind.Float, Kind.String })
            {
                w.WriteStartObject(kind switch { Kind.Int => IntSection, Kind.Float => FloatSection, _ => StringSection });
                // Sorting by key makes equal preferences give equal bytes, whatever order they
                // were set in.
                foreach (var (key, e) in entries.Where(x => x.Value.Kind == kind).OrderBy(x => x.Key, StringComparer.Ordinal))
                {
                    switch (kind)
                    {
                        case Kind.Int:
                            w.WriteNumber(key, e.Int);
                            break;
                        case Kind.Float when float.IsFinite(e.Float):
                            w.WriteNumber(key, e.Float);
                            break;
                        case Kind.Float:
                            // JSON has no NaN or infinities; they go as text.
                            w.WriteString(key, e.Float.ToString(CultureInfo.InvariantCulture));
                            break;
                        default:
                            w.WriteString(key, e.String);
                            break;
                    }
                }

                w.WriteEndObject();
            }

            w.WriteEndObject();
        }

        return stream.ToArray();
    }

    private static void TryDelete(string path)
    {
        try
        {
            // Deleting a file that does not exist is no error, so Save may call this even when the
            // temporary file was never created.
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    /// <summary>
    /// Only the field named by Kind carries the value; the others stay 0 or null. Being a value
    /// type, an entry changes only by being replaced in the dictionary, which Set does while
    /// raising _dirty.
    /// </summary>
    private readonly record struct Entry(Kind Kind, int Int, float Float, string? String);
}
