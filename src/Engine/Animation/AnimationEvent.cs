namespace Engine.Animation;

/// <summary>A call made by an animation at a moment of its state: a method by name on the components
/// of the animator's object, with no argument or one int, float or text.</summary>
public sealed record AnimationEvent(float NormalizedTime, string Method, object? Argument = null)
{
    public static AnimationEvent At(float normalizedTime, string method) => new(normalizedTime, method);
    public static AnimationEvent At(float normalizedTime, string method, int arg) => new(normalizedTime, method, arg);
    public static AnimationEvent At(float normalizedTime, string method, float arg) => new(normalizedTime, method, arg);
    public static AnimationEvent At(float normalizedTime, string method, string arg) => new(normalizedTime, method, arg);
}
