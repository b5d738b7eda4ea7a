using System.Numerics;
using Engine.Animation;
using Engine.Core;

/// <summary>Shows the springboard's state on its pad: pressed down, then thrown up while it springs.</summary>
public class BoardPose : Component
{
    public Animator? animator;
    public Transform? pad;

    protected override void OnFrame()
    {
        if (animator is null || pad is null) return;
        var s = animator.GetCurrentStateInfo();
        float lift = s.IsName("Spring") ? MathF.Sin(MathF.PI * Math.Clamp(s.NormalizedTime, 0, 1)) * 1.2f : 0;
        pad.LocalPosition = new Vector3(0, 0.6f + lift, 0);
    }
}
