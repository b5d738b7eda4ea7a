/*
 * Slams the hammer 45 degrees about Z with a bounce at the end, then lifts it back by the same
 * angle.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

public class Obstacle8_SlamHammer : ObstacleMover
{
    protected override IEnumerator Cycle()
    {
        while (true)
        {
            // Read again before each phase, as the targets are offsets from the current angle.
            var e = Transform.LocalEulerAngles;
            yield return TurnTo(Transform, e - new Vector3(0, 0, 45), Utility.OBS8_SLAMMING_TIME, Ease.OutBounce, Utility.OBS8_STALL_TIME, shortest: false);
            e = Transform.LocalEulerAngles;
            yield return TurnTo(Transform, e + new Vector3(0, 0, 45), Utility.OBS8_SLAMMING_TIME, Ease.InCubic, Utility.OBS8_STALL_TIME, shortest: false);
        }
    }
}
