/*
 * Reads the skin shop's JSON into look records, tab settings and default ids, and makes fresh
 * records from them on demand. Load and Parse both end in Read, which takes the looks first
 * because the defaults are checked against the looks that were accepted. A bad entry is noted in
 * the reader's refusals, and reading goes on without it or with a fallback. Build copies the
 * accepted looks and has LookBuilder fill each copy. ApplyTo gives an inventory one such set and
 * picks its default looks from that same set.
 */
using System.Text.Json;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;
using KelvGames.Systems.Inventory;

namespace KelvGames.Content.Looks;

/// <summary>
/// The skin shop's catalogue as the designer lists it in Data/Shop/skins.json: every look with its tab, type,
/// colours, pattern and shape, how the shop offers it, the tabs' layout, and the new player's looks. A bad entry is
/// refused naming the look and the field and is left out; a bad default falls back on the first look of its slot.
/// </summary>
public sealed class ShopCatalogue
{
    public const string DefaultRelativePath = "Data/Shop/skins.json";

    private const string Title = "Shop catalogue";

    /// <summary>
    /// The file is read on the first use of Shipped, once even if several threads ask together. The
    /// path starts at the program's own folder, so the working directory does not matter.
    /// </summary>
    private static readonly Lazy<ShopCatalogue> s_shipped = new(() => Load(Path.Combine(AppContext.BaseDirectory, DefaultRelativePath)));

    /// <summary>
    /// The accepted "outline" texts, matched exactly, so "Circle" is refused.
    /// </summary>
    private static readonly string[] Outlines = ["circle", "star", "heart", "square", "flower", "drop"];

    /// <summary>
    /// Ids the inventory hands out by itself. Read reports a missing one but still returns the
    /// catalogue.
    /// </summary>
    private static readonly string[] RequiredIds =
        [InventorySystem.OpenBoxId, InventorySystem.StandardBoxId, InventorySystem.MakeUpBoxGlassyId, InventorySystem.MakeUpBoxStandardId];

    /// <summary>
    /// Build copies from these records, so a change made to one through Looks shows up in later
    /// builds.
    /// </summary>
    private readonly List<ShopItemDataSO> _looks;

    private ShopCatalogue(List<ShopItemDataSO> looks, Dictionary<ShopTabs, ShopTabSetting> tabs, ShopCatalogueDefaults defaults, List<string> refused)
    {
        _looks = looks;
        Tabs = tabs;
        Defaults = defaults;
        Refused = refused;
    }

    /// <summary>The catalogue shipped with the game, read once; <see cref="Build"/> gives each host its own records.</summary>
    public static ShopCatalogue Shipped => s_shipped.Value;

    public IReadOnlyDictionary<ShopTabs, ShopTabSetting> Tabs { get; }

    public ShopCatalogueDefaults Defaults { get; }

    /// <summary>Every refused entry or field, as one error line each, in file order.</summary>
    public IReadOnlyList<string> Refused { get; }

    /// <summary>The looks read, in file order (without meshes or materials: <see cref="Build"/> makes those).</summary>
    public IReadOnlyList<ShopItemDataSO> Looks => _looks;

    /// <summary>
    /// A tab the file does not list gets its enum name as title and 6 looks a page, the same values
    /// ReadTabs falls back on.
    /// </summary>
    public ShopTabSetting TabSetting(ShopTabs tab) => Tabs.TryGetValue(tab, out var s) ? s : new ShopTabSetting(tab, tab.ToString(), 6);

    /// <summary>New records of every look with their meshes, materials and icons.</summary>
    public AllShopItemsData Build() => new(_looks.Select(l =>
    {
        // A field added to the record must be copied here as well, or built records lose it. Look
        // is handed on as it is, not cloned, so a style is not private to one build.
        var item = new ShopItemDataSO
        {
            ItemID = l.ItemID,
            DisplayName = l.DisplayName,
            shopTab = l.shopTab,
            ItemType = l.ItemType,
            BoxSkinType = l.BoxSkinType,
            Cell = l.Cell,
            Look = l.Look,
        };
        LookBuilder.Fill(item);
        return item;
    }));

    /// <summary>Gives an inventory the catalogue and its new player's looks, before it wakes.</summary>
    public void ApplyTo(InventorySystem inventory)
    {
        // Built once for the whole method, so the defaults below are the same objects as those in
        // the inventory's catalogue, not equal-looking copies.
        var data = Build();
        inventory.allShopItemsData = data;
        inventory.defaultFridge = data.GetData(Defaults.Fridge);
        inventory.defaultBox = data.GetData(Defaults.Box);
        inventory.defaultBasket = data.GetData(Defaults.Basket);
        inventory.defaultSticker = data.GetData(Defaults.Sticker);
        inventory.defaultMakeUpDesk = data.GetData(Defaults.MakeUpDesk);
        inventory.defaultMakeUpBasket = data.GetData(Defaults.MakeUpBasket);
        // OfType drops any null a lookup returns, so the list holds real records only.
        inventory.defaultMagnets = Defaults.Magnets.Select(data.GetData).OfType<ShopItemDataSO>().ToList();
        inventory.preBoughtItems = Defaults.PreBought.Select(data.GetData).OfType<ShopItemDataSO>().ToArray();
    }

    public static ShopCatalogue Load(string path)
    {
        var reader = new DataFileReader(Title, path);
        return Read(reader, reader.ReadFile(path, "the shop has no looks"));
    }

    public static ShopCatalogue Parse(string json, string source = "skins.json") => Read(new DataFileReader(Title, source), json);

    private static ShopCatalogue Read(DataFileReader reader, string? json)
    {
        var looks = new List<ShopItemDataSO>();
        if (reader.Array(json, "looks", "the shop has no looks") is { } entries)
        {
            var index = 0;
            foreach (var entry in entries.EnumerateArray())
            {
                // The index also counts refused entries, so "look 3" is the fourth entry of the
                // file. The list passed in holds the looks accepted so far, for the duplicate
                // check.
                if (ReadLook(reader, entry, index++, looks) is { } look)
                {
                    looks.Add(look);
                }
            }
        }

        foreach (var id in RequiredIds.Where(id => !looks.Any(l => l.ItemID == id)))
        {
            reader.Refuse(null, $"the default box look '{id}' is missing", "the inventory cannot hand it out");
        }

        // The text is parsed again because the reader's call above yields only the "looks" array,
        // while the tabs and defaults need the root. The document is disposed when this method
        // ends, so the results must hold strings and numbers, never a JsonElement.
        using var doc = json is null ? null : TryParse(json);
        var root = doc?.RootElement;
        var tabs = ReadTabs(reader, root);
        // Must follow the loop over the looks: an id is a valid default only if its look was
        // accepted.
        var defaults = ReadDefaults(reader, root, looks);
        return new ShopCatalogue(looks, tabs, defaults, reader.Refused);
    }

    /// <summary>
    /// Returns null for a refused look. The first fault ends the reading, so a look with several
    /// faults shows the next one only after the first is corrected.
    /// </summary>
    private static ShopItemDataSO? ReadLook(DataFileReader reader, JsonElement entry, int index, List<ShopItemDataSO> looks)
    {
        const string leftOut = "the look is left out";
        var id = DataFileReader.Text(entry, "id");
        var where = string.IsNullOrWhiteSpace(id) ? $"look {index}" : $"look '{id}'";
        // Turning away anything but an object here matters for the later steps too: TryGetProperty
        // throws on other kinds of element.
        if (entry.ValueKind != JsonValueKind.Object || string.IsNullOrWhiteSpace(id))
        {
            reader.Refuse(where, "\"id\" must be a text that is not empty", leftOut);
            return null;
        }

        // The first look with an id wins. Only accepted looks are compared, so an id whose earlier
        // entry was refused can still be used by a later one.
        if (looks.Any(l => l.ItemID == id))
        {
            reader.Refuse(where, "\"id\" is used by an earlier look", leftOut);
            return null;
        }

        if (!TryEnum<ShopTabs>(entry, "tab", out var tab))
        {
            reader.Refuse(where, $"\"tab\" must be one of the shop tabs ({string.Join(", ", Enum.GetNames<ShopTabs>())})", leftOut);
            return null;
        }

        if (!TryEnum<ShopItemType>(entry, "type", out var type))
        {
            reader.Refuse(where, $"\"type\" must be one of {string.Join(", ", Enum.GetNames<ShopItemType>())}", leftOut);
            return null;
        }

        // The tab already implies a type, so "type" serves as a cross-check and a mismatch costs
        // the look.
        if (ShopTabInfo.TypeOf(tab) != type)
        {
            reader.Refuse(where, $"\"type\" {type} is not sold on the tab {tab}, which sells {ShopTabInfo.TypeOf(tab)} looks", leftOut);
            return null;
        }

        // One style object is filled in steps: colours here, the repeat further down, and the rest
        // in ReadTypeFields through the item that holds it.
        var style = new LookStyle();
        if (!ReadColors(entry, style.Colors))
        {
            reader.Refuse(where, "\"colors\" must be a list of one to four colours written #RRGGBB", leftOut);
            return null;
        }

        var item = new ShopItemDataSO { ItemID = id, shopTab = tab, ItemType = type, Look = style, DisplayName = DataFileReader.Text(entry, "name") ?? id };
        // Optional: without "cell" the record keeps its initial kind, but a wrong value refuses
        // the look.
        if (entry.TryGetProperty("cell", out _))
        {
            var cell = DataFileReader.Text(entry, "cell");
            // Any other text becomes -1, a value that the IsDefined test then rejects. This holds
            // as long as no member of ShopCellKind is given the value -1.
            item.Cell = cell switch { "gold" => ShopCellKind.Gold, "video" => ShopCellKind.Video, "chest" => ShopCellKind.Chest, _ => (ShopCellKind)(-1) };
            if (!Enum.IsDefined(item.Cell))
            {
                reader.Refuse(where, "\"cell\" must be \"gold\", \"video\" or \"chest\"", leftOut);
                return null;
            }
        }

        // Optional as well. A repeat the reader does not accept within 1 to 32 refuses the look;
        // it is not clamped.
        if (entry.TryGetProperty("repeat", out _))
        {
            if (!reader.TryInt(entry, "repeat", 1, 32, where, leftOut, out var repeat))
            {
                return null;
            }

            style.Repeat = repeat;
        }

        return ReadTypeFields(reader, entry, where, item) ? item : null;
    }

    /// <summary>The fields a look's type needs: a pattern, a box's skin type, a basket's shape, a magnet's outline.</summary>
    private static bool ReadTypeFields(DataFileReader reader, JsonElement entry, string where, ShopItemDataSO item)
    {
        const string leftOut = "the look is left out";
        var type = item.ItemType;
        var style = item.Look;
        // These five types must name a pattern. For the others it is optional, but once written it
        // must be valid: a magnet without "pattern" passes, one with a misspelt pattern is
        // refused.
        if (type is ShopItemType.Fridge or ShopItemType.MakeUpDesk or ShopItemType.Box or ShopItemType.MakeUpBox or ShopItemType.Sticker
            || entry.TryGetProperty("pattern", out _))
        {
            if (!TryEnum<LookPattern>(entry, "pattern", out var pattern))
            {
                reader.Refuse(where, $"a {type} look needs \"pattern\", one of {string.Join(", ", Enum.GetNames<LookPattern>())}", leftOut);
                return false;
            }

            style.Pattern = pattern;
        }

        if (type is ShopItemType.Box or ShopItemType.MakeUpBox)
        {
            if (!TryEnum<BoxSkinType>(entry, "skin", out var skin))
            {
                reader.Refuse(where, $"a {type} look needs \"skin\", one of {string.Join(", ", Enum.GetNames<BoxSkinType>())}", leftOut);
                return false;
            }

            item.BoxSkinType = skin;
        }

        if (type is ShopItemType.Basket or ShopItemType.MakeUpBasket)
        {
            if (!entry.TryGetProperty("shape", out var shape) || shape.ValueKind != JsonValueKind.Object)
            {
                reader.Refuse(where, $"a {type} look needs \"shape\" with taper, height, roundness and rim", leftOut);
                return false;
            }

            // The numbers go straight into the style, and the chain stops at the first failure. A
            // half-filled shape does no harm, because false makes ReadLook drop the item.
            if (!reader.TryFloat(shape, "taper", where, leftOut, out style.Taper)
                || !reader.TryFloat(shape, "height", where, leftOut, out style.Height)
                || !reader.TryFloat(shape, "roundness", where, leftOut, out style.Roundness)
                || !reader.TryFloat(shape, "rim", where, leftOut, out style.Rim))
            {
                return false;
            }

            if (style.Height <= 0f)
            {
                reader.Refuse(where, "\"height\" must be above 0", leftOut);
                return false;
            }
        }

        // Only these two types read "outline"; on other looks the field is ignored without a
        // refusal.
        if (type is ShopItemType.Magnet or ShopItemType.Sticker)
        {
            var outline = DataFileReader.Text(entry, "outline");
            if (outline is null || !Outlines.Contains(outline))
            {
                reader.Refuse(where, $"a {type} look needs \"outline\", one of {string.Join(", ", Outlines)}", leftOut);
                return false;
            }

            style.Shape = outline;
        }

        return true;
    }

    /// <summary>
    /// A missing "tabs" list is no error: the result is empty and TabSetting supplies the layout of
    /// each tab.
    /// </summary>
    private static Dictionary<ShopTabs, ShopTabSetting> ReadTabs(DataFileReader reader, JsonElement? root)
    {
        var tabs = new Dictionary<ShopTabs, ShopTabSetting>();
        if (root is not { ValueKind: JsonValueKind.Object } r || !r.TryGetProperty("tabs", out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return tabs;
        }

        var index = 0;
        foreach (var entry in list.EnumerateArray())
        {
            var where = $"tab {index++}";
            if (!TryEnum<ShopTabs>(entry, "tab", out var tab))
            {
                reader.Refuse(where, "\"tab\" must be one of the shop tabs", "the tab keeps its built-in layout");
                continue;
            }

            where = $"tab '{tab}'";
            // Unlike a look, a tab survives a bad number: with "pageSize" 9 it keeps its title and
            // gets pages of 6.
            if (!reader.TryInt(entry, "pageSize", 1, 6, where, "pages of 6 are used", out var size))
            {
                size = 6;
            }

            // A tab listed twice takes its last entry, whereas looks keep the first.
            tabs[tab] = new ShopTabSetting(tab, DataFileReader.Text(entry, "title") ?? tab.ToString(), size);
        }

        return tabs;
    }

    private static ShopCatalogueDefaults ReadDefaults(DataFileReader reader, JsonElement? root, List<ShopItemDataSO> looks)
    {
        var defaults = new ShopCatalogueDefaults();
        // Needs a value up front because the && chain below may stop before the out argument is
        // set. The default element has the kind Undefined, which Ids treats as no list.
        JsonElement section = default;
        var has = root is { ValueKind: JsonValueKind.Object } r && r.TryGetProperty("defaults", out section) && section.ValueKind == JsonValueKind.Object;
        // Accepts the id only if an accepted look has both that id and the type, so a fridge's id
        // under "box" is refused. The fallback is the first look of the type in file order, or an
        // empty text if there is none. A missing field is reported too, with empty quotes for the
        // id.
        string Pick(string field, ShopItemType type)
        {
            var id = has ? DataFileReader.Text(section, field) : null;
            if (id is not null && looks.Any(l => l.ItemID == id && l.ItemType == type))
            {
                return id;
            }

            var first = looks.FirstOrDefault(l => l.ItemType == type)?.ItemID ?? string.Empty;
            reader.Refuse($"defaults \"{field}\"", $"'{id}' is not a {type} look of the catalogue", $"'{first}' is used");
            return first;
        }

        defaults.Fridge = Pick("fridge", ShopItemType.Fridge);
        defaults.Box = Pick("box", ShopItemType.Box);
        defaults.Basket = Pick("basket", ShopItemType.Basket);
        defaults.Sticker = Pick("sticker", ShopItemType.Sticker);
        defaults.MakeUpDesk = Pick("makeUpDesk", ShopItemType.MakeUpDesk);
        defaults.MakeUpBasket = Pick("makeUpBasket", ShopItemType.MakeUpBasket);
        defaults.Magnets = Ids(reader, has ? section : default, "magnets", "defaults \"magnets\"", looks, ShopItemType.Magnet);
        // "preBought" sits at the top level, beside "defaults", and the null type lets it name
        // looks of any type.
        defaults.PreBought = root is { ValueKind: JsonValueKind.Object } top ? Ids(reader, top, "preBought", "\"preBought\"", looks, null) : new();
        return defaults;
    }

    /// <summary>
    /// Keeps file order and repeated ids. An absent list gives an empty result without a refusal,
    /// while each bad entry is reported and skipped on its own. A null type accepts every type.
    /// </summary>
    private static List<string> Ids(DataFileReader reader, JsonElement owner, string field, string where, List<ShopItemDataSO> looks, ShopItemType? type)
    {
        var ids = new List<string>();
        if (owner.ValueKind != JsonValueKind.Object || !owner.TryGetProperty(field, out var list) || list.ValueKind != JsonValueKind.Array)
        {
            return ids;
        }

        foreach (var e in list.EnumerateArray())
        {
            var id = e.ValueKind == JsonValueKind.String ? e.GetString() : null;
            if (id is not null && looks.Any(l => l.ItemID == id && (type is null || l.ItemType == type)))
            {
                ids.Add(id);
            }
            else
            {
                reader.Refuse(where, $"'{id ?? e.ToString()}' is not {(type is null ? "a look" : $"a {type} look")} of the catalogue", "it is left out");
            }
        }

        return ids;
    }

    /// <summary>
    /// Adds to the caller's list as it goes, so after false the list may hold the colours before
    /// the bad one; the caller must then discard the style.
    /// </summary>
    private static bool ReadColors(JsonElement entry, List<Color> colors)
    {
        if (!entry.TryGetProperty("colors", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() is < 1 or > 4)
        {
            return false;
        }

        foreach (var c in list.EnumerateArray())
        {
            try
            {
                colors.Add(Color.FromHex(c.ValueKind == JsonValueKind.String ? c.GetString()! : string.Empty));
            }
            catch (FormatException)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Enum.TryParse also accepts digits, so "0" would pass as the member with that value, even
    /// through IsDefined. The int test turns such texts away, leaving names in their exact case.
    /// </summary>
    private static bool TryEnum<T>(JsonElement entry, string field, out T value) where T : struct, Enum =>
        Enum.TryParse(DataFileReader.Text(entry, field), ignoreCase: false, out value)
        && Enum.IsDefined(value) && !int.TryParse(DataFileReader.Text(entry, field), out _);

    /// <summary>
    /// Broken JSON gives null instead of an exception, so Read carries on with no tabs and with
    /// fallback defaults.
    /// </summary>
    private static JsonDocument? TryParse(string json)
    {
        try
        {
            return JsonDocument.Parse(json);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
