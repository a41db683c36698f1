using System.Collections;
using KelvGames.Engine;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Windows;

namespace KelvGames.Systems.App;

/// <summary>
/// Watches the network: every 10 seconds of real time it hides the no-internet pop-up when the network is
/// reachable and shows it again, with a warning, while it is not. The watch runs only when the remote switch
/// was on as the system initialised.
/// </summary>
public sealed class ConnectionSystem : BaseSystem<ConnectionSystem>
{
    public const float PollPeriod = 10f;
    public const string NotReachableMessage = "Internet Not Reachable";

    [NonSerialized]
    private Routine? _pollRoutine;

    /// <summary>The platform reports the network as reachable, by any means.</summary>
    public static bool InternetReachable => Application.InternetReachability != NetworkReachability.NotReachable;

    /// <summary>The watch is running.</summary>
    public bool IsPolling => _pollRoutine is { IsFinished: false };

    public override void Initialize()
    {
        if (Kelv.GetSystem<RemoteConfigurationSystem>()?.ShowNoInternetConnection ?? true)
        {
            _pollRoutine = StartCoroutine(Poll(PollPeriod));
        }
    }

    public override void DeInitialize()
    {
        StopCoroutine(_pollRoutine);
        _pollRoutine = null;
    }

    private static IEnumerator Poll(float period)
    {
        while (true)
        {
            // Real time: a paused game (time scale 0) still learns that the network is gone.
            yield return Wait.Realtime(period);
            if (InternetReachable)
            {
                Kelv.GetSystem<PopUpSystem>()?.Hide<INoInternetPopup>();
            }
            else
            {
                Debug.LogWarning(NotReachableMessage);
                Kelv.GetSystem<PopUpSystem>()?.Show<INoInternetPopup>();
            }
        }
    }
}
