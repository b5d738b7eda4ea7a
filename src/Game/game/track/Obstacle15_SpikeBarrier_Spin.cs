/*
 * Swings the barrier half a turn one way and then the other, each swing ending in a small rebound.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

public class Obstacle15_SpikeBarrier_Spin : ObstacleMover
{
    private static readonly float[] Turns = { 180f, -180f };

    protected override IEnumerator Cycle()
    {
        while (true)
        {
            foreach (float turn in Turns)
            {
                var e = Transform.EulerAngles;
                // A half turn is equally short both ways, so shortest is off to let the sign of
                // turn choose the direction.
                yield return TurnTo(Transform, e + new Vector3(0, 0, turn), Utility.OBS15_SPIKEBARRIER_MOVING_TIME, Ease.InSine, Utility.OBS15_SPIKEBARRIER_STALL_TIME, shortest: false);
                e = Transform.EulerAngles;
                // Springs back 2.5 degrees against the swing; over a full cycle the offsets
                // cancel: 180 - 2.5 - 180 + 2.5 = 0.
                yield return TurnTo(Transform, e + new Vector3(0, 0, turn > 0 ? -2.5f : 2.5f), 2f / 6f, Ease.OutCubic);
            }
        }
    }
}
