/*
 * Directs the child preview parts from shop events, which reach it only between Initialize and
 * DeInitialize. Opening the window runs every step to its end in the same call, while a change of
 * category plays as a coroutine: hide the current part, move the camera, show the next.
 * CurrentActivePreviewController records which part is framed and decides whether a category needs
 * a switch at all. Skin events only refresh the part concerned and leave the framing alone.
 */
using System.Collections;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Levels;

namespace KelvGames.Economy.SkinShop;

/// <summary>
/// The director of the shop's 3D preview: the camera comes on when the shop opens and goes off when it closes,
/// and each category frames its model, the old one shrinking away before the camera moves and the new one grows.
/// The models take the worn looks at once when the inventory sends a change.
/// </summary>
public sealed class ShopPreviewController : GameBehaviour
{
    public Transform? fridgeTarget;
    public Transform? magnetTarget;
    public Transform? boxTarget;
    public Transform? basketTarget;
    public Transform? makeUpDeskTarget;

    [NonSerialized]
    private readonly EventSubscriptions _subscriptions = new();

    [NonSerialized]
    private PreviewFridgeController? _fridgeController;

    [NonSerialized]
    private PreviewBasketController? _basketController;

    [NonSerialized]
    private PreviewCameraController? _cameraController;

    [NonSerialized]
    private PreviewBoxController? _boxController;

    [NonSerialized]
    private PreviewMagnetController? _magnetController;

    [NonSerialized]
    private PreviewMakeUpDeskController? _makeUpDeskController;

    /// <summary>
    /// Set when the preview initialises or opens and in the middle of a switch, once the old part
    /// has gone.
    /// </summary>
    public BasePreviewController? CurrentActivePreviewController { get; private set; }

    /// <summary>
    /// Inactive children are searched too, since the parts switch their own objects off. A part
    /// that is not found stays null and is looked for again on the next read, so callers use null
    /// checks.
    /// </summary>
    private PreviewFridgeController? Fridge => _fridgeController ??= GetComponentInChildren<PreviewFridgeController>(true);

    private PreviewBasketController? Basket => _basketController ??= GetComponentInChildren<PreviewBasketController>(true);

    public PreviewCameraController? CameraPart => _cameraController ??= GetComponentInChildren<PreviewCameraController>(true);

    private PreviewBoxController? Box => _boxController ??= GetComponentInChildren<PreviewBoxController>(true);

    private PreviewMagnetController? Magnets => _magnetController ??= GetComponentInChildren<PreviewMagnetController>(true);

    private PreviewMakeUpDeskController? Desk => _makeUpDeskController ??= GetComponentInChildren<PreviewMakeUpDeskController>(true);

    private IEnumerable<BasePreviewController?> Parts => [Fridge, Magnets, Box, Basket, Desk, CameraPart];

    private static bool IsMakeUpLevel => Kelv.IsRegistered<LevelSystem>() && Kelv.GetSystem<LevelSystem>()!.IsCurrentLevelMakeUpLevel;

    public void Initialize()
    {
        // The parts come first: the scaled ones record their resting rotation and return to full
        // size here, before any event can show them.
        foreach (var part in Parts)
        {
            part?.Initialize();
        }

        CurrentActivePreviewController = Fridge;
        // The fridge part leaves its own Initialize active, so the preview is hidden again until
        // the window opens.
        Hide();
        _subscriptions.Register<ShopCategoryChangedEvent>(OnCategoryChanged);
        _subscriptions.Register<ShopWindowOpenedEvent>(_ => Show());
        _subscriptions.Register<ShopWindowClosedEvent>(_ => Hide());
        _subscriptions.Register<FridgeSkinChangeEvent>(_ => Fridge?.UpdateVisual());
        _subscriptions.Register<MagnetChangeEvent>(_ => Magnets?.UpdateVisual());
        _subscriptions.Register<BoxSkinChangeEvent>(_ => Box?.UpdateVisual());
        _subscriptions.Register<MakeUpBoxSkinChangeEvent>(_ => Box?.UpdateVisual());
        _subscriptions.Register<BasketSkinChangeEvent>(_ => Basket?.UpdateVisual());
        _subscriptions.Register<MakeUpBasketSkinChangeEvent>(_ => Basket?.UpdateVisual());
        _subscriptions.Register<MakeUpDeskSkinChangeEvent>(_ => Desk?.UpdateVisual());
    }

    public void DeInitialize()
    {
        foreach (var part in Parts)
        {
            part?.DeInitialize();
        }

        // Without this the handlers would go on driving the parts after they were shut down.
        _subscriptions.UnregisterAll();
    }

    public void Hide()
    {
        foreach (var part in new BasePreviewController?[] { CameraPart, Fridge, Magnets, Box, Basket, CameraPart })
        {
            if (part is not null)
            {
                StartCoroutine(part.Hide(true));
            }
        }
    }

    public void Show()
    {
        // Ends a category switch left half done, which could otherwise go on to show its part over
        // the fresh opening state.
        StopAllCoroutines();
        var makeUp = IsMakeUpLevel;
        // Each opening starts from the fridge, or from the desk in make-up levels, whatever was
        // framed before.
        CurrentActivePreviewController = makeUp ? Desk : Fridge;
        foreach (var part in Parts)
        {
            // The looks are refreshed here because the immediate Show of a scaled part does not do
            // it; only the animated one does.
            part?.UpdateVisual();
        }

        Run(CameraPart?.Show(true));
        Run(makeUp ? Fridge?.Hide(true) : Desk?.Hide(true));
        Run(makeUp ? Magnets?.Hide(true) : Fridge?.Show(true));
        Run(makeUp ? Desk?.Show(true) : Magnets?.Show(true));
        // An immediate Hide also leaves the model at the hidden scale of 0.1, from which a later
        // animated Show grows it.
        Run(Box?.Hide(true));
        Run(Basket?.Hide(true));
        // Comes last, and in its immediate form, so the camera is already in place when Show
        // returns.
        Run(CameraPart?.MoveTo(TargetOf(CurrentActivePreviewController), true));
    }

    private void OnCategoryChanged(ShopCategoryChangedEvent e)
    {
        switch (e.ShopCategory)
        {
            case ShopCategory.Boxes or ShopCategory.MakeUpBox:
                SwitchUnlessCurrent(Box, boxTarget);
                break;
            case ShopCategory.Baskets or ShopCategory.MakeUpBasket:
                SwitchUnlessCurrent(Basket, basketTarget);
                break;
            case ShopCategory.MakeUpDesk:
                SwitchUnlessCurrent(Desk, makeUpDeskTarget);
                break;
            // Fridges and magnets land here. They share one scene, the magnets being on the
            // fridge's door, so going between them moves only the camera. Coming from a box,
            // basket or desk, the fridge becomes the current part even for the magnet category,
            // with the target making the difference.
            default:
                var target = e.ShopCategory == ShopCategory.Magnets ? magnetTarget : fridgeTarget;
                if (CurrentActivePreviewController == Fridge || CurrentActivePreviewController == Magnets)
                {
                    if (CameraPart is { } camera)
                    {
                        StartCoroutine(camera.MoveTo(target, false));
                    }
                }
                else
                {
                    ChangeActivePreviewController(Fridge, target);
                }

                break;
        }
    }

    private void SwitchUnlessCurrent(BasePreviewController? part, Transform? target)
    {
        // Choosing the category already framed must not shrink and regrow its model, and a missing
        // part leaves the present framing as it is.
        if (part is not null && CurrentActivePreviewController != part)
        {
            ChangeActivePreviewController(part, target);
        }
    }

    private void ChangeActivePreviewController(BasePreviewController? part, Transform? target)
    {
        // Only one switch may run at a time, or two would both write the current part. Stopping
        // the coroutines does not itself name a new part: during the shrinking the old one is
        // still current, so the next switch hides that one.
        StopAllCoroutines();
        StartCoroutine(Switch(part, target));
    }

    private IEnumerator Switch(BasePreviewController? part, Transform? target)
    {
        if (CurrentActivePreviewController is { } current)
        {
            // Waits for the shrinking to finish, so the old and new models are not on view
            // together.
            yield return current.Hide(false);
        }

        CurrentActivePreviewController = part;
        if (CameraPart is { } camera)
        {
            // Started on its own and not waited for, so the camera travels for half a second while
            // the model grows in during the first quarter.
            StartCoroutine(camera.MoveTo(target, false));
        }

        if (part is not null)
        {
            yield return part.Show(false);
        }
    }

    /// <summary>
    /// Parts are compared by reference, and one that matches none of the four named gets the fridge
    /// framing.
    /// </summary>
    private Transform? TargetOf(BasePreviewController? part) =>
        part == Box ? boxTarget : part == Basket ? basketTarget : part == Desk ? makeUpDeskTarget : part == Magnets ? magnetTarget : fridgeTarget;

    /// <summary>Runs an immediate step to its end at once.</summary>
    private static void Run(IEnumerator? step)
    {
        // Whatever the step yields is thrown away, so a wait would be skipped and not served. Pass
        // only steps made with isImmediate true; a null step ends the loop at once.
        while (step?.MoveNext() == true)
        {
        }
    }
}
