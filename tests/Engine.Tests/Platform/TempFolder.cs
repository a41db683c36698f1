namespace KelvGames.Engine.Tests.Platform;

/// <summary>A data folder that outlives a host (so a second host can read it) and is removed at the end of the test.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder(bool create = true)
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kelvgames-tests", "shared-" + Guid.NewGuid().ToString("N"));
        if (create)
        {
            Directory.CreateDirectory(Path);
        }
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try
        {
            if (Directory.Exists(Path))
            {
                Directory.Delete(Path, recursive: true);
            }
        }
        catch (IOException)
        {
        }
    }
}
