using KelvGames.Engine;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Levels;

namespace KelvGames.Looks;

/// <summary>
/// The fridge's look on its body and doors, or the make-up desk's look on the desk. A fridge look lists body, door
/// and trim materials: the body takes the first, each door the second.
/// </summary>
public sealed class FridgeMaterialController : LookApplier
{
    public MeshRenderer? baseMeshRenderer;
    public MeshRenderer? door1MeshRenderer;
    public MeshRenderer? door2MeshRenderer;
    public MeshRenderer? door1MeshRendererDoubleDoor;
    public MeshRenderer? door2MeshRendererDoubleDoor;

    protected override void OnEnable()
    {
        Listen<FridgeSkinChangeEvent>(_ => Apply());
        Listen<MakeUpDeskSkinChangeEvent>(_ => Apply());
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

        if (IsMakeUpLevel)
        {
            Paint(baseMeshRenderer, Part(inventory.GetCurrentMakeUpDeskMaterials(), 0));
            return;
        }

        var materials = inventory.GetCurrentFridgeSkin();
        Paint(baseMeshRenderer, Part(materials, 0));
        foreach (var door in new[] { door1MeshRenderer, door2MeshRenderer, door1MeshRendererDoubleDoor, door2MeshRendererDoubleDoor })
        {
            Paint(door, Part(materials, 1));
        }
    }
}
