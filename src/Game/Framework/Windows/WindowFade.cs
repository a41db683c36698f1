using System.Collections;
using KelvGames.Engine;

namespace KelvGames.Systems.Windows;

/// <summary>The short canvas-group fade with which the plain windows come and go.</summary>
public static class WindowFade
{
    public const float Seconds = 0.25f;

    /// <summary>Fades the group to <paramref name="alpha"/>, first ending any fade of it still running.</summary>
    public static IEnumerator To(CanvasGroup? group, float alpha, float seconds = Seconds)
    {
        if (group is null || !EngineObject.IsAlive(group))
        {
            yield return null;
            yield break;
        }

        // A fade of the opposite sequence may still run when this one starts.
        Tweening.Kill(group);
        var tween = Tweening.To(() => group.Alpha, a => group.Alpha = a, alpha, seconds).SetEase(Ease.Linear).SetTarget(group);
        yield return tween.WaitForCompletion();
    }
}
