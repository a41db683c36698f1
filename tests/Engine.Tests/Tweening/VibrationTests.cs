/*
 * Checks the punch and shake tweens by replaying each kind on a fresh object and comparing the
 * recorded poses. Record sets up a host, starts one tween and returns one pose per frame. The test
 * then compares two recordings with each other, with the starting pose and with the tween's
 * strength.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Tweens;

public class VibrationTests
{
    private static readonly Vector3 StartPosition = new(1f, 2f, 3f);
    private static readonly Vector3 StartScale = new(2f, 2f, 2f);
    private static readonly Quaternion StartRotation = MathX.Euler(0f, 30f, 0f);

    public static TheoryData<string> Kinds => new()
    {
        "punch position", "punch scale", "punch rotation", "shake position", "shake scale", "shake rotation",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Punches_and_shakes_swing_within_their_strength_end_on_the_start_and_repeat_exactly(string kind)
    {
        var first = Record(kind);
        var second = Record(kind);

        // Compares floats exactly, frame by frame, so a shake that drew different random values on
        // its second run would fail here.
        Assert.Equal(first, second);
        var end = first[^1];
        Assert.Equal(StartPosition, end.Position);
        Assert.Equal(StartScale, end.Scale);
        Assert.True(Angle(StartRotation, end.Rotation) < 0.01f, $"{kind} ended {Angle(StartRotation, end.Rotation)} degrees off.");

        // Dividing the angle by 45 puts rotation on the same scale as position and scale: a 45
        // degree swing counts as 1. The lower bound of 0.2 catches a tween that hardly moves.
        var largest = first.Max(p => Math.Max(
            Math.Max((p.Position - StartPosition).Length(), (p.Scale - StartScale).Length()),
            Angle(StartRotation, p.Rotation) / 45f));
        Assert.InRange(largest, 0.2f, 1.0001f);
    }

    private static List<(Vector3 Position, Vector3 Scale, Quaternion Rotation)> Record(string kind)
    {
        using var host = new HeadlessHost();
        var t = new GameObject("Box").Transform;
        t.LocalPosition = StartPosition;
        t.LocalScale = StartScale;
        t.LocalRotation = StartRotation;
        // The last arm also catches unknown names, so a kind added to Kinds without an arm here
        // would run as a rotation shake.
        _ = kind switch
        {
            "punch position" => t.PunchPosition(new Vector3(0f, 1f, 0f), 0.5f),
            "punch scale" => t.PunchScale(new Vector3(1f, 0f, 0f), 0.5f, vibrato: 4, elasticity: 0.5f),
            "punch rotation" => t.PunchRotation(new Vector3(0f, 0f, 45f), 0.5f),
            "shake position" => t.ShakePosition(0.5f),
            "shake scale" => t.ShakeScale(0.5f, strength: 1f, vibrato: 6),
            _ => t.ShakeRotation(0.5f, strength: 45f),
        };

        var poses = new List<(Vector3, Vector3, Quaternion)>();
        // The 36 frames must outlast the 0.5 second tween, or the ActiveCount check below fails.
        for (var i = 0; i < 36; i++)
        {
            host.Step();
            poses.Add((t.LocalPosition, t.LocalScale, t.LocalRotation));
        }

        Assert.Equal(0, Tweening.ActiveCount);
        return poses;
    }

    /// <summary>
    /// Abs treats q and -q as the same rotation, and Min keeps rounding above 1 from making Acos
    /// return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)))) * MathX.Rad2Deg;
}
