using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

/// <summary>The moves of the end of a level that the run's own tween set lacks: straight moves to a
/// world point and arcing jumps. Like those, they run as waiting routines on the calling component.</summary>
public static class EndTween
{
    /// <summary>Moves the world position in a straight line to a point.</summary>
    public static IEnumerator MoveTo(Transform t, Vector3 to, float duration, Ease ease = Ease.Linear, float delay = 0, Action? done = null)
        => RunTween.FromStart(t, RunTween.Moved.Position, to, duration, ease, delay, done);

    /// <summary>Arcs the world position to a point: one jump of the given height over the straight line.</summary>
    public static IEnumerator JumpTo(Transform t, Vector3 to, float power, float duration, Action? onUpdate = null, Action? done = null)
    {
        Vector3 from = default;
        bool started = false;
        return RunTween.Run(duration, Ease.Linear, k =>
        {
            if (!started) { from = t.Position; started = true; }
            t.Position = Vector3.Lerp(from, to, k) + new Vector3(0, power * 4 * k * (1 - k), 0);
            onUpdate?.Invoke();
        }, 0, done);
    }

    /// <summary>Turns the world Euler angles to a target, the short way round.</summary>
    public static IEnumerator EulerTo(Transform t, Vector3 to, float duration, float delay = 0, Action? done = null)
    {
        Quaternion from = default;
        bool started = false;
        var target = Engine.Maths.MathX.Euler(to.X, to.Y, to.Z);
        return RunTween.Run(duration, Ease.Linear, k =>
        {
            if (!started) { from = t.Rotation; started = true; }
            t.Rotation = Quaternion.Slerp(from, target, k);
        }, delay, done);
    }

    /// <summary>Runs an action after a delay of scaled time.</summary>
    public static IEnumerator After(float seconds, Action a)
    {
        float t = 0;
        while (t < seconds) { yield return null; t += Engine.Timing.GameTime.Delta; }
        a();
    }
}
