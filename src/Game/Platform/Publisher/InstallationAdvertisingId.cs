namespace KelvGames.Platform.Publisher;

/// <summary>
/// The advertising id of this installation: a random id made once and kept in the data folder, so it stays the
/// same between runs and says nothing about the machine.
/// </summary>
public static class InstallationAdvertisingId
{
    public const string FileName = "QUANDRIL_AD_ID";

    /// <summary>The id kept in <paramref name="dataPath"/>, made and written there when there is none readable.</summary>
    public static string LoadOrCreate(string dataPath)
    {
        ArgumentNullException.ThrowIfNull(dataPath);
        var path = Path.Combine(dataPath, FileName);
        try
        {
            if (File.Exists(path) && Guid.TryParse(File.ReadAllText(path).Trim(), out var kept))
            {
                return kept.ToString("D");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: a new id replaces it below.
        }

        var id = Guid.NewGuid().ToString("D");
        try
        {
            Directory.CreateDirectory(dataPath);
            File.WriteAllText(path, id);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The id still serves this run; the next one makes another.
        }

        return id;
    }
}
