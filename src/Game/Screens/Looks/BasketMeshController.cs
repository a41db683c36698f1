/*
 * Dresses a basket from the inventory's current look, with Apply run on enabling, on either skin
 * event and, only while the skin shop is on, on a level load.
 */
using KelvGames.Engine;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Levels;

namespace KelvGames.Looks;

/// <summary>A basket's shape, and in make-up levels its materials too; fridge baskets keep their own colour.</summary>
public sealed class BasketMeshController : LookApplier
{
    public MeshFilter? basketMeshFilter;

    public MeshRenderer? basketMeshRenderer;

    protected override void OnEnable()
    {
        Listen<BasketSkinChangeEvent>(_ => Apply());
        Listen<MakeUpBasketSkinChangeEvent>(_ => Apply());
        Listen<LevelLoadedEvent>(_ =>
        {
            if (IsSkinShopEnabled)
            {
                Apply();
            }
        });
        Apply();
    }

    public void Apply()
    {
        var inventory = Inventory;
        if (inventory is null)
        {
            return;
        }

        if (!IsMakeUpLevel)
        {
            // Returning before Paint leaves the renderer's materials alone, so a fridge basket
            // changes shape only.
            SetMesh(inventory.GetCurrentBasketMesh());
            return;
        }

        SetMesh(inventory.GetCurrentMakeUpBasketMesh());
        Paint(basketMeshRenderer, Part(inventory.GetCurrentMakeUpBasketMaterials(), 0));
    }

    private void SetMesh(Mesh? mesh)
    {
        // A look without a mesh leaves the previous shape standing rather than emptying the
        // filter.
        if (basketMeshFilter is not null && mesh is not null)
        {
            basketMeshFilter.Mesh = mesh;
        }
    }
}
