using System.Collections;

namespace KelvGames.Engine;

/// <summary>
/// The global routine scheduler of the host running on this thread: routines that belong to no object,
/// with kill by handle, by tag or all at once.
/// </summary>
public static class Scheduler
{
    private static RoutineScheduler S => GameHost.Current.GlobalRoutines;

    public static Routine Run(IEnumerator routine, string? tag = null)
    {
        var r = S.Start(routine, null);
        r.Tag = tag;
        return r;
    }

    public static void Kill(Routine? routine)
    {
        if (routine is not null)
        {
            S.Stop(routine);
        }
    }

    public static void KillTag(string tag) => S.StopTag(tag);

    public static void KillAll() => S.StopAll();

    public static int RunningCount => S.Count;
}
