using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Game.Tests.Framework;
using KelvGames.Systems.Cameras;
using KelvGames.Systems.Inputs;

namespace KelvGames.Game.Tests.Inputs;

/// <summary>
/// The framework systems with the input system, a full-screen input canvas and an interface camera; records
/// every callback, first input and state move in one list so their order shows.
/// </summary>
public sealed class InputFixture
{
    public required HeadlessHost Host { get; init; }

    public required LevelFixture Levels { get; init; }

    public required InputSystem Input { get; init; }

    public required InputCanvas InputCanvas { get; init; }

    public required Camera UiCamera { get; init; }

    public List<string> Log { get; } = new();

    public static InputFixture Build(HeadlessHost host)
    {
        var levels = LevelFixture.Build(host);
        var cameraObject = new GameObject("UI Camera") { Tag = CameraSystem.UiCameraTag };
        var camera = cameraObject.AddComponent<Camera>();

        var canvasObject = GameObject.CreateUi("InputCanvas");
        canvasObject.AddComponent<Canvas>();
        var inputCanvas = canvasObject.AddComponent<InputCanvas>();
        var input = new GameObject("InputSystem").AddComponent<InputSystem>();

        var f = new InputFixture { Host = host, Levels = levels, Input = input, InputCanvas = inputCanvas, UiCamera = camera };
        input.OnDown += p => f.Log.Add($"Down {p.X},{p.Y}");
        input.OnUp += p => f.Log.Add($"Up {p.X},{p.Y}");
        input.OnTap += p => f.Log.Add($"Tap {p.X},{p.Y}");
        input.OnPanBegan += d => f.Log.Add($"PanBegan {d.X},{d.Y}");
        input.OnPanExecuting += d => f.Log.Add($"Pan {d.X},{d.Y}");
        input.OnPanEnded += d => f.Log.Add($"PanEnded {d.X},{d.Y}");
        EventManager.RegisterHandler<FirstInputEvent>(_ => f.Log.Add("First"));

        // The system's start hands the canvas its system and camera.
        host.Step();
        return f;
    }

    /// <summary>An overlay canvas above the input canvas with one button; its clicks are logged as "Button".</summary>
    public Button AddButton(Vector2 topLeft, Vector2 size)
    {
        var canvas = GameObject.CreateUi("ButtonCanvas").AddComponent<Canvas>();
        canvas.SortingOrder = 10;
        var rt = GameObject.CreateUi("Button", canvas.Transform).RectTransform!;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = size;
        rt.AnchoredPosition = topLeft;
        rt.GameObject.AddComponent<Image>();
        var button = rt.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => Log.Add("Button"));
        Host.Step();
        return button;
    }

    /// <summary>Loads the next level the way the game does (the previous one is unloaded first).</summary>
    public void LoadLevel() => Levels.Levels.ConfigureAndLoadLevel();

    public int FirstInputs => Log.Count(e => e == "First");

    public int Callbacks => Log.Count(e => e is not "First" and not "Button");
}
