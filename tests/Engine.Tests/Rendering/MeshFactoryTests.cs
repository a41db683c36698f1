/*
 * Checks the generated meshes by measuring them instead of comparing stored vertex data. The
 * Shapes table gives the expected counts, size, volume and facing for each primitive, and three
 * theories run over it for the arrays, the winding and the enclosed volume. Shapes that the
 * table's rules do not fit, such as the torus and the bent capsule, have tests of their own, as
 * does the combiner. The winding rule is the same throughout: in this left-handed world the cross
 * product of a triangle's edges points against its normals.
 */
using System.Numerics;
using KelvGames.Engine;

namespace KelvGames.Engine.Tests.Rendering;

public class MeshFactoryTests
{
    /// <summary>
    /// Volume is null for open or flat shapes, which skips the volume check. Facing is set for flat
    /// shapes, where the direction from the centre says nothing about which side is out; when it is
    /// null, normals are compared with the vertex position.
    /// </summary>
    public sealed record Shape(string Name, Func<Mesh> Make, int Vertices, int Triangles, Vector3 Size, float? Volume, Vector3? Facing)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Counts follow from the tessellation. A ring of 12 segments has 13 vertices, since the seam
    /// is repeated, so a cylinder has 26 on its side and 13 for each cap, 52 in all. Rows that
    /// touch a pole have one triangle per segment instead of two: a sphere of 16 by 8 has 16 * 8 *
    /// 2 - 2 * 16 = 224, written as 16 * 14. The capsule's height includes its round ends, so
    /// radius 0.5 and height 3 leave a straight body of 2.
    /// </summary>
    public static TheoryData<Shape> Shapes => new()
    {
        new Shape("box", () => MeshFactory.Box(new Vector3(1, 2, 3)), 24, 12, new Vector3(1, 2, 3), 6f, null),
        new Shape("rounded box", () => MeshFactory.RoundedBox(new Vector3(2, 1, 1), 0.2f, 3), 6 * 8 * 8, 12 * 7 * 7, new Vector3(2, 1, 1), 1.8733f, null),
        new Shape("cylinder", () => MeshFactory.Cylinder(0.5f, 2f, 12), 52, 48, new Vector3(1, 2, 1), MathF.PI * 0.25f * 2f, null),
        new Shape("sphere", () => MeshFactory.Sphere(1f, 16, 8), 9 * 17, 16 * 14, new Vector3(2, 2, 2), 4f / 3f * MathF.PI, null),
        new Shape("capsule", () => MeshFactory.Capsule(0.5f, 3f, 16), 10 * 17, 16 * 16, new Vector3(1, 3, 1), MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f, null),
        new Shape("cone", () => MeshFactory.Cone(0.5f, 0f, 2f, 12), 26 + 13, 12 + 12, new Vector3(1, 2, 1), MathF.PI * 0.25f * 2f / 3f, null),
        new Shape("cut cone", () => MeshFactory.Cone(0.5f, 0.25f, 1f, 12), 26 + 26, 24 + 24, new Vector3(1, 1, 1), MathF.PI * (0.25f + 0.125f + 0.0625f) / 3f, null),
        new Shape("tube", () => MeshFactory.Cone(0.5f, 0.5f, 1f, 12, caps: false), 26, 24, new Vector3(1, 1, 1), null, null),
        new Shape("capsule in bands", () => MeshFactory.Capsule(0.5f, 3f, 16, 4), 13 * 17, 16 * 16 + 3 * 32, new Vector3(1, 3, 1), MathF.PI * 0.25f * 2f + 4f / 3f * MathF.PI * 0.125f, null),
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
        // The bounds must be centred on the origin. The outward test relies on this, because it
        // takes a vertex's position as the direction from the centre.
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
            // The position test holds only for shapes whose surface faces away from the origin
            // everywhere, so a shape with a hole cannot join the table.
            var outward = shape.Facing is { } facing ? Vector3.Dot(n[i], facing) > 0.999f : Vector3.Dot(n[i], v[i]) > 0f;
            Assert.True(outward, $"normal {n[i]} at {v[i]} points inwards");
        }

        var t = mesh.Triangles;
        for (var k = 0; k < t.Length; k += 3)
        {
            var cross = Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]);
            // Catches triangles with two corners in one place, which a pole row would produce if
            // it were built from full quads.
            Assert.True(cross.Length() > 1e-7f, $"triangle {k / 3} is flat");
            // The sum of the corner normals gives the side the triangle faces; only the sign of
            // the product is used, so its length does not matter.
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
            // Adds the signed volume of the tetrahedron between each triangle and the origin,
            // subtracted because the winding makes the products negative. In the 1 by 2 by 3 box
            // the face at x = 0.5 has area 6 and gives 6 * 0.5 / 3 = 1; the six faces give 1 each,
            // 6 in all.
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

        // Texture coordinates start at the top left and v grows downwards, so the upper corner has
        // (0, 0).
        Assert.Equal(Vector2.Zero, quad.Uv[topLeft]);
        Assert.Equal(Vector2.One, quad.Uv[bottomRight]);
    }

    [Fact]
    public void A_torus_is_a_ring_round_y_with_normals_out_of_its_tube_and_faces_wound_outwards()
    {
        var torus = MeshFactory.Torus(1f, 0.25f, 16, 8);
        var (min, max) = torus.Bounds;

        Assert.True(Vector3.Distance(new Vector3(2.5f, 0.5f, 2.5f), max - min) < 1e-3f, $"size {max - min}");
        Assert.Equal(17 * 9, torus.Vertices.Length);
        var v = torus.Vertices;
        var n = torus.Normals;
        for (var i = 0; i < v.Length; i++)
        {
            // The nearest point on the circle through the middle of the tube. Normalizing gives it
            // only because the ring radius is 1; another radius would need a factor.
            var ring = Vector3.Normalize(v[i] with { Y = 0f });
            Assert.Equal(0.25f, Vector3.Distance(v[i], ring), 3);
            // The offset is 0.25 long, so a product above 0.24 keeps the unit normal within about
            // 16 degrees of straight out.
            Assert.True(Vector3.Dot(n[i], v[i] - ring) > 0.24f, $"normal {n[i]} at {v[i]} points into the tube");
        }

        var t = torus.Triangles;
        for (var k = 0; k < t.Length; k += 3)
        {
            var cross = Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]);
            Assert.True(Vector3.Dot(cross, n[t[k]] + n[t[k + 1]] + n[t[k + 2]]) < 0f, $"triangle {k / 3} winds the wrong way");
        }
    }

    [Fact]
    public void A_bent_capsule_keeps_its_middle_and_length_and_lifts_its_ends()
    {
        // The six body rows give the straight part vertices to bend along, including the ring at
        // the middle that is looked up below.
        var straight = MeshFactory.Capsule(0.1f, 2f, 12, bodyRows: 6);
        var lying = new MeshCombiner();
        lying.Add(straight, Matrix4x4.CreateRotationZ(MathF.PI / 2f), new Vector4(0f, 0f, 1f, 1f));
        var mesh = lying.Build("lying");
        var bent = MeshFactory.Bend(mesh, Vector3.UnitX, 90f);

        var (min, max) = bent.Bounds;
        Assert.True(max.X - min.X < 1.9f, $"still {max.X - min.X} long: not bent");
        Assert.True(max.Y - min.Y > 0.4f, $"ends rise only {max.Y - min.Y}: {min} {max} from {mesh.Bounds}");
        var middle = Enumerable.Range(0, bent.Vertices.Length).Where(i => MathF.Abs(mesh.Vertices[i].X) < 1e-4f).ToList();
        Assert.NotEmpty(middle);
        Assert.All(middle, i => Assert.True(Vector3.Distance(mesh.Vertices[i], bent.Vertices[i]) < 1e-4f));

        // The tips lie on the arc of the capsule's length: a quarter turn of radius 2 / (pi / 2).
        var radius = 2f / (MathF.PI / 2f);
        // Bend keeps the vertex order, so an index found in the straight mesh names the same
        // vertex in the bent one. Half of the 90 degrees falls to each side: with radius 1.273 the
        // tip lands near (0.90, 0.37).
        var tip = bent.Vertices[Array.IndexOf(mesh.Vertices, mesh.Vertices.MaxBy(p => p.X))];
        Assert.Equal(radius * MathF.Sin(MathF.PI / 4f), tip.X, 2);
        Assert.Equal(radius * (1f - MathF.Cos(MathF.PI / 4f)), tip.Y, 2);
        Assert.All(bent.Normals, normal => Assert.Equal(1f, normal.Length(), 3));
    }

    [Fact]
    public void A_combined_mesh_moves_each_part_and_squeezes_its_coordinates_into_its_rectangle()
    {
        var combiner = new MeshCombiner();
        // The scale applies before the move: x runs from -1 to 1 and then from -4 to -2. The
        // rectangle holds an offset and a size, so the box keeps to the first half of the texture
        // in both directions.
        combiner.Add(MeshFactory.Box(Vector3.One), Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateTranslation(-3f, 0f, 0f), new Vector4(0f, 0f, 0.5f, 0.5f));
        // A rectangle of size zero puts all the sphere's coordinates on the single point (0.5,
        // 0.5).
        combiner.Add(MeshFactory.Sphere(0.5f, 8, 4), Matrix4x4.CreateTranslation(3f, 0f, 0f), new Vector4(0.5f, 0.5f, 0f, 0f));
        var mesh = combiner.Build("two");

        Assert.Equal(24 + 9 * 5, mesh.Vertices.Length);
        Assert.Equal((12 + 8 * 4 * 2 - 16) * 3, mesh.Triangles.Length);
        Assert.Equal((new Vector3(-4f, -0.5f, -0.5f), new Vector3(3.5f, 0.5f, 0.5f)), mesh.Bounds);
        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            // Parts are stored in the order they were added, so the first 24 vertices are the
            // box's.
            var box = i < 24;
            Assert.Equal(box, mesh.Vertices[i].X < 0f);
            Assert.True(box ? mesh.Uv[i].X <= 0.5f && mesh.Uv[i].Y <= 0.5f : mesh.Uv[i] == new Vector2(0.5f), $"uv {mesh.Uv[i]}");
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
        }

        // A stretched box keeps its faces' normals square to them.
        Assert.Contains(mesh.Normals.Take(24), n => n == Vector3.UnitX);
    }
}
