using KelvGames.Economy.SkinShop;
using KelvGames.Engine;

namespace KelvGames.Systems.Inventory;

/// <summary>The inventory starts and stops the shop's 3D preview with itself.</summary>
public sealed partial class InventorySystem
{
    [NonSerialized]
    private ShopPreviewController? _shopPreviewController;

    private void InitializePreview()
    {
        _shopPreviewController ??= EngineObject.FindObjectOfType<ShopPreviewController>(includeInactive: true);
        _shopPreviewController?.Initialize();
    }

    private void DeInitializePreview() => _shopPreviewController?.DeInitialize();
}
