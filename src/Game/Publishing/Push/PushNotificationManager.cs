using KelvGames.Engine;
using KelvGames.Platform.Push;
using KelvGames.Publishing.Sdk;
using KelvGames.Systems.Levels;

namespace KelvGames.Publishing.Push;

/// <summary>
/// Starts the push service when the game starts, asks the player for the notification permission and reports
/// the answer, the push user and every opened notification to the publisher's analytics. Kept for the whole run.
/// The level of its events is the level system's mirror in the player preferences: it reaches no system.
/// </summary>
public sealed class PushNotificationManager : GameBehaviour
{
    /// <summary>The player-preferences once-flag: 1 once a permission change has been reported.</summary>
    public const string NOTIFICATION_EVENT_SENT = "notification_event_sent";

    public const string AcceptedEvent = "push_notification_accepted";
    public const string RejectedEvent = "push_notification_rejected";
    public const string TappedEvent = "push_notification_tapped";

    /// <summary>The event that reports the push user; the id goes in its <see cref="UserIdKey"/> parameter, never in a name.</summary>
    public const string UserIdEvent = "push_user_id";
    public const string UserIdKey = "user_id";

    public const string OpenedLine = "Push notification opened.";

    public PushNotificationSettings? settings;

    private static PushService Service => PushService.Current;

    /// <summary>The highest level as the level system last mirrored it; 1 before it ever did.</summary>
    private static int Level => PlayerPrefs.GetInt(LevelSystem.HighestLevelMirrorKey, 1);

    public static void NotificationConsentEvent(string eventName) => Quandril.Event(eventName, Level, null);

    public static void NotificationOpened(string? header, string? subtitle, string? text) =>
        Quandril.Event(TappedEvent, Level, Params.New().Set("header", header).Set("subtitle", subtitle).Set("text", text));

    public static void NotificationOpened(PushPayload payload) => NotificationOpened(payload.Title, payload.Subtitle, payload.Body);

    public void Init()
    {
        var appId = settings?.AppId;
        if (string.IsNullOrEmpty(appId))
        {
            Debug.LogError("PushNotificationManager: the push settings name no application id; push notifications are off.");
            return;
        }

        Service.Initialize(appId, null, new PushInitSettings(AutoPrompt: false, InAppLaunchUrl: false), HandleNotificationOpened);
        Service.InFocusDisplay = PushInFocusDisplay.Notification;
        Service.PermissionChanged += OnPermissionChanged;
    }

    protected override void Awake() => DontDestroyOnLoad(GameObject);

    protected override void Start()
    {
        Init();
        if (!Service.IsInitialized)
        {
            return;
        }

        Service.PromptForPushNotifications(OnPromptForPushNotificationsResponse);
        Service.IdsAvailable(OnIdsAvailable);
    }

    protected override void OnDestroy() => Service.PermissionChanged -= OnPermissionChanged;

    private static void OnPermissionChanged(PushPermissionChange change)
    {
        // Once an installation: the prompt's answer is reported on every start anyway.
        if (PlayerPrefs.GetInt(NOTIFICATION_EVENT_SENT, 0) != 0)
        {
            return;
        }

        NotificationConsentEvent(change.To == PushPermission.Authorized ? AcceptedEvent : RejectedEvent);
        PlayerPrefs.SetInt(NOTIFICATION_EVENT_SENT, 1);
    }

    private static void OnPromptForPushNotificationsResponse(bool accepted) =>
        NotificationConsentEvent(accepted ? AcceptedEvent : RejectedEvent);

    private static void OnIdsAvailable(string userId, string? pushToken) =>
        Quandril.Event(UserIdEvent, Level, Params.New().Set(UserIdKey, userId));

    private static void HandleNotificationOpened(PushPayload payload)
    {
        Debug.Log(OpenedLine);
        NotificationOpened(payload);
    }
}
