using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Tweening;

/// <summary>One filled bar of the look sign: a quad scaled along x by its fill (0..1).</summary>
public class BarFill : Component
{
    public float fillAmount;
    public MeshRenderer? quad;
    public float fullWidth = 1f;
    /// <summary>Grows leftward from the right end instead of rightward from the left.</summary>
    public bool fromRight;

    public void SetFill(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        if (v == fillAmount) return;
        fillAmount = v;
        if (quad is null) return;
        var s = quad.Transform.LocalScale;
        quad.Transform.LocalScale = new Vector3(MathF.Max(0.0001f, fullWidth * v), s.Y, s.Z);
        float half = fullWidth * v / 2f;
        var p = quad.Transform.LocalPosition;
        quad.Transform.LocalPosition = new Vector3(fromRight ? -half : half, p.Y, p.Z);
        quad.Enabled = v > 0;
    }

    public void SetColour(Colour c)
    {
        if (quad?.Material is not null) quad.Material.Colour = c;
    }
}
