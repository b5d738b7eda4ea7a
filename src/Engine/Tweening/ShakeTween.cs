/*
 * Rolls every random offset in Begin, so Apply only blends between neighbouring offsets and the
 * same progress gives the same position whatever the frame rate.
 */
using System.Numerics;
using Engine.Maths;

namespace Engine.Tweening;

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
        // The number of segments grows with duration: vibrato 10 over 0.5 s gives 5. At least 2
        // leaves one inner offset to move to.
        int n = Math.Max(2, (int)MathF.Ceiling(vibrato * MathF.Max(duration, 0.01f)));
        offsets = new Vector3[n + 1];
        // Skips the first and last offsets, which stay zero so the shake begins and ends at start.
        // With n = 5 the fades are 0.8, 0.6, 0.4 and 0.2.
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
        // At full progress u equals n; the cap keeps i + 1 inside the array and the blend at 1.
        int i = Math.Min((int)u, n - 1);
        setter(start + Vector3.Lerp(offsets[i], offsets[i + 1], u - i));
    }
}
