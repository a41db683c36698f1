namespace KelvGames.Engine;

/// <summary>Hands a checked web address to whatever shows it (the system browser on desktop).</summary>
public interface IUrlOpener
{
    /// <summary>Opens an absolute https address; false when it could not be handed over.</summary>
    bool Open(string url);
}
