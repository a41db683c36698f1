using System.Globalization;
using System.Text.Json;
using KelvGames.Economy.Currencies;

namespace KelvGames.Content.Economy;

/// <summary>
/// How each of the game's two currencies is shown, as the designer lists it in Data/Economy/currencies.json: short
/// form, thousands separators, a special format and whether earnings fly in. A bad or missing field is refused
/// naming the file and the field, and keeps its built-in value; an entry for a currency the game does not have is
/// left out.
/// </summary>
public sealed class CurrencyTable
{
    public const string DefaultRelativePath = "Data/Economy/currencies.json";

    private const string Title = "Currencies";

    private static readonly Lazy<CurrencyTable> s_shipped = new(() => Load(Path.Combine(AppContext.BaseDirectory, DefaultRelativePath)));

    private static readonly Dictionary<string, Setting> BuiltIn = new()
    {
        [CurrencyData.Gold] = new(Abbreviate: true, Format: true, SpecialFormat: string.Empty, TrackFlow: true),
        [CurrencyData.Keys] = new(Abbreviate: false, Format: true, SpecialFormat: string.Empty, TrackFlow: true),
    };

    private readonly Dictionary<string, Setting> _settings;

    private CurrencyTable(Dictionary<string, Setting> settings, List<string> refused)
    {
        _settings = settings;
        Refused = refused;
    }

    /// <summary>The table shipped with the game, read once. It never changes, so every host may share it.</summary>
    public static CurrencyTable Shipped => s_shipped.Value;

    /// <summary>The game's currencies, gold first.</summary>
    public static IReadOnlyList<string> Keys { get; } = [CurrencyData.Gold, CurrencyData.Keys];

    /// <summary>Every refused entry or field, as one error line each, in file order.</summary>
    public IReadOnlyList<string> Refused { get; }

    /// <summary>
    /// A new asset of one of <see cref="Keys"/> with its icon. Each host makes its own: the panels that show a
    /// currency subscribe to its asset.
    /// </summary>
    public CurrencyData Create(string key)
    {
        var setting = _settings.TryGetValue(key, out var s) ? s : throw new ArgumentOutOfRangeException(nameof(key), key, "The game has no such currency.");
        return new CurrencyData
        {
            key = key,
            icon = key == CurrencyData.Gold ? EconomyIcons.Coin() : EconomyIcons.Key(),
            willAbbrivate = setting.Abbreviate,
            willFormat = setting.Format,
            specialFormat = setting.SpecialFormat,
            willTrackFlow = setting.TrackFlow,
        };
    }

    public static CurrencyTable Load(string path)
    {
        var reader = new DataFileReader(Title, path);
        return Read(reader, reader.ReadFile(path, "the built-in settings are used"));
    }

    public static CurrencyTable Parse(string json, string source = "currencies.json") => Read(new DataFileReader(Title, source), json);

    private static CurrencyTable Read(DataFileReader reader, string? json)
    {
        var settings = new Dictionary<string, Setting>();
        if (reader.Array(json, "currencies", "the built-in settings are used") is { } currencies)
        {
            var index = 0;
            foreach (var entry in currencies.EnumerateArray())
            {
                ReadEntry(reader, entry, index++, settings);
            }

            foreach (var key in Keys.Where(k => !settings.ContainsKey(k)))
            {
                reader.Refuse(null, $"there is no entry for {key}", "its built-in settings are kept");
            }
        }

        foreach (var (key, setting) in BuiltIn)
        {
            settings.TryAdd(key, setting);
        }

        return new CurrencyTable(settings, reader.Refused);
    }

    private static void ReadEntry(DataFileReader reader, JsonElement entry, int index, Dictionary<string, Setting> settings)
    {
        var key = DataFileReader.Text(entry, "key");
        var where = $"entry {index} ('{key ?? "?"}')";
        const string Skipped = "the entry is left out";
        if (entry.ValueKind != JsonValueKind.Object)
        {
            reader.Refuse(where, "an entry must be an object", Skipped);
            return;
        }

        if (key is null || !BuiltIn.TryGetValue(key, out var builtIn))
        {
            reader.Refuse(where, $"\"key\" is not one of the game's currencies ({string.Join(", ", Keys)})", Skipped);
            return;
        }

        if (settings.ContainsKey(key))
        {
            reader.Refuse(where, $"\"key\" {key} is listed twice", "the first entry is kept");
            return;
        }

        const string Kept = "the built-in value is kept";
        var abbreviate = reader.TryBool(entry, "abbreviate", where, Kept, out var a) ? a : builtIn.Abbreviate;
        var format = reader.TryBool(entry, "format", where, Kept, out var f) ? f : builtIn.Format;
        var special = reader.TryText(entry, "specialFormat", where, Kept, out var text) && Usable(reader, text, where) ? text : builtIn.SpecialFormat;
        var trackFlow = reader.TryBool(entry, "trackFlow", where, Kept, out var t) ? t : builtIn.TrackFlow;
        settings[key] = new Setting(abbreviate, format, special, trackFlow);
    }

    /// <summary>A special format must take the amount as its one placeholder, {0}; blank means none.</summary>
    private static bool Usable(DataFileReader reader, string format, string where)
    {
        if (string.IsNullOrWhiteSpace(format))
        {
            return true;
        }

        try
        {
            _ = string.Format(CultureInfo.InvariantCulture, format, "0");
            return true;
        }
        catch (FormatException)
        {
            reader.Refuse(where, $"\"specialFormat\" '{format}' is not a format whose one placeholder is {{0}}", "the built-in value is kept");
            return false;
        }
    }

    private sealed record Setting(bool Abbreviate, bool Format, string SpecialFormat, bool TrackFlow);
}
