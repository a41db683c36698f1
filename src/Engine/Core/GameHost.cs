namespace KelvGames.Engine;

/// <summary>
/// All engine state of one running game: scenes, clock, hooks, routines, tweens, physics, interface, audio,
/// platform services, pools and the log. The static facades (<see cref="Time"/>, <see cref="Debug"/>,
/// <see cref="SceneManager"/>...) resolve the host that runs on the current thread, so hosts in parallel tests
/// never share anything.
/// </summary>
public class GameHost : IDisposable
{
    [ThreadStatic]
    private static GameHost? t_current;

    private readonly Dictionary<Type, object> _statics = new();
    private bool _disposed;
    private bool _sceneCaptureRequested;

    public GameHost(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        using (Enter())
        {
            Clock = new Clock();
            Log = new EngineLog(() => Clock.FrameCount);
            Lifecycle = new Lifecycle(this);
            Scenes = new SceneCollection(this);
            Routines = new RoutineScheduler(this);
            GlobalRoutines = new RoutineScheduler(this);
            Tweens = new TweenManager(this);
            Physics = new PhysicsWorld(this);
            Ui = new UiSystem(this);
            Rendering = new RenderSystem(this);
            Audio = new AudioSystem(this);
            Platform = new PlatformServices(this, options);
            Pools = new PoolManager(this);
        }
    }

    /// <summary>The host running on this thread.</summary>
    public static GameHost Current => t_current ?? throw new InvalidOperationException(
        "No game host is running on this thread. Create a host (HeadlessHost in tests) or enter one with host.Enter().");

    public static GameHost? CurrentOrNull => t_current;

    public HostOptions Options { get; }

    public Clock Clock { get; }

    public EngineLog Log { get; }

    internal Lifecycle Lifecycle { get; }

    public SceneCollection Scenes { get; }

    /// <summary>Routines owned by behaviours.</summary>
    public RoutineScheduler Routines { get; }

    /// <summary>Routines that belong to no object (<see cref="Scheduler"/>).</summary>
    public RoutineScheduler GlobalRoutines { get; }

    public TweenManager Tweens { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    public RenderSystem Rendering { get; }

    public AudioSystem Audio { get; }

    public PlatformServices Platform { get; }

    public PoolManager Pools { get; }

    public PointerState Pointer { get; } = new();

    public KeyboardState Keyboard { get; } = new();

    public DrawList DrawList { get; } = new();

    /// <summary>Draws frames for real; none in headless runs.</summary>
    public IFrameRenderer? Renderer { get; set; }

    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public int ScreenSleepTimeout { get; set; }

    /// <summary>When set, an exception in a hook or routine is thrown to the caller instead of being logged.</summary>
    public bool RethrowHookExceptions { get; set; }

    /// <summary>The application's quit notice was given; nothing runs after it.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>The game asked to quit (<see cref="Application.Quit"/>); the host ends its loop.</summary>
    public bool QuitRequested { get; internal set; }

    public bool IsPaused { get; private set; }

    /// <summary>Runs once for every frame, after the draw list is built (before end-of-frame routines).</summary>
    public event Action<DrawList>? FrameBuilt;

    /// <summary>Makes this host the current one on this thread until the scope is disposed.</summary>
    public HostScope Enter()
    {
        var previous = t_current;
        t_current = this;
        return new HostScope(previous);
    }

    /// <summary>
    /// A value the game keeps as static: one per host and type, created on first use, so parallel hosts
    /// keep theirs apart.
    /// </summary>
    public T Static<T>() where T : class, new()
    {
        if (!_statics.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            _statics[typeof(T)] = value;
        }

        return (T)value;
    }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> of real time.</summary>
    public void Step(float realDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (IsQuitting)
        {
            return;
        }

        using var scope = Enter();
        Clock.Advance(realDeltaSeconds);
        Platform.BeginFrame();
        Pointer.BeginFrame();
        Scenes.ProcessPending();
        Ui.ProcessInput();
        Lifecycle.RunPendingStarts();
        Physics.Step(Clock.DeltaTime);
        Lifecycle.RunUpdates();
        Routines.Update();
        GlobalRoutines.Update();
        Tweens.Update();
        Lifecycle.RunLateUpdates();
        Audio.Update();

        DrawList.Reset(ScreenWidth, ScreenHeight, Clock.FrameCount);
        DrawList.CaptureScene = _sceneCaptureRequested;
        _sceneCaptureRequested = false;
        Rendering.BuildDrawList(DrawList);
        Ui.BuildDrawList(DrawList);
        FrameBuilt?.Invoke(DrawList);
        Renderer?.Render(DrawList);
        Rendering.EndOfFrame();

        Routines.EndOfFrame();
        GlobalRoutines.EndOfFrame();
        Lifecycle.FlushDestroyQueue();
        Pointer.EndFrame();
        Keyboard.EndFrame();
    }

    /// <summary>The phone's pause (true) or resume (false) notice: every active behaviour hears it.</summary>
    public void NotifyPause(bool paused)
    {
        if (IsQuitting || IsPaused == paused)
        {
            return;
        }

        using var scope = Enter();
        IsPaused = paused;
        Lifecycle.Broadcast(g => g.InvokePause(paused));
        Platform.RaisePause(paused);
    }

    public void NotifyFocus(bool focused)
    {
        if (IsQuitting)
        {
            return;
        }

        using var scope = Enter();
        Lifecycle.Broadcast(g => g.InvokeFocus(focused));
        Platform.RaiseFocus(focused);
    }

    /// <summary>The quit notice, then every scene object is destroyed. The host runs no frame after it.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }

        using var scope = Enter();
        Lifecycle.Broadcast(g => g.InvokeQuit());
        IsQuitting = true;
        Platform.RaiseQuitting();
        foreach (var root in Scenes.AllRoots())
        {
            Lifecycle.DestroyNow(root);
        }
    }

    /// <summary>Reads a render texture's pixels as last drawn; a headless host answers with the clear colour of its camera.</summary>
    public Color32[] ReadPixels(RenderTexture source)
    {
        var pixels = Renderer?.ReadPixels(source);
        if (pixels is not null)
        {
            return pixels;
        }

        var clear = Color.Black;
        foreach (var pass in DrawList.Passes)
        {
            if (ReferenceEquals(pass.Target, source))
            {
                clear = pass.ClearColor;
            }
        }

        var result = new Color32[source.Width * source.Height];
        Array.Fill(result, clear.ToColor32());
        return result;
    }

    /// <summary>Asks the renderer to keep this frame's scene, before the interface is drawn over it, for <see cref="ReadScreen"/>.</summary>
    public void RequestSceneCapture() => _sceneCaptureRequested = true;

    /// <summary>
    /// The frame as the window shows it, rows from the top (the scene alone when it was asked for this frame). A host that draws nothing answers with a fixed test
    /// picture of the screen's size: diagonal colour bands, so a cut or a scale shows in its pixels.
    /// </summary>
    public Texture2D ReadScreen()
    {
        if (Renderer?.ReadScreen() is { } screen)
        {
            return screen;
        }

        var width = Math.Max(1, ScreenWidth);
        var height = Math.Max(1, ScreenHeight);
        var picture = new Texture2D(width, height) { Name = "Screen" };
        var pixels = picture.Pixels;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                pixels[y * width + x] = TestPicturePixel(x, y, width, height);
            }
        }

        picture.Apply();
        return picture;
    }

    /// <summary>The headless screen's pixel at (x, y) from the top-left: red grows to the right, green downwards, blue in bands.</summary>
    public static Color32 TestPicturePixel(int x, int y, int width, int height) =>
        new((byte)(x * 255 / Math.Max(1, width - 1)), (byte)(y * 255 / Math.Max(1, height - 1)), (byte)((x + y) / 64 % 2 == 0 ? 40 : 200), 255);

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        Dispose(true);
        _disposed = true;
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing)
    {
        if (t_current == this)
        {
            t_current = null;
        }
    }

    /// <summary>Restores the previously current host when disposed.</summary>
    public readonly struct HostScope : IDisposable
    {
        private readonly GameHost? _previous;

        internal HostScope(GameHost? previous)
        {
            _previous = previous;
        }

        public void Dispose() => t_current = _previous;
    }
}
