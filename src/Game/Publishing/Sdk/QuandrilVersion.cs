namespace KelvGames.Publishing.Sdk;

/// <summary>The version of the publisher SDK, sent in every record.</summary>
public static class QuandrilVersion
{
    public const string SDK_VERSION = "v1.12.1";
}
