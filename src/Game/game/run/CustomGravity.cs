using System.Numerics;
using Engine.Core;
using Engine.Physics;

/// <summary>Pulls its body with its own gravity instead of the world's, scaled per object.</summary>
public class CustomGravity : Component
{
    public float gravityScale = 1f;
    private static readonly WorldLocal<float> globalGravityLocal = new(() => -9.81f);
    public static float globalGravity { get => globalGravityLocal.Value; set => globalGravityLocal.Value = value; }
    private Rigidbody? rb;

    protected override void OnEnable()
    {
        rb = GetComponent<Rigidbody>();
        if (rb is not null) rb.UseGravity = false;
    }

    protected override void OnFixedStep()
    {
        rb?.AddForce(Vector3.UnitY * (globalGravity * gravityScale), ForceMode.Acceleration);
    }
}
