using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;

/// <summary>One timed move of a transform's value, as a waiting routine. Written out by hand rather than
/// as an iterator so that an owner that moves in an endless cycle can set one up again for each move
/// instead of making a new one: a move then costs nothing on the heap.</summary>
/// <remarks>An owner that reuses one may run only one move of it at a time.</remarks>
public sealed class TweenMove : IEnumerator
{
    private enum Step { Delay, Moving, Over }

    private Transform? t;
    private RunTween.Moved what;
    private Vector3 from, to, last;
    private float duration, delay, waited, elapsed;
    private Ease ease;
    private Action? done;
    private Step step = Step.Over;
    private bool begun;

    /// <summary>Sets the move up from the start; the value it starts from is read when the delay is over.
    /// For <see cref="RunTween.Moved.PositionBy"/>, <paramref name="to"/> is the offset.</summary>
    public TweenMove Set(Transform transform, RunTween.Moved moved, Vector3 to, float duration, Ease ease, float delay = 0, Action? done = null)
    {
        t = transform;
        what = moved;
        this.to = to;
        this.duration = duration;
        this.ease = ease;
        this.delay = delay;
        this.done = done;
        waited = 0;
        elapsed = 0;
        begun = false;
        step = Step.Delay;
        return this;
    }

    public object? Current => null;

    public void Reset() => throw new NotSupportedException("Set the move up again instead.");

    public bool MoveNext()
    {
        switch (step)
        {
            case Step.Delay:
                if (begun) waited += Engine.Timing.GameTime.Delta;
                begun = true;
                if (waited < delay) return true;
                Begin();
                if (duration <= 0) return Finish(1);
                elapsed = 0;
                Write(0);
                step = Step.Moving;
                return true;
            case Step.Moving:
                elapsed += Engine.Timing.GameTime.Delta;
                Write(Eases.Evaluate(ease, elapsed / duration));
                return elapsed < duration || Finish(null);
            default:
                return false;
        }
    }

    private void Begin()
    {
        var tr = t!;
        from = what switch
        {
            RunTween.Moved.LocalPosition => tr.LocalPosition,
            RunTween.Moved.LocalScale => tr.LocalScale,
            RunTween.Moved.Position => tr.Position,
            RunTween.Moved.PositionBy => Vector3.Zero,
            _ => tr.LocalEulerAngles,
        };
        if (what == RunTween.Moved.LocalEulerShortest)
            from = new Vector3(to.X - MathX.DeltaAngle(from.X, to.X), to.Y - MathX.DeltaAngle(from.Y, to.Y), to.Z - MathX.DeltaAngle(from.Z, to.Z));
        last = Vector3.Zero;
    }

    /// <summary>Ends the move (after a last write at k, when given) and tells whoever waits for it.</summary>
    private bool Finish(float? k)
    {
        if (k is { } at) Write(at);
        step = Step.Over;
        var d = done;
        done = null;
        t = null;
        d?.Invoke();
        return false;
    }

    private void Write(float k)
    {
        var tr = t!;
        switch (what)
        {
            case RunTween.Moved.LocalPosition: tr.LocalPosition = Vector3.Lerp(from, to, k); break;
            case RunTween.Moved.LocalScale: tr.LocalScale = Vector3.Lerp(from, to, k); break;
            case RunTween.Moved.Position: tr.Position = Vector3.Lerp(from, to, k); break;
            case RunTween.Moved.PositionBy:
                // Adds only this frame's share, so other moves running on the same position add up.
                var now = to * k;
                tr.Position += now - last;
                last = now;
                break;
            default: tr.LocalEulerAngles = Vector3.Lerp(from, to, k); break;
        }
    }
}
