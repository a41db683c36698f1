/*
 * Checks what ends a tween other than running out: Kill, Complete, KillAll, a destroyed target and
 * a throwing setter. Each test starts tweens on a headless host, ends some of them by hand or from
 * a callback, and then runs further frames to show that the ended ones stay ended and the rest go
 * on. Lists filled by the callbacks record which were heard and in what order. Exceptions from
 * callbacks and setters go to the host's log and do not reach the test, so some tests inspect that
 * log as well.
 */
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Tweens;

public class TweenControlTests
{
    /// <summary>
    /// One frame of 0.25 s takes a linear move to 10 x 0.25 = 2.5. A plain kill leaves the box
    /// there, while a completing kill sets the end value first.
    /// </summary>
    [Theory]
    [InlineData("id", false, 2.5f)]
    [InlineData("id", true, 10f)]
    [InlineData("transform", false, 2.5f)]
    [InlineData("transform", true, 10f)]
    [InlineData("component", false, 2.5f)]
    [InlineData("component", true, 10f)]
    public void Kill_by_id_or_target_stops_only_the_matching_tween(string by, bool complete, float expectedX)
    {
        using var host = new HeadlessHost { FrameTime = 0.25f };
        var box = new GameObject("Box");
        var probe = box.AddComponent<TweenProbe>();
        var other = new GameObject("Other").Transform;
        var heard = new List<string>();
        // No target is given here: the move shortcut registers the transform itself, and the
        // "transform" case relies on that.
        var slide = box.Transform.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetId("slide")
            .OnComplete(() => heard.Add("complete"))
            .OnKill(() => heard.Add("kill"));
        if (by == "component")
        {
            slide.SetTarget(probe); // as the interface helpers do with their components
        }

        other.MoveXTo(10f, 1f).SetEase(Ease.Linear).SetId("other");
        host.Step();

        // Ids match by equality, not by reference.
        object key = by switch
        {
            "id" => string.Concat("sl", "ide"),
            "transform" => box.Transform,
            _ => probe,
        };
        Assert.True(Tweening.IsTweening(key));

        Assert.Equal(1, Tweening.Kill(key, complete));

        Assert.Equal(expectedX, box.Transform.Position.X);
        // With completion asked for, OnComplete comes before OnKill; a plain kill leaves
        // OnComplete out.
        Assert.Equal(complete ? new[] { "complete", "kill" } : new[] { "kill" }, heard);
        Assert.False(slide.IsActive);
        Assert.Equal(complete, slide.IsComplete);
        Assert.False(Tweening.IsTweening(key));
        // The tween is already gone, so the same key now matches nothing and the count is 0.
        Assert.Equal(0, Tweening.Kill(key));

        host.Step();
        Assert.Equal(expectedX, box.Transform.Position.X);
        // The second tween has had two undisturbed frames, 10 x 0.5 = 5.
        Assert.Equal(5f, other.Position.X);
        Assert.Equal(1, Tweening.ActiveCount);
    }

    [Fact]
    public void Completing_a_sequence_runs_what_is_left_in_order_and_ends_every_value()
    {
        using var host = new HeadlessHost { FrameTime = 0.25f };
        var a = new GameObject("A").Transform;
        var log = new List<string>();
        Tweening.Sequence()
            .Append(a.MoveXTo(2f, 1f).OnComplete(() => log.Add("first move")))
            .AppendCallback(() => log.Add("between"))
            .Append(a.MoveYTo(3f, 1f).OnStart(() => log.Add("second move")))
            .AppendCallback(() => log.Add("end"))
            .SetId("intro")
            .OnComplete(() => log.Add("complete"))
            .OnKill(() => log.Add("kill"));
        // Stands outside the sequence to show that completing by id leaves it alone, and that
        // KillAll ends it without its OnComplete.
        var idle = Tweening.To(() => 0f, _ => { }, 1f, 5f).OnComplete(() => log.Add("idle complete"));
        host.Step();

        Assert.Equal(1, Tweening.Complete("intro"));
        // Only 0.25 s has been played, so all six entries come from the Complete call. The second
        // move had not begun, yet it is started and finished in its turn, which is why y ends at
        // 3.
        Assert.Equal(new[] { "first move", "between", "second move", "end", "complete", "kill" }, log);
        Assert.Equal((2f, 3f), (a.Position.X, a.Position.Y));

        // The completed sequence has already left the active set, so only the idle tween is
        // counted.
        Assert.Equal(1, Tweening.KillAll());
        Assert.False(idle.IsActive);
        Assert.DoesNotContain("idle complete", log);
        Assert.Equal(0, Tweening.ActiveCount);
    }

    [Fact]
    public void A_tween_whose_target_was_destroyed_ends_silently_and_its_sequence_goes_on()
    {
        using var host = new HeadlessHost { FrameTime = 0.25f };
        var doomed = new GameObject("Doomed");
        var probe = doomed.AddComponent<TweenProbe>();
        var survivor = new GameObject("Survivor").Transform;
        var heard = new List<string>();
        // Fails if a value is set once the probe is dead. The exception would be logged and not
        // thrown into the test, so the check on the log at the end is what would reveal it.
        Action<float> setter = _ =>
        {
            if (!EngineObject.IsAlive(probe))
            {
                throw new InvalidOperationException("set after destroy");
            }
        };

        var alone = Tweening.To(() => 0f, setter, 1f, 1f).SetTarget(probe)
            .OnComplete(() => heard.Add("alone complete"))
            .OnKill(() => heard.Add("alone kill"));
        var seq = Tweening.Sequence()
            .Append(Tweening.To(() => 0f, setter, 1f, 1f).SetTarget(probe).OnComplete(() => heard.Add("child complete")))
            .Join(survivor.MoveXTo(4f, 1f))
            .OnComplete(() => heard.Add("sequence complete"));
        host.Step();

        EngineObject.Destroy(doomed);
        host.Step();
        // With the two frames before, 1.5 s have passed, more than the sequence's 1 s. The dead
        // child does not hold it up, and the joined move still reaches 4.
        host.RunSeconds(1f);

        Assert.False(alone.IsActive);
        Assert.False(alone.IsComplete);
        Assert.True(seq.IsComplete);
        Assert.Equal(4f, survivor.Position.X);
        // Neither OnComplete nor OnKill is heard from the tweens whose target died; the sequence
        // does report its own completion.
        Assert.Equal(new[] { "sequence complete" }, heard);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level >= LogLevel.Error);
    }

    [Fact]
    public void Throwing_callbacks_are_logged_and_the_tween_goes_on_a_throwing_setter_kills_only_its_tween()
    {
        using var host = new HeadlessHost();
        var heard = new List<string>();
        float value = 0f, later = 0f;
        Tweening.To(() => value, v => value = v, 1f, 0.5f)
            .OnUpdate(() => throw new InvalidOperationException("update broke"))
            .OnComplete(() => heard.Add("complete"));
        var broken = Tweening.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 0.5f)
            .OnKill(() => heard.Add("broken killed"));
        // Made after the broken tween, it shows that an exception does not cut short the update of
        // the tweens behind it.
        Tweening.To(() => later, v => later = v, 1f, 0.5f);

        host.RunSeconds(1f);

        Assert.Equal((1f, 1f), (value, later));
        Assert.False(broken.IsActive);
        Assert.Equal(new[] { "broken killed", "complete" }, heard);
        // OnUpdate throws again frame after frame, since its tween lives on. The broken setter
        // gets one call, because its tween is killed at once and OnKill still runs.
        Assert.True(host.Log.Count("update broke") > 1);
        Assert.Equal(1, host.Log.Count("setter broke"));
        Assert.All(host.Log.Entries, e => Assert.Equal(LogLevel.Exception, e.Level));
    }

    [Fact]
    public void Tweens_made_and_killed_from_callbacks_during_the_update_work()
    {
        using var host = new HeadlessHost { FrameTime = 0.25f };
        var log = new List<string>();
        float a = 0f, b = 0f;
        Tweening.To(() => a, v => a = v, 1f, 0.5f)
            .OnStart(() => Tweening.Kill("victim"))
            .OnComplete(() =>
            {
                // Starts at about 0.5 s, when a is 1, and takes it on to 3. The 0.25 s delay made
                // next to it runs out before this 0.5 s move, hence "delayed" first in the log.
                Tweening.Sequence()
                    .Append(Tweening.To(() => a, v => a = v, 3f, 0.5f))
                    .AppendCallback(() => log.Add("sequence done"));
                Tweening.Delay(0.25f, () => log.Add("delayed"));
            });
        var victim = Tweening.To(() => b, v => b = v, 1f, 0.5f).SetId("victim");

        host.RunSeconds(2f);

        Assert.Equal(3f, a);
        Assert.Equal(0f, b);
        Assert.False(victim.IsActive);
        Assert.Equal(new[] { "delayed", "sequence done" }, log);
        Assert.Empty(host.Log.Entries);
    }

    [Fact]
    public void A_delayed_call_killed_with_complete_runs_now_and_only_once()
    {
        using var host = new HeadlessHost();
        var calls = 0;
        var call = Tweening.Delay(2f, () => calls++);
        host.Step();

        // Runs the call long before its 2 s are up; the 3 s that follow pass the due time and must
        // not run it again.
        call.Kill(complete: true);
        Assert.Equal(1, calls);
        host.RunSeconds(3f);
        Assert.Equal(1, calls);
    }
}
