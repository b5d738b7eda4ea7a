using Engine.Core;
using Engine.Maths;
using Engine.Timing;

/// <summary>Spins its object about its own up axis.</summary>
public class Rotate : Component
{
    /// <summary>Degrees per second.</summary>
    public float speed = 1f;

    protected override void OnFrame() => Transform.LocalRotation *= MathX.Euler(0, speed * GameTime.Delta, 0);
}
