using System.Numerics;
using System.Text;

namespace KelvGames.Engine;

/// <summary>
/// A host that draws nothing and runs on a manual clock: tests step it frame by frame, inject touches and read
/// the log and the last frame's draw list. Each one gets a fresh temporary data folder, removed on dispose.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly bool _ownsDataFolder;

    public HeadlessHost(int screenWidth = 1080, int screenHeight = 1920, string? dataPath = null)
        : base(new HostOptions
        {
            DataPath = dataPath ?? NewTempFolder(),
            ScreenWidth = screenWidth,
            ScreenHeight = screenHeight,
        })
    {
        _ownsDataFolder = dataPath is null;
        Enter();
        Audio.Backend = new RecordingAudioBackend(this);
        // Tests must not depend on the machine's network; a test that wants it off says so.
        Platform.InternetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    /// <summary>Seconds of real time each frame advances the clock.</summary>
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>What the game played; the headless host's audio backend.</summary>
    public RecordingAudioBackend AudioRecorder => (RecordingAudioBackend)Audio.Backend!;

    /// <summary>Runs one frame.</summary>
    public void Step() => Step(FrameTime);

    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step();
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        var end = Clock.UnscaledTime + seconds - 1e-6;
        while (Clock.UnscaledTime < end)
        {
            Step();
        }
    }

    /// <summary>Runs frames until the condition holds; fails with a description of the state after <paramref name="maxFrames"/>.</summary>
    public void RunUntil(Func<bool> condition, int maxFrames = 600, string? waitingFor = null)
    {
        using (Enter())
        {
            if (condition())
            {
                return;
            }
        }

        for (var i = 0; i < maxFrames; i++)
        {
            Step();
            using (Enter())
            {
                if (condition())
                {
                    return;
                }
            }
        }

        throw new TimeoutException(DescribeState($"Waited {maxFrames} frames for {waitingFor ?? "the condition"}, in vain."));
    }

    /// <summary>A press and release at one point, one frame apart, then one more frame.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Pointer.Position = screenPoint;
        Pointer.IsPressed = true;
        Step();
        Pointer.IsPressed = false;
        Step();
    }

    /// <summary>Presses at <paramref name="from"/>, moves to <paramref name="to"/> over <paramref name="frames"/> frames and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        frames = Math.Max(1, frames);
        Pointer.Position = from;
        Pointer.IsPressed = true;
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Pointer.Position = Vector2.Lerp(from, to, i / (float)frames);
            Step();
        }

        Pointer.IsPressed = false;
        Step();
    }

    /// <summary>Taps the centre of the active interface object with this name; fails when there is none.</summary>
    public void Click(string uiObjectName)
    {
        Vector2 centre;
        using (Enter())
        {
            var target = FindUi(uiObjectName)
                ?? throw new InvalidOperationException(DescribeState($"No active interface object named '{uiObjectName}' to click."));
            centre = Ui.GetScreenRect(target).Center;
        }

        Tap(centre);
    }

    private RectTransform? FindUi(string name)
    {
        foreach (var go in Scenes.AllObjects())
        {
            if (go.Name == name && go.ActiveInHierarchy && go.Transform is RectTransform rt)
            {
                return rt;
            }
        }

        return null;
    }

    /// <summary>Frame, time, scenes and the last log lines, for failure messages.</summary>
    public string DescribeState(string headline)
    {
        var sb = new StringBuilder(headline);
        sb.Append('\n').Append($"Frame {Clock.FrameCount}, time {Clock.UnscaledTime:0.###} s (scaled {Clock.ScaledTime:0.###} s, scale {Clock.TimeScale}).");
        sb.Append('\n').Append("Scenes: ").Append(string.Join(", ", Scenes.Loaded.Select(s => $"{s.Name} ({s.RootCount} roots)")));
        var tail = Log.Entries.Skip(Math.Max(0, Log.Entries.Count - 15)).ToList();
        if (tail.Count > 0)
        {
            sb.Append('\n').Append("Last log lines:");
            foreach (var e in tail)
            {
                sb.Append("\n  ").Append(e);
            }
        }

        return sb.ToString();
    }

    protected override void Dispose(bool disposing)
    {
        base.Dispose(disposing);
        if (_ownsDataFolder)
        {
            try
            {
                Directory.Delete(Options.DataPath, recursive: true);
            }
            catch (IOException)
            {
                // A file still open elsewhere; the temp folder is cleaned by the system later.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }

    private static string NewTempFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "kelvgames-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }
}
