using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

/// <summary>Base of the movers: an endless cycle of timed phases, started at the first frame.</summary>
public abstract class ObstacleMover : Component
{
    protected override void OnFirstFrame()
    {
        if (ShouldStart()) StartRoutine(Cycle());
    }

    protected virtual bool ShouldStart() => true;
    protected abstract IEnumerator Cycle();

    protected Vector3 LP => Transform.LocalPosition;
    protected Vector3 P => Transform.Position;

    protected IEnumerator LocalTo(Vector3 to, float time, Ease ease, float delay = 0)
        => RunTween.LocalMove(Transform, to, time, ease, delay);

    protected IEnumerator ScaleTo(Vector3 to, float time, Ease ease, float delay = 0)
        => RunTween.LocalScale(Transform, to, time, ease, delay);
}
