/*
 * Runs single tweens on a headless host and checks their value after a known number of frames.
 * Most tests use frames of 0.25 s and linear easing, so the expected value is start plus distance
 * times elapsed time. Delays, loops, time scale, pausing and restarting each change which time
 * counts as elapsed, and the tests pin down those rules. The last test joins tweens to the
 * Scheduler, where a routine waits for a tween to end.
 */
using System.Collections;
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Tweens;

/// <summary>Tween values at known clock times. Frames of 0.25 s keep every time and value exact in binary.</summary>
public class TweenTimingTests
{
    private const float Frame = 0.25f;

    /// <summary>
    /// The box goes from 2 to 10, so x = 2 + 8 x eased time. InCubic after one frame gives 2 + 8 x
    /// 0.25³ = 2.125. Seven frames run past the end, where the value stays at 10.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 1, 4f)]
    [InlineData(Ease.Linear, 2, 6f)]
    [InlineData(Ease.OutQuad, 2, 8f)]
    [InlineData(Ease.InQuad, 2, 4f)]
    [InlineData(Ease.InCubic, 1, 2.125f)]
    [InlineData(Ease.OutBack, 4, 10f)]
    [InlineData(Ease.Linear, 7, 10f)]
    public void A_move_is_at_the_eased_value_of_the_elapsed_time(Ease ease, int frames, float expectedX)
    {
        using var host = new HeadlessHost { FrameTime = Frame };
        var box = new GameObject("Box").Transform;
        box.Position = new Vector3(2f, 1f, 0f);
        box.MoveTo(new Vector3(10f, 1f, 0f), 1f).SetEase(ease);

        host.RunFrames(frames);

        Assert.Equal(expectedX, box.Position.X, 1e-5f);
        Assert.Equal(1f, box.Position.Y, 1e-5f);
    }

    [Fact]
    public void The_start_value_is_read_when_the_delay_ends_and_nothing_is_set_before()
    {
        using var host = new HeadlessHost { FrameTime = Frame };
        var value = 1f;
        var sets = 0;
        Tweening.To(() => value, v => { value = v; sets++; }, 8f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        host.Step();
        Assert.Equal(0, sets);
        value = 4f; // moved by someone else while the tween waits
        // This step ends the delay, and only now is the start value read. It is 4, so the next
        // frame gives 4 + 4 x 0.25 = 5; a start read at creation would have given 1 + 7 x 0.25 =
        // 2.75.
        host.Step();
        Assert.Equal(4f, value);

        host.Step();
        Assert.Equal(5f, value);
    }

    [Fact]
    public void A_tween_made_during_an_update_starts_with_none_of_that_frame_behind_it()
    {
        using var host = new HeadlessHost { FrameTime = Frame };
        var box = new GameObject("Box").Transform;
        var probe = box.GameObject.AddComponent<TweenProbe>();
        probe.OnUpdate = () =>
        {
            box.LocalMoveXTo(4f, 1f).SetEase(Ease.Linear);
            // Clears the hook so that the second frame does not make another tween.
            probe.OnUpdate = null;
        };

        host.Step();
        // If the frame in which it was made counted, x would already be 1 here.
        Assert.Equal(0f, box.LocalPosition.X);
        host.Step();
        Assert.Equal(1f, box.LocalPosition.X);
    }

    [Theory]
    [InlineData(1, LoopType.Restart, 0.1f)]
    [InlineData(2, LoopType.Restart, 0.1f)]
    [InlineData(2, LoopType.Yoyo, 0.7f)]
    [InlineData(3, LoopType.Yoyo, 0.1f)]
    public void The_setter_gets_exactly_the_end_value_or_the_start_value_after_an_even_yoyo(int loops, LoopType type, float expected)
    {
        // 1/60 s frames don't add up to the duration exactly, and 0.7 + (0.1 - 0.7) is not 0.1 in floats.
        using var host = new HeadlessHost();
        var value = 0.7f;
        Tweening.To(() => value, v => value = v, 0.1f, 0.3f).SetEase(Ease.OutElastic).SetLoops(loops, type);

        // The extra 0.1 s makes sure that the last cycle is over despite rounding.
        host.RunSeconds(0.3f * loops + 0.1f);

        // Compared without a tolerance: the last set must pass on the given number itself, not one
        // computed from the curve. After two yoyo cycles that is the start value 0.7, and after
        // three the end value 0.1.
        Assert.Equal(expected, value);
        Assert.Equal(0, Tweening.ActiveCount);
    }

    /// <summary>
    /// Each cycle covers 10 in 1 s. At 3.25 s the endless yoyo is a quarter into its fourth cycle,
    /// which runs backwards: 10 - 2.5 = 7.5. Incremental starts a cycle where the last one ended,
    /// so 1.25 s gives 10 + 2.5. A finished Restart rests at 10 and does not jump back to 0.
    /// </summary>
    public static TheoryData<LoopType, int, float, float, int, bool> LoopCases => new()
    {
        // type, loops, seconds run, value, cycles completed, tween completed
        { LoopType.Restart, 2, 1.25f, 2.5f, 1, false },
        { LoopType.Restart, 2, 2f, 10f, 2, true },
        { LoopType.Yoyo, 2, 1f, 10f, 1, false },
        { LoopType.Yoyo, 2, 1.75f, 2.5f, 1, false },
        { LoopType.Yoyo, 2, 2f, 0f, 2, true },
        { LoopType.Incremental, 2, 1.25f, 12.5f, 1, false },
        { LoopType.Incremental, 2, 3f, 20f, 2, true },
        { LoopType.Restart, -1, 3.25f, 2.5f, 3, false },
        { LoopType.Yoyo, -1, 3.25f, 7.5f, 3, false },
    };

    [Theory]
    [MemberData(nameof(LoopCases))]
    public void Loops_repeat_mirror_or_add_up_and_count_each_cycle(
        LoopType type, int loops, float seconds, float expected, int cycles, bool completed)
    {
        using var host = new HeadlessHost { FrameTime = Frame };
        var value = 0f;
        var steps = 0;
        var completions = 0;
        var tween = Tweening.To(() => value, v => value = v, 10f, 1f)
            .SetEase(Ease.Linear)
            .SetLoops(loops, type)
            .OnStepComplete(() => steps++)
            .OnComplete(() => completions++);

        host.RunSeconds(seconds);

        Assert.Equal(expected, value, 1e-5f);
        Assert.Equal(cycles, steps);
        // CompletedLoops and the OnStepComplete calls must agree, and the last cycle counts in
        // both.
        Assert.Equal(cycles, tween.CompletedLoops);
        Assert.Equal(completed ? 1 : 0, completions);
        Assert.Equal(!completed, tween.IsActive);
    }

    [Fact]
    public void One_long_frame_passes_every_cycle_in_turn()
    {
        using var host = new HeadlessHost();
        host.Clock.MaximumDeltaTime = 10f;
        var value = 0f;
        var seenAtEachCycleEnd = new List<float>();
        Tweening.To(() => value, v => value = v, 1f, 0.5f)
            .SetLoops(4, LoopType.Incremental)
            .OnStepComplete(() => seenAtEachCycleEnd.Add(value));

        // Four cycles of 0.5 s take 2 s, so one frame passes them all with 0.5 s to spare. The
        // value is set to the end of a cycle before that cycle's callback runs, so the callback
        // reads 1, 2, 3 and 4 and not just the final 4.
        host.Step(2.5f);

        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, seenAtEachCycleEnd);
        Assert.Equal(4f, value);
    }

    [Fact]
    public void An_unscaled_tween_and_its_delay_run_on_at_time_scale_zero_while_a_scaled_one_stands_still()
    {
        using var host = new HeadlessHost { FrameTime = Frame };
        host.Clock.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        var calls = new List<string>();
        Tweening.To(() => scaled, v => scaled = v, 10f, 1f).SetEase(Ease.Linear);
        // SetUpdate(true) puts both the tween and its delay on unscaled time. After 0.75 s the
        // delay has used 0.25 s, and the 0.5 s left gives 5.
        Tweening.To(() => unscaled, v => unscaled = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.25f).SetUpdate(true);
        Tweening.Delay(0.5f, () => calls.Add("scaled delay"));
        Tweening.Delay(0.5f, () => calls.Add("unscaled delay"), ignoreTimeScale: true);

        host.RunSeconds(0.75f);
        Assert.Equal(0f, scaled);
        Assert.Equal(5f, unscaled);
        Assert.Equal(new[] { "unscaled delay" }, calls);

        host.Clock.TimeScale = 0.5f;
        // RunSeconds counts unscaled time, or it could not have moved on at scale zero. One second
        // at half speed is worth 0.5 s, which brings the scaled tween to 5 and ends the scaled
        // delay exactly.
        host.RunSeconds(1f);
        Assert.Equal(5f, scaled);
        Assert.Equal(10f, unscaled);
        Assert.Equal(new[] { "unscaled delay", "scaled delay" }, calls);
    }

    [Fact]
    public void Pause_holds_the_value_play_goes_on_and_restart_rewinds_with_the_delay()
    {
        using var host = new HeadlessHost { FrameTime = Frame };
        var value = 0f;
        var tween = Tweening.To(() => value, v => value = v, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.25f);
        // The first frame is used up by the delay and the second moves the value to 2.5.
        host.RunFrames(2);
        Assert.Equal(2.5f, value);

        tween.Pause();
        host.RunFrames(4);
        Assert.Equal(2.5f, value);
        Assert.False(tween.IsPlaying);

        tween.Play();
        // Goes on from 2.5 to 5; the four paused frames are not caught up.
        host.Step();
        Assert.Equal(5f, value);

        // Puts the start value back at once, without waiting for a frame. The delay then runs
        // again, so the next frame still shows 0 and the one after it 2.5.
        tween.Restart();
        Assert.Equal(0f, value);
        host.Step();
        Assert.Equal(0f, value);
        host.Step();
        Assert.Equal(2.5f, value);
    }

    [Fact]
    public void A_routine_waits_for_a_tween_to_complete_or_be_killed()
    {
        using var host = new HeadlessHost { FrameTime = Frame };
        var value = 0f;
        var resumed = new List<string>();
        var slide = Tweening.To(() => value, v => value = v, 1f, 1f);
        // Lasts 5 s, far longer than the test runs, so only the kill can release its routine.
        var held = Tweening.To(() => 0f, _ => { }, 1f, 5f);
        Scheduler.Run(WaitFor(slide, "slide", resumed));
        Scheduler.Run(WaitFor(held, "held", resumed));

        host.RunFrames(4);
        // The slide has had its full second by now, but the waiting routine goes on one frame
        // later.
        Assert.Empty(resumed);
        host.Step();
        Assert.Equal(new[] { "slide" }, resumed);

        // A kill ends the wait just as completion does; the routine resumes in the next frame, not
        // inside the Kill call.
        held.Kill();
        host.Step();
        Assert.Equal(new[] { "slide", "held" }, resumed);
    }

    private static IEnumerator WaitFor(Tween tween, string name, List<string> resumed)
    {
        yield return tween.WaitForCompletion();
        resumed.Add(name);
    }
}
