using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// Makes its object a body that falls, is pushed out of other colliders and comes to rest. Its shape is the
/// colliders on its object and children. Bodies move without turning: the rotation stays as it is, and the
/// angular velocity is only kept and damped. A kinematic body is moved by its transform alone.
/// </summary>
public sealed class Rigidbody : Behaviour, ISlotted
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private float _drag;
    private float _angularDrag = 0.05f;
    private CollisionDetectionMode _collisionDetection = CollisionDetectionMode.Discrete;

    /// <summary>Mass in kilograms; always above zero.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) ? MathF.Max(value, 1e-7f) : 1f;
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (value && !_useGravity)
            {
                WakeUp();
            }

            _useGravity = value;
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (!value && _isKinematic)
            {
                WakeUp();
            }

            _isKinematic = value;
        }
    }

    /// <summary>Metres a second; setting a non-zero velocity wakes the body.</summary>
    public Vector3 Velocity
    {
        get => _velocity;
        set
        {
            _velocity = value;
            if (value != Vector3.Zero)
            {
                WakeUp();
            }
        }
    }

    /// <summary>Radians a second about each world axis; kept and damped by <see cref="AngularDrag"/>, it turns nothing.</summary>
    public Vector3 AngularVelocity
    {
        get => _angularVelocity;
        set => _angularVelocity = value;
    }

    /// <summary>Air resistance: the share of the velocity lost per second.</summary>
    public float Drag
    {
        get => _drag;
        set => _drag = MathF.Max(0f, value);
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set => _angularDrag = MathF.Max(0f, value);
    }

    public CollisionDetectionMode CollisionDetection
    {
        get => _collisionDetection;
        set => _collisionDetection = value;
    }

    /// <summary>True while the body rests and is not simulated; touching, moving or pushing it wakes it.</summary>
    public bool IsSleeping => Sleeping;

    [field: NonSerialized]
    internal bool Sleeping { get; private set; }

    [field: NonSerialized]
    internal int WorldIndex { get; set; } = -1;

    int ISlotted.Slot
    {
        get => WorldIndex;
        set => WorldIndex = value;
    }

    /// <summary>Place in this frame's list of awake dynamic bodies, or -1.</summary>
    [field: NonSerialized]
    internal int ActiveIndex { get; set; } = -1;

    /// <summary>The body's own non-trigger colliders, gathered at the start of each physics frame.</summary>
    [field: NonSerialized]
    internal List<Collider> Shapes { get; } = new();

    /// <summary>Forces and accelerations added since the last physics frame, applied across the next one.</summary>
    [field: NonSerialized]
    internal Vector3 PendingAcceleration { get; set; }

    [field: NonSerialized]
    internal float SlowTime { get; set; }

    /// <summary>Where the body was when the current physics step began.</summary>
    [field: NonSerialized]
    internal Vector3 StepStart { get; set; }

    /// <summary>The transform's version when the body fell asleep; another value means it was moved.</summary>
    [field: NonSerialized]
    internal int SleepVersion { get; set; }

    internal bool IsDynamic => !_isKinematic;

    internal Vector3 VelocityValue
    {
        get => _velocity;
        set => _velocity = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || force == Vector3.Zero)
        {
            return;
        }

        switch (mode)
        {
            case ForceMode.Force:
                PendingAcceleration += force / _mass;
                break;
            case ForceMode.Acceleration:
                PendingAcceleration += force;
                break;
            case ForceMode.Impulse:
                _velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                _velocity += force;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }

        WakeUp();
    }

    /// <summary>Puts the body at a world position at once; a dynamic body is then pushed out of what it overlaps.</summary>
    public void MovePosition(Vector3 position)
    {
        Transform.Position = position;
        WakeUp();
    }

    /// <summary>Stops the body until something wakes it.</summary>
    public void Sleep()
    {
        Sleeping = true;
        SlowTime = 0f;
        _velocity = Vector3.Zero;
        _angularVelocity = Vector3.Zero;
        PendingAcceleration = Vector3.Zero;
        SleepVersion = Transform.Version;
    }

    public void WakeUp()
    {
        Sleeping = false;
        SlowTime = 0f;
    }

    internal void DampAngular(float h) => _angularVelocity *= MathF.Max(0f, 1f - _angularDrag * h);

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
