using System.Collections;
using KelvGames.Engine;

namespace KelvGames.Systems.Windows;

/// <summary>
/// A window under the heads-up canvas's safe area. A tap on its background closes it, and it destroys itself at
/// the end of the frame in which its disappearance completes, unless that disappearance deactivated it: then it
/// lives on, inactive, and its next appearance shows it again.
/// </summary>
public abstract class BasePopUp : BaseWindow, IPopUp
{
    [NonSerialized]
    private RectTransform? _contentsRectTransform;

    [NonSerialized]
    private Button? _backgroundButton;

    [NonSerialized]
    private Routine? _selfDestruction;

    /// <summary>The pop-up's first child, which its appear animation scales.</summary>
    protected RectTransform? ContentsRectTransform =>
        _contentsRectTransform ??= Transform.ChildCount > 0 ? Transform.GetChild(0) as RectTransform : null;

    /// <summary>The first active button on the pop-up's object or below it.</summary>
    protected Button? BackgroundButton => _backgroundButton ??= GetComponentInChildren<Button>();

    public virtual void OnBackgroundTap() => Disappear(null, null, false);

    protected override void Initialize()
    {
        base.Initialize();
        BackgroundButton?.OnClick.AddListener(OnBackgroundTap);
    }

    protected override void OnDisappearingComplete()
    {
        base.OnDisappearingComplete();
        // Deactivation stops this routine but keeps its reference, so a pop-up closed with deactivation is kept.
        _selfDestruction ??= StartCoroutine(DestroyAtEndOfFrame());
    }

    private IEnumerator DestroyAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        if (EngineObject.IsAlive(GameObject))
        {
            EngineObject.Destroy(GameObject);
        }

        _selfDestruction = null;
    }
}
