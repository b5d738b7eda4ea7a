/*
 * Begin fixes both ends of the span once, when the delay is over, and each Apply writes a blend of
 * them through the setter without reading the getter again.
 */
namespace Engine.Tweening;

/// <summary>Tweens one value read and written through a getter and a setter.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getter;
    private readonly Action<T> setter;
    private readonly TweenMath<T> math;
    private readonly T endArg;
    private readonly bool hasFrom;
    private readonly T fromArg;
    private T start = default!, end = default!;

    public ValueTween(Func<T> getter, Action<T> setter, T end, float duration, TweenMath<T> math)
    {
        this.getter = getter;
        this.setter = setter;
        this.math = math;
        endArg = end;
        fromArg = default!;
        this.duration = duration;
    }

    public ValueTween(T from, T end, float duration, Action<T> setter, TweenMath<T> math)
        : this(() => from, setter, end, duration, math)
    {
        hasFrom = true;
        fromArg = from;
    }

    protected override void Begin()
    {
        start = hasFrom ? fromArg : getter();
        // Resolved here because SetRelative is chained after construction: from start 2, an end
        // argument of 3 gives 5 when relative, else 3.
        end = relative ? math.Add(start, endArg) : endArg;
    }

    protected override void Apply(float eased, int loop)
    {
        // Each incremental loop carries on one more span along the same line.
        if (loopKind == LoopKind.Incremental && loop > 0) eased += loop;
        // From 2 to 5, incremental round 2 at eased 0.5 blends at 2.5 and sets 9.5, so Lerp must
        // extrapolate.
        setter(math.Lerp(start, end, eased));
    }
}
