namespace KelvGames.Desktop.Tests;

/// <summary>A test that needs a virtual X server; skipped, saying why, where Xvfb is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (!DesktopProcess.HasXvfb)
        {
            Skip = DesktopProcess.NoXvfbReason;
        }
    }
}
