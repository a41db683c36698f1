using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// Colliders, ray casts and rigid bodies of one host. Each frame the scaled time is split into equal steps of at
/// most 1/60 s; in each step the awake bodies fall and move, then overlaps are pushed apart a few times over.
/// Bodies that stay slow for a while fall asleep and cost almost nothing until something disturbs them.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>The longest physics step.</summary>
    public const float FixedStep = 1f / 60f;

    /// <summary>More steps than this in one frame are dropped: after a stall the bodies slow down rather than jump.</summary>
    public const int MaxStepsPerFrame = 8;

    private const int Iterations = 4;
    private const int MaxContinuousPieces = 64;
    private const float Friction = 0.6f;
    private const float SleepSpeed = 0.08f;
    private const float SleepDelay = 0.5f;
    private const float SupportMargin = 0.01f;
    private const float WakeDepth = 0.01f;
    private const float WakeSpeed = 0.2f;

    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Rigidbody> _active = new();

    internal PhysicsWorld(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
    }

    /// <summary>Acceleration of every body that uses gravity.</summary>
    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal int ColliderCount => _colliders.Count;

    internal void Add(Collider collider) => SlotList.Add(_colliders, collider);

    internal void Remove(Collider collider) => SlotList.Remove(_colliders, collider);

    internal void Add(Rigidbody body) => SlotList.Add(_bodies, body);

    internal void Remove(Rigidbody body) => SlotList.Remove(_bodies, body);

    /// <summary>The nearest collider the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers, bool hitTriggers = true)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        foreach (var c in _colliders)
        {
            if (!Accepts(c, layerMask, hitTriggers) || !c.Raycast(ray, best, out var point, out var normal, out var distance))
            {
                continue;
            }

            if (!found || distance < best)
            {
                hit = new RaycastHit(point, normal, distance, c);
                best = distance;
                found = true;
            }
        }

        return found;
    }

    /// <summary>Every collider the ray enters within <paramref name="maxDistance"/>, nearest first.</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = Physics.AllLayers, bool hitTriggers = true)
    {
        var hits = new List<RaycastHit>();
        foreach (var c in _colliders)
        {
            if (Accepts(c, layerMask, hitTriggers) && c.Raycast(ray, maxDistance, out var point, out var normal, out var distance))
            {
                hits.Add(new RaycastHit(point, normal, distance, c));
            }
        }

        // A stable sort: equal distances keep the order the colliders were enabled in.
        return hits.OrderBy(h => h.Distance).ToArray();
    }

    private static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        c.IsEnabledActive && !c.IsDestroyed && (hitTriggers || !c.IsTrigger) && LayerMask.Contains(layerMask, c.GameObject.Layer);

    internal void Step(float deltaTime)
    {
        // Scaled time: nothing moves while the game is paused by a time scale of zero.
        if (!(deltaTime > 0f) || _bodies.Count == 0)
        {
            return;
        }

        var time = MathF.Min(deltaTime, FixedStep * MaxStepsPerFrame);
        var steps = Math.Max(1, (int)MathF.Ceiling(time / FixedStep - 1e-3f));
        var h = time / steps;

        BeginFrame();
        for (var i = 0; i < steps; i++)
        {
            SubStep(h);
        }

        foreach (var body in _bodies)
        {
            body.PendingAcceleration = Vector3.Zero;
            if (body.Sleeping)
            {
                body.SleepVersion = body.Transform.Version;
            }
        }

        _active.Clear();
    }

    private void BeginFrame()
    {
        foreach (var body in _bodies)
        {
            body.Shapes.Clear();
            body.ActiveIndex = -1;
        }

        foreach (var c in _colliders)
        {
            var body = c.AttachedRigidbody;
            c.FrameBody = body is { IsEnabledActive: true, IsDestroyed: false } ? body : null;
            if (c.FrameBody is not null && !c.IsTrigger)
            {
                c.FrameBody.Shapes.Add(c);
            }
        }

        _active.Clear();
        foreach (var body in _bodies)
        {
            if (!body.IsDynamic)
            {
                continue;
            }

            if (body.Sleeping && ShouldWake(body))
            {
                body.WakeUp();
            }

            if (!body.Sleeping)
            {
                Activate(body);
            }
        }
    }

    private void Activate(Rigidbody body)
    {
        body.ActiveIndex = _active.Count;
        body.StepStart = body.Transform.Position;
        _active.Add(body);
    }

    /// <summary>A sleeper wakes when it was moved, when what held it up went away, or when a collider was moved into it.</summary>
    private bool ShouldWake(Rigidbody body)
    {
        if (body.Transform.Version != body.SleepVersion)
        {
            return true;
        }

        var needsSupport = body.UseGravity && Gravity.LengthSquared() > 0f;
        var up = needsSupport ? -Vector3.Normalize(Gravity) : Vector3.Zero;
        var supported = false;
        foreach (var own in body.Shapes)
        {
            foreach (var other in _colliders)
            {
                if (other.IsTrigger || ReferenceEquals(other.FrameBody, body))
                {
                    continue;
                }

                ref readonly var a = ref own.Shape;
                ref readonly var b = ref other.Shape;
                if (!a.Bounds.Expanded(SupportMargin).Intersects(b.Bounds))
                {
                    continue;
                }

                ShapeQueries.Contact(a, b, out var normal, out var depth);
                if (depth > WakeDepth && other.FrameBody is not { IsDynamic: true })
                {
                    return true;
                }

                if (depth > -SupportMargin && Vector3.Dot(normal, up) > 0.3f)
                {
                    supported = true;
                }
            }
        }

        return needsSupport && !supported;
    }

    private void SubStep(float h)
    {
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            _active[i].StepStart = _active[i].Transform.Position;
            Integrate(_active[i], h);
        }

        for (var k = 0; k < Iterations; k++)
        {
            // Bodies woken on the way join the list and are resolved in the same pass.
            for (var i = 0; i < _active.Count; i++)
            {
                Resolve(_active[i], staticOnly: false);
            }
        }

        var asleep = false;
        foreach (var body in _active)
        {
            // A body may not be faster than it really moved: in a pile the pushes that stop an item are spread
            // over several passes, and the speed they leave behind would keep the pile from ever resting.
            var moved = (body.Transform.Position - body.StepStart) / h;
            var v = body.VelocityValue;
            body.VelocityValue = new Vector3(Limit(v.X, moved.X), Limit(v.Y, moved.Y), Limit(v.Z, moved.Z));
            body.DampAngular(h);
            if (body.VelocityValue.LengthSquared() < SleepSpeed * SleepSpeed)
            {
                body.SlowTime += h;
                if (body.SlowTime >= SleepDelay)
                {
                    body.Sleep();
                    asleep = true;
                }
            }
            else
            {
                body.SlowTime = 0f;
            }
        }

        if (asleep)
        {
            _active.RemoveAll(b => b.Sleeping);
            for (var i = 0; i < _active.Count; i++)
            {
                _active[i].ActiveIndex = i;
            }

            foreach (var body in _bodies)
            {
                if (body.Sleeping)
                {
                    body.ActiveIndex = -1;
                }
            }
        }
    }

    private static float Limit(float velocity, float moved) =>
        velocity * moved <= 0f ? 0f : MathF.Abs(velocity) < MathF.Abs(moved) ? velocity : moved;

    private void Integrate(Rigidbody body, float h)
    {
        var acceleration = body.PendingAcceleration + (body.UseGravity ? Gravity : Vector3.Zero);
        var v = (body.VelocityValue + acceleration * h) * MathF.Max(0f, 1f - body.Drag * h);
        body.VelocityValue = v;

        var pieces = 1;
        if (body.CollisionDetection == CollisionDetectionMode.Continuous && body.Shapes.Count > 0)
        {
            // Pieces no longer than half the body's thinnest half-width: it overlaps anything it would cross, and the
            // overlap is shallowest on the side it came from, so it is pushed back the way it came.
            var thinnest = float.PositiveInfinity;
            foreach (var c in body.Shapes)
            {
                thinnest = MathF.Min(thinnest, c.Shape.MinExtent);
            }

            var piece = MathF.Max(0.5f * thinnest, 1e-3f);
            pieces = Math.Clamp((int)MathF.Ceiling(v.Length() * h / piece), 1, MaxContinuousPieces);
        }

        if (pieces == 1)
        {
            body.Transform.Position += v * h;
            return;
        }

        var dt = h / pieces;
        for (var i = 0; i < pieces; i++)
        {
            body.Transform.Position += body.VelocityValue * dt;
            Resolve(body, staticOnly: true);
        }
    }

    /// <summary>Pushes one body out of what it overlaps. Pairs of awake bodies are handled once, by the one listed first.</summary>
    private void Resolve(Rigidbody body, bool staticOnly)
    {
        foreach (var own in body.Shapes)
        {
            foreach (var other in _colliders)
            {
                if (other.IsTrigger || ReferenceEquals(other.FrameBody, body))
                {
                    continue;
                }

                var otherBody = other.FrameBody is { IsDynamic: true } dynamicBody ? dynamicBody : null;
                if (otherBody is not null && !otherBody.Sleeping && (staticOnly || otherBody.ActiveIndex < body.ActiveIndex))
                {
                    continue;
                }

                ref readonly var a = ref own.Shape;
                ref readonly var b = ref other.Shape;
                if (!a.Bounds.Intersects(b.Bounds))
                {
                    continue;
                }

                ShapeQueries.Contact(a, b, out var normal, out var depth);
                if (!(depth > 0f))
                {
                    continue;
                }

                if (otherBody is not null && otherBody.Sleeping)
                {
                    var approach = -Vector3.Dot(body.VelocityValue, normal);
                    if (staticOnly || (approach < WakeSpeed && depth < WakeDepth))
                    {
                        // A gentle touch on a sleeper: it holds like the ground.
                        PushOut(body, normal, depth);
                        continue;
                    }

                    otherBody.WakeUp();
                    Activate(otherBody);
                }

                if (otherBody is null)
                {
                    PushOut(body, normal, depth);
                }
                else
                {
                    PushApart(body, otherBody, normal, depth);
                }
            }
        }
    }

    private static void PushOut(Rigidbody body, Vector3 normal, float depth)
    {
        body.Transform.Position += normal * depth;
        var v = body.VelocityValue;
        var into = Vector3.Dot(v, normal);
        if (into < 0f)
        {
            v -= normal * into;
            body.VelocityValue = ApplyFriction(v, -into);
        }
    }

    private static void PushApart(Rigidbody a, Rigidbody b, Vector3 normal, float depth)
    {
        a.Transform.Position += normal * (depth * 0.5f);
        b.Transform.Position -= normal * (depth * 0.5f);
        var ia = 1f / a.Mass;
        var ib = 1f / b.Mass;
        var into = Vector3.Dot(a.VelocityValue - b.VelocityValue, normal);
        if (into >= 0f)
        {
            return;
        }

        var impulse = -into / (ia + ib);
        a.VelocityValue += normal * (impulse * ia);
        b.VelocityValue -= normal * (impulse * ib);

        var relative = a.VelocityValue - b.VelocityValue;
        var slide = relative - normal * Vector3.Dot(relative, normal);
        var kept = ApplyFriction(slide, -into);
        var change = slide - kept;
        a.VelocityValue -= change * (ia / (ia + ib));
        b.VelocityValue += change * (ib / (ia + ib));
    }

    /// <summary>Slows the sliding part of a velocity in proportion to how hard the contact pressed.</summary>
    private static Vector3 ApplyFriction(Vector3 slide, float pressed)
    {
        var speed = slide.Length();
        var loss = Friction * pressed;
        return speed <= loss ? Vector3.Zero : slide * ((speed - loss) / speed);
    }
}
