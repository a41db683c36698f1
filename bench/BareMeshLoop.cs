using System.Diagnostics;
using System.Numerics;
using KelvGames.Engine;
using Rlgl = Raylib_cs.Rlgl;
using RL = Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace KelvGames.Bench;

/// <summary>
/// The yardstick for a windowed frame: the meshes of one frame of the game drawn by the graphics library's own
/// mesh call, one call per mesh, with its default material, from the same camera, and nothing else. Dividing the
/// game's frame time by this loop's takes out most of the machine's own speed and load, so runs on different days
/// compare. (The library's world is right-handed, so the picture is the game's mirrored; culling is off, so it
/// covers the same pixels.)
/// </summary>
internal static unsafe class BareMeshLoop
{
    /// <summary>Milliseconds a frame of <paramref name="frame"/>'s first camera pass takes, over <paramref name="frames"/> frames.</summary>
    public static double Time(DrawList frame, int frames)
    {
        var pass = frame.Passes.FirstOrDefault(p => p.Target is null && p.Meshes.Count > 0);
        if (pass?.Camera is not Camera camera)
        {
            return double.NaN;
        }

        var uploaded = new Dictionary<Mesh, RlMesh>();
        var draws = new List<(RlMesh Mesh, Matrix4x4 World, Raylib_cs.Color Colour)>();
        foreach (var draw in pass.Meshes)
        {
            if (!uploaded.TryGetValue(draw.Mesh, out var gpu))
            {
                gpu = Upload(draw.Mesh);
                uploaded[draw.Mesh] = gpu;
            }

            if (gpu.VertexCount > 0)
            {
                var c = draw.Material.Color.ToColor32();
                draws.Add((gpu, Matrix4x4.Transpose(draw.World), new Raylib_cs.Color(c.R, c.G, c.B, c.A)));
            }
        }

        var view = camera.Transform;
        var eye = new Raylib_cs.Camera3D(view.Position, view.Position + view.Forward, view.Up, camera.FieldOfView, Raylib_cs.CameraProjection.Perspective);
        var material = RL.LoadMaterialDefault();
        var clock = Stopwatch.StartNew();
        for (var f = 0; f < frames; f++)
        {
            RL.BeginDrawing();
            RL.ClearBackground(new Raylib_cs.Color(250, 225, 195, 255));
            RL.BeginMode3D(eye);
            Rlgl.DisableBackfaceCulling();
            foreach (var (mesh, world, colour) in draws)
            {
                material.Maps[0].Color = colour;
                RL.DrawMesh(mesh, material, world);
            }

            Rlgl.EnableBackfaceCulling();
            RL.EndMode3D();
            RL.EndDrawing();
        }

        var ms = clock.Elapsed.TotalMilliseconds / frames;
        foreach (var gpu in uploaded.Values.Where(g => g.VertexCount > 0))
        {
            RL.UnloadMesh(gpu);
        }

        return ms;
    }

    private static RlMesh Upload(Mesh mesh)
    {
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var gpu = default(RlMesh);
        if (v.Length == 0 || t.Length < 3 || v.Length > ushort.MaxValue)
        {
            return gpu;
        }

        gpu.VertexCount = v.Length;
        gpu.TriangleCount = t.Length / 3;
        gpu.Vertices = (float*)RL.MemAlloc((uint)(v.Length * 3 * sizeof(float)));
        gpu.Normals = (float*)RL.MemAlloc((uint)(v.Length * 3 * sizeof(float)));
        gpu.TexCoords = (float*)RL.MemAlloc((uint)(v.Length * 2 * sizeof(float)));
        gpu.Indices = (ushort*)RL.MemAlloc((uint)(gpu.TriangleCount * 3 * sizeof(ushort)));
        for (var i = 0; i < v.Length; i++)
        {
            ((Vector3*)gpu.Vertices)[i] = v[i];
            ((Vector3*)gpu.Normals)[i] = i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.UnitY;
            ((Vector2*)gpu.TexCoords)[i] = i < mesh.Uv.Length ? mesh.Uv[i] : Vector2.Zero;
        }

        for (var k = 0; k < gpu.TriangleCount * 3; k++)
        {
            gpu.Indices[k] = (ushort)t[k];
        }

        RL.UploadMesh(&gpu, false);
        return gpu;
    }
}
