/*
 * Positions interface elements in stages that build on each other: root canvases take the screen
 * size first, then safe-area panels and layout controllers work inside them. The canvases come
 * from a list shared with the caller, while panels and controllers are held in lists filled
 * through the register methods. Run drives the stages; registering a panel also fits it straight
 * away. Controllers that are off stay registered and are skipped when the layout order is built.
 */
namespace KelvGames.Engine;

/// <summary>
/// Where the interface's elements go: root canvases fitted to the screen, safe-area panels fitted to the safe area,
/// then size fitters and layout groups.
/// </summary>
internal sealed class UiLayoutPass
{
    private readonly GameHost _host;
    private readonly List<Canvas> _canvases;
    private readonly List<SafeAreaPanel> _safeAreas = new();
    private readonly List<Behaviour> _layouts = new();
    private readonly List<LayoutItem> _layoutOrder = new();
    private readonly Comparison<LayoutItem> _byDepth = CompareLayout;

    /// <param name="canvases">The host's registered canvases, read on every run.</param>
    public UiLayoutPass(GameHost host, List<Canvas> canvases)
    {
        _host = host;
        _canvases = canvases;
    }

    /// <summary>Fits the canvases (and the safe areas when asked), then lays out.</summary>
    public void Run(bool fitSafeAreas)
    {
        FitCanvases();
        if (fitSafeAreas)
        {
            FitSafeAreas();
        }

        Arrange();
    }

    public void Register(SafeAreaPanel panel)
    {
        if (!_safeAreas.Contains(panel))
        {
            _safeAreas.Add(panel);
        }

        // Fitted now, since a Run may leave the safe areas out; registering again refits the panel
        // without adding a second entry.
        panel.Fit(_host.ScreenWidth, _host.ScreenHeight, Screen.SafeArea);
    }

    public void Unregister(SafeAreaPanel panel) => _safeAreas.Remove(panel);

    public void RegisterLayout(Behaviour controller)
    {
        if (!_layouts.Contains(controller))
        {
            _layouts.Add(controller);
        }
    }

    public void UnregisterLayout(Behaviour controller) => _layouts.Remove(controller);

    private void FitCanvases()
    {
        for (var i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            // Nested canvases are skipped, as only a root takes the screen size.
            if (canvas.IsActiveAndEnabled && !canvas.IsDestroyed && canvas.IsRootCanvas)
            {
                canvas.FitToScreen(_host.ScreenWidth, _host.ScreenHeight);
            }
        }
    }

    private void FitSafeAreas()
    {
        if (_safeAreas.Count == 0)
        {
            return;
        }

        var safe = Screen.SafeArea;
        for (var i = 0; i < _safeAreas.Count; i++)
        {
            _safeAreas[i].Fit(_host.ScreenWidth, _host.ScreenHeight, safe);
        }
    }

    private readonly record struct LayoutItem(Behaviour Controller, int Depth, bool IsFitter, long Sequence);

    /// <summary>Size fitters from the deepest up (a parent's fit reads its children's sizes), then groups from the top down.</summary>
    private void Arrange()
    {
        if (_layouts.Count == 0)
        {
            return;
        }

        // Rebuilt on each run, so a controller that was reparented or switched on or off since the
        // last one is ordered by its present state.
        _layoutOrder.Clear();
        foreach (var controller in _layouts)
        {
            if (!controller.IsActiveAndEnabled || controller.IsDestroyed)
            {
                continue;
            }

            var depth = 0;
            // Depth is the number of ancestors, so an object without a parent has 0.
            for (var t = controller.Transform.Parent; t is not null; t = t.Parent)
            {
                depth++;
            }

            _layoutOrder.Add(new LayoutItem(controller, depth, controller is ContentSizeFitter, controller.Sequence));
        }

        _layoutOrder.Sort(_byDepth);
        // The sorted list is walked backwards for fitters and then forwards for groups: with
        // fitters at depths 1 and 3 and a group at 2, the steps are fit 3, fit 1, arrange 2.
        for (var i = _layoutOrder.Count - 1; i >= 0; i--)
        {
            if (_layoutOrder[i].Controller is ContentSizeFitter { IsActiveAndEnabled: true } fitter)
            {
                fitter.Fit();
            }
        }

        for (var i = 0; i < _layoutOrder.Count; i++)
        {
            if (_layoutOrder[i].Controller is LayoutGroup { IsActiveAndEnabled: true } group)
            {
                group.Arrange();
            }
        }
    }

    private static int CompareLayout(LayoutItem a, LayoutItem b)
    {
        var c = a.Depth.CompareTo(b.Depth);
        if (c != 0)
        {
            return c;
        }

        // The operands are swapped so that fitters come before groups at equal depth.
        c = b.IsFitter.CompareTo(a.IsFitter);
        // Sequence settles ties because List.Sort is not stable; without it, equal items could
        // change places between runs.
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
