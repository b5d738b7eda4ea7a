using System.Numerics;
using Engine.Maths;

namespace Engine.Tweening;

/// <summary>The arithmetic a value tween needs of its value type. Lerp must not clamp: loops that
/// keep adding extrapolate past the end with it.</summary>
internal abstract class TweenMath<T>
{
    public abstract T Lerp(T a, T b, float t);
    public abstract T Add(T a, T b);
}

internal sealed class FloatMath : TweenMath<float>
{
    public static readonly FloatMath I = new();
    public override float Lerp(float a, float b, float t) => a + (b - a) * t;
    public override float Add(float a, float b) => a + b;
}

internal sealed class Vector2Math : TweenMath<Vector2>
{
    public static readonly Vector2Math I = new();
    public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    public override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

internal sealed class Vector3Math : TweenMath<Vector3>
{
    public static readonly Vector3Math I = new();
    public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
    public override Vector3 Add(Vector3 a, Vector3 b) => a + b;
}

internal sealed class ColourMath : TweenMath<Colour>
{
    public static readonly ColourMath I = new();
    // Unclamped, so overshooting eases overshoot; the drawing side clamps channels.
    public override Colour Lerp(Colour a, Colour b, float t)
        => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    public override Colour Add(Colour a, Colour b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);
}
