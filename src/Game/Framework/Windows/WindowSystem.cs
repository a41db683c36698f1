using KelvGames.Engine;
using KelvGames.Systems.Cameras;

namespace KelvGames.Systems.Windows;

/// <summary>
/// Creates windows from its template list on first use and keeps the live ones, pop-ups included. A window
/// enters the live list when this system creates it (a window placed in a scene enters when it starts), so a
/// second forced get in the same frame finds the first window instead of making another.
/// </summary>
public sealed class WindowSystem : BaseSystem<WindowSystem>
{
    public const float PLANE_DISTANCE = 100f;

    public List<BaseWindow> windowTemplates = new();

    [NonSerialized]
    private readonly List<IWindow> _windows = new();

    public IReadOnlyList<IWindow> Windows
    {
        get
        {
            // A window destroyed before it ever woke never ran its destruction hook.
            _windows.RemoveAll(w => w is EngineObject o && !EngineObject.IsAlive(o));
            return _windows;
        }
    }

    public void Add(IWindow window)
    {
        if (!_windows.Contains(window))
        {
            _windows.Add(window);
        }
    }

    public void Remove(IWindow window) => _windows.Remove(window);

    /// <summary>The most recently added live window that is a T.</summary>
    public T? Get<T>() where T : class, IWindow
    {
        var windows = Windows;
        for (var i = windows.Count - 1; i >= 0; i--)
        {
            if (windows[i] is T found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>
    /// A new window from the template given or, without one, from the first template of the list that is a T; T may
    /// be a window's class or a role it takes (<see cref="IMainMenuWindow"/> and the like). Templates are windows.
    /// </summary>
    public T? Create<T>(T? template = null) where T : class, IWindow
    {
        var source = template as BaseWindow ?? FindTemplate<T>(windowTemplates, "window");
        if (source is null)
        {
            return null;
        }

        var window = EngineObject.Instantiate(source);
        window.RectTransform?.SetAsLastSibling();
        if (window.Canvas is { } canvas && window.CameraRenderMode == CanvasRenderMode.ScreenSpaceCamera)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = Kelv.GetSystem<CameraSystem>()?.UICamera;
            canvas.PlaneDistance = PLANE_DISTANCE;
        }

        Add(window);
        return (T)(object)window;
    }

    public T? ForceGet<T>(T? template = null) where T : class, IWindow => Get<T>() ?? Create(template);

    /// <summary>Shows the skin shop (created on first use); a parameterless opener for a button.</summary>
    public void GetShop() => ForceGet<ISkinShopWindow>()?.Appear(null, null);

    /// <summary>The first template of the list that is a T; a missing one is logged and answered with none.</summary>
    internal static BaseWindow? FindTemplate<T>(IEnumerable<BaseWindow?> templates, string kind) where T : class
    {
        foreach (var t in templates)
        {
            if (t is T && EngineObject.IsAlive(t))
            {
                return t;
            }
        }

        Debug.LogError($"The {kind} template of {typeof(T).Name} is missing from the template list!");
        return null;
    }
}
