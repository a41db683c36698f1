using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Screens.Social;
using KelvGames.Systems;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Windows;

namespace KelvGames.Screens.Windows;

/// <summary>
/// On the canvas of an additively loaded scene: puts it on the interface camera when created, and hides it
/// (unseen, letting touches through) while the social app is open, as the heads-up canvas does.
/// </summary>
public sealed class NonMainSceneCanvas : ListeningBehaviour
{
    [NonSerialized]
    private Canvas? _canvas;

    [NonSerialized]
    private CanvasGroup? _canvasGroup;

    public Canvas? Canvas => EngineObject.IsAlive(_canvas) ? _canvas : _canvas = GetComponent<Canvas>();

    /// <summary>The canvas's group, added to its object on first use.</summary>
    public CanvasGroup CanvasGroup
    {
        get
        {
            if (!EngineObject.IsAlive(_canvasGroup))
            {
                _canvasGroup = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
            }

            return _canvasGroup!;
        }
    }

    protected override void Awake()
    {
        if (Canvas is { } canvas)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = Kelv.GetSystem<CameraSystem>()?.UICamera;
            canvas.PlaneDistance = WindowSystem.PLANE_DISTANCE;
        }
    }

    protected override void OnEnable()
    {
        Listen<SocialMediaWindowOpenedEvent>(OnSocialMediaWindowOpened);
        Listen<SocialMediaWindowClosedEvent>(OnSocialMediaWindowClosed);
    }

    private void OnSocialMediaWindowOpened(SocialMediaWindowOpenedEvent e) => SetShown(false);

    private void OnSocialMediaWindowClosed(SocialMediaWindowClosedEvent e) => SetShown(true);

    private void SetShown(bool shown)
    {
        var group = CanvasGroup;
        group.Alpha = shown ? 1f : 0f;
        group.BlocksRaycasts = shown;
    }
}
