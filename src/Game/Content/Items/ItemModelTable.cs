/*
 * Turns the JSON list of item models into a lookup from item kind to its checked parts. Load and
 * Parse both end in Read, which walks the entries; ReadEntry settles which kind an entry is for,
 * and ReadPart checks one part against that kind's footprint. Bad data throws nothing here: it
 * becomes a line in the reader's Refused list, which the finished table exposes. A model is
 * accepted whole or not at all, so TryGet never hands out a half-read kind.
 */
using System.Numerics;
using System.Text.Json;
using KelvGames.Engine;
using KelvGames.Gameplay.Items;

namespace KelvGames.Content.Items;

/// <summary>
/// The parts each item kind's model is made of, as the designer lists them in Data/Items/models.json beside the item
/// table. A kind whose entry is missing or holds a bad part is refused with an error line naming the kind and the
/// field, and is drawn with the plain shape the item table gives it.
/// </summary>
public sealed class ItemModelTable
{
    public const string DefaultRelativePath = "Data/Items/models.json";

    /// <summary>How far a part may reach past the footprint, in cells, before the model counts as too large.</summary>
    public const float FootprintSlack = 0.01f;

    private const string Title = "Item models";
    private const string Fallback = "the kind keeps its plain shape";

    /// <summary>
    /// The file is read on first use of Shipped, not at start-up, and Lazy then hands the same
    /// table to later callers, also across threads.
    /// </summary>
    private static readonly Lazy<ItemModelTable> s_shipped =
        new(() => Load(Path.Combine(AppContext.BaseDirectory, DefaultRelativePath), ItemTable.Default));

    /// <summary>
    /// Holds accepted kinds only, each with at least one part, since an empty list is refused
    /// before it gets here. A kind absent here is one that TryGet answers with false.
    /// </summary>
    private readonly Dictionary<ObjectType, IReadOnlyList<ItemPart>> _parts;

    private ItemModelTable(Dictionary<ObjectType, IReadOnlyList<ItemPart>> parts, List<string> refused)
    {
        _parts = parts;
        Refused = refused;
    }

    /// <summary>The models shipped with the game, read once. They never change, so every host may share them.</summary>
    public static ItemModelTable Shipped => s_shipped.Value;

    /// <summary>Every refused entry or field, as one error line each, in file order.</summary>
    public IReadOnlyList<string> Refused { get; }

    /// <summary>The parts of a kind whose model was accepted; false for a kind drawn with its plain shape.</summary>
    public bool TryGet(ObjectType type, out IReadOnlyList<ItemPart> parts) => _parts.TryGetValue(type, out parts!);

    /// <summary>
    /// The path serves twice, as the file to read and as the source name given to the reader. A
    /// null text from ReadFile is passed on to Read, which then yields a table without models.
    /// </summary>
    public static ItemModelTable Load(string path, ItemTable items)
    {
        var reader = new DataFileReader(Title, path);
        return Read(reader, reader.ReadFile(path, "every kind keeps its plain shape"), items);
    }

    /// <summary>
    /// Takes the text directly, so no file is touched; the source is only the name given to the
    /// reader.
    /// </summary>
    public static ItemModelTable Parse(string json, ItemTable items, string source = "models.json") =>
        Read(new DataFileReader(Title, source), json, items);

    /// <summary>
    /// Builds the table in two passes: the entries of the file first, then the kinds of the item
    /// table that no entry named. Without a usable "models" array it returns early with an empty
    /// table, so a broken file does not add a line for each kind.
    /// </summary>
    private static ItemModelTable Read(DataFileReader reader, string? json, ItemTable items)
    {
        var parts = new Dictionary<ObjectType, IReadOnlyList<ItemPart>>();
        // Kinds named by an entry, whether or not their model was accepted. Kept apart from the
        // accepted parts so that a refused kind is not reported a second time as having no model.
        var listed = new HashSet<ObjectType>();
        if (reader.Array(json, "models", "every kind keeps its plain shape") is not { } models)
        {
            return new ItemModelTable(parts, reader.Refused);
        }

        var index = 0;
        foreach (var entry in models.EnumerateArray())
        {
            ReadEntry(reader, entry, index++, items, parts, listed);
        }

        foreach (var kind in items.All.Where(k => !listed.Contains(k.Type)))
        {
            reader.Refuse($"'{kind.Type}'", "the kind has no model", Fallback);
        }

        return new ItemModelTable(parts, reader.Refused);
    }

    /// <summary>
    /// Adds one kind to the parts, or refuses the entry and leaves them untouched. Until the kind
    /// is known, messages point to the entry by its zero-based index; after that they name the
    /// kind.
    /// </summary>
    private static void ReadEntry(DataFileReader reader, JsonElement entry, int index, ItemTable items,
        Dictionary<ObjectType, IReadOnlyList<ItemPart>> parts, HashSet<ObjectType> listed)
    {
        var name = DataFileReader.Text(entry, "type");
        var where = $"entry {index} ('{name ?? "?"}')";
        if (entry.ValueKind != JsonValueKind.Object)
        {
            reader.Refuse(where, "an entry must be an object", "the entry is left out");
            return;
        }

        // Names only, spelt exactly: a number would land on whichever kind has that value.
        if (name is null || !Enum.GetNames<ObjectType>().Contains(name) || name == nameof(ObjectType.None)
            || !items.TryGet(Enum.Parse<ObjectType>(name), out var kind))
        {
            reader.Refuse(where, "\"type\" is not an item kind", "the entry is left out");
            return;
        }

        // The kind is marked before its parts are checked, so the first entry counts even if it is
        // refused: a later, valid entry for the same kind does not replace it.
        if (!listed.Add(kind.Type))
        {
            reader.Refuse(where, $"\"type\" {kind.Type} is listed twice", "the first entry is kept");
            return;
        }

        where = $"'{kind.Type}'";
        if (!entry.TryGetProperty("parts", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            reader.Refuse(where, "\"parts\" must be a list of parts", Fallback);
            return;
        }

        if (list.GetArrayLength() == 0)
        {
            reader.Refuse(where, "\"parts\" is empty", Fallback);
            return;
        }

        var read = new List<ItemPart>();
        var i = 0;
        foreach (var element in list.EnumerateArray())
        {
            // One bad part drops the whole model, including the parts already read, because the
            // list is stored only after the loop has finished.
            if (ReadPart(reader, element, $"{where}, parts[{i}]", kind.Footprint) is not { } part)
            {
                return;
            }

            read.Add(part);
            i++;
        }

        parts[kind.Type] = read;
    }

    /// <summary>
    /// Returns null after the first fault, so later fields of that part go unchecked. Optional
    /// fields are tested for presence first: an absent one keeps its default, while one that is
    /// present but wrong refuses the part.
    /// </summary>
    private static ItemPart? ReadPart(DataFileReader reader, JsonElement element, string where, ObjectData footprint)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            reader.Refuse(where, "a part must be an object", Fallback);
            return null;
        }

        if (!TryName<ItemPartShape>(element, "shape", out var shape))
        {
            reader.Refuse(where, $"\"shape\" {Shown(element, "shape")} is not one of {Names<ItemPartShape>()}", Fallback);
            return null;
        }

        if (!TryVector(element, "size", out var size) || size.X <= 0f || size.Y <= 0f || size.Z <= 0f)
        {
            reader.Refuse(where, $"\"size\" {Shown(element, "size")} must be three numbers above 0", Fallback);
            return null;
        }

        // "at" is the part's centre. By default it lies half the height up, so the part stands on
        // the floor: a part 0.6 tall gets y 0.3 and spans 0 to 0.6.
        var at = new Vector3(0f, size.Y / 2f, 0f);
        if (element.TryGetProperty("at", out _) && !TryVector(element, "at", out at))
        {
            reader.Refuse(where, $"\"at\" {Shown(element, "at")} must be three numbers", Fallback);
            return null;
        }

        if (!TryColor(element, "color", true, out var color))
        {
            reader.Refuse(where, $"\"color\" {Shown(element, "color")} is not a colour (#RRGGBB)", Fallback);
            return null;
        }

        if (!TryColor(element, "color2", false, out var color2))
        {
            reader.Refuse(where, $"\"color2\" {Shown(element, "color2")} is not a colour (#RRGGBB)", Fallback);
            return null;
        }

        var pattern = ItemPattern.Plain;
        if (element.TryGetProperty("pattern", out _) && !TryName(element, "pattern", out pattern))
        {
            reader.Refuse(where, $"\"pattern\" {Shown(element, "pattern")} is not one of {Names<ItemPattern>()}", Fallback);
            return null;
        }

        var axis = ItemPartAxis.Up;
        if (element.TryGetProperty("axis", out _) && !TryName(element, "axis", out axis))
        {
            reader.Refuse(where, $"\"axis\" {Shown(element, "axis")} is not one of {Names<ItemPartAxis>()}", Fallback);
            return null;
        }

        if (!TryShare(reader, element, "top", 0f, 0f, 1f, where, out var top)
            || !TryShare(reader, element, "round", 0.3f, 0f, 1f, where, out var round)
            || !TryShare(reader, element, "bend", 0f, -180f, 180f, where, out var bend)
            || !TryShare(reader, element, "turn", 0f, -360f, 360f, where, out var turn))
        {
            return null;
        }

        var sides = 12;
        if (element.TryGetProperty("sides", out _) && !reader.TryInt(element, "sides", 3, 32, where, Fallback, out sides))
        {
            return null;
        }

        // A part may reach the footprint's sides, not past them: the model is fitted into its cells afterwards.
        var half = new Vector3(footprint.Length, footprint.Height * 0.5f, footprint.Width) / 2f;
        // A throwaway part, made only to learn how much room the size takes once turned; the
        // limits below apply to that box and not to the raw size.
        var turned = new ItemPart(shape, size, at, color) { Turn = turn }.TurnedSize;
        var low = at - turned / 2f;
        var high = at + turned / 2f;
        var floor = new Vector3(-half.X, 0f, -half.Z);
        var ceiling = new Vector3(half.X, 2f * half.Y, half.Z);
        // The smallest of the six gaps between box and footprint decides; a negative gap sticks
        // out. With a length of 2, x runs from -1 to 1: a centred part 2.01 long has a gap of
        // -0.005 and passes, one 2.04 long has -0.02 and is refused.
        if (Vector3.Min(low - floor, ceiling - high) is var room && MathF.Min(room.X, MathF.Min(room.Y, room.Z)) < -FootprintSlack)
        {
            reader.Refuse(where, $"\"size\" and \"at\" reach past the footprint {footprint} (x {floor.X} to {ceiling.X}, y 0 to {ceiling.Y}, z {floor.Z} to {ceiling.Z})",
                Fallback);
            return null;
        }

        return new ItemPart(shape, size, at, color)
        {
            Axis = axis,
            Pattern = pattern,
            Color2 = color2,
            Top = top,
            Round = round,
            Bend = bend,
            Turn = turn,
            Sides = sides,
        };
    }

    /// <summary>
    /// Matches against the enum's names, ignoring case, instead of parsing the text directly, since
    /// Enum.Parse would also take a number such as "1".
    /// </summary>
    private static bool TryName<T>(JsonElement element, string field, out T value)
        where T : struct, Enum
    {
        value = default;
        var text = DataFileReader.Text(element, field);
        var match = text is null ? null : Enum.GetNames<T>().FirstOrDefault(n => string.Equals(n, text, StringComparison.OrdinalIgnoreCase));
        if (match is null)
        {
            return false;
        }

        value = Enum.Parse<T>(match);
        return true;
    }

    private static bool TryVector(JsonElement element, string field, out Vector3 value)
    {
        value = default;
        if (!element.TryGetProperty(field, out var v) || v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
        {
            return false;
        }

        Span<float> xyz = stackalloc float[3];
        var i = 0;
        foreach (var item in v.EnumerateArray())
        {
            // A number too large for a float, such as 1e40, can come back as infinity rather than
            // as a failure, hence the finite check. The array's length was checked above, so the
            // index stays within the three slots.
            if (item.ValueKind != JsonValueKind.Number || !item.TryGetSingle(out xyz[i]) || !float.IsFinite(xyz[i]))
            {
                return false;
            }

            i++;
        }

        value = new Vector3(xyz[0], xyz[1], xyz[2]);
        return true;
    }

    /// <summary>
    /// An absent field gives white and succeeds only when it is optional; a field that is present
    /// must be valid either way. A FormatException from FromHex becomes a plain false, so the
    /// caller can report it like other bad fields.
    /// </summary>
    private static bool TryColor(JsonElement element, string field, bool required, out Color value)
    {
        value = Color.White;
        if (!element.TryGetProperty(field, out _))
        {
            return !required;
        }

        var text = DataFileReader.Text(element, field);
        if (text is null || !text.StartsWith('#') || text.Any(char.IsWhiteSpace))
        {
            return false;
        }

        try
        {
            value = Color.FromHex(text);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>
    /// Reads an optional number with both limits included; an absent field yields the fallback and
    /// counts as success. Unlike the other Try helpers of this class it reports a value out of
    /// range itself, so ReadPart adds no message of its own.
    /// </summary>
    private static bool TryShare(DataFileReader reader, JsonElement element, string field, float fallback, float min, float max, string where, out float value)
    {
        value = fallback;
        if (!element.TryGetProperty(field, out _))
        {
            return true;
        }

        if (reader.TryFloat(element, field, where, Fallback, out value) && value >= min && value <= max)
        {
            return true;
        }

        if (value < min || value > max)
        {
            reader.Refuse(where, $"\"{field}\" must lie from {min} to {max}", Fallback);
        }

        return false;
    }

    /// <summary>
    /// Quotes the raw JSON, so a text keeps its double quotes and can be told from a number in the
    /// message.
    /// </summary>
    private static string Shown(JsonElement element, string field) =>
        element.TryGetProperty(field, out var v) ? $"'{v.GetRawText()}'" : "(missing)";

    /// <summary>
    /// Lower case is fine to suggest to the designer because TryName ignores case.
    /// </summary>
    private static string Names<T>()
        where T : struct, Enum => string.Join(", ", Enum.GetNames<T>().Select(n => n.ToLowerInvariant()));
}
