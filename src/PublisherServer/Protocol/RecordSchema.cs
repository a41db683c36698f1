/*
 * Checks one posted record against a list of fields and extracts the key that identifies it.
 * Validate walks the fields in order and stops at the first one missing or of the wrong kind;
 * HasKind decides the kind and Describe words the failure. The key is read only after the whole
 * walk has passed, so the getters used for it rely on those checks.
 */
using System.Text.Json;

namespace KelvGames.PublisherServer.Protocol;

/// <summary>
/// The fields of the record that one path takes. A record must name every field of its own and the four that key
/// it; the other common fields are checked only when present, and members the schema does not know are ignored.
/// </summary>
internal sealed class RecordSchema
{
    private readonly RecordField[] _fields;

    public RecordSchema(string path, IEnumerable<RecordField> fields)
    {
        Path = path;
        // The copy runs a lazy sequence once, so later validations do not build the fields again.
        _fields = fields.ToArray();
    }

    public string Path { get; }

    public IReadOnlyList<RecordField> Fields => _fields;

    /// <summary>Null when the record fits; otherwise a short reason naming the field (never its value).</summary>
    public string? Validate(JsonElement record, out RecordKey key)
    {
        // On every failure the caller gets this default key, which identifies no record.
        key = default;
        if (record.ValueKind != JsonValueKind.Object)
        {
            return "the record is not a JSON object";
        }

        foreach (var field in _fields)
        {
            if (!record.TryGetProperty(field.Name, out var value))
            {
                if (field.Required)
                {
                    return $"the record lacks \"{field.Name}\"";
                }

                continue;
            }

            if (!HasKind(value, field.Kind))
            {
                return $"\"{field.Name}\" is not {Describe(field.Kind)}";
            }
        }

        // These getters throw on a missing member or wrong kind, so a schema must list all four as
        // required, with Text, Int64, Int32 and Int64 in this order. A null idfv passes as Text
        // and becomes an empty string.
        key = new RecordKey(
            record.GetProperty("idfv").GetString() ?? string.Empty,
            record.GetProperty("session_id").GetInt64(),
            record.GetProperty("order").GetInt32(),
            record.GetProperty("create_date").GetInt64());
        return null;
    }

    /// <summary>
    /// The number test comes first because TryGetInt32 and TryGetInt64 throw on other kinds.
    /// 3000000000 fails Int32 but fits Int64, and 5.0 fits only Number.
    /// </summary>
    private static bool HasKind(JsonElement value, FieldKind kind) => kind switch
    {
        FieldKind.Text => value.ValueKind is JsonValueKind.String or JsonValueKind.Null,
        FieldKind.Flag => value.ValueKind is JsonValueKind.True or JsonValueKind.False,
        FieldKind.Int32 => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _),
        FieldKind.Int64 => value.ValueKind == JsonValueKind.Number && value.TryGetInt64(out _),
        FieldKind.Number => value.ValueKind == JsonValueKind.Number,
        FieldKind.NumberList => IsListOf(value, e => e.ValueKind == JsonValueKind.Number),
        FieldKind.Int32List => IsListOf(value, e => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out _)),
        FieldKind.MirrorList => IsListOf(value, IsMirrorPair),
        _ => false,
    };

    /// <summary>
    /// Null and an empty array both pass as a list, while a single unfit element fails the whole of
    /// it.
    /// </summary>
    private static bool IsListOf(JsonElement value, Func<JsonElement, bool> item)
    {
        if (value.ValueKind == JsonValueKind.Null)
        {
            return true;
        }

        if (value.ValueKind != JsonValueKind.Array)
        {
            return false;
        }

        foreach (var element in value.EnumerateArray())
        {
            if (!item(element))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A missing key or value is accepted, so {} passes; a null element in the list does not.
    /// </summary>
    private static bool IsMirrorPair(JsonElement pair) =>
        pair.ValueKind == JsonValueKind.Object
        && (!pair.TryGetProperty("key", out var k) || HasKind(k, FieldKind.Text))
        && (!pair.TryGetProperty("value", out var v) || HasKind(v, FieldKind.Text));

    /// <summary>
    /// Completes the error sentence, as in "order" is not a 32-bit integer.
    /// </summary>
    private static string Describe(FieldKind kind) => kind switch
    {
        FieldKind.Text => "a string",
        FieldKind.Flag => "a boolean",
        FieldKind.Int32 => "a 32-bit integer",
        FieldKind.Int64 => "a 64-bit integer",
        FieldKind.Number => "a number",
        FieldKind.NumberList => "a list of numbers",
        FieldKind.Int32List => "a list of 32-bit integers",
        FieldKind.MirrorList => "a list of key/value pairs",
        _ => kind.ToString(),
    };
}
