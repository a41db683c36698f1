namespace KelvGames.Desktop.Tests;

/// <summary>A table of cases that needs a virtual X server; skipped, saying why, where Xvfb is not installed.</summary>
public sealed class XvfbTheoryAttribute : TheoryAttribute
{
    public XvfbTheoryAttribute()
    {
        if (!DesktopProcess.HasXvfb)
        {
            Skip = DesktopProcess.NoXvfbReason;
        }
    }
}
