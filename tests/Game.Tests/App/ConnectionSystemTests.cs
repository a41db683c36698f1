/*
 * Checks the watch that warns and shows a pop-up while the internet is unreachable. Build sets up
 * the systems it needs, and each test then changes the reachability, runs the host for some
 * seconds and looks at the log and the pop-up. The watch checks every ten seconds, so run times
 * stop just before or just after a multiple of ten.
 */
using KelvGames.Engine;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.App;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.App;

public class ConnectionSystemTests
{
    /// <summary>
    /// The registry, the remote values with the switch as given, a heads-up canvas to hold pop-ups and a pop-up
    /// system that knows the no-internet pop-up; the connection system wakes last.
    /// </summary>
    private static ConnectionSystem Build(HeadlessHost host, bool showNoInternet = true)
    {
        new GameObject("Kelv").AddComponent<Kelv>();
        // Set before the connection system exists, because that system reads the switch only once,
        // when it initialises.
        Kelv.GetSystem<RemoteConfigurationSystem>()!.ShowNoInternetConnection = showNoInternet;

        var hud = GameObject.CreateUi("StaticMainCanvas");
        hud.AddComponent<Canvas>();
        hud.AddComponent<StaticMainCanvas>();
        GameObject.CreateUi("SafeArea", hud.Transform).AddComponent<SafeAreaPanel>();

        var template = GameObject.CreateTemplate("NoInternetPopup", ui: true);
        template.AddComponent<CanvasGroup>();
        GameObject.CreateUi("Contents", template.Transform);
        var popUp = template.AddComponent<NoInternetPopup>();

        var popUps = new GameObject("PopUpSystem");
        // Kept inactive until the template list is filled, so the pop-up system wakes with the
        // list in place.
        popUps.SetActive(false);
        popUps.AddComponent<PopUpSystem>().popupTemplates = [popUp];
        popUps.SetActive(true);

        var connection = new GameObject("ConnectionSystem").AddComponent<ConnectionSystem>();
        // Starts the heads-up canvas, which enters the window list.
        host.Step();
        return connection;
    }

    /// <summary>
    /// Looked up afresh at each use; null means that no such pop-up is showing.
    /// </summary>
    private static NoInternetPopup? PopUp => Kelv.GetSystem<PopUpSystem>()!.Get<NoInternetPopup>();

    private static int Warnings(HeadlessHost host) =>
        host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message == "Internet Not Reachable");

    [Fact]
    public void While_unreachable_every_ten_seconds_of_real_time_warns_and_shows_the_pop_up_even_with_time_stopped()
    {
        using var host = new HeadlessHost();
        Build(host);
        host.Platform.InternetReachability = NetworkReachability.NotReachable;
        // Stops scaled time, so a watch that counted game time would never reach its first check.
        Time.TimeScale = 0f;

        host.RunSeconds(9.8f);
        Assert.Equal(0, Warnings(host));
        Assert.Null(PopUp);

        // The total goes from 9.8 to 10.2 seconds, across the first check.
        host.RunSeconds(0.4f);
        Assert.Equal(1, Warnings(host));
        var shown = PopUp;
        Assert.NotNull(shown);
        Assert.True(shown.GameObject.ActiveInHierarchy);

        host.RunSeconds(10f);
        Assert.Equal(2, Warnings(host));
        // The second check warns again but must reuse the pop-up already showing, not open
        // another.
        Assert.Same(shown, PopUp);
    }

    [Fact]
    public void The_check_after_the_network_returns_hides_the_pop_up_and_warns_no_more()
    {
        using var host = new HeadlessHost();
        Build(host);
        host.Platform.InternetReachability = NetworkReachability.NotReachable;
        host.RunSeconds(10.2f);
        Assert.NotNull(PopUp);

        host.Platform.InternetReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        // The total is now 19.8 seconds. The network is back, but the pop-up stays until the check
        // at 20, which the next second crosses.
        host.RunSeconds(9.6f);
        Assert.NotNull(PopUp);
        host.RunSeconds(1f);

        Assert.Null(PopUp);
        host.RunSeconds(20f);
        Assert.Equal(1, Warnings(host));
        Assert.Null(PopUp);
    }

    [Fact]
    public void With_the_remote_switch_off_at_initialisation_no_watch_runs_even_if_it_is_switched_on_later()
    {
        using var host = new HeadlessHost();
        var connection = Build(host, showNoInternet: false);
        host.Platform.InternetReachability = NetworkReachability.NotReachable;

        // Switched on only after initialisation, so thirty seconds must pass without a check.
        Kelv.GetSystem<RemoteConfigurationSystem>()!.ShowNoInternetConnection = true;
        host.RunSeconds(30f);

        Assert.False(connection.IsPolling);
        Assert.Equal(0, Warnings(host));
        Assert.Null(PopUp);
    }

    [Fact]
    public void Destroying_the_system_stops_the_watch()
    {
        using var host = new HeadlessHost();
        var connection = Build(host);
        host.Platform.InternetReachability = NetworkReachability.NotReachable;
        // Makes sure the watch was running, as otherwise the absence of warnings below would prove
        // nothing.
        Assert.True(connection.IsPolling);

        EngineObject.DestroyImmediate(connection.GameObject);
        host.RunSeconds(30f);

        Assert.Equal(0, Warnings(host));
    }
}
