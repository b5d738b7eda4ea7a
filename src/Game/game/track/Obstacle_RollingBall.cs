/*
 * Rolls a ball once through a list of world positions when a collider enters the trigger.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

public class Obstacle_RollingBall : Component
{
    public Transform? theBall;
    public Vector3[] tranPaths = Array.Empty<Vector3>();
    public float duration = 3;
    public bool triggered;

    protected override void OnTriggerEnter(Collider other)
    {
        // There is no tag check, so whichever collider enters first sets it off; triggered is not
        // reset here, so later entries do nothing.
        if (triggered || theBall is null || tranPaths.Length == 0) return;
        triggered = true;
        StartRoutine(Roll());
    }

    private IEnumerator Roll()
    {
        var ball = theBall!;
        var start = ball.Position;
        // The duration is per leg, not for the whole path: three points at the default take 9
        // seconds.
        yield return RunTween.Run(duration, Ease.OutQuad, k => ball.Position = Vector3.Lerp(start, tranPaths[0], k));
        for (int i = 1; i < tranPaths.Length; i++)
        {
            var a = ball.Position; var b = tranPaths[i];
            yield return RunTween.Run(duration, Ease.OutQuad, k => ball.Position = Vector3.Lerp(a, b, k));
        }
    }
}
