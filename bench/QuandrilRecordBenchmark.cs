/*
 * Measures an SDK on two headless hosts: _host carries a QuandrilCore component, _bare gets none.
 * SetUp puts the settings and the native layer in place before adding the component and calling
 * Init, then runs frames until the queue has drained. The frame benchmarks step one host each, and
 * the record benchmark works on _core inside _host's scope.
 */
using BenchmarkDotNet.Attributes;
using KelvGames.Engine;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Bench;

/// <summary>
/// The publisher SDK's cost: building, serialising and signing one event record (at most 20 µs), and a frame of an
/// idle queue against a frame without the SDK (no allocation of its own).
/// </summary>
[MemoryDiagnoser]
public class QuandrilRecordBenchmark
{
    private const string Secret = "bench-secret-0123456789abcdef";

    private HeadlessHost _host = null!;
    private HeadlessHost _bare = null!;
    private QuandrilCore _core = null!;

    [GlobalSetup]
    public void SetUp()
    {
        _bare = new HeadlessHost();
        _host = new HeadlessHost();
        QuandrilSettings.Use(new QuandrilSettings { GameID = "bench", GameSecret = Secret, PublisherUrl = "http://127.0.0.1:9" });
        // Requests are completed inside this callback, with 500 for OpenPath and 200 for other
        // paths.
        QuandrilCore.UseNative(new RecordingQuandrilNative { Answer = p => p.Transfer.Complete(p.Path == QuandrilCore.OpenPath ? 500 : 200, string.Empty) });
        _core = new GameObject(nameof(QuandrilCore)).AddComponent<QuandrilCore>();
        Quandril.Init(false, true);
        // Waits until nothing is in flight or kept; otherwise sending work would count towards the
        // idle frame.
        _host.RunUntil(() => _core.sdkIsReady && _core.InFlightCount == 0 && !_core.Kept.Any(), 600, "an idle queue");
        _bare.RunFrames(10);
    }

    [GlobalCleanup]
    public void TearDown()
    {
        _host.Dispose();
        _bare.Dispose();
    }

    [Benchmark]
    public string BuildSerialiseAndSignEvent()
    {
        using var scope = _host.Enter();
        var record = _core.Build<EventData>();
        record.type = "level_completed";
        record.level = 12;
        record.key_string1 = "level_type";
        record.value_string1 = "fridge_level";
        record.key_double1 = "fill_ratio";
        record.value_double1 = 0.875;
        // The serialised record becomes a string field of the envelope, so the benchmark covers
        // two JSON passes before signing.
        var body = QuandrilJson.Serialize(new QuandrilData { data = QuandrilJson.Serialize(record), current_session_id = record.session_id });
        return QuandrilCore.Sign(body, Secret);
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutTheSdk() => _bare.Step();

    [Benchmark]
    public void FrameWithAnIdleQueue() => _host.Step();
}
