namespace KelvGames.Engine;

/// <summary>A font by name; the desktop host loads the file, headless runs only measure with an estimate.</summary>
public sealed class Font
{
    public Font(string name, string? filePath = null)
    {
        Name = name;
        FilePath = filePath;
    }

    public string Name { get; }

    /// <summary>The TTF file, when there is one.</summary>
    public string? FilePath { get; }

    public static Font Default { get; set; } = new("Default");
}
