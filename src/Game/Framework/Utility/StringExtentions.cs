namespace KelvGames.Systems.Utility;

/// <summary>Text helpers.</summary>
public static class StringExtentions
{
    /// <summary>The short name of a full type name: the text after the last '.', or all of it.</summary>
    public static string GetLastType(this string fullTypeName)
    {
        var dot = fullTypeName.LastIndexOf('.');
        return dot < 0 ? fullTypeName : fullTypeName[(dot + 1)..];
    }
}
