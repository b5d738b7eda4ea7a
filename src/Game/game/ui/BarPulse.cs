using System.Numerics;
using Engine.Animation;
using Engine.Core;

/// <summary>Swells a bar in and out while its animator runs: the power bar when a spin is ready.</summary>
public class BarPulse : Component
{
    public Animator? animator;

    protected override void OnFrame()
    {
        if (animator is null) return;
        float k = animator.Enabled ? 1 + 0.08f * MathF.Sin(2 * MathF.PI * animator.GetCurrentStateInfo().NormalizedTime) : 1;
        Transform.LocalScale = new Vector3(k, k, 1);
    }
}
