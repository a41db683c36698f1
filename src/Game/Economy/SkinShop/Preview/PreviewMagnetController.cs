/*
 * Builds the door's magnets afresh on each update: the old children are destroyed, then each
 * usable id in the inventory's list becomes a new object with a mesh and a material. Visibility is
 * separate and changes only through the initialising calls and the immediate forms of Show and
 * Hide.
 */
using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;

namespace KelvGames.Economy.SkinShop;

/// <summary>The magnets on the preview fridge's door: one model per worn magnet, in the list's order.</summary>
public sealed class PreviewMagnetController : BasePreviewController
{
    /// <summary>Where the magnets sit: a grid on the upper door, in the part's own space.</summary>
    public Vector2 spacing = new(0.55f, 0.5f);
    /// <summary>
    /// Must not be zero, as the grid divides by it.
    /// </summary>
    public int columns = 3;

    public override void Initialize() => SetActiveness(true);

    public override void DeInitialize() => SetActiveness(false);

    public override IEnumerator Show(bool isImmediate)
    {
        // The animated form changes nothing, so magnets switched off come back only through an
        // immediate Show or Initialize.
        if (isImmediate)
        {
            SetActiveness(true);
        }

        yield break;
    }

    public override IEnumerator Hide(bool isImmediate)
    {
        if (isImmediate)
        {
            SetActiveness(false);
        }

        yield break;
    }

    public override void UpdateVisual()
    {
        var inventory = Kelv.IsRegistered<InventorySystem>() ? Kelv.GetSystem<InventorySystem>() : null;
        if (inventory is null)
        {
            return;
        }

        // The children are copied to a list first, because destroying them changes the collection
        // being walked.
        foreach (var child in Transform.Children.ToList())
        {
            EngineObject.DestroyImmediate(child.GameObject);
        }

        var ids = inventory.GetMangnets();
        for (var i = 0; i < ids.Count; i++)
        {
            if (inventory.GetItem(ids[i]) is not { ItemType: ShopItemType.Magnet, Mesh: { } mesh } item)
            {
                // A skipped id still uses up its index, so its place in the grid stays empty.
                continue;
            }

            var magnet = new GameObject("Magnet_" + item.ItemID, Transform) { Layer = GameObject.Layer };
            var row = i / columns;
            var column = i % columns;
            // Columns are centred on the part and rows run downwards. With 3 columns and the
            // default spacing, index 0 sits at (-0.55, 0) and index 4, in row 1 and column 1, at
            // (0, -0.5).
            magnet.Transform.LocalPosition = new Vector3((column - (columns - 1) / 2f) * spacing.X, -row * spacing.Y, 0f);
            magnet.Transform.LocalScale = new Vector3(0.45f);
            magnet.AddComponent<MeshFilter>().Mesh = mesh;
            // An item without fridge materials gets a plain one in the first colour of its look.
            magnet.AddComponent<MeshRenderer>().Material = item.FridgeMat.Length > 0 ? item.FridgeMat[0] : new Material(item.Look.Color(0));
        }
    }
}
