/*
 * Animates the panel and its optional background by scale alone. OnPreAppear sets both to 0,
 * AppearProgress grows them after a wait, and DisappearProgress shrinks them again. Both routines
 * end when the panel's own tween does, which suffices because the background's runs for the same
 * time.
 */
using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Systems.Windows;

namespace KelvGames.Economy.Chests;

/// <summary>The room's panel, which grows in a moment after the room comes up and shrinks away when it goes.</summary>
public sealed class ChestRoomPanelHandler : BaseWindow
{
    public const float AppearWait = 1.35f;
    public const float AppearSeconds = 0.6f;
    public const float DisappearSeconds = 0.3f;

    public RectTransform? backgroundRectTransform;

    protected override void OnPreAppear() => ScaleBoth(0f);

    protected override IEnumerator AppearProgress()
    {
        // The panel stays at scale 0 for 1.35 seconds and is full size about 1.95 seconds after
        // the start.
        yield return Wait.Seconds(AppearWait);
        var own = Transform.ScaleTo(1f, AppearSeconds).SetEase(Ease.OutBack);
        backgroundRectTransform?.ScaleTo(1f, AppearSeconds).SetEase(Ease.OutBack);
        yield return Wait.Until(() => !own.IsActive);
    }

    protected override IEnumerator DisappearProgress()
    {
        // A panel closed while still growing would otherwise have two tweens pulling its scale in
        // opposite directions.
        Kill();
        var own = Transform.ScaleTo(0f, DisappearSeconds);
        backgroundRectTransform?.ScaleTo(0f, DisappearSeconds);
        yield return Wait.Until(() => !own.IsActive);
    }

    private void ScaleBoth(float scale)
    {
        Kill();
        Transform.LocalScale = new Vector3(scale);
        if (backgroundRectTransform is not null)
        {
            backgroundRectTransform.LocalScale = new Vector3(scale);
        }
    }

    private void Kill()
    {
        Tweening.Kill(Transform);
        if (backgroundRectTransform is not null)
        {
            Tweening.Kill(backgroundRectTransform);
        }
    }
}
