/*
 * Pins down the small extension helpers: shortened amounts and their suffix table, type names,
 * clamped blending, random picks and shuffles. The tests are independent of each other and need no
 * game host.
 */
using System.Globalization;
using KelvGames.Systems.Utility;

namespace KelvGames.Game.Tests.Feedback;

public class UtilityTests
{
    /// <summary>
    /// The suffix is chosen from the size before rounding, and about three digits are kept. So
    /// 12345 becomes 12.3k, while 999999 is still in the thousands and rounds up to 1000k, not
    /// 1.00m.
    /// </summary>
    [Theory]
    [InlineData(0d, "0")]
    [InlineData(999d, "999")]
    [InlineData(1000d, "1.00k")]
    [InlineData(1500d, "1.50k")]
    [InlineData(12345d, "12.3k")]
    [InlineData(123456d, "123k")]
    [InlineData(999999d, "1000k")]
    [InlineData(1234567d, "1.23m")]
    [InlineData(1e6, "1.00m")]
    [InlineData(1e15, "1.00q")]
    [InlineData(1e18, "1.00aa")]
    [InlineData(1e21, "1.00ab")]
    public void AbbrivateNum_shortens_amounts(double num, string expected)
    {
        // The expected texts use a decimal point, which other cultures write differently. The old
        // culture is put back even when the assertion fails, so later tests are not affected.
        var culture = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            Assert.Equal(expected, num.AbbrivateNum());
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// Five single letters come first, then 26 x 26 pairs, 681 in all. A pair sits at 5 + 26 x
    /// first + second, so "ba" is 5 + 26 + 0 = 31 and "zz" is 5 + 650 + 25 = 680.
    /// </summary>
    [Theory]
    [InlineData(0, "k")]
    [InlineData(4, "q")]
    [InlineData(5, "aa")]
    [InlineData(6, "ab")]
    [InlineData(30, "az")]
    [InlineData(31, "ba")]
    [InlineData(680, "zz")]
    public void The_suffix_table_runs_from_k_to_zz(int index, string suffix)
    {
        Assert.Equal(681, ExtentionHelpers.CURRENCY_ABBREVATIONS.Count);
        Assert.Equal(suffix, ExtentionHelpers.CURRENCY_ABBREVATIONS[index]);
    }

    [Theory]
    [InlineData("a.b.C", "C")]
    [InlineData("C", "C")]
    [InlineData("KelvGames.Systems.Windows.WindowSystem", "WindowSystem")]
    public void GetLastType_keeps_the_text_after_the_last_dot(string full, string expected) =>
        Assert.Equal(expected, full.GetLastType());

    /// <summary>
    /// The blend is held between 0 and 1: 0.25 gives 10 + 0.25 x 20 = 15, while -1 and 2 land on
    /// the two ends.
    /// </summary>
    [Theory]
    [InlineData(-1f, 10d)]
    [InlineData(0.25f, 15d)]
    [InlineData(2f, 30d)]
    public void Lerp_clamps_its_blend(float value, double expected) => Assert.Equal(expected, value.Lerp(10d, 30d), 6);

    [Fact]
    public void Random_picks_reach_every_element_and_shuffles_keep_them()
    {
        Assert.Equal("only", new List<string> { "only" }.GetRandom());
        var list = new List<int> { 0, 1, 2 };
        var seen = new HashSet<int>();
        // Stops as soon as all three values have turned up; the cap of 500 only keeps a broken
        // picker from looping forever.
        for (var i = 0; i < 500 && seen.Count < 3; i++)
        {
            seen.Add(list.GetRandom());
        }

        Assert.Equal(3, seen.Count);

        var shuffled = Enumerable.Range(0, 50).ToList();
        shuffled.Shuffle();
        // Sorting first makes the check independent of the shuffled order: it fails only if an
        // element was lost, doubled or changed.
        Assert.Equal(Enumerable.Range(0, 50), shuffled.Order());
        Assert.True(Enum.IsDefined(EnumHelper.GetRandomEnumValue<DayOfWeek>()));
        Assert.Equal(new System.Numerics.Vector3(1, 2, 0), new System.Numerics.Vector3(1, 2, 3).ZeroZ());
    }
}
