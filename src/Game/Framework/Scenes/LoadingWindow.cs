/*
 * Animates the alpha of the window's canvas group in both directions with the shared Fade
 * coroutine. The OnPre methods set the starting alpha and the Progress methods move it to the end
 * value, so each pair must agree. Without a canvas group nothing is animated and each progress
 * step only waits a frame.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Systems.Windows;

namespace KelvGames.Systems.Scenes;

/// <summary>The full-screen window that fades in over a level change and out again.</summary>
public sealed class LoadingWindow : BaseWindow
{
    public const float FadeSeconds = 0.3f;

    protected override void Initialize()
    {
        base.Initialize();
        if (CanvasGroup is { } group)
        {
            group.Alpha = 1f;
        }
    }

    /// <summary>
    /// Fade starts from the current alpha, so without this reset a window left at 1 would appear at
    /// once.
    /// </summary>
    protected override void OnPreAppear()
    {
        base.OnPreAppear();
        if (CanvasGroup is { } group)
        {
            group.Alpha = 0f;
        }
    }

    protected override IEnumerator AppearProgress()
    {
        if (CanvasGroup is not { } group)
        {
            yield return null;
            yield break;
        }

        yield return Fade(group, 1f);
    }

    /// <summary>
    /// Starts the fade-out from full cover, whatever alpha the window was left with.
    /// </summary>
    protected override void OnPreDisappear()
    {
        base.OnPreDisappear();
        if (CanvasGroup is { } group)
        {
            group.Alpha = 1f;
        }
    }

    protected override IEnumerator DisappearProgress()
    {
        if (CanvasGroup is not { } group)
        {
            yield return null;
            yield break;
        }

        // Touches stay blocked until the fade has ended.
        SetBlocksRaycasts(true);
        yield return Fade(group, 0f);
    }

    /// <summary>
    /// Runs linearly from the present alpha to the target and ends when the tween completes, which
    /// keeps the calling progress coroutine waiting for the whole fade.
    /// </summary>
    private static IEnumerator Fade(CanvasGroup group, float to)
    {
        var tween = Tweening.To(() => group.Alpha, a => group.Alpha = a, to, FadeSeconds).SetEase(Ease.Linear).SetTarget(group);
        yield return tween.WaitForCompletion();
    }
}
