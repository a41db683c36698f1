/*
 * Covers what the SDK does when the game loses and regains focus, runs low on memory, crashed last
 * time or creates a second core. Focus loss closes the current session and reports it with the
 * performance samples; the return opens a new one, and a long absence also changes the real
 * session id and restarts the order numbers. Notices are driven through the headless host, and
 * results are read from the delivered JSON or from the recorder. Crash and memory reports depend
 * on switches in the open answer, so that answer must be set before Start.
 */
using KelvGames.Engine;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Sdk;

public sealed class SessionTests
{
    /// <summary>
    /// The two absences lie on either side of the interval: 240 s keeps the real session, 301 s
    /// replaces it.
    /// </summary>
    [Theory]
    [InlineData(240f, false)]
    [InlineData(301f, true)]
    public void Coming_back_after_more_than_the_focus_interval_starts_a_new_real_session_numbered_from_zero(float away, bool newRealSession)
    {
        using var f = new SdkFixture();
        f.Start();
        var realSession = f.Core.realSessionId;
        var firstSession = f.Core.GetCurrentSession()!.start_time;
        Quandril.Event("before", 1, null);
        var orderBefore = f.Core.eventOrder;

        f.Host.NotifyFocus(false);
        f.RunSeconds(away);
        f.Host.NotifyFocus(true);
        Quandril.Event("after", 1, null);
        f.RunSeconds(1f);

        var after = QuandrilJson.Read<EventData>(f.Delivered().Single(j => j.Contains("\"after\"", StringComparison.Ordinal)));
        // The session itself changes in both cases; just the real session depends on the length of
        // the absence.
        Assert.NotEqual(firstSession, f.Core.GetCurrentSession()!.start_time);
        Assert.Equal(newRealSession, after.real_session_id != realSession);
        // Losing focus makes a session record and a monitoring record, which take two numbers.
        // After a short absence the event therefore gets orderBefore + 2; in a new real session it
        // is the first record and gets 0.
        Assert.Equal(newRealSession ? 0 : orderBefore + 2, after.order);
    }

    [Fact]
    public void Losing_focus_sends_the_session_with_its_end_and_a_monitoring_report_of_the_samples()
    {
        using var f = new SdkFixture();
        f.Start();
        Quandril.LevelStarted(7, null);
        f.RunSeconds(10f);
        // Taken before focus is lost, to compare with the record that is sent.
        var session = f.Core.GetCurrentSession()!;

        f.Host.NotifyFocus(false);
        // The samples move into the report at once and the log is emptied, so the next report does
        // not repeat them.
        Assert.Empty(MonitoringUtils.GetInstance().FpsLog);
        f.Host.RunFrames(2);

        var sent = QuandrilJson.Read<SessionData>(f.Delivered(QuandrilCore.SessionPath).Single());
        Assert.Equal(session.start_time, sent.start_time);
        // A session is identified by its start time.
        Assert.Equal(session.start_time, sent.session_id);
        Assert.True(sent.end_time > sent.start_time);
        var monitoring = QuandrilJson.Read<MonitoringData>(f.Delivered(QuandrilCore.MonitoringPath).Single());
        // Ten seconds give about five samples, roughly one every two seconds; the range allows for
        // where sampling starts.
        Assert.InRange(monitoring.fpsLogs.Count, 4, 6);
        // The host's frames last 0.25 s, and 1 / 0.25 is 4 frames per second.
        Assert.All(monitoring.fpsLogs, fps => Assert.Equal(4.0, fps));
        Assert.Contains(7, monitoring.currentLevelLog);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_crash_is_reported_after_the_open_when_the_server_asks_for_it(bool enabled)
    {
        using var f = new SdkFixture();
        // The report must be in place before Start, because it is looked up once the open has been
        // answered.
        f.Native.CrashReport = new QuandrilCrashReport(new DateTime(2024, 5, 1, 12, 0, 0, DateTimeKind.Utc), "NullReferenceException at Foo");
        f.OpenAnswer = (200, "{\"user_id\":\"u\",\"internal_config\":{\"crash_log_enabled\":" + (enabled ? "true" : "false") + "}}");
        f.Start();

        var calls = QuandrilRecorder.Current.Named("Application_last_crash_log").ToList();
        Assert.Equal(enabled ? 1 : 0, calls.Count);
        if (enabled)
        {
            Assert.Equal("NullReferenceException at Foo", calls[0]["text"]);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_low_memory_notice_is_reported_when_the_server_asks_for_it(bool enabled)
    {
        using var f = new SdkFixture();
        f.OpenAnswer = (200, "{\"user_id\":\"u\",\"internal_config\":{\"low_memory_logging_enabled\":" + (enabled ? "true" : "false") + "}}");
        f.Start();
        Quandril.LevelStarted(4, null);

        f.Host.Platform.NotifyLowMemory();

        var calls = QuandrilRecorder.Current.Named("Application_low_memory").ToList();
        Assert.Equal(enabled ? 1 : 0, calls.Count);
        // The report carries the level started last; with the switch off the list is empty and
        // this checks nothing.
        Assert.All(calls, c => Assert.Equal(4, c.Level));
    }

    [Fact]
    public void A_second_core_destroys_itself_and_leaves_the_first_ones_queue_file_alone()
    {
        using var f = new SdkFixture { PostStatus = null };
        f.Start();
        Quandril.Event("kept", 1, null);
        f.Host.Step();
        var second = new GameObject("Another").AddComponent<QuandrilCore>();
        // Pausing triggers a save. Were the second core still acting on it, its own queue could
        // overwrite the file.
        f.Host.NotifyPause(true);
        f.Host.NotifyPause(false);
        f.Host.Step();

        Assert.Same(f.Core, QuandrilCore.Instance);
        Assert.True(second.IsDestroyed);
        // The hanging post leaves the record unsent, so it must still be in the file.
        Assert.Contains("kept", File.ReadAllText(f.QueueFile), StringComparison.Ordinal);
    }
}
