/*
 * Turns one data file into open answers for many devices. Load parses the file strictly and passes
 * it to the private constructor, which renders the remote values to JSON text once. Build then
 * adds the user id and consent flags, hashes the result and serialises it; it only reads the
 * shared fields and fills a response of its own.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace KelvGames.PublisherServer.Open;

/// <summary>
/// Builds each device's open answer from the data file. The hash is the lowercase hex SHA-256 of the answer's
/// UTF-8 JSON written with an empty hash; a game that sends it back is told its stored answer still holds.
/// </summary>
internal sealed class OpenAnswer
{
    /// <summary>
    /// An unknown member, or a null where the type allows none, raises a JsonException, so a
    /// misspelt name stops Load instead of being dropped silently.
    /// </summary>
    private static readonly JsonSerializerOptions FileOptions = new()
    {
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    private readonly OpenAnswerData _data;
    private readonly string _remoteConfigJson;

    private OpenAnswer(OpenAnswerData data)
    {
        _data = data;
        // The remote values are the same for every device, so they are serialised once here; a
        // value without a text form throws InvalidDataException, which Load catches.
        _remoteConfigJson = JsonSerializer.Serialize(ToConfigResponse(data.RemoteConfig));
    }

    /// <summary>Reads the data file; a file that does not hold a whole answer is refused with the reason.</summary>
    public static OpenAnswer Load(string file)
    {
        OpenAnswerData? data;
        try
        {
            using var stream = File.OpenRead(file);
            data = JsonSerializer.Deserialize<OpenAnswerData>(stream, FileOptions);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            throw new InvalidDataException($"The open answer file {file} cannot be read: {e.Message}", e);
        }

        if (data is null)
        {
            throw new InvalidDataException($"The open answer file {file} holds no answer.");
        }

        // The constructor's messages name only the faulty value, so the file name is put in front
        // of them here.
        try
        {
            return new OpenAnswer(data);
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"The open answer file {file}: {e.Message}", e);
        }
    }

    public OpenAnswerBody Build(string userId, bool consentRequired, bool consentStatus)
    {
        var response = new OpenResponse
        {
            UserId = userId,
            ConsentRequired = consentRequired,
            GdprBodyText = _data.GdprBodyText,
            ConsentStatus = consentStatus,
            GdprOption1 = _data.GdprOption1,
            GdprOption2 = _data.GdprOption2,
            GdprOption3 = _data.GdprOption3,
            GdprOption1Data = _data.GdprOption1Data,
            GdprOption2Data = _data.GdprOption2Data,
            GdprOption3Data = _data.GdprOption3Data,
            RemoteConfigJson = _remoteConfigJson,
            AdConfig = _data.AdConfig,
            InternalConfig = _data.InternalConfig,
            MirrorData = _data.MirrorData,
        };
        // Hash must still be empty here, because setting it earlier would change the bytes being
        // digested. User id and consent are among those bytes, so a change in either gives a new
        // hash.
        var unhashed = JsonSerializer.SerializeToUtf8Bytes(response);
        response.Hash = Convert.ToHexStringLower(SHA256.HashData(unhashed));
        return new OpenAnswerBody(JsonSerializer.SerializeToUtf8Bytes(response), response.Hash);
    }

    private static ConfigResponse ToConfigResponse(RemoteConfigData remote)
    {
        if (remote.Values.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("\"remote_config.values\" is not an object of key and value.");
        }

        var keys = new List<string>();
        var values = new List<string>();
        foreach (var member in remote.Values.EnumerateObject())
        {
            // Both lists grow together, in file order: {"a": 1, "b": true} gives the keys a, b and
            // the values 1, true.
            keys.Add(member.Name);
            values.Add(ValueText(member.Name, member.Value));
        }

        return new ConfigResponse { Tag = remote.Tag, Data = new RemoteParameters { Keys = keys, Values = values } };
    }

    private static string ValueText(string key, JsonElement value)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                return value.GetString()!;
            case JsonValueKind.True:
                return "true";
            case JsonValueKind.False:
                return "false";
            case JsonValueKind.Number:
                // The raw text keeps the file's spelling, so 1.50 is sent as 1.50.
                return value.GetRawText();
            case JsonValueKind.Object:
            case JsonValueKind.Array:
                var buffer = new MemoryStream();
                using (var writer = new Utf8JsonWriter(buffer))
                {
                    value.WriteTo(writer);
                }

                // Disposing the writer first flushes its pending bytes into the buffer; { "a": 1 }
                // comes out as {"a":1}.
                return Encoding.UTF8.GetString(buffer.ToArray());
            // A null value ends here and makes the whole file fail to load.
            default:
                throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "the remote value \"{0}\" is {1}.", key, value.ValueKind));
        }
    }
}
