/*
 * Opens the SDK: Init reads settings and ids and starts OpenRoutine, which loads the stored files,
 * starts OpenRequest beside itself and waits for it or for the time limit. The two coroutines
 * share openRequestWaiting, which OpenRequest clears when it ends, and openRequestSucceded and
 * openResponse, which EvaluateOpenAnswer sets on a usable answer. OpenRoutine then gives the
 * answer in place, fetched or made from stored files, to Apply before it raises Open and sets
 * sdkIsReady, which the unforced queue waits for. The open request is posted directly, so a failed
 * one never enters the queue.
 */
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;
using KelvGames.Engine;
using KelvGames.Platform.Analytics;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The open step: settings and ids, the open request with its answer (200, 204 from the stored answer, or a
/// failure that leaves the stored configuration in force), the wait of at most 5 seconds, and applying the answer.
/// </summary>
public sealed partial class QuandrilCore
{
    /// <summary>The longest open answer read, in characters; a longer one counts as unreadable.</summary>
    public const int MaxOpenAnswerChars = 1 << 20;

    public const string ForceUpdateTitle = "Update needed";
    public const string ForceUpdateMessage = "Please update your application";

    [NonSerialized]
    private string _gameSecret = string.Empty;

    /// <summary>
    /// Scheme, host, port and path with no slash at the end, since the request paths begin with
    /// one; empty means there is nowhere to post.
    /// </summary>
    [NonSerialized]
    private string _baseUrl = string.Empty;

    /// <summary>
    /// Set only when reading the address reports a problem. Null beside an empty _baseUrl means no
    /// address was set, which CanPost logs as plain information and not as an error.
    /// </summary>
    [NonSerialized]
    private string? _addressProblem;

    [NonSerialized]
    private bool _hasIds;

    /// <summary>
    /// Tells "not read yet" from "read and lacking": until it is set, CanPost refuses without
    /// logging and AddToQueue does not limit the queue.
    /// </summary>
    [NonSerialized]
    private bool _settingsRead;

    [NonSerialized]
    private bool _initStarted;

    /// <summary>
    /// While false, the first focus gain starts a new real session whatever focusLostTime holds.
    /// </summary>
    [NonSerialized]
    private bool _hadFocusLoss;

    [NonSerialized]
    private QuandrilCrashReport? _crashReport;

    /// <summary>Starts the open step: settings, versions, device ids, the open request and the wait for its answer.</summary>
    public void Init(bool isOldUser, bool gdprSupported)
    {
        if (_initStarted)
        {
            Debug.LogWarning("QuandrilSDK is already started; a second Init is ignored.");
            return;
        }

        _initStarted = true;
        ReadSettings();
        _ = VersionCheckUtils.GetInstance();
        // Fill copies buildNumber and adjustId into each record, so both are set before
        // OpenRoutine starts. A native failure or a null gives an empty text.
        buildNumber = Call(() => Native.GetBuildNumber(), "getBuildNumber", string.Empty) ?? string.Empty;
        adjustId = AttributionSdk.Current.DeviceId ?? string.Empty;
        ActivateSocialNetwork();
        this.gdprSupported = gdprSupported;
        StartCoroutine(OpenRoutine(isOldUser));
    }

    /// <summary>The player agreed to the terms: the answer says so from now on and the server hears it.</summary>
    public void AcceptGDPR()
    {
        if (openResponse is { } answer)
        {
            answer.consent_required = false;
            answer.consent_status = true;
        }

        AddToQueue(new QuandrilRequest(GdprPath, Build<GDPRRequest>()));
    }

    /// <summary>The server names a minimum version above the installed one.</summary>
    public bool IsForceUpdateNeeded()
    {
        var minimum = openResponse?.internal_config?.min_app_version;
        return !string.IsNullOrEmpty(minimum) && VersionCheckUtils.CompareVersions(Application.Version, minimum) == -1;
    }

    /// <summary>Reports what the game runs on, as the event "quandril_sdk_versions_info".</summary>
    public void SendVersionsEvent()
    {
        var versions = VersionCheckUtils.GetInstance();
        var record = new VersionData
        {
            appVersion = Application.Version,
            sdkVersion = QuandrilVersion.SDK_VERSION,
            osVersion = SystemInfo.OperatingSystem,
            adsSdkVersion = versions.AdSdkVersion,
            mediationVersion = versions.MediationVersion,
            engineVersion = versions.EngineVersion,
            mediationName = versions.Mediation,
        };
        Quandril.Event("quandril_sdk_versions_info", -1, Params.New().CustomString(QuandrilJson.Serialize(record)));
    }

    private void ReadSettings()
    {
        _settingsRead = true;
        var settings = QuandrilSettings.Load();
        if (settings is null)
        {
            Debug.LogError("QuandrilSDK settings are not set up: add Data/QuandrilSettings.json with the game id and secret.");
            settings = new QuandrilSettings();
        }

        GameID = settings.GameID.Trim();
        _gameSecret = settings.GameSecret.Trim();
        _hasIds = settings.HasIds;
        if (!_hasIds)
        {
            Debug.LogError("QuandrilSDK: " + IdsMissing);
            _cannotPostReported = IdsMissing;
        }

        _baseUrl = string.Empty;
        _addressProblem = null;
        if (settings.TryGetPublisherUri(out var uri, out var problem))
        {
            // Query and fragment are left out and slashes at the end removed: a path of "/api/"
            // becomes "/api", and adding "/v2/open" gives "/api/v2/open"; a bare "/" becomes
            // nothing.
            _baseUrl = uri.GetLeftPart(UriPartial.Authority) + uri.AbsolutePath.TrimEnd('/');
        }
        else if (problem is not null)
        {
            _addressProblem = problem + " Nothing is sent and records stay queued.";
            Debug.LogError("QuandrilSDK: " + _addressProblem);
            _cannotPostReported = _hasIds ? _addressProblem : null;
        }
    }

    private IEnumerator OpenRoutine(bool isOldUser)
    {
        isOldUser = isOldUser || File.Exists(DataFile(OldUserFileName));
        var storedConfig = ReadDataFile(RemoteConfigFileName);
        userId = ReadDataFile(UserIdFileName) ?? string.Empty;
        cachedOpenResponse = ReadDataFile(CachedOpenResponseFileName);
        TraceData("Stored remote configuration: " + (storedConfig ?? "none"));
        // This answer, filled with the stored configuration and user id, is what gets applied when
        // no better one arrives, so the answer below is never null.
        openResponse = new OpenResponse();
        var remote = RemoteConfig.GetInstance();
        if (storedConfig is not null)
        {
            remote.Init(storedConfig);
            remote.SetFirstOpen(false);
            openResponse.remote_config_json = storedConfig;
        }
        else
        {
            remote.SetFirstOpen(true);
        }

        openResponse.user_id = userId;
        // Must be set before OpenRequest starts: its finally block clears the flag, and setting it
        // afterwards could undo that and cost the whole wait.
        openRequestWaiting = true;
        openRequestSucceded = false;
        var gameStart = Time.ScaledTime;
        var realStart = Time.RealtimeSinceStartup;
        var wallStart = QuandrilClock.NowMs;

        idfv = SystemInfo.DeviceUniqueIdentifier;
        idfa = Call(() => Native.FetchAdId(), "FetchAdId", string.Empty) ?? string.Empty;
        TraceData("Advertising id: " + idfa);
        StartCoroutine(OpenRequest(isOldUser));

        // The limit runs on scaled time, which stands still when the game's time does; the
        // request's own limit in unscaled time still ends the wait then.
        while (openRequestWaiting && Time.ScaledTime - gameStart < OpenWaitSeconds)
        {
            yield return null;
        }

        if (openRequestWaiting)
        {
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture,
                $"The open answer did not come within {OpenWaitSeconds:0} s; the game starts with the stored configuration."));
        }

        // Whatever is in place now is used for the event, Apply and Open. An answer that comes
        // later still replaces openResponse, but this routine does not apply it.
        var answer = openResponse;
        var answerJson = QuandrilJson.Serialize(answer);
        TraceData("Open answer: " + answerJson);
        // The durations are in milliseconds on three clocks: 1.25 s gives 1250.
        // is_using_remote_config is 1 when the server gave a usable answer, also by 204, and -1
        // otherwise.
        Quandril.Event("open_request", -1, Params.New()
            .Set("real_duration", (double)(QuandrilClock.NowMs - wallStart))
            .Set("game_duration", (double)((Time.ScaledTime - gameStart) * 1000f))
            .Set("real_time_since_startup", (double)((Time.RealtimeSinceStartup - realStart) * 1000f))
            .Set("is_using_remote_config", openRequestSucceded ? 1 : -1)
            .CustomString(answerJson));

        // Apply comes first because SendCrashReport reads crash_log_enabled from the
        // InternalConfig it fills.
        Apply(answer, openRequestSucceded);
        SendCrashReport();

        if (IsForceUpdateNeeded())
        {
            Quandril.Event("force_update_seen", -1, Params.New().Set("version_seen", Application.Version));
            Call(() => { Native.ShowForceUpdate(ForceUpdateTitle, ForceUpdateMessage); return true; }, "showForceUpdate", false);
            // Stops before Open is raised and sdkIsReady is set, so from here only a forced
            // ProcessQueues, as on focus loss, sends records.
            yield break;
        }

        var s = S;
        if (s.Open is null)
        {
            Debug.LogWarning("QuandrilSDK onOpen event is not handled");
        }
        else
        {
            s.Open(answer.consent_required);
        }

        // Set after the Open handler has run, so an unforced ProcessQueues called inside that
        // handler still sends nothing.
        sdkIsReady = true;
        s.RemoteConfigLoaded?.Invoke();
    }

    private IEnumerator OpenRequest(bool isOldUser)
    {
        // The finally block ends OpenRoutine's wait on every way out: an answer, a timeout, an
        // early yield break or an exception.
        try
        {
            S.Initialized?.Invoke();
            // The session must exist before the versions event and the open record are built,
            // since Fill takes session_id and real_session_id from here.
            currentSession = NewSession();
            realSessionId = currentSession.start_time;
            SendVersionsEvent();

            var open = Build<OpenData>();
            open.is_old_user = isOldUser;
            open.gdpr_supported = gdprSupported;
            open.session_id = currentSession.start_time;
            // Names the stored answer to the server; a 204 is then taken to mean that this answer
            // still holds. Empty when none can be read.
            open.hash = StoredAnswer()?.hash ?? string.Empty;
            if (!CanPost())
            {
                // Leaves at once, so a game without ids or address starts without waiting for the
                // time limit.
                yield break;
            }

            // The record is JSON text inside the JSON wrapper, so it is serialized twice. The
            // signature covers this exact body text, and the same string must be posted.
            var body = QuandrilJson.Serialize(new QuandrilData { data = QuandrilJson.Serialize(open), current_session_id = currentSession.start_time });
            TraceData("Open request: " + body);
            // An exception on the native side turns into a failed transfer, which
            // EvaluateOpenAnswer handles like any other error.
            var transfer = Call(
                () => Native.QuandrilPost(_baseUrl + OpenPath, body, GameID, Sign(body, _gameSecret), 0),
                "QuandrilPost",
                QuandrilTransfer.Failed("the native side failed"));
            var started = Time.UnscaledTime;
            while (!transfer.IsDone && Time.UnscaledTime - started <= PostTimeoutSeconds)
            {
                yield return null;
            }

            EvaluateOpenAnswer(transfer);
        }
        finally
        {
            openRequestWaiting = false;
        }
    }

    /// <summary>
    /// Replaces openResponse and sets openRequestSucceded only for a readable 200 or a 204 with a
    /// readable stored answer; every other result leaves the answer OpenRoutine made.
    /// </summary>
    private void EvaluateOpenAnswer(QuandrilTransfer transfer)
    {
        if (!transfer.IsDone || transfer.Error is not null)
        {
            Debug.LogWarning($"Request Error: the open request got no answer ({transfer.Error ?? "no answer in time"}); the stored configuration stays in force.");
            return;
        }

        var status = transfer.StatusCode;
        var body = transfer.Body;
        Trace("Status Code: " + status.ToString(CultureInfo.InvariantCulture));
        TraceData("Body: " + body);
        switch (status)
        {
            case 200:
                if (ReadAnswer(body, "The open answer") is { } fresh)
                {
                    openResponse = fresh;
                    openRequestSucceded = true;
                }

                break;
            case 204:
                if (StoredAnswer() is { } stored)
                {
                    openResponse = stored;
                    Quandril.Event("hashed_open_response", -1, null);
                    openRequestSucceded = true;
                }
                else
                {
                    Debug.LogError("The server answered the open request with 204 but no stored answer can be read; the stored configuration stays in force.");
                }

                break;
            default:
                Debug.LogWarning($"The open request was answered with status {status.ToString(CultureInfo.InvariantCulture)}; the stored configuration stays in force.");
                break;
        }
    }

    /// <summary>The stored answer of the last open, or null when there is none readable.</summary>
    private OpenResponse? StoredAnswer() =>
        string.IsNullOrWhiteSpace(cachedOpenResponse) ? null : ReadAnswer(cachedOpenResponse, "The stored open answer", quiet: true);

    private static OpenResponse? ReadAnswer(string text, string what, bool quiet = false)
    {
        // The limit is 1 << 20, or 1,048,576 characters; a text of exactly that length is still
        // parsed.
        if (text.Length > MaxOpenAnswerChars)
        {
            Debug.LogError(string.Create(CultureInfo.InvariantCulture, $"{what} is too long ({text.Length} characters, at most {MaxOpenAnswerChars}); it is not used."));
            return null;
        }

        try
        {
            return QuandrilJson.ReadOpenResponse(text);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            var line = $"{what} is not readable ({FirstLine(e.Message)}); it is not used.";
            if (quiet)
            {
                Debug.LogWarning(line);
            }
            else
            {
                Debug.LogError(line);
            }

            return null;
        }
    }

    /// <summary>The remote and advertisement configurations, the stored files and the pairs to echo.</summary>
    private void Apply(OpenResponse answer, bool fromServer)
    {
        // Runs before the lengths are read below, which would throw on a null text.
        answer.Normalize();
        RemoteConfig.GetInstance().Init(answer.remote_config_json);
        AdConfig.GetInstance().Init(answer.ad_config);
        InternalConfig.GetInstance().Init(answer.internal_config);
        // Nothing stored and nothing received: writing nothing keeps the next start a first open.
        if (fromServer || answer.remote_config_json.Length > 0)
        {
            // A server answer is written even with an empty configuration; the file then exists,
            // and the next start is no first open.
            WriteDataFile(RemoteConfigFileName, answer.remote_config_json);
        }

        if (fromServer || answer.user_id.Length > 0)
        {
            WriteDataFile(UserIdFileName, answer.user_id);
        }
        // A made-up answer of a failed open would put the server's last one out of reach of its 204.
        if (fromServer)
        {
            // Stored as it stands after Normalize, not as the server sent it; the field takes the
            // same text that goes to the file.
            cachedOpenResponse = QuandrilJson.Serialize(answer);
            WriteDataFile(CachedOpenResponseFileName, cachedOpenResponse);
        }

        userId = answer.user_id;
        mirrorData = answer.mirror_data;
        if (currentSession is { } session)
        {
            session.user_tag = RemoteConfig.GetInstance().GetTag();
        }
    }

    private static string FirstLine(string message)
    {
        var end = message.IndexOfAny(['\r', '\n']);
        return end < 0 ? message : message[..end];
    }

    private static string DataFile(string name) => Path.Combine(Application.PersistentDataPath, name);

    /// <summary>
    /// Null stands for a missing file and for one that cannot be read, so callers treat both alike:
    /// an unreadable configuration also makes a first open.
    /// </summary>
    private static string? ReadDataFile(string name)
    {
        var path = DataFile(name);
        try
        {
            return File.Exists(path) ? File.ReadAllText(path, Encoding.UTF8) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"QuandrilSDK could not read \"{path}\": {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Replaces the whole file, without a byte order mark. A failed write is only logged, and the
    /// run goes on with the values in memory.
    /// </summary>
    private static void WriteDataFile(string name, string text)
    {
        var path = DataFile(name);
        try
        {
            File.WriteAllText(path, text, Utf8NoBom);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"QuandrilSDK could not write \"{path}\": {e.Message}");
        }
    }
}
