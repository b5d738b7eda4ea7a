/*
 * Shuttles the object between its starting local X and a point a fixed range below it, pausing
 * between moves.
 */
using System.Collections;
using System.Numerics;
using Engine.Tweening;

public class Obstacle13_SpikePit : ObstacleMover
{
    public float movingTime = 1.5f;
    private float originalXPos;
    protected override IEnumerator Cycle()
    {
        // Both targets are built from this one reading rather than from the current X, so small
        // errors cannot add up into drift over many cycles.
        originalXPos = LP.X;
        while (true)
        {
            yield return LocalTo(new Vector3(originalXPos - Utility.OBS13_SPIKEPIT_MOVEMENT_RANGE, LP.Y, LP.Z), movingTime, Ease.InOutSine, Utility.OBS13_SPIKEPIT_STALL_TIME);
            yield return LocalTo(new Vector3(originalXPos, LP.Y, LP.Z), movingTime, Ease.InOutSine, Utility.OBS13_SPIKEPIT_STALL_TIME);
        }
    }
}
