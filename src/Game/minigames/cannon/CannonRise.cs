using System.Numerics;
using Engine.Core;
using Engine.Timing;

/// <summary>The launcher's rise: while on, it grows the barrel from nothing to full size.</summary>
public class CannonRise : Component
{
    public Transform? barrel;
    public float seconds = 0.4f;
    private float t;

    protected override void OnEnable()
    {
        t = 0;
        if (barrel is not null) barrel.LocalScale = Vector3.Zero;
    }

    protected override void OnFrame()
    {
        if (barrel is null || t >= seconds) return;
        t = Math.Min(seconds, t + GameTime.Delta);
        barrel.LocalScale = new Vector3(t / seconds);
    }
}
