/*
 * Turns one JSON text into a table of zone designs, a default scenery and backdrop colours, and
 * puts built-in values wherever the text yields nothing usable. Load starts from a file and Parse
 * from a text; both hand a DataFileReader to Read, which gathers the zones, then the default, then
 * the backdrops, while the same reader collects the refusals. Zone checks a single entry, whether
 * it comes from the list or is the default, and TryHex turns colour text into a colour or a plain
 * false. The constructor is private, so a table is obtained through Load, Parse or the lazily
 * loaded Shipped.
 */
using System.Text.Json;
using KelvGames.Engine;

namespace KelvGames.Content.Zoning;

/// <summary>
/// The zones as the designer lists them in Data/Zoning/zones.json, in play order, with the scenery of levels
/// outside the zones ("default") and the make-up desk's backdrop colours ("makeUpBackdrops"). A bad zone is left
/// out with an error line naming it; a list left empty, or a bad default or backdrop colour, gives way to the
/// built-in ones.
/// </summary>
public sealed class ZoneTable
{
    public const string DefaultRelativePath = "Data/Zoning/zones.json";

    private const string Title = "Zones";

    /// <summary>
    /// Lazy matters here because static fields are set in the order they are written: loading at
    /// once would run Read before BuiltInDefault and the lists below have values, and a fallback
    /// would then be null.
    /// </summary>
    private static readonly Lazy<ZoneTable> s_shipped = new(() => Load(Path.Combine(AppContext.BaseDirectory, DefaultRelativePath)));

    public static readonly ZoneDesign BuiltInDefault =
        new("Home", SceneryKind.Tiles, false, new(0.96f, 0.86f, 0.76f), new(0.85f, 0.71f, 0.56f), Color.White, new(0.91f, 0.66f, 0.49f));

    /// <summary>
    /// The colours in each entry run wall, floor, accent, accent2, the same order in which Zone
    /// passes them.
    /// </summary>
    public static readonly IReadOnlyList<ZoneDesign> BuiltInZones =
    [
        new("Kitchen", SceneryKind.Tiles, false, new(0.81f, 0.91f, 0.94f), new(0.73f, 0.55f, 0.38f), Color.White, new(0.5f, 0.72f, 0.79f)),
        new("Garden", SceneryKind.Clouds, false, new(0.62f, 0.84f, 0.96f), new(0.47f, 0.72f, 0.35f), Color.White, new(1f, 0.82f, 0.25f)),
        new("Beach", SceneryKind.Waves, false, new(0.5f, 0.83f, 0.88f), new(0.95f, 0.83f, 0.61f), new(0.18f, 0.53f, 0.67f), new(1f, 0.62f, 0.11f)),
        new("Night", SceneryKind.Stars, false, new(0.12f, 0.16f, 0.34f), new(0.23f, 0.2f, 0.4f), new(1f, 0.9f, 0.43f), new(0.96f, 0.95f, 0.87f)),
    ];

    public static readonly IReadOnlyList<Color> BuiltInMakeUpBackdrops =
        [new(0.97f, 0.84f, 0.9f), new(0.89f, 0.84f, 0.97f), new(0.99f, 0.89f, 0.78f), new(0.81f, 0.94f, 0.9f)];

    /// <summary>
    /// Checks nothing itself: Read and Backdrops swap an empty list for the built-in one first, and
    /// that is what keeps Zones and MakeUpBackdrops from being empty.
    /// </summary>
    private ZoneTable(ZoneDesign fallback, IReadOnlyList<ZoneDesign> zones, IReadOnlyList<Color> backdrops, List<string> refused)
    {
        Default = fallback;
        Zones = zones;
        MakeUpBackdrops = backdrops;
        Refused = refused;
    }

    /// <summary>The table shipped with the game, read once; it never changes, so every host may share it.</summary>
    public static ZoneTable Shipped => s_shipped.Value;

    /// <summary>The scenery of levels outside the zones.</summary>
    public ZoneDesign Default { get; }

    /// <summary>The zones in play order; never empty.</summary>
    public IReadOnlyList<ZoneDesign> Zones { get; }

    /// <summary>The make-up desk's backdrop colours, a run of levels each; never empty.</summary>
    public IReadOnlyList<Color> MakeUpBackdrops { get; }

    /// <summary>Every refusal, as one error line each.</summary>
    public IReadOnlyList<string> Refused { get; }

    /// <summary>
    /// The text from ReadFile may be null; Read accepts that, and Root answers null for it, so the
    /// default falls back without a second complaint about a missing "default".
    /// </summary>
    public static ZoneTable Load(string path)
    {
        var reader = new DataFileReader(Title, path);
        return Read(reader, reader.ReadFile(path, "the built-in zones are used"));
    }

    /// <summary>
    /// The source stands where Load passes its path; no file is opened for it.
    /// </summary>
    public static ZoneTable Parse(string json, string source = "zones.json") => Read(new DataFileReader(Title, source), json);

    private static ZoneTable Read(DataFileReader reader, string? json)
    {
        var zones = new List<ZoneDesign>();
        if (reader.Array(json, "zones", "the built-in zones are used") is { } array)
        {
            // Counts every entry, refused ones too, so the number in an error line is the entry's
            // zero-based position in the file.
            var index = 0;
            foreach (var entry in array.EnumerateArray())
            {
                if (Zone(reader, entry, $"zone {index++}", "the zone is left out") is { } zone)
                {
                    // Ids are compared exactly, case included, and the first one wins. For ids A,
                    // B, A the third entry is read as zone 2 and index is already 3, hence the
                    // index - 1 in the refusal.
                    if (zones.Any(z => z.Id == zone.Id))
                    {
                        reader.Refuse($"zone {index - 1} '{zone.Id}'", "the id is listed twice", "the second one is left out");
                        continue;
                    }

                    zones.Add(zone);
                }
            }

            // Reached only when the list itself could be read, so an empty list, or one whose
            // entries were all refused, gets this line on top of the lines for its entries.
            if (zones.Count == 0)
            {
                reader.Refuse(null, "the \"zones\" list holds no usable zone", "the built-in zones are used");
            }
        }

        var root = Root(json);
        var fallback = root is { } r && r.TryGetProperty("default", out var d)
            ? Zone(reader, d, "default", "the built-in default scenery is used")
            : null;
        // Only a missing "default" is reported here; one that is present but bad has been through
        // Zone, and a text without a root object gives no root to ask.
        if (root is not null && fallback is null && !root.Value.TryGetProperty("default", out _))
        {
            reader.Refuse(null, "the file needs a \"default\" scenery", "the built-in default scenery is used");
        }

        // Arguments are evaluated from left to right, so Backdrops has added its refusals before
        // reader.Refused is read. Keep that order.
        return new ZoneTable(fallback ?? BuiltInDefault, zones.Count > 0 ? zones : BuiltInZones, Backdrops(reader, json), reader.Refused);
    }

    /// <summary>
    /// Gives the top-level object, or null for a null text, malformed JSON or a root of another
    /// kind. It adds no refusal in these cases.
    /// </summary>
    private static JsonElement? Root(string? json)
    {
        if (json is null)
        {
            return null;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            // The clone outlives the document, which is disposed on return; an element of a
            // disposed document throws when it is read.
            return doc.RootElement.ValueKind == JsonValueKind.Object ? doc.RootElement.Clone() : null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static IReadOnlyList<Color> Backdrops(DataFileReader reader, string? json)
    {
        if (reader.Array(json, "makeUpBackdrops", "the built-in make-up backdrops are used") is not { } array)
        {
            return BuiltInMakeUpBackdrops;
        }

        var colours = new List<Color>();
        // Moves on for refused entries as well: in a list of a good colour, the number 5 and
        // another good colour, the refusal names backdrop 1 and two colours remain.
        var index = 0;
        foreach (var entry in array.EnumerateArray())
        {
            if (entry.ValueKind == JsonValueKind.String && TryHex(entry.GetString()!, out var colour))
            {
                colours.Add(colour);
            }
            else
            {
                reader.Refuse($"make-up backdrop {index}", "a backdrop must be a colour such as \"#F7D6E6\"", "it is left out");
            }

            index++;
        }

        if (colours.Count == 0)
        {
            reader.Refuse(null, "the \"makeUpBackdrops\" list holds no colour", "the built-in make-up backdrops are used");
            return BuiltInMakeUpBackdrops;
        }

        return colours;
    }

    /// <summary>
    /// Returns null as soon as one check fails, so a zone with several faults is reported for the
    /// first of them. The caller supplies the wording of the consequence, since a bad list entry is
    /// dropped but a bad default is replaced.
    /// </summary>
    private static ZoneDesign? Zone(DataFileReader reader, JsonElement entry, string where, string fallback)
    {
        if (entry.ValueKind != JsonValueKind.Object)
        {
            reader.Refuse(where, "a zone must be an object", fallback);
            return null;
        }

        if (!reader.TryText(entry, "id", where, fallback, out var id) || string.IsNullOrWhiteSpace(id))
        {
            return null;
        }

        where = $"{where} '{id}'";
        // Enum.TryParse also accepts numbers written as text, so "0" could pass as a defined kind;
        // the int.TryParse test turns such values away and only names get through. Case must
        // match.
        if (!Enum.TryParse<SceneryKind>(DataFileReader.Text(entry, "scenery"), ignoreCase: false, out var scenery) || !Enum.IsDefined(scenery)
            || int.TryParse(DataFileReader.Text(entry, "scenery"), out _))
        {
            reader.Refuse(where, $"\"scenery\" must be one of {string.Join(", ", Enum.GetNames<SceneryKind>())}", fallback);
            return null;
        }

        var cartoon = false;
        // The field is optional: absent means false, but a value that is present and not a boolean
        // refuses the whole zone.
        if (entry.TryGetProperty("cartoon", out _) && !reader.TryBool(entry, "cartoon", where, fallback, out cartoon))
        {
            return null;
        }

        var colours = new Color[4];
        // The order must match the constructor call below, which takes the colours by position.
        string[] fields = ["wall", "floor", "accent", "accent2"];
        for (var i = 0; i < fields.Length; i++)
        {
            if (DataFileReader.Text(entry, fields[i]) is not { } hex || !TryHex(hex, out colours[i]))
            {
                reader.Refuse(where, $"\"{fields[i]}\" must be a colour such as \"#CFE8EF\"", fallback);
                return null;
            }
        }

        return new ZoneDesign(id, scenery, cartoon, colours[0], colours[1], colours[2], colours[3]);
    }

    /// <summary>
    /// Only a FormatException counts as a bad colour; any other exception from FromHex passes on to
    /// the caller.
    /// </summary>
    private static bool TryHex(string hex, out Color colour)
    {
        try
        {
            colour = Color.FromHex(hex);
            return true;
        }
        catch (FormatException)
        {
            colour = default;
            return false;
        }
    }
}
