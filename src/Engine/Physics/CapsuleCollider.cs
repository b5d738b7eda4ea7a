using System.Numerics;

namespace Engine.Physics;

/// <summary>A capsule along one of the object's axes (0 x, 1 y, 2 z); the height includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f, height = 2f;
    private int direction = 1;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }
    /// <summary>The axis the capsule lies along: 0 x, 1 y, 2 z.</summary>
    public int Direction { get => direction; set { direction = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    private protected override WorldShape BuildShape(in Matrix4x4 m) => CapsuleShape(m, radius, height, direction);
}
