namespace KelvGames.Publishing.Sdk;

/// <summary>The versions of what the game runs on, reported at every open.</summary>
public sealed class VersionData
{
    public string appVersion = string.Empty;
    public string sdkVersion = string.Empty;
    public string osVersion = string.Empty;
    public string adsSdkVersion = string.Empty;
    public string mediationVersion = string.Empty;
    public string engineVersion = string.Empty;
    public string mediationName = string.Empty;
}
