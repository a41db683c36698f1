using System.Text.Json;
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Game.Tests.Publishing.Sdk;
using KelvGames.Platform.Push;
using KelvGames.Publishing.Sdk;

namespace KelvGames.Game.Tests.Publishing.Consent;

/// <summary>
/// The shipped game started from its loader scene, with a recording native side whose "server" answers the open
/// as the test says: with the consent pages (three options), with a minimum version, or not at all.
/// </summary>
public sealed class ConsentFixture : IDisposable
{
    public const string BodyText = "Welcome! Please agree to how your game data is used.\n\nSwitch on the three items below, then press PLAY.";
    public const string PageText = "What the game records\n\nEach session, each level started or finished, and the gold earned and spent.";

    /// <summary>Unless told otherwise the player allowed notifications on an earlier run, so no permission question comes up.</summary>
    public ConsentFixture(int screenWidth = 1080, int screenHeight = 1920, bool notificationsAnswered = true)
    {
        Host = new HeadlessHost(screenWidth, screenHeight);
        if (notificationsAnswered)
        {
            PushService.Current.SetPermission(PushPermission.Authorized);
        }

        QuandrilClock.StartMs = SdkFixture.StartMs;
        QuandrilSettings.Use(SdkFixture.Settings());
        Native.Answer = Answer;
    }

    public enum Outcome
    {
        Answered,
        NetworkError,
        NoAnswer,
    }

    public HeadlessHost Host { get; }

    public RecordingQuandrilNative Native { get; } = new();

    /// <summary>Prompts also reach <see cref="QuandrilUpdatePrompt"/>, as on the desktop, when set.</summary>
    public bool PromptLikeTheDesktop { get; set; }

    public Outcome Open { get; set; } = Outcome.Answered;

    public bool ConsentRequired { get; set; } = true;

    public string MinAppVersion { get; set; } = string.Empty;

    /// <summary>The three options: title, action and data.</summary>
    public (string Title, string Action, string Data)[] Options { get; } =
    [
        ("I accept the Terms of Service", "OPEN_URL", "https://kelvgames.example/terms"),
        ("I accept the Privacy Policy", "OPEN_URL", "https://kelvgames.example/privacy"),
        ("I agree to the use of my game data", "OPEN_PAGE", PageText),
    ];

    public QuandrilUI Loader => QuandrilUI.Instance ?? throw new InvalidOperationException("The loader scene's component is gone.");

    public bool GameOpened => SceneManager.GetSceneByName(GameScenes.Main) is not null;

    public bool ConsentShown => QuandrilUI.Instance is { gdprUI: { ActiveInHierarchy: true } };

    public RecordingUrlOpener Opener => (RecordingUrlOpener)Host.Platform.UrlOpener;

    /// <summary>Starts the game at its loader scene and runs until the open step has ended.</summary>
    public ConsentFixture Start()
    {
        QuandrilCore.UseNative(PromptLikeTheDesktop ? new PromptingNative(Native) : Native);
        GameScenes.RegisterGame(Host);
        Host.Scenes.LoadScene(GameScenes.Loader);
        Host.RunUntil(() => QuandrilCore.Instance is { sdkIsReady: true } || Native.UpdatePrompts.Count > 0, 600, "the end of the open step");
        // The switches measure themselves at the end of the frame the view was built in.
        Host.RunFrames(2);
        return this;
    }

    /// <summary>An object of the consent view by its path under "gdpr" ("main/option_1/toggle").</summary>
    public GameObject Part(string path) =>
        Loader.gdprUI?.Transform.Find(path)?.GameObject ?? throw new InvalidOperationException($"The consent view has no \"{path}\".");

    /// <summary>Taps the middle of an interface object and lets a switch's move end.</summary>
    public void Tap(GameObject target)
    {
        System.Numerics.Vector2 centre;
        using (Host.Enter())
        {
            centre = Host.Ui.GetScreenRect(target.RectTransform!).Center;
        }

        Host.Tap(centre);
        Host.RunFrames(10);
    }

    /// <summary>Taps the switch of option <paramref name="option"/> (1 to 3).</summary>
    public void TapSwitch(int option) => Tap(Part($"main/option_{option}/toggle/toggle-btn"));

    public string OpenAnswer() => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["user_id"] = "u-1",
        ["consent_required"] = ConsentRequired,
        ["gdpr_body_text"] = BodyText,
        ["consent_status"] = false,
        ["gdpr_option_1"] = Options[0].Title,
        ["gdpr_option_2"] = Options[1].Title,
        ["gdpr_option_3"] = Options[2].Title,
        ["gdpr_option_1_data"] = new { action = Options[0].Action, data = Options[0].Data },
        ["gdpr_option_2_data"] = new { action = Options[1].Action, data = Options[1].Data },
        ["gdpr_option_3_data"] = new { action = Options[2].Action, data = Options[2].Data },
        ["remote_config_json"] = string.Empty,
        ["internal_config"] = new { min_app_version = MinAppVersion },
    });

    /// <summary>A text's words with single spaces, whatever lines it was wrapped into.</summary>
    public static string Words(string text) => string.Join(' ', text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries));

    public void Dispose() => Host.Dispose();

    /// <summary>The recording native side, whose update prompt is also the game's panel, as on the desktop.</summary>
    private sealed class PromptingNative(RecordingQuandrilNative inner) : IQuandrilNative
    {
        public QuandrilTransfer QuandrilPost(string url, string body, string gameId, string authorization, int tryCount) =>
            inner.QuandrilPost(url, body, gameId, authorization, tryCount);

        public void ShowForceUpdate(string title, string message)
        {
            inner.ShowForceUpdate(title, message);
            QuandrilUpdatePrompt.Show(title, message);
        }

        public string GetBuildNumber() => inner.GetBuildNumber();

        public string FetchAdId() => inner.FetchAdId();

        public QuandrilCrashReport? TakeLastCrashReport() => inner.TakeLastCrashReport();
    }

    private void Answer(RecordedNativePost post)
    {
        if (post.Path != QuandrilCore.OpenPath)
        {
            post.Transfer.Complete(200, string.Empty);
            return;
        }

        switch (Open)
        {
            case Outcome.Answered:
                post.Transfer.Complete(200, OpenAnswer());
                break;
            case Outcome.NetworkError:
                post.Transfer.Fail("connection refused");
                break;
        }
    }
}
