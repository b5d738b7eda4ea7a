/*
 * Carries the object round a rectangle in the local Y-Z plane, one side per phase.
 */
using System.Collections;
using System.Numerics;
using Engine.Tweening;

public class Obstacle16_RollingSpikeCylinder_Movement : ObstacleMover
{
    public float yRange = 2, zRange = 6, phaseTime = 1, stallTime = 0.3f;
    protected override IEnumerator Cycle()
    {
        while (true)
        {
            // Each target is relative to where the last phase ended, so the four offsets must sum
            // to zero: -6 and +6 in Z, -2 and +2 in Y by default.
            yield return LocalTo(LP - new Vector3(0, 0, zRange), phaseTime, Ease.InOutSine, stallTime);
            yield return LocalTo(LP - new Vector3(0, yRange, 0), phaseTime, Ease.InOutSine, stallTime);
            yield return LocalTo(LP + new Vector3(0, 0, zRange), phaseTime, Ease.InOutSine, stallTime);
            yield return LocalTo(LP + new Vector3(0, yRange, 0), phaseTime, Ease.InOutSine, stallTime);
        }
    }
}
