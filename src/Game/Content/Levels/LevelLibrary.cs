/*
 * Reads the level file's JSON into level and catalogue objects that point at the shared templates
 * in GameContent, and hands them to the level system and the level assembler. Load reads the text
 * and Parse drives the rest: the three catalogues first, then the five lists, each entry going
 * through Level. Faults come in two weights: InvalidDataException ends the whole load, while
 * LevelFault, caught in List, drops one entry and adds a line to Refused. The small readers at the
 * end check a JSON value's kind before using it and throw LevelFault with the field's name. The
 * ApplyTo overloads copy finished results, so they come after a load.
 */
using System.Numerics;
using System.Text.Json;
using KelvGames.Content.Fridge;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;
using KelvGames.Gameplay.Items;
using KelvGames.Level;
using KelvGames.Systems.Levels;
using KelvGames.Systems.Scenes;

namespace KelvGames.Content.Levels;

/// <summary>
/// The level lists and item catalogues of Data/Levels/levels.json, turned into level assets over the shared
/// templates. A level entry that names something unknown, or that its boxes could never take, is left out of its
/// list with one error line naming the level and the field, so the list goes on with the next level; a file that is
/// not readable JSON, or that leaves no fridge level to play, is refused whole.
/// </summary>
public sealed class LevelLibrary
{
    public const string DefaultRelativePath = "Data/Levels/levels.json";

    /// <summary>
    /// These names do two jobs: they are the keys under "lists" in the file, and Level compares its
    /// list argument with some of them to choose the camera, the basket and the fitting rules.
    /// Changing one means changing the data file too.
    /// </summary>
    public const string FridgeA = "fridgeA";
    public const string FridgeB = "fridgeB";
    public const string MakeUp = "makeUp";
    public const string Bonus = "bonus";
    public const string MoneyBonus = "moneyBonus";

    private LevelLibrary()
    {
    }

    public AllLevels FridgeLevelsA { get; private set; } = new();

    public AllLevels FridgeLevelsB { get; private set; } = new();

    public AllLevels MakeUpLevels { get; private set; } = new();

    public AllLevels BonusLevels { get; private set; } = new();

    public AllLevels MoneyBonusLevels { get; private set; } = new();

    /// <summary>
    /// Basket items in the order of the file's catalogue, repeats kept.
    /// </summary>
    public ObjectDatas FridgeItems { get; private set; } = new();

    public ObjectDatas MakeUpItems { get; private set; } = new();

    public ObjectDatas BonusItems { get; private set; } = new();

    /// <summary>Every level entry that was refused, as "level: reason", in file order.</summary>
    public List<string> Refused { get; } = new();

    /// <summary>Gives the level system its five lists.</summary>
    public void ApplyTo(LevelSystem levels)
    {
        // The target names differ from the file's: fridgeA goes to rewardedAllLevesPerTwo and
        // fridgeB to newFridgeLevels. Swapping them would also part fridgeB's levels from the
        // shifted camera that Level gives that list.
        levels.rewardedAllLevesPerTwo = FridgeLevelsA;
        levels.newFridgeLevels = FridgeLevelsB;
        levels.makeUpLevels = MakeUpLevels;
        levels.bonusLevels = BonusLevels;
        levels.moneyBonusLevels = MoneyBonusLevels;
    }

    /// <summary>Gives the level assembler its three catalogues.</summary>
    public void ApplyTo(LevelManager manager)
    {
        manager.fridgeObjectDatas = FridgeItems;
        manager.makeUpObjectDatas = MakeUpItems;
        manager.bonusObjectDatas = BonusItems;
    }

    /// <summary>
    /// Passes the path on as the source, so that later errors name the file that was read.
    /// </summary>
    public static LevelLibrary Load(string path, GameContent content)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The level file '{path}' is missing.", path);
        }

        return Parse(File.ReadAllText(path), content, path);
    }

    /// <summary>
    /// Builds a whole library or throws; a caller never receives a half-filled one. The source is
    /// used just for error texts.
    /// </summary>
    public static LevelLibrary Parse(string json, GameContent content, string source = "levels.json")
    {
        JsonDocument doc;
        try
        {
            // Comments and trailing commas are accepted, so the file may be annotated by hand;
            // strict parsing would refuse such a file whole.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // Rethrown as the type used for the other whole-file faults, with the parser's error,
            // which tells the position, kept inside.
            throw new InvalidDataException($"The level file '{source}' is not valid JSON: {e.Message}", e);
        }

        // Elements read from the document are unusable once it is disposed, so everything kept has
        // to be turned into strings, numbers or assets inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            var catalogues = Member(root, "catalogues", source);
            var lists = Member(root, "lists", source);
            var library = new LevelLibrary();
            library.FridgeItems = Catalogue(catalogues, "fridge", content, source);
            library.MakeUpItems = Catalogue(catalogues, "makeUp", content, source);
            library.BonusItems = Catalogue(catalogues, "bonus", content, source);
            library.FridgeLevelsA = library.List(lists, FridgeA, content, source);
            library.FridgeLevelsB = library.List(lists, FridgeB, content, source);
            library.MakeUpLevels = library.List(lists, MakeUp, content, source);
            library.BonusLevels = library.List(lists, Bonus, content, source);
            library.MoneyBonusLevels = library.List(lists, MoneyBonus, content, source);
            // List repeats the first level only when there is one, so a count of 0 still means
            // that nothing was accepted. One playable level in either fridge list is enough; the
            // other three lists may be empty.
            if (library.FridgeLevelsA.Levels.Count == 0 && library.FridgeLevelsB.Levels.Count == 0)
            {
                // Nothing could ever open: the game would wait on its loading screen for ever.
                throw new InvalidDataException(
                    $"The level file '{source}' has no playable fridge level: lists.{FridgeA} and lists.{FridgeB} are empty or every level in them was left out.");
            }

            return library;
        }
    }

    /// <summary>
    /// For keys the file can't do without. It throws InvalidDataException rather than LevelFault,
    /// so a missing key refuses the file, not one level.
    /// </summary>
    private static JsonElement Member(JsonElement element, string name, string source) =>
        element.ValueKind == JsonValueKind.Object && element.TryGetProperty(name, out var value)
            ? value
            : throw new InvalidDataException($"The level file '{source}' has no \"{name}\".");

    /// <summary>
    /// Stricter than List: one unknown item kind here refuses the whole file, because no single
    /// level could be left out to make up for it.
    /// </summary>
    private static ObjectDatas Catalogue(JsonElement catalogues, string name, GameContent content, string source)
    {
        var list = Member(catalogues, name, source);
        if (list.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"The level file '{source}': catalogues.{name} is not a list.");
        }

        var datas = new ObjectDatas();
        var i = 0;
        foreach (var entry in list.EnumerateArray())
        {
            if (entry.ValueKind != JsonValueKind.String || !TryItem(entry.GetString(), content, out var type))
            {
                throw new InvalidDataException($"The level file '{source}': catalogues.{name}[{i}] is not a known item kind.");
            }

            // GameContent keeps one basket item per kind, so the catalogue and the levels naming
            // that kind point at the same template.
            datas.basketObjects.Add(content.BasketItem(type));
            i++;
        }

        return datas;
    }

    /// <summary>A list's position 0 is never played; it holds the first level again so a stray 0 still loads something.</summary>
    private AllLevels List(JsonElement lists, string name, GameContent content, string source)
    {
        var array = Member(lists, name, source);
        if (array.ValueKind != JsonValueKind.Array)
        {
            throw new InvalidDataException($"The level file '{source}': lists.{name} is not a list.");
        }

        var levels = new List<BaseLevel>();
        var i = 0;
        foreach (var entry in array.EnumerateArray())
        {
            // The label is the entry's own id, or its place in the file when the id is missing or
            // not a string: the third entry of fridgeA becomes "fridgeA[2]". It also becomes the
            // level's id.
            var label = entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty("id", out var id) && id.ValueKind == JsonValueKind.String
                ? id.GetString()!
                : $"{name}[{i}]";
            try
            {
                // Level throws before returning anything, so a refused entry adds nothing to the
                // list and later levels move up one place.
                levels.Add(Level(entry, label, name, content));
            }
            catch (LevelFault fault)
            {
                var line = $"Level '{label}' of {name} is left out: {fault.Message}.";
                Refused.Add(line);
                Debug.LogError(line);
            }

            // Counts refused entries too, so a label made from the position matches the file and
            // not the shortened list.
            i++;
        }

        if (levels.Count > 0)
        {
            // With entries X, Y, Z and X refused, the list becomes Y, Y, Z: the first playable
            // level is at 1. Both places hold the same object, so a change to one shows in the
            // other. An empty list stays empty.
            levels.Insert(0, levels[0]);
        }

        return new AllLevels(levels);
    }

    /// <summary>
    /// Turns one entry into level data, checking as it goes and throwing LevelFault at the first
    /// problem, so one error line names one field. Boxes are read before baskets, because each
    /// basket's item and count are tested against the grids gathered from the boxes.
    /// </summary>
    private static LevelData Level(JsonElement entry, string id, string list, GameContent content)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            throw new LevelFault("the entry is not an object");
        }

        // Only a literal true counts; a missing key, the text "true" or the number 1 gives an
        // ordinary level. The flag, not the list's name, picks the data class and the bonus
        // templates.
        var bonus = entry.TryGetProperty("bonus", out var b) && b.ValueKind == JsonValueKind.True;
        LevelData data = bonus ? new BonusLevelData() : new LevelData();
        data.id = id;
        data.levelControllerType = typeof(DefaultLevelController);
        data.levelType = Enum<LevelType>(entry, "type", required: true);
        var layout = Enum<LayoutKind>(entry, "layout", required: true);
        data.LevelTemplate = content.Layout(layout);
        // The types that move the opened box move the view with it, where they do: the second make-up desk always,
        // the fridge types only in the list that goes with the new fridge levels.
        var shifted = data.levelType == LevelType.MakeUp2 || list == FridgeB;
        // A camera in the entry wins over both defaults. If the key is there but malformed, even
        // null, Pose refuses the level instead of falling back.
        data.cameraaAngle = entry.TryGetProperty("camera", out var camera) ? Pose(camera, "camera")
            : shifted ? LayoutTemplates.CameraPoseFor(data.levelType) : LayoutTemplates.CameraPose;

        if (!entry.TryGetProperty("boxes", out var boxes) || boxes.ValueKind != JsonValueKind.Array || boxes.GetArrayLength() == 0)
        {
            throw new LevelFault("boxes is missing or empty");
        }

        var grids = new List<BaseBoxGrid>();
        var i = 0;
        foreach (var box in boxes.EnumerateArray())
        {
            var field = $"boxes[{i}]";
            // This also refuses a box that is not an object, which the TryGetProperty calls below
            // rely on, since they throw on other kinds of value.
            var type = Enum<BoxType>(box, "type", required: true, field);
            var template = bonus ? content.BonusBox(type) : content.Box(type);
            // One box can bring several grids, and each counts as room for the baskets below.
            grids.AddRange(template.GetComponentsInChildren<BaseBoxGrid>(true));

            // A bonus box never travels: unless the level says otherwise it stands where an opened box is filled.
            var work = template.GetComponentInChildren<BoxConroller>(true)!;
            // The entry's own position comes first, then the bonus box's filling place, then the
            // common slot for ordinary boxes.
            var position = box.TryGetProperty("position", out var p) ? Vector(p, field + ".position") : bonus ? work.position : LayoutTemplates.BoxSlot;
            var rotation = box.TryGetProperty("rotation", out var r) ? MathX.Euler(Vector(r, field + ".rotation"))
                : bonus ? MathX.Euler(work.angle) : Quaternion.Identity;
            var rv = box.TryGetProperty("rv", out var v) && v.ValueKind == JsonValueKind.True;
            data.BoxDatas.Add(new BoxData(template.GameObject, new TransformData(position, rotation, Vector3.One), rv));
            i++;
        }

        if (!entry.TryGetProperty("baskets", out var baskets) || baskets.ValueKind != JsonValueKind.Array || baskets.GetArrayLength() == 0)
        {
            throw new LevelFault("baskets is missing or empty");
        }

        // The limit itself is allowed; one basket more is refused.
        if (baskets.GetArrayLength() > LevelManager.MaxObjectID)
        {
            throw new LevelFault($"baskets holds more than {LevelManager.MaxObjectID} baskets");
        }

        // Make-up and bonus levels take single-cell items in any box; a bonus level outside the money-bonus list
        // may be played with everything on the floor, so its items' heights never keep them out.
        var singleCellsAnywhere = bonus || list == MakeUp;
        var plainBonus = bonus && list != MoneyBonus;
        i = 0;
        foreach (var basket in baskets.EnumerateArray())
        {
            var field = $"baskets[{i}]";
            // A basket that is not an object gives a null name, which TryItem refuses, so the code
            // below can read properties from it.
            var name = basket.ValueKind == JsonValueKind.Object && basket.TryGetProperty("item", out var it) && it.ValueKind == JsonValueKind.String
                ? it.GetString()
                : null;
            if (!TryItem(name, content, out var type))
            {
                throw new LevelFault($"{field}.item '{name}' is not a known item kind");
            }

            // TryGetInt32 also fails on fractions such as 2.5 and on numbers too large for an int,
            // so these get the same message.
            if (!basket.TryGetProperty("count", out var c) || c.ValueKind != JsonValueKind.Number || !c.TryGetInt32(out var count) || count <= 0)
            {
                throw new LevelFault($"{field}.count is not a whole number above 0");
            }

            var footprint = content.Items.Footprint(type);
            var room = BoxCapacity.CellsFor(grids, footprint, singleCellsAnywhere, plainBonus);
            if (room == 0)
            {
                throw new LevelFault($"{field}.item '{name}' ({footprint}) fits none of its boxes");
            }

            // Whole division, rounded down. One grid of 4 rows, 3 columns and 2 layers gives 24
            // cells; an item 2 wide, 1 long and 1 high fills 2, so most is 12 and a count of 13 is
            // refused. Under plainBonus layers and height drop out: 12 cells, 6 items.
            var most = room / BoxCapacity.CellsOf(footprint, plainBonus);
            if (count > most)
            {
                throw new LevelFault($"{field}.count {count} is more than its boxes can take ({most})");
            }

            var rewarded = basket.TryGetProperty("rewarded", out var rw) && rw.ValueKind == JsonValueKind.True;
            // The bonus flag is tested first, so a bonus level in the makeUp list gets the bonus
            // basket.
            var basketTemplate = bonus ? content.BonusBasket : list == MakeUp ? content.MakeUpBasket : content.Basket;
            // The size goes in as width, length, height, the order in which BoxCapacity matches
            // rows, columns and layers.
            data.BasketObjects.Add(new BasketData(basketTemplate.GameObject, content.BasketItem(type).GameObject, count,
                (footprint.Width, footprint.Length, footprint.Height), rewarded));
            i++;
        }

        return data;
    }

    /// <summary>
    /// An item name must match in case, be a defined kind other than None, and be in the item
    /// table, so that BasketItem and Footprint have an entry to look up. A null name gives false.
    /// </summary>
    private static bool TryItem(string? name, GameContent content, out ObjectType type) =>
        System.Enum.TryParse(name, ignoreCase: false, out type) && type != ObjectType.None && System.Enum.IsDefined(type)
        && content.Items.TryGet(type, out _);

    /// <summary>
    /// Reads an enum written by name. An optional field that is absent or not a string gives the
    /// default, but unknown text is refused either way. The method's name hides the system type,
    /// hence System.Enum in full.
    /// </summary>
    private static T Enum<T>(JsonElement entry, string name, bool required, string? owner = null) where T : struct, System.Enum
    {
        var field = owner is null ? name : $"{owner}.{name}";
        if (entry.ValueKind != JsonValueKind.Object || !entry.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.String)
        {
            if (required)
            {
                throw new LevelFault($"{field} is missing");
            }

            return default;
        }

        var text = value.GetString();
        // TryParse accepts digits as a value, so "1" would pass as whichever member has that
        // number; the int test refuses it and keeps the file to names.
        if (!System.Enum.TryParse<T>(text, ignoreCase: false, out var result) || !System.Enum.IsDefined(result) || int.TryParse(text, out _))
        {
            throw new LevelFault($"{field} '{text}' is not a known {typeof(T).Name}");
        }

        return result;
    }

    /// <summary>
    /// Both position and rotation are needed, so a level can't override one and keep the default of
    /// the other. The rotation is three angles for MathX.Euler.
    /// </summary>
    private static TransformData Pose(JsonElement camera, string field)
    {
        if (camera.ValueKind != JsonValueKind.Object || !camera.TryGetProperty("position", out var p) || !camera.TryGetProperty("rotation", out var r))
        {
            throw new LevelFault($"{field} needs a position and a rotation");
        }

        return new TransformData(Vector(p, field + ".position"), MathX.Euler(Vector(r, field + ".rotation")), Vector3.One);
    }

    private static Vector3 Vector(JsonElement value, string field)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array. The
        // finite test catches numbers beyond a float's range, such as 1e60, which would read as
        // infinity.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3
            || value.EnumerateArray().Any(v => v.ValueKind != JsonValueKind.Number || !float.IsFinite(v.GetSingle())))
        {
            throw new LevelFault($"{field} is not three numbers");
        }

        return new Vector3(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle());
    }

    /// <summary>
    /// Marks a fault that costs one level. List puts the message after "is left out:" and adds the
    /// full stop, so messages are written without either.
    /// </summary>
    private sealed class LevelFault(string message) : Exception(message);
}
