using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// The interface's graphics in draw order: canvases that sort on their own by group, sorting order and place in the
/// hierarchy, then each one's graphics depth-first with the alpha, raycast blocking and clip that their canvas groups
/// and masks give them. Painting walks the list forwards; a touch finds the topmost target walking it backwards.
/// </summary>
internal sealed class UiDrawOrder
{
    private readonly GameHost _host;
    private readonly List<Canvas> _canvases;
    private readonly List<Canvas> _units = new();
    private readonly List<GraphicEntry> _entries = new();
    private readonly Comparison<Canvas> _byDrawOrder = CompareDrawOrder;
    private bool _entriesCurrent;

    /// <param name="canvases">The host's registered canvases, read on every update.</param>
    public UiDrawOrder(GameHost host, List<Canvas> canvases)
    {
        _host = host;
        _canvases = canvases;
    }

    /// <summary>Marks the graphics as stale: the next hit test collects them again.</summary>
    public void Invalidate() => _entriesCurrent = false;

    /// <summary>Gathers the canvases that draw on their own place and sorts them; the graphics are then stale.</summary>
    public void Update()
    {
        _entriesCurrent = false;
        _units.Clear();
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || canvas.IsDestroyed)
            {
                continue;
            }

            var root = canvas.RootCanvas;
            if (!ReferenceEquals(root, canvas) && (!canvas.OverrideSorting || !canvas.AncestorsShown()))
            {
                // Drawn inside its parent canvas, or hidden by a canvas above that is switched off.
                continue;
            }

            canvas.SortGroup = root.RenderMode == CanvasRenderMode.ScreenSpaceOverlay ? 1 : 0;
            canvas.SortOrder = canvas.SortingOrder;
            FillHierarchyKey(canvas.Transform, canvas.HierarchyKey);
            _units.Add(canvas);
        }

        _units.Sort(_byDrawOrder);
    }

    /// <summary>The topmost raycast target under a screen point.</summary>
    public GameObject? Hit(Vector2 screenPoint)
    {
        if (!_entriesCurrent)
        {
            CollectEntries();
        }

        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            var g = e.Graphic;
            if (!g.RaycastTarget || !e.BlocksRaycasts || g.IsDestroyed)
            {
                continue;
            }

            if (e.Clipped && !e.Clip.Contains(screenPoint))
            {
                continue;
            }

            if (RectTransformUtility.RectangleContainsScreenPoint(g.RectTransform, screenPoint))
            {
                return g.GameObject;
            }
        }

        return null;
    }

    /// <summary>Appends the draw commands of every shown graphic, bottom first.</summary>
    public void Paint(DrawList list)
    {
        CollectEntries();
        foreach (var e in _entries)
        {
            if (!e.Drawn)
            {
                continue;
            }

            var g = e.Graphic;
            var color = g.Color * g.StateTint;
            color = color with { A = color.A * e.Alpha * g.ShownAlpha };
            if (color.A <= 0f)
            {
                continue;
            }

            g.AddDrawCommands(list, color, e.Clipped, e.Clip);
        }

        _entriesCurrent = false;
    }

    /// <summary>Scene index, root index, then sibling indices down to the object: depth-first order of the hierarchy.</summary>
    private void FillHierarchyKey(Transform t, List<int> key)
    {
        key.Clear();
        var top = t;
        for (; top.Parent is not null; top = top.Parent)
        {
            key.Add(top.Parent.ChildList.IndexOf(top));
        }

        var scene = top.GameObject.RootScene;
        key.Add(scene is null ? int.MaxValue : scene.RootList.IndexOf(top.GameObject));
        var sceneIndex = int.MaxValue;
        var loaded = _host.Scenes.Loaded;
        for (var i = 0; i < loaded.Count; i++)
        {
            if (ReferenceEquals(loaded[i], scene))
            {
                sceneIndex = i;
                break;
            }
        }

        key.Add(sceneIndex);
        key.Reverse();
    }

    private static int CompareDrawOrder(Canvas a, Canvas b)
    {
        var c = a.SortGroup.CompareTo(b.SortGroup);
        if (c != 0)
        {
            return c;
        }

        c = a.SortOrder.CompareTo(b.SortOrder);
        if (c != 0)
        {
            return c;
        }

        var ka = a.HierarchyKey;
        var kb = b.HierarchyKey;
        var n = Math.Min(ka.Count, kb.Count);
        for (var i = 0; i < n; i++)
        {
            c = ka[i].CompareTo(kb[i]);
            if (c != 0)
            {
                return c;
            }
        }

        return ka.Count.CompareTo(kb.Count);
    }

    private struct GroupState
    {
        public float Alpha;
        public bool BlocksRaycasts;
        public bool Clipped;
        public Rect Clip;
    }

    private readonly record struct GraphicEntry(Graphic Graphic, float Alpha, bool BlocksRaycasts, bool Clipped, Rect Clip, bool Drawn);

    private void CollectEntries()
    {
        _entries.Clear();
        for (var i = 0; i < _units.Count; i++)
        {
            var unit = _units[i];
            if (unit.IsDestroyed || !unit.IsActiveAndEnabled)
            {
                continue;
            }

            Walk(unit.Transform, unit, Inherited(unit));
        }

        _entriesCurrent = true;
    }

    /// <summary>What the groups and masks above a canvas that sorts on its own pass down to it.</summary>
    private static GroupState Inherited(Canvas unit)
    {
        var state = new GroupState { Alpha = 1f, BlocksRaycasts = true };
        var groups = true;
        for (var t = unit.Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
            {
                if (c is CanvasGroup { Enabled: true, IsDestroyed: false } g && groups)
                {
                    state.Alpha *= g.Alpha;
                    state.BlocksRaycasts &= g.BlocksRaycasts;
                    groups = !g.IgnoreParentGroups;
                }
                else if (c is Mask { Enabled: true, IsDestroyed: false } && t is RectTransform rt)
                {
                    var r = UiSystem.ScreenRectOf(rt);
                    state.Clip = state.Clipped ? state.Clip.Intersect(r) : r;
                    state.Clipped = true;
                }
            }
        }

        return state;
    }

    private void Walk(Transform t, Canvas unit, GroupState state)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }

        var components = go.ComponentList;
        Mask? mask = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case { IsDestroyed: true }:
                    break;
                case Canvas canvas when !ReferenceEquals(canvas, unit):
                    if (!canvas.Enabled || canvas.OverrideSorting)
                    {
                        // Hidden, or drawn on its own place in the canvas order.
                        return;
                    }

                    break;
                case CanvasGroup { Enabled: true } group:
                    if (group.IgnoreParentGroups)
                    {
                        state.Alpha = group.Alpha;
                        state.BlocksRaycasts = group.BlocksRaycasts;
                    }
                    else
                    {
                        state.Alpha *= group.Alpha;
                        state.BlocksRaycasts &= group.BlocksRaycasts;
                    }

                    break;
                case Mask { Enabled: true } m:
                    mask = m;
                    break;
            }
        }

        var drawn = mask is null || mask.ShowMaskGraphic;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true, IsDestroyed: false } graphic)
            {
                _entries.Add(new GraphicEntry(graphic, state.Alpha, state.BlocksRaycasts, state.Clipped, state.Clip, drawn));
            }
        }

        if (mask is not null && t is RectTransform rt)
        {
            var r = UiSystem.ScreenRectOf(rt);
            state.Clip = state.Clipped ? state.Clip.Intersect(r) : r;
            state.Clipped = true;
        }

        var children = t.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Walk(children[i], unit, state);
        }
    }
}
