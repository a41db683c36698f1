/*
 * Checks the easing curves as pure functions from a time in 0 to 1 to a progress value; no host or
 * clock is needed. Theory data feeds the curves in: two sets are built from the Ease enum and so
 * pick up new members by themselves, while the in/out pairs and spot values are lists to be
 * extended by hand. Symmetry tests tie the curves to one another, and the spot values anchor them
 * to known numbers.
 */
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Tweens;

public class EasingTests
{
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    public static TheoryData<Ease, Ease> InOutPairs => new()
    {
        { Ease.InSine, Ease.OutSine },
        { Ease.InQuad, Ease.OutQuad },
        { Ease.InCubic, Ease.OutCubic },
        { Ease.InQuart, Ease.OutQuart },
        { Ease.InQuint, Ease.OutQuint },
        { Ease.InExpo, Ease.OutExpo },
        { Ease.InCirc, Ease.OutCirc },
        { Ease.InBack, Ease.OutBack },
        { Ease.InElastic, Ease.OutElastic },
        { Ease.InBounce, Ease.OutBounce },
    };

    /// <summary>
    /// Chosen by name: a curve must start with "InOut" to get the midpoint and mirror test.
    /// </summary>
    public static TheoryData<Ease> InOutEases => new(Enum.GetValues<Ease>().Where(e => e.ToString().StartsWith("InOut", StringComparison.Ordinal)));

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_runs_from_exactly_zero_to_exactly_one_without_a_jump_at_either_end(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));

        // The ends are pinned; the formula itself must already be close there, or a tween would jump on its last frame.
        Assert.Equal(0.0, Easing.Evaluate(ease, 1e-5f), 0.01);
        // The tolerance leaves room for steep ends: OutCirc has already climbed to about 0.0045 at
        // 1e-5.
        Assert.Equal(1.0, Easing.Evaluate(ease, 1f - 1e-5f), 0.01);
    }

    /// <summary>
    /// InOutQuad at 0.25 is 2 x 0.25² = 0.125. The Back and Elastic rows lie below 0 or above 1, so
    /// results must not be clamped to that range.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322)]
    [InlineData(Ease.OutSine, 0.5f, 0.70710678)]
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661)]
    [InlineData(Ease.InQuad, 0.5f, 0.25)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125)]
    [InlineData(Ease.InCubic, 0.5f, 0.125)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875)]
    [InlineData(Ease.InCirc, 0.5f, 0.13397460)]
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625)]
    [InlineData(Ease.OutElastic, 0.5f, 1.015625)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625)]
    [InlineData(Ease.OutBounce, 0.9f, 0.988125)]
    public void Spot_values(Ease ease, float t, double expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 1e-5);

    [Theory]
    [MemberData(nameof(InOutPairs))]
    public void Each_out_curve_is_its_in_curve_turned_around(Ease inEase, Ease outEase)
    {
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            // For example, InQuad at 0.75 is 0.5625, so OutQuad at 0.25 must be 0.4375.
            Assert.Equal(1.0 - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 1e-4);
        }
    }

    [Theory]
    [MemberData(nameof(InOutEases))]
    public void In_out_curves_pass_the_middle_halfway_and_mirror_around_it(Ease ease)
    {
        Assert.Equal(0.5, Easing.Evaluate(ease, 0.5f), 1e-5);
        for (var t = 0.05f; t < 0.5f; t += 0.05f)
        {
            // InOutQuad gives 0.125 at 0.25 and 0.875 at 0.75. Walking the first half is enough,
            // as each step also evaluates the mirrored point in the second.
            Assert.Equal(1.0 - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(ease, t), 1e-4);
        }
    }
}
