namespace KelvGames.Publishing.Sdk;

/// <summary>One free key/value pair of the advertisement configuration.</summary>
public sealed class AdConfigParameter
{
    public string key = string.Empty;
    public string? value;
}
