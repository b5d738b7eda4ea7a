using System.Numerics;

namespace Engine.Physics;

/// <summary>An upright capsule moved by displacements that slides along solid colliders instead of
/// passing through them. It blocks bodies as a kinematic one would and counts as moving for triggers.</summary>
public sealed class CharacterController : Collider
{
    private float radius = 0.5f, height = 2f;

    public float Radius { get => radius; set { radius = value; ShapeChanged(); } }
    public float Height { get => height; set { height = value; ShapeChanged(); } }
    /// <summary>Gap kept between the capsule and what it touches.</summary>
    public float SkinWidth { get; set; } = 0.02f;
    /// <summary>Surfaces whose normal is within this many degrees of up count as ground.</summary>
    public float SlopeLimit { get; set; } = 45f;

    /// <summary>The last move touched ground below.</summary>
    public bool IsGrounded { get; internal set; }
    public CollisionFlags CollisionFlags { get; internal set; }
    /// <summary>What the last move achieved, in units per second of that frame.</summary>
    public Vector3 Velocity { get; internal set; }

    /// <summary>Moves by a world displacement, sliding along what it meets; answers what it touched.</summary>
    public CollisionFlags Move(Vector3 motion) => World.Services.Physics.MoveController(this, motion);

    /// <summary>Moves at a horizontal speed per second with gravity; answers whether it is grounded.</summary>
    public bool SimpleMove(Vector3 speed)
    {
        var dt = World.Time.Delta;
        fallSpeed = IsGrounded ? 0 : fallSpeed + World.Services.Physics.Gravity.Y * dt;
        Move(new Vector3(speed.X, 0, speed.Z) * dt + new Vector3(0, fallSpeed * dt, 0));
        return IsGrounded;
    }

    private float fallSpeed;

    private protected override WorldShape BuildShape(in Matrix4x4 m) => CapsuleShape(m, radius, height, 1);
}
