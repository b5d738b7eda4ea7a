using System.Numerics;
using Engine.Core;
using static SceneParts;

/// <summary>Turns a pickup's model slowly, so it reads as something to take; only near the
/// character, since nobody sees the ones far ahead turn.</summary>
public class ItemSpin : Component
{
    public float degreesPerSecond = 90;
    private float z = float.NaN;

    /// <summary>How far ahead of the character (and behind) models still turn.</summary>
    public const float Reach = 90, Behind = 15;

    protected override void OnFrame()
    {
        // Pickups stand still along the track, so their z is read once.
        if (float.IsNaN(z)) z = Transform.Position.Z;
        float d = z - SpinFocus.Z;
        if (d > Reach || d < -Behind) return;
        Transform.Rotate(new Vector3(0, degreesPerSecond * Engine.Timing.GameTime.Delta, 0));
    }
}
