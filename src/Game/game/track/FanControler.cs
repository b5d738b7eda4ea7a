using Engine.Core;
using Engine.Physics;

/// <summary>A fan: an up-fan lifts her onto a higher deck unless she is too heavy; a down-fan blows her down.</summary>
public class FanControler : Component
{
    public bool FanUp;
    public float JumpY = 20;
    public float JumpZ = 10;

    private static readonly WorldLocal<float> y = new(), z = new();
    /// <summary>The lift of the up-fan last used.</summary>
    public static float Y { get => y.Value; set => y.Value = value; }
    public static float Z { get => z.Value; set => z.Value = value; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var jumping = PlayerJumping.Instance;
        if (!FanUp)
        {
            jumping?.DownFan();
            return;
        }
        if ((Blen.Instance?.blenshape ?? 0) >= 70) return;
        Y = JumpY;
        Z = JumpZ;
        jumping?.JumpFan();
    }
}
