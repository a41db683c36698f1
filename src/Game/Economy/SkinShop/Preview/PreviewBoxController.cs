/*
 * Keeps a plain and a make-up box, of which the level kind picks the active one for the base class
 * to scale. An update dresses both through the inherited Dress, then sets the height of their
 * front walls from the skin type, so both are ready before either is shown.
 */
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;

namespace KelvGames.Economy.SkinShop;

/// <summary>The preview's box, or its make-up box in make-up levels, dressed in the worn look and shaped by its skin type.</summary>
public sealed class PreviewBoxController : ScaledPreviewController
{
    public GameObject? box;
    public GameObject? makeUpBox;
    public Transform? boxTransform;

    protected override Transform? Model => IsMakeUpLevel ? makeUpBox?.Transform : box?.Transform;

    public override void SetActiveness(bool isActive)
    {
        base.SetActiveness(isActive);
        box?.SetActive(isActive && !IsMakeUpLevel);
        makeUpBox?.SetActive(isActive && IsMakeUpLevel);
    }

    public override void UpdateVisual()
    {
        var inventory = Inventory;
        if (inventory is null)
        {
            return;
        }

        Dress(box, inventory.GetCurrentBoxMaterials(), "Wall", "Rim");
        // Shaping does not depend on dressing: with no materials Dress returns early, yet the
        // walls still get their height.
        Shape(box, (BoxSkinType)inventory.GetCurrentBoxSkinType());
        Dress(makeUpBox, inventory.GetCurrentMakeUpBoxMaterials(), "Wall", "Rim");
        Shape(makeUpBox, inventory.GetCurrentMakeUpBoxSkinType());
    }

    /// <summary>The box's four built-in shapes: walls full, two thirds or under half high.</summary>
    private static void Shape(GameObject? model, BoxSkinType skin)
    {
        var height = skin switch { BoxSkinType.Open => 0.45f, BoxSkinType.SemiOpen => 0.7f, _ => 1f };
        foreach (var wall in model?.GetComponentsInChildren<MeshRenderer>(includeInactive: true) ?? [])
        {
            if (wall.GameObject.Name.StartsWith("WallFront", StringComparison.Ordinal))
            {
                var t = wall.Transform;
                // The height comes from the mesh's own bounds, which the scale does not touch, so
                // repeated calls do not shrink the wall further. Without a mesh it counts as 1.
                var full = wall.GetComponent<MeshFilter>()?.Mesh is { } mesh ? mesh.Bounds.Max.Y - mesh.Bounds.Min.Y : 1f;
                t.LocalScale = t.LocalScale with { Y = height };
                // Half the scaled height keeps the foot of a centred mesh at zero: a wall 2 high
                // at 0.45 is 0.9 high and sits at 0.45.
                t.LocalPosition = t.LocalPosition with { Y = full * height * 0.5f };
            }
        }
    }
}
