using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider's shape in world space. Spheres are capsules whose two ends meet.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    // Capsule: the core segment and the radius around it.
    public Vector3 A, B;
    public float Radius;
    // Box: centre, unit axes and half extents along them.
    public Vector3 Center, X, Y, Z, Half;
    // World bounds of either kind.
    public Vector3 Min, Max;

    public static WorldShape Capsule(Vector3 a, Vector3 b, float radius)
    {
        var r = new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule, A = a, B = b, Radius = radius, Center = (a + b) * 0.5f,
            Min = Vector3.Min(a, b) - r, Max = Vector3.Max(a, b) + r,
        };
    }

    public static WorldShape Box(Vector3 center, Vector3 x, Vector3 y, Vector3 z, Vector3 half)
    {
        var e = new Vector3(
            MathF.Abs(x.X) * half.X + MathF.Abs(y.X) * half.Y + MathF.Abs(z.X) * half.Z,
            MathF.Abs(x.Y) * half.X + MathF.Abs(y.Y) * half.Y + MathF.Abs(z.Y) * half.Z,
            MathF.Abs(x.Z) * half.X + MathF.Abs(y.Z) * half.Y + MathF.Abs(z.Z) * half.Z);
        return new WorldShape { Kind = ShapeKind.Box, Center = center, X = x, Y = y, Z = z, Half = half, Min = center - e, Max = center + e };
    }

    /// <summary>The same place and extent (axes too, for boxes), but for rounding.</summary>
    public readonly bool SameAs(in WorldShape o) =>
        Kind == o.Kind && Near(Min, o.Min) && Near(Max, o.Max) && Near(A, o.A) && Near(B, o.B)
        && (Kind == ShapeKind.Capsule || (Near(X, o.X) && Near(Y, o.Y) && Near(Z, o.Z)));

    private static bool Near(Vector3 a, Vector3 b)
    {
        var d = Vector3.Abs(a - b);
        var m = Vector3.Max(Vector3.Abs(a), Vector3.Abs(b));
        float scale = 1f + MathF.Max(m.X, MathF.Max(m.Y, m.Z));
        return MathF.Max(d.X, MathF.Max(d.Y, d.Z)) <= 1e-5f * scale;
    }

    public void Translate(Vector3 d)
    {
        A += d; B += d; Center += d; Min += d; Max += d;
    }

    public readonly bool BoundsOverlap(in WorldShape o, float margin) =>
        Min.X <= o.Max.X + margin && Max.X + margin >= o.Min.X &&
        Min.Y <= o.Max.Y + margin && Max.Y + margin >= o.Min.Y &&
        Min.Z <= o.Max.Z + margin && Max.Z + margin >= o.Min.Z;
}
