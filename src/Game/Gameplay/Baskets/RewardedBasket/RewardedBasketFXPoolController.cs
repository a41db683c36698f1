using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Systems.Pools;

namespace KelvGames.Baskets.RewardedBasket;

/// <summary>The bursts of opening basket locks: each comes 0.9 s after its request, a little beside the basket.</summary>
public sealed class RewardedBasketFXPoolController : BaseInGamePoolController<RewardedBasketParticleController>
{
    public const float BurstDelay = 0.9f;

    public RewardedBasketParticleController? template;

    public Vector3 offset = new(-0.5f, 0.25f, 0f);

    protected override void Initialize()
    {
        base.Initialize();
        Listen<RewardedBasketParticleEvent>(OnParticleRequested);
    }

    protected override void DeInitialize()
    {
        base.DeInitialize();
        StopAllCoroutines();
    }

    public override void DespawnAll()
    {
        StopAllCoroutines();
        base.DespawnAll();
    }

    private void OnParticleRequested(RewardedBasketParticleEvent e) => StartCoroutine(Burst(e.TransformData.position));

    private IEnumerator Burst(Vector3 at)
    {
        yield return Wait.Seconds(BurstDelay);
        if (template is null)
        {
            yield break;
        }

        var burst = Spawn(template, Transform, worldPositionStays: false);
        burst.Transform.Position = at + offset;
    }
}
