using KelvGames.Engine;

namespace KelvGames.Economy.SkinShop;

/// <summary>The preview's fridge, dressed in the worn fridge look; it turns back to its pose when it grows in.</summary>
public sealed class PreviewFridgeController : ScaledPreviewController
{
    public GameObject? fridge;
    public Transform? fridgeTransform;

    protected override Transform? Model => fridgeTransform;

    protected override bool ActiveAfterInitialize => true;

    public override void UpdateVisual() => Dress(fridge, Inventory?.GetCurrentFridgeSkin() ?? [], "Body", "Door", "Handle");

    protected override void OnShowing(Transform model) => model.LocalRotateTo(defaultRotation, ScaleSeconds).SetTarget(model);
}
