/*
 * Swings two arms in turn, each out to 80 degrees on its own side and back to rest before the
 * other one starts.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

public class Obstacle19_DualRotatingPendulums : ObstacleMover
{
    public Transform? rotatingPart1, rotatingPart2;
    public bool canRotate = true;
    /// <summary>
    /// Cycle relies on this check when it uses both arms without testing them for null.
    /// </summary>
    protected override bool ShouldStart() => canRotate && rotatingPart1 is not null && rotatingPart2 is not null;
    protected override IEnumerator Cycle()
    {
        float t = Utility.OBS19_DUAL_ROTATING_PENDULUMS_MOVING_TIME;
        while (true)
        {
            // Easing out on the way up and in on the way down makes the arm slowest at the top,
            // like a pendulum.
            yield return TurnTo(rotatingPart1!, new Vector3(0, 0, -80), t, Ease.OutCubic);
            yield return TurnTo(rotatingPart1!, Vector3.Zero, t, Ease.InCubic);
            yield return TurnTo(rotatingPart2!, new Vector3(0, 0, 80), t, Ease.OutCubic);
            yield return TurnTo(rotatingPart2!, Vector3.Zero, t, Ease.InCubic);
        }
    }
}
