using System.Collections;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>The failed screen, shown by the failed state. It fades in and out; its own content comes with its feature.</summary>
public class GameFailedWindow : BaseWindow
{
    protected override IEnumerator AppearProgress() => WindowFade.To(CanvasGroup, 1f);

    protected override IEnumerator DisappearProgress() => WindowFade.To(CanvasGroup, 0f);
}
