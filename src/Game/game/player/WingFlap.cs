using System.Numerics;
using Engine.Core;
using Engine.Timing;

/// <summary>Wings folded small on her back while she runs, spread and beating while she flies.</summary>
public class WingFlap : Component
{
    public Transform? left;
    public Transform? right;
    private float beat;

    protected override void OnFrame()
    {
        bool flying = PlayerManager.Existing?.Fly ?? false;
        beat += GameTime.Delta * (flying ? 9 : 2);
        float open = flying ? 1f : 0.25f;
        float flap = flying ? MathF.Sin(beat) * 25 : MathF.Sin(beat) * 4;
        Transform.LocalScale = new Vector3(open);
        if (left is not null) left.LocalEulerAngles = new Vector3(0, -20 - flap, 15 + flap);
        if (right is not null) right.LocalEulerAngles = new Vector3(0, 20 + flap, -15 - flap);
    }
}
