/*
 * Starts the SDK on queue files written by hand and checks what survives. Both tests write the
 * file before Start, because the records of an earlier run are read as the core starts, then look
 * at the log, the posts and the kept requests. Damaged content must cost no more than the bad
 * entries.
 */
using KelvGames.Engine;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Sdk;

public sealed class QueueFileTests
{
    /// <summary>
    /// A valid entry with three tries already behind it; its marker text lets a test find it among
    /// the SDK's own events.
    /// </summary>
    private const string GoodEntry = """{"url":"/v2/event","data":"{\"type\":\"kept_from_file\"}","tryCount":3,"lastTryTS":1}""";

    /// <summary>
    /// Columns: label, file content, expected log fragment, and whether the good entry is still
    /// sent. The truncated row stops inside the data string, so nothing can be recovered, while the
    /// last two rows lose just their first entry.
    /// </summary>
    public static TheoryData<string, byte[], string, bool> BadFiles => new()
    {
        { "random bytes", [0xff, 0x00, 0x13, 0x88, 0xfe, 0x41, 0x9c], "it is not text", false },
        { "truncated", System.Text.Encoding.UTF8.GetBytes("{\"queue\":[" + GoodEntry[..40]), "it is not a queue", false },
        { "wrong shape", System.Text.Encoding.UTF8.GetBytes("{\"queue\":{\"url\":1}}"), "it is not a queue", false },
        { "a path outside the seven", System.Text.Encoding.UTF8.GetBytes("{\"queue\":[{\"url\":\"/admin/drop\",\"data\":\"x\"}," + GoodEntry + "]}"), "/admin/drop", true },
        { "a null entry", System.Text.Encoding.UTF8.GetBytes("{\"queue\":[null," + GoodEntry + "]}"), "is not one the server takes", true },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_queue_file_is_logged_and_the_game_goes_on(string what, byte[] content, string logged, bool goodEntrySent)
    {
        using var f = new SdkFixture();
        File.WriteAllBytes(f.QueueFile, content);
        f.Start();
        f.RunSeconds(3f);

        Assert.True(f.Host.Log.Entries.Any(e => e.Level >= LogLevel.Warning && e.Message.Contains(logged, StringComparison.Ordinal)), what);
        Assert.DoesNotContain(f.Host.Log.Entries, e => e.Level == LogLevel.Exception);
        Assert.Single(f.Opened);
        Assert.Equal(goodEntrySent, f.Delivered().Any(j => j.Contains("kept_from_file", StringComparison.Ordinal)));
        Assert.DoesNotContain(f.Native.Posts, p => p.Url.Contains("/admin", StringComparison.Ordinal));
        if (!goodEntrySent)
        {
            // An unreadable file is set aside under a numbered name.
            Assert.True(File.Exists(f.QueueFile + ".damaged-1"), what);
        }
    }

    [Fact]
    public void Requests_from_the_file_start_again_at_one_second()
    {
        using var f = new SdkFixture { PostStatus = null };
        File.WriteAllText(f.QueueFile, "{\"queue\":[" + GoodEntry + "]}");
        f.Start();

        var request = f.Core.Kept.Single(r => r.data.Contains("kept_from_file", StringComparison.Ordinal));
        // The stored count of 3 would mean an eight second wait; it is dropped, so the post seen
        // below is try 1.
        Assert.True(request.tryCount <= 1);
        f.RunSeconds(2f);
        Assert.Equal(1, f.Native.Posts.Single(p => p.RecordJson.Contains("kept_from_file", StringComparison.Ordinal)).TryCount);
    }
}
