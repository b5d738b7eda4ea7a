using System.Numerics;

namespace Engine.Physics;

/// <summary>A solid contact as reported to collision enter.</summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }
    public Vector3 Point { get; init; }
    public Vector3 Normal { get; init; }
    public Vector3 RelativeVelocity { get; init; }
}
