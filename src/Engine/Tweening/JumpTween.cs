using System.Numerics;

namespace Engine.Tweening;

/// <summary>Moves to an end point with one or more hops of a given height on top of the straight move.</summary>
internal sealed class JumpTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 endArg;
    private readonly float power;
    private readonly int count;
    private Vector3 start, end;

    public JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float power, int count, float duration)
    {
        this.getter = getter;
        this.setter = setter;
        endArg = end;
        this.power = power;
        this.count = Math.Max(1, count);
        this.duration = duration;
    }

    protected override void Begin()
    {
        start = getter();
        end = relative ? start + endArg : endArg;
    }

    protected override void Apply(float eased, int loop)
    {
        var p = start + (end - start) * eased;
        // Each hop is a parabola that peaks at `power` above the straight line halfway through it.
        float u = Math.Clamp(eased, 0f, 1f) * count;
        float f = u - MathF.Floor(u);
        if (u >= count) f = 0;
        p.Y += power * 4f * f * (1f - f);
        setter(p);
    }
}
