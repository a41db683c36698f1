/*
 * Has the base class scale and show the drawer alone, dressing it from the inventory's desk
 * materials.
 */
using KelvGames.Engine;

namespace KelvGames.Economy.SkinShop;

/// <summary>The preview's make-up drawer, dressed in the worn desk look.</summary>
public sealed class PreviewMakeUpDeskController : ScaledPreviewController
{
    public GameObject? makeUpDesk;
    public GameObject? makeUpDrawer;

    protected override Transform? Model => makeUpDrawer?.Transform;

    public override void SetActiveness(bool isActive)
    {
        base.SetActiveness(isActive);
        makeUpDrawer?.SetActive(isActive);
        // The whole desk stays off in both states; only the drawer follows the part.
        makeUpDesk?.SetActive(false);
    }

    public override void UpdateVisual() => Dress(makeUpDrawer, Inventory?.GetCurrentMakeUpDeskMaterials() ?? [], "Body", "Door", "Handle");
}
