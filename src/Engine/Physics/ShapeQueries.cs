/*
 * Computes where rays enter collider shapes and how deeply two shapes overlap, with no stored
 * state, so results depend on the arguments alone. A box is treated as half extents along its own
 * axes, and a rounded shape as a segment thickened by a radius, which is a ball when the segment
 * has no length. Contact chooses a routine by the kinds of the pair, and the routines share the
 * same sign rules for normal and depth. The ray tests give meaningful out values only when they
 * return true, since a rejected hit can leave a normal and distance behind.
 */
using System.Numerics;

namespace KelvGames.Engine;

/// <summary>Ray tests and contact tests between collider shapes.</summary>
internal static class ShapeQueries
{
    private const float Tiny = 1e-9f;

    /// <summary>
    /// Ray against a box, exactly: the ray goes into the box's own space, where the box is axis aligned. A ray that
    /// starts inside does not hit (its back faces are ignored).
    /// </summary>
    public static bool RayBox(in ColliderShape box, in Ray ray, float maxDistance, out Vector3 point, out Vector3 normal, out float distance)
    {
        point = normal = Vector3.Zero;
        distance = 0f;
        if (!box.Invertible)
        {
            return false;
        }

        // The map is affine, so the ray parameter means the same distance in both spaces.
        var o = Vector3.Transform(ray.Origin, box.WorldToLocal);
        var d = Vector3.TransformNormal(ray.Direction, box.WorldToLocal);
        // The ray is inside the box between the latest entry (near) and the earliest exit (far)
        // over the three axes; axis and sign remember which face gave the latest entry.
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = ColliderShape.Component(o, i);
            var di = ColliderShape.Component(d, i);
            var min = ColliderShape.Component(box.LocalMin, i);
            var max = ColliderShape.Component(box.LocalMax, i);
            // Parallel to this pair of faces, so dividing would blow up: the ray either stays
            // between them for its whole length or misses the box.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < min || oi > max)
                {
                    return false;
                }

                continue;
            }

            var t1 = (min - oi) / di;
            var t2 = (max - oi) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            // With faces at -1 and 1, origin -3 and direction 1, t1 is 2 and t2 is 4: the ray
            // enters through the low face, so the outward sign is -1.
            if (t1 > near)
            {
                near = t1;
                axis = i;
                sign = di > 0f ? -1f : 1f;
            }

            far = MathF.Min(far, t2);
        }

        // No axis means the direction was zero on all three; near above far means the ray leaves
        // one pair of faces before entering another; a negative near means it starts inside or the
        // box lies behind. A start exactly on the entry face still hits, at distance 0.
        if (axis < 0 || near > far || near < 0f || near > maxDistance)
        {
            return false;
        }

        var n = Vector3.TransformNormal(ColliderShape.Unit(axis) * sign, box.NormalToWorld);
        // The normal matrix can change the length, so the result is normalized again; if it
        // shrinks to almost nothing, the normal faces back along the ray instead of becoming NaN.
        normal = n.LengthSquared() > Tiny ? Vector3.Normalize(n) : -ray.Direction;
        distance = near;
        point = ray.GetPoint(near);
        return true;
    }

    /// <summary>Ray against a sphere or capsule; a ray that starts inside does not hit.</summary>
    public static bool RayCapsule(in ColliderShape shape, in Ray ray, float maxDistance, out Vector3 point, out Vector3 normal, out float distance)
    {
        point = normal = Vector3.Zero;
        // Infinity lets the first cap hit win the "nearer than best" test when the side was not
        // hit.
        distance = float.PositiveInfinity;
        var r = shape.Radius;
        var a = shape.Start;
        var b = shape.End;
        var o = ray.Origin;
        var d = ray.Direction;
        if (Vector3.DistanceSquared(o, ClosestOnSegment(o, a, b)) < r * r)
        {
            return false;
        }

        var found = false;
        var axis = b - a;
        var length = axis.Length();
        if (length > 1e-7f)
        {
            // The side of the cylinder between the two end caps.
            var n = axis / length;
            var m = o - a;
            // Dropping the parts along the axis turns the infinite cylinder into a circle in a
            // plane, leaving a quadratic in t.
            var dp = d - n * Vector3.Dot(d, n);
            var mp = m - n * Vector3.Dot(m, n);
            var qa = Vector3.Dot(dp, dp);
            // A ray running along the axis never crosses the side, so only the caps can be hit and
            // the division by qa is skipped.
            if (qa > Tiny)
            {
                var qb = Vector3.Dot(mp, dp);
                var qc = Vector3.Dot(mp, mp) - r * r;
                var disc = qb * qb - qa * qc;
                if (disc >= 0f)
                {
                    var t = (-qb - MathF.Sqrt(disc)) / qa;
                    // Position of the hit along the axis; outside 0 to length the point is on the
                    // endless cylinder but past the segment, where the caps decide.
                    var s = Vector3.Dot(m + d * t, n);
                    if (t >= 0f && s >= 0f && s <= length)
                    {
                        found = true;
                        distance = t;
                        var p = o + d * t;
                        normal = Vector3.Normalize(p - (a + n * s));
                    }
                }
            }
        }

        // The non-short-circuit |= matters: the caps must be tested even after a side hit, because
        // each one replaces distance and normal only when it is nearer.
        found |= RaySphereCap(o, d, a, r, ref distance, ref normal);
        if (length > 1e-7f)
        {
            found |= RaySphereCap(o, d, b, r, ref distance, ref normal);
        }

        if (!found || distance > maxDistance)
        {
            return false;
        }

        point = o + d * distance;
        return true;
    }

    /// <summary>
    /// Solves t² + 2bt + cc = 0, which is right only for a unit direction d. From (0,0,-3) along +Z
    /// at a unit ball on the origin, b is -3, cc is 8 and disc is 1, so t is 2 and the normal is
    /// (0,0,-1). On a miss, best and normal stay untouched.
    /// </summary>
    private static bool RaySphereCap(Vector3 o, Vector3 d, Vector3 c, float r, ref float best, ref Vector3 normal)
    {
        var m = o - c;
        var b = Vector3.Dot(m, d);
        var cc = Vector3.Dot(m, m) - r * r;
        var disc = b * b - cc;
        if (disc < 0f)
        {
            return false;
        }

        var t = -b - MathF.Sqrt(disc);
        if (t < 0f || t >= best)
        {
            return false;
        }

        best = t;
        var p = o + d * t;
        normal = r > 0f ? (p - c) / r : -d;
        return true;
    }

    /// <summary>
    /// How far <paramref name="a"/> reaches into <paramref name="b"/>: <paramref name="normal"/> points from b
    /// towards a (the way to push a out), <paramref name="depth"/> is positive when they overlap and minus the gap
    /// (at least along the chosen axis) when they do not.
    /// </summary>
    public static void Contact(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            SweptSwept(a, b, out normal, out depth);
        }
        else if (a.Kind == ShapeKind.Capsule)
        {
            SweptBox(a, b, out normal, out depth);
        }
        else if (b.Kind == ShapeKind.Capsule)
        {
            SweptBox(b, a, out normal, out depth);
            // The arguments were swapped, so the normal came back pointing from a to b and has to
            // be turned round.
            normal = -normal;
        }
        else
        {
            BoxBox(a, b, out normal, out depth);
        }
    }

    private static void SweptSwept(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        ClosestBetweenSegments(a.Start, a.End, b.Start, b.End, out var pa, out var pb);
        var diff = pa - pb;
        var dist = diff.Length();
        depth = a.Radius + b.Radius - dist;
        // Crossing or touching segments give no direction, so the line between the centres is
        // used, and straight up if those coincide too.
        normal = dist > 1e-6f ? diff / dist : Fallback(a.Center - b.Center);
    }

    private static void SweptBox(in ColliderShape s, in ColliderShape box, out Vector3 normal, out float depth)
    {
        // In box space the box spans -h to h around the origin. The axes must be unit length, so
        // that distances, and with them the radius, keep their world size.
        var a = ToBox(box, s.Start);
        var b = ToBox(box, s.End);
        var h = box.HalfExtents;

        // The distance from a point of the segment to the box is convex along it: a golden-section search finds the nearest.
        var t = 0f;
        if (Vector3.DistanceSquared(a, b) > 1e-12f)
        {
            const float g = 0.381966f;
            float lo = 0f, hi = 1f;
            // The first probes sit at about 0.382 and 0.618. Each round keeps 0.618 of the range
            // and reuses one probe, so only one new distance is computed; 40 rounds shrink the
            // range to around 1e-8.
            var x1 = lo + g * (hi - lo);
            var x2 = hi - g * (hi - lo);
            var f1 = OutsideSquared(Vector3.Lerp(a, b, x1), h);
            var f2 = OutsideSquared(Vector3.Lerp(a, b, x2), h);
            for (var i = 0; i < 40; i++)
            {
                if (f1 <= f2)
                {
                    hi = x2;
                    x2 = x1;
                    f2 = f1;
                    x1 = lo + g * (hi - lo);
                    f1 = OutsideSquared(Vector3.Lerp(a, b, x1), h);
                }
                else
                {
                    lo = x1;
                    x1 = x2;
                    f1 = f2;
                    x2 = hi - g * (hi - lo);
                    f2 = OutsideSquared(Vector3.Lerp(a, b, x2), h);
                }
            }

            t = (lo + hi) * 0.5f;
            // The search only approaches the ends, so they are tried exactly. Ties go to an end: a
            // segment lying level above a face picks its start.
            if (OutsideSquared(a, h) <= OutsideSquared(Vector3.Lerp(a, b, t), h))
            {
                t = 0f;
            }
            else if (OutsideSquared(b, h) <= OutsideSquared(Vector3.Lerp(a, b, t), h))
            {
                t = 1f;
            }
        }

        var p = Vector3.Lerp(a, b, t);
        var q = Vector3.Clamp(p, -h, h);
        var gap = p - q;
        var dist = gap.Length();
        if (dist > 1e-6f)
        {
            depth = s.Radius - dist;
            normal = FromBox(box, gap / dist);
            return;
        }

        // The segment reaches inside the box: push it out along the box axis that needs the shortest move.
        depth = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            var ai = ColliderShape.Component(a, i);
            var bi = ColliderShape.Component(b, i);
            var hi = ColliderShape.Component(h, i);
            // Travel needed to clear the box in the plus or minus direction. With half extent 1,
            // ends at 0.5 and 0.8 and radius 0.25, up is 0.75 and down is 2.05, so plus wins.
            var up = hi - (MathF.Min(ai, bi) - s.Radius);
            var down = MathF.Max(ai, bi) + s.Radius + hi;
            if (up < depth)
            {
                depth = up;
                normal = box.Axis(i);
            }

            if (down < depth)
            {
                depth = down;
                normal = -box.Axis(i);
            }
        }
    }

    private static void BoxBox(in ColliderShape a, in ColliderShape b, out Vector3 normal, out float depth)
    {
        var t = b.Center - a.Center;
        depth = float.PositiveInfinity;
        // Axes compete on score, which carries the edge penalty, while depth keeps the true
        // overlap of the winner.
        var score = float.PositiveInfinity;
        normal = Vector3.UnitY;
        for (var i = 0; i < 3; i++)
        {
            TestAxis(a.Axis(i), 1f, a, b, t, ref depth, ref score, ref normal);
            TestAxis(b.Axis(i), 1f, a, b, t, ref depth, ref score, ref normal);
        }

        // Edge against edge: only chosen when clearly better than a face, so resting boxes keep face normals.
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                var length = axis.Length();
                // Nearly parallel edges give a cross product too short to normalize, and the face
                // axes already cover that direction.
                if (length > 1e-4f)
                {
                    TestAxis(axis / length, 1.05f, a, b, t, ref depth, ref score, ref normal);
                }
            }
        }
    }

    private static void TestAxis(Vector3 axis, float bias, in ColliderShape a, in ColliderShape b, Vector3 t, ref float depth, ref float score, ref Vector3 normal)
    {
        var ra = Reach(a, axis);
        var rb = Reach(b, axis);
        var along = Vector3.Dot(t, axis);
        var overlap = ra + rb - MathF.Abs(along);
        // Both branches raise the score of a biased axis, as a gap is negative. Against a face
        // overlap of 0.20, an edge overlap of 0.195 scores 0.2048 and loses, while 0.19 scores
        // 0.1995 and wins.
        var weighted = overlap >= 0f ? overlap * bias : overlap / bias;
        if (weighted < score)
        {
            score = weighted;
            depth = overlap;
            // t runs from a to b, so a positive projection means the axis points at b and must be
            // flipped to push a away.
            normal = along > 0f ? -axis : axis;
        }
    }

    /// <summary>
    /// Half the length of the box's shadow on a unit axis; a box of half extents 1 turned 45
    /// degrees about Y reaches about 1.414 along world X.
    /// </summary>
    private static float Reach(in ColliderShape box, Vector3 axis) =>
        box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));

    /// <summary>
    /// Zero for a point in or on the box; squaring keeps the order of distances, which is all the
    /// search compares.
    /// </summary>
    private static float OutsideSquared(Vector3 p, Vector3 h) => Vector3.DistanceSquared(p, Vector3.Clamp(p, -h, h));

    private static Vector3 ToBox(in ColliderShape box, Vector3 p)
    {
        var d = p - box.Center;
        return new Vector3(Vector3.Dot(d, box.AxisX), Vector3.Dot(d, box.AxisY), Vector3.Dot(d, box.AxisZ));
    }

    /// <summary>
    /// Undoes the rotation of ToBox for a direction, so the centre is not added back.
    /// </summary>
    private static Vector3 FromBox(in ColliderShape box, Vector3 v) => box.AxisX * v.X + box.AxisY * v.Y + box.AxisZ * v.Z;

    private static Vector3 Fallback(Vector3 v) => v.LengthSquared() > 1e-12f ? Vector3.Normalize(v) : Vector3.UnitY;

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len = ab.LengthSquared();
        // Too short to divide by its squared length, so either end will do.
        if (len < 1e-12f)
        {
            return a;
        }

        return a + ab * MathX.Clamp01(Vector3.Dot(p - a, ab) / len);
    }

    /// <summary>The closest points of two segments (either may be a point).</summary>
    public static void ClosestBetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        var a = Vector3.Dot(d1, d1);
        var e = Vector3.Dot(d2, d2);
        var f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            s = t = 0f;
        }
        else if (a <= 1e-12f)
        {
            s = 0f;
            // The first segment is a point, so this projects it onto the second.
            t = MathX.Clamp01(f / e);
        }
        else
        {
            var c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = MathX.Clamp01(-c / a);
            }
            else
            {
                var b = Vector3.Dot(d1, d2);
                var denom = a * e - b * b;
                // For parallel segments denom vanishes and many pairs are equally near, so s
                // starts at 0 and t is fitted to it.
                s = denom > 1e-12f ? MathX.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                // Clamping t moves the second point, so s must be solved again for that end. For
                // (0,0,0)-(2,0,0) and (1,1,0)-(1,3,0), t comes out as -0.5, is set to 0, and s
                // becomes 0.5, giving (1,0,0) and (1,1,0).
                if (t < 0f)
                {
                    t = 0f;
                    s = MathX.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = MathX.Clamp01((b - c) / a);
                }
            }
        }

        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }
}
