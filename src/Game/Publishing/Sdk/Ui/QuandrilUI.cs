using KelvGames.Engine;

namespace KelvGames.Publishing.Sdk;

/// <summary>
/// The loader scene's component: it shows the loading view, starts the SDK and, when the open step ends, opens the
/// game's scene at once or first the consent view, whose PLAY button records the consent and opens the game. When
/// the server wants a newer version, the update prompt stays instead and the game is not opened.
/// </summary>
public sealed class QuandrilUI : GameBehaviour
{
    /// <summary>The loader scene's object that is the loading view.</summary>
    public const string LoaderName = "loader";

    /// <summary>The build index of the game's first scene (the loader scene is 0).</summary>
    public const int GameSceneIndex = 1;

    public const string InitializedLine = "Quandril Initialized";
    public const string OpenResultLine = "Quandril Open Result, we can start the game or show gdpr -> ";
    public const string RemoteConfigLoadedLine =
        "Quandril Remote Config Loaded, we can retrieve configuration params via RemoteConfig.GetInstance().Get() or other variant methods..";

    /// <summary>The loading view, found by name.</summary>
    [NonSerialized]
    public GameObject? loaderUI;

    /// <summary>The consent view's root, once built.</summary>
    [NonSerialized]
    public GameObject? gdprUI;

    /// <summary>The consent view's switches, in creation order.</summary>
    [NonSerialized]
    public List<ToggleController> toggles = new();

    /// <summary>The consent view's PLAY button, once built.</summary>
    [NonSerialized]
    public Button? playBtn;

    /// <summary>Who builds the views (the scene's composition gives it).</summary>
    [NonSerialized]
    public IQuandrilViews? views;

    [NonSerialized]
    private bool _listening;

    /// <summary>The loader component of the running host, or null.</summary>
    public static QuandrilUI? Instance => S.Instance is { } ui && IsAlive(ui) ? ui : null;

    /// <summary>OPEN_PAGE for exactly "OPEN_PAGE"; every other text, none included, opens an address.</summary>
    public static GDPRButtonAction GetActionFromString(string? text) =>
        string.Equals(text, "OPEN_PAGE", StringComparison.Ordinal) ? GDPRButtonAction.OPEN_PAGE : GDPRButtonAction.OPEN_URL;

    public void Init()
    {
        loaderUI = GameObject.Find(LoaderName);
        ShowLoaderUI();
        if (!_listening)
        {
            _listening = true;
            QuandrilCore.onInitialized += OnInitialized;
            QuandrilCore.onOpen += OnOpen;
            QuandrilCore.onRemoteConfigLoaded += OnRemoteConfigLoaded;
            QuandrilUpdatePrompt.Shown += OnUpdatePrompt;
        }

        Quandril.Init(false, true);
    }

    public void ShowLoaderUI()
    {
        SetShown(gdprUI, false);
        SetShown(loaderUI, true);
    }

    public void OnInitialized() => Debug.Log(InitializedLine);

    public void OnOpen(bool consentRequired)
    {
        Debug.Log(OpenResultLine + (consentRequired ? "True" : "False"));
        if (consentRequired)
        {
            ShowGDPRUI();
        }
        else
        {
            PlayGame();
        }
    }

    public void ShowGDPRUI()
    {
        SetupUI();
        SetShown(loaderUI, false);
        SetShown(gdprUI, true);
    }

    public void PlayGame() => SceneManager.LoadScene(GameSceneIndex);

    public void OnRemoteConfigLoaded() => Debug.Log(RemoteConfigLoadedLine);

    /// <summary>Builds the consent view from the open answer.</summary>
    public void SetupUI()
    {
        if (views is null)
        {
            // Nothing can show the terms: the game opens as when the server asks for nothing.
            Debug.LogError("The loader has no views to build the consent view with; the game opens without it.");
            PlayGame();
            return;
        }

        views.SetupUI(this, QuandrilCore.Instance?.GetOpenResponse() ?? new OpenResponse());
    }

    /// <summary>The player agreed: the core records and reports it, and the consent view goes.</summary>
    public void AcceptGDPR()
    {
        QuandrilCore.Instance?.AcceptGDPR();
        SetShown(gdprUI, false);
    }

    protected override void Awake() => S.Instance = this;

    protected override void Start()
    {
        Application.TargetFrameRate = 60;
        Init();
    }

    protected override void Update()
    {
        if (playBtn is not null && IsAlive(playBtn))
        {
            playBtn.Interactable = toggles.TrueForAll(t => t.isOn);
        }
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            _listening = false;
            QuandrilCore.onInitialized -= OnInitialized;
            QuandrilCore.onOpen -= OnOpen;
            QuandrilCore.onRemoteConfigLoaded -= OnRemoteConfigLoaded;
            QuandrilUpdatePrompt.Shown -= OnUpdatePrompt;
        }

        if (ReferenceEquals(S.Instance, this))
        {
            S.Instance = null;
        }
    }

    /// <summary>The native side's update prompt, drawn by the game: final, the loading view goes under it.</summary>
    private void OnUpdatePrompt(string title, string message)
    {
        SetShown(loaderUI, false);
        views?.ShowUpdatePrompt(title, message);
    }

    private static void SetShown(GameObject? view, bool shown)
    {
        if (view is not null && IsAlive(view))
        {
            view.SetActive(shown);
        }
    }

    private static Holder S => GameHost.Current.Static<Holder>();

    private sealed class Holder
    {
        public QuandrilUI? Instance;
    }
}
