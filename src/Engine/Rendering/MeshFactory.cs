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

        Cap(b, radius, h, top: true, segments);
        Cap(b, radius, -h, top: false, segments);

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

    /// <summary>
    /// A capsule along y; <paramref name="height"/> is the whole length, caps included. <paramref name="bodyRows"/>
    /// cuts the straight middle into that many bands, so the capsule can be bent.
    /// </summary>
    public static Mesh Capsule(float radius, float height, int segments, int bodyRows = 1)
    {
        segments = Math.Max(3, segments);
        bodyRows = Math.Max(1, bodyRows);
        radius = MathF.Abs(radius);
        var halfBody = MathF.Max(0f, MathF.Abs(height) * 0.5f - radius);
        var capRings = Math.Max(2, segments / 4);
        var arcLength = MathF.PI * radius + 2f * halfBody;
        var b = new MeshBuilder();

        // Top cap down to its equator, the body's inner rows, then the bottom cap from its equator.
        for (var r = 0; r <= capRings; r++)
        {
            var theta = MathF.PI * 0.5f * r / capRings;
            AddRow(b, radius, theta, halfBody, Share(theta * radius, arcLength), segments);
        }

        for (var r = 1; r < bodyRows; r++)
        {
            var down = 2f * halfBody * r / bodyRows;
            AddRow(b, radius, MathF.PI * 0.5f, halfBody - down, Share(MathF.PI * 0.5f * radius + down, arcLength), segments);
        }

        for (var r = 0; r <= capRings; r++)
        {
            var theta = MathF.PI * 0.5f * (1f + r / (float)capRings);
            AddRow(b, radius, theta, -halfBody, Share(theta * radius + 2f * halfBody, arcLength), segments);
        }

        var rows = 2 * (capRings + 1) + bodyRows - 1;
        for (var r = 0; r < rows - 1; r++)
        {
            if (r >= capRings && r < capRings + bodyRows && halfBody <= 1e-6f)
            {
                continue;
            }

            AddBand(b, r, segments, r > 0, r < rows - 2);
        }

        return b.Build("Capsule");
    }

    /// <summary>
    /// A cone along y from <paramref name="bottomRadius"/> at the bottom to <paramref name="topRadius"/> at the top
    /// (0 for a point); a flat cap closes each end that has a radius. <paramref name="caps"/> off leaves an open tube.
    /// </summary>
    public static Mesh Cone(float bottomRadius, float topRadius, float height, int segments, bool caps = true)
    {
        segments = Math.Max(3, segments);
        var r0 = MathF.Abs(bottomRadius);
        var r1 = MathF.Abs(topRadius);
        var h = MathF.Abs(height) * 0.5f;
        var b = new MeshBuilder();

        // The side leans by the difference of the radii over the height.
        for (var row = 0; row < 2; row++)
        {
            var y = row == 0 ? h : -h;
            var radius = row == 0 ? r1 : r0;
            for (var s = 0; s <= segments; s++)
            {
                var (cos, sin) = Around(s, segments);
                var normal = Vector3.Normalize(new Vector3(cos * 2f * h, r0 - r1, sin * 2f * h));
                b.Add(new Vector3(radius * cos, y, radius * sin), normal, new Vector2(s / (float)segments, row));
            }
        }

        for (var s = 0; s < segments; s++)
        {
            Cell(b, s, s + 1, segments + 1 + s, segments + 2 + s, r1 > 1e-6f, r0 > 1e-6f);
        }

        if (caps)
        {
            if (r1 > 1e-6f)
            {
                Cap(b, r1, h, true, segments);
            }

            if (r0 > 1e-6f)
            {
                Cap(b, r0, -h, false, segments);
            }
        }

        return b.Build(caps ? "Cone" : "Tube");
    }

    /// <summary>
    /// A ring around y: <paramref name="radius"/> to the middle of the tube, <paramref name="tube"/> the tube's own
    /// radius, <paramref name="segments"/> steps around the ring and <paramref name="sides"/> around the tube.
    /// </summary>
    public static Mesh Torus(float radius, float tube, int segments, int sides)
    {
        segments = Math.Max(3, segments);
        sides = Math.Max(3, sides);
        tube = MathF.Abs(tube);
        radius = MathF.Max(MathF.Abs(radius), tube * 1.01f);
        var b = new MeshBuilder();

        // Rows run round the tube from its top, outwards first; laid out as a sphere's rows, so they wind the same way.
        for (var r = 0; r <= sides; r++)
        {
            var alpha = 2f * MathF.PI * r / sides;
            var sinA = MathF.Sin(alpha);
            var cosA = MathF.Cos(alpha);
            for (var s = 0; s <= segments; s++)
            {
                var (cos, sin) = Around(s, segments);
                var n = new Vector3(sinA * cos, cosA, sinA * sin);
                b.Add(new Vector3(radius * cos, 0f, radius * sin) + n * tube, n, new Vector2(s / (float)segments, r / (float)sides));
            }
        }

        for (var r = 0; r < sides; r++)
        {
            AddBand(b, r, segments, true, true);
        }

        return b.Build("Torus");
    }

    /// <summary>
    /// A copy of <paramref name="mesh"/> bent along <paramref name="along"/> into an arc of <paramref name="degrees"/>
    /// whose ends turn towards <paramref name="toward"/> (+y when none: they rise, as a banana's); the middle stays
    /// where it was.
    /// </summary>
    public static Mesh Bend(Mesh mesh, Vector3 along, float degrees, Vector3? toward = null)
    {
        var (min, max) = mesh.Bounds;
        along = Vector3.Normalize(along);
        var length = MathF.Abs(Vector3.Dot(max - min, along));
        var angle = degrees * MathF.PI / 180f;
        var v = (Vector3[])mesh.Vertices.Clone();
        var n = (Vector3[])mesh.Normals.Clone();
        if (MathF.Abs(angle) < 1e-4f || length < 1e-6f)
        {
            return new Mesh { Name = mesh.Name, Vertices = v, Normals = n, Uv = (Vector2[])mesh.Uv.Clone(), Triangles = (int[])mesh.Triangles.Clone() };
        }

        // Each point keeps its distance from the arc's centre line: the arc of radius R runs round a centre R above.
        var up = Vector3.Normalize(toward ?? Vector3.UnitY);
        var r = length / angle;
        var centre = (min + max) * 0.5f;
        for (var i = 0; i < v.Length; i++)
        {
            var p = v[i] - centre;
            var s = Vector3.Dot(p, along);
            var d = Vector3.Dot(p, up);
            var rest = p - along * s - up * d;
            var phi = s / r;
            var (sinP, cosP) = (MathF.Sin(phi), MathF.Cos(phi));
            v[i] = centre + rest + along * ((r - d) * sinP) + up * (r - (r - d) * cosP);
            if (i < n.Length)
            {
                var ns = Vector3.Dot(n[i], along);
                var nd = Vector3.Dot(n[i], up);
                var nRest = n[i] - along * ns - up * nd;
                n[i] = Vector3.Normalize(nRest + along * (ns * cosP - nd * sinP) + up * (ns * sinP + nd * cosP));
            }
        }

        return new Mesh { Name = mesh.Name, Vertices = v, Normals = n, Uv = (Vector2[])mesh.Uv.Clone(), Triangles = (int[])mesh.Triangles.Clone() };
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

    /// <summary>A flat disc at height y: seen from above the angle runs counter-clockwise, seen from below clockwise.</summary>
    private static void Cap(MeshBuilder b, float radius, float y, bool top, int segments)
    {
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
