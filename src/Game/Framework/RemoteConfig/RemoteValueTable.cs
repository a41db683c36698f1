using System.Globalization;

namespace KelvGames.Systems.RemoteConfig;

/// <summary>
/// Remote texts in a dictionary: numbers parse in the invariant culture, booleans as "true"/"false" in any case;
/// a text that does not parse gives the default.
/// </summary>
public sealed class RemoteValueTable : IRemoteValues
{
    private readonly Dictionary<string, string?> _values;

    public RemoteValueTable(IDictionary<string, string?>? values = null)
    {
        _values = values is null ? new(StringComparer.Ordinal) : new(values, StringComparer.Ordinal);
    }

    public string? this[string key]
    {
        set => _values[key] = value;
    }

    public string? Get(string key, string? defaultValue) =>
        _values.TryGetValue(key, out var v) && v is not null ? v : defaultValue;

    public int GetInt(string key, int defaultValue) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public bool GetBool(string key, bool defaultValue) =>
        _values.TryGetValue(key, out var v) && bool.TryParse(v, out var b) ? b : defaultValue;

    public float GetFloat(string key, float defaultValue) =>
        _values.TryGetValue(key, out var v) && float.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : defaultValue;
}
