using System.Collections;
using KelvGames.Engine;

namespace KelvGames.Systems.Windows;

/// <summary>A window for trying the window framework: its steps only say that they ran.</summary>
public sealed class WindowsTest : BaseWindow
{
    protected override IEnumerator AppearProgress()
    {
        Debug.Log("AppearProgress");
        yield return null;
    }

    protected override IEnumerator DisappearProgress()
    {
        Debug.Log("Disappearing");
        yield return null;
    }
}
