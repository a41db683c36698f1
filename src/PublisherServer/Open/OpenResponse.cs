/*
 * Carries one device's complete answer from OpenAnswer.Build to the serialiser. The user id and
 * the two consent flags come from Build's caller, the hash is computed, and the rest is taken from
 * the loaded data file. Build serialises an instance twice, with the hash empty and then with it
 * set, so the order and names of the members shape both the JSON sent and the hash: moving or
 * renaming one changes the hash of every answer.
 */
using System.Text.Json.Serialization;

namespace KelvGames.PublisherServer.Open;

/// <summary>The answer to an open request, members in the order the game's reader expects them.</summary>
internal sealed class OpenResponse
{
    [JsonPropertyName("user_id")]
    public required string UserId { get; init; }

    [JsonPropertyName("consent_required")]
    public required bool ConsentRequired { get; init; }

    [JsonPropertyName("gdpr_body_text")]
    public required string GdprBodyText { get; init; }

    /// <summary>True once the device's consent is on record.</summary>
    [JsonPropertyName("consent_status")]
    public required bool ConsentStatus { get; init; }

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

    /// <summary>A <see cref="ConfigResponse"/> as JSON text.</summary>
    [JsonPropertyName("remote_config_json")]
    public required string RemoteConfigJson { get; init; }

    [JsonPropertyName("ad_config")]
    public required AdConfig AdConfig { get; init; }

    [JsonPropertyName("internal_config")]
    public required InternalConfig InternalConfig { get; init; }

    [JsonPropertyName("mirror_data")]
    public required IReadOnlyList<MirrorData> MirrorData { get; init; }

    /// <summary>
    /// Settable, unlike the other members, because it is computed from this object's own serialised
    /// form.
    /// </summary>
    [JsonPropertyName("hash")]
    public string Hash { get; set; } = string.Empty;
}
