using System.Collections;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>The settings pop-up opened from the heads-up canvas's settings button. It fades in and out; its rows come with its feature.</summary>
public class SettingsPopUp : BasePopUp
{
    protected override IEnumerator AppearProgress() => WindowFade.To(CanvasGroup, 1f);

    protected override IEnumerator DisappearProgress() => WindowFade.To(CanvasGroup, 0f);
}
