using KelvGames.Engine;
using KelvGames.Systems.Cameras;

namespace KelvGames.Systems.Inputs;

/// <summary>
/// The full-screen canvas under all controls: whatever touch no control above it takes lands on its transparent
/// image and is handed to the <see cref="InputSystem"/>, positions for presses and releases, movement since the
/// previous drag event for drags.
/// </summary>
public sealed class InputCanvas : GameBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float PlaneDistance = 100f;

    [NonSerialized]
    private Canvas? _canvas;

    /// <summary>Set by the system when it starts.</summary>
    [NonSerialized]
    public InputSystem? inputSystem;

    public Canvas? Canvas => EngineObject.IsAlive(_canvas) ? _canvas : _canvas = GetComponent<Canvas>();

    protected override void Awake()
    {
        // The canvas catches touches only through a raycast target of its own; one that is seen would cover the level.
        if (GetComponent<Graphic>() is null)
        {
            GameObject.AddComponent<Image>().Color = Color.Clear;
        }
    }

    /// <summary>Keeps the system and puts the canvas on the interface camera.</summary>
    public void SetCanvasProperties(InputSystem system)
    {
        inputSystem = system;
        if (Canvas is { } canvas)
        {
            canvas.RenderMode = CanvasRenderMode.ScreenSpaceCamera;
            canvas.WorldCamera = Kelv.GetSystem<CameraSystem>()?.UICamera;
            canvas.PlaneDistance = PlaneDistance;
        }
    }

    public void OnPointerDown(PointerEventData eventData) => System?.PointerDown(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => System?.PointerUp(eventData.Position);

    public void OnPointerClick(PointerEventData eventData) => System?.PointerClick(eventData.Position);

    public void OnBeginDrag(PointerEventData eventData) => System?.DragStart(eventData.Delta);

    public void OnDrag(PointerEventData eventData) => System?.DragExecuting(eventData.Delta);

    public void OnEndDrag(PointerEventData eventData) => System?.DragEnd(eventData.Delta);

    // A canvas in a scene opened after the system started was never handed the system; it asks the registry.
    private InputSystem? System => EngineObject.IsAlive(inputSystem) ? inputSystem : inputSystem = Kelv.GetSystem<InputSystem>();
}
