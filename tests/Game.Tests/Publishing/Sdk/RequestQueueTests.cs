/*
 * Follows event records through the SDK's sending queue: first post, back-off, retry, final
 * refusal, saving to the file and reloading after a restart. SdkFixture supplies the scripted
 * server, and PostStatus can change during a test to end an outage. Time moves only when the host
 * runs frames, so waits are exact to a quarter second. Records are recognised by the event type
 * inside their JSON, because the SDK may send events of its own. Restart tests hand the first
 * fixture's data folder to the next one and delete it at the end.
 */
using System.Text.Json;
using KelvGames.Engine;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Sdk;

public sealed class RequestQueueTests
{
    /// <summary>
    /// The wait doubles from one second and wraps after six steps: try count 5 waits 32 s, 6 waits
    /// 1 s again.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    [InlineData(3, 8)]
    [InlineData(4, 16)]
    [InlineData(5, 32)]
    [InlineData(6, 1)]
    [InlineData(7, 2)]
    public void The_back_off_cycles_by_try_count(int tryCount, int seconds) =>
        Assert.Equal(seconds * 1000L, QuandrilCore.BackOffMs(tryCount));

    [Fact]
    public void A_request_whose_first_post_failed_is_posted_again_only_after_two_seconds()
    {
        using var f = new SdkFixture { PostStatus = 0 };
        f.Start();
        Quandril.Event("tap", 3, null);
        // The event is not posted inside the Event call, so frames have to run before there is a
        // failure to time.
        f.Host.RunUntil(() => f.Native.To(QuandrilCore.EventPath).Any(p => p.RecordJson.Contains("\"tap\"")), 10, "the first post");
        var first = f.Native.Posts.Last(p => p.RecordJson.Contains("\"tap\""));
        var failedAt = f.Host.Clock.UnscaledTime;

        f.Host.RunUntil(() => f.Native.Posts.Count(p => p.RecordJson.Contains("\"tap\"")) == 2, 40, "the retry");

        // The count includes the post itself. With one try made the back-off is 2 s, which is the
        // bound checked below.
        Assert.Equal(1, first.TryCount);
        Assert.Equal(2, f.Native.Posts.Last().TryCount);
        Assert.True(f.Host.Clock.UnscaledTime - failedAt >= 2.0, $"retried after {f.Host.Clock.UnscaledTime - failedAt} s");
    }

    [Fact]
    public void With_the_server_down_then_up_every_record_arrives_exactly_once()
    {
        using var f = new SdkFixture { PostStatus = 0 };
        f.Start();
        for (var i = 0; i < 20; i++)
        {
            Quandril.Event("e" + i, i, null);
        }

        // Long enough for several failed rounds: the waits after tries one and two are 2 s and 4
        // s.
        f.RunSeconds(10f);
        // Away from the game and back while it is down: the failures of the time away are kept too.
        f.Host.NotifyFocus(false);
        f.RunSeconds(2f);
        f.Host.NotifyFocus(true);
        f.RunSeconds(5f);
        Assert.Empty(f.Delivered());

        f.PostStatus = 200;
        // The longest back-off is 32 s, so 70 s leaves room for more than two such waits.
        f.RunSeconds(70f);

        var delivered = f.DeliveredEvents().Where(t => t.StartsWith('e')).ToList();
        // Retries may change the arrival order, so both sides are sorted. Comparing whole lists
        // catches a duplicate as well as a loss.
        Assert.Equal(Enumerable.Range(0, 20).Select(i => "e" + i).Order(), delivered.Order());
        Assert.Empty(f.Core.Kept);
        // An empty queue leaves no file behind, so a later start has nothing to send again.
        Assert.False(File.Exists(f.QueueFile));
    }

    [Fact]
    public void A_500_is_retried_and_the_200_that_follows_ends_the_request()
    {
        using var f = new SdkFixture { PostStatus = 500 };
        f.Start();
        Quandril.Event("once", 1, null);
        f.Host.RunUntil(() => f.Native.Posts.Any(p => p.Path == QuandrilCore.EventPath && p.RecordJson.Contains("\"once\"")), 10);
        f.PostStatus = 200;
        f.RunSeconds(40f);

        // One post answered 500 and one answered 200. The 40 s run would reveal a third, since the
        // retry is due after about 2 s.
        Assert.Equal(2, f.Native.Posts.Count(p => p.RecordJson.Contains("\"once\"")));
        Assert.Single(f.DeliveredEvents(), "once");
        Assert.Empty(f.Core.Kept);
    }

    [Fact]
    public void Records_queued_before_the_game_is_killed_arrive_after_the_restart_and_only_once()
    {
        // Not in a using statement: the folder must outlive this fixture, so it ends through Kill
        // and the finally block deletes the data. With a null status the posts hang, leaving their
        // outcome unknown.
        var down = new SdkFixture { PostStatus = null };
        try
        {
            down.Start();
            Quandril.Event("before_kill_posted", 1, null);
            // Two frames let the first event go out; the second event is then made just before the
            // end and gets a single frame.
            down.Host.RunFrames(2);
            Quandril.Event("before_kill_queued", 1, null);
            down.Host.Step();
            // Kill gives no pause or quit notice, so whatever is to survive must already be in the
            // file.
            Assert.True(File.Exists(down.QueueFile));
            down.Kill();

            // A fixture given a path does not own the folder, so disposing it keeps the files for
            // the third start. The clock is set a minute later, as after a real restart.
            using (var up = new SdkFixture(down.DataPath, startMs: SdkFixture.StartMs + 60_000))
            {
                up.Start();
                up.RunSeconds(5f);
                // The post that hung counts as not delivered and is sent again by the new run.
                Assert.Equal(1, up.DeliveredEvents().Count(t => t == "before_kill_posted"));
                Assert.Equal(1, up.DeliveredEvents().Count(t => t == "before_kill_queued"));
                Assert.Empty(up.Core.Kept);
            }

            // A third start shows that delivered records also left the file, not just the memory
            // of the second run.
            using var again = new SdkFixture(down.DataPath, startMs: SdkFixture.StartMs + 120_000);
            again.Start();
            again.RunSeconds(5f);
            Assert.DoesNotContain(again.DeliveredEvents(), t => t.StartsWith("before_kill", StringComparison.Ordinal));
        }
        finally
        {
            down.DeleteData();
        }
    }

    [Fact]
    public void Records_made_while_no_server_is_set_are_kept_in_the_file_and_sent_once_there_is_one()
    {
        var offline = new SdkFixture(settings: SdkFixture.Settings(url: ""));
        try
        {
            offline.Start();
            Quandril.Event("offline", 1, null);
            // New records are saved after a delay; the extra frame carries the run past it.
            offline.RunSeconds(QuandrilCore.NewRecordSaveSeconds + SdkFixture.Frame);
            Assert.Contains("offline", File.ReadAllText(offline.QueueFile), StringComparison.Ordinal);
            offline.Kill();

            // The default settings supply an address, so the record from the file can now go out.
            using var online = new SdkFixture(offline.DataPath, startMs: SdkFixture.StartMs + 60_000);
            online.Start();
            online.RunSeconds(3f);
            Assert.Single(online.DeliveredEvents(), "offline");
        }
        finally
        {
            offline.DeleteData();
        }
    }

    /// <summary>
    /// Two separate reasons for sending nothing: no address, or a secret still at its default
    /// value.
    /// </summary>
    [Theory]
    [InlineData("", SdkFixture.Secret)]
    [InlineData("http://127.0.0.1:5081", QuandrilSettings.DefaultGameSecret)]
    public void A_long_run_that_can_send_nothing_keeps_its_oldest_records_and_a_file_that_stops_growing(string url, string secret)
    {
        using var f = new SdkFixture(settings: SdkFixture.Settings(secret, url));
        f.Start();
        var sizes = new List<long>();
        for (var minute = 0; minute < 10; minute++)
        {
            // Sixty events in each of ten rounds make 600, well above what may be kept.
            for (var i = 0; i < 60; i++)
            {
                Quandril.Event($"unsent_{minute}_{i}", 1, null);
                f.Host.Step();
            }

            // Waits out the save delay so that the size measured includes this round.
            f.RunSeconds(QuandrilCore.NewRecordSaveSeconds + SdkFixture.Frame);
            sizes.Add(new FileInfo(f.QueueFile).Length);
        }

        var kept = QuandrilJson.ReadQueueData(File.ReadAllText(f.QueueFile)).queue;
        Assert.Equal(QuandrilCore.MaxKeptWithoutServer, kept.Count);
        Assert.Contains(kept, r => r.data.Contains("\"unsent_0_0\"", StringComparison.Ordinal));
        // At the limit new records are refused rather than old ones pushed out, so the last event
        // of the run is missing while the first is kept.
        Assert.DoesNotContain(kept, r => r.data.Contains("\"unsent_9_59\"", StringComparison.Ordinal));
        // The limit is reached by the third round, after at most 180 events; from there the file
        // keeps its size.
        Assert.Equal(sizes[2], sizes[^1]);
        Assert.Single(f.Host.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("newer records of this run are dropped", StringComparison.Ordinal));
    }

    /// <summary>
    /// The flag says whether the status leads to another post. 408 and 429 are treated like a
    /// server error, the other 4xx rows as a verdict that repeating would not change.
    /// </summary>
    [Theory]
    [InlineData(400, false)]
    [InlineData(401, false)]
    [InlineData(404, false)]
    [InlineData(422, false)]
    [InlineData(408, true)]
    [InlineData(429, true)]
    [InlineData(503, true)]
    public void A_4xx_other_than_408_and_429_is_final_and_logged_once(int status, bool retried)
    {
        using var f = new SdkFixture { PostStatus = status };
        f.Start();
        Quandril.Event("judged", 1, null);
        // A retry is due after 2 s, so 20 s is ample for a second post to appear.
        f.RunSeconds(20f);

        var posts = f.Native.Posts.Count(p => p.RecordJson.Contains("\"judged\""));
        Assert.Equal(retried, posts > 1);
        var refusals = f.Host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains($"status {status}", StringComparison.Ordinal) && e.Message.Contains(QuandrilCore.EventPath, StringComparison.Ordinal));
        // Other events of the SDK get the same status, so the errors are matched against the
        // number of posts to the event path instead of against one.
        Assert.Equal(retried ? 0 : f.Native.To(QuandrilCore.EventPath).Count(), refusals);
        Assert.Equal(retried, f.Core.Kept.Any(r => r.data.Contains("\"judged\"", StringComparison.Ordinal)));
    }

    [Fact]
    public void Quitting_saves_what_is_still_kept()
    {
        using var f = new SdkFixture { PostStatus = null };
        f.Start();
        Quandril.Event("at_quit", 1, null);
        // Removes what was saved earlier, so the file read below must have been written by
        // quitting.
        File.Delete(f.QueueFile);
        f.Host.Quit();

        var saved = QuandrilJson.ReadQueueData(File.ReadAllText(f.QueueFile));
        Assert.Contains(saved.queue, r => r.data.Contains("\"at_quit\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_pause_saves_the_queue()
    {
        using var f = new SdkFixture { PostStatus = null };
        f.Start();
        Quandril.Event("at_pause", 1, null);
        // As with quitting, a file found afterwards can come just from the pause.
        File.Delete(f.QueueFile);
        f.Host.NotifyPause(true);

        Assert.Contains("at_pause", File.ReadAllText(f.QueueFile), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData(QuandrilSettings.DefaultGameSecret)]
    public void Without_a_usable_secret_nothing_is_posted_the_error_is_logged_once_and_records_stay(string secret)
    {
        using var f = new SdkFixture(settings: SdkFixture.Settings(secret: secret));
        f.Start();
        Quandril.Event("kept", 1, null);
        Quandril.Event("kept", 2, null);
        f.RunSeconds(5f);

        Assert.Empty(f.Native.Posts);
        // Five seconds of frames with records waiting must not repeat the message.
        Assert.Single(f.Host.Log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("secret", StringComparison.OrdinalIgnoreCase));
        Assert.Equal(2, f.Core.Kept.Count(r => r.data.Contains("\"kept\"", StringComparison.Ordinal)));
        // The game is still told that the SDK has opened, although no open request was posted.
        Assert.Single(f.Opened);
    }

    [Fact]
    public void Every_record_built_takes_the_next_order_number()
    {
        using var f = new SdkFixture();
        f.Start();
        // The counter holds the number that the next record will take, not the last one used.
        var before = f.Core.eventOrder;
        Quandril.Event("a", 1, null);
        Quandril.Transaction("gold", 1, 5, 10, "win");
        Quandril.Event("b", 1, null);
        f.RunSeconds(1f);

        // The filter on the order number drops records made during the start. The open is left out
        // by its path.
        var orders = f.Native.Posts.Where(p => p.Path != QuandrilCore.OpenPath)
            .Select(p => JsonDocument.Parse(p.RecordJson).RootElement.GetProperty("order").GetInt32())
            .Where(o => o >= before)
            .ToList();
        Assert.Equal([before, before + 1, before + 2], orders);
        Assert.Equal(before + 3, f.Core.eventOrder);
    }

    [Fact]
    public void The_failed_list_holds_at_most_a_hundred_requests()
    {
        using var f = new SdkFixture { PostStatus = 0 };
        f.Start();
        for (var i = 0; i < 110; i++)
        {
            Quandril.Event("flood", i, null);
        }

        // Three frames are 0.75 s, less than the 2 s back-off, so no failed request leaves the
        // list for a retry.
        f.Host.RunFrames(3);

        // Of 110 failures the list keeps no more than its limit.
        Assert.Equal(QuandrilCore.MAX_FAILED_COUNT, f.Core.Failed.Count);
        Assert.True(f.Host.Log.Contains(LogLevel.Warning, "Failed Queue size -> 100"));
    }
}
