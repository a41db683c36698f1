/*
 * Turns the designer's JSON list into a fixed lookup of item kinds, refusing the whole list at the
 * first bad entry. Load reads the text, Parse walks the "items" array, and ReadEntry turns each
 * element into a kind. The kinds go both into an array indexed by the enum's number, for lookups,
 * and into a list that keeps file order. Bad content surfaces as an InvalidDataException that
 * names the source. Default takes the same path on first use and keeps the result.
 */
using System.Text.Json;
using KelvGames.Engine;
using KelvGames.Systems.Sounds;

namespace KelvGames.Gameplay.Items;

/// <summary>
/// The item kinds as the designer lists them in Data/Items/items.json. Every kind but <see cref="ObjectType.None"/>
/// must be listed exactly once; anything else in the file is refused with the entry it came from.
/// </summary>
public sealed class ItemTable
{
    public const string DefaultRelativePath = "Data/Items/items.json";

    /// <summary>
    /// Lazy also keeps a failure: if the first load throws, later reads of Default rethrow that
    /// exception without reading the file again.
    /// </summary>
    private static readonly Lazy<ItemTable> s_default = new(() => Load(Path.Combine(AppContext.BaseDirectory, DefaultRelativePath)));

    /// <summary>
    /// Indexed by the numeric value of ObjectType. The slot of None stays null because ReadEntry
    /// refuses that kind.
    /// </summary>
    private readonly ItemKind?[] _byType;

    /// <summary>
    /// Keeps the array it is given without copying; Parse calls it only once duplicates and gaps
    /// are ruled out.
    /// </summary>
    private ItemTable(ItemKind?[] byType, IReadOnlyList<ItemKind> all)
    {
        _byType = byType;
        All = all;
    }

    /// <summary>The table shipped with the game, read once. It never changes, so every host may share it.</summary>
    public static ItemTable Default => s_default.Value;

    /// <summary>The kinds in file order.</summary>
    public IReadOnlyList<ItemKind> All { get; }

    /// <summary>
    /// After a complete parse this throws only for None or for a number that is no defined kind.
    /// </summary>
    public ItemKind Get(ObjectType type) =>
        TryGet(type, out var kind) ? kind : throw new KeyNotFoundException($"The item table has no entry for the kind '{type}'.");

    /// <summary>
    /// A number outside the array gives false instead of an index error. On false, kind is null
    /// despite its non-nullable type, so check the result first.
    /// </summary>
    public bool TryGet(ObjectType type, out ItemKind kind)
    {
        var index = (int)type;
        kind = index >= 0 && index < _byType.Length ? _byType[index]! : null!;
        return kind is not null;
    }

    public ObjectData Footprint(ObjectType type) => Get(type).Footprint;

    public static ItemTable Load(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The item table '{path}' is missing.", path);
        }

        return Parse(File.ReadAllText(path), path);
    }

    /// <summary>
    /// The source text serves the error messages only; nothing is read from it.
    /// </summary>
    public static ItemTable Parse(string json, string source = "items.json")
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The item table '{source}' is not valid JSON: {e.Message}", e);
        }

        // The elements read below are views into this document, so they must be used before it is
        // disposed. The kinds outlive it because GetString hands out separate strings.
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object
                || !doc.RootElement.TryGetProperty("items", out var items)
                || items.ValueKind != JsonValueKind.Array)
            {
                throw new InvalidDataException($"The item table '{source}' needs an \"items\" array.");
            }

            var values = Enum.GetValues<ObjectType>();
            // Sized by the highest enum value, not by the number of kinds, so gaps in the
            // numbering do no harm: a highest value of 41 gives slots 0 to 41.
            var byType = new ItemKind?[values.Max(v => (int)v) + 1];
            var all = new List<ItemKind>();
            // Counts from zero, so "entry 3" in a message is the fourth element.
            var index = 0;
            foreach (var entry in items.EnumerateArray())
            {
                var kind = ReadEntry(entry, index, source);
                if (byType[(int)kind.Type] is not null)
                {
                    throw new InvalidDataException($"Item table '{source}', entry {index} ('{kind.Type}'): the kind is listed twice.");
                }

                byType[(int)kind.Type] = kind;
                all.Add(kind);
                index++;
            }

            // Gathers the absent kinds first, so one message names them together.
            var missing = values.Where(v => v != ObjectType.None && byType[(int)v] is null).ToList();
            if (missing.Count > 0)
            {
                throw new InvalidDataException($"The item table '{source}' lacks the kinds: {string.Join(", ", missing)}.");
            }

            return new ItemTable(byType, all);
        }
    }

    private static ItemKind ReadEntry(JsonElement entry, int index, string source)
    {
        // Read before any check so that the messages can name the entry. The "?" also makes the
        // kind check below refuse an entry without a text type.
        var typeName = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("type", out var t) && t.ValueKind == JsonValueKind.String
            ? t.GetString()!
            : "?";
        string Where() => $"Item table '{source}', entry {index} ('{typeName}')";

        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"{Where()}: an entry must be an object.");
        }

        // Enum.TryParse also takes numbers; names only, so a typo never lands on a neighbouring kind.
        if (typeName == "?" || !Enum.TryParse<ObjectType>(typeName, false, out var type) || !Enum.IsDefined(type)
            || char.IsDigit(typeName[0]) || typeName[0] == '-')
        {
            throw new InvalidDataException($"{Where()}: unknown item kind.");
        }

        if (type == ObjectType.None)
        {
            throw new InvalidDataException($"{Where()}: None is not an item kind.");
        }

        // TryGetInt32 refuses fractions such as 2.5 and numbers beyond int, so together with the
        // lower bound a footprint has at least one cell.
        int Size(string name)
        {
            if (!entry.TryGetProperty(name, out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n) || n < 1)
            {
                throw new InvalidDataException($"{Where()}: \"{name}\" must be a whole number of cells, at least 1.");
            }

            return n;
        }

        var footprint = new ObjectData(Size("width"), Size("length"), Size("height"));

        // A missing sound keeps this default, while a present but unknown one is refused.
        var sound = SoundType.ObjectDespawn;
        if (entry.TryGetProperty("sound", out var s))
        {
            if (s.ValueKind != JsonValueKind.String || !Enum.TryParse(s.GetString(), false, out sound) || !Enum.IsDefined(sound))
            {
                throw new InvalidDataException($"{Where()}: unknown sound '{s}'.");
            }
        }

        if (!entry.TryGetProperty("color", out var c) || c.ValueKind != JsonValueKind.String)
        {
            throw new InvalidDataException($"{Where()}: \"color\" is missing.");
        }

        Color color;
        try
        {
            color = Color.FromHex(c.GetString()!);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            throw new InvalidDataException($"{Where()}: \"color\" '{c.GetString()}' is not a colour.", e);
        }

        // Optional like the sound, but matched without regard to case: "ball" gives Ball, while
        // "3" is refused although it is Ball's number.
        var shape = ItemShape.Box;
        if (entry.TryGetProperty("shape", out var sh))
        {
            var text = sh.ValueKind == JsonValueKind.String ? sh.GetString() : null;
            if (text is null || !Enum.TryParse(text, true, out shape) || !Enum.IsDefined(shape) || char.IsDigit(text[0]))
            {
                throw new InvalidDataException($"{Where()}: unknown shape '{sh}'.");
            }
        }

        // Both texts fall back to the kind's name when they are absent or not a string; neither
        // can make an entry fail.
        var grocery = entry.TryGetProperty("groceryId", out var g) && g.ValueKind == JsonValueKind.String ? g.GetString()! : typeName;
        var name = entry.TryGetProperty("name", out var d) && d.ValueKind == JsonValueKind.String ? d.GetString()! : typeName;
        return new ItemKind(type, footprint, sound, color, grocery, name, shape);
    }
}
