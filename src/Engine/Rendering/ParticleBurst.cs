using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// A one-shot burst: <see cref="Count"/> particles leave the object's position at once, inside a cone around its up axis,
/// fall with <see cref="Gravity"/>, shrink and fade from the start to the end values over <see cref="Lifetime"/> and vanish.
/// They move in the world on the scaled clock and are drawn as unlit transparent meshes while alive.
/// </summary>
public sealed class ParticleBurst : Behaviour, ISlotted
{
    [NonSerialized]
    private Particle[] _particles = [];

    [NonSerialized]
    private Material[] _materials = [];

    [NonSerialized]
    private int _alive;

    /// <summary>Set by <see cref="Play"/>: the first frame after it shows the particles where they start.</summary>
    [NonSerialized]
    private bool _fresh;

    /// <summary>Slot in the render system's list while registered; -1 when not.</summary>
    [NonSerialized]
    internal int RegistryIndex = -1;

    int ISlotted.Slot
    {
        get => RegistryIndex;
        set => RegistryIndex = value;
    }

    public int Count { get; set; } = 24;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1f;

    /// <summary>Launch speed in units per second; each particle gets between 60 % and 100 % of it.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>Half-angle of the launch cone around the object's up axis, in degrees (180 sends them every way).</summary>
    public float Spread { get; set; } = 35f;

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; } = 0.05f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = new(1f, 1f, 1f, 0f);

    /// <summary>The mesh of one particle, scaled by its size; none draws a unit cube.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>Plays the burst each time the component is enabled on an active object.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Some particle is still alive.</summary>
    public bool IsPlaying => _alive > 0;

    /// <summary>Particles alive now.</summary>
    public int AliveCount => _alive;

    /// <summary>Starts a new burst from the current position, replacing one still in flight. Does nothing while disabled.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled || IsDestroyed)
        {
            return;
        }

        var count = Math.Max(0, Count);
        if (_particles.Length < count)
        {
            _particles = new Particle[count];
            var materials = new Material[count];
            _materials.AsSpan().CopyTo(materials);
            for (var i = _materials.Length; i < count; i++)
            {
                materials[i] = new Material(StartColor) { Name = "Particle", Lit = false, Transparent = true };
            }

            _materials = materials;
        }

        var random = Host.Rendering.Random;
        var origin = Transform.Position;
        var axis = Transform.TransformDirection(Vector3.UnitY);
        axis = axis.LengthSquared() > MathX.Epsilon ? Vector3.Normalize(axis) : Vector3.UnitY;
        var side = Vector3.Normalize(Vector3.Cross(MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, axis));
        var other = Vector3.Cross(axis, side);
        var cosSpread = MathF.Cos(MathX.Clamp(Spread, 0f, 180f) * MathX.Deg2Rad);
        for (var i = 0; i < count; i++)
        {
            // Uniform over the spherical cap of the cone.
            var cosT = 1f - (float)random.NextDouble() * (1f - cosSpread);
            var sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
            var phi = (float)random.NextDouble() * 2f * MathF.PI;
            var dir = axis * cosT + side * (sinT * MathF.Cos(phi)) + other * (sinT * MathF.Sin(phi));
            var speed = Speed * (0.6f + 0.4f * (float)random.NextDouble());
            _particles[i] = new Particle { Position = origin, Velocity = dir * speed, Age = 0f };
        }

        _alive = count;
        _fresh = true;
    }

    /// <summary>Removes every particle at once.</summary>
    public void Stop() => _alive = 0;

    /// <summary>Moves the particles by the scaled frame time; those past their lifetime are dropped.</summary>
    internal void Simulate(float deltaTime)
    {
        if (_alive == 0 || _fresh)
        {
            _fresh = false;
            return;
        }

        var life = MathF.Max(Lifetime, 1e-4f);
        var fall = new Vector3(0f, -Gravity * deltaTime, 0f);
        var i = 0;
        while (i < _alive)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= life)
            {
                // Keep the live ones packed at the front; the order among them does not matter.
                _particles[i] = _particles[--_alive];
                continue;
            }

            p.Velocity += fall;
            p.Position += p.Velocity * deltaTime;
            i++;
        }
    }

    /// <summary>Particle <paramref name="index"/> as a draw, its material coloured for its age.</summary>
    internal MeshDraw Draw(int index, Mesh fallbackMesh)
    {
        ref readonly var p = ref _particles[index];
        var t = MathX.Clamp01(p.Age / MathF.Max(Lifetime, 1e-4f));
        var size = MathX.LerpUnclamped(StartSize, EndSize, t);
        var material = _materials[index];
        material.Color = Color.Lerp(StartColor, EndColor, t);
        return new MeshDraw(Mesh ?? fallbackMesh, material, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p.Position));
    }

    internal Vector3 ParticlePosition(int index) => _particles[index].Position;

    internal override void InternalEnable()
    {
        Host.Rendering.Register(this);
        if (PlayOnEnable)
        {
            Play();
        }
    }

    internal override void InternalDisable()
    {
        Stop();
        Host.Rendering.Unregister(this);
    }

    internal override void InternalDestroy()
    {
        Stop();
        Host.Rendering.Unregister(this);
    }

    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
    }
}
