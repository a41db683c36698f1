using System.Numerics;
using KelvGames.Economy.SkinShop;
using KelvGames.Engine;

namespace KelvGames.Content.Looks;

/// <summary>
/// The procedural shapes of looks: a basket from its shape numbers (an open vessel, square to round, straight to
/// flared, with an optional rim) and a magnet from its outline. Faces are two-sided so the inside of an open
/// basket shows too.
/// </summary>
public static class LookMeshes
{
    /// <summary>The inner floor (x, z) and wall height a basket look is built for, in basket units.</summary>
    public static readonly Vector3 BasketSize = new(3.8f, 1.2f, 3.8f);

    private const int Ring = 32;

    /// <summary>An open basket: floor, walls that flare by the taper, and a flat rim.</summary>
    public static Mesh Basket(LookStyle style, string name)
    {
        var mesh = new Parts();
        var height = BasketSize.Y * Math.Clamp(style.Height, 0.2f, 3f);
        var taper = Math.Clamp(style.Taper, 0f, 1f);
        var bottom = Outline(style.Roundness, BasketSize.X / 2f / (1f + taper * 0.5f), BasketSize.Z / 2f / (1f + taper * 0.5f));
        var top = bottom.Select(p => p * (1f + taper)).ToArray();

        var centre = Vector3.Zero;
        for (var i = 0; i < Ring; i++)
        {
            var j = (i + 1) % Ring;
            var b0 = new Vector3(bottom[i].X, 0f, bottom[i].Y);
            var b1 = new Vector3(bottom[j].X, 0f, bottom[j].Y);
            var t0 = new Vector3(top[i].X, height, top[i].Y);
            var t1 = new Vector3(top[j].X, height, top[j].Y);
            mesh.Quad(b0, b1, t1, t0, i / (float)Ring, (i + 1f) / Ring);
            mesh.Triangle(centre, b1, b0);
        }

        var rim = Math.Clamp(style.Rim, 0f, 1f);
        if (rim > 0f)
        {
            var outer = top.Select(p => p * (1f + rim * 0.25f)).ToArray();
            for (var i = 0; i < Ring; i++)
            {
                var j = (i + 1) % Ring;
                var i0 = new Vector3(top[i].X, height, top[i].Y);
                var i1 = new Vector3(top[j].X, height, top[j].Y);
                var o0 = new Vector3(outer[i].X, height, outer[i].Y);
                var o1 = new Vector3(outer[j].X, height, outer[j].Y);
                mesh.Quad(i0, i1, o1, o0, 0f, 1f);
                var d = new Vector3(0f, -0.15f - rim * 0.2f, 0f);
                mesh.Quad(o0, o1, o1 + d, o0 + d, 0f, 1f);
            }
        }

        return mesh.Build(name);
    }

    /// <summary>A flat magnet of the look's outline, facing -z, about 1 unit across.</summary>
    public static Mesh Magnet(LookStyle style, string name)
    {
        var mesh = new Parts();
        const float depth = 0.15f;
        var points = MagnetOutline(style.Shape);
        var front = new Vector3(0f, 0f, -depth);
        for (var i = 0; i < points.Length; i++)
        {
            var j = (i + 1) % points.Length;
            var p0 = new Vector3(points[i].X, points[i].Y, -depth);
            var p1 = new Vector3(points[j].X, points[j].Y, -depth);
            mesh.Triangle(front, p0, p1);
            mesh.Quad(p0, p1, p1 with { Z = 0f }, p0 with { Z = 0f }, 0f, 1f);
        }

        return mesh.Build(name);
    }

    /// <summary>Whether (x, y) in [-0.5, 0.5] lies inside a magnet or sticker outline.</summary>
    public static bool InsideOutline(string shape, float x, float y)
    {
        if (shape == "heart")
        {
            return InsideHeart(x, y);
        }

        var r = MathF.Sqrt(x * x + y * y);
        var a = MathF.Atan2(y, x);
        return r <= OutlineRadius(shape, a) * 0.5f;
    }

    /// <summary>The outline's radius (0 to 1) in the direction <paramref name="angle"/> (radians, 0 to the right, counter-clockwise).</summary>
    public static float OutlineRadius(string shape, float angle)
    {
        switch (shape)
        {
            case "star":
            {
                var k = MathF.Abs(((angle - MathF.PI / 2f) / (MathF.Tau / 5f) % 1f + 1f) % 1f - 0.5f) * 2f;
                return 0.45f + 0.55f * k;
            }

            case "heart":
            {
                // The heart is given by its area; its edge along the direction is found by halving.
                float lo = 0f, hi = 1f;
                for (var i = 0; i < 20; i++)
                {
                    var mid = (lo + hi) / 2f;
                    if (InsideHeart(MathF.Cos(angle) * mid * 0.5f, MathF.Sin(angle) * mid * 0.5f))
                    {
                        lo = mid;
                    }
                    else
                    {
                        hi = mid;
                    }
                }

                return lo;
            }

            case "flower":
                return 0.75f + 0.25f * MathF.Cos(5f * angle);
            case "drop":
                return 0.7f + 0.3f * MathF.Sin(angle);
            case "square":
                return 0.85f / MathF.Max(MathF.Abs(MathF.Cos(angle)), MathF.Abs(MathF.Sin(angle))) * 0.85f;
            default:
                return 0.95f;
        }
    }

    /// <summary>The classic heart (x² + y² - 1)³ ≤ x² y³, fitted into [-0.5, 0.5] with its point down.</summary>
    private static bool InsideHeart(float x, float y)
    {
        var hx = x * 2.7f;
        var hy = y * 2.7f + 0.2f;
        var a = hx * hx + hy * hy - 1f;
        return a * a * a - hx * hx * hy * hy * hy <= 0f;
    }

    /// <summary>A ring of points from square (roundness 0) to oval (1), half-widths <paramref name="rx"/> and <paramref name="rz"/>.</summary>
    private static Vector2[] Outline(float roundness, float rx, float rz)
    {
        var n = 2f + (1f - Math.Clamp(roundness, 0f, 1f)) * 14f;
        var points = new Vector2[Ring];
        for (var i = 0; i < Ring; i++)
        {
            var t = (i + 0.5f) / Ring * MathF.Tau;
            var c = MathF.Cos(t);
            var s = MathF.Sin(t);
            points[i] = new Vector2(
                MathF.Sign(c) * MathF.Pow(MathF.Abs(c), 2f / n) * rx,
                MathF.Sign(s) * MathF.Pow(MathF.Abs(s), 2f / n) * rz);
        }

        return points;
    }

    private static Vector2[] MagnetOutline(string shape)
    {
        var points = new Vector2[Ring * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var a = i / (float)points.Length * MathF.Tau;
            var r = OutlineRadius(shape, a) * 0.5f;
            points[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
        }

        return points;
    }

    /// <summary>Collects two-sided triangles with flat normals.</summary>
    private sealed class Parts
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uv = new();
        private readonly List<int> _triangles = new();

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, float u0, float u1)
        {
            Face(a, b, c, new Vector2(u0, 1f), new Vector2(u1, 1f), new Vector2(u1, 0f));
            Face(a, c, d, new Vector2(u0, 1f), new Vector2(u1, 0f), new Vector2(u0, 0f));
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c) =>
            Face(a, b, c, Flat(a), Flat(b), Flat(c));

        public Mesh Build(string name) => new()
        {
            Name = name,
            Vertices = _vertices.ToArray(),
            Normals = _normals.ToArray(),
            Uv = _uv.ToArray(),
            Triangles = _triangles.ToArray(),
        };

        private static Vector2 Flat(Vector3 p) => new(p.X / BasketSize.X + 0.5f, p.Z / BasketSize.Z + 0.5f);

        private void Face(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc)
        {
            // The engine's triangles turn the other way round their normal from the usual right-hand rule.
            var n = Vector3.Cross(c - a, b - a);
            n = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
            Add(a, b, c, n, ua, ub, uc);
            Add(a, c, b, -n, ua, uc, ub);
        }

        private void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 n, Vector2 ua, Vector2 ub, Vector2 uc)
        {
            var start = _vertices.Count;
            _vertices.AddRange([a, b, c]);
            _normals.AddRange([n, n, n]);
            _uv.AddRange([ua, ub, uc]);
            _triangles.AddRange([start, start + 1, start + 2]);
        }
    }
}
