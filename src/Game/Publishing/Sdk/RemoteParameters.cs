namespace KelvGames.Publishing.Sdk;

/// <summary>The remote values of a configuration: keys and values, paired by position.</summary>
public sealed class RemoteParameters
{
    public List<string> keys = new();
    public List<string> values = new();
}
