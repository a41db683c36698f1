/*
 * Checks how sequences place tweens and callbacks on one timeline and play, loop and nest them.
 * Tests build a sequence, advance a headless host by fixed frames, and compare positions and logs
 * with values worked out by hand. The linear easing makes those values simple fractions of the
 * distance. A sequence can be built up only until it first plays, and the last test pins down what
 * it refuses. The Fixture timeline is shared by the tests for values and for callback order.
 */
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Tweens;

public class SequenceTests
{
    /// <summary>
    /// A on x: 0 to 4 over [0, 1], then back to 0 over [1.5, 2.5] after an interval; B on y joins the first move over
    /// [0, 0.5]; C's scale is inserted over [0.5, 1.5]; callbacks at 0, 1 and the end.
    /// </summary>
    private sealed class Fixture
    {
        public readonly Transform A = new GameObject("A").Transform;
        public readonly Transform B = new GameObject("B").Transform;
        public readonly Transform C = new GameObject("C").Transform;
        public readonly List<string> Log = new();
        public readonly Sequence Sequence;

        public Fixture()
        {
            // Append and AppendInterval move the end of the timeline; Join starts with the tween
            // appended last, and Insert takes an absolute time. The inserted scale ends at 1.5 s,
            // before the second move does, so the final callback still lands at 2.5 s.
            Sequence = Tweening.Sequence()
                .InsertCallback(0f, () => Log.Add("zero"))
                .Append(A.MoveXTo(4f, 1f).SetEase(Ease.Linear).OnComplete(() => Log.Add("a1 done")))
                .Join(B.MoveYTo(2f, 0.5f).SetEase(Ease.Linear).OnComplete(() => Log.Add("b done")))
                .AppendInterval(0.5f)
                .Append(A.MoveXTo(0f, 1f).SetEase(Ease.Linear)
                    .OnStart(() => Log.Add($"a2 from {A.Position.X}"))
                    .OnComplete(() => Log.Add("a2 done")))
                .Insert(0.5f, C.ScaleTo(3f, 1f).SetEase(Ease.Linear).OnComplete(() => Log.Add("c done")))
                .InsertCallback(1f, () => Log.Add("one"))
                .AppendCallback(() => Log.Add("end"))
                .OnComplete(() => Log.Add("sequence done"));
        }
    }

    [Fact]
    public void Appended_joined_and_inserted_tweens_play_at_their_own_times()
    {
        using var host = new HeadlessHost { FrameTime = 0.25f };
        var f = new Fixture();
        Assert.Equal(2.5f, f.Sequence.Duration);

        // Row n is the state at (n + 1) x 0.25 s. In the row for 1.25 s, A rests at 4 during the
        // interval while C, halfway from 1 to 3 at 1 s, has reached 2.5.
        float[,] expected =
        {
            // A.x, B.y, C.scale after each quarter second
            { 1f, 1f, 1f },
            { 2f, 2f, 1f },
            { 3f, 2f, 1.5f },
            { 4f, 2f, 2f },
            { 4f, 2f, 2.5f },
            { 4f, 2f, 3f },
            { 3f, 2f, 3f },
            { 2f, 2f, 3f },
            { 1f, 2f, 3f },
            { 0f, 2f, 3f },
        };

        for (var frame = 0; frame < expected.GetLength(0); frame++)
        {
            host.Step();
            var seen = new[] { f.A.Position.X, f.B.Position.Y, f.C.LocalScale.X };
            Assert.True(
                Math.Abs(seen[0] - expected[frame, 0]) < 1e-5f && Math.Abs(seen[1] - expected[frame, 1]) < 1e-5f
                && Math.Abs(seen[2] - expected[frame, 2]) < 1e-5f,
                $"At {(frame + 1) * 0.25f} s: expected ({expected[frame, 0]}, {expected[frame, 1]}, {expected[frame, 2]}), saw ({seen[0]}, {seen[1]}, {seen[2]}).");
            // The tweens inside are not counted on their own: the whole sequence is one active
            // tween, gone in the tenth frame at 2.5 s.
            Assert.Equal(frame < 9 ? 1 : 0, Tweening.ActiveCount);
        }
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.1f)]
    [InlineData(3f)]
    public void Callbacks_and_ends_come_in_time_order_however_long_the_frames(float frameTime)
    {
        using var host = new HeadlessHost { FrameTime = frameTime };
        // Lets the 3 s frame through at full length, so the whole timeline passes within a single
        // update.
        host.Clock.MaximumDeltaTime = 10f;
        var f = new Fixture();

        host.RunSeconds(3f);

        // Entries at equal times have an order too. At 1 s the first move ends before the callback
        // placed there, and at 1.5 s C ends before the second move starts, although C was added
        // later. "a2 from 4" shows that the first move is brought to its end before the second one
        // begins, even when one frame covers both.
        Assert.Equal(
            new[] { "zero", "b done", "a1 done", "one", "c done", "a2 from 4", "a2 done", "end", "sequence done" },
            f.Log);
        Assert.Equal((0f, 2f, 3f), (f.A.Position.X, f.B.Position.Y, f.C.LocalScale.X));
    }

    /// <summary>
    /// One cycle lasts 2 s and x moves 4 per second. Restart at 2.1875 s is 0.1875 s into cycle
    /// two, so x = 0.75. Yoyo at 3.125 s has played back for 1.125 s, so x = 8 - 4.5 = 3.5. The end
    /// callback is heard when a cycle plays forwards through it, not when a yoyo plays back.
    /// </summary>
    public static TheoryData<int, LoopType, float, float, int> LoopCases => new()
    {
        // loops, type, seconds, x, end callbacks heard
        { 2, LoopType.Restart, 2.1875f, 0.75f, 1 },
        { 2, LoopType.Restart, 2.5f, 2f, 1 },
        { 2, LoopType.Restart, 4f, 8f, 2 },
        { 2, LoopType.Yoyo, 3.125f, 3.5f, 1 },
        { 2, LoopType.Yoyo, 4f, 0f, 1 },
        { -1, LoopType.Yoyo, 5f, 4f, 1 },
        { -1, LoopType.Restart, 6.25f, 1f, 3 },
    };

    /// <summary>Two moves of one object, 0 to 4 and 4 to 8, then a callback; frames of 5/16 s cross the seams mid-frame.</summary>
    [Theory]
    [MemberData(nameof(LoopCases))]
    public void A_looping_sequence_rewinds_or_plays_back_its_tweens_in_order(
        int loops, LoopType type, float seconds, float expectedX, int endCallbacks)
    {
        using var host = new HeadlessHost { FrameTime = 0.3125f };
        var a = new GameObject("A").Transform;
        var heard = 0;
        Tweening.Sequence()
            .Append(a.MoveXTo(4f, 1f).SetEase(Ease.Linear))
            .Append(a.MoveXTo(8f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => heard++)
            .SetLoops(loops, type);

        // Cases that are still running use a whole number of frames, such as 7 x 0.3125 = 2.1875.
        // The 4 s cases do not, but their sequences have ended by then and rest on the final
        // value.
        host.RunSeconds(seconds);

        Assert.Equal(expectedX, a.Position.X, 1e-5f);
        Assert.Equal(endCallbacks, heard);
    }

    [Fact]
    public void A_sequence_inside_a_sequence_plays_and_rewinds_with_it()
    {
        using var host = new HeadlessHost { FrameTime = 0.25f };
        var a = new GameObject("A").Transform;
        var b = new GameObject("B").Transform;
        var inner = Tweening.Sequence()
            .Append(a.MoveXTo(2f, 1f).SetEase(Ease.Linear))
            .Append(a.MoveXTo(0f, 1f).SetEase(Ease.Linear));
        // Join lines b up with the start of the inner sequence, so both last 2 s and the outer one
        // loops as a unit.
        Tweening.Sequence()
            .Append(inner)
            .Join(b.MoveYTo(4f, 2f).SetEase(Ease.Linear))
            .SetLoops(2);

        host.RunSeconds(1.5f);
        // The inner sequence is in its second move, halfway back from 2. At 2.5 s in total a is 1
        // again, now on the way out, and b = 1 tells the two moments apart.
        Assert.Equal((1f, 3f), (a.Position.X, b.Position.Y));

        host.RunSeconds(1f);
        Assert.Equal((1f, 1f), (a.Position.X, b.Position.Y));

        host.RunSeconds(2f);
        Assert.Equal((0f, 4f), (a.Position.X, b.Position.Y));
        Assert.Equal(0, Tweening.ActiveCount);
    }

    [Fact]
    public void A_sequence_takes_only_fresh_tweens_and_is_fixed_once_started()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var running = Tweening.To(() => value, v => value = v, 1f, 1f);
        var seq = Tweening.Sequence();
        var owned = Tweening.To(() => value, v => value = v, 1f, 1f);
        seq.Append(owned);
        host.Step();
        // Made after the step, so it has not started; its endless loop is what rules it out, since
        // a sequence needs a finite length.
        var forever = Tweening.To(() => value, v => value = v, 1f, 1f).SetLoops(-1);

        var fresh = Tweening.Sequence();
        Assert.Throws<ArgumentException>(() => fresh.Append(running));
        Assert.Throws<ArgumentException>(() => fresh.Append(forever));
        Assert.Throws<ArgumentException>(() => fresh.Append(owned));
        Assert.Throws<ArgumentException>(() => fresh.Append(fresh));
        // A started sequence is in the wrong state for changes, hence a different exception from
        // that for an unsuitable tween.
        Assert.Throws<InvalidOperationException>(() => seq.AppendInterval(1f));
    }
}
