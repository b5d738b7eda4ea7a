/*
 * Swings the axe between 75 and -75 degrees about local Z, after a wait.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Routines;
using Engine.Tweening;

public class Obstacle9_Axe : ObstacleMover
{
    public float timeARound = 3;
    public float TimeRotate;
    protected override IEnumerator Cycle()
    {
        // TimeRotate is a wait in seconds before the first swing, so axes with different values
        // swing out of step.
        yield return new WaitSeconds(TimeRotate);
        while (true)
        {
            yield return TurnTo(Transform, new Vector3(0, 0, 75), timeARound, Ease.InOutSine);
            yield return TurnTo(Transform, new Vector3(0, 0, -75), timeARound, Ease.InOutSine);
        }
    }
}
