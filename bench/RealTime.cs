/*
 * Steps a host by measured wall-clock time, testing the condition inside the host's scope before
 * each frame, so one that already holds runs no frame.
 */
using System.Diagnostics;
using KelvGames.Engine;

namespace KelvGames.Bench;

/// <summary>Runs a headless host on the real clock, as the window does, until a condition holds.</summary>
public static class RealTime
{
    public static readonly TimeSpan Longest = TimeSpan.FromSeconds(30);

    public static void RunUntil(GameHost host, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        var last = TimeSpan.Zero;
        while (true)
        {
            using (host.Enter())
            {
                if (condition())
                {
                    return;
                }
            }

            var now = clock.Elapsed;
            if (now > Longest)
            {
                throw new TimeoutException($"The condition did not hold within {Longest.TotalSeconds} s.");
            }

            // The floor of 1e-5 s keeps the step above zero when two readings coincide; a 16 ms
            // gap passes as 0.016.
            host.Step((float)Math.Max((now - last).TotalSeconds, 1e-5));
            last = now;
        }
    }
}
