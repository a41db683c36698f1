using System.Text.Json.Serialization;

namespace KelvGames.Publishing.Sdk;

/// <summary>The JSON forms of the SDK's records and answers, made at build time (no reflection per record).</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(OpenData))]
[JsonSerializable(typeof(EventData))]
[JsonSerializable(typeof(SessionData))]
[JsonSerializable(typeof(TransactionData))]
[JsonSerializable(typeof(AdRevenueRequest))]
[JsonSerializable(typeof(GDPRRequest))]
[JsonSerializable(typeof(MonitoringData))]
[JsonSerializable(typeof(QuandrilData))]
[JsonSerializable(typeof(QuandrilRequest))]
[JsonSerializable(typeof(QueueData))]
[JsonSerializable(typeof(OpenResponse))]
[JsonSerializable(typeof(ConfigResponse))]
[JsonSerializable(typeof(VersionData))]
internal sealed partial class QuandrilJsonContext : JsonSerializerContext;
