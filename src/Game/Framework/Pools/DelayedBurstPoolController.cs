using System.Collections;
using System.Numerics;
using KelvGames.Engine;
using KelvGames.Events;

namespace KelvGames.Systems.Pools;

/// <summary>
/// A pool of bursts that each come <see cref="BurstDelay"/> seconds after the event asking for them, at the place
/// the event names plus <see cref="offset"/>; a pending burst is dropped when the pool is emptied or goes.
/// </summary>
public abstract class DelayedBurstPoolController<TBurst, TEvent> : BaseInGamePoolController<TBurst>
    where TBurst : Component
    where TEvent : CustomEvent
{
    public const float BurstDelay = 0.9f;

    public TBurst? template;

    public Vector3 offset = new(-0.5f, 0.25f, 0f);

    protected override void Initialize()
    {
        base.Initialize();
        Listen<TEvent>(e => StartCoroutine(Burst(PlaceOf(e))));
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

    /// <summary>Where the event asks for its burst, in world space.</summary>
    protected abstract Vector3 PlaceOf(TEvent e);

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
