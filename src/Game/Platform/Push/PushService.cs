using System.Text.Json;
using System.Text.Json.Serialization;
using KelvGames.Engine;

namespace KelvGames.Platform.Push;

/// <summary>
/// The stand-in for the push-notification SDK: a desktop has no push service, so this one keeps what a phone
/// would keep for the game (the push user and the player's permission, in <see cref="FileName"/> in the data
/// folder), asks the permission question in a panel of its own, and delivers the notifications a test opens.
/// Its answers arrive on a later frame, never inside the call, as a real SDK's do. One per host.
/// </summary>
public sealed class PushService
{
    public const string FileName = "PushDevice.json";
    public const string DriverName = "PushService";

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };

    private readonly List<Action<bool>> _promptResponses = new();
    private readonly List<PushPayload> _unhandledOpens = new();
    private readonly List<Action> _pending = new();
    private readonly List<Action> _due = new();
    private Action<PushPayload>? _openedHandler;
    private PushPermissionPrompt? _prompt;
    private GameObject? _driver;
    private Device? _device;

    /// <summary>The service of the host running on this thread.</summary>
    public static PushService Current => GameHost.Current.Static<PushService>();

    /// <summary>Builds the template of the permission question; set where the game is composed. Without it nobody is asked.</summary>
    public Func<PushPermissionPrompt>? PromptView { get; set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The application id the service was started with.</summary>
    public string? AppId { get; private set; }

    public string? SenderProjectNumber { get; private set; }

    /// <summary>The settings it was started with; this stand-in never asks by itself and opens no launch address.</summary>
    public PushInitSettings? Settings { get; private set; }

    /// <summary>Kept as the game sets it; no notification arrives while a desktop game is in front.</summary>
    public PushInFocusDisplay InFocusDisplay { get; set; } = PushInFocusDisplay.InAppAlert;

    /// <summary>The player's answer as the device keeps it.</summary>
    public PushPermission Permission => Stored.Permission;

    /// <summary>The permission question is waiting for the player.</summary>
    public bool IsAsking => _promptResponses.Count > 0;

    /// <summary>The observers of permission changes.</summary>
    public event Action<PushPermissionChange>? PermissionChanged;

    private Device Stored => _device ??= Load();

    /// <summary>Starts the service; <paramref name="notificationOpened"/> hears every notification the player opens.</summary>
    public void Initialize(string appId, string? senderProjectNumber, PushInitSettings settings, Action<PushPayload>? notificationOpened)
    {
        ArgumentException.ThrowIfNullOrEmpty(appId);
        ArgumentNullException.ThrowIfNull(settings);
        AppId = appId;
        SenderProjectNumber = senderProjectNumber;
        Settings = settings;
        _openedHandler = notificationOpened;
        IsInitialized = true;
        Debug.LogDebug("Push: initialised");

        // A notification opened before anyone listened (the one that launched the game) is not lost.
        if (_openedHandler is not null && _unhandledOpens.Count > 0)
        {
            var opened = _unhandledOpens.ToList();
            _unhandledOpens.Clear();
            foreach (var payload in opened)
            {
                Later(() => _openedHandler?.Invoke(payload));
            }
        }
    }

    /// <summary>
    /// Asks the player for the permission, unless they answered before: then the kept answer comes back at once
    /// (on the next frame) and nothing is shown. <paramref name="response"/> hears whether notifications are allowed.
    /// </summary>
    public void PromptForPushNotifications(Action<bool> response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (Permission != PushPermission.NotDetermined)
        {
            var allowed = Permission == PushPermission.Authorized;
            Later(() => response(allowed));
            return;
        }

        _promptResponses.Add(response);
        if (_prompt is null && PromptView is { } template)
        {
            _prompt = EngineObject.Instantiate(template());
            EngineObject.DontDestroyOnLoad(_prompt.GameObject);
        }

        _prompt?.Present();
    }

    /// <summary>The player's answer to the question on screen; without a question waiting it does nothing.</summary>
    public void Answer(bool allowed)
    {
        if (!IsAsking)
        {
            return;
        }

        _prompt?.Dismiss();
        SetPermission(allowed ? PushPermission.Authorized : PushPermission.Denied);
        var responses = _promptResponses.ToList();
        _promptResponses.Clear();
        foreach (var response in responses)
        {
            response(allowed);
        }
    }

    /// <summary>
    /// The permission as the device now holds it (the player answered, or changed it in the system's settings);
    /// the observers hear of a change.
    /// </summary>
    public void SetPermission(PushPermission permission)
    {
        var before = Stored.Permission;
        if (before == permission)
        {
            return;
        }

        Stored.Permission = permission;
        Save();
        PermissionChanged?.Invoke(new PushPermissionChange(before, permission));
    }

    /// <summary>Hands the push user id and the push token to <paramref name="callback"/> on a later frame.</summary>
    public void IdsAvailable(Action<string, string?> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var device = Stored;
        if (string.IsNullOrEmpty(device.UserId))
        {
            device.UserId = Guid.NewGuid().ToString("D");
            Save();
        }

        var userId = device.UserId;
        // The token belongs to the phone's notification service, which a desktop does not have.
        Later(() => callback(userId, null));
    }

    /// <summary>The player opened a notification; delivered to the game's handler, or kept until it has one.</summary>
    public void OpenNotification(PushPayload payload)
    {
        ArgumentNullException.ThrowIfNull(payload);
        if (_openedHandler is null)
        {
            _unhandledOpens.Add(payload);
            return;
        }

        _openedHandler(payload);
    }

    /// <summary>Runs the answers that fell due before this frame.</summary>
    internal void Tick()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        _due.AddRange(_pending);
        _pending.Clear();
        foreach (var answer in _due)
        {
            answer();
        }

        _due.Clear();
    }

    private void Later(Action answer)
    {
        _pending.Add(answer);
        if (EngineObject.IsAlive(_driver))
        {
            return;
        }

        _driver = new GameObject(DriverName);
        _driver.AddComponent<PushServiceDriver>();
        EngineObject.DontDestroyOnLoad(_driver);
    }

    private static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    private static Device Load()
    {
        if (!File.Exists(FilePath))
        {
            return new Device();
        }

        try
        {
            return JsonSerializer.Deserialize<Device>(File.ReadAllText(FilePath), JsonOptions) ?? new Device();
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Push: {FileName} does not read ({e.Message}); the device starts over with a new push user.");
            return new Device();
        }
    }

    private void Save()
    {
        try
        {
            File.WriteAllText(FilePath, JsonSerializer.Serialize(Stored, JsonOptions));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Push: {FileName} cannot be written ({e.Message}).");
        }
    }

    private sealed class Device
    {
        [JsonPropertyName("user_id")]
        public string? UserId { get; set; }

        [JsonPropertyName("permission")]
        [JsonConverter(typeof(JsonStringEnumConverter<PushPermission>))]
        public PushPermission Permission { get; set; }
    }
}
