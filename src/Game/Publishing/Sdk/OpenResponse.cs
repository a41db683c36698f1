namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The server's answer to the open request: the user id, the consent page's content, the remote configuration as
/// JSON text, the advertisement and internal configurations, the pairs to echo in every record and the hash that
/// lets the server answer the next open with 204.
/// </summary>
public sealed class OpenResponse
{
    public string user_id = string.Empty;
    public bool consent_required;
    public string gdpr_body_text = string.Empty;
    public bool consent_status;
    public string gdpr_option_1 = string.Empty;
    public string gdpr_option_2 = string.Empty;
    public string gdpr_option_3 = string.Empty;
    public GDPROptionDetailModel gdpr_option_1_data = new();
    public GDPROptionDetailModel gdpr_option_2_data = new();
    public GDPROptionDetailModel gdpr_option_3_data = new();
    public string remote_config_json = string.Empty;
    public AdConfig ad_config = new();
    public InternalConfig internal_config = new();
    public List<MirrorData> mirror_data = new();
    public string hash = string.Empty;

    /// <summary>
    /// Fills what a server's answer left null (texts, option records, lists, pairs) with the fresh values, so
    /// nothing downstream meets a null. Returns this answer.
    /// </summary>
    public OpenResponse Normalize()
    {
        user_id ??= string.Empty;
        gdpr_body_text ??= string.Empty;
        gdpr_option_1 ??= string.Empty;
        gdpr_option_2 ??= string.Empty;
        gdpr_option_3 ??= string.Empty;
        gdpr_option_1_data = Normalize(gdpr_option_1_data);
        gdpr_option_2_data = Normalize(gdpr_option_2_data);
        gdpr_option_3_data = Normalize(gdpr_option_3_data);
        remote_config_json ??= string.Empty;
        ad_config = (ad_config ?? new AdConfig()).Normalize();
        internal_config ??= new InternalConfig();
        internal_config.min_app_version ??= string.Empty;
        mirror_data = (mirror_data ?? new()).Where(m => m is not null).Select(m => new MirrorData { key = m.key ?? string.Empty, value = m.value ?? string.Empty }).ToList();
        hash ??= string.Empty;
        return this;
    }

    private static GDPROptionDetailModel Normalize(GDPROptionDetailModel? option) =>
        new() { action = option?.action ?? string.Empty, data = option?.data ?? string.Empty };
}
