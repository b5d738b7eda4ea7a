using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>A solid contact as reported to collision enter; the collider is the other side. The
/// engine reuses the instance it passes: read it during the call, copy what must be kept.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Vector3 point = default, Vector3 normal = default, Vector3 relativeVelocity = default, Collider? own = null)
        => Set(collider, own, point, normal, relativeVelocity);

    internal void Set(Collider collider, Collider? own, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider; Own = own; Point = point; Normal = normal; RelativeVelocity = relativeVelocity;
    }

    public Collider Collider { get; private set; } = null!;
    /// <summary>The collider that received the report.</summary>
    public Collider? Own { get; private set; }
    public Vector3 Point { get; private set; }
    /// <summary>Points from the other side towards the receiver.</summary>
    public Vector3 Normal { get; private set; }
    /// <summary>The receiver's velocity relative to the other side, at first touch.</summary>
    public Vector3 RelativeVelocity { get; private set; }
    public SceneObject Object => Collider.Owner;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
    /// <summary>The tag of the other side's object.</summary>
    public string Tag => Collider.Owner.Tag;
}
