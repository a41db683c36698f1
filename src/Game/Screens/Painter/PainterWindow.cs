using System.Collections;
using KelvGames.Systems.Windows;

namespace KelvGames.Painter;

/// <summary>The magnet painter: the canvas, the colours, clear, cancel and save. It fades in and out.</summary>
public sealed class PainterWindow : BaseWindow, IPainterWindow
{
    protected override IEnumerator AppearProgress() => WindowFade.To(CanvasGroup, 1f);

    protected override IEnumerator DisappearProgress() => WindowFade.To(CanvasGroup, 0f);
}
