namespace KelvGames.Engine;

/// <summary>
/// Draws the mesh of the object's <see cref="MeshFilter"/> with its materials, for every camera whose culling mask
/// holds the object's layer. With several materials the mesh is drawn once with each, in order.
/// </summary>
public sealed class MeshRenderer : Behaviour, ISlotted
{
    private Material[] _materials = [];

    [NonSerialized]
    private MeshFilter? _filter;

    /// <summary>Slot in the render system's list while registered; -1 when not.</summary>
    [NonSerialized]
    internal int RegistryIndex = -1;

    int ISlotted.Slot
    {
        get => RegistryIndex;
        set => RegistryIndex = value;
    }

    /// <summary>The first material; none draws with the host's default material.</summary>
    public Material? Material
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (value is null)
            {
                _materials = [];
            }
            else if (_materials.Length == 0)
            {
                _materials = [value];
            }
            else
            {
                _materials[0] = value;
            }
        }
    }

    /// <summary>Same as <see cref="Material"/>: materials are shared, never copied per object.</summary>
    public Material? SharedMaterial
    {
        get => Material;
        set => Material = value;
    }

    public Material[] Materials
    {
        get => _materials;
        set => _materials = value ?? [];
    }

    /// <summary>The mesh drawn, from the object's filter.</summary>
    public Mesh? Mesh => Filter?.Mesh;

    internal MeshFilter? Filter
    {
        get
        {
            if (_filter is null || _filter.IsDestroyed)
            {
                _filter = GameObject.GetComponent<MeshFilter>();
            }

            return _filter;
        }
    }

    internal override void InternalEnable() => Host.Rendering.Register(this);

    internal override void InternalDisable() => Host.Rendering.Unregister(this);

    internal override void InternalDestroy() => Host.Rendering.Unregister(this);
}
