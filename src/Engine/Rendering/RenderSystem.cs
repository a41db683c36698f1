using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// The cameras, mesh renderers and particle bursts of one host, and the scene light; turns them into camera passes
/// each frame. Components register while enabled on an active object, so a frame walks only what can be drawn,
/// and a steady frame allocates nothing.
/// </summary>
public sealed class RenderSystem
{
    private const int ParticleSeed = 7_340_021;

    private readonly GameHost _host;
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _sortedCameras = new();
    private readonly List<Camera> _drawnCameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<ParticleBurst> _bursts = new();
    private float[] _sortKeys = new float[64];
    private MeshDraw[] _sortDraws = new MeshDraw[64];
    private Vector3 _lightDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
    private Mesh? _particleMesh;

    internal RenderSystem(GameHost host)
    {
        _host = host;
    }

    /// <summary>The direction the scene's one directional light shines in (normalised).</summary>
    public Vector3 LightDirection
    {
        get => _lightDirection;
        set => _lightDirection = value.LengthSquared() > MathX.Epsilon ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Color LightColor { get; set; } = new(0.85f, 0.83f, 0.8f);

    /// <summary>Light that reaches every face, lit by the sun or not.</summary>
    public Color AmbientColor { get; set; } = new(0.38f, 0.4f, 0.46f);

    /// <summary>What a renderer without a material draws with.</summary>
    public Material DefaultMaterial { get; } = new(new Color(0.8f, 0.8f, 0.8f)) { Name = "Default" };

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The first enabled camera tagged "MainCamera".</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
            {
                if (c.GameObject.CompareTag(Camera.MainCameraTag))
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Renderers that can draw now (enabled, on active objects).</summary>
    public int RendererCount => _renderers.Count;

    /// <summary>The random source of particle bursts: seeded the same in every host, so runs repeat.</summary>
    internal Random Random { get; } = new(ParticleSeed);

    /// <summary>Told after each camera's rendering of a frame, once the frame is drawn (in the order they drew).</summary>
    public event Action<Camera>? EndCameraRendering;

    internal Mesh ParticleMesh => _particleMesh ??= MeshFactory.Box(Vector3.One);

    internal void Register(Camera camera)
    {
        if (!_cameras.Contains(camera))
        {
            _cameras.Add(camera);
        }
    }

    internal void Unregister(Camera camera) => _cameras.Remove(camera);

    internal void Register(MeshRenderer renderer) => SlotList.Add(_renderers, renderer);

    internal void Unregister(MeshRenderer renderer) => SlotList.Remove(_renderers, renderer);

    internal void Register(ParticleBurst burst) => SlotList.Add(_bursts, burst);

    internal void Unregister(ParticleBurst burst) => SlotList.Remove(_bursts, burst);

    internal void BuildDrawList(DrawList list)
    {
        var dt = _host.Clock.DeltaTime;
        foreach (var burst in _bursts)
        {
            burst.Simulate(dt);
        }

        list.LightDirection = _lightDirection;
        list.LightColor = LightColor;
        list.AmbientColor = AmbientColor;

        SortCameras();
        _drawnCameras.Clear();
        foreach (var camera in _sortedCameras)
        {
            if (camera.TargetTexture is { IsReleased: true })
            {
                continue;
            }

            var pass = list.AddPass(camera);
            FillPass(pass, camera);
            _drawnCameras.Add(camera);
        }
    }

    /// <summary>Runs the cameras' end-of-render notices, after the frame was drawn.</summary>
    internal void EndOfFrame()
    {
        foreach (var camera in _drawnCameras)
        {
            if (camera.IsDestroyed)
            {
                continue;
            }

            try
            {
                camera.RaiseEndRender();
                EndCameraRendering?.Invoke(camera);
            }
            catch (Exception e) when (!_host.RethrowHookExceptions)
            {
                _host.Log.Write(LogLevel.Exception, $"{e.GetType().Name} in an end-of-render handler of camera '{camera.Name}': {e.Message}", e);
            }
        }

        _drawnCameras.Clear();
    }

    /// <summary>Cameras by depth, ties in the order they were enabled.</summary>
    private void SortCameras()
    {
        _sortedCameras.Clear();
        foreach (var camera in _cameras)
        {
            var i = _sortedCameras.Count;
            _sortedCameras.Add(camera);
            while (i > 0 && _sortedCameras[i - 1].Depth > camera.Depth)
            {
                _sortedCameras[i] = _sortedCameras[i - 1];
                i--;
            }

            _sortedCameras[i] = camera;
        }
    }

    private void FillPass(CameraPass pass, Camera camera)
    {
        var view = camera.ViewMatrix;
        pass.View = view;
        pass.Projection = camera.ProjectionMatrix;
        pass.Position = camera.Transform.Position;
        pass.ClearsColor = camera.ClearFlags == CameraClearFlags.SolidColor;
        pass.ClearsDepth = camera.ClearFlags != CameraClearFlags.Nothing;
        pass.ClearColor = camera.BackgroundColor;
        pass.Target = camera.TargetTexture;
        pass.Viewport = camera.PixelRect;
        pass.Depth = camera.Depth;

        // View-space z of a world point is its distance along the view.
        var forward = new Vector3(view.M13, view.M23, view.M33);
        var forwardOffset = view.M43;
        var mask = camera.CullingMask;
        var transparent = 0;

        foreach (var renderer in _renderers)
        {
            var go = renderer.GameObject;
            if ((mask & (1 << (go.Layer & 31))) == 0)
            {
                continue;
            }

            var mesh = renderer.Mesh;
            if (mesh is null || mesh.Triangles.Length == 0)
            {
                continue;
            }

            var world = renderer.Transform.LocalToWorldMatrix;
            var materials = renderer.Materials;
            if (materials.Length == 0)
            {
                pass.Meshes.Add(new MeshDraw(mesh, DefaultMaterial, world));
                continue;
            }

            foreach (var material in materials)
            {
                var m = material ?? DefaultMaterial;
                if (!m.Transparent)
                {
                    pass.Meshes.Add(new MeshDraw(mesh, m, world));
                    continue;
                }

                var (min, max) = mesh.Bounds;
                var centre = Vector3.Transform((min + max) * 0.5f, world);
                AddTransparent(ref transparent, Vector3.Dot(centre, forward) + forwardOffset, new MeshDraw(mesh, m, world));
            }
        }

        foreach (var burst in _bursts)
        {
            if ((mask & (1 << (burst.GameObject.Layer & 31))) == 0)
            {
                continue;
            }

            for (var i = 0; i < burst.AliveCount; i++)
            {
                var depth = Vector3.Dot(burst.ParticlePosition(i), forward) + forwardOffset;
                AddTransparent(ref transparent, depth, burst.Draw(i, ParticleMesh));
            }
        }

        // Back to front: the farthest first, so nearer glass blends over it.
        Array.Sort(_sortKeys, _sortDraws, 0, transparent);
        for (var i = 0; i < transparent; i++)
        {
            pass.Meshes.Add(_sortDraws[i]);
            _sortDraws[i] = default;
        }
    }

    private void AddTransparent(ref int count, float depth, in MeshDraw draw)
    {
        if (count == _sortKeys.Length)
        {
            Array.Resize(ref _sortKeys, count * 2);
            Array.Resize(ref _sortDraws, count * 2);
        }

        _sortKeys[count] = -depth;
        _sortDraws[count] = draw;
        count++;
    }
}
