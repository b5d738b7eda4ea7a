using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>Moves its object under gravity and forces, and stops at solid colliders. Kinematic
/// bodies move only when told (MovePosition) and push dynamic ones. Contacts move the body but
/// don't turn it; turning comes from angular velocity and torque.</summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private Vector3 velocity, angularVelocity;

    internal bool Registered;
    internal int Slot = -1;
    internal int Depth;
    internal bool Asleep;
    internal float SleepTimer;
    internal bool Touching, Supported;
    internal Vector3 Force, Acceleration, Torque;
    internal Vector3? TargetPosition;
    internal Quaternion? TargetRotation;
    internal Vector3 Pos, MotionVelocity;
    internal bool WriteNeeded, Turned;
    internal Quaternion Rot;
    internal readonly List<Collider> Colliders = new();

    /// <summary>Mass in kilograms; kept above zero.</summary>
    public float Mass { get => mass; set => mass = value > 1e-6f && float.IsFinite(value) ? value : 1e-6f; }
    /// <summary>Velocity lost per second, as a share of it.</summary>
    public float Drag { get; set; }
    /// <summary>Angular velocity lost per second, as a share of it.</summary>
    public float AngularDrag { get; set; } = 0.05f;
    /// <summary>Off: the world's gravity does not pull this body.</summary>
    public bool UseGravity { get; set; } = true;
    /// <summary>Axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints Constraints { get; set; }
    /// <summary>Off: the body moves but meets nothing.</summary>
    public bool DetectCollisions { get; set; } = true;
    /// <summary>Below this speed for half a second, the body sleeps.</summary>
    public float SleepSpeed { get; set; } = 0.08f;

    /// <summary>Kinematic bodies ignore forces and contacts; switching back to dynamic wakes the body.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            WakeUp();
        }
    }

    /// <summary>World velocity in units per second; setting it wakes the body.</summary>
    public Vector3 Velocity { get => velocity; set { velocity = value; WakeUp(); } }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity { get => angularVelocity; set { angularVelocity = value; WakeUp(); } }

    /// <summary>World position; setting it moves the body at once and wakes it.</summary>
    public Vector3 Position { get => Transform.Position; set { Transform.Position = value; WakeUp(); } }
    public Quaternion Rotation { get => Transform.Rotation; set { Transform.Rotation = value; WakeUp(); } }

    internal Vector3 RawVelocity { get => velocity; set => velocity = value; }
    internal Vector3 RawAngularVelocity { get => angularVelocity; set => angularVelocity = value; }

    internal bool IsDynamic => !isKinematic;
    internal float InverseMass => isKinematic || Asleep ? 0f : 1f / mass;

    /// <summary>A sleeping body rests and costs little until something wakes it.</summary>
    public bool IsSleeping => Asleep;
    public void Sleep() { Asleep = true; velocity = angularVelocity = Vector3.Zero; SleepTimer = 0; }
    public void WakeUp() { Asleep = false; SleepTimer = 0; }

    /// <summary>Pushes the body; forces and accelerations act over the next fixed step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: Force += force; break;
            case ForceMode.Acceleration: Acceleration += force; break;
            case ForceMode.Impulse: velocity += force / mass; break;
            case ForceMode.VelocityChange: velocity += force; break;
        }
        WakeUp();
    }

    /// <summary>Torque turns the body as if it were a unit sphere of its mass.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: Torque += torque / mass; break;
            case ForceMode.Acceleration: Torque += torque; break;
            case ForceMode.Impulse: angularVelocity += torque / mass; break;
            case ForceMode.VelocityChange: angularVelocity += torque; break;
        }
        WakeUp();
    }

    /// <summary>Moves the body to a world position at the next fixed step, pushing dynamic bodies on the way.</summary>
    public void MovePosition(Vector3 position) { TargetPosition = position; WakeUp(); }

    public void MoveRotation(Quaternion rotation) { TargetRotation = rotation; WakeUp(); }

    protected override void OnEnable() => World.Services.Physics.Register(this);
    protected override void OnDisable() => World.Services.Physics.Unregister(this);
}
