using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;

/// <summary>The standard easing curves the track's movers and the run's moves name.</summary>
public enum RunEase { Linear, InSine, OutSine, InOutSine, InQuad, OutQuad, InOutQuad, InCubic, OutCubic, InOutCubic, OutCirc, OutBounce, InOutElastic, OutElastic }

/// <summary>Small timed moves run as waiting routines on their component, in scaled time; they stop
/// with the component, so a mover dies with its module.</summary>
public static class RunTween
{
    public static float Evaluate(RunEase e, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (e)
        {
            case RunEase.InSine: return 1 - MathF.Cos(t * MathF.PI / 2);
            case RunEase.OutSine: return MathF.Sin(t * MathF.PI / 2);
            case RunEase.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case RunEase.InQuad: return t * t;
            case RunEase.OutQuad: return 1 - (1 - t) * (1 - t);
            case RunEase.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case RunEase.InCubic: return t * t * t;
            case RunEase.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            case RunEase.InOutCubic: return t < 0.5f ? 4 * t * t * t : 1 - MathF.Pow(-2 * t + 2, 3) / 2;
            case RunEase.OutCirc: return MathF.Sqrt(1 - MathF.Pow(t - 1, 2));
            case RunEase.OutBounce: return Bounce(t);
            case RunEase.OutElastic:
                return t <= 0 ? 0 : t >= 1 ? 1 : MathF.Pow(2, -10 * t) * MathF.Sin((t * 10 - 0.75f) * (2 * MathF.PI / 3)) + 1;
            case RunEase.InOutElastic:
            {
                const float c5 = 2 * MathF.PI / 4.5f;
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                return t < 0.5f
                    ? -(MathF.Pow(2, 20 * t - 10) * MathF.Sin((20 * t - 11.125f) * c5)) / 2
                    : MathF.Pow(2, -20 * t + 10) * MathF.Sin((20 * t - 11.125f) * c5) / 2 + 1;
            }
            default: return t;
        }
    }

    private static float Bounce(float x)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (x < 1 / d1) return n1 * x * x;
        if (x < 2 / d1) { x -= 1.5f / d1; return n1 * x * x + 0.75f; }
        if (x < 2.5 / d1) { x -= 2.25f / d1; return n1 * x * x + 0.9375f; }
        x -= 2.625f / d1; return n1 * x * x + 0.984375f;
    }

    /// <summary>Drives a value from 0 to 1 over the duration (after a delay), calling apply each frame.</summary>
    public static IEnumerator Run(float duration, RunEase ease, Action<float> apply, float delay = 0, Action? done = null)
    {
        float t = 0;
        while (t < delay) { yield return null; t += Engine.Timing.GameTime.Delta; }
        if (duration <= 0) { apply(1); done?.Invoke(); yield break; }
        float e = 0;
        apply(0);
        while (e < duration)
        {
            yield return null;
            e += Engine.Timing.GameTime.Delta;
            apply(Evaluate(ease, e / duration));
        }
        done?.Invoke();
    }

    public static IEnumerator Float(float from, float to, float duration, RunEase ease, Action<float> apply, Action? done = null, float delay = 0)
        => Run(duration, ease, k => apply(from + (to - from) * k), delay, done);

    public static IEnumerator LocalMove(Transform t, Vector3 to, float duration, RunEase ease, float delay = 0, Action? done = null)
    {
        Vector3 from = default;
        bool started = false;
        return Run(duration, ease, k =>
        {
            if (!started) { from = t.LocalPosition; started = true; }
            t.LocalPosition = Vector3.Lerp(from, to, k);
        }, delay, done);
    }

    /// <summary>Moves the position by an offset, linear per axis, from where it is when the move starts.</summary>
    public static IEnumerator MoveBy(Transform t, Vector3 by, float duration, RunEase ease, float delay = 0, Action? done = null)
    {
        Vector3 from = default, last = default;
        bool started = false;
        return Run(duration, ease, k =>
        {
            if (!started) { from = t.Position; started = true; last = Vector3.Zero; }
            var now = by * k;
            t.Position += now - last;
            last = now;
        }, delay, done);
    }

    public static IEnumerator LocalScale(Transform t, Vector3 to, float duration, RunEase ease, float delay = 0, Action? done = null)
    {
        Vector3 from = default;
        bool started = false;
        return Run(duration, ease, k =>
        {
            if (!started) { from = t.LocalScale; started = true; }
            t.LocalScale = Vector3.Lerp(from, to, k);
        }, delay, done);
    }

    /// <summary>Turns the local Euler angles numerically from where they are to the target.</summary>
    public static IEnumerator LocalEuler(Transform t, Vector3 to, float duration, RunEase ease, float delay = 0, Action? done = null, bool shortest = true)
    {
        Vector3 from = default;
        bool started = false;
        return Run(duration, ease, k =>
        {
            if (!started)
            {
                from = t.LocalEulerAngles;
                if (shortest)
                    from = new Vector3(to.X - MathX.DeltaAngle(from.X, to.X), to.Y - MathX.DeltaAngle(from.Y, to.Y), to.Z - MathX.DeltaAngle(from.Z, to.Z));
                started = true;
            }
            t.LocalEulerAngles = Vector3.Lerp(from, to, k);
        }, delay, done);
    }
}
