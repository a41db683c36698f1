using System.Text.Json;
using KelvGames.Fridge.Boxes;

namespace KelvGames.Content.Boxes;

/// <summary>
/// The cells of each box kind that has a grid of its own, as the designer lists them in Data/Boxes/boxes.json:
/// columns (x), rows (z) and layers (y). A bad or missing entry is refused naming the file and the field, and that
/// kind keeps its built-in size. The bottle, the egg box and its slots are not listed: their cells follow from
/// how they are built.
/// </summary>
public sealed class BoxSizeTable
{
    public const string DefaultRelativePath = "Data/Boxes/boxes.json";

    /// <summary>
    /// The most cells along any side. One unit per cell: a box far larger than the biggest one does not fit the view,
    /// and its grid holds every cell.
    /// </summary>
    public const int MaxCells = 20;

    private const string Title = "Box sizes";

    private static readonly Lazy<BoxSizeTable> s_shipped = new(() => Load(Path.Combine(AppContext.BaseDirectory, DefaultRelativePath)));

    private readonly Dictionary<BoxType, (int Columns, int Rows, int Layers)> _sizes;

    private BoxSizeTable(Dictionary<BoxType, (int Columns, int Rows, int Layers)> sizes, List<string> refused)
    {
        _sizes = sizes;
        Refused = refused;
    }

    /// <summary>What each listed kind measures when the file says nothing usable about it.</summary>
    public static IReadOnlyDictionary<BoxType, (int Columns, int Rows, int Layers)> BuiltIn { get; } = new Dictionary<BoxType, (int, int, int)>
    {
        [BoxType.Big] = (6, 6, 4),
        [BoxType.BigSmall] = (6, 4, 3),
        [BoxType.Mid] = (4, 4, 3),
        [BoxType.MidSmall] = (4, 3, 3),
        [BoxType.Small1] = (3, 3, 2),
        [BoxType.Small2] = (4, 2, 2),
        [BoxType.SmallTall] = (2, 2, 4),
        [BoxType.DoorSmallTall] = (3, 2, 4),
        [BoxType.DoorSmall] = (3, 2, 2),
    };

    /// <summary>The table shipped with the game, read once. It never changes, so every host may share it.</summary>
    public static BoxSizeTable Shipped => s_shipped.Value;

    /// <summary>Every refused entry or field, as one error line each, in file order.</summary>
    public IReadOnlyList<string> Refused { get; }

    /// <summary>The size of a listed kind; false for a kind this table does not hold.</summary>
    public bool TryGet(BoxType type, out (int Columns, int Rows, int Layers) size) => _sizes.TryGetValue(type, out size);

    public static BoxSizeTable Load(string path)
    {
        var reader = new DataFileReader(Title, path);
        return Read(reader, reader.ReadFile(path, "the built-in sizes are used"));
    }

    public static BoxSizeTable Parse(string json, string source = "boxes.json") => Read(new DataFileReader(Title, source), json);

    private static BoxSizeTable Read(DataFileReader reader, string? json)
    {
        var sizes = new Dictionary<BoxType, (int, int, int)>();
        if (reader.Array(json, "boxes", "the built-in sizes are used") is { } boxes)
        {
            var index = 0;
            foreach (var entry in boxes.EnumerateArray())
            {
                ReadEntry(reader, entry, index++, sizes);
            }

            foreach (var type in BuiltIn.Keys.Where(t => !sizes.ContainsKey(t)))
            {
                reader.Refuse(null, $"there is no entry for {type}", $"its built-in size {BuiltIn[type]} is kept");
            }
        }

        foreach (var (type, size) in BuiltIn)
        {
            sizes.TryAdd(type, size);
        }

        return new BoxSizeTable(sizes, reader.Refused);
    }

    private static void ReadEntry(DataFileReader reader, JsonElement entry, int index, Dictionary<BoxType, (int, int, int)> sizes)
    {
        var name = DataFileReader.Text(entry, "type");
        var where = $"entry {index} ('{name ?? "?"}')";
        const string Skipped = "the entry is left out";
        if (entry.ValueKind != JsonValueKind.Object)
        {
            reader.Refuse(where, "an entry must be an object", Skipped);
            return;
        }

        // Names only, spelt exactly: a number would land on whichever kind has that value.
        if (name is null || !Enum.GetNames<BoxType>().Contains(name))
        {
            reader.Refuse(where, "\"type\" is not a box kind", Skipped);
            return;
        }

        var type = Enum.Parse<BoxType>(name);

        if (!BuiltIn.TryGetValue(type, out var builtIn))
        {
            reader.Refuse(where, $"\"type\" {type} has no size of its own to set", Skipped);
            return;
        }

        if (sizes.ContainsKey(type))
        {
            reader.Refuse(where, $"\"type\" {type} is listed twice", "the first entry is kept");
            return;
        }

        var kept = $"the built-in size {builtIn} is kept";
        if (reader.TryInt(entry, "columns", 1, MaxCells, where, kept, out var columns)
            && reader.TryInt(entry, "rows", 1, MaxCells, where, kept, out var rows)
            && reader.TryInt(entry, "layers", 1, MaxCells, where, kept, out var layers))
        {
            sizes[type] = (columns, rows, layers);
        }
        else
        {
            sizes[type] = builtIn;
        }
    }
}
