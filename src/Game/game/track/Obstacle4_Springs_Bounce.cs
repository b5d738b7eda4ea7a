/*
 * Stretches and shrinks the spring along X in an endless cycle that begins after a delay of its
 * own.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

public class Obstacle4_Springs_Bounce : ObstacleMover
{
    public float delayTime;
    /// <summary>
    /// Returns false so the base class does not start the cycle at once; the delayed call to Bounce
    /// starts it instead, and only once.
    /// </summary>
    protected override bool ShouldStart() { Invoke(nameof(Bounce), delayTime); return false; }
    private void Bounce() => StartRoutine(Cycle());
    protected override IEnumerator Cycle()
    {
        while (true)
        {
            var s = Transform.LocalScale;
            yield return ScaleTo(new Vector3(1.5f, s.Y, s.Z), Utility.OBS4_SPRINGS_BOUNCING_TIME, Ease.OutElastic, Utility.OBS4_SPRINGS_BOUNCING_TIME);
            s = Transform.LocalScale;
            yield return ScaleTo(new Vector3(0.5f, s.Y, s.Z), Utility.OBS4_SPRINGS_SHRINKING_TIME, Ease.OutCubic, Utility.OBS4_SPRINGS_SHRINKING_TIME);
        }
    }
}
