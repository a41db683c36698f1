/*
 * Projects the mesh's vertices onto a plane facing the eye, fills its triangles into a square
 * sample buffer finer than the picture, then averages blocks of samples into the final pixels. The
 * local function Triangle does the filling and shares the projected corners, depth and colour
 * buffers with the method around it, so these must be complete before the triangle loop starts. A
 * depth test for each sample settles which surface shows, so triangles may come in any order.
 */
using System.Numerics;

namespace KelvGames.Engine;

/// <summary>
/// Paints a mesh into a picture on the CPU, without a graphics device: a square orthographic view that fits the
/// mesh, its texture times a tint, lit by one directional light and the ambient light. Used for icons, so an icon
/// shows the same model the scene draws, in the window and headless alike.
/// </summary>
public static class MeshPainter
{
    /// <summary>Pixels of each side painted per pixel of the picture, averaged for smooth edges.</summary>
    private const int Supersample = 2;

    /// <param name="viewDirection">The way the eye looks (towards the mesh).</param>
    /// <param name="toLight">Towards the light.</param>
    /// <param name="margin">Share of the side left free around the mesh.</param>
    public static Texture2D Paint(Mesh mesh, Texture2D? texture, int size, Vector3 viewDirection, Vector3 toLight, float ambient = 0.5f,
        float margin = 0.06f)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var picture = new Texture2D(size, size) { Name = mesh.Name + " picture" };
        var n = size * Supersample;
        var colour = new Vector4[n * n];
        var depth = new float[n * n];
        // Smaller depth is nearer, so starting at the maximum lets the first surface on a sample
        // win.
        Array.Fill(depth, float.MaxValue);

        var forward = Vector3.Normalize(viewDirection);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        // Looking straight up or down makes the cross product vanish; the X axis then stands in,
        // so a view along -Y gets +Z as up.
        right = right.LengthSquared() > 1e-8f ? Vector3.Normalize(right) : Vector3.UnitX;
        var up = Vector3.Cross(forward, right);
        var light = Vector3.Normalize(toLight);

        var v = mesh.Vertices;
        // Without vertices, lo and hi would keep their starting extremes and give no usable box.
        if (v.Length == 0)
        {
            picture.Fill(default);
            return picture;
        }

        var projected = new Vector3[v.Length];
        var lo = new Vector2(float.MaxValue);
        var hi = new Vector2(float.MinValue);
        for (var i = 0; i < v.Length; i++)
        {
            var p = new Vector2(Vector3.Dot(v[i], right), Vector3.Dot(v[i], up));
            lo = Vector2.Min(lo, p);
            hi = Vector2.Max(hi, p);
            projected[i] = new Vector3(p, Vector3.Dot(v[i], forward));
        }

        var extent = MathF.Max(hi.X - lo.X, hi.Y - lo.Y);
        // With size 64 and margin 0.06, n is 128 and the longer side spans 128 * 0.88 = 112.64
        // samples. A mesh with no extent keeps scale 1 to avoid dividing by zero.
        var scale = extent > 1e-6f ? n * (1f - 2f * margin) / extent : 1f;
        var mid = (lo + hi) * 0.5f;
        for (var i = 0; i < projected.Length; i++)
        {
            var p = projected[i];
            // Y is flipped because row 0 is the top; Z stays in mesh units, as it is only
            // compared.
            projected[i] = new Vector3((p.X - mid.X) * scale + n * 0.5f, n * 0.5f - (p.Y - mid.Y) * scale, p.Z);
        }

        var normals = mesh.Normals;
        var uv = mesh.Uv;
        var t = mesh.Triangles;
        for (var k = 0; k + 2 < t.Length; k += 3)
        {
            Triangle(t[k], t[k + 1], t[k + 2]);
        }

        void Triangle(int ia, int ib, int ic)
        {
            var a = projected[ia];
            var b = projected[ib];
            var c = projected[ic];
            // Twice the signed area. Its sign follows the winding and cancels out in the weights
            // below, so both faces of a triangle are drawn; slivers near zero are dropped before
            // the division.
            var area = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
            if (MathF.Abs(area) < 1e-9f)
            {
                return;
            }

            var x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))));
            var x1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X))));
            var y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))));
            var y1 = Math.Min(n - 1, (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y))));
            for (var y = y0; y <= y1; y++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var px = x + 0.5f;
                    var py = y + 0.5f;
                    // Barycentric weights at the sample's centre. For corners (0,0), (4,0), (0,4)
                    // the area is 16, and sample (0,0) gets 0.75, 0.125 and 0.125.
                    var wa = ((b.X - px) * (c.Y - py) - (b.Y - py) * (c.X - px)) / area;
                    var wb = ((c.X - px) * (a.Y - py) - (c.Y - py) * (a.X - px)) / area;
                    var wc = 1f - wa - wb;
                    if (wa < 0f || wb < 0f || wc < 0f)
                    {
                        continue;
                    }

                    var z = wa * a.Z + wb * b.Z + wc * c.Z;
                    var at = y * n + x;
                    if (z >= depth[at])
                    {
                        continue;
                    }

                    depth[at] = z;
                    // If any corner lacks a normal, the face is lit as if it pointed at the eye;
                    // so are normals that cancel out.
                    var normal = ia < normals.Length && ib < normals.Length && ic < normals.Length
                        ? wa * normals[ia] + wb * normals[ib] + wc * normals[ic]
                        : -forward;
                    normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : -forward;
                    var lit = ambient + (1f - ambient) * MathF.Max(0f, Vector3.Dot(normal, light));
                    var texel = Vector4.One;
                    if (texture is not null && ia < uv.Length && ib < uv.Length && ic < uv.Length)
                    {
                        var u = wa * uv[ia] + wb * uv[ib] + wc * uv[ic];
                        // Takes the nearest texel without wrapping: a coordinate of 1 lands on the
                        // width and is clamped to the last column.
                        var tx = Math.Clamp((int)(u.X * texture.Width), 0, texture.Width - 1);
                        var ty = Math.Clamp((int)(u.Y * texture.Height), 0, texture.Height - 1);
                        var c32 = texture.GetPixel(tx, ty);
                        texel = new Vector4(c32.R, c32.G, c32.B, c32.A) / 255f;
                    }

                    // Alpha 1 marks the sample as covered; the texel's own alpha is not used.
                    colour[at] = new Vector4(MathF.Min(1f, texel.X * lit), MathF.Min(1f, texel.Y * lit), MathF.Min(1f, texel.Z * lit), 1f);
                }
            }
        }

        // Each picture pixel averages its painted pixels; the uncovered ones count as clear.
        var pixels = picture.Pixels;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var j = 0; j < Supersample; j++)
                {
                    for (var i = 0; i < Supersample; i++)
                    {
                        var p = colour[(y * Supersample + j) * n + x * Supersample + i];
                        sum += new Vector4(p.X * p.W, p.Y * p.W, p.Z * p.W, p.W);
                    }
                }

                var alpha = sum.W / (Supersample * Supersample);
                // Dividing by the summed alpha keeps clear samples from darkening edges: one red
                // sample of four gives full red with alpha 0.25, stored as 64.
                var rgb = sum.W > 0f ? new Vector3(sum.X, sum.Y, sum.Z) / sum.W : Vector3.Zero;
                pixels[y * size + x] = new Color32((byte)(rgb.X * 255f + 0.5f), (byte)(rgb.Y * 255f + 0.5f), (byte)(rgb.Z * 255f + 0.5f),
                    (byte)(alpha * 255f + 0.5f));
            }
        }

        picture.Apply();
        return picture;
    }
}
