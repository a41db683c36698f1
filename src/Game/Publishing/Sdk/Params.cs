using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The parameter bag of one publisher event: at most four values of each kind (text, whole number, real number),
/// because the server's event record has exactly four slots per kind. A fifth value of a kind is refused with an
/// error in the log and the bag goes on with the first four.
/// </summary>
public sealed class Params
{
    /// <summary>How many values of one kind an event can carry.</summary>
    public const int MaxValuesPerKind = 4;

    private readonly Dictionary<string, string?> _stringVals = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _intVals = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _doubleVals = new(StringComparer.Ordinal);
    private readonly List<(string Key, Type Kind)> _order = new();

    private Params()
    {
    }

    /// <summary>The text values by key, in the order they were first set.</summary>
    public IReadOnlyDictionary<string, string?> StringValues => _stringVals;

    /// <summary>The whole-number values by key, in the order they were first set.</summary>
    public IReadOnlyDictionary<string, int> IntValues => _intVals;

    /// <summary>The real-number values by key, in the order they were first set.</summary>
    public IReadOnlyDictionary<string, double> DoubleValues => _doubleVals;

    /// <summary>Free text sent with the event (the SDK puts whole JSON records here).</summary>
    public string? CustomData { get; private set; }

    /// <summary>How many values the bag holds, of all kinds.</summary>
    public int Count => _order.Count;

    /// <summary>Every value in the order its key was first set, whatever its kind.</summary>
    public IReadOnlyList<KeyValuePair<string, object?>> Entries =>
        _order.Select(e => new KeyValuePair<string, object?>(e.Key, ValueOf(e.Key, e.Kind))).ToList();

    public static Params New() => new();

    public Params Set(string key, string? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Refused(_stringVals, key, "string"))
        {
            return this;
        }

        _stringVals[key] = value;
        return this;
    }

    public Params Set(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Refused(_intVals, key, "int"))
        {
            return this;
        }

        _intVals[key] = value;
        return this;
    }

    public Params Set(string key, double value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Refused(_doubleVals, key, "double"))
        {
            return this;
        }

        _doubleVals[key] = value;
        return this;
    }

    public Params CustomString(string? text)
    {
        CustomData = text;
        return this;
    }

    /// <summary>The first four values of each kind, in the order set, into the record's slots; the custom text too.</summary>
    internal void CopyTo(EventData record)
    {
        int strings = 0, ints = 0, doubles = 0;
        foreach (var (key, kind) in _order)
        {
            if (kind == typeof(int))
            {
                SetInt(record, ints++, key, _intVals[key]);
            }
            else if (kind == typeof(double))
            {
                SetDouble(record, doubles++, key, _doubleVals[key]);
            }
            else
            {
                SetString(record, strings++, key, _stringVals[key] ?? string.Empty);
            }
        }

        record.custom_data = CustomData ?? string.Empty;
    }

    private static void SetString(EventData r, int slot, string key, string value)
    {
        switch (slot)
        {
            case 0: (r.key_string1, r.value_string1) = (key, value); break;
            case 1: (r.key_string2, r.value_string2) = (key, value); break;
            case 2: (r.key_string3, r.value_string3) = (key, value); break;
            case 3: (r.key_string4, r.value_string4) = (key, value); break;
        }
    }

    private static void SetInt(EventData r, int slot, string key, int value)
    {
        switch (slot)
        {
            case 0: (r.key_int1, r.value_int1) = (key, value); break;
            case 1: (r.key_int2, r.value_int2) = (key, value); break;
            case 2: (r.key_int3, r.value_int3) = (key, value); break;
            case 3: (r.key_int4, r.value_int4) = (key, value); break;
        }
    }

    private static void SetDouble(EventData r, int slot, string key, double value)
    {
        switch (slot)
        {
            case 0: (r.key_double1, r.value_double1) = (key, value); break;
            case 1: (r.key_double2, r.value_double2) = (key, value); break;
            case 2: (r.key_double3, r.value_double3) = (key, value); break;
            case 3: (r.key_double4, r.value_double4) = (key, value); break;
        }
    }

    private bool Refused<T>(Dictionary<string, T> values, string key, string kindName)
    {
        // A full kind refuses even a key it already holds: the bag never changes once a kind is full.
        if (values.Count >= MaxValuesPerKind)
        {
            Debug.LogError($"You cannot set more than {MaxValuesPerKind} {kindName} values for event parameters.");
            return true;
        }

        if (!values.ContainsKey(key))
        {
            _order.Add((key, typeof(T)));
        }

        return false;
    }

    private object? ValueOf(string key, Type kind)
    {
        if (kind == typeof(int))
        {
            return _intVals[key];
        }

        if (kind == typeof(double))
        {
            return _doubleVals[key];
        }

        return _stringVals[key];
    }
}
