using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The advertisement configuration: the publisher account's mediation key and ad unit ids, read from
/// Data/publisher.json, and the server's record of switches and free parameters, replaced by <see cref="Init"/>
/// when the open answer arrives. Key and ids are account secrets: they never reach the log above Debug and
/// never appear in error texts, nor in the JSON form (which carries the server's fields only).
/// </summary>
public sealed partial class AdConfig
{
    public const string SettingsFileName = "publisher.json";

    private const int MediationKeyLength = 86;

    /// <summary>The mediation keyword; the server's wire name is the peer's own.</summary>
    [JsonPropertyName("mopub_keyword")]
    public string mediation_keyword = string.Empty;
    public bool ad_callback_logs;
    public bool backup_ads_enabled;
    public string backup_interstitial_ad_unit = string.Empty;
    public string backup_rewarded_ad_unit = string.Empty;
    public InterstitialAdLogic interstitial_ad_logic = new();
    public NetworkIds networks = new();
    public bool network_id_manipulation_enabled;
    public List<AdConfigParameter> parameters = new();

    /// <summary>Where the shipped settings file lies, next to the game's assembly.</summary>
    public static string DefaultSettingsPath => Path.Combine(AppContext.BaseDirectory, "Data", SettingsFileName);

    /// <summary>The ad-mediation SDK key of the publisher's account.</summary>
    [JsonIgnore]
    public string MediationAppKey { get; private set; } = string.Empty;

    [JsonIgnore]
    public IReadOnlyList<string> BannerAdUnits { get; private set; } = [];

    [JsonIgnore]
    public IReadOnlyList<string> InterstitialAdUnits { get; private set; } = [];

    [JsonIgnore]
    public IReadOnlyList<string> RewardedVideoAdUnits { get; private set; } = [];

    /// <summary>Attribution tokens of the level milestones 10, 20, 30, 40 and 50.</summary>
    [JsonIgnore]
    public IReadOnlyList<string> AttributionLevelTokens { get; private set; } = [];

    /// <summary>Attribution tokens of the rewarded-video milestones 10, 15 and 20.</summary>
    [JsonIgnore]
    public IReadOnlyList<string> AttributionRewardedTokens { get; private set; } = [];

    /// <summary>The account part was read: without it no advertisement is ever requested.</summary>
    [JsonIgnore]
    public bool HasAccount => MediationAppKey.Length > 0;

    /// <summary>
    /// The host's configuration, its account part read from the settings file on first use. An unusable file is
    /// logged once, as an error naming the file and the entry, and answered with a configuration without account.
    /// </summary>
    public static AdConfig GetInstance()
    {
        var holder = GameHost.Current.Static<Holder>();
        return holder.Instance ??= ReadOrWithoutAccount(holder.SettingsPath ?? DefaultSettingsPath);
    }

    /// <summary>Makes this host read its account part from <paramref name="path"/> in place of the shipped file.</summary>
    public static void UseSettingsFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var holder = GameHost.Current.Static<Holder>();
        holder.SettingsPath = path;
        holder.Instance = null;
    }

    /// <summary>
    /// A configuration whose account part is read from <paramref name="path"/>. A missing or malformed file, or a
    /// key or id of the wrong form, throws <see cref="InvalidDataException"/> naming the file and the entry.
    /// </summary>
    public static AdConfig FromFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"Publisher settings \"{path}\" could not be read: {e.Message}", e);
        }

        var config = new AdConfig();
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw Bad(path, "the file must hold one JSON object");
            }

            var key = ReadString(root, "mediation_app_key", path);
            if (key.Length != MediationKeyLength || !MediationKeyForm().IsMatch(key))
            {
                throw Bad(path, $"\"mediation_app_key\" must be {MediationKeyLength} letters, digits, '_' or '-' (it has {key.Length} characters)");
            }

            config.MediationAppKey = key;
            config.BannerAdUnits = ReadUnits(root, "banner_ad_units", path);
            config.InterstitialAdUnits = ReadUnits(root, "interstitial_ad_units", path);
            config.RewardedVideoAdUnits = ReadUnits(root, "rewarded_video_ad_units", path);
            config.AttributionLevelTokens = ReadTokens(root, "attribution_level_tokens", 5, path);
            config.AttributionRewardedTokens = ReadTokens(root, "attribution_rewarded_tokens", 3, path);
        }
        catch (JsonException e)
        {
            // The parser's own message may quote the text around the fault, which can be part of the key.
            throw new InvalidDataException(
                $"Publisher settings \"{path}\" are not valid JSON (line {e.LineNumber + 1}, byte {e.BytePositionInLine + 1}).", e);
        }

        Debug.LogDebug($"Publisher settings read from \"{path}\": {config.BannerAdUnits.Count} banner, " +
            $"{config.InterstitialAdUnits.Count} interstitial and {config.RewardedVideoAdUnits.Count} rewarded video ad units.");
        return config;
    }

    /// <summary>Takes every server field of <paramref name="other"/>; the account part stays as the file says.</summary>
    public void Init(AdConfig? other)
    {
        if (other is null)
        {
            return;
        }

        other.Normalize();
        mediation_keyword = other.mediation_keyword;
        ad_callback_logs = other.ad_callback_logs;
        backup_ads_enabled = other.backup_ads_enabled;
        backup_interstitial_ad_unit = other.backup_interstitial_ad_unit;
        backup_rewarded_ad_unit = other.backup_rewarded_ad_unit;
        interstitial_ad_logic = other.interstitial_ad_logic;
        networks = other.networks;
        network_id_manipulation_enabled = other.network_id_manipulation_enabled;
        parameters = other.parameters;
    }

    /// <summary>Fills what a server's answer left null with the fresh values; returns this configuration.</summary>
    public AdConfig Normalize()
    {
        mediation_keyword ??= string.Empty;
        backup_interstitial_ad_unit ??= string.Empty;
        backup_rewarded_ad_unit ??= string.Empty;
        interstitial_ad_logic ??= new InterstitialAdLogic();
        networks ??= new NetworkIds();
        networks.extra_network_ids ??= new();
        parameters = (parameters ?? new()).Where(p => p?.key is not null).ToList();
        return this;
    }

    /// <summary>The first parameter named <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public string? Get(string key, string? defaultValue) => Find(key) ?? defaultValue;

    public int GetInt(string key, int defaultValue) =>
        int.TryParse(Find(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public long GetLong(string key, long defaultValue) =>
        long.TryParse(Find(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public bool GetBool(string key, bool defaultValue) => bool.TryParse(Find(key), out var v) ? v : defaultValue;

    /// <summary>The parameter split at every comma, or <paramref name="defaultList"/> when it is absent.</summary>
    public List<string> GetList(string key, List<string> defaultList)
    {
        var text = Find(key);
        if (text is null)
        {
            return defaultList;
        }

        var items = text.Split(',');
        return items.Length == 0 ? defaultList : items.ToList();
    }

    private string? Find(string key)
    {
        foreach (var p in parameters)
        {
            if (p.key == key)
            {
                return p.value;
            }
        }

        return null;
    }

    private static AdConfig ReadOrWithoutAccount(string path)
    {
        try
        {
            return FromFile(path);
        }
        catch (InvalidDataException e)
        {
            Debug.LogError($"{e.Message} The game runs without advertisements.");
            return new AdConfig();
        }
    }

    private static string ReadString(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            throw Bad(path, $"\"{name}\" is missing");
        }

        if (value.ValueKind != JsonValueKind.String)
        {
            throw Bad(path, $"\"{name}\" must be a text");
        }

        return TextOf(value) ?? throw Bad(path, $"\"{name}\" is not a readable text");
    }

    private static string[] ReadUnits(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out var value))
        {
            throw Bad(path, $"\"{name}\" is missing");
        }

        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() == 0)
        {
            throw Bad(path, $"\"{name}\" must be a list of at least one ad unit id");
        }

        var units = new string[value.GetArrayLength()];
        var i = 0;
        foreach (var unit in value.EnumerateArray())
        {
            var text = TextOf(unit);
            if (text is null || !AdUnitForm().IsMatch(text))
            {
                throw Bad(path, $"entry {i} of \"{name}\" must be 16 lowercase hexadecimal digits");
            }

            units[i++] = text;
        }

        return units;
    }

    private static string[] ReadTokens(JsonElement root, string name, int count, string path)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != count)
        {
            throw Bad(path, $"\"{name}\" must be a list of {count} attribution tokens");
        }

        var tokens = new string[count];
        var i = 0;
        foreach (var token in value.EnumerateArray())
        {
            var text = TextOf(token);
            if (text is null || !TokenForm().IsMatch(text))
            {
                throw Bad(path, $"entry {i} of \"{name}\" must be six letters or digits");
            }

            tokens[i++] = text;
        }

        return tokens;
    }

    /// <summary>The element's text, or null when it is no text or its escapes do not make one (a lone surrogate).</summary>
    private static string? TextOf(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.String)
        {
            return null;
        }

        try
        {
            return element.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    private static InvalidDataException Bad(string path, string what) => new($"Publisher settings \"{path}\": {what}.");

    [GeneratedRegex("^[A-Za-z0-9_-]+\\z")]
    private static partial Regex MediationKeyForm();

    [GeneratedRegex("^[0-9a-f]{16}\\z")]
    private static partial Regex AdUnitForm();

    [GeneratedRegex("^[A-Za-z0-9]{6}\\z")]
    private static partial Regex TokenForm();

    private sealed class Holder
    {
        public AdConfig? Instance { get; set; }

        public string? SettingsPath { get; set; }
    }
}
