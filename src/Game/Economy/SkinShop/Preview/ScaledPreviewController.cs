using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Systems;
using KelvGames.Systems.Inventory;
using KelvGames.Systems.Levels;

namespace KelvGames.Economy.SkinShop;

/// <summary>A preview part that grows in and shrinks away over a quarter of a second, and dresses its model in the worn look.</summary>
public abstract class ScaledPreviewController : BasePreviewController
{
    public const float ScaleSeconds = 0.25f;
    public const float HiddenScale = 0.1f;

    public Quaternion defaultRotation = Quaternion.Identity;

    /// <summary>The model now scaled: the fridge-level or the make-up one.</summary>
    protected abstract Transform? Model { get; }

    protected static InventorySystem? Inventory => Kelv.IsRegistered<InventorySystem>() ? Kelv.GetSystem<InventorySystem>() : null;

    protected static bool IsMakeUpLevel => Kelv.IsRegistered<LevelSystem>() && Kelv.GetSystem<LevelSystem>()!.IsCurrentLevelMakeUpLevel;

    /// <summary>The fridge activates itself on initialising, the others deactivate.</summary>
    protected virtual bool ActiveAfterInitialize => false;

    public override void Initialize()
    {
        StopAllCoroutines();
        if (Model is { } model)
        {
            defaultRotation = model.LocalRotation;
            Tweening.Kill(model);
            model.LocalScale = Vector3.One;
        }

        SetActiveness(ActiveAfterInitialize);
    }

    public override void DeInitialize() => SetActiveness(false);

    public override IEnumerator Show(bool isImmediate)
    {
        var model = Model;
        if (model is not null)
        {
            Tweening.Kill(model);
        }

        if (isImmediate || model is null)
        {
            SetActiveness(true);
            if (Model is { } m)
            {
                m.LocalScale = Vector3.One;
            }

            yield break;
        }

        SetActiveness(true);
        model = Model!;
        UpdateVisual();
        model.ScaleTo(Vector3.One, ScaleSeconds).SetTarget(model);
        OnShowing(model);
        yield return Wait.Seconds(ScaleSeconds);
    }

    public override IEnumerator Hide(bool isImmediate)
    {
        var model = Model;
        if (model is not null)
        {
            Tweening.Kill(model);
        }

        if (isImmediate || model is null)
        {
            if (model is not null)
            {
                model.LocalScale = new Vector3(HiddenScale);
            }

            SetActiveness(false);
            yield break;
        }

        model.ScaleTo(new Vector3(HiddenScale), ScaleSeconds).SetTarget(model).OnComplete(() => SetActiveness(false));
        yield return Wait.Seconds(ScaleSeconds);
    }

    /// <summary>What a part adds to its growing in (the fridge turns back).</summary>
    protected virtual void OnShowing(Transform model)
    {
    }

    /// <summary>Puts materials on every renderer under <paramref name="root"/> whose name starts with a material's role.</summary>
    protected static void Dress(GameObject? root, Material[] materials, params string[] roles)
    {
        if (root is null || materials.Length == 0)
        {
            return;
        }

        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            for (var i = 0; i < roles.Length; i++)
            {
                if (renderer.GameObject.Name.StartsWith(roles[i], StringComparison.Ordinal))
                {
                    renderer.Material = materials[Math.Min(i, materials.Length - 1)];
                }
            }
        }
    }
}
