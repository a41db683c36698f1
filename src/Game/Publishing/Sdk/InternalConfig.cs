using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The SDK's own switches from the open answer: monitoring, crash and low-memory reports, the minimum application
/// version, the absence after which a new real session starts, and the texts of another platform's tracking prompt
/// (kept, never shown here). One store per host; <see cref="Init"/> takes the server's values.
/// </summary>
public sealed class InternalConfig
{
    public bool monitoring_enabled = true;
    public bool crash_log_enabled;
    public bool low_memory_logging_enabled;

    // The tracking-consent prompt of another platform: received and kept, used nowhere here.
    public bool tracking_consent_enabled;
    public bool tracking_consent_at_start;
    public float tracking_consent_delay;
    public bool tracking_consent_pre_prompt_enabled;

    public string consent_text_body = "To play \"{{name}}\" you must agree to the {{terms}} and {{privacy}} from the developer of this app.";
    public string consent_text_action_body = "Press \"{{button}}\" to start playing!";
    public string consent_text_action_button = "Agree to Terms";
    public string terms_of_service_text = "Terms and Conditions";
    public string terms_of_service_url = "https://kelvgames.example/terms";
    public string privacy_policy_text = "Privacy Policy";
    public string privacy_policy_url = "https://kelvgames.example/privacy";

    /// <summary>The lowest application version the server still serves; empty for none.</summary>
    public string min_app_version = string.Empty;

    /// <summary>Seconds away from the game after which the next session is a new real session.</summary>
    public float focus_interval = 300f;

    public static InternalConfig GetInstance() => GameHost.Current.Static<Holder>().Instance;

    /// <summary>Takes every field of <paramref name="other"/>; a missing text keeps its default.</summary>
    public void Init(InternalConfig? other)
    {
        if (other is null)
        {
            return;
        }

        monitoring_enabled = other.monitoring_enabled;
        crash_log_enabled = other.crash_log_enabled;
        low_memory_logging_enabled = other.low_memory_logging_enabled;
        tracking_consent_enabled = other.tracking_consent_enabled;
        tracking_consent_at_start = other.tracking_consent_at_start;
        tracking_consent_delay = other.tracking_consent_delay;
        tracking_consent_pre_prompt_enabled = other.tracking_consent_pre_prompt_enabled;
        consent_text_body = other.consent_text_body ?? consent_text_body;
        consent_text_action_body = other.consent_text_action_body ?? consent_text_action_body;
        consent_text_action_button = other.consent_text_action_button ?? consent_text_action_button;
        terms_of_service_text = other.terms_of_service_text ?? terms_of_service_text;
        terms_of_service_url = other.terms_of_service_url ?? terms_of_service_url;
        privacy_policy_text = other.privacy_policy_text ?? privacy_policy_text;
        privacy_policy_url = other.privacy_policy_url ?? privacy_policy_url;
        min_app_version = other.min_app_version ?? string.Empty;
        focus_interval = float.IsFinite(other.focus_interval) ? other.focus_interval : focus_interval;
    }

    private sealed class Holder
    {
        public InternalConfig Instance { get; } = new();
    }
}
