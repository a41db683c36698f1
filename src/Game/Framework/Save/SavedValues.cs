using KelvGames.Engine;

namespace KelvGames.Systems.Save;

/// <summary>Brings a value read back from a damaged or edited save into the range its owner can work with.</summary>
public static class SavedValues
{
    /// <summary><paramref name="value"/> clamped to [<paramref name="min"/>, <paramref name="max"/>], with a warning naming the key when it was outside.</summary>
    public static int InRange(string key, int value, int min, int max)
    {
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            Debug.LogWarning($"The saved value of '{key}' is {value}, outside {min} to {max}; it is read as {clamped}.");
        }

        return clamped;
    }
}
