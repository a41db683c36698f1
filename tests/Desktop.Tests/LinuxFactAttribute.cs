namespace KelvGames.Desktop.Tests;

/// <summary>A test about the X display that only means something on Linux.</summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "Runs only on Linux, where the window needs an X display.";
        }
    }
}
