using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Levels;
using KelvGames.Systems.RemoteConfig;

namespace KelvGames.Looks;

/// <summary>
/// A component that shows the looks the player wears. It never decides what is equipped: it asks the inventory
/// whenever it is enabled, a level has loaded or a slot changes. Our meshes carry no sub-meshes and a renderer draws
/// its mesh once per material, so a look's materials go one to a part, in the order the look lists them.
/// </summary>
public abstract class LookApplier : ListeningBehaviour
{
    [NonSerialized]
    private InventorySystem? _inventory;

    [NonSerialized]
    private RemoteConfigurationSystem? _remote;

    protected InventorySystem? Inventory => IsAlive(_inventory) ? _inventory : _inventory = Kelv.GetSystem<InventorySystem>();

    protected RemoteConfigurationSystem? Remote => IsAlive(_remote) ? _remote : _remote = Kelv.GetSystem<RemoteConfigurationSystem>();

    /// <summary>The skin shop's looks show only while the shop is switched on remotely.</summary>
    protected bool IsSkinShopEnabled => Remote?.SkinShop?.IsSkinShopEnabled ?? false;

    protected static bool IsMakeUpLevel => Kelv.GetSystem<LevelSystem>()?.IsCurrentLevelMakeUpLevel ?? false;

    /// <summary>The material of part <paramref name="index"/> of a look: its own, else the look's first, else none.</summary>
    public static Material? Part(Material[]? materials, int index) =>
        materials is null || materials.Length == 0 ? null : materials[Math.Min(index, materials.Length - 1)];

    protected static void Paint(MeshRenderer? renderer, Material? material)
    {
        if (renderer is not null && material is not null)
        {
            renderer.Materials = [material];
        }
    }
}
