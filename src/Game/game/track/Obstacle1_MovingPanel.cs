/*
 * Moves a panel back and forth along local X or Y, with flags choosing the axis and which way it
 * goes first.
 */
using System.Collections;
using System.Numerics;
using Engine.Tweening;

public class Obstacle1_MovingPanel : ObstacleMover
{
    public bool horizontalMove = true;
    public float verticalMovingTime = 2f;
    public bool movingFromLeft = true;
    public bool movingFromTop = true;
    protected override IEnumerator Cycle()
    {
        // Fixes the first direction for the whole run, as the from-flags are not read again.
        bool first = horizontalMove ? movingFromLeft : movingFromTop;
        while (true)
        {
            for (int k = 0; k < 2; k++)
            {
                // The second pass inverts the first, so each pair of moves returns to the start:
                // with first true, a horizontal panel goes +X then -X.
                bool phaseA = k == 0 ? first : !first;
                if (horizontalMove)
                {
                    float dx = phaseA ? Utility.OBS1_MOVING_PANEL_HORIZONTAL_MOVEMENT_RANGE : -Utility.OBS1_MOVING_PANEL_HORIZONTAL_MOVEMENT_RANGE;
                    yield return LocalTo(LP + new Vector3(dx, 0, 0), Utility.OBS1_MOVING_PANEL_HORIZONTAL_MOVING_TIME, Ease.InOutCubic, Utility.OBS1_MOVING_PANEL_HORIZONTAL_STALL_TIME);
                }
                else
                {
                    // The sign is opposite to the horizontal case because starting from the top
                    // means going down first.
                    float dy = phaseA ? -Utility.OBS1_MOVING_PANEL_VERTICAL_MOVEMENT_RANGE : Utility.OBS1_MOVING_PANEL_VERTICAL_MOVEMENT_RANGE;
                    yield return LocalTo(LP + new Vector3(0, dy, 0), verticalMovingTime, Ease.InOutCubic, Utility.OBS1_MOVING_PANEL_VERTICAL_STALL_TIME);
                }
            }
        }
    }
}
