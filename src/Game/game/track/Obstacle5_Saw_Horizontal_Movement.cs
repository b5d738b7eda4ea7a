/*
 * Runs the saw back and forth along local X, with its starting place as one end of the travel.
 */
using System.Collections;
using System.Numerics;
using Engine.Tweening;

public class Obstacle5_Saw_Horizontal_Movement : ObstacleMover
{
    public bool moving = true;
    public bool moveFromLeft = true;
    public float movementRange = 8;
    protected override bool ShouldStart() => moving;
    protected override IEnumerator Cycle()
    {
        // Picks the first direction only: by default the saw goes 8 units to plus X, then 8 back.
        bool right = moveFromLeft;
        while (true)
        {
            yield return LocalTo(LP + new Vector3(right ? movementRange : -movementRange, 0, 0), Utility.OBS5_SAW_MOVING_TIME, Ease.InOutQuad, Utility.OBS5_SAW_STALL_TIME);
            right = !right;
        }
    }
}
