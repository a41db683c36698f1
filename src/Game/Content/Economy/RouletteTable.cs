using System.Text.Json;
using KelvGames.Economy.Stars;

namespace KelvGames.Content.Economy;

/// <summary>
/// The reward roulette's segments as the designer lists them in Data/Economy/roulette.json, from the left end of the
/// dial to the right: each spans the needle's angles from "min" (left out) to "max" (taken in), in degrees from
/// straight up, and multiplies the level's gold by "multiplier". The segments make one dial, so a bad segment is
/// refused naming the file and the field and the built-in dial is used whole.
/// </summary>
public sealed class RouletteTable
{
    public const string DefaultRelativePath = "Data/Economy/roulette.json";

    /// <summary>The dial is a half circle: the needle reaches this far either side of straight up.</summary>
    public const float MaxAngle = 90f;

    private const string Title = "Roulette";
    private const string BuiltInUsed = "the built-in segments are used";

    private static readonly Lazy<RouletteTable> s_shipped = new(() => Load(Path.Combine(AppContext.BaseDirectory, DefaultRelativePath)));

    private static readonly (float Min, float Max, float Multiplier)[] BuiltIn =
    [
        (-75f, -45f, 2f),
        (-45f, -15f, 3f),
        (-15f, 15f, 5f),
        (15f, 45f, 3f),
        (45f, 75f, 2f),
    ];

    private readonly (float Min, float Max, float Multiplier)[] _segments;

    private RouletteTable((float, float, float)[] segments, List<string> refused)
    {
        _segments = segments;
        Refused = refused;
    }

    /// <summary>The table shipped with the game, read once. It never changes, so every host may share it.</summary>
    public static RouletteTable Shipped => s_shipped.Value;

    /// <summary>Every refusal, as one error line each.</summary>
    public IReadOnlyList<string> Refused { get; }

    /// <summary>New segment records along the sweep, left to right, for one roulette.</summary>
    public AngleMultiplierData[] Segments() => _segments.Select(s => new AngleMultiplierData(s.Min, s.Max, s.Multiplier)).ToArray();

    public static RouletteTable Load(string path)
    {
        var reader = new DataFileReader(Title, path);
        return Read(reader, reader.ReadFile(path, BuiltInUsed));
    }

    public static RouletteTable Parse(string json, string source = "roulette.json") => Read(new DataFileReader(Title, source), json);

    private static RouletteTable Read(DataFileReader reader, string? json)
    {
        var segments = reader.Array(json, "segments", BuiltInUsed) is { } array ? ReadSegments(reader, array) : null;
        return new RouletteTable(segments ?? BuiltIn, reader.Refused);
    }

    private static (float, float, float)[]? ReadSegments(DataFileReader reader, JsonElement array)
    {
        var segments = new List<(float Min, float Max, float Multiplier)>();
        var index = 0;
        foreach (var entry in array.EnumerateArray())
        {
            var where = $"segment {index++}";
            if (entry.ValueKind != JsonValueKind.Object)
            {
                reader.Refuse(where, "a segment must be an object", BuiltInUsed);
                return null;
            }

            if (!reader.TryFloat(entry, "min", where, BuiltInUsed, out var min)
                || !reader.TryFloat(entry, "max", where, BuiltInUsed, out var max)
                || !reader.TryFloat(entry, "multiplier", where, BuiltInUsed, out var multiplier))
            {
                return null;
            }

            var why = min < -MaxAngle || max > MaxAngle ? $"\"min\" and \"max\" must lie from {-MaxAngle} to {MaxAngle} degrees"
                : min >= max ? "\"max\" must be above \"min\""
                : segments.Count > 0 && min < segments[^1].Max ? "\"min\" must not be below the previous segment's \"max\""
                : multiplier <= 0f ? "\"multiplier\" must be above 0"
                : null;
            if (why is not null)
            {
                reader.Refuse(where, why, BuiltInUsed);
                return null;
            }

            segments.Add((min, max, multiplier));
        }

        if (segments.Count == 0)
        {
            reader.Refuse(null, "the \"segments\" list is empty", BuiltInUsed);
            return null;
        }

        return segments.ToArray();
    }
}
