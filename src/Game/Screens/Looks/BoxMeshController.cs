/*
 * Gives a box its mesh and material from two sources: the inventory's look in Apply, and the
 * remote box-open flag in OnLevelLoaded. Enabling and either skin event go straight to Apply. A
 * level load outside make-up levels sets the plain look first, then Apply covers it while the skin
 * shop is on.
 */
using KelvGames.Engine;
using KelvGames.Fridge.Boxes;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Levels;

namespace KelvGames.Looks;

/// <summary>A box's shape (one of its four, by the look's skin type) and materials.</summary>
public sealed class BoxMeshController : LookApplier
{
    public MeshRenderer? boxMeshRenderer;

    public MeshFilter? boxMeshFilter;

    /// <summary>The box's four shapes: 0 default, 1 half open, 2 open, 3 glassy.</summary>
    public List<Mesh> meshList = new();

    public Material[] normalMat = [];

    public Material[] openMat = [];

    /// <summary>The shape a skin type takes from <see cref="meshList"/>.</summary>
    public static int ShapeIndex(BoxSkinType type) => type switch
    {
        BoxSkinType.Open => 2,
        BoxSkinType.SemiOpen => 1,
        BoxSkinType.Glassy => 3,
        _ => 0,
    };

    protected override void OnEnable()
    {
        Listen<BoxSkinChangeEvent>(_ => Apply());
        Listen<MakeUpBoxSkinChangeEvent>(_ => Apply());
        Listen<LevelLoadedEvent>(_ => OnLevelLoaded());
        Apply();
    }

    public void Apply()
    {
        var inventory = Inventory;
        if (inventory is null)
        {
            return;
        }

        var makeUp = IsMakeUpLevel;
        // The fridge type arrives as a number; one that ShapeIndex does not name gives shape 0.
        var type = makeUp ? inventory.GetCurrentMakeUpBoxSkinType() : (BoxSkinType)inventory.GetCurrentBoxSkinType();
        SetShape(ShapeIndex(type));
        Paint(boxMeshRenderer, Part(makeUp ? inventory.GetCurrentMakeUpBoxMaterials() : inventory.GetCurrentBoxMaterials(), 0));
    }

    private void OnLevelLoaded()
    {
        // This has to run before Apply, or the plain look would cover the equipped one.
        if (!IsMakeUpLevel)
        {
            var open = Remote?.IsBoxOpen ?? false;
            SetShape(open ? 1 : 0);
            Paint(boxMeshRenderer, Part(open ? openMat : normalMat, 0));
        }

        if (IsSkinShopEnabled)
        {
            Apply();
        }
    }

    private void SetShape(int index)
    {
        // An index past the list keeps the current mesh: with two meshes, a glassy look asks for 3
        // and changes nothing.
        if (boxMeshFilter is not null && index < meshList.Count && meshList[index] is { } mesh)
        {
            boxMeshFilter.Mesh = mesh;
        }
    }
}
