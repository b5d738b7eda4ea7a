using Engine.Maths;

namespace Engine.Tweening;

/// <summary>Tweens of anything coloured; the coloured object is their target.</summary>
public static class ColourTweens
{
    public static Tween TweenColour(this Rendering.IColoured c, Colour to, float duration)
    {
        var tw = new ValueTween<Colour>(() => c.Colour, v => c.Colour = v, to, duration, ColourMath.I) { Target = c };
        return Tweens.Engine.Add(tw);
    }

    /// <summary>Tweens the alpha only, leaving the colour channels to others.</summary>
    public static Tween TweenFade(this Rendering.IColoured c, float alpha, float duration)
    {
        var tw = new ValueTween<float>(() => c.Colour.A, v => c.Colour = c.Colour with { A = v }, alpha, duration, FloatMath.I) { Target = c };
        return Tweens.Engine.Add(tw);
    }
}
