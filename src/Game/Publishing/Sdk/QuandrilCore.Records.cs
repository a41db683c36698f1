/*
 * Turns game calls, low memory and focus changes into records and queues them. Build makes a
 * record and Fill stamps it with the ids, session, tag and order number in force at that moment,
 * so a value set later does not reach it; the senders add their own fields and call AddToQueue.
 * Losing focus closes the session, forces the queue out and saves it; gaining focus opens a new
 * session and reads the file back. Sign and Call serve the posts of both the open step and the
 * queue.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using KelvGames.Engine;
using KelvGames.Platform.Analytics;

namespace KelvGames.Publishing.Sdk;

/// <summary>Building the records: the base fields every record carries, the facade's records, monitoring and reports.</summary>
public sealed partial class QuandrilCore
{
    /// <summary>
    /// Each path is appended to a base address without a slash at its end, so it must begin with
    /// one. RebuildQueue drops stored requests whose path is not in Paths: a new path belongs there
    /// too, and changing one loses the records saved under it.
    /// </summary>
    public const string OpenPath = "/v2/open";
    public const string EventPath = "/v2/event";
    public const string SessionPath = "/v2/session";
    public const string TransactionPath = "/v2/transaction";
    public const string AdRevenuePath = "/v2/adrevenue";
    public const string GdprPath = "/v2/gdpr";
    public const string MonitoringPath = "/v2/monitoring";

    /// <summary>The seven paths of the server; a queued request for any other is not the SDK's.</summary>
    public static readonly IReadOnlyList<string> Paths = [OpenPath, EventPath, SessionPath, TransactionPath, AdRevenuePath, GdprPath, MonitoringPath];

    /// <summary>
    /// Worked out at the first Fill and reused from then on; a later change of the product name is
    /// not picked up.
    /// </summary>
    [NonSerialized]
    private string? _bundle;

    /// <summary>The application's package identifier.</summary>
    public static string Bundle => "com.kelvgames." + Application.ProductName.ToLowerInvariant();

    /// <summary>A new record of <typeparamref name="T"/> with the base fields filled in; it takes the next order number.</summary>
    public T Build<T>() where T : BaseData, new()
    {
        var record = new T();
        Fill(record);
        return record;
    }

    /// <summary>Fills the base fields of <paramref name="record"/> and gives it the next order number.</summary>
    public void Fill(BaseData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.idfa = idfa;
        record.idfv = idfv;
        record.bundle = _bundle ??= Bundle;
        record.lang = LanguageCode(Application.SystemLanguage);
        record.app_version = Application.Version;
        record.build_number = buildNumber;
        record.os_version = SystemInfo.OperatingSystem;
        record.ad_sdk_version = VersionCheckUtils.GetInstance().AdSdkVersion;
        record.device_model = SystemInfo.DeviceModel;
        record.user_tag = RemoteConfig.GetInstance().GetTag();
        record.create_date = QuandrilClock.NowMs;
        // 0 until the first session starts; session_id changes with every focus gain, while
        // real_session_id lives through short absences.
        record.session_id = currentSession?.start_time ?? 0;
        record.real_session_id = realSessionId;
        record.real_time_since_start_up = Time.RealtimeSinceStartup;
        // The offset valid now, daylight saving included, so it can differ between records of one
        // run.
        record.timezone_offset = TimezoneOffset(TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow));
        record.user_id = userId;
        record.consent_status = consentStatus;
        // The record takes the current number and the next one gets one more. A number is used up
        // even when AddToQueue then drops the record, so gaps can occur; OnFocusGained restarts at
        // 0 for a new real session.
        record.order = eventOrder++;
        record.mirror_data = mirrorData;
        record.adjustId = adjustId;
    }

    /// <summary>Queues an analytics event; the bag's first four values of each kind fill the record's slots.</summary>
    public void SendEvent(string type, int level, Params? parameters)
    {
        ArgumentNullException.ThrowIfNull(type);
        var record = Build<EventData>();
        record.type = type;
        record.level = level;
        parameters?.CopyTo(record);
        AddToQueue(new QuandrilRequest(EventPath, record));
    }

    public void SendTransaction(string type, int level, long amount, long finalAmount, string? source)
    {
        // Checked before Build, so a refused call uses up no order number.
        ArgumentNullException.ThrowIfNull(type);
        var record = Build<TransactionData>();
        record.type = type;
        record.amount = amount;
        record.final_amount = finalAmount;
        record.source = source ?? string.Empty;
        record.level = level;
        AddToQueue(new QuandrilRequest(TransactionPath, record));
    }

    public void SendAdRevenue(string? revenue)
    {
        var record = Build<AdRevenueRequest>();
        record.mopubRevenueData = revenue ?? string.Empty;
        AddToQueue(new QuandrilRequest(AdRevenuePath, record));
    }

    /// <summary>The device language's two-letter code as the server knows them; "EN" for any other.</summary>
    public static string LanguageCode(SystemLanguage language) => language switch
    {
        SystemLanguage.Afrikaans => "AF",
        SystemLanguage.Arabic => "AR",
        SystemLanguage.Basque => "EU",
        SystemLanguage.Belarusian => "BY",
        SystemLanguage.Bulgarian => "BG",
        SystemLanguage.Catalan => "CA",
        SystemLanguage.Chinese => "ZH",
        SystemLanguage.Czech => "CS",
        SystemLanguage.Danish => "DA",
        SystemLanguage.Dutch => "NL",
        SystemLanguage.English => "EN",
        SystemLanguage.Estonian => "ET",
        SystemLanguage.Faroese => "FO",
        SystemLanguage.Finnish => "FI",
        SystemLanguage.French => "FR",
        SystemLanguage.German => "DE",
        SystemLanguage.Greek => "EL",
        SystemLanguage.Hebrew => "IW",
        SystemLanguage.Hungarian => "HU",
        SystemLanguage.Icelandic => "IS",
        SystemLanguage.Indonesian => "IN",
        SystemLanguage.Italian => "IT",
        SystemLanguage.Japanese => "JA",
        SystemLanguage.Korean => "KO",
        SystemLanguage.Latvian => "LV",
        SystemLanguage.Lithuanian => "LT",
        SystemLanguage.Norwegian => "NO",
        SystemLanguage.Polish => "PL",
        SystemLanguage.Portuguese => "PT",
        SystemLanguage.Romanian => "RO",
        SystemLanguage.Russian => "RU",
        SystemLanguage.SerboCroatian => "SH",
        SystemLanguage.Slovak => "SK",
        SystemLanguage.Slovenian => "SL",
        SystemLanguage.Spanish => "ES",
        SystemLanguage.Swedish => "SV",
        SystemLanguage.Thai => "TH",
        SystemLanguage.Turkish => "TR",
        SystemLanguage.Ukrainian => "UK",
        SystemLanguage.Vietnamese => "VI",
        _ => "EN",
    };

    /// <summary>A UTC offset as hours:minutes:seconds, with a leading "-" when negative.</summary>
    public static string TimezoneOffset(TimeSpan offset) =>
        (offset < TimeSpan.Zero ? "-" : string.Empty) + offset.Duration().ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);

    /// <summary>The lowercase hexadecimal HMAC-SHA256 of <paramref name="body"/>'s UTF-8 bytes under <paramref name="secret"/>.</summary>
    public static string Sign(string body, string secret)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(secret);
        // 32 hash bytes give 64 hexadecimal characters. The body given here must be the very text
        // that is posted, since serializing the record again may give other bytes.
        return Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Encoding.UTF8.GetBytes(body)));
    }

    private void SendMonitoring()
    {
        var record = Build<MonitoringData>();
        MonitoringUtils.GetInstance().FillAndClear(record);
        AddToQueue(new QuandrilRequest(MonitoringPath, record));
    }

    private void SendCrashReport()
    {
        // With the switch off the report stays in its field unsent. OpenRoutine calls this after
        // Apply, when the switch has its value from the answer.
        if (_crashReport is not { } report || !InternalConfig.GetInstance().crash_log_enabled)
        {
            return;
        }

        // Cleared before the event is sent, so one report is sent once at most.
        _crashReport = null;
        Quandril.Event("Application_last_crash_log", MonitoringUtils.GetInstance().CurrentLevel, Params.New()
            .Set("time", report.Time.ToString(CultureInfo.CurrentCulture))
            .Set("text", report.Text));
    }

    private void OnLowMemory()
    {
        if (InternalConfig.GetInstance().low_memory_logging_enabled)
        {
            Quandril.Event("Application_low_memory", MonitoringUtils.GetInstance().CurrentLevel, null);
        }
    }

    private void OnFocusLost()
    {
        focusLostTime = Time.RealtimeSinceStartup;
        _hadFocusLoss = true;
        Trace("Focus Lost");
        processQueues = false;
        if (currentSession is { } session)
        {
            // Fill renews the base fields and takes an order number; start_time stays, so the
            // record spans the session from start to end.
            Fill(session);
            session.end_time = QuandrilClock.NowMs;
            AddToQueue(new QuandrilRequest(SessionPath, session));
        }

        SendMonitoring();
        // Forced, because processQueues was just turned off and the SDK may not be ready; CanPost
        // and the back-off of failed requests still apply.
        ProcessQueues(true);
        // Written now and not left to SaveWhenChanged, since no further frame is certain once
        // focus is gone. Posts just made are still in flight and so are in the file, from which
        // RebuildQueue can bring them back.
        SaveQueues();
    }

    private void OnFocusGained()
    {
        currentSession = NewSession();
        // With a focus_interval of 30, coming back after 20 s or exactly 30 s keeps realSessionId
        // and the order count, and 31 s renews both. A first gain without an earlier loss always
        // renews them.
        if (!_hadFocusLoss || Time.RealtimeSinceStartup - focusLostTime > InternalConfig.GetInstance().focus_interval)
        {
            realSessionId = currentSession.start_time;
            eventOrder = 0;
        }

        Trace("Focus Gained");
        // Reads the file before sending is turned on again; requests still kept in memory are not
        // added twice.
        RebuildQueue();
        processQueues = true;
    }

    private SessionData NewSession()
    {
        var now = QuandrilClock.NowMs;
        return new SessionData { start_time = now, session_id = now };
    }

    /// <summary>Calls the native side; a failure is logged and answered with <paramref name="fallback"/>.</summary>
    private static T Call<T>(Func<T> call, string what, T fallback)
    {
        try
        {
            // The fallback replaces an exception only: a null that the call returns goes through,
            // which is why callers that need a text add ?? string.Empty.
            return call();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Debug.LogError($"Quandril native call {what} failed: {e.GetType().Name}: {e.Message}");
            return fallback;
        }
    }

    /// <summary>One of the SDK's own lines: at Debug, or at Info while <see cref="debug"/> is on.</summary>
    private static void Trace(string line)
    {
        if (debug)
        {
            Debug.Log(line);
        }
        else
        {
            Debug.LogDebug(line);
        }
    }

    /// <summary>A line that carries ids, configuration or bodies: at Debug only, whatever the switch says.</summary>
    private static void TraceData(string line) => Debug.LogDebug(line);

    private static void ActivateSocialNetwork()
    {
        var sdk = SocialNetworkSdk.Current;
        if (sdk.IsInitialized)
        {
            sdk.ActivateApp();
            return;
        }

        sdk.Init(() =>
        {
            // The callback alone is not taken as success: IsInitialized is asked again before
            // ActivateApp.
            if (sdk.IsInitialized)
            {
                sdk.ActivateApp();
            }
            else
            {
                Debug.LogError("Failed to initialize the social network SDK");
            }
        });
    }
}
