/*
 * Runs coroutines on a headless host and checks in which frame, and in which phase of it, each one
 * resumes. A test starts an iterator through a Runner component or the global Scheduler, moves
 * time on with Step, RunFrames or RunSeconds, and compares counters or logs that the iterator
 * filled. Nothing resumes between those calls, so asserts placed between them see a settled state.
 * The first step is the exception: it runs inside the start call, before any frame, and the
 * expected counts include it.
 */
using System.Collections;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Routines;

public class RoutineTests
{
    private sealed class Runner : GameBehaviour
    {
    }

    private static Runner NewRunner() => new GameObject("runner").AddComponent<Runner>();

    [Fact]
    public void First_step_runs_inside_the_start_call_and_null_waits_one_frame()
    {
        // No frame has run yet, so the first entry is frame 0. The two null waits then resume in
        // frames 1 and 2, and the third frame shows that the ended body adds nothing.
        using var host = new HeadlessHost();
        var steps = new List<int>();
        IEnumerator Body()
        {
            steps.Add(host.Clock.FrameCount);
            yield return null;
            steps.Add(host.Clock.FrameCount);
            yield return null;
            steps.Add(host.Clock.FrameCount);
        }

        var r = NewRunner().StartCoroutine(Body());
        Assert.Equal([0], steps);
        host.RunFrames(3);
        Assert.Equal([0, 1, 2], steps);
        Assert.True(r.IsDone);
    }

    [Fact]
    public void Scaled_wait_stands_still_at_time_scale_zero_while_a_realtime_wait_goes_on()
    {
        using var host = new HeadlessHost();
        var scaledDone = false;
        var realDone = false;
        IEnumerator Scaled()
        {
            yield return Wait.Seconds(1f);
            scaledDone = true;
        }

        IEnumerator Real()
        {
            yield return Wait.Realtime(1f);
            realDone = true;
        }

        var runner = NewRunner();
        runner.StartCoroutine(Scaled());
        runner.StartCoroutine(Real());
        // Set after both routines have begun waiting, so a scale change must reach waits already
        // under way. Two seconds pass at scale zero, enough for the realtime wait but worth
        // nothing to the scaled one.
        Time.TimeScale = 0f;
        host.RunSeconds(2f);
        Assert.True(realDone);
        Assert.False(scaledDone);

        Time.TimeScale = 1f;
        // The scaled wait still needs its full second: 0.9 s is too little, and 0.9 + 0.2 = 1.1 s
        // is enough.
        host.RunSeconds(0.9f);
        Assert.False(scaledDone);
        host.RunSeconds(0.2f);
        Assert.True(scaledDone);
    }

    /// <summary>
    /// Frames last 1/60 s by default, so 0.5 s is 30 frames. A wait of 0.01 s is shorter than one
    /// frame and still costs one: there RunFrames(0) runs nothing, and the first assert shows that
    /// the wait did not end inside the start call.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 30)]
    [InlineData(1f, 60)]
    [InlineData(0.01f, 1)]
    public void Scaled_wait_resumes_on_the_first_frame_its_time_is_reached(float seconds, int frames)
    {
        using var host = new HeadlessHost();
        var done = false;
        IEnumerator Body()
        {
            yield return Wait.Seconds(seconds);
            done = true;
        }

        NewRunner().StartCoroutine(Body());
        host.RunFrames(frames - 1);
        Assert.False(done);
        host.Step();
        Assert.True(done);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        using var host = new HeadlessHost();
        var ticks = 0;
        IEnumerator Body()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var runner = NewRunner();
        var r1 = runner.StartCoroutine(Body());
        var r2 = runner.StartCoroutine(Body());
        host.RunFrames(2);
        runner.GameObject.SetActive(false);
        // Taken after the deactivation, when each routine has ticked three times (once at its
        // start, once per frame), so 6 in all. Activating the object again must not bring them
        // back, which is why the count is compared after three more frames.
        var before = ticks;
        runner.GameObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(before, ticks);
        Assert.True(r1.IsStopped && r2.IsStopped);
    }

    [Fact]
    public void A_disabled_component_keeps_its_routines()
    {
        using var host = new HeadlessHost();
        var ticks = 0;
        IEnumerator Body()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }

        var runner = NewRunner();
        runner.StartCoroutine(Body());
        runner.Enabled = false;
        host.RunFrames(2);
        // One tick in the start call plus one in each of the two frames. Disabling the component,
        // unlike deactivating its object, leaves the routine running.
        Assert.Equal(3, ticks);
    }

    [Fact]
    public void End_of_frame_waits_run_after_every_update_and_late_update()
    {
        using var host = new HeadlessHost();
        var order = new List<string>();
        var probe = new GameObject("probe").AddComponent<OrderProbe>();
        // The probe and the routine write to one shared list, so its order is the order of the
        // phases within a frame.
        probe.Calls = order;
        IEnumerator Body()
        {
            yield return Wait.EndOfFrame;
            order.Add("end of frame " + host.Clock.FrameCount);
            // Asked for while the end-of-frame phase of frame 1 is running; it must wait for frame
            // 2 and not resume in the same phase.
            yield return Wait.EndOfFrame;
            order.Add("end of frame " + host.Clock.FrameCount);
        }

        NewRunner().StartCoroutine(Body());
        host.RunFrames(2);
        Assert.Equal(["update 1", "late 1", "end of frame 1", "update 2", "late 2", "end of frame 2"], order);
    }

    [Fact]
    public void Nested_routines_and_operations_are_waited_for()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var op = new TestOperation();
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return null;
            log.Add("inner end");
        }

        // Waits in turn on a bare iterator, a started routine, an operation and a condition. The
        // bare iterator is run by the outer routine itself, while StartCoroutine gives a handle to
        // wait on.
        IEnumerator Outer(Runner runner)
        {
            yield return Inner();
            log.Add("after nested");
            yield return runner.StartCoroutine(Inner());
            log.Add("after started");
            yield return op;
            log.Add("after operation");
            // The log stays far below 100 entries, so the frame count decides. Four frames have
            // run by then, and the ten that follow carry the count past 10.
            yield return Wait.Until(() => log.Count > 100 || host.Clock.FrameCount >= 10);
            log.Add("after until");
        }

        var r = NewRunner();
        r.StartCoroutine(Outer(r));
        host.RunFrames(3);
        // The routine is now held by the unfinished operation, so "after operation" must be
        // missing until Finish is called.
        Assert.Equal(["inner start", "inner end", "after nested", "inner start", "inner end", "after started"], log);
        op.Finish();
        host.Step();
        Assert.Equal("after operation", log[^1]);
        host.RunFrames(10);
        Assert.Equal("after until", log[^1]);
    }

    [Fact]
    public void Global_scheduler_runs_without_an_object_and_kills_all()
    {
        using var host = new HeadlessHost();
        var ticks = 0;
        IEnumerator Body()
        {
            while (true)
            {
                ticks++;
                yield return Wait.Seconds(0.1f);
            }
        }

        Scheduler.Run(Body(), "coins");
        Scheduler.Run(Body());
        host.RunSeconds(0.25f);
        // Each of the two routines ticks at its start and after about 0.1 s and 0.2 s: 2 x 3 = 6.
        // With "coins" killed, the untagged one adds a single tick at about 0.3 s, giving 7.
        Assert.Equal(6, ticks);
        Scheduler.KillTag("coins");
        host.RunSeconds(0.1f);
        Assert.Equal(7, ticks);
        Scheduler.KillAll();
        host.RunSeconds(1f);
        Assert.Equal(7, ticks);
        Assert.Equal(0, Scheduler.RunningCount);
    }

    [Fact]
    public void Starting_on_an_inactive_object_is_refused_with_an_error()
    {
        using var host = new HeadlessHost();
        var runner = NewRunner();
        runner.GameObject.SetActive(false);
        var ran = false;
        IEnumerator Body()
        {
            ran = true;
            yield break;
        }

        // A refused start still returns a handle, already stopped, so a caller can query it
        // without a null check. The body does not reach even its first step.
        var r = runner.StartCoroutine(Body());
        Assert.False(ran);
        Assert.True(r.IsStopped);
        Assert.True(host.Log.Contains(LogLevel.Error, "inactive"));
    }

    /// <summary>
    /// Finish passes on to Complete, which lets a test choose the moment the operation ends.
    /// </summary>
    private sealed class TestOperation : AsyncOperation
    {
        public void Finish() => Complete();
    }

    private sealed class OrderProbe : GameBehaviour
    {
        public List<string> Calls = new();

        protected override void Update() => Calls.Add("update " + Time.FrameCount);

        protected override void LateUpdate() => Calls.Add("late " + Time.FrameCount);
    }
}
