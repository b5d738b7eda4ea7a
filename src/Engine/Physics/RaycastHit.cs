/*
 * Holds one ray hit as an immutable value: the constructor stores four facts, and the other
 * properties read through the collider on each access, so on a default value, whose collider is
 * null, they throw.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point; Normal = normal; Distance = distance; Collider = collider;
    }

    public Vector3 Point { get; }
    public Vector3 Normal { get; }
    public float Distance { get; }
    public Collider Collider { get; }
    public Transform Transform => Collider.Transform;
    public SceneObject Object => Collider.Owner;
    /// <summary>The tag of the object hit.</summary>
    public string Tag => Collider.Owner.Tag;
    /// <summary>
    /// Declared nullable, so check it before use.
    /// </summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
