/*
 * Holds an object's local pose and its place in the hierarchy, and derives world values from them
 * on demand. Pose setters call MarkDirty, which flags the whole subtree; the next read of
 * LocalToWorldMatrix rebuilds the cached matrix, climbing through the parents as far as needed.
 * Parent and the parent's child list must change together, while objects without a parent are
 * listed in their scene's RootList instead. SetParent, AttachTo, DetachForDestroy and
 * CopyPoseAndLinks keep these links in step, and the first, second and last of them then tell
 * subclasses through OnParentAssigned.
 */
using System.Numerics;

namespace KelvGames.Engine;

/// <summary>Position, rotation and scale of a scene object relative to its parent, and the hierarchy.</summary>
public class Transform : Component
{
    /// <summary>
    /// The order here is the sibling order.
    /// </summary>
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// Valid only while _worldDirty is false; read it through LocalToWorldMatrix.
    /// </summary>
    private Matrix4x4 _world = Matrix4x4.Identity;
    private bool _worldDirty = true;

    public Transform? Parent { get; private set; }

    internal List<Transform> ChildList => _children;

    public int ChildCount => _children.Count;

    /// <summary>Grows whenever this transform's world placement may have changed.</summary>
    public int Version { get; private set; }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent is not null)
            {
                t = t.Parent;
            }

            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            // Kept at unit length, so that repeated products do not drift and bring scale into the
            // matrix.
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles
    {
        // The angles are not stored but worked out from the quaternion, so they may read back as
        // another triple for the same rotation.
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    /// <summary>
    /// With row vectors the leftmost factor acts first: scale, rotation, then translation. At scale
    /// 2 and position (5, 0, 0), unturned, the point (1, 0, 0) becomes (2, 0, 0) and then (7, 0,
    /// 0).
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>Local-to-world matrix (row vectors: world = local * matrix).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                // Reading the parent's property refreshes its cache first if that is stale, and so
                // on up to the root.
                _world = Parent is null ? LocalMatrix : LocalMatrix * Parent.LocalToWorldMatrix;
                _worldDirty = false;
            }

            return _world;
        }
    }

    /// <summary>
    /// A matrix with a zero scale on some axis has no inverse; identity is then used, and
    /// InverseTransformPoint returns its input unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        // Stored in the parent's space: world (12, 0, 0) under an unturned, unscaled parent at
        // (10, 0, 0) becomes local (2, 0, 0).
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        // The right factor acts first, so the local turn comes before the parent's. The setter
        // solves the same product for the local part. Nothing is cached: each read climbs to the
        // root.
        get => Parent is null ? _localRotation : Quaternion.Normalize(Parent.Rotation * _localRotation);
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    /// <summary>The world scale, ignoring shear.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>Rotates a local direction into the world (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>
    /// Undoes the rotation only; scale is left in, as in TransformDirection.
    /// </summary>
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Transforms a local vector with rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// A local delta is turned but not scaled: (0, 0, 1) moves one world unit along Forward, even
    /// under a parent of scale 2.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = MathX.Euler(eulerDegrees);
        // Multiplying on the left adds the turn after the current rotation, about the world axes;
        // on the right it comes first, about the object's own axes.
        if (worldSpace)
        {
            Rotation = q * Rotation;
        }
        else
        {
            LocalRotation = _localRotation * q;
        }
    }

    public void LookAt(Vector3 worldPoint) => Rotation = MathX.LookRotation(worldPoint - Position, Vector3.UnitY);

    public Transform GetChild(int index) => _children[index];

    /// <summary>
    /// This is the live list, so adding, removing or reordering children inside a foreach over it
    /// makes the loop throw.
    /// </summary>
    public IEnumerable<Transform> Children => _children;

    /// <summary>A descendant by name or by a path "Child/Grandchild".</summary>
    public Transform? Find(string path)
    {
        var t = this;
        // Each part is matched against direct children only, and the first match is final: if two
        // children are named "Body" and only the second has a "Hand", "Body/Hand" gives null.
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t._children)
            {
                if (c.GameObject.Name == part)
                {
                    next = c;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            t = next;
        }

        return t;
    }

    /// <summary>A descendant at any depth with the given name, depth first.</summary>
    public Transform? FindDeep(string name)
    {
        // A child is tested before its own descendants, and those before the next sibling. The
        // transform it is called on is not tested.
        foreach (var c in _children)
        {
            if (c.GameObject.Name == name)
            {
                return c;
            }

            var found = c.FindDeep(name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public bool IsChildOf(Transform other)
    {
        // Starts at this transform, so it is true for itself too; SetParent relies on that to
        // refuse an object as its own parent.
        for (var t = this; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, other))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// For an object without a parent or a scene the list is empty and the result is -1.
    /// </summary>
    public int GetSiblingIndex() => Parent is null ? SiblingsOfRoot().IndexOf(GameObject) : Parent._children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            var roots = SiblingsOfRoot();
            roots.Remove(GameObject);
            roots.Insert(MathX.Clamp(index, 0, roots.Count), GameObject);
            return;
        }

        var list = Parent._children;
        // Removing first makes the index count among the others: in A, B, C, moving A to 1 leaves
        // B, C and gives B, A, C. The clamp to the shortened list lets SetAsLastSibling pass
        // int.MaxValue.
        list.Remove(this);
        list.Insert(MathX.Clamp(index, 0, list.Count), this);
        MarkDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    private List<GameObject> SiblingsOfRoot() => GameObject.RootScene?.RootList ?? new List<GameObject>();

    /// <summary>
    /// Moves this object under <paramref name="parent"/> (or to its scene's root). With <paramref name="worldPositionStays"/>
    /// the world placement is kept, otherwise the local one.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        // A loop in the hierarchy would keep Root and MarkDirty from ever ending.
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot parent '{Name}' under its own descendant '{parent.Name}'.");
        }

        // Read before the links change, as these getters work through the old Parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        var scene = GameObject.Scene;

        if (Parent is not null)
        {
            Parent._children.Remove(this);
        }
        else
        {
            GameObject.RootScene?.RootList.Remove(GameObject);
            GameObject.RootScene = null;
        }

        Parent = parent;
        if (parent is not null)
        {
            parent._children.Add(this);
        }
        else
        {
            // An object moved to the root stays in the scene it was in; the host's target scene
            // serves only when it had none.
            var target = scene ?? Host.Scenes.TargetScene;
            target.RootList.Add(GameObject);
            GameObject.RootScene = target;
        }

        if (worldPositionStays)
        {
            // The fields are written directly, so the subtree is marked once below instead of once
            // per property.
            if (parent is null)
            {
                _localPosition = worldPos;
                _localRotation = worldRot;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPos);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
                var ps = parent.LossyScale;
                // Dividing undoes the parent's scale axis by axis: world scale 2 under a parent of
                // scale 4 is stored as 0.5.
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }

        MarkDirty();
        // The hooks and the activation report come last, when links and pose are final.
        OnParentChanged();
        OnParentAssigned(worldPositionStays);
        Host.Lifecycle.OnHierarchyActiveChanged(GameObject, wasActive);
    }

    /// <summary>
    /// Where the parent's scale is nearly zero no quotient can restore the world scale, so the
    /// world value itself is kept.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < MathX.Epsilon ? a : a / b;

    /// <summary>First placement of a new object under a parent, before it has components.</summary>
    internal void AttachTo(Transform parent)
    {
        // Unlike SetParent, this does not leave a scene's root list or report a change of
        // activation. The local pose stays as it is.
        Parent = parent;
        parent._children.Add(this);
        MarkDirty();
        OnParentAssigned(false);
    }

    /// <summary>Unlinks a destroyed object from its parent or scene.</summary>
    internal void DetachForDestroy()
    {
        if (Parent is not null)
        {
            Parent._children.Remove(this);
            Parent = null;
        }
        else
        {
            GameObject.RootScene?.RootList.Remove(GameObject);
            GameObject.RootScene = null;
        }
    }

    internal void CopyPoseAndLinks(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        Parent = old.Parent;
        if (Parent is not null)
        {
            // Takes the old transform's exact slot, which keeps the sibling order. A root needs no
            // swap, as the scene lists game objects, not transforms.
            Parent._children[Parent._children.IndexOf(old)] = this;
        }

        foreach (var c in old._children)
        {
            // Children are handed over without touching their local poses; as this pose equals the
            // old one, they stay in place in the world.
            c.Parent = this;
            _children.Add(c);
        }

        old._children.Clear();
        MarkDirty();
        OnParentAssigned(true);
    }

    /// <summary>Copies the local pose of another transform (used when cloning).</summary>
    internal virtual void CopyLocalPose(Transform other)
    {
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        MarkDirty();
    }

    /// <summary>
    /// SetParent calls this just before OnParentAssigned; AttachTo and CopyPoseAndLinks call only
    /// the latter.
    /// </summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>
    /// Called once the parent is set: on a new object's first placement, after <see cref="SetParent"/> and after this
    /// transform took another's place. <paramref name="worldPositionStays"/> tells whether the local pose now held was
    /// worked out (or copied) to keep the placement, rather than left as it was; interface layout keys on it.
    /// </summary>
    internal virtual void OnParentAssigned(bool worldPositionStays)
    {
    }

    /// <summary>Marks this transform and its descendants as moved.</summary>
    protected void MarkDirty()
    {
        Version++;
        _worldDirty = true;
        // Goes down even if this transform was already dirty, because each descendant's Version
        // must grow with every change. The cost therefore follows the size of the subtree.
        foreach (var c in _children)
        {
            c.MarkDirty();
        }
    }
}
