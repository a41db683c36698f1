/*
 * Models a scene object as a name, flags and a component list that holds its transform from
 * construction on. The constructors and factories funnel into one private constructor, which
 * places the object under a parent, among a scene's roots, or nowhere for a template. Scene
 * membership and effective activity are not stored per object but worked out by walking up to the
 * root. Changes that can wake, enable or disable behaviours go to the host's lifecycle after the
 * object's own state is updated. Component searches skip entries already marked destroyed.
 */
namespace KelvGames.Engine;

/// <summary>A scene object: a name, tag and layer, an active switch, a transform and components.</summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private string _name;

    /// <summary>Creates an object at the root of the scene being built or the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, null, false, false)
    {
    }

    /// <summary>Creates an object under a parent (in the parent's scene, or in its template).</summary>
    public GameObject(string name, Transform? parent)
        : this(name, parent, false, false)
    {
    }

    private GameObject(string name, Transform? parent, bool rectTransform, bool template)
    {
        // The transform is linked to this object and listed as its first component before the
        // object joins a parent or a scene, so code reached by those calls finds a complete
        // object.
        _name = name;
        Transform = rectTransform ? new RectTransform() : new Transform();
        Transform.GameObject = this;
        _components.Add(Transform);
        if (parent is not null)
        {
            Transform.AttachTo(parent);
        }
        else if (!template)
        {
            // A child is not added here, because its scene is read from the top of its parent
            // chain. A template without a parent gets no scene at all.
            Host.Scenes.AddRoot(this);
        }
    }

    /// <summary>A template: an object kept outside every scene, copied with <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/>.</summary>
    public static GameObject CreateTemplate(string name, bool ui = false) => new(name, null, ui, true);

    /// <summary>An interface object, whose transform is a <see cref="RectTransform"/>.</summary>
    public static GameObject CreateUi(string name, Transform? parent = null) => new(name, parent, true, false);

    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public string Tag { get; set; } = Untagged;

    public int Layer { get; set; }

    public Transform Transform { get; private set; }

    /// <summary>
    /// Null while the object has a plain transform.
    /// </summary>
    public RectTransform? RectTransform => Transform as Engine.RectTransform;

    /// <summary>The scene this object's root lies in; none for a template.</summary>
    public Scene? Scene => Transform.Root.GameObject.RootScene;

    /// <summary>
    /// Read from the topmost object of a chain, so null there makes the whole tree a template.
    /// </summary>
    internal Scene? RootScene { get; set; }

    internal List<Component> ComponentList => _components;

    /// <summary>
    /// A read-only view of the live list, not a copy: adding or removing a component while
    /// enumerating it makes the enumeration throw.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>True for templates and their children: they never run hooks.</summary>
    public bool IsTemplate => Scene is null;

    public bool ActiveSelf => _activeSelf;

    /// <summary>
    /// Walks up the parents and stops with false at the first switch that is off. With root on,
    /// child off and grandchild on, the grandchild reads false when the walk reaches the child.
    /// </summary>
    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }

                if (t.Parent is null)
                {
                    // A template's root has no scene, so every object in it reads inactive even
                    // with all switches on, and the lifecycle leaves its behaviours alone.
                    return t.GameObject.RootScene is not null && !t.GameObject.IsDestroyed;
                }
            }

            return false;
        }
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        // Must be read before the switch flips, because the lifecycle compares old and new
        // effective states. Under an inactive parent both are false and no hook runs.
        var wasActive = ActiveInHierarchy;
        _activeSelf = value;
        Host.Lifecycle.OnHierarchyActiveChanged(this, wasActive);
    }

    /// <summary>
    /// Flips the switch without telling the lifecycle, so no behaviour is woken, enabled or
    /// disabled by this call.
    /// </summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    /// <summary>
    /// Creates, attaches, then reports the component to the lifecycle, which may run its wake and
    /// enable hooks before this method returns. Throws for a null type, a destroyed object, or a
    /// type that is abstract or no component.
    /// </summary>
    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {type.Name} to the destroyed object '{Name}'.");
        }

        if (typeof(Transform).IsAssignableFrom(type))
        {
            // An object has one transform. The accepted request is to turn a plain one into a
            // RectTransform; asking again, or for another transform type, throws.
            if (type == typeof(RectTransform) && this.Transform is not Engine.RectTransform)
            {
                ReplaceTransform(new RectTransform());
                return Transform;
            }

            throw new InvalidOperationException($"'{Name}' already has a transform.");
        }

        var component = CreateComponent(type);
        // Attaching comes first because the lifecycle reads the component's GameObject to decide
        // whether it is active.
        Attach(component);
        Host.Lifecycle.OnComponentAdded(component);
        return component;
    }

    internal static Component CreateComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        // Non-public parameterless constructors are accepted too. The new component belongs to no
        // object until Attach is called.
        return (Component)Activator.CreateInstance(type, nonPublic: true)!;
    }

    internal void Attach(Component component)
    {
        component.GameObject = this;
        _components.Add(component);
        component.OnAttached();
    }

    /// <summary>
    /// Takes the component off the list but leaves its GameObject reference in place.
    /// </summary>
    internal void Detach(Component component) => _components.Remove(component);

    /// <summary>
    /// Copies pose and links while the old transform is still current, then puts the replacement at
    /// the same list index, so component order is unchanged. The old transform is marked destroyed,
    /// so references still held to it can be recognised as dead.
    /// </summary>
    internal void ReplaceTransform(Transform replacement)
    {
        var old = Transform;
        replacement.GameObject = this;
        replacement.CopyPoseAndLinks(old);
        _components[_components.IndexOf(old)] = replacement;
        Transform = replacement;
        old.IsDestroyed = true;
    }

    /// <summary>
    /// Returns the first match in list order. T may be an interface, since the test is a type check
    /// on each component.
    /// </summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        // On false the out value is null, despite its non-nullable type.
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>The first T on this object or a descendant, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Templates are let through because they read inactive in any case; otherwise a search in
        // one would find nothing.
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in Transform.ChildList)
        {
            // The child's own switch is enough here, as the state of the objects above it was
            // settled on the way down.
            if (!includeInactive && !child.GameObject._activeSelf)
            {
                continue;
            }

            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            CollectInChildren(list, includeInactive);
        }

        return list;
    }

    /// <summary>
    /// Adds an object's own matches before those of its children. It tests the switches of children
    /// but not of the object it is called on, so the caller checks that one first.
    /// </summary>
    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                list.Add(t);
            }
        }

        foreach (var child in Transform.ChildList)
        {
            if (includeInactive || child.GameObject._activeSelf)
            {
                child.GameObject.CollectInChildren(list, includeInactive);
            }
        }
    }

    /// <summary>The first T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (!includeInactive && !t.GameObject.ActiveInHierarchy && !IsTemplate)
            {
                // Skips this level but keeps climbing: from a switched-off child under an active
                // parent, the parent is still searched.
                continue;
            }

            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>An active object of the loaded scenes by name, or by a path "Root/Child/Grandchild".</summary>
    public static GameObject? Find(string nameOrPath)
    {
        // "A/B/C" splits into three parts: an active root named A is sought, then "B/C" is looked
        // up below it. A single part matches an active object at any depth.
        var parts = nameOrPath.Split('/');
        foreach (var go in GameHost.Current.Scenes.AllObjects())
        {
            if (!go.ActiveInHierarchy)
            {
                continue;
            }

            if (parts.Length == 1 ? go.Name == nameOrPath : go.Transform.Parent is null && go.Name == parts[0])
            {
                if (parts.Length == 1)
                {
                    return go;
                }

                var t = go.Transform.Find(string.Join('/', parts, 1, parts.Length - 1));
                // If the path is missing or ends at an inactive object, the loop goes on, so
                // another root of the same name can still match.
                if (t is not null && t.GameObject.ActiveInHierarchy)
                {
                    return t.GameObject;
                }
            }
        }

        return null;
    }

    public static GameObject? FindWithTag(string tag)
    {
        foreach (var go in GameHost.Current.Scenes.AllObjects())
        {
            if (go.ActiveInHierarchy && go.CompareTag(tag))
            {
                return go;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns a new list, empty when nothing matches. Inactive objects are left out.
    /// </summary>
    public static List<GameObject> FindGameObjectsWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var go in GameHost.Current.Scenes.AllObjects())
        {
            if (go.ActiveInHierarchy && go.CompareTag(tag))
            {
                list.Add(go);
            }
        }

        return list;
    }
}
