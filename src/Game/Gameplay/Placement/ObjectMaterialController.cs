using KelvGames.Engine;

namespace KelvGames.ObjectToFill.Place;

/// <summary>Switches an item between its plain and its cartoon materials (for designer bindings).</summary>
public sealed class ObjectMaterialController : GameBehaviour
{
    public Material[] normalMaterials = [];
    public Material[] toonyMaterials = [];
    public MeshRenderer? meshRenderer;

    public void SetNormalMaterial()
    {
        if (meshRenderer is not null)
        {
            meshRenderer.Materials = normalMaterials;
        }
    }

    public void SetToonyMaterial()
    {
        if (meshRenderer is not null)
        {
            meshRenderer.Materials = toonyMaterials;
        }
    }
}
