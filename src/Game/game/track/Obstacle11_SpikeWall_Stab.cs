/*
 * Slides a wall of spikes out and back along local X for ever, after one opening move that pulls
 * it in.
 */
using System.Collections;
using System.Numerics;
using Engine.Tweening;

public class Obstacle11_SpikeWall_Stab : ObstacleMover
{
    public bool leftSide;
    public float movementRange = 2;
    protected override IEnumerator Cycle()
    {
        // The target is worked out here, before the sign flips, so the opening move goes towards
        // minus X on either side.
        var retract = LocalTo(LP - new Vector3(movementRange, 0, 0), Utility.OBS11_SHRINKING_TIME, Ease.OutCirc);
        // Overwrites the public field itself; the loop then stabs towards minus X when leftSide is
        // off.
        if (!leftSide) movementRange = -movementRange;
        yield return retract;
        while (true)
        {
            yield return LocalTo(LP + new Vector3(movementRange, 0, 0), Utility.OBS11_STABBING_TIME, Ease.OutBounce, Utility.OBS11_STALL_TIME);
            yield return LocalTo(LP - new Vector3(movementRange, 0, 0), Utility.OBS11_SHRINKING_TIME, Ease.OutCirc);
        }
    }
}
