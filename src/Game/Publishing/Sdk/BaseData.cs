using System.Text.Json.Serialization;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// What every record tells the server about the device, the application and the session; filled by the core when
/// the record is built. Its fields come first in every record's JSON.
/// </summary>
public abstract class BaseData
{
    [JsonPropertyOrder(-22)]
    public string platform = "android";
    [JsonPropertyOrder(-21)]
    public string idfa = string.Empty;
    [JsonPropertyOrder(-20)]
    public string idfv = string.Empty;
    [JsonPropertyOrder(-19)]
    public string bundle = string.Empty;
    [JsonPropertyOrder(-18)]
    public string lang = "EN";
    [JsonPropertyOrder(-17)]
    public string app_version = string.Empty;
    [JsonPropertyOrder(-16)]
    public string build_number = string.Empty;
    [JsonPropertyOrder(-15)]
    public string os_version = string.Empty;
    [JsonPropertyOrder(-14)]
    public string sdk_version = QuandrilVersion.SDK_VERSION;
    [JsonPropertyOrder(-13)]
    public string ad_sdk_version = string.Empty;
    [JsonPropertyOrder(-12)]
    public string device_model = string.Empty;
    [JsonPropertyOrder(-11)]
    public string user_tag = string.Empty;

    /// <summary>Milliseconds since the Unix epoch (UTC) when the record was built.</summary>
    [JsonPropertyOrder(-10)]
    public long create_date;

    /// <summary>Start time of the current session in milliseconds (a session record's own start time).</summary>
    [JsonPropertyOrder(-9)]
    public long session_id;

    [JsonPropertyOrder(-8)]
    public long real_session_id;
    [JsonPropertyOrder(-7)]
    public float real_time_since_start_up;

    /// <summary>The device's UTC offset as hours:minutes:seconds, with a leading "-" west of Greenwich.</summary>
    [JsonPropertyOrder(-6)]
    public string timezone_offset = "00:00:00";

    [JsonPropertyOrder(-5)]
    public string user_id = string.Empty;
    [JsonPropertyOrder(-4)]
    public string consent_status = string.Empty;

    /// <summary>The running number of the record in its real session.</summary>
    [JsonPropertyOrder(-3)]
    public int order;

    [JsonPropertyOrder(-2)]
    public List<MirrorData> mirror_data = new();
    [JsonPropertyOrder(-1)]
    public string adjustId = string.Empty;
}
