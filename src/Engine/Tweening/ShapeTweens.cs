using System.Numerics;
using Engine.Maths;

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

/// <summary>How a path joins its points: straight segments or a smooth curve through them.</summary>
public enum PathKind { Linear, Curved }

/// <summary>Moves along points at an even speed, from the position at the start through each point.</summary>
internal sealed class PathTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] waypoints;
    private readonly PathKind kind;
    private readonly int resolution;
    private Vector3[] samples = Array.Empty<Vector3>();
    private float[] lengths = Array.Empty<float>();

    public PathTween(Func<Vector3> getter, Action<Vector3> setter, Vector3[] points, PathKind kind, int resolution, float duration)
    {
        this.getter = getter;
        this.setter = setter;
        waypoints = (Vector3[])points.Clone();
        this.kind = kind;
        this.resolution = Math.Max(1, resolution);
        this.duration = duration;
    }

    protected override void Begin()
    {
        var start = getter();
        var pts = new List<Vector3>(waypoints.Length + 1) { start };
        foreach (var w in waypoints) pts.Add(relative ? start + w : w);
        samples = kind == PathKind.Curved && pts.Count > 2 ? SampleCurve(pts, resolution) : pts.ToArray();
        lengths = new float[samples.Length];
        for (int i = 1; i < samples.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
    }

    /// <summary>The point at a fraction of the path's length; fractions outside 0..1 clamp.</summary>
    internal Vector3 PointAt(float f)
    {
        if (samples.Length == 0) return getter();
        float total = lengths[^1];
        if (samples.Length == 1 || total <= 0f) return samples[^1];
        float d = Math.Clamp(f, 0f, 1f) * total;
        int i = Array.BinarySearch(lengths, d);
        if (i >= 0) return samples[i];
        i = ~i;
        if (i >= samples.Length) return samples[^1];
        float seg = lengths[i] - lengths[i - 1];
        float k = seg <= 0 ? 0 : (d - lengths[i - 1]) / seg;
        return Vector3.Lerp(samples[i - 1], samples[i], k);
    }

    protected override void Apply(float eased, int loop) => setter(PointAt(eased));

    // Catmull-Rom through every point, the ends continued by mirroring their neighbours.
    private static Vector3[] SampleCurve(List<Vector3> p, int perSegment)
    {
        var list = new List<Vector3>((p.Count - 1) * perSegment + 1) { p[0] };
        for (int i = 0; i < p.Count - 1; i++)
        {
            var p0 = i == 0 ? 2 * p[0] - p[1] : p[i - 1];
            var p1 = p[i];
            var p2 = p[i + 1];
            var p3 = i + 2 < p.Count ? p[i + 2] : 2 * p[^1] - p[^2];
            for (int s = 1; s <= perSegment; s++)
            {
                float t = s / (float)perSegment, t2 = t * t, t3 = t2 * t;
                list.Add(0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3));
            }
        }
        return list.ToArray();
    }
}

/// <summary>Shakes a vector value about where it started, fading out, and ends exactly at the start.</summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3 strength;
    private readonly int vibrato;
    private readonly RandomSource random;
    private Vector3 start;
    private Vector3[] offsets = Array.Empty<Vector3>();

    public ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, RandomSource random)
    {
        this.getter = getter;
        this.setter = setter;
        this.duration = duration;
        this.strength = strength;
        this.vibrato = Math.Max(1, vibrato);
        this.random = random;
        ease = Ease.Linear;
    }

    protected override void Begin()
    {
        start = getter();
        int n = Math.Max(2, (int)MathF.Ceiling(vibrato * MathF.Max(duration, 0.01f)));
        offsets = new Vector3[n + 1];
        for (int i = 1; i < n; i++)
        {
            float fade = 1f - i / (float)n;
            offsets[i] = new Vector3(
                random.Range(-1f, 1f) * strength.X,
                random.Range(-1f, 1f) * strength.Y,
                random.Range(-1f, 1f) * strength.Z) * fade;
        }
    }

    protected override void Apply(float eased, int loop)
    {
        int n = offsets.Length - 1;
        float u = Math.Clamp(eased, 0f, 1f) * n;
        int i = Math.Min((int)u, n - 1);
        setter(start + Vector3.Lerp(offsets[i], offsets[i + 1], u - i));
    }
}

/// <summary>Does nothing but wait and call back; a callback or interval of a sequence, or a delayed call.</summary>
internal sealed class CallbackTween : Tween
{
    public CallbackTween(float duration, Action? callback)
    {
        this.duration = duration;
        onComplete = callback;
        ease = Ease.Linear;
    }

    protected override void Begin() { }
    protected override void Apply(float eased, int loop) { }
}
