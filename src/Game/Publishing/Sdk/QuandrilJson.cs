using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// Reading and writing the SDK's JSON: public fields as members in declaration order, base-class fields first.
/// A read of text that is not the expected shape throws <see cref="JsonException"/>.
/// </summary>
public static class QuandrilJson
{
    // Texts go to a server and to files, never into a page: quotes and accents stay as they are.
    private static readonly QuandrilJsonContext Context = new(new JsonSerializerOptions(QuandrilJsonContext.Default.Options)
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });

    public static string Serialize(BaseData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, InfoOf(record.GetType()));
    }

    public static string Serialize(QuandrilData wrapper) => JsonSerializer.Serialize(wrapper, Context.QuandrilData);

    public static string Serialize(QuandrilRequest request) => JsonSerializer.Serialize(request, Context.QuandrilRequest);

    public static string Serialize(QueueData queue) => JsonSerializer.Serialize(queue, Context.QueueData);

    public static string Serialize(OpenResponse answer) => JsonSerializer.Serialize(answer, Context.OpenResponse);

    public static string Serialize(VersionData versions) => JsonSerializer.Serialize(versions, Context.VersionData);

    public static string Serialize(ConfigResponse config) => JsonSerializer.Serialize(config, Context.ConfigResponse);

    /// <summary>The open answer in <paramref name="json"/>, every null list and record filled in.</summary>
    public static OpenResponse ReadOpenResponse(string json) =>
        (JsonSerializer.Deserialize(json, Context.OpenResponse) ?? throw new JsonException("the open answer is null")).Normalize();

    public static QuandrilData ReadQuandrilData(string json) =>
        JsonSerializer.Deserialize(json, Context.QuandrilData) ?? throw new JsonException("the posted body is null");

    public static QuandrilRequest ReadQuandrilRequest(string json) =>
        JsonSerializer.Deserialize(json, Context.QuandrilRequest) ?? throw new JsonException("the request is null");

    public static QueueData ReadQueueData(string json) =>
        JsonSerializer.Deserialize(json, Context.QueueData) ?? throw new JsonException("the queue is null");

    public static T Read<T>(string json) where T : BaseData =>
        (T)(JsonSerializer.Deserialize(json, InfoOf(typeof(T))) ?? throw new JsonException($"the {typeof(T).Name} is null"));

    private static JsonTypeInfo InfoOf(Type type) =>
        Context.GetTypeInfo(type) ?? throw new ArgumentException($"{type.Name} is no record of the SDK.", nameof(type));
}
