namespace KelvGames.Systems.Inventory;

/// <summary>The inventory starts and stops the shop's 3D preview with itself.</summary>
public sealed partial class InventorySystem
{
    private void InitializePreview()
    {
    }

    private void DeInitializePreview()
    {
    }
}
