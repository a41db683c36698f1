using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.Windows;

/// <summary>
/// Base of every window: the appear and disappear sequences with their hooks, the child windows that follow
/// their parent, and the optional input blocker. Subclasses decide how long a window takes to come up or go
/// away through what <see cref="AppearProgress"/> and <see cref="DisappearProgress"/> wait for.
/// </summary>
public abstract class BaseWindow : ListeningBehaviour, IWindow
{
    /// <summary>When screen-space-camera, the window system puts the canvas on the interface camera at creation.</summary>
    public CanvasRenderMode cameraRenderMode = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Covers the window and swallows touches while it is active.</summary>
    public GameObject? blockerObject;

    // Run-time state: a copy of a live window starts hidden and looks its parts up afresh.
    [NonSerialized]
    private bool _isInitialized;

    [NonSerialized]
    private bool _isVisible;

    [NonSerialized]
    private bool _isAppearing;

    [NonSerialized]
    private bool _isDisappearing;

    [NonSerialized]
    private CanvasGroup? _canvasGroup;

    [NonSerialized]
    private Canvas? _canvas;

    [NonSerialized]
    private RectTransform? _rectTransform;

    [NonSerialized]
    private List<IWindow>? _windows;

    [NonSerialized]
    private Routine? _appearRoutine;

    [NonSerialized]
    private Routine? _disappearRoutine;

    public CanvasRenderMode CameraRenderMode => cameraRenderMode;

    public bool IsInitialized => _isInitialized;

    public bool IsVisible => _isVisible;

    public bool IsAppearing => _isAppearing;

    public bool IsDisappearing => _isDisappearing;

    public CanvasGroup? CanvasGroup => _canvasGroup ??= GetComponent<CanvasGroup>();

    public Canvas? Canvas => _canvas ??= GetComponent<Canvas>();

    public RectTransform? RectTransform => _rectTransform ??= GameObject.RectTransform;

    public List<IWindow> Windows => _windows ??= FindChildWindows();

    public void SetActive(bool active) => GameObject.SetActive(active);

    public void SetInteractible(bool interactable)
    {
        if (CanvasGroup is { } group)
        {
            group.Interactable = interactable;
        }
    }

    public void SetBlocksRaycasts(bool blocks)
    {
        if (CanvasGroup is { } group)
        {
            group.BlocksRaycasts = blocks;
        }
    }

    public void SetActiveBlocker(bool active)
    {
        if (blockerObject is not null && EngineObject.IsAlive(blockerObject))
        {
            blockerObject.SetActive(active);
        }
    }

    public void Appear(float? delay = null, float? duration = null)
    {
        if (_isAppearing)
        {
            return;
        }

        // An appearance replaces a disappearance still running; left alone, the older one would hide the window
        // again once it ends.
        EndDisappearing();
        SetActive(true);
        if (!GameObject.ActiveInHierarchy)
        {
            Debug.LogWarning($"{GetType().Name} cannot appear: its object '{Name}' lies under an inactive parent.");
            return;
        }

        _appearRoutine = StartCoroutine(AppearRoutine(delay, duration));
    }

    public void Disappear(float? delay = null, float? duration = null, bool disactivate = false)
    {
        if (_isDisappearing || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        EndAppearing();
        _disappearRoutine = StartCoroutine(DisappearRoutine(delay, duration, disactivate));
    }

    /// <summary>Once-only set-up, from the creation hook.</summary>
    protected virtual void Initialize()
    {
    }

    protected override void Awake()
    {
        if (!_isInitialized)
        {
            Initialize();
            _isInitialized = true;
        }
    }

    protected override void Start() => Kelv.GetSystem<WindowSystem>()?.Add(this);

    protected override void OnDisable()
    {
        // Deactivation stops both routines; without clearing their flags the window would answer every later
        // Appear as "already appearing" and never come up again.
        _appearRoutine = null;
        _disappearRoutine = null;
        _isAppearing = false;
        _isDisappearing = false;
        _isVisible = false;
        base.OnDisable();
    }

    protected override void OnDestroy()
    {
        if (Kelv.HasInstance && Kelv.IsRegistered<WindowSystem>())
        {
            Kelv.GetSystem<WindowSystem>()?.Remove(this);
        }
    }

    protected virtual void OnPreAppear()
    {
    }

    protected virtual IEnumerator AppearProgress()
    {
        yield return null;
    }

    protected virtual void OnAppearingComplete() => SetActiveBlocker(false);

    protected virtual void OnPreDisappear()
    {
    }

    protected virtual IEnumerator DisappearProgress()
    {
        yield return null;
    }

    protected virtual void OnDisappearingComplete()
    {
    }

    private IEnumerator AppearRoutine(float? delay, float? duration)
    {
        _isAppearing = true;
        OnPreAppear();
        SetBlocksRaycasts(true);
        foreach (var child in LiveChildren())
        {
            child.Appear(delay, duration);
        }

        yield return null;
        yield return AppearProgress();
        while (LiveChildren().Any(w => w.IsAppearing))
        {
            yield return null;
        }

        SetBlocksRaycasts(true);
        _isVisible = true;
        _isAppearing = false;
        _appearRoutine = null;
        OnAppearingComplete();
    }

    private IEnumerator DisappearRoutine(float? delay, float? duration, bool disactivate)
    {
        _isDisappearing = true;
        OnPreDisappear();
        foreach (var child in LiveChildren())
        {
            child.Disappear(delay, duration, false);
        }

        SetBlocksRaycasts(false);
        yield return null;
        yield return DisappearProgress();
        while (LiveChildren().Any(w => w.IsDisappearing))
        {
            yield return null;
        }

        _isDisappearing = false;
        _isVisible = false;
        _disappearRoutine = null;
        OnDisappearingComplete();
        SetBlocksRaycasts(false);
        if (disactivate)
        {
            SetActive(false);
        }
    }

    private void EndAppearing()
    {
        if (_appearRoutine is { } routine)
        {
            StopCoroutine(routine);
        }

        _appearRoutine = null;
        _isAppearing = false;
    }

    private void EndDisappearing()
    {
        if (_disappearRoutine is { } routine)
        {
            StopCoroutine(routine);
        }

        _disappearRoutine = null;
        _isDisappearing = false;
    }

    private IEnumerable<IWindow> LiveChildren() => Windows.Where(w => w is not EngineObject o || EngineObject.IsAlive(o));

    private List<IWindow> FindChildWindows()
    {
        var list = new List<IWindow>();
        foreach (var w in GetComponentsInChildren<IWindow>(includeInactive: true))
        {
            if (w is Component c && ReferenceEquals(c.GameObject, GameObject))
            {
                continue;
            }

            list.Add(w);
        }

        return list;
    }
}
