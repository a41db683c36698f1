using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The publisher SDK's static facade: analytics events, level events, currency transactions and advertisement
/// reports. Each call becomes a record in the core's request queue; the host's <see cref="QuandrilRecorder"/>
/// keeps every call as made, for whoever reads what the game reported.
/// </summary>
public static class Quandril
{
    private const string NotSetUp = "QuandrilSDK is not set up: its core belongs in the first scene.";

    /// <summary>Starts the SDK core of the first scene; <paramref name="gdprSupported"/> lets the server ask for consent.</summary>
    public static void Init(bool isOldUser, bool gdprSupported)
    {
        if (Core() is { } core)
        {
            core.Init(isOldUser, gdprSupported);
        }
    }

    /// <summary>An analytics event of <paramref name="type"/> at <paramref name="level"/>; no bag means no parameters.</summary>
    public static void Event(string type, int level, Params? parameters) =>
        Record(QuandrilOperation.Event, type, level, parameters);

    public static void LevelStarted(int level, Params? parameters)
    {
        MonitoringUtils.GetInstance().SetCurrentLevel(level);
        Record(QuandrilOperation.LevelStarted, "level_started", level, parameters);
    }

    public static void LevelCompleted(int level, Params? parameters) =>
        Record(QuandrilOperation.LevelCompleted, "level_completed", level, parameters);

    public static void LevelFailed(int level, Params? parameters) =>
        Record(QuandrilOperation.LevelFailed, "level_failed", level, parameters);

    /// <summary>A currency transaction: the change and the amount held after it.</summary>
    public static void Transaction(string type, int level, long amount, long finalAmount, string? source)
    {
        ArgumentNullException.ThrowIfNull(type);
        QuandrilRecorder.Current.Record(new QuandrilCall(
            QuandrilOperation.Transaction, type, level, [], null, amount, finalAmount, source));
        Core()?.SendTransaction(type, level, amount, finalAmount, source);
    }

    /// <summary>
    /// A step of the advertisement manager, sent as "ads_sdk_" + <paramref name="type"/> only while the
    /// advertisement configuration asks for callback logs; empty unit and error texts are left out.
    /// </summary>
    public static void AdEvent(string type, string? adUnitId, string? error, string? extra)
    {
        _ = extra;
        if (!AdConfig.GetInstance().ad_callback_logs)
        {
            return;
        }

        var parameters = Params.New();
        if (!string.IsNullOrEmpty(adUnitId))
        {
            parameters.Set("adUnitId", adUnitId);
        }

        if (!string.IsNullOrEmpty(error))
        {
            parameters.Set("error", error);
        }

        Event("ads_sdk_" + type, -1, parameters);
    }

    /// <summary>An advertisement-revenue record, given as the mediation SDK's text of the impression.</summary>
    public static void AdRevenueEvent(string? revenue)
    {
        QuandrilRecorder.Current.Record(new QuandrilCall(QuandrilOperation.AdRevenue, "ad_revenue", -1, [], revenue));
        Core()?.SendAdRevenue(revenue);
    }

    /// <summary>Whether the user has agreed to the data-processing terms (false without a core).</summary>
    public static bool UserGDPRConsent() => QuandrilCore.Instance?.GetOpenResponse()?.consent_status ?? false;

    private static void Record(QuandrilOperation operation, string type, int level, Params? parameters)
    {
        ArgumentNullException.ThrowIfNull(type);
        QuandrilRecorder.Current.Record(new QuandrilCall(
            operation, type, level, parameters?.Entries ?? [], parameters?.CustomData));
        Core()?.SendEvent(type, level, parameters);
    }

    /// <summary>The running core; without one the call is only recorded, and a warning says why.</summary>
    private static QuandrilCore? Core()
    {
        var core = QuandrilCore.Instance;
        if (core is null)
        {
            Debug.LogWarning(NotSetUp);
        }

        return core;
    }
}
