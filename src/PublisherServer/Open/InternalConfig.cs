using System.Text.Json.Serialization;

namespace KelvGames.PublisherServer.Open;

/// <summary>The SDK's own switches, the consent and policy texts, and the minimum application version.</summary>
internal sealed class InternalConfig
{
    [JsonPropertyName("monitoring_enabled")]
    public required bool MonitoringEnabled { get; init; }

    [JsonPropertyName("crash_log_enabled")]
    public required bool CrashLogEnabled { get; init; }

    [JsonPropertyName("low_memory_logging_enabled")]
    public required bool LowMemoryLoggingEnabled { get; init; }

    [JsonPropertyName("consent_text_body")]
    public required string ConsentTextBody { get; init; }

    [JsonPropertyName("consent_text_action_body")]
    public required string ConsentTextActionBody { get; init; }

    [JsonPropertyName("consent_text_action_button")]
    public required string ConsentTextActionButton { get; init; }

    [JsonPropertyName("terms_of_service_text")]
    public required string TermsOfServiceText { get; init; }

    [JsonPropertyName("terms_of_service_url")]
    public required string TermsOfServiceUrl { get; init; }

    [JsonPropertyName("privacy_policy_text")]
    public required string PrivacyPolicyText { get; init; }

    [JsonPropertyName("privacy_policy_url")]
    public required string PrivacyPolicyUrl { get; init; }

    /// <summary>An installed version below this one is asked to update; empty asks nobody.</summary>
    [JsonPropertyName("min_app_version")]
    public required string MinAppVersion { get; init; }

    /// <summary>Seconds away after which the game's next session counts as a new real one.</summary>
    [JsonPropertyName("focus_interval")]
    public required float FocusInterval { get; init; }
}
