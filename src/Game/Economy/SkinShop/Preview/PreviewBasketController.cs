/*
 * Keeps two basket models and lets the current level decide which one is active and scaled by the
 * base class. Both are given their worn mesh on each update, whichever is active, so a change of
 * level kind needs no fresh look.
 */
using KelvGames.Engine;

namespace KelvGames.Economy.SkinShop;

/// <summary>The preview's basket, or its make-up basket in make-up levels, of the worn basket shape.</summary>
public sealed class PreviewBasketController : ScaledPreviewController
{
    public GameObject? basket;
    public GameObject? makeUpBasket;
    public Transform? basketTransform;

    protected override Transform? Model => IsMakeUpLevel ? makeUpBasket?.Transform : basket?.Transform;

    public override void SetActiveness(bool isActive)
    {
        base.SetActiveness(isActive);
        basket?.SetActive(isActive && !IsMakeUpLevel);
        makeUpBasket?.SetActive(isActive && IsMakeUpLevel);
    }

    public override void UpdateVisual()
    {
        var inventory = Inventory;
        if (inventory is null)
        {
            return;
        }

        // The search includes inactive children, as one of the two baskets is switched off. When
        // the inventory has no mesh, the old one stays.
        if (basket?.GetComponentInChildren<MeshFilter>(true) is { } filter && inventory.GetCurrentBasketMesh() is { } mesh)
        {
            filter.Mesh = mesh;
        }

        if (makeUpBasket?.GetComponentInChildren<MeshFilter>(true) is { } makeUpFilter && inventory.GetCurrentMakeUpBasketMesh() is { } makeUpMesh)
        {
            makeUpFilter.Mesh = makeUpMesh;
        }

        // Only the make-up basket takes materials here; an empty array leaves its present ones.
        Dress(makeUpBasket, inventory.GetCurrentMakeUpBasketMaterials(), "Basket");
    }
}
