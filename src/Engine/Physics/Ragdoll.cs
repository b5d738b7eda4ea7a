using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Switches the rigid bodies under its object between kinematic (posed by the character)
/// and dynamic (falling freely until they come to rest).</summary>
public sealed class Ragdoll : Component
{
    private Rigidbody[] bodies = Array.Empty<Rigidbody>();

    /// <summary>The bodies switched, taken from the children when created (or by Collect).</summary>
    public IReadOnlyList<Rigidbody> Bodies => bodies;

    /// <summary>True while the bodies fall freely.</summary>
    public bool IsActive { get; private set; }

    protected override void OnCreate()
    {
        Collect();
        Switch(bodies, false);
    }

    /// <summary>Takes every body under this object again, its own excepted.</summary>
    public void Collect()
    {
        var all = GetComponentsInChildren<Rigidbody>(true);
        var list = new List<Rigidbody>(all.Length);
        foreach (var b in all) if (!ReferenceEquals(b.Owner, Owner)) list.Add(b);
        bodies = list.ToArray();
    }

    /// <summary>On: every body dynamic, optionally with a starting velocity; off: every body kinematic and still.</summary>
    public void SetActive(bool on, Vector3? velocity = null)
    {
        IsActive = on;
        Switch(bodies, on, velocity);
    }

    /// <summary>The same switch for any set of bodies.</summary>
    public static void Switch(IEnumerable<Rigidbody> bodies, bool on, Vector3? velocity = null)
    {
        foreach (var b in bodies)
        {
            if (b is null || !b.IsAlive) continue;
            b.IsKinematic = !on;
            if (on) { if (velocity is { } v) b.Velocity = v; b.WakeUp(); }
            else { b.RawVelocity = Vector3.Zero; b.RawAngularVelocity = Vector3.Zero; }
        }
    }
}
