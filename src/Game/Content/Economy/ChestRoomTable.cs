/*
 * Turns the chest room's JSON into an immutable set of look values and prize ids, then hands the
 * prizes to the room. Load reads the file through DataFileReader and passes the text, or null, to
 * Parse, which falls back to the property defaults value by value. Both add their complaints to
 * one list, which ends up in Refused. ApplyTo comes last: it logs that list and resolves the ids
 * against the shop catalogue, so unknown ids come to light only there.
 */
using System.Text.Json;
using KelvGames.Economy.Chests;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;

namespace KelvGames.Content.Economy;

/// <summary>
/// The chest room's designer data in Data/Economy/chestroom.json: its title and colours, and the best-prize
/// candidates of fridge and make-up levels by catalogue id, in priority order. An id the catalogue lacks is left
/// out with a warning; a file that cannot be read gives the built-in look and no candidates (every chest then
/// holds gold).
/// </summary>
public sealed class ChestRoomTable
{
    public const string DefaultRelativePath = "Data/Economy/chestroom.json";

    /// <summary>
    /// The file is read on the first use of Shipped and the result kept, so later edits to the file
    /// are not picked up while the program runs.
    /// </summary>
    private static readonly Lazy<ChestRoomTable> s_shipped = new(() => Load(Path.Combine(AppContext.BaseDirectory, DefaultRelativePath)));

    /// <summary>
    /// Being private, this leaves Load and Parse as the ways to get a table. An instance made with
    /// no initialiser holds the built-in values.
    /// </summary>
    private ChestRoomTable()
    {
    }

    public static ChestRoomTable Shipped => s_shipped.Value;

    public string Title { get; private init; } = "Chest Room";

    public Color Panel { get; private init; } = new(0.23f, 0.16f, 0.36f);

    public Color Frame { get; private init; } = new(1f, 0.78f, 0.27f);

    public Color ChestClosed { get; private init; } = new(0.43f, 0.3f, 0.62f);

    public Color ChestOpened { get; private init; } = new(0.96f, 0.91f, 0.78f);

    public IReadOnlyList<string> FridgePrizes { get; private init; } = [];

    public IReadOnlyList<string> MakeUpPrizes { get; private init; } = [];

    /// <summary>Every line said about the file while it was read.</summary>
    public IReadOnlyList<string> Refused { get; private init; } = [];

    /// <summary>Fills the room's candidate lists with the catalogue's records, in the file's order.</summary>
    public void ApplyTo(ChestRoomSystem room, AllShopItemsData catalogue)
    {
        // Parse only collects its lines, so this is where they reach the log. Each call logs them
        // again.
        foreach (var line in Refused)
        {
            Debug.LogWarning(line);
        }

        // The room's lists are replaced, not added to, so ids missing from the file leave an empty
        // list.
        room.chestRoomDataHolder.allChestRoomItems = Records(FridgePrizes, catalogue);
        room.chestRoomDataHolder.makeUpLevelChestRoomItems = Records(MakeUpPrizes, catalogue);
    }

    public static ChestRoomTable Load(string path)
    {
        // The reader's own list goes on to Parse, so a missing file and a bad colour are reported
        // in the same place. For an unreadable file the text is null and the reader has already
        // added its line.
        var reader = new DataFileReader("Chest room", path);
        return Parse(reader.ReadFile(path, "the built-in look and no prizes are used"), path, reader.Refused);
    }

    public static ChestRoomTable Parse(string? json, string source = "chestroom.json", List<string>? refused = null)
    {
        refused ??= new List<string>();
        if (json is null)
        {
            return new ChestRoomTable { Refused = refused };
        }

        try
        {
            // The document is disposed on return, so everything taken from it must be a finished
            // value by then: strings, colours and filled lists, not JsonElements.
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            // Without a "colours" object this is a default element, whose kind is Undefined, and
            // Colour then returns the fallback for each name.
            var colours = root.TryGetProperty("colours", out var c) && c.ValueKind == JsonValueKind.Object ? c : default;
            // A plain instance to read the defaults from, since an object initialiser cannot refer
            // to the values it is replacing.
            var table = new ChestRoomTable();
            return new ChestRoomTable
            {
                Title = root.TryGetProperty("title", out var t) && t.ValueKind == JsonValueKind.String ? t.GetString()! : table.Title,
                Panel = Colour(colours, "panel", table.Panel, source, refused),
                Frame = Colour(colours, "frame", table.Frame, source, refused),
                ChestClosed = Colour(colours, "chestClosed", table.ChestClosed, source, refused),
                ChestOpened = Colour(colours, "chestOpened", table.ChestOpened, source, refused),
                FridgePrizes = Ids(root, "fridgePrizes"),
                MakeUpPrizes = Ids(root, "makeUpPrizes"),
                Refused = refused,
            };
        }
        catch (JsonException e)
        {
            refused.Add($"Chest room data ({source}) is not valid JSON: {e.Message}; the built-in look and no prizes are used.");
            return new ChestRoomTable { Refused = refused };
        }
    }

    /// <summary>
    /// Keeps the order of the ids, which is their priority, and keeps repeats: an id listed twice
    /// gives its record twice.
    /// </summary>
    private static List<ShopItemDataSO> Records(IEnumerable<string> ids, AllShopItemsData catalogue)
    {
        var records = new List<ShopItemDataSO>();
        foreach (var id in ids)
        {
            if (catalogue.GetData(id) is { } record)
            {
                records.Add(record);
            }
            else
            {
                Debug.LogWarning($"Chest room: the prize '{id}' is not in the shop catalogue; it is left out.");
            }
        }

        return records;
    }

    /// <summary>
    /// A missing or non-array property gives an empty list, and entries that are not strings are
    /// dropped, both without a line in Refused. ToList runs the query at once, while the document
    /// is still open.
    /// </summary>
    private static List<string> Ids(JsonElement root, string name) =>
        root.TryGetProperty(name, out var list) && list.ValueKind == JsonValueKind.Array
            ? list.EnumerateArray().Where(e => e.ValueKind == JsonValueKind.String).Select(e => e.GetString()!).ToList()
            : [];

    /// <summary>
    /// An absent or non-string colour quietly gives the fallback, since leaving one out is allowed.
    /// Only a string that FromHex rejects adds a line, naming the field, for example colours.panel;
    /// the other colours are still read.
    /// </summary>
    private static Color Colour(JsonElement colours, string name, Color fallback, string source, List<string> refused)
    {
        if (colours.ValueKind != JsonValueKind.Object || !colours.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
        {
            return fallback;
        }

        try
        {
            return Color.FromHex(value.GetString()!);
        }
        catch (FormatException e)
        {
            refused.Add($"Chest room data ({source}): colours.{name}: {e.Message} The built-in colour is used.");
            return fallback;
        }
    }
}
