namespace KelvGames.Systems.Utility;

/// <summary>Random values of enumerations.</summary>
public static class EnumHelper
{
    /// <summary>One of the declared values of T, each equally likely.</summary>
    public static T GetRandomEnumValue<T>() where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        return values[Random.Shared.Next(0, values.Length)];
    }
}
