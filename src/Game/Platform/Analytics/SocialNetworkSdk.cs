using KelvGames.Engine;

namespace KelvGames.Platform.Analytics;

/// <summary>
/// The stand-in for the social-network SDK: initialisation with a completion callback, application activation and
/// app events by name. App events are recorded (tests read them) and written to the log at the Debug level.
/// One per host.
/// </summary>
public sealed class SocialNetworkSdk
{
    private readonly List<string> _appEvents = new();

    public static SocialNetworkSdk Current => GameHost.Current.Static<SocialNetworkSdk>();

    public bool IsInitialized { get; private set; }

    public int Activations { get; private set; }

    /// <summary>Names of the logged app events, oldest first.</summary>
    public IReadOnlyList<string> AppEvents => _appEvents;

    public void Init(Action? onInitComplete)
    {
        IsInitialized = true;
        onInitComplete?.Invoke();
    }

    public void ActivateApp()
    {
        Activations++;
        Debug.LogDebug("Social network app activated");
    }

    /// <summary>Logs an app event by name; this game gives no value and no parameters.</summary>
    public void LogAppEvent(string name, float? valueToSum = null, IReadOnlyDictionary<string, object>? parameters = null)
    {
        _ = valueToSum;
        _ = parameters;
        _appEvents.Add(name);
        Debug.LogDebug($"Social network app event {name}");
    }

    public void Clear() => _appEvents.Clear();
}
