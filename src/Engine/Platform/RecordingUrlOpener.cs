namespace KelvGames.Engine;

/// <summary>The headless opener: keeps the addresses it was asked to open, so tests can check them.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> OpenedUrls => _opened;

    public bool Open(string url)
    {
        _opened.Add(url);
        return true;
    }
}
