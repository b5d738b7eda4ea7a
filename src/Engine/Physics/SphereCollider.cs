using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere around its centre; the radius grows with the largest axis of the scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }

    private protected override WorldShape BuildShape(in Matrix4x4 m)
    {
        var c = Vector3.Transform(Center, m);
        float s = MathF.Max(Row(m, 0).Length(), MathF.Max(Row(m, 1).Length(), Row(m, 2).Length()));
        return WorldShape.Capsule(c, c, MathF.Abs(radius) * s);
    }
}
