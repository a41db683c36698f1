namespace KelvGames.Engine;

/// <summary>
/// Small key/value settings of the host running on this thread, kept in a file of their own in the data folder.
/// Each value keeps its kind: reading a key as another kind gives the default. Written on <see cref="Save"/>
/// and when the application pauses or quits.
/// </summary>
public static class PlayerPrefs
{
    private static PreferenceStore S => GameHost.Current.Platform.Prefs;

    public static void SetInt(string key, int value) => S.SetInt(key, value);

    public static int GetInt(string key, int defaultValue = 0) => S.GetInt(key, defaultValue);

    public static void SetFloat(string key, float value) => S.SetFloat(key, value);

    public static float GetFloat(string key, float defaultValue = 0f) => S.GetFloat(key, defaultValue);

    public static void SetString(string key, string value) => S.SetString(key, value);

    public static string GetString(string key, string defaultValue = "") => S.GetString(key, defaultValue);

    public static bool HasKey(string key) => S.HasKey(key);

    public static void DeleteKey(string key) => S.DeleteKey(key);

    public static void DeleteAll() => S.DeleteAll();

    /// <summary>Writes the preferences to their file now.</summary>
    public static void Save() => S.Save();
}
