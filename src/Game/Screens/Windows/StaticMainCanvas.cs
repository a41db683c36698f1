using KelvGames.Engine;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>
/// The heads-up canvas, present throughout play: a full-screen canvas whose safe-area panel holds every pop-up.
/// Its corner panels come with their features.
/// </summary>
public class StaticMainCanvas : BaseWindow
{
    [NonSerialized]
    private RectTransform? _safeAreaTransform;

    /// <summary>The safe-area panel among the canvas's children; parent of every pop-up.</summary>
    public RectTransform? SafeAreaRectTransform
    {
        get
        {
            if (_safeAreaTransform is null || !EngineObject.IsAlive(_safeAreaTransform))
            {
                _safeAreaTransform = GetComponentInChildren<SafeAreaPanel>(includeInactive: true)?.RectTransform;
            }

            return _safeAreaTransform;
        }
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (Canvas is { } canvas)
        {
            canvas.PlaneDistance = WindowSystem.PLANE_DISTANCE;
        }
    }
}
