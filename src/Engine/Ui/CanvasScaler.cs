using System.Numerics;
using Engine.Core;

namespace Engine.Ui;

/// <summary>Picks a canvas's scale factor from the screen size and a reference resolution.</summary>
/// <remarks>With screen size scaling the factor blends the width and height ratios in log space:
/// scale = exp(lerp(log(w / rw), log(h / rh), match)); match 0 follows the width, 1 the height.</remarks>
public sealed class CanvasScaler : Component
{
    private CanvasScaleMode mode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 referenceResolution = new(800, 600);
    private float match;
    private float constantScale = 1f;

    public CanvasScaleMode ScaleMode { get => mode; set { mode = value; Changed(); } }

    public Vector2 ReferenceResolution { get => referenceResolution; set { referenceResolution = value; Changed(); } }

    /// <summary>0 matches the width, 1 the height, between blends them.</summary>
    public float MatchWidthOrHeight { get => match; set { match = Math.Clamp(value, 0f, 1f); Changed(); } }

    /// <summary>The factor in constant pixel size mode.</summary>
    public float ConstantScaleFactor { get => constantScale; set { constantScale = value <= 0 ? 1 : value; Changed(); } }

    /// <summary>The scale for a screen of the given pixel size.</summary>
    public float ComputeScale(float width, float height)
    {
        if (mode == CanvasScaleMode.ConstantPixelSize) return constantScale;
        if (referenceResolution.X <= 0 || referenceResolution.Y <= 0 || width <= 0 || height <= 0) return 1f;
        float lw = MathF.Log(width / referenceResolution.X);
        float lh = MathF.Log(height / referenceResolution.Y);
        return MathF.Exp(lw + (lh - lw) * match);
    }

    protected override void OnEnable() => Changed();
    protected override void OnDisable() => Changed();

    private void Changed()
    {
        if (!IsAlive) return;
        Owner.GetComponent<Canvas>()?.Relayout();
    }
}
