using System.Numerics;
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Inputs;

namespace KelvGames.Screens.Tutorial;

/// <summary>
/// Keeps the finger cursor on the pointer every frame and squeezes it on each pointer-down (which the input
/// system raises inside levels only). Off unless a designer switches its object on.
/// </summary>
public sealed class FingerCursorController : BaseCursorController
{
    [NonSerialized]
    public BaseCursor? cursor;

    [NonSerialized]
    public Vector2 size;

    [NonSerialized]
    private InputSystem? _inputSystem;

    protected override void Awake() => cursor = GetComponentInChildren<BaseCursor>(true);

    protected override void Start() => Initialize();

    public override void Initialize()
    {
        cursor?.Initialize();
        if (cursor?.Transform.Parent is RectTransform parent)
        {
            size = parent.Rect.Size;
        }
    }

    public override void DeInitialize() => cursor?.DeInitialize();

    public override void SetActive(bool active) => cursor?.SetActivation(active);

    /// <summary>Switches the cursor's object on or off.</summary>
    public void Editor_OpenOrCloseFingerCursor() => GameObject.SetActive(!GameObject.ActiveSelf);

    protected override void OnEnable()
    {
        _inputSystem ??= Kelv.GetSystem<InputSystem>();
        if (_inputSystem is not null)
        {
            _inputSystem.OnDown += OnDown;
            _inputSystem.OnUp += OnUp;
        }
    }

    protected override void OnDisable()
    {
        if (_inputSystem is not null)
        {
            _inputSystem.OnDown -= OnDown;
            _inputSystem.OnUp -= OnUp;
        }
    }

    protected override void Update()
    {
        if (cursor is null || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }

        var pointer = Input.MousePosition;
        cursor.SetPosition(new Vector3(pointer.X / Screen.Width * size.X, pointer.Y / Screen.Height * size.Y, 0f));
    }

    private void OnDown(Vector2 point) => cursor?.SetState(true);

    private void OnUp(Vector2 point) => cursor?.SetState(false);
}
