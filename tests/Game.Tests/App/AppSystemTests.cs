/*
 * Checks what the app system sets up from device and settings when it wakes, and how it answers
 * low-memory notices. Wake builds the system on a headless host, and the tests then read the
 * global frame rate, quality, log and sleep values. Device values must be set on the host's
 * platform before Wake, because they are read during waking.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.App;

namespace KelvGames.Game.Tests.App;

public class AppSystemTests
{
    private static AppSystem Wake(HeadlessHost host, AppSettings? settings = null)
    {
        new GameObject("Kelv").AddComponent<Kelv>();
        var go = new GameObject("AppSystem");
        // The object is inactive while the component is added, so it wakes only at
        // SetActive(true), when its settings are already in place.
        go.SetActive(false);
        var app = go.AddComponent<AppSystem>();
        app.appSettings = settings ?? new AppSettings();
        go.SetActive(true);
        return app;
    }

    /// <summary>
    /// A rate of 30 needs both one core and a width of at most 600; 601 pixels or a second core
    /// gives 60.
    /// </summary>
    [Theory]
    [InlineData(1, 600, 30)]
    [InlineData(1, 320, 30)]
    [InlineData(1, 601, 60)]
    [InlineData(2, 600, 60)]
    [InlineData(8, 1080, 60)]
    public void The_frame_rate_is_low_only_on_a_single_core_device_with_a_small_screen(int cores, int width, int expected)
    {
        using var host = new HeadlessHost(screenWidth: width);
        host.Platform.ProcessorCount = cores;

        var app = Wake(host);
        Assert.Equal(expected, Application.TargetFrameRate);

        app.SetFrameRate(45);
        Assert.Equal(45, Application.TargetFrameRate);
        // Without an argument the rate is worked out from the device again, which undoes the 45.
        app.SetFrameRate();
        Assert.Equal(expected, Application.TargetFrameRate);
    }

    [Theory]
    [InlineData(1024, 0)]
    [InlineData(6699, 0)]
    [InlineData(6700, 2)]
    [InlineData(16384, 2)]
    public void The_quality_level_follows_the_memory_not_the_settings_asset(int megabytes, int expected)
    {
        using var host = new HeadlessHost();
        host.Platform.SystemMemorySize = megabytes;
        // Starts at 1, a level that no row expects, so the test fails if waking leaves it alone.
        host.Platform.QualityLevel = 1;

        // The settings ask for the opposite of the expected level, so following them would fail.
        // Memory decides: 6699 gives 0 and 6700 gives 2.
        Wake(host, new AppSettings { qualityLevel = expected == 0 ? AppQuality.High : AppQuality.Low });

        Assert.Equal(expected, QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void Waking_sets_the_log_filter_the_tween_capacity_and_keeps_the_screen_awake()
    {
        using var host = new HeadlessHost();
        host.ScreenSleepTimeout = 30;

        Wake(host, new AppSettings { engineLogType = LogLevel.Warning });
        Debug.Log("an information line");
        Debug.LogWarning("a warning line");

        Assert.False(host.Log.Contains("an information line"));
        Assert.True(host.Log.Contains(LogLevel.Warning, "a warning line"));
        Assert.Equal((250, 100), (host.Tweens.TweenCapacity, host.Tweens.SequenceCapacity));
        Assert.Equal(Screen.NeverSleep, Screen.SleepTimeout);
    }

    [Fact]
    public void Each_low_memory_notice_logs_an_error_and_runs_a_clean_up_that_waits_for_the_unload()
    {
        using var host = new HeadlessHost();
        var app = Wake(host);
        host.Step();
        // Routines already running are counted first, so that only the clean-ups are measured: one
        // for each notice, both gone after a step.
        var idle = host.Routines.Count;

        host.Platform.NotifyLowMemory();
        host.Platform.NotifyLowMemory();

        Assert.Equal(2, host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Low Memory!!!!!!"));
        Assert.Equal(idle + 2, host.Routines.Count);
        host.Step();
        Assert.Equal(idle, host.Routines.Count);

        // The clean-up is a routine that a level load can wait for: it ends once the unload has finished.
        var done = false;
        app.StartCoroutine(AfterCleanUp(app, () => done = true));
        Assert.False(done);
        host.Step();
        Assert.True(done);
    }

    [Fact]
    public void A_destroyed_app_system_no_longer_hears_the_low_memory_notice()
    {
        using var host = new HeadlessHost();
        var app = Wake(host);

        // Destroyed at once and not at the end of the frame, so the system is gone before the
        // notice is sent.
        EngineObject.DestroyImmediate(app.GameObject);
        host.Platform.NotifyLowMemory();

        Assert.False(host.Log.Contains("Low Memory!!!!!!"));
    }

    /// <summary>
    /// Waits on the routine from CleanMemory as a caller would, then reports. The callback cannot
    /// run before the clean-up has ended.
    /// </summary>
    private static IEnumerator AfterCleanUp(AppSystem app, Action done)
    {
        yield return app.CleanMemory();
        done();
    }
}
