using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// The root of a tree of interface elements. A root canvas covers the whole screen: it is scaled from the reference
/// resolution to the screen, so its rect is the screen size in canvas units and its children's world positions are
/// screen pixels. A canvas on a child draws as part of its parent canvas unless it overrides the sorting.
/// Camera and world canvases are drawn in screen space too, before the overlay ones.
/// </summary>
public sealed class Canvas : Behaviour
{
    private float _match = 0.5f;
    private Vector2 _referenceResolution = new(1080f, 1920f);

    // Where the canvas sorts among the others this frame; worked out by the interface system.
    [NonSerialized]
    private readonly List<int> _hierarchyKey = new();

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>The camera of a camera canvas; kept as a setting, camera canvases draw in screen space here.</summary>
    public Camera? WorldCamera { get; set; }

    public float PlaneDistance { get; set; } = 100f;

    /// <summary>Higher orders draw later (on top) within their group of canvases.</summary>
    public int SortingOrder { get; set; }

    /// <summary>For a canvas on a child: draw by its own <see cref="SortingOrder"/> instead of inside its parent canvas.</summary>
    public bool OverrideSorting { get; set; }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            Refit();
        }
    }

    /// <summary>0 scales by the width, 1 by the height, in between a blend of the two.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set
        {
            _match = MathX.Clamp01(value);
            Refit();
        }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            return root.ScaleFor(Host.ScreenWidth, Host.ScreenHeight);
        }
    }

    /// <summary>No canvas lies above this one.</summary>
    public bool IsRootCanvas => ParentCanvas() is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            while (c.ParentCanvas() is { } p)
            {
                c = p;
            }

            return c;
        }
    }

    public RectTransform RectTransform => (RectTransform)Transform;

    internal List<int> HierarchyKey => _hierarchyKey;

    /// <summary>0 for camera and world canvases, 1 for overlay ones (drawn last).</summary>
    internal int SortGroup { get; set; }

    internal int SortOrder { get; set; }

    internal float ScaleFor(int width, int height)
    {
        var reference = ReferenceResolution;
        if (width <= 0 || height <= 0 || reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log(width / reference.X);
        var logHeight = MathF.Log(height / reference.Y);
        return MathF.Exp(MathX.LerpUnclamped(logWidth, logHeight, _match));
    }

    /// <summary>Pins a root canvas to the screen: top-left corner at the origin, scaled to the reference resolution.</summary>
    internal void FitToScreen(int width, int height)
    {
        var s = ScaleFor(width, height);
        var rt = RectTransform;
        rt.SetRootLayout(new Vector2(Math.Max(width, 0) / s, Math.Max(height, 0) / s));
        var scale = new Vector3(s, s, 1f);
        if (rt.Parent is { } parent)
        {
            var ps = parent.LossyScale;
            scale = new Vector3(Div(s, ps.X), Div(s, ps.Y), Div(1f, ps.Z));
        }

        if (rt.LocalScale != scale)
        {
            rt.LocalScale = scale;
        }

        if (rt.LocalRotation != Quaternion.Identity && rt.Parent is null)
        {
            rt.LocalRotation = Quaternion.Identity;
        }

        var p = rt.Position;
        if (p.X != 0f || p.Y != 0f)
        {
            rt.Position = new Vector3(0f, 0f, p.Z);
        }
    }

    /// <summary>The nearest canvas on an ancestor, enabled or not.</summary>
    internal Canvas? ParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
            {
                if (c is Canvas canvas && !canvas.IsDestroyed)
                {
                    return canvas;
                }
            }
        }

        return null;
    }

    /// <summary>Every canvas above this one is switched on (a switched-off canvas hides what lies under it).</summary>
    internal bool AncestorsShown()
    {
        for (var c = ParentCanvas(); c is not null; c = c.ParentCanvas())
        {
            if (!c.Enabled)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>A changed scaling shows at once, so elements read their new place without waiting a frame.</summary>
    private void Refit()
    {
        if (IsActiveAndEnabled && IsRootCanvas)
        {
            FitToScreen(Host.ScreenWidth, Host.ScreenHeight);
        }
    }

    private static float Div(float a, float b) => MathF.Abs(b) < MathX.Epsilon ? a : a / b;

    internal override void OnAttached() => UiSystem.EnsureRectTransform(GameObject);

    internal override void InternalEnable() => Host.Ui.Register(this);

    internal override void InternalDisable() => Host.Ui.Unregister(this);
}
