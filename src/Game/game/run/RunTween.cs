using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;

/// <summary>Small timed moves run as waiting routines on their component, in scaled time; they stop
/// with the component, so a mover dies with its module.</summary>
public static class RunTween
{
    /// <summary>Drives a value from 0 to 1 over the duration (after a delay), calling apply each frame.</summary>
    public static IEnumerator Run(float duration, Ease ease, Action<float> apply, float delay = 0, Action? done = null)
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
            apply(Eases.Evaluate(ease, e / duration));
        }
        done?.Invoke();
    }

    public static IEnumerator Float(float from, float to, float duration, Ease ease, Action<float> apply, Action? done = null, float delay = 0)
        => Run(duration, ease, k => apply(from + (to - from) * k), delay, done);

    public static IEnumerator LocalMove(Transform t, Vector3 to, float duration, Ease ease, float delay = 0, Action? done = null)
        => FromStart(t, Moved.LocalPosition, to, duration, ease, delay, done);

    /// <summary>Moves the position by an offset, linear per axis, from where it is when the move starts.</summary>
    public static IEnumerator MoveBy(Transform t, Vector3 by, float duration, Ease ease, float delay = 0, Action? done = null)
        => new TweenMove().Set(t, Moved.PositionBy, by, duration, ease, delay, done);

    /// <summary>Moves one world axis (0 x, 1 y, 2 z) to a value, leaving the other two to whoever else moves them.</summary>
    public static IEnumerator MoveAxis(Transform t, int axis, float to, float duration, Ease ease, Action? onStep = null, Action? done = null)
    {
        float from = 0;
        bool started = false;
        return Run(duration, ease, k =>
        {
            var p = t.Position;
            if (!started) { from = p[axis]; started = true; }
            p[axis] = from + (to - from) * k;
            t.Position = p;
            onStep?.Invoke();
        }, 0, done);
    }

    public static IEnumerator LocalScale(Transform t, Vector3 to, float duration, Ease ease, float delay = 0, Action? done = null)
        => FromStart(t, Moved.LocalScale, to, duration, ease, delay, done);

    /// <summary>Turns the local Euler angles numerically from where they are to the target.</summary>
    public static IEnumerator LocalEuler(Transform t, Vector3 to, float duration, Ease ease, float delay = 0, Action? done = null, bool shortest = true)
        => FromStart(t, shortest ? Moved.LocalEulerShortest : Moved.LocalEuler, to, duration, ease, delay, done);

    /// <summary>Which of a transform's values a move drives; PositionBy adds an offset to the position.</summary>
    public enum Moved { LocalPosition, LocalScale, LocalEuler, LocalEulerShortest, Position, PositionBy }

    // The start is read when the move begins (after its delay), not when it is made.
    internal static IEnumerator FromStart(Transform t, Moved what, Vector3 to, float duration, Ease ease, float delay, Action? done)
        => new TweenMove().Set(t, what, to, duration, ease, delay, done);
}
