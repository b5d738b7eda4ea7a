using Engine.Maths;

namespace Engine.Tweening;

internal sealed class ColourMath : TweenMath<Colour>
{
    public static readonly ColourMath I = new();
    // Unclamped, so overshooting eases overshoot; the drawing side clamps channels.
    public override Colour Lerp(Colour a, Colour b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public override Colour Add(Colour a, Colour b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
