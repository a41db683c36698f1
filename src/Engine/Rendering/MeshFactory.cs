using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// Procedural meshes centred on the origin, with outward normals and texture coordinates in [0, 1].
/// Triangles are counter-clockwise seen from outside, the way a camera pictures them (x right, y up). In the
/// left-handed world that means Cross(b - a, c - a) of a triangle points into the shape, against its normal.
/// Texture coordinate (0, 0) is the top-left of the picture, as for interface images. Every call builds a new mesh.
/// </summary>
public static class MeshFactory
{
    /// <summary>A box with four vertices per face, so every face is lit flat.</summary>
    public static Mesh Box(Vector3 size)
    {
        var half = Vector3.Abs(size) * 0.5f;
        var b = new MeshBuilder();
        foreach (var (normal, up) in Faces)
        {
            var right = Vector3.Cross(up, -normal);
            Face(b, half, normal, up, [-Extent(half, right), Extent(half, right)], [-Extent(half, up), Extent(half, up)], 0f);
        }

        return b.Build("Box");
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/>, each rounding made of <paramref name="segments"/> steps per face.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments)
    {
        var half = Vector3.Abs(size) * 0.5f;
        radius = MathX.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        if (radius <= 1e-6f || segments < 1)
        {
            return Box(size);
        }

        var b = new MeshBuilder();
        foreach (var (normal, up) in Faces)
        {
            var right = Vector3.Cross(up, -normal);
            Face(b, half, normal, up, RoundedSteps(Extent(half, right), radius, segments), RoundedSteps(Extent(half, up), radius, segments), radius);
        }

        return b.Build("RoundedBox");
    }

    /// <summary>A cylinder along y with flat caps.</summary>
    public static Mesh Cylinder(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        radius = MathF.Abs(radius);
        var h = MathF.Abs(height) * 0.5f;
        var b = new MeshBuilder();

        // Side: the top row then the bottom row, u growing to the right seen from outside.
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? h : -h;
            for (var s = 0; s <= segments; s++)
            {
                var (cos, sin) = Around(s, segments);
                b.Add(new Vector3(radius * cos, y, radius * sin), new Vector3(cos, 0f, sin), new Vector2(s / (float)segments, row));
            }
        }

        for (var s = 0; s < segments; s++)
        {
            Cell(b, s, s + 1, segments + 1 + s, segments + 2 + s, true, true);
        }

        // Caps: seen from above the angle runs counter-clockwise, seen from below clockwise.
        for (var cap = 0; cap < 2; cap++)
        {
            var top = cap == 0;
            var y = top ? h : -h;
            var normal = top ? Vector3.UnitY : -Vector3.UnitY;
            var centre = b.Add(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
            for (var s = 0; s < segments; s++)
            {
                var (cos, sin) = Around(s, segments);
                b.Add(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(0.5f + (top ? 0.5f : -0.5f) * cos, 0.5f - 0.5f * sin));
            }

            for (var s = 0; s < segments; s++)
            {
                var a = centre + 1 + s;
                var next = centre + 1 + (s + 1) % segments;
                if (top)
                {
                    b.Triangle(centre, a, next);
                }
                else
                {
                    b.Triangle(centre, next, a);
                }
            }
        }

        return b.Build("Cylinder");
    }

    /// <summary>A sphere of <paramref name="rings"/> bands from pole to pole and <paramref name="segments"/> around.</summary>
    public static Mesh Sphere(float radius, int segments, int rings)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        radius = MathF.Abs(radius);
        var b = new MeshBuilder();
        for (var r = 0; r <= rings; r++)
        {
            var theta = MathF.PI * r / rings;
            AddRow(b, radius, theta, 0f, r / (float)rings, segments);
        }

        for (var r = 0; r < rings; r++)
        {
            AddBand(b, r, segments, r > 0, r < rings - 1);
        }

        return b.Build("Sphere");
    }

    /// <summary>A capsule along y; <paramref name="height"/> is the whole length, caps included.</summary>
    public static Mesh Capsule(float radius, float height, int segments)
    {
        segments = Math.Max(3, segments);
        radius = MathF.Abs(radius);
        var halfBody = MathF.Max(0f, MathF.Abs(height) * 0.5f - radius);
        var capRings = Math.Max(2, segments / 4);
        var arcLength = MathF.PI * radius + 2f * halfBody;
        var b = new MeshBuilder();

        // Top cap down to its equator, then the bottom cap from its equator; the band between the equators is the body.
        for (var r = 0; r <= capRings; r++)
        {
            var theta = MathF.PI * 0.5f * r / capRings;
            AddRow(b, radius, theta, halfBody, Share(theta * radius, arcLength), segments);
        }

        for (var r = 0; r <= capRings; r++)
        {
            var theta = MathF.PI * 0.5f * (1f + r / (float)capRings);
            AddRow(b, radius, theta, -halfBody, Share(theta * radius + 2f * halfBody, arcLength), segments);
        }

        var rows = 2 * (capRings + 1);
        for (var r = 0; r < rows - 1; r++)
        {
            if (r == capRings && halfBody <= 1e-6f)
            {
                continue;
            }

            AddBand(b, r, segments, r > 0, r < rows - 2);
        }

        return b.Build("Capsule");
    }

    /// <summary>A rectangle in the xy plane facing -z, towards a camera that looks along +z.</summary>
    public static Mesh Quad(Vector2 size)
    {
        var half = new Vector3(MathF.Abs(size.X) * 0.5f, MathF.Abs(size.Y) * 0.5f, 0f);
        var b = new MeshBuilder();
        Face(b, half, -Vector3.UnitZ, Vector3.UnitY, [-half.X, half.X], [-half.Y, half.Y], 0f);
        return b.Build("Quad");
    }

    /// <summary>A rectangle in the xz plane facing +y; <paramref name="size"/>.Y runs along z.</summary>
    public static Mesh Plane(Vector2 size)
    {
        var half = new Vector3(MathF.Abs(size.X) * 0.5f, 0f, MathF.Abs(size.Y) * 0.5f);
        var b = new MeshBuilder();
        Face(b, half, Vector3.UnitY, Vector3.UnitZ, [-half.X, half.X], [-half.Z, half.Z], 0f);
        return b.Build("Plane");
    }

    /// <summary>The six faces of a box: outward normal and the picture's up seen from outside.</summary>
    private static readonly (Vector3 Normal, Vector3 Up)[] Faces =
    [
        (-Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitZ),
    ];

    private static float Extent(Vector3 half, Vector3 axis) => MathF.Abs(Vector3.Dot(half, axis));

    private static float Share(float value, float total) => total > 0f ? MathX.Clamp01(value / total) : 0f;

    private static (float Cos, float Sin) Around(int step, int segments)
    {
        var phi = 2f * MathF.PI * step / segments;
        return (MathF.Cos(phi), MathF.Sin(phi));
    }

    /// <summary>
    /// A grid over one face of a box, seen from outside with <paramref name="up"/> at the top of the picture.
    /// With a radius, every grid point moves onto the rounded surface around the inner box.
    /// </summary>
    private static void Face(MeshBuilder b, Vector3 half, Vector3 normal, Vector3 up, float[] across, float[] upward, float radius)
    {
        var right = Vector3.Cross(up, -normal);
        var hN = Extent(half, normal);
        var hR = Extent(half, right);
        var hU = Extent(half, up);
        var inner = Vector3.Max(half - new Vector3(radius), Vector3.Zero);
        var first = b.VertexCount;
        foreach (var y in upward)
        {
            foreach (var x in across)
            {
                var p = normal * hN + right * x + up * y;
                var n = normal;
                if (radius > 0f)
                {
                    var core = Vector3.Clamp(p, -inner, inner);
                    n = Vector3.Normalize(p - core);
                    p = core + n * radius;
                }

                var uv = new Vector2(hR > 0f ? (x + hR) / (2f * hR) : 0.5f, hU > 0f ? (hU - y) / (2f * hU) : 0.5f);
                b.Add(p, n, uv);
            }
        }

        var columns = across.Length;
        for (var j = 0; j < upward.Length - 1; j++)
        {
            for (var i = 0; i < columns - 1; i++)
            {
                var bottomLeft = first + j * columns + i;
                var topLeft = bottomLeft + columns;
                Cell(b, topLeft, topLeft + 1, bottomLeft, bottomLeft + 1, true, true);
            }
        }
    }

    /// <summary>
    /// Grid coordinates along one side of a rounded box: the rounding on each end in equal angle steps up to the
    /// 45° line where the neighbouring face takes over, the flat middle between.
    /// </summary>
    private static float[] RoundedSteps(float half, float radius, int segments)
    {
        var inner = half - radius;
        var steps = new List<float>(2 * (segments + 1));
        for (var k = segments; k >= 0; k--)
        {
            steps.Add(-(inner + radius * MathF.Tan(MathF.PI * 0.25f * k / segments)));
        }

        for (var k = inner > 1e-6f ? 0 : 1; k <= segments; k++)
        {
            steps.Add(inner + radius * MathF.Tan(MathF.PI * 0.25f * k / segments));
        }

        return steps.ToArray();
    }

    /// <summary>One row of a sphere-like shape at polar angle theta (0 at the top), shifted up by <paramref name="lift"/>.</summary>
    private static void AddRow(MeshBuilder b, float radius, float theta, float lift, float v, int segments)
    {
        var sinT = MathF.Sin(theta);
        var cosT = MathF.Cos(theta);
        for (var s = 0; s <= segments; s++)
        {
            var (cos, sin) = Around(s, segments);
            var n = new Vector3(sinT * cos, cosT, sinT * sin);
            b.Add(n * radius + new Vector3(0f, lift, 0f), n, new Vector2(s / (float)segments, v));
        }
    }

    /// <summary>The cells between row <paramref name="row"/> and the next; a pole row only gets the triangle that is not flat.</summary>
    private static void AddBand(MeshBuilder b, int row, int segments, bool upperTriangle, bool lowerTriangle)
    {
        var stride = segments + 1;
        for (var s = 0; s < segments; s++)
        {
            var topLeft = row * stride + s;
            var bottomLeft = topLeft + stride;
            Cell(b, topLeft, topLeft + 1, bottomLeft, bottomLeft + 1, upperTriangle, lowerTriangle);
        }
    }

    /// <summary>
    /// A grid cell as two triangles, corners named as the cell appears from outside. The lower triangle runs
    /// bottom-left, bottom-right, top-right; the upper one bottom-left, top-right, top-left.
    /// </summary>
    private static void Cell(MeshBuilder b, int topLeft, int topRight, int bottomLeft, int bottomRight, bool upper, bool lower)
    {
        if (lower)
        {
            b.Triangle(bottomLeft, bottomRight, topRight);
        }

        if (upper)
        {
            b.Triangle(bottomLeft, topRight, topLeft);
        }
    }
}
