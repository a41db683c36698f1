/*
 * Checks the order in which the host calls the hooks of behaviours, and when it leaves them out.
 * Most cases are rows of Scenarios: a script runs against a fresh host, the hooks write to
 * HookRecorder, and the joined list must equal the row's expected line. The separate tests cover
 * quitting, pausing, a hook that throws, and keeping two hosts apart. Awake and OnEnable run as
 * soon as a component is added to an active object, while Start and Update wait for host.Step.
 */
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// A row holds the scenario's name, the script to run and the expected hooks, separated by
    /// spaces in call order.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, string> Scenarios => new()
    {
        {
            "add during Awake",
            host =>
            {
                var go = new GameObject("A");
                var a = go.AddComponent<RecA>();
                _ = a;
                host.Step();
            },
            "RecA.Awake RecA.OnEnable RecA.Start RecA.Update"
        },
        {
            "component added from Awake wakes inside it",
            host =>
            {
                var go = new GameObject("A");
                // The object is inactive while it is set up; otherwise AddComponent would run
                // Awake before OnAwake is assigned.
                go.SetActive(false);
                var a = go.AddComponent<RecA>();
                // RecB is added in the middle of RecA's Awake to an object that is now active, so
                // it wakes and enables fully before RecA gets its OnEnable.
                a.OnAwake = self => self.GameObject.AddComponent<RecB>();
                go.SetActive(true);
                host.Step();
            },
            "RecA.Awake RecB.Awake RecB.OnEnable RecA.OnEnable RecA.Start RecB.Start RecA.Update RecB.Update"
        },
        {
            "disable and re-enable",
            host =>
            {
                var a = new GameObject("A").AddComponent<RecA>();
                host.Step();
                a.Enabled = false;
                host.Step();
                // Enabling again brings a second OnEnable but no second Awake or Start.
                a.Enabled = true;
                host.Step();
            },
            "RecA.Awake RecA.OnEnable RecA.Start RecA.Update RecA.OnDisable RecA.OnEnable RecA.Update"
        },
        {
            "destroy during Update takes effect at the end of the frame",
            host =>
            {
                var go = new GameObject("A");
                var a = go.AddComponent<RecA>();
                var b = go.AddComponent<RecB>();
                // RecB is marked during RecA's update yet still gets its own Update in that frame;
                // OnDisable and OnDestroy follow at the end. The second frame calls Destroy on it
                // again, which adds no hooks.
                a.OnUpdate = _ => EngineObject.Destroy(b);
                host.Step();
                host.Step();
            },
            "RecA.Awake RecA.OnEnable RecB.Awake RecB.OnEnable RecA.Start RecB.Start RecA.Update RecB.Update RecB.OnDisable RecB.OnDestroy RecA.Update"
        },
        {
            "deactivating a parent disables its children; a child never active wakes on activation",
            host =>
            {
                var parent = new GameObject("P");
                var child = new GameObject("C", parent.Transform);
                child.AddComponent<RecA>();
                var sleeper = new GameObject("S", parent.Transform);
                // Made inactive before RecB is added, so RecB does not wake here.
                sleeper.SetActive(false);
                sleeper.AddComponent<RecB>();
                parent.SetActive(false);
                // The sleeper's own flag is on now, but its parent is inactive, so RecB first
                // wakes when the parent is activated on the next line. RecA, already awake, gets
                // just OnEnable there.
                sleeper.SetActive(true);
                parent.SetActive(true);
            },
            "RecA.Awake RecA.OnEnable RecA.OnDisable RecA.OnEnable RecB.Awake RecB.OnEnable"
        },
        {
            "Start runs before the first Update, also for a component added during Update",
            host =>
            {
                var go = new GameObject("A");
                var a = go.AddComponent<RecA>();
                a.OnUpdate = self =>
                {
                    // The update runs in both frames; this check keeps the second from adding
                    // another RecB.
                    if (self.GetComponent<RecB>() is null)
                    {
                        self.GameObject.AddComponent<RecB>();
                    }
                };
                // RecB wakes within this frame's update but gets no Update in it. Its Start comes
                // before the second frame's updates.
                host.Step();
                host.Step();
            },
            "RecA.Awake RecA.OnEnable RecA.Start RecA.Update RecB.Awake RecB.OnEnable RecB.Start RecA.Update RecB.Update"
        },
        {
            "a disabled component does not start until enabled",
            host =>
            {
                var go = new GameObject("A");
                go.SetActive(false);
                var a = go.AddComponent<RecA>();
                a.Enabled = false;
                go.SetActive(true);
                // This frame must bring neither Start nor Update: with two steps, the expected
                // line has a single Update, from the second one.
                host.Step();
                a.Enabled = true;
                host.Step();
            },
            "RecA.Awake RecA.OnEnable RecA.Start RecA.Update"
        },
        {
            "execution order sets wake and update order in a scene",
            host =>
            {
                host.Scenes.Register("Ordered", _ =>
                {
                    // Created in the reverse of the expected order. The objects must not wake
                    // until the scene is built, or Late would be the first to wake.
                    new GameObject("late").AddComponent<Late>();
                    new GameObject("plain").AddComponent<RecA>();
                    new GameObject("early").AddComponent<Early>();
                });
                host.Scenes.LoadScene("Ordered");
                host.Step();
            },
            "Early.Awake Early.OnEnable RecA.Awake RecA.OnEnable Late.Awake Late.OnEnable Early.Start RecA.Start Late.Start Early.Update RecA.Update Late.Update"
        },
        {
            "destroying an object that never woke runs no hooks",
            host =>
            {
                var go = new GameObject("A");
                go.SetActive(false);
                go.AddComponent<RecA>();
                // The object was never active, so RecA had no Awake, and without that OnDisable
                // and OnDestroy are left out too.
                EngineObject.DestroyImmediate(go);
                host.Step();
            },
            ""
        },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_run_in_order(string scenario, Action<HeadlessHost> run, string expected)
    {
        using var host = new HeadlessHost();
        run(host);
        // Compares by hand so that a failure names the scenario and shows both lines in full.
        Assert.True(expected == HookRecorder.Of.Joined, $"{scenario}\nexpected: {expected}\nactual:   {HookRecorder.Of.Joined}");
    }

    [Fact]
    public void Quit_gives_the_notice_before_destroying_objects()
    {
        using var host = new HeadlessHost();
        new GameObject("A").AddComponent<QuitRecorder>();
        host.Step();
        // The quit notice must come while the behaviour is still enabled; disabling and destroying
        // follow.
        host.Quit();
        Assert.Equal("Quit OnDisable OnDestroy", HookRecorder.Of.Joined);
        Assert.True(host.IsQuitting);
    }

    [Fact]
    public void Pause_notice_reaches_active_behaviours_only()
    {
        using var host = new HeadlessHost();
        new GameObject("A").AddComponent<QuitRecorder>();
        var hidden = new GameObject("B");
        hidden.AddComponent<QuitRecorder>();
        // Accounts for the OnDisable at the start of the expected line. From here on this
        // behaviour must hear no pause notices.
        hidden.SetActive(false);
        host.NotifyPause(true);
        // Repeating the same state is not a change, so a single Pause(True) is expected.
        host.NotifyPause(true);
        host.NotifyPause(false);
        Assert.Equal("OnDisable Pause(True) Pause(False)", HookRecorder.Of.Joined);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var a = new GameObject("A").AddComponent<RecA>();
        // Recording notes the hook before it calls this, so the exception leaves RecA's Update
        // from within the frame. RecB, created later, must still get its turn.
        a.OnUpdate = _ => throw new InvalidOperationException("boom");
        var b = new GameObject("B").AddComponent<RecB>();
        host.Step();
        Assert.Contains("RecB.Update", HookRecorder.Of.Calls);
        Assert.True(host.Log.Contains(LogLevel.Exception, "boom"));
        _ = b;
    }

    [Fact]
    public void Hosts_keep_their_objects_apart()
    {
        using var first = new HeadlessHost();
        var a = new GameObject("Only in the first");
        // Creating the second host makes it the current one, so Find no longer sees the first
        // host's object.
        using var second = new HeadlessHost();
        Assert.Null(GameObject.Find("Only in the first"));
        // Makes the first host current for the length of the block.
        using (first.Enter())
        {
            Assert.Same(a, GameObject.Find("Only in the first"));
        }
    }

    /// <summary>
    /// Records the application notices as well as OnDisable and OnDestroy. It leaves out Awake and
    /// OnEnable, so these do not appear in the expected lines.
    /// </summary>
    private sealed class QuitRecorder : GameBehaviour
    {
        protected override void OnApplicationQuit() => HookRecorder.Add("Quit");

        protected override void OnApplicationPause(bool paused) => HookRecorder.Add($"Pause({paused})");

        protected override void OnDisable() => HookRecorder.Add("OnDisable");

        protected override void OnDestroy() => HookRecorder.Add("OnDestroy");
    }
}
