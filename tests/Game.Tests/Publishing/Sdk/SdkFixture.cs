using KelvGames.Engine;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Sdk;

/// <summary>
/// The SDK core on a headless host with a recording native side, on a clock of quarter seconds. Posts are answered
/// by <see cref="Answer"/>: the open with <see cref="OpenAnswer"/>, every other post with <see cref="PostStatus"/>
/// (0: a network error; null: the post hangs).
/// </summary>
public sealed class SdkFixture : IDisposable
{
    public const float Frame = 0.25f;
    public const string Secret = "test-secret";
    public const long StartMs = 1_700_000_000_000;

    private readonly bool _ownsData;

    public SdkFixture(string? dataPath = null, QuandrilSettings? settings = null, long startMs = StartMs)
    {
        _ownsData = dataPath is null;
        DataPath = dataPath ?? Path.Combine(Path.GetTempPath(), "kelvgames-tests", "sdk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataPath);
        Host = new HeadlessHost(dataPath: DataPath) { FrameTime = Frame };
        QuandrilClock.StartMs = startMs;
        QuandrilSettings.Use(settings ?? Settings());
        Native.Answer = Answer;
        QuandrilCore.UseNative(Native);
        QuandrilCore.onOpen += consent => Opened.Add(consent);
    }

    public HeadlessHost Host { get; }

    public string DataPath { get; }

    public RecordingQuandrilNative Native { get; } = new();

    public List<bool> Opened { get; } = new();

    /// <summary>The open answer: status and body; null leaves the open unanswered.</summary>
    public (int Status, string Body)? OpenAnswer { get; set; } = (200, """{"user_id":"u-1","remote_config_json":""}""");

    /// <summary>The status of every other post; 0 is a network error, null a post that hangs.</summary>
    public int? PostStatus { get; set; } = 200;

    public QuandrilCore Core { get; private set; } = null!;

    public static QuandrilSettings Settings(string secret = Secret, string url = "http://127.0.0.1:5081") =>
        new() { GameID = "test-game", GameSecret = secret, PublisherUrl = url };

    /// <summary>Starts the core and runs until its open step has ended (answered or not).</summary>
    public SdkFixture Start(bool waitForReady = true)
    {
        Core = new GameObject(nameof(QuandrilCore)).AddComponent<QuandrilCore>();
        Quandril.Init(false, true);
        if (waitForReady)
        {
            Host.RunUntil(() => Core.sdkIsReady, 200, "the SDK's open step");
        }

        return this;
    }

    /// <summary>The records that reached the "server" (2xx answers) at <paramref name="path"/>, as JSON texts.</summary>
    public IEnumerable<string> Delivered(string path = QuandrilCore.EventPath) =>
        Native.To(path).Where(p => p.Transfer.Succeeded).Select(p => p.RecordJson);

    /// <summary>The types of the delivered events, in delivery order.</summary>
    public IEnumerable<string> DeliveredEvents() => Delivered().Select(j => QuandrilJson.Read<EventData>(j).type);

    public void RunSeconds(float seconds) => Host.RunFrames((int)MathF.Ceiling(seconds / Frame));

    public string QueueFile => Path.Combine(DataPath, QuandrilCore.QueueFileName);

    /// <summary>The process ends at once: no pause, no quit notice.</summary>
    public void Kill() => Host.Dispose();

    public void Dispose()
    {
        Host.Dispose();
        if (_ownsData)
        {
            DeleteData();
        }
    }

    public void DeleteData()
    {
        try
        {
            Directory.Delete(DataPath, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
        catch (IOException)
        {
        }
    }

    private void Answer(RecordedNativePost post)
    {
        if (post.Path == QuandrilCore.OpenPath)
        {
            if (OpenAnswer is { } open)
            {
                post.Transfer.Complete(open.Status, open.Body);
            }

            return;
        }

        switch (PostStatus)
        {
            case null:
                break;
            case 0:
                post.Transfer.Fail("connection refused");
                break;
            case { } status:
                post.Transfer.Complete(status, string.Empty);
                break;
        }
    }
}
