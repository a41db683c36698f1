using System.Numerics;
using BenchmarkDotNet.Attributes;
using KelvGames.Content.Scenes;
using KelvGames.Engine;
using KelvGames.Screens.SocialMedia;
using KelvGames.Systems;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;

namespace KelvGames.Bench;

/// <summary>
/// The social app on the shipped game: opening it on a feed of ten posts (kept from an earlier opening, its photos
/// decoded once) until it shows, then closing it; taking a 270 x 432 photo from a 1080 x 1920 frame and writing it as
/// a JPEG file; and one frame of scrolling the feed, which should allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class SocialAppBenchmark
{
    private HeadlessHost _host = null!;
    private SocialMediaUIManager _manager = null!;
    private Texture2D _screen = null!;
    private string _photoPath = null!;
    private float _dragY;
    private bool _down = true;

    [GlobalSetup]
    public void SetUp()
    {
        _host = new HeadlessHost();
        GameScenes.RegisterGame(_host);
        _host.Scenes.LoadScene(GameScenes.Main);
        _host.RunUntil(() => Kelv.GetSystem<GameStateSystem>()?.CurrentGameState is GameReadyState && Kelv.GetSystem<LevelSystem>()?.CurrentLevel is not null, 600, "the first level");
        using (_host.Enter())
        {
            Kelv.GetSystem<RemoteConfigurationSystem>()!.SocialFeatureValues = new SocialFeatureValues(true, 1, 10, 7, 3, 3, 2, 99, false, 3);
            _manager = EngineObject.FindObjectOfType<SocialMediaUIManager>()!;
        }

        // The first opening loads the feed; later ones reuse it.
        Open();
        Close();
        _screen = _host.ReadScreen();
        _photoPath = Path.Combine(Path.GetTempPath(), "social-bench-" + Guid.NewGuid().ToString("N") + ".jpg");
    }

    [GlobalCleanup]
    public void TearDown()
    {
        File.Delete(_photoPath);
        _host.Dispose();
    }

    [Benchmark]
    public void OpenTenPostFeedAndClose()
    {
        Open();
        Close();
    }

    [Benchmark]
    public void CapturePhotoAndWriteJpeg()
    {
        var photo = ScreenshotManager.Cut(_screen);
        File.WriteAllBytes(_photoPath, photo.EncodeToJpg());
    }

    [IterationSetup(Target = nameof(ScrollFeedFrame))]
    public void OpenForScroll()
    {
        if (_manager.Window is not { IsVisible: true })
        {
            Open();
        }
    }

    [Benchmark]
    public void ScrollFeedFrame()
    {
        // Up and down the middle of the feed, one frame a step, the pointer held.
        _dragY += _down ? 12f : -12f;
        if (_dragY is > 600f or < 0f)
        {
            _down = !_down;
        }

        _host.Pointer.Position = new Vector2(540f, 700f + _dragY);
        _host.Pointer.IsPressed = true;
        _host.Step();
    }

    private void Open()
    {
        using (_host.Enter())
        {
            _manager.BringWindow(SocialMediaPanelType.Home);
        }

        var window = _manager.Window!;
        _host.RunUntil(() => window.IsVisible && !window.IsWaitingForPosts, 600, "the app shown");
    }

    private void Close()
    {
        _host.Pointer.IsPressed = false;
        using (_host.Enter())
        {
            _manager.BringWindow(SocialMediaPanelType.None);
        }

        var window = _manager.Window!;
        _host.RunUntil(() => !window.GameObject.ActiveSelf, 600, "the app closed");
    }
}
