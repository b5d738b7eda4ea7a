/*
 * Spins the object about one local axis at a steady rate, a full turn per round.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Tweening;

public class Obstacle_SelfSpinner : ObstacleMover
{
    public int spinningAxis = 1;
    public float timePerRound = 2;
    public bool clockwise = true;
    protected override IEnumerator Cycle()
    {
        var start = Transform.LocalEulerAngles;
        // 0 is X and 2 is Z; any other value falls back to Y.
        var axis = spinningAxis == 0 ? Vector3.UnitX : spinningAxis == 2 ? Vector3.UnitZ : Vector3.UnitY;
        float sign = clockwise ? 1 : -1;
        // Each round counts again from the same start angle; 360 degrees on is the same pose, so
        // the restart does not show and the angles do not keep growing.
        while (true)
            yield return RunTween.Run(timePerRound, Ease.Linear, k => Transform.LocalEulerAngles = start + axis * (360 * sign * k));
    }
}
