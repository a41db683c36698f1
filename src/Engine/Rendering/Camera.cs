using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// A camera: draws the scene from its transform into the window or a render texture. It looks along its transform's +z,
/// with +x to the right of the picture and +y up. Screen points are in pixels with the origin at the top-left and y down;
/// viewport points are the same in [0, 1] of the camera's own rectangle. A point's z is its distance along the view.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    private float _fieldOfView = 60f;
    private float _orthographicSize = 5f;
    private float _nearClipPlane = 0.3f;
    private float _farClipPlane = 1000f;
    private Rect _rect = new(0f, 0f, 1f, 1f);

    [field: NonSerialized]
    public event Action<Camera>? EndRender;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = MathX.Clamp(value, 0.01f, 179f);
    }

    /// <summary>Half the height of the view in world units (orthographic cameras).</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = MathF.Max(value, 1e-4f);
    }

    public float NearClipPlane
    {
        get => _nearClipPlane;
        set => _nearClipPlane = MathF.Max(value, 1e-4f);
    }

    public float FarClipPlane
    {
        get => _farClipPlane;
        set => _farClipPlane = MathF.Max(value, 2e-4f);
    }

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.30f, 0.47f);

    /// <summary>Draw order: cameras with a lower depth draw first.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws, one bit per layer; all by default.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Draws into this texture instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The part of the target drawn into, normalised to [0, 1] with the origin at the top-left.</summary>
    public Rect Rect
    {
        get => _rect;
        set
        {
            var x0 = MathX.Clamp01(value.X);
            var y0 = MathX.Clamp01(value.Y);
            var x1 = MathX.Clamp01(value.XMax);
            var y1 = MathX.Clamp01(value.YMax);
            _rect = Rect.FromMinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
        }
    }

    /// <summary>Width of whatever the camera draws into: its texture or the screen.</summary>
    public int TargetWidth => TargetTexture?.Width ?? Host.ScreenWidth;

    public int TargetHeight => TargetTexture?.Height ?? Host.ScreenHeight;

    /// <summary>The viewport in target pixels, origin top-left.</summary>
    public Rect PixelRect
    {
        get
        {
            float w = TargetWidth, h = TargetHeight;
            return new Rect(_rect.X * w, _rect.Y * h, _rect.Width * w, _rect.Height * h);
        }
    }

    public int PixelWidth => (int)MathF.Round(_rect.Width * TargetWidth);

    public int PixelHeight => (int)MathF.Round(_rect.Height * TargetHeight);

    /// <summary>Width over height of the viewport.</summary>
    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Width > 0f && r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>World to view (row vectors): the view looks along +z with +x right and +y up.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var (p, r, u, f) = Basis();
            return new Matrix4x4(
                r.X, u.X, f.X, 0f,
                r.Y, u.Y, f.Y, 0f,
                r.Z, u.Z, f.Z, 0f,
                -Vector3.Dot(r, p), -Vector3.Dot(u, p), -Vector3.Dot(f, p), 1f);
        }
    }

    /// <summary>View to clip space (row vectors), depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var far = MathF.Max(_farClipPlane, _nearClipPlane + 1e-4f);
            if (Orthographic)
            {
                var h = 2f * _orthographicSize;
                return Matrix4x4.CreateOrthographicLeftHanded(h * Aspect, h, _nearClipPlane, far);
            }

            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * MathX.Deg2Rad, Aspect, _nearClipPlane, far);
        }
    }

    /// <summary>The first enabled camera tagged "MainCamera" of the running host, if any.</summary>
    public static Camera? Main => GameHost.Current.Rendering.MainCamera;

    /// <summary>The enabled cameras on active objects of the running host, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => GameHost.Current.Rendering.Cameras;

    /// <summary>A world point in screen pixels (origin top-left, y down); z is its distance along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var v = WorldToViewportPoint(worldPoint);
        var px = PixelRect;
        return new Vector3(px.X + v.X * px.Width, px.Y + v.Y * px.Height, v.Z);
    }

    /// <summary>The world point under a screen pixel at the distance given as z along the view.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPointWithDepth)
    {
        var px = PixelRect;
        var vx = px.Width > 0f ? (screenPointWithDepth.X - px.X) / px.Width : 0.5f;
        var vy = px.Height > 0f ? (screenPointWithDepth.Y - px.Y) / px.Height : 0.5f;
        return ViewportToWorldPoint(new Vector3(vx, vy, screenPointWithDepth.Z));
    }

    /// <summary>A world point in [0, 1] of the camera's rectangle (origin top-left, y down); z is its distance along the view.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        var (p, r, u, f) = Basis();
        var d = worldPoint - p;
        var x = Vector3.Dot(d, r);
        var y = Vector3.Dot(d, u);
        var z = Vector3.Dot(d, f);
        var (halfW, halfH) = HalfExtentsAt(z);
        var ndcX = halfW != 0f ? x / halfW : 0f;
        var ndcY = halfH != 0f ? y / halfH : 0f;
        return new Vector3((ndcX + 1f) * 0.5f, (1f - ndcY) * 0.5f, z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewportPointWithDepth)
    {
        var (p, r, u, f) = Basis();
        var z = viewportPointWithDepth.Z;
        var (halfW, halfH) = HalfExtentsAt(z);
        var ndcX = viewportPointWithDepth.X * 2f - 1f;
        var ndcY = 1f - viewportPointWithDepth.Y * 2f;
        return p + r * (ndcX * halfW) + u * (ndcY * halfH) + f * z;
    }

    /// <summary>The ray from the near plane through a screen pixel (origin top-left, y down).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var near = ScreenToWorldPoint(new Vector3(screenPoint, _nearClipPlane));
        if (Orthographic)
        {
            return new Ray(near, Basis().Forward);
        }

        var further = ScreenToWorldPoint(new Vector3(screenPoint, _nearClipPlane + 1f));
        return new Ray(near, further - near);
    }

    internal void RaiseEndRender() => EndRender?.Invoke(this);

    /// <summary>Half the width and height of the view at distance z along it.</summary>
    private (float HalfWidth, float HalfHeight) HalfExtentsAt(float z)
    {
        var halfH = Orthographic ? _orthographicSize : MathF.Tan(_fieldOfView * MathX.Deg2Rad * 0.5f) * z;
        return (halfH * Aspect, halfH);
    }

    /// <summary>Position and orthonormal axes from the world matrix, so a scaled parent does not skew the view.</summary>
    private (Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward) Basis()
    {
        var m = Transform.LocalToWorldMatrix;
        var p = m.Translation;
        var f = new Vector3(m.M31, m.M32, m.M33);
        var up = new Vector3(m.M21, m.M22, m.M23);
        if (f.LengthSquared() < MathX.Epsilon)
        {
            return (p, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ);
        }

        f = Vector3.Normalize(f);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < MathX.Epsilon)
        {
            r = Vector3.Cross(MathF.Abs(f.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, f);
        }

        r = Vector3.Normalize(r);
        return (p, r, Vector3.Cross(f, r), f);
    }

    internal override void InternalEnable() => Host.Rendering.Register(this);

    internal override void InternalDisable() => Host.Rendering.Unregister(this);

    internal override void InternalDestroy() => Host.Rendering.Unregister(this);
}
