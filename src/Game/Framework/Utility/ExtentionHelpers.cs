namespace KelvGames.Systems.Utility;

/// <summary>Shared tables of the utilities.</summary>
public static class ExtentionHelpers
{
    /// <summary>Suffixes of the short number format: k, m, b, t, q, then "aa" to "zz" (first letter slower).</summary>
    public static readonly IReadOnlyList<string> CURRENCY_ABBREVATIONS = BuildAbbreviations();

    private static string[] BuildAbbreviations()
    {
        var list = new List<string>(681) { "k", "m", "b", "t", "q" };
        for (var first = 'a'; first <= 'z'; first++)
        {
            for (var second = 'a'; second <= 'z'; second++)
            {
                list.Add(string.Concat(first, second));
            }
        }

        return list.ToArray();
    }
}
