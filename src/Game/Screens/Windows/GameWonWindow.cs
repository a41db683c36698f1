using System.Collections;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>The won screen, opened by the win sequence and closed when the won state stops. It fades in and out; its own content comes with its feature.</summary>
public class GameWonWindow : BaseWindow
{
    protected override IEnumerator AppearProgress() => WindowFade.To(CanvasGroup, 1f);

    protected override IEnumerator DisappearProgress() => WindowFade.To(CanvasGroup, 0f);
}
