using System.Numerics;

namespace Engine.Tweening;

/// <summary>Rotates the shortest way between two orientations.</summary>
internal sealed class RotationTween : Tween
{
    private readonly Func<Quaternion> getter;
    private readonly Action<Quaternion> setter;
    private readonly Func<Quaternion, Quaternion> endFromStart;
    private Quaternion start, end;

    /// <param name="endFromStart">The target, computed from the orientation at the start (relative turns, look-at).</param>
    public RotationTween(Func<Quaternion> getter, Action<Quaternion> setter, Func<Quaternion, Quaternion> endFromStart, float duration)
    {
        this.getter = getter;
        this.setter = setter;
        this.endFromStart = endFromStart;
        this.duration = duration;
    }

    protected override void Begin()
    {
        start = getter();
        end = endFromStart(start);
        // Same orientation, other hemisphere: flip so the turn goes the short way.
        if (Quaternion.Dot(start, end) < 0) end = -end;
    }

    protected override void Apply(float eased, int loop) => setter(Quaternion.Normalize(Quaternion.Slerp(start, end, eased)));
}
