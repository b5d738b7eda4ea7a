/*
 * Moves a position along a polyline, measured by distance rather than by point number. Begin reads
 * the start, builds the samples and fills a table of running lengths; Apply has PointAt turn eased
 * progress into a distance and look it up there. The two arrays must be rebuilt together, because
 * an index found in one is used in the other.
 */
using System.Numerics;

namespace Engine.Tweening;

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
        // Cloned so that later changes to the caller's array can't alter the path.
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
        // With only two points the curve would be the straight line between them, so sampling is
        // skipped.
        samples = kind == PathKind.Curved && pts.Count > 2 ? SampleCurve(pts, resolution) : pts.ToArray();
        lengths = new float[samples.Length];
        // Starts at 0 and never falls for finite points, the order BinarySearch in PointAt relies
        // on.
        for (int i = 1; i < samples.Length; i++) lengths[i] = lengths[i - 1] + Vector3.Distance(samples[i - 1], samples[i]);
    }

    /// <summary>The point at a fraction of the path's length; fractions outside 0..1 clamp.</summary>
    internal Vector3 PointAt(float f)
    {
        if (samples.Length == 0) return getter();
        float total = lengths[^1];
        if (samples.Length == 1 || total <= 0f) return samples[^1];
        // Clamping makes an overshooting ease stop at the path's ends.
        float d = Math.Clamp(f, 0f, 1f) * total;
        int i = Array.BinarySearch(lengths, d);
        if (i >= 0) return samples[i];
        // On a miss, ~i is the index of the first larger length. With lengths 0, 3, 10 and d = 5,
        // i becomes 2 and k = 2/7 of the way from sample 1 to sample 2.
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
            // Starts at 1 because t = 0 would repeat the last point added; t = 1 lands on p2.
            for (int s = 1; s <= perSegment; s++)
            {
                float t = s / (float)perSegment, t2 = t * t, t3 = t2 * t;
                list.Add(0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3));
            }
        }
        return list.ToArray();
    }
}
