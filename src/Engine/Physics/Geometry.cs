/*
 * Measures boxes and capsules in world space for contacts, nearest points and rays. Penetration
 * picks a routine by the pair of kinds, and its capsule and box cases rest on BoxDistance, the
 * signed distance that ClosestPoint uses too. Ray sends a box through three slabs and a capsule
 * through two end spheres and a cylinder. A capsule is a segment A to B with a radius, so equal
 * ends make it a sphere. The methods keep no state, and they rely on box axes being perpendicular
 * and of unit length.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Distance, overlap and ray tests between world shapes. Normals point from the second
/// shape towards the first; depths are positive when the shapes overlap.</summary>
internal static class Geometry
{
    /// <summary>
    /// Compared mostly with squared lengths, so a segment shorter than about 3e-5 counts as a
    /// point.
    /// </summary>
    private const float Eps = 1e-9f;

    /// <summary>The closest points of two segments.</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        // Segments that are points go first, because a and e are divisors further down.
        if (a <= Eps && e <= Eps) { s = t = 0; }
        else if (a <= Eps) { s = 0; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= Eps) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                // The denominator falls to zero as the segments become parallel. Then s = 0 serves
                // as well as any other start, and t is fitted to it.
                float b = Vector3.Dot(d1, d2), denom = a * e - b * b;
                s = denom > Eps ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                // When t leaves 0..1 it is pinned to that end and s is solved again for it.
                // Example: (0,0,0)-(4,0,0) against (1,1,0)-(1,3,0) gives t = -0.5, so t = 0 and s
                // = 4/16 = 0.25, which is the point (1,0,0).
                t = (b * s + f) / e;
                if (t < 0) { t = 0; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1) { t = 1; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float l = ab.LengthSquared();
        if (l <= Eps) return a;
        return a + ab * Math.Clamp(Vector3.Dot(p - a, ab) / l, 0f, 1f);
    }

    /// <summary>Signed distance from a point to a box (negative inside) and the outward normal there.</summary>
    public static float BoxDistance(in WorldShape box, Vector3 p, out Vector3 normal)
    {
        var d = p - box.Center;
        // Puts the point in the box's own axes; the e values below tell how far it lies beyond
        // each pair of faces, negative when between them.
        float qx = Vector3.Dot(d, box.X), qy = Vector3.Dot(d, box.Y), qz = Vector3.Dot(d, box.Z);
        float ex = MathF.Abs(qx) - box.Half.X, ey = MathF.Abs(qy) - box.Half.Y, ez = MathF.Abs(qz) - box.Half.Z;
        if (ex > 0 || ey > 0 || ez > 0)
        {
            // Axes on which the point lies between the faces add nothing, so this covers faces,
            // edges and corners alike. Example: half sizes 1 and local point (4,5,0) leave 3 and
            // 4, so the distance is 5 and the normal (0.6, 0.8, 0).
            float ox = MathF.Max(ex, 0) * Sign(qx), oy = MathF.Max(ey, 0) * Sign(qy), oz = MathF.Max(ez, 0) * Sign(qz);
            float len = MathF.Sqrt(ox * ox + oy * oy + oz * oz);
            normal = (box.X * ox + box.Y * oy + box.Z * oz) / len;
            return len;
        }
        // Inside, the excess nearest to zero marks the closest face. With half sizes 1, local
        // point (0.5, 0, -0.9) gives -0.5, -1 and -0.1, so the answer is -0.1 along -Z.
        if (ex >= ey && ex >= ez) { normal = box.X * Sign(qx); return ex; }
        if (ey >= ez) { normal = box.Y * Sign(qy); return ey; }
        normal = box.Z * Sign(qz);
        return ez;
    }

    /// <summary>
    /// Zero counts as positive, so a point at the box's centre still gets a normal of full length.
    /// </summary>
    private static float Sign(float v) => v < 0 ? -1f : 1f;

    /// <summary>The point of a segment deepest in (or closest to) a box. The signed distance of a
    /// convex set is convex along a line, so a ternary search finds it.</summary>
    public static Vector3 SegmentPointNearestBox(in WorldShape box, Vector3 a, Vector3 b)
    {
        if ((b - a).LengthSquared() <= 1e-10f) return a;
        float lo = 0, hi = 1;
        // Each round keeps two thirds of the range, so 24 rounds narrow it to about 0.00006 of the
        // segment. On equal distances, as along a face parallel to the segment, the search moves
        // towards b.
        for (int i = 0; i < 24; i++)
        {
            float m1 = lo + (hi - lo) / 3f, m2 = hi - (hi - lo) / 3f;
            float f1 = BoxDistance(box, Vector3.Lerp(a, b, m1), out _);
            float f2 = BoxDistance(box, Vector3.Lerp(a, b, m2), out _);
            if (f1 < f2) hi = m2; else lo = m1;
        }
        return Vector3.Lerp(a, b, (lo + hi) * 0.5f);
    }

    /// <summary>Depth of overlap of s1 with s2 (negative: the gap), the normal from s2 towards s1
    /// and a point on the contact.</summary>
    public static float Penetration(in WorldShape s1, in WorldShape s2, out Vector3 normal, out Vector3 point)
    {
        if (s1.Kind == ShapeKind.Capsule && s2.Kind == ShapeKind.Capsule)
        {
            ClosestSegmentSegment(s1.A, s1.B, s2.A, s2.B, out var c1, out var c2);
            var d = c1 - c2;
            float len = d.Length();
            // Where the two core segments touch or cross there is no direction between them, so up
            // stands in and avoids a division by zero.
            normal = len > 1e-6f ? d / len : Vector3.UnitY;
            point = c2 + normal * s2.Radius;
            return s1.Radius + s2.Radius - len;
        }
        if (s1.Kind == ShapeKind.Capsule)
            return CapsuleBox(s1, s2, out normal, out point);
        if (s2.Kind == ShapeKind.Capsule)
        {
            // CapsuleBox wants the capsule first. Swapping the shapes turns only the normal round;
            // depth and point stay valid.
            float depth = CapsuleBox(s2, s1, out var n, out var pt);
            normal = -n;
            point = pt;
            return depth;
        }
        return BoxBox(s1, s2, out normal, out point);
    }

    private static float CapsuleBox(in WorldShape cap, in WorldShape box, out Vector3 normal, out Vector3 point)
    {
        var p = SegmentPointNearestBox(box, cap.A, cap.B);
        float dist = BoxDistance(box, p, out normal);
        // Lands on the box's surface from either side, since dist is negative inside. A radius of
        // 0.5 with the segment 0.1 deep gives a depth of 0.6.
        point = p - normal * dist;
        return cap.Radius - dist;
    }

    private static float BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out Vector3 point)
    {
        // Separating axis test: six face axes and nine edge pairs, keeping the axis of least
        // overlap. For boxes apart, the result is a gap along one axis, which can be less than
        // their true distance.
        var d = a.Center - b.Center;
        float best = float.MaxValue;
        var bestN = Vector3.UnitY;
        TestAxis(a, b, d, a.X, 0, ref best, ref bestN);
        TestAxis(a, b, d, a.Y, 0, ref best, ref bestN);
        TestAxis(a, b, d, a.Z, 0, ref best, ref bestN);
        TestAxis(a, b, d, b.X, 0, ref best, ref bestN);
        TestAxis(a, b, d, b.Y, 0, ref best, ref bestN);
        TestAxis(a, b, d, b.Z, 0, ref best, ref bestN);
        // Edge axes must win clearly, or resting boxes would rock on a near tie.
        const float bias = 1e-3f;
        TestAxis(a, b, d, Vector3.Cross(a.X, b.X), bias, ref best, ref bestN);
        TestAxis(a, b, d, Vector3.Cross(a.X, b.Y), bias, ref best, ref bestN);
        TestAxis(a, b, d, Vector3.Cross(a.X, b.Z), bias, ref best, ref bestN);
        TestAxis(a, b, d, Vector3.Cross(a.Y, b.X), bias, ref best, ref bestN);
        TestAxis(a, b, d, Vector3.Cross(a.Y, b.Y), bias, ref best, ref bestN);
        TestAxis(a, b, d, Vector3.Cross(a.Y, b.Z), bias, ref best, ref bestN);
        TestAxis(a, b, d, Vector3.Cross(a.Z, b.X), bias, ref best, ref bestN);
        TestAxis(a, b, d, Vector3.Cross(a.Z, b.Y), bias, ref best, ref bestN);
        TestAxis(a, b, d, Vector3.Cross(a.Z, b.Z), bias, ref best, ref bestN);
        normal = bestN;
        // The middle of the region shared by both world bounds, an estimate of the contact rather
        // than an exact point for tilted boxes.
        point = (Vector3.Max(a.Min, b.Min) + Vector3.Min(a.Max, b.Max)) * 0.5f;
        return best;
    }

    private static void TestAxis(in WorldShape a, in WorldShape b, Vector3 d, Vector3 axis, float bias, ref float best, ref Vector3 bestN)
    {
        float l2 = axis.LengthSquared();
        // Parallel edges have a cross product near zero, which gives no usable direction.
        if (l2 < 1e-6f) return;
        var l = axis / MathF.Sqrt(l2);
        // Half the length of each box's shadow on the axis; the shadows overlap when the centres
        // are closer than ra + rb.
        float ra = a.Half.X * MathF.Abs(Vector3.Dot(a.X, l)) + a.Half.Y * MathF.Abs(Vector3.Dot(a.Y, l)) + a.Half.Z * MathF.Abs(Vector3.Dot(a.Z, l));
        float rb = b.Half.X * MathF.Abs(Vector3.Dot(b.X, l)) + b.Half.Y * MathF.Abs(Vector3.Dot(b.Y, l)) + b.Half.Z * MathF.Abs(Vector3.Dot(b.Z, l));
        float dist = Vector3.Dot(d, l);
        float overlap = ra + rb - MathF.Abs(dist);
        // The strict comparison lets the earlier axis keep a tie. With best at 0.1 and a bias of
        // 0.001, an edge overlap of 0.0995 loses.
        if (overlap + bias < best)
        {
            best = overlap;
            // d runs from b to a, so this flip makes the normal point towards a.
            bestN = dist < 0 ? -l : l;
        }
    }

    /// <summary>The point of the shape nearest to p (p itself when inside).</summary>
    public static Vector3 ClosestPoint(in WorldShape s, Vector3 p)
    {
        if (s.Kind == ShapeKind.Box)
        {
            float dist = BoxDistance(s, p, out var n);
            return dist <= 0 ? p : p - n * dist;
        }
        var c = ClosestOnSegment(p, s.A, s.B);
        var d = p - c;
        float len = d.Length();
        // The division is reached only when len exceeds the radius, so it cannot be zero.
        return len <= s.Radius ? p : c + d / len * s.Radius;
    }

    // ---- rays (direction of unit length; a ray that starts inside a shape does not hit it) ----

    public static bool Ray(in WorldShape s, Vector3 o, Vector3 d, float maxDistance, out float t, out Vector3 normal)
    {
        bool hit = s.Kind == ShapeKind.Box ? RayBox(s, o, d, out t, out normal) : RayCapsule(s, o, d, out t, out normal);
        return hit && t <= maxDistance;
    }

    /// <summary>A cheap reject: does the ray pass through the shape's bounds within the distance?</summary>
    public static bool RayBounds(in WorldShape s, Vector3 o, Vector3 d, float maxDistance)
    {
        // Starting at 0 ignores what lies behind the origin but passes a ray that begins inside
        // the bounds, so a pass still needs Ray to decide.
        float tmin = 0, tmax = maxDistance;
        return Slab(o.X, d.X, s.Min.X, s.Max.X, ref tmin, ref tmax)
            && Slab(o.Y, d.Y, s.Min.Y, s.Max.Y, ref tmin, ref tmax)
            && Slab(o.Z, d.Z, s.Min.Z, s.Max.Z, ref tmin, ref tmax);
    }

    private static bool Slab(float o, float d, float min, float max, ref float tmin, ref float tmax)
    {
        // A ray parallel to the slab never crosses its planes, so it passes only if it starts
        // between them.
        if (MathF.Abs(d) < Eps) return o >= min && o <= max;
        float t1 = (min - o) / d, t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        tmin = MathF.Max(tmin, t1);
        tmax = MathF.Min(tmax, t2);
        return tmin <= tmax;
    }

    private static bool RayBox(in WorldShape b, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        var rel = o - b.Center;
        float tmin = float.MinValue, tmax = float.MaxValue;
        var n = Vector3.Zero;
        t = 0; normal = Vector3.Zero;
        if (!BoxSlab(Vector3.Dot(rel, b.X), Vector3.Dot(d, b.X), b.Half.X, b.X, ref tmin, ref tmax, ref n)) return false;
        if (!BoxSlab(Vector3.Dot(rel, b.Y), Vector3.Dot(d, b.Y), b.Half.Y, b.Y, ref tmin, ref tmax, ref n)) return false;
        if (!BoxSlab(Vector3.Dot(rel, b.Z), Vector3.Dot(d, b.Z), b.Half.Z, b.Z, ref tmin, ref tmax, ref n)) return false;
        // tmin is the last entry over the three slabs. It is negative when the ray starts inside
        // the box or the box lies behind.
        if (tmin < 0 || tmin > tmax) return false;
        t = tmin;
        normal = n;
        return true;
    }

    private static bool BoxSlab(float o, float d, float h, Vector3 axis, ref float tmin, ref float tmax, ref Vector3 n)
    {
        if (MathF.Abs(d) < Eps) return MathF.Abs(o) <= h;
        float t1 = (-h - o) / d, t2 = (h - o) / d;
        // Moving along +axis, the ray enters by the negative face; the swap below handles the
        // other way. With h = 1, o = -3 and d = 1, entry is at 2 and exit at 4.
        var n1 = -axis;
        if (t1 > t2) { (t1, t2) = (t2, t1); n1 = axis; }
        if (t1 > tmin) { tmin = t1; n = n1; }
        if (t2 < tmax) tmax = t2;
        return tmin <= tmax;
    }

    private static bool RayCapsule(in WorldShape c, Vector3 o, Vector3 d, out float t, out Vector3 normal)
    {
        t = float.MaxValue;
        normal = Vector3.Zero;
        float r2 = c.Radius * c.Radius;
        // Needed because the side test could otherwise report a hit on a ray starting within a
        // cap.
        if ((o - ClosestOnSegment(o, c.A, c.B)).LengthSquared() < r2) return false;
        RaySphere(c.A, o, d, r2, ref t, ref normal);
        var axis = c.B - c.A;
        float len = axis.Length();
        if (len > 1e-6f)
        {
            RaySphere(c.B, o, d, r2, ref t, ref normal);
            var u = axis / len;
            var oa = o - c.A;
            // Dropping the parts along the axis leaves a flat ray against circle problem; a ray
            // parallel to the axis has no such part and can only meet the caps.
            var dp = d - u * Vector3.Dot(d, u);
            var op = oa - u * Vector3.Dot(oa, u);
            float a = Vector3.Dot(dp, dp);
            if (a > Eps)
            {
                float b = Vector3.Dot(op, dp), cc = Vector3.Dot(op, op) - r2;
                float disc = b * b - a * cc;
                if (disc >= 0)
                {
                    float tc = (-b - MathF.Sqrt(disc)) / a;
                    float y = Vector3.Dot(oa + d * tc, u);
                    // Side hits count only between A and B, as the spheres cover the ends. The
                    // smallest t wins, which discards sphere hits buried inside the capsule.
                    if (tc >= 0 && tc < t && y >= 0 && y <= len)
                    {
                        t = tc;
                        normal = Vector3.Normalize(op + dp * tc);
                    }
                }
            }
        }
        return t < float.MaxValue;
    }

    private static void RaySphere(Vector3 centre, Vector3 o, Vector3 d, float r2, ref float t, ref Vector3 normal)
    {
        var oc = o - centre;
        // The quadratic has no leading factor because d has unit length. A sphere of radius 1
        // centred 5 ahead gives b = -5, c = 24, disc = 1 and a hit at 4.
        float b = Vector3.Dot(oc, d), c = Vector3.Dot(oc, oc) - r2;
        float disc = b * b - c;
        if (disc < 0) return;
        float ts = -b - MathF.Sqrt(disc);
        // Leaves t and normal untouched unless this hit is ahead and nearer than the one already
        // found.
        if (ts < 0 || ts >= t) return;
        t = ts;
        normal = Vector3.Normalize(o + d * ts - centre);
    }
}
