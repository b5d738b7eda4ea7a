using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

/// <summary>Base of the movers: an endless cycle of timed phases, started at the first frame.</summary>
/// <remarks>Each kind of move is set up again on one object of its own each time, so a cycle costs
/// nothing on the heap; a cycle waits for one move of a kind before it starts the next.</remarks>
public abstract class ObstacleMover : Component
{
    private TweenMove? move, scale, turn, shift;

    protected override void OnFirstFrame()
    {
        if (ShouldStart()) StartRoutine(Cycle());
    }

    protected virtual bool ShouldStart() => true;
    protected abstract IEnumerator Cycle();

    protected Vector3 LP => Transform.LocalPosition;
    protected Vector3 P => Transform.Position;

    protected IEnumerator LocalTo(Vector3 to, float time, Ease ease, float delay = 0)
        => (move ??= new TweenMove()).Set(Transform, RunTween.Moved.LocalPosition, to, time, ease, delay);

    protected IEnumerator ScaleTo(Vector3 to, float time, Ease ease, float delay = 0)
        => (scale ??= new TweenMove()).Set(Transform, RunTween.Moved.LocalScale, to, time, ease, delay);

    /// <summary>Turns the local Euler angles of this or another transform (see <see cref="RunTween.LocalEuler"/>).</summary>
    protected IEnumerator TurnTo(Transform t, Vector3 to, float time, Ease ease, float delay = 0, bool shortest = true)
        => (turn ??= new TweenMove()).Set(t, shortest ? RunTween.Moved.LocalEulerShortest : RunTween.Moved.LocalEuler, to, time, ease, delay);

    /// <summary>Moves the position by an offset (see <see cref="RunTween.MoveBy"/>).</summary>
    protected IEnumerator MoveBy(Vector3 by, float time, Ease ease, float delay = 0)
        => (shift ??= new TweenMove()).Set(Transform, RunTween.Moved.PositionBy, by, time, ease, delay);
}
