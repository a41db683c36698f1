/*
 * Builds the JSON records that the tests post, one shape for each of the seven paths. For picks
 * the shape by path, while Open, Event and Gdpr can be called directly where a test needs their
 * extra parameters. The builders start from Common, and With then moves the path's own fields onto
 * it. Each call makes a new object, so a test may change its record without touching another's.
 */
using System.Text.Json.Nodes;

namespace KelvGames.PublisherServer.Tests;

/// <summary>Records as a game writes them: the common fields, then the path's own, every field named.</summary>
internal static class Records
{
    public const long SessionId = 1_700_000_000_000;

    /// <summary>
    /// Keep in step with the switch in For: a path listed here without an arm there makes For
    /// throw.
    /// </summary>
    public static readonly string[] Paths =
        ["/v2/open", "/v2/event", "/v2/session", "/v2/transaction", "/v2/adrevenue", "/v2/gdpr", "/v2/monitoring"];

    public static JsonObject For(string path, string idfv = "device-1", int order = 0) => path switch
    {
        "/v2/open" => Open(idfv, order),
        "/v2/event" => Event(idfv, order),
        "/v2/session" => With(Common(idfv, order), new() { ["start_time"] = SessionId, ["end_time"] = SessionId + 60_000 }),
        "/v2/transaction" => With(Common(idfv, order), new()
        {
            ["type"] = "gold", ["amount"] = 100L, ["final_amount"] = 350L, ["source"] = "level_win", ["level"] = 4,
        }),
        "/v2/adrevenue" => With(Common(idfv, order), new() { ["mopubRevenueData"] = "revenue 0.01", ["ironsourceRevenueData"] = "" }),
        "/v2/gdpr" => Gdpr(idfv, order),
        "/v2/monitoring" => With(Common(idfv, order), new()
        {
            ["fpsLogs"] = new JsonArray(59.9, 60.0), ["currentLevelLog"] = new JsonArray(3, 3), ["systemMemory"] = 8192,
        }),
        _ => throw new ArgumentOutOfRangeException(nameof(path), path, null),
    };

    public static JsonObject Open(string idfv = "device-1", int order = 0, string hash = "", bool gdprSupported = true) =>
        With(Common(idfv, order), new() { ["is_old_user"] = false, ["gdpr_supported"] = gdprSupported, ["hash"] = hash });

    public static JsonObject Gdpr(string idfv = "device-1", int order = 0, bool consent = true) =>
        With(Common(idfv, order), new()
        {
            ["gdpr_ad_consent"] = consent, ["gdpr_analytics_consent"] = consent, ["gdpr_privacy_consent"] = consent,
        });

    public static JsonObject Event(string idfv = "device-1", int order = 0, string type = "level_started")
    {
        var own = new JsonObject { ["type"] = type, ["level"] = 3 };
        // Every numbered slot is written, but only the first string pair has content, "mode" with
        // "fridge"; the unused ones are present with empty text or zero.
        for (var i = 1; i <= 4; i++)
        {
            own[$"key_string{i}"] = i == 1 ? "mode" : "";
            own[$"value_string{i}"] = i == 1 ? "fridge" : "";
        }

        for (var i = 1; i <= 4; i++)
        {
            own[$"key_int{i}"] = "";
            own[$"value_int{i}"] = 0;
        }

        for (var i = 1; i <= 4; i++)
        {
            own[$"key_double{i}"] = "";
            own[$"value_double{i}"] = 0.0;
        }

        own["custom_data"] = "";
        return With(Common(idfv, order), own);
    }

    /// <summary>
    /// The creation date grows with the order, so records of one session differ in both: order 2
    /// gives 1,700,000,001,002.
    /// </summary>
    public static JsonObject Common(string idfv, int order) => new()
    {
        ["platform"] = "android",
        ["idfa"] = "ad-id",
        ["idfv"] = idfv,
        ["bundle"] = "com.kelvgames.chillboxes",
        ["lang"] = "EN",
        ["app_version"] = "1.0",
        ["build_number"] = "1",
        ["os_version"] = "Linux",
        ["sdk_version"] = "v1.12.1",
        ["ad_sdk_version"] = "v2.0.1",
        ["device_model"] = "desktop",
        ["user_tag"] = "NOT_TAGGED",
        ["create_date"] = SessionId + 1000 + order,
        ["session_id"] = SessionId,
        ["real_session_id"] = SessionId,
        ["real_time_since_start_up"] = 1.5,
        ["timezone_offset"] = "01:00:00",
        ["user_id"] = "",
        ["consent_status"] = "NotDetermined",
        ["order"] = order,
        ["mirror_data"] = new JsonArray(),
        ["adjustId"] = "",
    };

    /// <summary>
    /// Changes and returns the common object and leaves own empty, so neither argument should be
    /// used again. A field of the same name in own would replace the common one.
    /// </summary>
    private static JsonObject With(JsonObject common, JsonObject own)
    {
        // The list is a copy, because removing fields while enumerating the object itself would
        // throw.
        foreach (var (name, value) in own.ToList())
        {
            // A JSON node can have only one parent, so it must leave own before common takes it;
            // assigning it while still attached would throw.
            own.Remove(name);
            common[name] = value;
        }

        return common;
    }
}
