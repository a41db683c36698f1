using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.Levels;
using KelvGames.Systems.States;

namespace KelvGames.Systems.Inputs;

/// <summary>
/// Turns the touches that reach the full-screen input canvas into six callbacks for the gameplay components.
/// Closed until a level is loaded and again from its unload to the next load; the first pointer-down of each
/// level starts play. Taps, drags and their distances are the event system's; nothing is filtered here.
/// </summary>
public sealed class InputSystem : BaseSystem<InputSystem>
{
    private InputCanvas? _inputCanvas;
    private bool _isFirstInputGiven;
    private bool _canGetInput;

    public event Action<Vector2>? OnPanBegan;

    public event Action<Vector2>? OnPanExecuting;

    public event Action<Vector2>? OnPanEnded;

    public event Action<Vector2>? OnTap;

    public event Action<Vector2>? OnDown;

    public event Action<Vector2>? OnUp;

    /// <summary>Touches are passed on: a level is loaded.</summary>
    public bool IsEnabled => _canGetInput;

    /// <summary>The current level has seen its first pointer-down.</summary>
    public bool IsFirstInputGiven => _isFirstInputGiven;

    /// <summary>The first input canvas of the loaded scenes, looked up on first use and kept.</summary>
    public InputCanvas? InputCanvas
    {
        get
        {
            if (!EngineObject.IsAlive(_inputCanvas))
            {
                _inputCanvas = EngineObject.FindObjectOfType<InputCanvas>();
            }

            return _inputCanvas;
        }
    }

    public override void Initialize()
    {
        Listen<LevelLoadedEvent>(OnLevelLoaded);
        Listen<LevelUnloadedEvent>(OnLevelUnloaded);
    }

    protected override void Start() => InputCanvas?.SetCanvasProperties(this);

    public void PointerDown(Vector2 point)
    {
        if (!_canGetInput)
        {
            return;
        }

        if (!_isFirstInputGiven)
        {
            // Set before anything hears of it, so a handler that touches input cannot start play twice.
            _isFirstInputGiven = true;
            EventManager.Send(FirstInputEvent.Create());
            Kelv.GetSystem<GameStateSystem>()?.StartGame();
        }

        OnDown?.Invoke(point);
    }

    public void PointerUp(Vector2 point) => Raise(OnUp, point);

    public void PointerClick(Vector2 point) => Raise(OnTap, point);

    public void DragStart(Vector2 delta) => Raise(OnPanBegan, delta);

    public void DragExecuting(Vector2 delta) => Raise(OnPanExecuting, delta);

    public void DragEnd(Vector2 delta) => Raise(OnPanEnded, delta);

    private void Raise(Action<Vector2>? callback, Vector2 value)
    {
        if (_canGetInput)
        {
            callback?.Invoke(value);
        }
    }

    private void OnLevelLoaded(LevelLoadedEvent e)
    {
        _isFirstInputGiven = false;
        _canGetInput = true;
    }

    private void OnLevelUnloaded(LevelUnloadedEvent e) => _canGetInput = false;
}
