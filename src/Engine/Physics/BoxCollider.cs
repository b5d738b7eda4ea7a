using System.Numerics;

namespace Engine.Physics;

/// <summary>A box of the given size around its centre, in the object's own space.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size { get => size; set { size = value; ShapeChanged(); } }

    private protected override WorldShape BuildShape(in Matrix4x4 m)
    {
        var x = Unit(Row(m, 0), Vector3.UnitX, out float sx);
        var y = Unit(Row(m, 1), Vector3.UnitY, out float sy);
        var z = Unit(Row(m, 2), Vector3.UnitZ, out float sz);
        var half = new Vector3(MathF.Abs(size.X) * sx, MathF.Abs(size.Y) * sy, MathF.Abs(size.Z) * sz) * 0.5f;
        return WorldShape.Box(Vector3.Transform(Center, m), x, y, z, half);
    }
}
