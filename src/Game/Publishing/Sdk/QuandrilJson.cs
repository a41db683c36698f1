using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// Reading and writing the SDK's JSON: public fields as members in declaration order, base-class fields first.
/// A read of text that is not the expected shape throws <see cref="JsonException"/>.
/// </summary>
public static class QuandrilJson
{
    public static string Serialize(BaseData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return JsonSerializer.Serialize(record, InfoOf(record.GetType()));
    }

    public static string Serialize(QuandrilData wrapper) => JsonSerializer.Serialize(wrapper, QuandrilJsonContext.Default.QuandrilData);

    public static string Serialize(QuandrilRequest request) => JsonSerializer.Serialize(request, QuandrilJsonContext.Default.QuandrilRequest);

    public static string Serialize(QueueData queue) => JsonSerializer.Serialize(queue, QuandrilJsonContext.Default.QueueData);

    public static string Serialize(OpenResponse answer) => JsonSerializer.Serialize(answer, QuandrilJsonContext.Default.OpenResponse);

    public static string Serialize(VersionData versions) => JsonSerializer.Serialize(versions, QuandrilJsonContext.Default.VersionData);

    public static string Serialize(ConfigResponse config) => JsonSerializer.Serialize(config, QuandrilJsonContext.Default.ConfigResponse);

    /// <summary>The open answer in <paramref name="json"/>, every null list and record filled in.</summary>
    public static OpenResponse ReadOpenResponse(string json) =>
        (JsonSerializer.Deserialize(json, QuandrilJsonContext.Default.OpenResponse) ?? throw new JsonException("the open answer is null")).Normalize();

    public static QuandrilData ReadQuandrilData(string json) =>
        JsonSerializer.Deserialize(json, QuandrilJsonContext.Default.QuandrilData) ?? throw new JsonException("the posted body is null");

    public static QuandrilRequest ReadQuandrilRequest(string json) =>
        JsonSerializer.Deserialize(json, QuandrilJsonContext.Default.QuandrilRequest) ?? throw new JsonException("the request is null");

    public static QueueData ReadQueueData(string json) =>
        JsonSerializer.Deserialize(json, QuandrilJsonContext.Default.QueueData) ?? throw new JsonException("the queue is null");

    public static T Read<T>(string json) where T : BaseData =>
        (T)(JsonSerializer.Deserialize(json, InfoOf(typeof(T))) ?? throw new JsonException($"the {typeof(T).Name} is null"));

    private static JsonTypeInfo InfoOf(Type type) =>
        QuandrilJsonContext.Default.GetTypeInfo(type) ?? throw new ArgumentException($"{type.Name} is no record of the SDK.", nameof(type));
}
