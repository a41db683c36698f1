using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The SDK's wall clock, in milliseconds since the Unix epoch: the moment the host started plus the host's real
/// time since then, so a headless host's manual clock drives it too. A test may fix the starting moment.
/// </summary>
public static class QuandrilClock
{
    public static long NowMs => StartMs + (long)(GameHost.Current.Clock.UnscaledTime * 1000.0);

    /// <summary>The wall-clock time of the host's start; set it before anything reads the clock.</summary>
    public static long StartMs
    {
        get
        {
            var s = GameHost.Current.Static<State>();
            if (s.StartMs is not { } start)
            {
                start = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() - (long)(GameHost.Current.Clock.UnscaledTime * 1000.0);
                s.StartMs = start;
            }

            return start;
        }
        set => GameHost.Current.Static<State>().StartMs = value;
    }

    private sealed class State
    {
        public long? StartMs;
    }
}
