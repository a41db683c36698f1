/*
 * Mirrors the top level of the data file; OpenAnswer.Load fills it once and Build reads it for
 * each device. Its members are all required and may not be null under the load options, so an
 * incomplete file fails at loading rather than at a device's request.
 */
using System.Text.Json.Serialization;

namespace KelvGames.PublisherServer.Open;

/// <summary>The data file's content: everything of the open answer that is the same for every device.</summary>
internal sealed class OpenAnswerData
{
    /// <summary>
    /// Reshaped before sending, unlike the members below: its values become two paired lists,
    /// serialised into the text of remote_config_json.
    /// </summary>
    [JsonPropertyName("remote_config")]
    public required RemoteConfigData RemoteConfig { get; init; }

    [JsonPropertyName("gdpr_body_text")]
    public required string GdprBodyText { get; init; }

    [JsonPropertyName("gdpr_option_1")]
    public required string GdprOption1 { get; init; }

    [JsonPropertyName("gdpr_option_2")]
    public required string GdprOption2 { get; init; }

    [JsonPropertyName("gdpr_option_3")]
    public required string GdprOption3 { get; init; }

    [JsonPropertyName("gdpr_option_1_data")]
    public required GDPROptionDetailModel GdprOption1Data { get; init; }

    [JsonPropertyName("gdpr_option_2_data")]
    public required GDPROptionDetailModel GdprOption2Data { get; init; }

    [JsonPropertyName("gdpr_option_3_data")]
    public required GDPROptionDetailModel GdprOption3Data { get; init; }

    [JsonPropertyName("ad_config")]
    public required AdConfig AdConfig { get; init; }

    [JsonPropertyName("internal_config")]
    public required InternalConfig InternalConfig { get; init; }

    [JsonPropertyName("mirror_data")]
    public required IReadOnlyList<MirrorData> MirrorData { get; init; }
}
