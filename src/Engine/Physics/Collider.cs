using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// A shape on a scene object that rays hit and rigid bodies rest on. It takes part while it is enabled and its
/// object is active; its layer is its object's layer.
/// </summary>
public abstract class Collider : Behaviour, ISlotted
{
    private bool _isTrigger;

    [NonSerialized]
    private ColliderShape _shape;

    [NonSerialized]
    private bool _shapeValid;

    [NonSerialized]
    private int _shapeVersion;

    [NonSerialized]
    private Transform? _shapeTransform;

    /// <summary>A trigger is found by ray casts (unless they skip triggers) but never blocks a body.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set => _isTrigger = value;
    }

    /// <summary>The world-space box around the collider.</summary>
    public Bounds Bounds => Shape.Bounds;

    /// <summary>The nearest rigid body on this object or one of its parents; none for a static collider.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                var body = t.GameObject.GetComponent<Rigidbody>();
                if (body is not null)
                {
                    return body;
                }
            }

            return null;
        }
    }

    /// <summary>Place in the world's list while registered.</summary>
    [field: NonSerialized]
    internal int WorldIndex { get; set; } = -1;

    int ISlotted.Slot
    {
        get => WorldIndex;
        set => WorldIndex = value;
    }

    /// <summary>The body that moves this collider during the current physics frame (an enabled one), or none.</summary>
    [field: NonSerialized]
    internal Rigidbody? FrameBody { get; set; }

    internal ref readonly ColliderShape Shape
    {
        get
        {
            var t = Transform;
            if (!_shapeValid || t.Version != _shapeVersion || !ReferenceEquals(t, _shapeTransform))
            {
                _shape = BuildShape(t.LocalToWorldMatrix);
                _shapeVersion = t.Version;
                _shapeTransform = t;
                _shapeValid = true;
            }

            return ref _shape;
        }
    }

    internal abstract ColliderShape BuildShape(in Matrix4x4 world);

    /// <summary>The entry point of the ray into this collider within <paramref name="maxDistance"/>.</summary>
    internal abstract bool Raycast(in Ray ray, float maxDistance, out Vector3 point, out Vector3 normal, out float distance);

    /// <summary>Call when a size or centre changes.</summary>
    private protected void InvalidateShape() => _shapeValid = false;

    internal override void InternalEnable()
    {
        base.InternalEnable();
        Host.Physics.Add(this);
    }

    internal override void InternalDisable()
    {
        base.InternalDisable();
        Host.Physics.Remove(this);
    }

    internal override void InternalDestroy()
    {
        base.InternalDestroy();
        Host.Physics.Remove(this);
    }
}
