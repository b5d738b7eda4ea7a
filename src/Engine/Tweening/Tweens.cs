using System.Numerics;
using Engine.Core;
using Engine.Maths;

namespace Engine.Tweening;

/// <summary>Entry points for tweens of the current world: values through a getter and setter,
/// sequences, delayed calls in tween time, and kills by target or id. Transform and colour tweens
/// are extension methods (<see cref="TransformTweens"/>, <see cref="ColourTweens"/>).</summary>
public static class Tweens
{
    /// <summary>The ease of a tween that sets none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    internal static TweenEngine Engine => World.Current.Services.Tweens;

    /// <summary>Tweens a float from its value at the start to end.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
        => Engine.Add(new ValueTween<float>(getter, setter, end, duration, FloatMath.I));

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
        => Engine.Add(new ValueTween<Vector2>(getter, setter, end, duration, Vector2Math.I));

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
        => Engine.Add(new ValueTween<Vector3>(getter, setter, end, duration, Vector3Math.I));

    public static Tween To(Func<Colour> getter, Action<Colour> setter, Colour end, float duration)
        => Engine.Add(new ValueTween<Colour>(getter, setter, end, duration, ColourMath.I));

    /// <summary>Runs a number from one value to another, handing each step to the setter.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> setter)
        => Engine.Add(new ValueTween<float>(from, to, duration, setter, FloatMath.I));

    /// <summary>An empty sequence, playing from the next tick.</summary>
    public static Sequence Sequence() => Engine.Add(new Sequence());

    /// <summary>Calls back after seconds of tween time (scaled unless set unscaled).</summary>
    public static Tween Delay(float seconds, Action callback) => Engine.Add(new CallbackTween(MathF.Max(0, seconds), callback));

    /// <summary>Kills the tweens of a target; with complete they jump to their end first. Answers how many.</summary>
    public static int Kill(object target, bool complete = false) => Engine.Kill(target, complete);

    public static int KillById(object id, bool complete = false) => Engine.KillById(id, complete);

    public static int KillAll(bool complete = false) => Engine.KillAll(complete);

    public static bool IsTweening(object target) => Engine.IsTweening(target);
}
