using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A solid contact as reported to collision enter; the collider is the other side.</summary>
public sealed class Collision
{
    public required Collider Collider { get; init; }
    /// <summary>The collider that received the report.</summary>
    public Collider? Own { get; init; }
    public Vector3 Point { get; init; }
    /// <summary>Points from the other side towards the receiver.</summary>
    public Vector3 Normal { get; init; }
    /// <summary>The receiver's velocity relative to the other side, at first touch.</summary>
    public Vector3 RelativeVelocity { get; init; }
    public SceneObject Object => Collider.Owner;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    public string Tag => Collider.Owner.Tag;
}
