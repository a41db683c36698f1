using System.Text.Json;
using KelvGames.Engine;

namespace KelvGames.Content;

/// <summary>
/// Reads a designer data file whose values each have a built-in one to fall back on. A missing or unreadable file,
/// or a bad entry or field, is refused with one error line naming the file and the field and saying what is used
/// instead; the lines are kept for the loader and written to the running game's log.
/// </summary>
internal sealed class DataFileReader
{
    private readonly string _title;
    private readonly string _source;

    /// <param name="title">What the file holds, as the error lines start ("Box sizes").</param>
    /// <param name="source">The file's name or path.</param>
    public DataFileReader(string title, string source)
    {
        _title = title;
        _source = source;
    }

    public List<string> Refused { get; } = new();

    /// <summary>The text of the file at <paramref name="path"/>, or none (refused) when it cannot be read.</summary>
    public string? ReadFile(string path, string fallback)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refuse(null, e is FileNotFoundException or DirectoryNotFoundException ? "the file is missing" : "the file cannot be read: " + e.Message, fallback);
            return null;
        }
    }

    /// <summary>The array <paramref name="name"/> at the top of the file, or none (refused) when there is none.</summary>
    public JsonElement? Array(string? json, string name, string fallback)
    {
        if (json is null)
        {
            return null;
        }

        JsonElement root;
        try
        {
            using var doc = JsonDocument.Parse(json);
            root = doc.RootElement.Clone();
        }
        catch (JsonException e)
        {
            Refuse(null, "the file is not valid JSON: " + e.Message, fallback);
            return null;
        }

        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(name, out var array) || array.ValueKind != JsonValueKind.Array)
        {
            Refuse(null, $"the file needs a \"{name}\" list", fallback);
            return null;
        }

        return array;
    }

    /// <summary>The string field <paramref name="field"/> of an entry, or none when it is absent or not a string.</summary>
    public static string? Text(JsonElement entry, string field) =>
        entry.ValueKind == JsonValueKind.Object && entry.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    public bool TryInt(JsonElement entry, string field, int min, int max, string where, string fallback, out int value)
    {
        value = 0;
        if (entry.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out value) && value >= min && value <= max)
        {
            return true;
        }

        Refuse(where, $"\"{field}\" must be a whole number from {min} to {max}", fallback);
        return false;
    }

    public bool TryFloat(JsonElement entry, string field, string where, string fallback, out float value)
    {
        value = 0f;
        if (entry.TryGetProperty(field, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out value) && float.IsFinite(value))
        {
            return true;
        }

        Refuse(where, $"\"{field}\" must be a number", fallback);
        return false;
    }

    public bool TryBool(JsonElement entry, string field, string where, string fallback, out bool value)
    {
        value = false;
        if (entry.TryGetProperty(field, out var v) && v.ValueKind is JsonValueKind.True or JsonValueKind.False)
        {
            value = v.GetBoolean();
            return true;
        }

        Refuse(where, $"\"{field}\" must be true or false", fallback);
        return false;
    }

    public bool TryText(JsonElement entry, string field, string where, string fallback, out string value)
    {
        value = string.Empty;
        if (Text(entry, field) is { } text)
        {
            value = text;
            return true;
        }

        Refuse(where, $"\"{field}\" must be a text", fallback);
        return false;
    }

    /// <summary>
    /// Refuses a value: "Title 'file', where: why; fallback." <paramref name="where"/> is the entry, or none for the
    /// whole file.
    /// </summary>
    public void Refuse(string? where, string why, string fallback)
    {
        var line = where is null ? $"{_title} '{_source}': {why}; {fallback}." : $"{_title} '{_source}', {where}: {why}; {fallback}.";
        Refused.Add(line);
        GameHost.CurrentOrNull?.Log.Write(LogLevel.Error, line);
    }
}
