/*
 * Copies a game object with its components and children in two passes that share one map from
 * originals to copies. CopyObjects first builds the bare hierarchy and fills the map; CopyFields
 * then sends field values through Remap, which swaps mapped references for their copies. Only
 * after that does Clone call OnCloned, register the behaviours and put the copy under a parent or
 * in a scene. Waking stays suspended throughout, and each step relies on the ones before it.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace KelvGames.Engine;

/// <summary>
/// Deep copy of an object hierarchy. Component fields are copied; references to objects inside the copied
/// hierarchy point at their copies; lists and arrays are copied with their elements remapped; delegates bound
/// to copied objects are rebound; other collections (dictionaries, sets) keep the copy's own fresh value, as they
/// hold run-time state; fields marked [NonSerialized] are not copied. Other reference values (data assets,
/// meshes, clips) are shared.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Clone<T>(T original, Transform? parent, bool worldPositionStays, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy the destroyed object '{original.Name}'.", nameof(original));
        }

        // A component is not copied alone: its whole game object is, and the map later gives back
        // the matching component.
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ArgumentException($"Only scene objects and components can be copied, not {original.GetType().Name}.", nameof(original)),
        };

        var host = GameHost.Current;
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        host.Lifecycle.SuspendWake();
        try
        {
            // Build the copy as a template first, so no hook runs before every field is in place.
            var copyRoot = CopyObjects(sourceRoot, null, map);
            // The map is complete by now, so a field that points at a later sibling or a child
            // still finds its copy.
            foreach (var (from, to) in map.ToArray())
            {
                // A transform's links and pose are set by the copy itself, not by its fields.
                if (from is Component src && to is Component dst && from is not Transform)
                {
                    CopyFields(src, dst, map);
                }
            }

            // A loop of its own, so that each hook sees the other copied components with their
            // fields already filled.
            foreach (var to in map.Values)
            {
                if (to is Component c)
                {
                    c.OnCloned();
                }
            }

            foreach (var to in map.Values)
            {
                if (to is Behaviour b)
                {
                    host.Lifecycle.Register(b);
                }
            }

            var t = copyRoot.Transform;
            if (position is { } p)
            {
                t.LocalPosition = p;
            }

            if (rotation is { } r)
            {
                t.LocalRotation = r;
            }

            if (parent is not null)
            {
                // A given position was set while the copy had no parent, so it is a world position
                // and must be kept: (12, 0, 0) under an unturned, unscaled parent at (10, 0, 0)
                // ends as local (2, 0, 0). Without one, worldPositionStays decides.
                t.SetParent(parent, position is not null || worldPositionStays);
            }
            else
            {
                // SetParent(null) would return at once, as the copy already has no parent, so the
                // scene entry and the activation report are made here.
                host.Scenes.AddRoot(copyRoot);
                host.Lifecycle.OnHierarchyActiveChanged(copyRoot, false);
            }
        }
        finally
        {
            // Runs after a failure too, or waking would stay suspended for the host.
            host.Lifecycle.ResumeWake();
        }

        return (T)map[original];
    }

    private static GameObject CopyObjects(GameObject source, Transform? parent, Dictionary<object, object> map)
    {
        var copy = parent is null
            ? GameObject.CreateTemplate(source.Name, source.Transform is RectTransform)
            : source.Transform is RectTransform ? GameObject.CreateUi(source.Name, parent) : new GameObject(source.Name, parent);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.CopyLocalPose(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var c in source.ComponentList)
        {
            // The new game object already has its own transform. A destroyed component gets no map
            // entry, so a reference to it keeps pointing at the original.
            if (c is Transform || c.IsDestroyed)
            {
                continue;
            }

            var cc = GameObject.CreateComponent(c.GetType());
            // The switch lives on the engine base, whose fields are not copied with the rest.
            if (c is Behaviour sb && cc is Behaviour db)
            {
                db.SetEnabledSilently(sb.Enabled);
            }

            copy.Attach(cc);
            map[c] = cc;
        }

        foreach (var child in source.Transform.ChildList)
        {
            CopyObjects(child.GameObject, copy.Transform, map);
        }

        return copy;
    }

    private static void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(src.GetType()))
        {
            var value = f.GetValue(src);
            // A skipped field keeps what the copy's constructor gave it. Null is not skipped: it
            // overwrites that value.
            if (value is not null && !IsCopied(value))
            {
                continue;
            }

            f.SetValue(dst, Remap(value, map));
        }
    }

    /// <summary>
    /// Refuses only enumerables that no earlier test accepts: a dictionary is refused, a list of
    /// int accepted, and a plain class instance accepted but then shared by Remap.
    /// </summary>
    private static bool IsCopied(object value) =>
        value is string or Array or Delegate or EngineObject or ICloneRemappable || value.GetType().IsValueType || IsList(value)
        || value is not IEnumerable;

    private static bool IsList(object value) => value.GetType() is { IsGenericType: true } t && t.GetGenericTypeDefinition() == typeof(List<>);

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case ICloneRemappable r:
                // The value builds its own copy and calls back for the references it holds.
                return r.CloneWith(v => Remap(v, map));
            case Delegate d:
                return RemapDelegate(d, map);
            case Array a:
                var arr = (Array)a.Clone();
                // The clone already holds the original's elements, which is enough for value
                // types; references are replaced one by one.
                if (!a.GetType().GetElementType()!.IsValueType)
                {
                    for (var i = 0; i < arr.Length; i++)
                    {
                        arr.SetValue(Remap(a.GetValue(i), map), i);
                    }
                }

                return arr;
            case IList list when IsList(value):
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    copy.Add(Remap(item, map));
                }

                return copy;
            // Boxed value types and shared objects end here. So does a dictionary inside a list,
            // as IsCopied tests only the field's own value.
            default:
                return value;
        }
    }

    private static Delegate? RemapDelegate(Delegate d, Dictionary<object, object> map)
    {
        Delegate? result = null;
        // Handlers are rebound one by one and recombined in order: a handler on a copied object
        // moves to its copy, while static ones and those on outside objects stay as they are.
        foreach (var part in d.GetInvocationList())
        {
            var target = part.Target;
            var rebound = target is not null && map.TryGetValue(target, out var mapped)
                ? Delegate.CreateDelegate(part.GetType(), mapped, part.Method)
                : part;
            result = Delegate.Combine(result, rebound);
        }

        return result;
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        // Climbs class by class because reflection on a derived type does not return the private
        // fields of its bases. The engine's own base classes end the climb, so their state is
        // never overwritten.
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(Behaviour) && k != typeof(GameBehaviour) && k != typeof(EngineObject); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsDefined(typeof(NonSerializedAttribute), false))
                {
                    continue;
                }

                list.Add(f);
            }
        }

        return list.ToArray();
    });
}
