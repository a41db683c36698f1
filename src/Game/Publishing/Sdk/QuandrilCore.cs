using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The publisher SDK's core: one per run, kept across scene loads. It opens (asks the server for this user's
/// configuration, at most 5 seconds), applies what comes back, keeps sessions and monitoring samples, and sends
/// every record through a signed, retried request queue kept in a file.
/// </summary>
public sealed partial class QuandrilCore : GameBehaviour
{
    /// <summary>Seconds of game time the start-up waits for the open answer.</summary>
    public const float OpenWaitSeconds = 5f;

    public const string OldUserFileName = "quandril.json";
    public const string RemoteConfigFileName = "QUANDRIL_REMOTE_CONFIG_DATA";
    public const string UserIdFileName = "USER_DB_ID";
    public const string CachedOpenResponseFileName = "CACHED_OPEN_RESPONSE";

    /// <summary>The publisher's id of this game, from the settings.</summary>
    [NonSerialized]
    public string GameID = string.Empty;

    [NonSerialized]
    public bool sdkIsReady;

    [NonSerialized]
    public bool openRequestWaiting;

    [NonSerialized]
    public bool openRequestSucceded;

    [NonSerialized]
    public SessionData? currentSession;

    /// <summary>Start time of the session that counts as the real one, in milliseconds.</summary>
    [NonSerialized]
    public long realSessionId;

    [NonSerialized]
    public string idfa = string.Empty;

    [NonSerialized]
    public string idfv = string.Empty;

    [NonSerialized]
    public string adjustId = string.Empty;

    [NonSerialized]
    public string buildNumber = string.Empty;

    /// <summary>The tracking-consent status sent with every record.</summary>
    [NonSerialized]
    public string consentStatus = "NotDetermined";

    [NonSerialized]
    public string userId = string.Empty;

    [NonSerialized]
    public List<MirrorData> mirrorData = new();

    /// <summary>The running number of records in the real session.</summary>
    [NonSerialized]
    public int eventOrder;

    /// <summary>Real time when the application last lost focus.</summary>
    [NonSerialized]
    public float focusLostTime;

    [NonSerialized]
    public OpenResponse? openResponse;

    /// <summary>The stored text of the last open answer.</summary>
    [NonSerialized]
    public string? cachedOpenResponse;

    [NonSerialized]
    public bool gdprSupported;

    [NonSerialized]
    private IQuandrilNative? _native;

    /// <summary>True: the SDK's own lines reach the log.</summary>
    public static bool debug
    {
        get => S.Debug;
        set => S.Debug = value;
    }

    /// <summary>The live core of the running host, or null.</summary>
    public static QuandrilCore? Instance => S.Instance is { } core && IsAlive(core) ? core : null;

    /// <summary>Raised when the open request begins.</summary>
    public static event OnInitialized? onInitialized
    {
        add => S.Initialized += value;
        remove => S.Initialized -= value;
    }

    /// <summary>Raised when the open step ends without an update prompt, with whether consent is required.</summary>
    public static event OnOpenResult? onOpen
    {
        add => S.Open += value;
        remove => S.Open -= value;
    }

    /// <summary>Raised when the remote configuration is applied and the SDK is ready.</summary>
    public static event OnRemoteConfigLoaded? onRemoteConfigLoaded
    {
        add => S.RemoteConfigLoaded += value;
        remove => S.RemoteConfigLoaded -= value;
    }

    /// <summary>The native side this host's core uses; the desktop one unless a test gave another.</summary>
    public IQuandrilNative Native => _native ??= S.Native ?? new QuandrilDesktopNative();

    /// <summary>Gives this host's next core <paramref name="native"/> as its native side (before it wakes).</summary>
    public static void UseNative(IQuandrilNative native)
    {
        ArgumentNullException.ThrowIfNull(native);
        S.Native = native;
    }

    public OpenResponse? GetOpenResponse() => openResponse;

    protected override void Awake()
    {
        var s = S;
        if (s.Instance is { } other && IsAlive(other) && !ReferenceEquals(other, this))
        {
            // One core per run: the one of the first scene stays.
            Destroy(GameObject);
            return;
        }

        s.Instance = this;
        DontDestroyOnLoad(GameObject);
        _ = Native;

        // What the core does when it starts is done here, so that an open that ends at once finds it done.
        RebuildQueue();
        processQueues = true;
        Application.LowMemory += OnLowMemory;
        _crashReport = Call(() => Native.TakeLastCrashReport(), "TakeLastCrashReport", null);
    }

    protected override void Update()
    {
        if (!IsTheCore)
        {
            return;
        }

        if (InternalConfig.GetInstance().monitoring_enabled)
        {
            MonitoringUtils.GetInstance().Sample(Time.UnscaledDeltaTime, Time.ScaledTime);
        }
    }

    /// <summary>After every frame's updates: the answers that came in, then the queues, then the file when it changed.</summary>
    protected override void LateUpdate()
    {
        if (!IsTheCore)
        {
            return;
        }

        PollPosts();
        ProcessQueues(false);
        SaveWhenChanged();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!IsTheCore)
        {
            return;
        }

        if (focused)
        {
            OnFocusGained();
        }
        else
        {
            OnFocusLost();
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        // The process may end in the background: what is queued must be in the file by then.
        if (paused && IsTheCore)
        {
            SaveQueues();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (IsTheCore)
        {
            SaveQueues();
        }
    }

    protected override void OnDestroy()
    {
        var s = S;
        if (!ReferenceEquals(s.Instance, this))
        {
            return;
        }

        Application.LowMemory -= OnLowMemory;
        SaveWhenChanged();
        s.Instance = null;
    }

    public SessionData? GetCurrentSession() => currentSession;

    /// <summary>This is the run's core, not a second one on its way out (whose empty queue must never reach the file).</summary>
    private bool IsTheCore => ReferenceEquals(S.Instance, this);

    private static CoreStatics S => GameHost.Current.Static<CoreStatics>();

    private sealed class CoreStatics
    {
        public QuandrilCore? Instance;
        public bool Debug;
        public IQuandrilNative? Native;
        public OnInitialized? Initialized;
        public OnOpenResult? Open;
        public OnRemoteConfigLoaded? RemoteConfigLoaded;
    }
}
