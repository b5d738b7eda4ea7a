namespace Engine.Tweening;

/// <summary>The arithmetic a value tween needs of its value type. Lerp must not clamp: loops that
/// keep adding extrapolate past the end with it.</summary>
internal abstract class TweenMath<T>
{
    public abstract T Lerp(T a, T b, float t);
    public abstract T Add(T a, T b);
}
