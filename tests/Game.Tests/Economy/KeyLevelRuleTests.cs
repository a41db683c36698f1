using KelvGames.Economy.Chests;
using KelvGames.Engine;

namespace KelvGames.Game.Tests.Economy;

public class KeyLevelRuleTests
{
    [Theory]
    // The defaults: every even level from the second on.
    [InlineData(1, 2, 2, 0, false)]
    [InlineData(2, 2, 2, 0, true)]
    [InlineData(3, 2, 2, 0, false)]
    [InlineData(4, 2, 2, 0, true)]
    [InlineData(6, 2, 2, 0, true)]
    // The level where the last key was earned gets no second one.
    [InlineData(4, 2, 2, 4, false)]
    [InlineData(3, 3, 2, 0, true)]
    [InlineData(5, 3, 2, 0, true)]
    // A first level of 0 or below counts from there; the remainders stay non-negative.
    [InlineData(1, 0, 2, 0, false)]
    [InlineData(2, 0, 2, 0, true)]
    [InlineData(3, -1, 2, 0, true)]
    public void Key_levels_come_every_period_from_the_first(int highest, int first, int period, int last, bool expected) =>
        Assert.Equal(expected, ChestRoomSystem.IsPeriodicLevel(highest, first, period, last));

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(-2)]
    public void A_period_of_zero_or_below_means_no_key_levels_and_says_so(int period)
    {
        using var host = new HeadlessHost();
        using var scope = host.Enter();
        for (var highest = 1; highest < 10; highest++)
        {
            Assert.False(ChestRoomSystem.IsPeriodicLevel(highest, 2, period, 0, "PerLevelCountKey"));
        }

        Assert.True(host.Log.Contains(LogLevel.Warning, $"ChestRoom: PerLevelCountKey is {period}; no level gets a key."));
    }
}
