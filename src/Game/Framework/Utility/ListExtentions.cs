namespace KelvGames.Systems.Utility;

/// <summary>Random picks and shuffles of lists.</summary>
public static class ListExtentions
{
    /// <summary>An element at a uniformly drawn index.</summary>
    public static T GetRandom<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            throw new ArgumentException("A random element of an empty list was asked for.", nameof(list));
        }

        return list[Random.Shared.Next(0, list.Count)];
    }

    /// <summary>Shuffles in place with a freshly seeded generator.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var random = new Random();
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
