using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    public sealed record Shape(string Name, Func<Mesh> Make, int Vertices, int Triangles, Vector3 Size, float? Volume, Vector3? Facing)
    {
        public override string ToString() => Name;
    }

    public static TheoryData<Shape> Shapes => new()
    {
        new Shape("box", () => MeshFactory.Box(new Vector3(1, 2, 3)), 24, 12, new Vector3(1, 2, 3), 6f, null),
        new Shape("rounded box", () => MeshFactory.RoundedBox(new Vector3(2, 1, 1), 0.2f, 3), 6 * 8 * 8, 12 * 7 * 7, new Vector3(2, 1, 1), 1.8733f, null),
        new Shape("cylinder", () => MeshFactory.Cylinder(0.5f, 2f, 12), 52, 48, new Vector3(1, 2, 1), MathF.PI * 0.25f * 2f, null),
        new Shape("sphere", () => MeshFactory.Sphere(1f, 16, 8), 9 * 17, 16 * 14, new Vector3(2, 2, 2), 4f / 3f * MathF.PI, null),
        new Shape("capsule", () => MeshFactory.Capsule(0.5f, 3f, 16), 10 * 17, 16 * 16, new Vector3(1, 3, 1), MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f, null),
        new Shape("quad", () => MeshFactory.Quad(new Vector2(2, 1)), 4, 2, new Vector3(2, 1, 0), null, -Vector3.UnitZ),
        new Shape("plane", () => MeshFactory.Plane(new Vector2(3, 2)), 4, 2, new Vector3(3, 0, 2), null, Vector3.UnitY),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_have_matching_arrays_and_the_expected_size(Shape shape)
    {
        var mesh = shape.Make();

        Assert.Equal(shape.Vertices, mesh.Vertices.Length);
        Assert.Equal(shape.Vertices, mesh.Normals.Length);
        Assert.Equal(shape.Vertices, mesh.Uv.Length);
        Assert.Equal(shape.Triangles * 3, mesh.Triangles.Length);
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.Vertices.Length - 1));
        Assert.All(mesh.Uv, uv => Assert.True(uv.X is >= 0f and <= 1f && uv.Y is >= 0f and <= 1f, $"uv {uv} outside [0, 1]"));
        var (min, max) = mesh.Bounds;
        Assert.True(Vector3.Distance(shape.Size, max - min) < 1e-4f, $"size {max - min}");
        Assert.True((min + max).Length() < 1e-4f, $"centre {(min + max) / 2}");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Normals_point_outwards_and_triangles_wind_counter_clockwise_seen_from_outside(Shape shape)
    {
        var mesh = shape.Make();
        var v = mesh.Vertices;
        var n = mesh.Normals;

        for (var i = 0; i < v.Length; i++)
        {
            Assert.Equal(1f, n[i].Length(), 3);
            var outward = shape.Facing is { } facing ? Vector3.Dot(n[i], facing) > 0.999f : Vector3.Dot(n[i], v[i]) > 0f;
            Assert.True(outward, $"normal {n[i]} at {v[i]} points inwards");
        }

        var t = mesh.Triangles;
        for (var k = 0; k < t.Length; k += 3)
        {
            var cross = Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]);
            Assert.True(cross.Length() > 1e-7f, $"triangle {k / 3} is flat");
            var normal = n[t[k]] + n[t[k + 1]] + n[t[k + 2]];

            // Counter-clockwise seen from outside in a left-handed world: the cross product points inwards.
            Assert.True(Vector3.Dot(cross, normal) < 0f, $"triangle {k / 3} at {v[t[k]]} winds the wrong way");
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Closed_shapes_enclose_their_volume(Shape shape)
    {
        if (shape.Volume is not { } expected)
        {
            return;
        }

        var mesh = shape.Make();
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var volume = 0f;
        for (var k = 0; k < t.Length; k += 3)
        {
            volume -= Vector3.Dot(v[t[k]], Vector3.Cross(v[t[k + 1]], v[t[k + 2]])) / 6f;
        }

        // A missing, doubled or turned face moves the sum far off; the tessellation only a little.
        Assert.InRange(volume, expected * 0.93f, expected * 1.001f);
    }

    [Fact]
    public void A_quad_shows_its_texture_upright_to_a_camera_looking_along_z()
    {
        var quad = MeshFactory.Quad(new Vector2(2, 2));
        var topLeft = Array.FindIndex(quad.Vertices, p => p == new Vector3(-1, 1, 0));
        var bottomRight = Array.FindIndex(quad.Vertices, p => p == new Vector3(1, -1, 0));

        Assert.Equal(Vector2.Zero, quad.Uv[topLeft]);
        Assert.Equal(Vector2.One, quad.Uv[bottomRight]);
    }
}
