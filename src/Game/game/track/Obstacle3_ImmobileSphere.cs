/*
 * Pulses the object evenly on all axes between scales 1.5 and 0.6; these are absolute, so the
 * first phase replaces whatever scale was set.
 */
using System.Collections;
using System.Numerics;
using Engine.Tweening;

public class Obstacle3_ImmobileSphere : ObstacleMover
{
    protected override IEnumerator Cycle()
    {
        while (true)
        {
            yield return ScaleTo(new Vector3(1.5f), Utility.OBS3_IMMOBILE_SPHERE_SCALING_TIME, Ease.InOutElastic);
            yield return ScaleTo(new Vector3(0.6f), Utility.OBS3_IMMOBILE_SPHERE_SCALING_TIME, Ease.InOutElastic);
        }
    }
}
