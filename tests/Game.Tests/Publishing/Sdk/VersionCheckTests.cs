/*
 * Checks the comparison of dotted version texts and the lookup of the component versions.
 */
using KelvGames.Engine;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Sdk;

public sealed class VersionCheckTests
{
    /// <summary>
    /// The first differing number decides: 1.10 is above 1.9 because 10 &gt; 9. Missing parts count
    /// as 0, as do letters, a suffix after an underscore is ignored, and a null or empty side makes
    /// the result 0.
    /// </summary>
    [Theory]
    [InlineData("1.2", "1.2.0", 0)]
    [InlineData("1.10", "1.9", 1)]
    [InlineData("2.0_internal", "2.0", 0)]
    [InlineData("1.a", "1.0", 0)]
    [InlineData("1.4.2", "1.5", -1)]
    [InlineData("1.5", "1.4.2", 1)]
    [InlineData("", "1.0", 0)]
    [InlineData(null, "1.0", 0)]
    [InlineData("1.0", null, 0)]
    [InlineData(" 3 .1", "3.1", 0)]
    [InlineData("1.(2)", "1.0", -1)]
    public void Versions_compare_number_by_number(string? a, string? b, int expected) =>
        Assert.Equal(expected, VersionCheckUtils.CompareVersions(a, b));

    [Fact]
    public void The_version_record_is_looked_up_once_and_names_the_second_mediation_when_the_first_is_absent()
    {
        using var host = new HeadlessHost();
        var versions = VersionCheckUtils.GetInstance();

        Assert.Same(versions, VersionCheckUtils.GetInstance());
        Assert.Equal(VersionCheckUtils.SecondMediationName, versions.Mediation);
        // With no mediation found the name is still filled in, but its version stays empty.
        Assert.Equal(string.Empty, versions.MediationVersion);
        Assert.NotEmpty(versions.EngineVersion);
    }
}
