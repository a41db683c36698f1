namespace KelvGames.Publishing.Sdk;

/// <summary>A key/value pair the server asks to have echoed in every record.</summary>
public sealed class MirrorData
{
    public string key = string.Empty;
    public string value = string.Empty;
}
