/*
 * Builds one RecordSchema for each path when the class is first used, and hands them out through
 * For. Each schema is the shared Common fields followed by the path's own, so Validate reports a
 * fault in a common field before one in the path's own. The own fields are all required, and the
 * schemas are looked up afterwards without being changed.
 */
namespace KelvGames.PublisherServer.Protocol;

/// <summary>The record each path takes: the common fields every record starts with, then the path's own.</summary>
internal static class RecordSchemas
{
    /// <summary>
    /// Must stay above ByPath: static fields are initialised in textual order, and Schema reads
    /// this array while ByPath is being built. The four required entries are the ones Validate
    /// reads for the record key, so dropping one or making it optional would let its getters throw.
    /// Optional covers absence only: a record may omit real_session_id, but a null there is refused
    /// because it is not a number.
    /// </summary>
    private static readonly RecordField[] Common =
    [
        Optional("platform", FieldKind.Text),
        Optional("idfa", FieldKind.Text),
        Required("idfv", FieldKind.Text),
        Optional("bundle", FieldKind.Text),
        Optional("lang", FieldKind.Text),
        Optional("app_version", FieldKind.Text),
        Optional("build_number", FieldKind.Text),
        Optional("os_version", FieldKind.Text),
        Optional("sdk_version", FieldKind.Text),
        Optional("ad_sdk_version", FieldKind.Text),
        Optional("device_model", FieldKind.Text),
        Optional("user_tag", FieldKind.Text),
        Required("create_date", FieldKind.Int64),
        Required("session_id", FieldKind.Int64),
        Optional("real_session_id", FieldKind.Int64),
        Optional("real_time_since_start_up", FieldKind.Number),
        Optional("timezone_offset", FieldKind.Text),
        Optional("user_id", FieldKind.Text),
        Optional("consent_status", FieldKind.Text),
        Required("order", FieldKind.Int32),
        Optional("mirror_data", FieldKind.MirrorList),
        Optional("adjustId", FieldKind.Text),
    ];

    /// <summary>
    /// Paths are matched exactly, including case. Listing the same path twice makes ToDictionary
    /// throw, which fails the initialisation of the whole class.
    /// </summary>
    private static readonly Dictionary<string, RecordSchema> ByPath = new[]
    {
        Schema(WirePaths.Open,
            Required("is_old_user", FieldKind.Flag),
            Required("gdpr_supported", FieldKind.Flag),
            Required("hash", FieldKind.Text)),
        Schema(WirePaths.Event, EventFields().ToArray()),
        Schema(WirePaths.Session,
            Required("start_time", FieldKind.Int64),
            Required("end_time", FieldKind.Int64)),
        Schema(WirePaths.Transaction,
            Required("type", FieldKind.Text),
            Required("amount", FieldKind.Int64),
            Required("final_amount", FieldKind.Int64),
            Required("source", FieldKind.Text),
            Required("level", FieldKind.Int32)),
        Schema(WirePaths.AdRevenue,
            Required("mopubRevenueData", FieldKind.Text),
            Required("ironsourceRevenueData", FieldKind.Text)),
        Schema(WirePaths.Gdpr,
            Required("gdpr_ad_consent", FieldKind.Flag),
            Required("gdpr_analytics_consent", FieldKind.Flag),
            Required("gdpr_privacy_consent", FieldKind.Flag)),
        Schema(WirePaths.Monitoring,
            Required("fpsLogs", FieldKind.NumberList),
            Required("currentLevelLog", FieldKind.Int32List),
            Required("systemMemory", FieldKind.Int32)),
    }.ToDictionary(s => s.Path, StringComparer.Ordinal);

    /// <summary>
    /// Throws KeyNotFoundException for a path without a schema, so callers must pass one of those
    /// listed above.
    /// </summary>
    public static RecordSchema For(string path) => ByPath[path];

    /// <summary>
    /// Yields 27 fields: type and level, then four numbered key and value pairs each for strings,
    /// integers and doubles, then custom_data. Numbering starts at 1, so the first pair is
    /// key_string1 and value_string1. Every slot must be present in the record; an unused text may
    /// be null, but an unused number may not.
    /// </summary>
    private static IEnumerable<RecordField> EventFields()
    {
        yield return Required("type", FieldKind.Text);
        yield return Required("level", FieldKind.Int32);
        for (var i = 1; i <= 4; i++)
        {
            yield return Required($"key_string{i}", FieldKind.Text);
            yield return Required($"value_string{i}", FieldKind.Text);
        }

        for (var i = 1; i <= 4; i++)
        {
            yield return Required($"key_int{i}", FieldKind.Text);
            yield return Required($"value_int{i}", FieldKind.Int32);
        }

        for (var i = 1; i <= 4; i++)
        {
            yield return Required($"key_double{i}", FieldKind.Text);
            yield return Required($"value_double{i}", FieldKind.Number);
        }

        yield return Required("custom_data", FieldKind.Text);
    }

    /// <summary>
    /// Concat is lazy, and the RecordSchema constructor turns it into an array at once.
    /// </summary>
    private static RecordSchema Schema(string path, params RecordField[] own) => new(path, Common.Concat(own));

    private static RecordField Required(string name, FieldKind kind) => new(name, kind, true);

    private static RecordField Optional(string name, FieldKind kind) => new(name, kind, false);
}
