namespace KelvGames.Systems.RemoteConfig;

/// <summary>A table of remote texts by key, read with a default for a missing key.</summary>
public interface IRemoteValues
{
    /// <summary>The key's text, or <paramref name="defaultValue"/> when the key is missing or has no value.</summary>
    string? Get(string key, string? defaultValue);

    int GetInt(string key, int defaultValue);

    bool GetBool(string key, bool defaultValue);

    float GetFloat(string key, float defaultValue);
}
