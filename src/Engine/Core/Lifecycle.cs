/*
 * Drives behaviour hooks from flags kept on each behaviour (Awoken, Started, PendingStart,
 * IsEnabledActive) and from queues kept here. A new behaviour is registered with its order, woken
 * and enabled if its object is active, and enabling puts it in the update lists and the start
 * queue. For each frame the caller should run pending starts before updates, or a behaviour could
 * update before it has started. Hooks may create, disable or destroy objects, so loops that call
 * them work on copies and check the flags again before each call.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace KelvGames.Engine;

/// <summary>
/// Runs the component hooks of one host: wake and enable in execution order, start before the first update,
/// update and late update lists, deferred destruction.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Static, so instances share it and reflection on a type is not repeated for each host.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, TypeHooks> HookCache = new();
    private static readonly Comparer<GameBehaviour> ByOrder = Comparer<GameBehaviour>.Create(CompareOrder);

    private readonly GameHost _host;
    private readonly BehaviourList _updates = new();
    private readonly BehaviourList _lateUpdates = new();
    /// <summary>
    /// Enabled behaviours whose start hook has not run; the PendingStart flag keeps one from being
    /// queued twice.
    /// </summary>
    private readonly List<GameBehaviour> _pendingStart = new();
    /// <summary>
    /// May hold the same behaviour more than once; WakeAndEnable ignores repeats through the Awoken
    /// and IsEnabledActive flags.
    /// </summary>
    private readonly List<Behaviour> _pendingWake = new();
    private readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// Reused between calls, so its content must be copied out before a hook runs: a hook that
    /// switches an object would clear and refill it.
    /// </summary>
    private readonly List<Behaviour> _scratch = new();
    private GameBehaviour[] _startBuffer = new GameBehaviour[16];
    /// <summary>
    /// Rises by one per registered behaviour. It breaks ties between equal orders, so two
    /// registered behaviours do not compare as equal.
    /// </summary>
    private long _sequence;
    /// <summary>
    /// Nesting depth of SuspendWake calls; hooks of new behaviours wait while it is above zero.
    /// </summary>
    private int _wakeSuspended;

    public Lifecycle(GameHost host)
    {
        _host = host;
    }

    public int UpdateCount => _updates.Count;

    private readonly record struct TypeHooks(int Order, bool HasUpdate, bool HasLateUpdate);

    private static TypeHooks HooksOf(Type type) => HookCache.GetOrAdd(type, static t =>
    {
        // An attribute on the type itself wins, then one inherited from a base type, then 0. A
        // class without its own under a base marked 50 gets 50.
        var order = t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: false)?.Order
                    ?? t.GetCustomAttribute<ExecutionOrderAttribute>(inherit: true)?.Order ?? 0;
        return new TypeHooks(order, Overrides(t, "Update"), Overrides(t, "LateUpdate"));
    });

    /// <summary>
    /// A type has the hook when its parameterless method of that name is declared somewhere other
    /// than GameBehaviour. Types that don't override it stay out of the update lists and cost
    /// nothing per frame.
    /// </summary>
    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(GameBehaviour);
    }

    /// <summary>Holds back wake and enable hooks of new objects until the matching <see cref="ResumeWake"/>.</summary>
    public void SuspendWake() => _wakeSuspended++;

    public void ResumeWake()
    {
        // After two suspends, the first resume lowers the count to 1 and returns; the second
        // reaches 0 and releases the queue.
        if (--_wakeSuspended > 0)
        {
            return;
        }

        while (_pendingWake.Count > 0)
        {
            // Copied and cleared before any hook runs, because a wake hook may itself suspend and
            // resume, which re-enters this method and changes the queue.
            var batch = _pendingWake.ToArray();
            _pendingWake.Clear();
            Array.Sort(batch, CompareOrder);
            foreach (var b in batch)
            {
                WakeAndEnable(b);
            }
        }
    }

    /// <summary>
    /// Lower order first, then earlier registration: order -10 with sequence 9 comes before order 0
    /// with sequence 2.
    /// </summary>
    private static int CompareOrder(Behaviour a, Behaviour b)
    {
        var c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    public void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b)
        {
            return;
        }

        // Registered even on an inactive object, so that its place is known when the object is
        // activated later and its wake hook finally runs.
        Register(b);
        if (b.GameObject.ActiveInHierarchy)
        {
            if (_wakeSuspended > 0)
            {
                _pendingWake.Add(b);
            }
            else
            {
                WakeAndEnable(b);
            }
        }
    }

    /// <summary>Gives a new behaviour its place in the execution order.</summary>
    public void Register(Behaviour b)
    {
        // Order and Sequence must stay fixed while the behaviour is in an update list, as the
        // binary searches there depend on them.
        b.Sequence = ++_sequence;
        b.Order = HooksOf(b.GetType()).Order;
    }

    private void WakeAndEnable(Behaviour b)
    {
        // Checked again here because an earlier hook in the same batch may have destroyed the
        // behaviour or deactivated its object.
        if (b.IsDestroyed || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!b.Awoken)
        {
            // Set before the hook, so a nested call cannot wake it twice and a hook that throws is
            // not retried. A behaviour with Enabled off is still woken.
            b.Awoken = true;
            Guard(b, static x => x.InternalAwake());
        }

        // The wake hook may have disabled, destroyed, deactivated or already enabled the
        // behaviour, so each condition is tested after it.
        if (b.Enabled && !b.IsEnabledActive && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
        {
            Enable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        // The flag and list entries are in place before the enable hook runs, so a hook that
        // disables its own behaviour lets Disable find and remove them.
        b.IsEnabledActive = true;
        if (b is GameBehaviour g)
        {
            var hooks = HooksOf(g.GetType());
            if (hooks.HasUpdate)
            {
                _updates.Add(g);
            }

            if (hooks.HasLateUpdate)
            {
                _lateUpdates.Add(g);
            }

            if (!g.Started && !g.PendingStart)
            {
                g.PendingStart = true;
                _pendingStart.Add(g);
            }
        }

        Guard(b, static x => x.InternalEnable());
    }

    private void Disable(Behaviour b)
    {
        // Cleared first, so an update pass already under way skips this behaviour. An entry in the
        // start queue is left there for RunPendingStarts to drop.
        b.IsEnabledActive = false;
        if (b is GameBehaviour g)
        {
            _updates.Remove(g);
            _lateUpdates.Remove(g);
        }

        Guard(b, static x => x.InternalDisable());
    }

    public void OnEnabledChanged(Behaviour b)
    {
        if (b.Enabled)
        {
            if (b.GameObject.ActiveInHierarchy)
            {
                // While suspended, only a behaviour not yet woken has to wait; one already awake
                // is enabled at once.
                if (_wakeSuspended > 0 && !b.Awoken)
                {
                    _pendingWake.Add(b);
                }
                else
                {
                    WakeAndEnable(b);
                }
            }
        }
        else if (b.IsEnabledActive)
        {
            Disable(b);
        }
    }

    /// <summary>An object's active state or its place in the hierarchy changed; wake, enable or disable what that touches.</summary>
    public void OnHierarchyActiveChanged(GameObject go, bool wasActive)
    {
        // The caller passes the state read before its change. If a child is switched under an
        // inactive parent, both values are false and nothing happens.
        var isActive = go.ActiveInHierarchy;
        if (wasActive == isActive)
        {
            return;
        }

        _scratch.Clear();
        CollectBehaviours(go, _scratch);
        var list = _scratch.ToArray();
        if (isActive)
        {
            if (_wakeSuspended > 0)
            {
                // No sorting or filtering is needed yet: ResumeWake sorts the batch and
                // WakeAndEnable checks each entry again.
                _pendingWake.AddRange(list);
                return;
            }

            Array.Sort(list, CompareOrder);
            foreach (var b in list)
            {
                WakeAndEnable(b);
            }
        }
        else
        {
            // Runs parent before child in list order, not in execution order. Routines stop even
            // for behaviours that are not enabled, and before the disable hook.
            foreach (var b in list)
            {
                if (b is GameBehaviour g)
                {
                    _host.Routines.StopAll(g);
                }

                if (b.IsEnabledActive)
                {
                    Disable(b);
                }
            }
        }
    }

    /// <summary>Behaviours of an object and its descendants whose objects are active in themselves (the walk stops at inactive ones).</summary>
    private static void CollectBehaviours(GameObject go, List<Behaviour> list)
    {
        // The given object's own switch is not tested, which lets this collect from an object that
        // has just been switched off.
        foreach (var c in go.ComponentList)
        {
            if (c is Behaviour b && !b.IsDestroyed)
            {
                list.Add(b);
            }
        }

        foreach (var child in go.Transform.ChildList)
        {
            if (child.GameObject.ActiveSelf)
            {
                CollectBehaviours(child.GameObject, list);
            }
        }
    }

    /// <summary>
    /// Ignores the active switches, since a behaviour woken earlier is owed its destroy hook even
    /// if its object is inactive now.
    /// </summary>
    private static void CollectAll(GameObject go, List<Behaviour> list)
    {
        foreach (var c in go.ComponentList)
        {
            if (c is Behaviour b && !b.IsDestroyed)
            {
                list.Add(b);
            }
        }

        foreach (var child in go.Transform.ChildList)
        {
            CollectAll(child.GameObject, list);
        }
    }

    public void RunPendingStarts()
    {
        // A start hook can enable further behaviours; they are queued again and start within this
        // same call.
        while (_pendingStart.Count > 0)
        {
            var n = _pendingStart.Count;
            if (_startBuffer.Length < n)
            {
                // Grows to the larger of the need and twice the old size: from 16, a need of 20
                // gives 32 and a need of 40 gives 40.
                _startBuffer = new GameBehaviour[Math.Max(n, _startBuffer.Length * 2)];
            }

            _pendingStart.CopyTo(_startBuffer);
            _pendingStart.Clear();
            Array.Sort(_startBuffer, 0, n, ByOrder);
            for (var i = 0; i < n; i++)
            {
                var g = _startBuffer[i];
                _startBuffer[i] = null!;
                // Cleared before the checks below, so a behaviour dropped here can be queued again
                // by its next Enable.
                g.PendingStart = false;
                if (g.IsDestroyed || g.Started)
                {
                    continue;
                }

                if (!g.IsEnabledActive)
                {
                    // Disabled before its first frame: it starts when it is enabled again.
                    continue;
                }

                g.Started = true;
                Guard(g, static x => ((GameBehaviour)x).InvokeStart());
            }
        }
    }

    public void RunUpdates() => _updates.ForEach(this, static g => g.InvokeUpdate());

    public void RunLateUpdates() => _lateUpdates.ForEach(this, static g => g.InvokeLateUpdate());

    /// <summary>
    /// Queuing an object twice does no harm, as DestroyNow returns at once for one already
    /// destroyed.
    /// </summary>
    public void QueueDestroy(EngineObject obj) => _destroyQueue.Add(obj);

    public void FlushDestroyQueue()
    {
        // Destroy hooks may queue more objects; the loop takes those in the same flush.
        while (_destroyQueue.Count > 0)
        {
            var items = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            foreach (var o in items)
            {
                DestroyNow(o);
            }
        }
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            // Has to come before the Component case, which would also match a transform and detach
            // it from its object.
            case Transform t:
                _host.Log.Write(LogLevel.Error, $"The transform of '{t.Name}' cannot be destroyed; destroy its object instead.");
                // The transform lives on, so it must not keep looking as if its destruction were
                // pending.
                obj.DestroyQueued = false;
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj.IsDestroyed = true;
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            if (b is GameBehaviour g)
            {
                _host.Routines.StopAll(g);
            }

            if (b.IsEnabledActive)
            {
                Disable(b);
            }

            // A behaviour that was never woken gets no destroy hook.
            if (b.Awoken)
            {
                Guard(b, static x => x.InternalDestroy());
            }
        }

        // Marked and detached last, so the disable and destroy hooks still see a live component on
        // its object.
        c.IsDestroyed = true;
        c.GameObject.Detach(c);
    }

    /// <summary>
    /// Works in passes over the whole tree: routines stop, then the disable hooks run, then the
    /// destroy hooks. A destroy hook therefore runs after the enabled behaviours of the tree have
    /// been disabled.
    /// </summary>
    private void DestroyGameObject(GameObject go)
    {
        var wasActive = go.ActiveInHierarchy;
        var list = new List<Behaviour>();
        CollectAll(go, list);
        foreach (var b in list)
        {
            if (b is GameBehaviour g)
            {
                _host.Routines.StopAll(g);
            }
        }

        if (wasActive)
        {
            foreach (var b in list)
            {
                if (b.IsEnabledActive)
                {
                    Disable(b);
                }
            }
        }

        foreach (var b in list)
        {
            if (b.Awoken && !b.IsDestroyed)
            {
                Guard(b, static x => x.InternalDestroy());
            }
        }

        go.Transform.DetachForDestroy();
        // Marking comes after the hooks, which could otherwise find their own object already
        // destroyed.
        MarkDestroyed(go);
    }

    /// <summary>
    /// Sets flags down the tree and runs no hooks. Clearing IsEnabledActive makes a running update
    /// pass skip these behaviours.
    /// </summary>
    private static void MarkDestroyed(GameObject go)
    {
        go.IsDestroyed = true;
        foreach (var c in go.ComponentList)
        {
            c.IsDestroyed = true;
            if (c is Behaviour b)
            {
                b.IsEnabledActive = false;
            }
        }

        foreach (var child in go.Transform.ChildList)
        {
            MarkDestroyed(child.GameObject);
        }
    }

    /// <summary>Sends a notice to every woken behaviour on an active object, in execution order.</summary>
    public void Broadcast(Action<GameBehaviour> notice)
    {
        var list = new List<Behaviour>();
        foreach (var root in _host.Scenes.AllRoots())
        {
            if (root.ActiveSelf)
            {
                CollectBehaviours(root, list);
            }
        }

        list.Sort(CompareOrder);
        foreach (var b in list)
        {
            // Tested at call time because an earlier notice may have destroyed or deactivated the
            // receiver. Enabled is not tested, so a woken but disabled behaviour is notified too.
            if (b is GameBehaviour g && g.Awoken && !g.IsDestroyed && g.GameObject.ActiveInHierarchy)
            {
                Guard(g, x => notice((GameBehaviour)x));
            }
        }
    }

    /// <summary>A hook that throws is logged and does not stop the frame, as on the phone.</summary>
    internal void Guard(Behaviour b, Action<Behaviour> hook)
    {
        // The exception filter decides before the stack unwinds: with RethrowHookExceptions set,
        // nothing is caught and the exception reaches the caller of the lifecycle.
        try
        {
            hook(b);
        }
        catch (Exception e) when (!_host.RethrowHookExceptions)
        {
            _host.Log.Write(LogLevel.Exception, $"{e.GetType().Name} in {b.GetType().Name} on '{SafeName(b)}': {e.Message}", e);
        }
    }

    /// <summary>
    /// Used while an exception is being logged, where a name that cannot be read must not cause a
    /// second one.
    /// </summary>
    private static string SafeName(Behaviour b)
    {
        try
        {
            return b.Name;
        }
        catch (InvalidOperationException)
        {
            return "?";
        }
    }

    /// <summary>Behaviours sorted by execution order then creation, iterated over a snapshot.</summary>
    private sealed class BehaviourList
    {
        private readonly List<GameBehaviour> _items = new();
        private GameBehaviour[] _snapshot = new GameBehaviour[16];

        public int Count => _items.Count;

        public void Add(GameBehaviour g)
        {
            // A missing item gives the complement of its insertion index. With sequences 1, 2, 5
            // at equal order, adding 4 yields -3, and ~(-3) is index 2, just before 5.
            var i = _items.BinarySearch(g, ByOrder);
            if (i >= 0)
            {
                return;
            }

            _items.Insert(~i, g);
        }

        public void Remove(GameBehaviour g)
        {
            // An absent item is ignored, so Disable can call this on both lists without knowing
            // which ones hold the behaviour.
            var i = _items.BinarySearch(g, ByOrder);
            if (i >= 0)
            {
                _items.RemoveAt(i);
            }
        }

        public void ForEach(Lifecycle owner, Action<GameBehaviour> call)
        {
            // The count is fixed at the start: behaviours added during the pass wait for the next
            // one, and those disabled or destroyed meanwhile are skipped by the flag test.
            var n = _items.Count;
            if (_snapshot.Length < n)
            {
                _snapshot = new GameBehaviour[Math.Max(n, _snapshot.Length * 2)];
            }

            _items.CopyTo(_snapshot);
            for (var i = 0; i < n; i++)
            {
                var g = _snapshot[i];
                // Emptied as it goes, so the reused buffer does not keep finished behaviours in
                // memory.
                _snapshot[i] = null!;
                if (g.IsEnabledActive && !g.IsDestroyed)
                {
                    try
                    {
                        call(g);
                    }
                    catch (Exception e) when (!owner._host.RethrowHookExceptions)
                    {
                        owner._host.Log.Write(LogLevel.Exception, $"{e.GetType().Name} in {g.GetType().Name}.Update on '{g.Name}': {e.Message}", e);
                    }
                }
            }
        }
    }
}
