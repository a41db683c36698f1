using System.Globalization;
using System.Text.Json;
using KelvGames.Engine;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The publisher's remote values for this user, one store per host. Values arrive as the server's configuration
/// text (<see cref="Init"/>) and are read with a default, by the game's parse rules (<see cref="RemoteValueTable"/>).
/// </summary>
public sealed class RemoteConfig : IRemoteValues
{
    /// <summary>The tag of a user the server has not tagged yet.</summary>
    public const string NotTagged = "NOT_TAGGED";

    private readonly RemoteValueTable _variables = new();
    private string _userTag = NotTagged;
    private bool _firstOpen;

    private RemoteConfig()
    {
    }

    public static RemoteConfig GetInstance() => GameHost.Current.Static<Holder>().Instance;

    /// <summary>
    /// Reads the server's configuration text: {"tag": ..., "data": {"keys": [...], "values": [...]}}, keys and
    /// values paired by position. A later key overwrites an earlier one; when the text breaks off (bad JSON, fewer
    /// values than keys) the pairs read before the break stay and the rest is logged as an error.
    /// </summary>
    public void Init(string? json)
    {
        if (string.IsNullOrWhiteSpace(json))
        {
            return;
        }

        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the remote configuration is not a JSON object");
            }

            _userTag = root.TryGetProperty("tag", out var tag) && tag.ValueKind == JsonValueKind.String
                ? tag.GetString()!
                : ConfigResponse.NoTag;
            if (!root.TryGetProperty("data", out var data) || data.ValueKind == JsonValueKind.Null)
            {
                return;
            }

            var keys = data.GetProperty("keys");
            var values = data.GetProperty("values");
            var valueCount = values.GetArrayLength();
            var i = 0;
            foreach (var key in keys.EnumerateArray())
            {
                if (i >= valueCount)
                {
                    throw new FormatException($"the remote configuration has {keys.GetArrayLength()} keys but only {valueCount} values");
                }

                _variables[key.GetString()!] = values[i].GetString();
                i++;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException or ArgumentNullException)
        {
            Debug.LogError("Remote configuration could not be read: " + e.Message);
        }
    }

    /// <summary>Sets one value directly, as an answer of the server would.</summary>
    public void Set(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _variables[key] = value;
    }

    public string GetTag() => _userTag;

    public void SetTag(string tag) => _userTag = tag;

    public string? Get(string key, string? defaultValue) => _variables.Get(key, defaultValue);

    public int GetInt(string key, int defaultValue) => _variables.GetInt(key, defaultValue);

    public bool GetBool(string key, bool defaultValue) => _variables.GetBool(key, defaultValue);

    public float GetFloat(string key, float defaultValue) => _variables.GetFloat(key, defaultValue);

    public long GetLong(string key, long defaultValue) =>
        long.TryParse(Get(key, null), NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    public double GetDouble(string key, double defaultValue) =>
        double.TryParse(Get(key, null), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : defaultValue;

    /// <summary>No configuration was stored when this run started: every value is its caller's default.</summary>
    public bool IsFirstOpen() => _firstOpen;

    public void SetFirstOpen(bool firstOpen) => _firstOpen = firstOpen;

    private sealed class Holder
    {
        public RemoteConfig Instance { get; } = new();
    }
}
