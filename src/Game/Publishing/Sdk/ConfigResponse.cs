namespace KelvGames.Publishing.Sdk;

/// <summary>The server's remote configuration as JSON text: the user's tag and the values.</summary>
public sealed class ConfigResponse
{
    /// <summary>The tag of a configuration that names none.</summary>
    public const string NoTag = "NO_TAG";

    public string tag = NoTag;
    public RemoteParameters data = new();
}
