using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;

namespace KelvGames.Engine;

/// <summary>
/// Device and application services of one host: data folder, preferences, notices, device facts. The device
/// facts are read from the machine at first use and can be set, so a test can play on a small, slow device.
/// </summary>
public sealed class PlatformServices
{
    public const string DeviceIdFileName = "DeviceId.txt";

    /// <summary>How long a reading of the network state is trusted, in seconds of host time.</summary>
    private const double ReachabilityProbeInterval = 2.0;

    private static readonly IReadOnlyList<string> QualityNames = Array.AsReadOnly(new[] { "Low", "Medium", "High" });

    private readonly GameHost _host;
    private readonly string _dataPath;
    private readonly List<AsyncOperation> _pendingUnloads = new();
    private NetworkReachability? _reachabilityOverride;
    private NetworkReachability _probedReachability;
    private double _reachabilityProbedAt = double.NegativeInfinity;
    private SystemLanguage? _language;
    private int? _processorCount;
    private int? _systemMemorySize;
    private string? _deviceModel;
    private string? _deviceUniqueIdentifier;
    private string? _operatingSystem;
    private int _qualityLevel = QualityNames.Count - 1;

    internal PlatformServices(GameHost host, HostOptions options)
    {
        _host = host;
        _dataPath = options.DataPath;
        ProductName = options.ProductName;
        Version = options.Version;
        Prefs = new PreferenceStore(() => DataPath, host.Log);
    }

    /// <summary>The persistent data folder; created when missing.</summary>
    public string DataPath
    {
        get
        {
            Directory.CreateDirectory(_dataPath);
            return _dataPath;
        }
    }

    public string ProductName { get; set; }

    public string Version { get; set; }

    /// <summary>The kind of device the game runs on.</summary>
    public string PlatformName { get; set; } = "Desktop";

    /// <summary>Frames per second the host aims at; -1 for the host's own choice.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Keep running while the window is not focused (the desktop host reads it).</summary>
    public bool RunInBackground { get; set; }

    public bool IsFocused { get; private set; } = true;

    /// <summary>Where <see cref="Application.OpenUrl"/> hands checked addresses; the headless default records them.</summary>
    public IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    /// <summary>Pixels per inch of the screen.</summary>
    public float Dpi { get; set; } = 96f;

    public SystemLanguage SystemLanguage
    {
        get => _language ??= LanguageOf(CultureInfo.CurrentUICulture.Name);
        set => _language = value;
    }

    /// <summary>The machine's network state (any interface up besides loopback counts as a local network), unless set.</summary>
    public NetworkReachability InternetReachability
    {
        get
        {
            if (_reachabilityOverride is { } fixedValue)
            {
                return fixedValue;
            }

            var now = _host.Clock.UnscaledTime;
            if (now - _reachabilityProbedAt >= ReachabilityProbeInterval)
            {
                _probedReachability = ProbeReachability();
                _reachabilityProbedAt = now;
            }

            return _probedReachability;
        }
        set => _reachabilityOverride = value;
    }

    public int ProcessorCount
    {
        get => _processorCount ??= Environment.ProcessorCount;
        set => _processorCount = Math.Max(1, value);
    }

    /// <summary>Memory of the device in megabytes.</summary>
    public int SystemMemorySize
    {
        get => _systemMemorySize ??= ReadSystemMemoryMegabytes();
        set => _systemMemorySize = Math.Max(0, value);
    }

    public string DeviceModel
    {
        get => _deviceModel ??= $"{OsFamily()} {RuntimeInformation.OSArchitecture} computer";
        set => _deviceModel = value;
    }

    /// <summary>A random identifier made once and kept in the data folder, so it stays the same between runs.</summary>
    public string DeviceUniqueIdentifier
    {
        get => _deviceUniqueIdentifier ??= LoadOrCreateDeviceId();
        set => _deviceUniqueIdentifier = value;
    }

    public string OperatingSystem
    {
        get => _operatingSystem ??= RuntimeInformation.OSDescription;
        set => _operatingSystem = value;
    }

    public IReadOnlyList<string> QualityLevelNames => QualityNames;

    /// <summary>The chosen quality level, an index into <see cref="QualityLevelNames"/>; a setting only.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set
        {
            var clamped = Math.Clamp(value, 0, QualityNames.Count - 1);
            if (clamped != value)
            {
                _host.Log.Write(LogLevel.Warning, $"Quality level {value} does not exist; using {QualityNames[clamped]}.");
            }

            _qualityLevel = clamped;
        }
    }

    internal PreferenceStore Prefs { get; }

    public event Action? LowMemory;

    public event Action? Quitting;

    public event Action<bool>? FocusChanged;

    public event Action<bool>? PauseChanged;

    /// <summary>The system says memory runs low; the desktop host and tests call it.</summary>
    public void NotifyLowMemory()
    {
        using var scope = _host.Enter();
        Raise(LowMemory, "LowMemory");
    }

    /// <summary>Opens an absolute https address through <see cref="UrlOpener"/>; anything else is refused with a warning.</summary>
    public bool OpenUrl(string? url)
    {
        if (!IsOpenableUrl(url, out var uri))
        {
            _host.Log.Write(LogLevel.Warning, $"OpenUrl refused '{url}': only absolute https addresses are opened.");
            return false;
        }

        if (!UrlOpener.Open(uri.AbsoluteUri))
        {
            _host.Log.Write(LogLevel.Warning, $"OpenUrl could not open '{uri.AbsoluteUri}': no opener answered.");
            return false;
        }

        return true;
    }

    /// <summary>Asks the host to end its loop.</summary>
    public void Quit() => _host.QuitRequested = true;

    /// <summary>Frees what no object uses any more; finishes on the next frame.</summary>
    public AsyncOperation UnloadUnusedAssetsAsync()
    {
        // Assets here are plain objects the garbage collector already reclaims; the operation keeps the
        // one-frame wait that the game's loading code expects.
        var op = new AsyncOperation();
        _pendingUnloads.Add(op);
        return op;
    }

    internal static bool IsOpenableUrl(string? url, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed))
        {
            return false;
        }

        if (parsed.Scheme != Uri.UriSchemeHttps || string.IsNullOrEmpty(parsed.Host))
        {
            return false;
        }

        uri = parsed;
        return true;
    }

    /// <summary>The language of a culture name such as "en-US" or "zh-Hant-TW"; Unknown for the invariant culture.</summary>
    internal static SystemLanguage LanguageOf(string cultureName)
    {
        var parts = cultureName.Split('-', '_');
        var language = parts[0].ToLowerInvariant();
        var traditional = parts.Skip(1).Any(p => p is "Hant" or "TW" or "HK" or "MO");
        var simplified = parts.Skip(1).Any(p => p is "Hans" or "CN" or "SG");
        return language switch
        {
            "af" => SystemLanguage.Afrikaans,
            "ar" => SystemLanguage.Arabic,
            "eu" => SystemLanguage.Basque,
            "be" => SystemLanguage.Belarusian,
            "bg" => SystemLanguage.Bulgarian,
            "ca" => SystemLanguage.Catalan,
            "zh" when traditional => SystemLanguage.ChineseTraditional,
            "zh" when simplified => SystemLanguage.ChineseSimplified,
            "zh" => SystemLanguage.Chinese,
            "cs" => SystemLanguage.Czech,
            "da" => SystemLanguage.Danish,
            "nl" => SystemLanguage.Dutch,
            "en" => SystemLanguage.English,
            "et" => SystemLanguage.Estonian,
            "fo" => SystemLanguage.Faroese,
            "fi" => SystemLanguage.Finnish,
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "el" => SystemLanguage.Greek,
            "he" => SystemLanguage.Hebrew,
            "hi" => SystemLanguage.Hindi,
            "hu" => SystemLanguage.Hungarian,
            "is" => SystemLanguage.Icelandic,
            "id" => SystemLanguage.Indonesian,
            "it" => SystemLanguage.Italian,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "lv" => SystemLanguage.Latvian,
            "lt" => SystemLanguage.Lithuanian,
            "ms" => SystemLanguage.Malay,
            "nb" or "nn" or "no" => SystemLanguage.Norwegian,
            "pl" => SystemLanguage.Polish,
            "pt" => SystemLanguage.Portuguese,
            "ro" => SystemLanguage.Romanian,
            "ru" => SystemLanguage.Russian,
            "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
            "sk" => SystemLanguage.Slovak,
            "sl" => SystemLanguage.Slovenian,
            "es" => SystemLanguage.Spanish,
            "sv" => SystemLanguage.Swedish,
            "th" => SystemLanguage.Thai,
            "tr" => SystemLanguage.Turkish,
            "uk" => SystemLanguage.Ukrainian,
            "vi" => SystemLanguage.Vietnamese,
            _ => SystemLanguage.Unknown,
        };
    }

    internal void BeginFrame()
    {
        if (_pendingUnloads.Count == 0)
        {
            return;
        }

        var done = _pendingUnloads.ToArray();
        _pendingUnloads.Clear();
        foreach (var op in done)
        {
            try
            {
                op.Complete();
            }
            catch (Exception e) when (!_host.RethrowHookExceptions)
            {
                _host.Log.Write(LogLevel.Exception, $"{e.GetType().Name} in a completion callback of UnloadUnusedAssetsAsync: {e.Message}", e);
            }
        }
    }

    internal void RaisePause(bool paused)
    {
        Raise(PauseChanged, paused, "PauseChanged");

        // Going to the background may be the last thing the process does: keep what was set.
        if (paused)
        {
            Prefs.Save();
        }
    }

    internal void RaiseFocus(bool focused)
    {
        IsFocused = focused;
        Raise(FocusChanged, focused, "FocusChanged");
    }

    internal void RaiseQuitting()
    {
        Raise(Quitting, "Quitting");
        Prefs.Save();
    }

    private void Raise(Action? handlers, string name)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var h in handlers.GetInvocationList())
        {
            Guard(() => ((Action)h)(), name);
        }
    }

    private void Raise(Action<bool>? handlers, bool value, string name)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (var h in handlers.GetInvocationList())
        {
            Guard(() => ((Action<bool>)h)(value), name);
        }
    }

    // One failing subscriber must not keep the notice from the others (the pause notice saves progress).
    private void Guard(Action call, string name)
    {
        try
        {
            call();
        }
        catch (Exception e) when (!_host.RethrowHookExceptions)
        {
            _host.Log.Write(LogLevel.Exception, $"{e.GetType().Name} in a {name} subscriber: {e.Message}", e);
        }
    }

    private static NetworkReachability ProbeReachability()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                {
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            // A machine that will not tell is treated as offline, which the game handles anyway.
        }

        return NetworkReachability.NotReachable;
    }

    private static int ReadSystemMemoryMegabytes()
    {
        var bytes = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
        if (bytes > 0)
        {
            return (int)Math.Min(int.MaxValue, bytes / (1024 * 1024));
        }

        try
        {
            foreach (var line in File.ReadLines("/proc/meminfo"))
            {
                // "MemTotal:       16318480 kB"
                if (line.StartsWith("MemTotal:", StringComparison.Ordinal))
                {
                    var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                    if (parts.Length >= 2 && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb))
                    {
                        return (int)Math.Min(int.MaxValue, kb / 1024);
                    }
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }

        return 0;
    }

    private static string OsFamily() =>
        System.OperatingSystem.IsWindows() ? "Windows"
        : System.OperatingSystem.IsMacOS() ? "Mac"
        : System.OperatingSystem.IsLinux() ? "Linux"
        : "Desktop";

    private string LoadOrCreateDeviceId()
    {
        var path = Path.Combine(DataPath, DeviceIdFileName);
        try
        {
            if (File.Exists(path))
            {
                var text = File.ReadAllText(path).Trim();
                if (text.Length == 32 && Guid.TryParseExact(text, "N", out _))
                {
                    return text;
                }

                _host.Log.Write(LogLevel.Warning, $"The device id file '{path}' is damaged; a new id is made.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Write(LogLevel.Warning, $"The device id file '{path}' is unreadable ({e.Message}); a new id is made.");
        }

        var id = Guid.NewGuid().ToString("N");
        var temp = $"{path}.{Guid.NewGuid():N}.tmp";
        try
        {
            File.WriteAllText(temp, id);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _host.Log.Write(LogLevel.Warning, $"The device id could not be kept in '{path}': {e.Message}");
        }

        return id;
    }
}
