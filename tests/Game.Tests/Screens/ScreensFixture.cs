/*
 * Builds the scene the screen tests run in and hands out its live systems. Build registers a scene
 * callback that creates the game objects and gives them their level lists and templates, loads
 * that scene, adds the heads-up canvas, lets a few frames pass and only then returns the filled
 * fixture. Play goes on from there: it loads a level, starts the game and waits for the playing
 * window. CornerElements and CentreOf read through Hud and Host, so they too need a finished
 * Build.
 */
using System.Numerics;
using KelvGames.Content.Windows;
using KelvGames.Engine;
using KelvGames.Game.Tests.Framework;
using KelvGames.Screens.Windows;
using KelvGames.Systems;
using KelvGames.Systems.App;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;
using KelvGames.Systems.States;
using KelvGames.Systems.Windows;

namespace KelvGames.Game.Tests.Screens;

/// <summary>
/// The framework systems with the game's window templates, an interface camera and the heads-up canvas live, as
/// the game's scenes have them; levels load at once through a recording controller.
/// </summary>
public sealed class ScreensFixture
{
    public required HeadlessHost Host { get; init; }

    public required LevelSystem Levels { get; init; }

    public required GameStateSystem States { get; init; }

    public required RemoteConfigurationSystem Remote { get; init; }

    public required WindowSystem Windows { get; init; }

    public required RecordingLevelController Controller { get; init; }

    public required StaticMainCanvas Hud { get; init; }

    public required Camera UiCamera { get; init; }

    public static ScreensFixture Build(HeadlessHost host)
    {
        // These locals are filled by the scene callback below, not here. They stay null until the
        // scene is loaded, which is why the initializer at the end has to override nullability; a
        // system left out of the callback would come out as null there without any error.
        LevelSystem? levels = null;
        GameStateSystem? states = null;
        RemoteConfigurationSystem? remote = null;
        WindowSystem? windows = null;
        RecordingLevelController? controller = null;
        Camera? uiCamera = null;
        host.Scenes.Register("Screens", _ =>
        {
            new GameObject("Kelv").AddComponent<Kelv>();
            new GameObject("AppSystem").AddComponent<AppSystem>();
            states = new GameObject("GameStateSystem").AddComponent<GameStateSystem>();
            states.gameStates = LevelFixture.States6();
            var levelObject = new GameObject("LevelSystem");
            levels = levelObject.AddComponent<LevelSystem>();
            levels.newFridgeLevels = LevelFixture.List("B", 11);
            levels.rewardedAllLevesPerTwo = LevelFixture.List("A", 11);
            levels.makeUpLevels = LevelFixture.List("M", 6);
            levels.bonusLevels = LevelFixture.List("Bonus", 4, bonus: true);
            levels.moneyBonusLevels = LevelFixture.List("Money", 4, bonus: true);
            controller = new GameObject("Controllers", levelObject.Transform).AddComponent<RecordingLevelController>();
            remote = new GameObject("RemoteConfigurationSystem").AddComponent<RemoteConfigurationSystem>();
            windows = new GameObject("WindowSystem").AddComponent<WindowSystem>();
            windows.windowTemplates = WindowTemplates.BuildWindows();
            new GameObject("PopUpSystem").AddComponent<PopUpSystem>().popupTemplates = WindowTemplates.BuildPopUps();
            // The object initializer sets the tag before AddComponent runs, so the camera already
            // carries the interface tag when it is added.
            uiCamera = new GameObject("UICamera") { Tag = CameraSystem.UiCameraTag }.AddComponent<Camera>();
        });
        host.Scenes.LoadScene("Screens");
        // The interface scene holds one copy of the heads-up canvas for the whole run.
        var hud = EngineObject.Instantiate(WindowTemplates.HeadsUpCanvas());
        // The canvas is instantiated after the scene load, so these frames run with both the
        // systems and the canvas in place before a test sees either.
        host.RunFrames(3);
        return new ScreensFixture
        {
            Host = host,
            Levels = levels!,
            States = states!,
            Remote = remote!,
            Windows = windows!,
            Controller = controller!,
            Hud = hud,
            UiCamera = uiCamera!,
        };
    }

    /// <summary>The corner elements that the shop and the painter push aside.</summary>
    public IEnumerable<(string Name, RectTransform? Rect)> CornerElements() =>
    [
        (nameof(Hud.settingsPanel), Hud.settingsPanel),
        (nameof(Hud.levelPanel), Hud.levelPanel),
        (nameof(Hud.zoningPanel), Hud.zoningPanel),
        (nameof(Hud.shopButtonParent), Hud.shopButtonParent),
        (nameof(Hud.magnetPainterButton), Hud.magnetPainterButton),
        (nameof(Hud.levelSegmentsPanel), Hud.levelSegmentsPanel),
        (nameof(Hud.timerPanel), Hud.timerPanel),
    ];

    /// <summary>Loads the first level and makes the first touch, so the playing window comes up.</summary>
    public GamePlayWindow Play()
    {
        // The level has to be configured and loaded before StartGame. The window is then fetched
        // once, so it must already exist at that point; only its becoming visible is waited for,
        // within a limit of 30.
        Levels.ConfigureAndLoadLevel();
        States.StartGame();
        var playing = Windows.Get<GamePlayWindow>()!;
        Host.RunUntil(() => playing.IsVisible, 30, "the playing window");
        return playing;
    }

    /// <summary>The centre of an interface element on the screen.</summary>
    public Vector2 CentreOf(RectTransform rect) => Host.Ui.GetScreenRect(rect).Center;
}
