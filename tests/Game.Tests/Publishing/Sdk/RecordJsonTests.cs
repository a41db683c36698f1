/*
 * Pins the member names and their order in the JSON that the SDK exchanges with the server.
 * Default-constructed records are serialized, parsed again and their property names compared as
 * sequences, so a missing, extra, renamed or moved member fails. Values are not checked. A
 * deliberate change to a record has to be made in these lists too.
 */
using System.Text.Json;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Sdk;

public sealed class RecordJsonTests
{
    /// <summary>
    /// The members shared by the record types below, in the order they are written; they come
    /// before a record's own members.
    /// </summary>
    private static readonly string[] BaseMembers =
    [
        "platform", "idfa", "idfv", "bundle", "lang", "app_version", "build_number", "os_version", "sdk_version",
        "ad_sdk_version", "device_model", "user_tag", "create_date", "session_id", "real_session_id",
        "real_time_since_start_up", "timezone_offset", "user_id", "consent_status", "order", "mirror_data", "adjustId",
    ];

    /// <summary>
    /// Pairs an empty record with the members its own type adds. Since the records hold no data,
    /// the lists also show that unset members are still written.
    /// </summary>
    public static TheoryData<BaseData, string[]> Records => new()
    {
        { new OpenData(), ["is_old_user", "gdpr_supported", "hash"] },
        { new SessionData(), ["start_time", "end_time"] },
        { new TransactionData(), ["type", "amount", "final_amount", "source", "level"] },
        { new AdRevenueRequest(), ["mopubRevenueData", "ironsourceRevenueData"] },
        { new GDPRRequest(), ["gdpr_ad_consent", "gdpr_analytics_consent", "gdpr_privacy_consent"] },
        { new MonitoringData(), ["fpsLogs", "currentLevelLog", "systemMemory"] },
        {
            new EventData(),
            [
                "type", "level",
                "key_string1", "value_string1", "key_string2", "value_string2", "key_string3", "value_string3", "key_string4", "value_string4",
                "key_int1", "value_int1", "key_int2", "value_int2", "key_int3", "value_int3", "key_int4", "value_int4",
                "key_double1", "value_double1", "key_double2", "value_double2", "key_double3", "value_double3", "key_double4", "value_double4",
                "custom_data",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_writes_the_base_members_first_then_its_own_in_declaration_order(BaseData record, string[] own)
    {
        // The parsed document keeps properties in text order, which makes the order comparison
        // meaningful.
        using var doc = JsonDocument.Parse(QuandrilJson.Serialize(record));
        Assert.Equal(BaseMembers.Concat(own), doc.RootElement.EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void The_open_answer_and_the_ad_configuration_use_the_wire_names_and_leave_the_account_out()
    {
        using var doc = JsonDocument.Parse(QuandrilJson.Serialize(new OpenResponse()));
        Assert.Equal(
            [
                "user_id", "consent_required", "gdpr_body_text", "consent_status", "gdpr_option_1", "gdpr_option_2", "gdpr_option_3",
                "gdpr_option_1_data", "gdpr_option_2_data", "gdpr_option_3_data", "remote_config_json", "ad_config", "internal_config",
                "mirror_data", "hash",
            ],
            doc.RootElement.EnumerateObject().Select(p => p.Name));
        // The default answer already holds an ad configuration object. The mediation key and the
        // ad unit lists that AdConfig also carries are absent here, so the exact list guards
        // against account data being written out.
        Assert.Equal(
            [
                "mopub_keyword", "ad_callback_logs", "backup_ads_enabled", "backup_interstitial_ad_unit", "backup_rewarded_ad_unit",
                "interstitial_ad_logic", "networks", "network_id_manipulation_enabled", "parameters",
            ],
            doc.RootElement.GetProperty("ad_config").EnumerateObject().Select(p => p.Name));
    }
}
