using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;
using KelvGames.Systems.Pools;

namespace KelvGames.Baskets;

/// <summary>
/// The pool of the items lying in baskets. Each request drops one item a little off the basket's drop point and
/// lets it fall; half a second later it is frozen where it lies, so a full row costs nothing to simulate.
/// </summary>
public sealed class BasketPoolManager : BaseInGamePoolController<BasketObject>
{
    public const float MinOffset = -0.15f;
    public const float MaxOffset = 0.1f;
    public const float SpawnHeightFactor = 0.9f;
    public const float SettleHeightFactor = 1.1f;
    public const float FallSeconds = 0.3f;
    public const float FreezeSeconds = 0.2f;

    /// <summary>The item template of the request being served.</summary>
    [NonSerialized]
    public BasketObject? basketObject;

    [NonSerialized]
    private Random? _random;

    /// <summary>Set by tests that want the drop offsets repeatable.</summary>
    public Random Random
    {
        get => _random ??= new Random();
        set => _random = value;
    }

    protected override void Initialize()
    {
        base.Initialize();
        Listen<SpawnOnBasketEvent>(OnSpawnOnBasket);
    }

    private void OnSpawnOnBasket(SpawnOnBasketEvent e)
    {
        var template = e.BasketObject;
        basketObject = template;

        // The template's own switches are what a fresh copy starts with.
        if (template.Rigidbody is { } templateBody)
        {
            templateBody.IsKinematic = false;
        }

        if (template.GetComponent<Collider>() is { } templateCollider)
        {
            templateCollider.Enabled = true;
        }

        var r = MinOffset + (float)Random.NextDouble() * (MaxOffset - MinOffset);
        var item = Spawn(template, e.TransformData.position + new Vector3(r, r, r), Quaternion.Identity);
        e.BasketController.BasketObjects.Add(item);
        if (item.GetComponent<CapsuleCollider>() is { } capsule)
        {
            capsule.Height *= SpawnHeightFactor;
        }

        item.StartCoroutine(Settle(item));
        item.Transform.SetParent(e.ParentTransform, true);
    }

    // Slightly short capsules fall in without catching on each other; grown back, they are frozen.
    private static IEnumerator Settle(BasketObject item)
    {
        var body = item.Rigidbody;
        var collider = item.GetComponent<Collider>();
        if (body is not null)
        {
            body.IsKinematic = false;
            body.CollisionDetection = CollisionDetectionMode.Continuous;
        }

        if (collider is not null)
        {
            collider.Enabled = true;
        }

        yield return Wait.Seconds(FallSeconds);
        if (collider is CapsuleCollider capsule)
        {
            capsule.Height *= SettleHeightFactor;
        }

        yield return Wait.Seconds(FreezeSeconds);

        // A frozen item no longer moves, so the cheap contact mode is enough.
        if (body is not null)
        {
            body.CollisionDetection = CollisionDetectionMode.Discrete;
            body.IsKinematic = true;
        }

        if (collider is not null)
        {
            collider.Enabled = false;
        }
    }
}
