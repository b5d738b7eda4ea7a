/*
 * Slides the box to minus X by a fixed range and back again, so its starting place is the
 * right-hand end of its travel.
 */
using System.Collections;
using System.Numerics;
using Engine.Tweening;

public class Obstacle1_MovingLongBox : ObstacleMover
{
    public bool moving = true;
    public float movingTime = 1.5f;
    /// <summary>
    /// Read once at the first frame; clearing moving later does not stop the cycle.
    /// </summary>
    protected override bool ShouldStart() => moving;
    protected override IEnumerator Cycle()
    {
        while (true)
        {
            yield return LocalTo(LP - new Vector3(Utility.OBS1_LONG_BOX_MOVEMENT_RANGE, 0, 0), movingTime, Ease.InOutSine, Utility.OBS1_LONG_BOX_STALL_TIME);
            yield return LocalTo(LP + new Vector3(Utility.OBS1_LONG_BOX_MOVEMENT_RANGE, 0, 0), movingTime, Ease.InOutSine, Utility.OBS1_LONG_BOX_STALL_TIME);
        }
    }
}
