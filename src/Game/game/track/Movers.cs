/*
 * Drives the track's moving obstacles. ObstacleMover asks ShouldStart at the first frame and, if
 * allowed, runs the subclass's Cycle as a routine; each yielded tween must finish before the next
 * phase begins. Many cycles compute a target from the current position, angle or scale, so their
 * phases must cancel out or the obstacle would drift away. Obstacle_RollingBall stands apart: it
 * waits for a trigger and rolls along its path once.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Engine.Tweening;

/// <summary>Base of the movers: an endless cycle of timed phases, started at the first frame.</summary>
public abstract class ObstacleMover : Component
{
    protected override void OnFirstFrame()
    {
        if (ShouldStart()) StartRoutine(Cycle());
    }

    /// <summary>
    /// Asked once, at the first frame, so changing a flag such as moving or canMove later neither
    /// starts nor stops a cycle.
    /// </summary>
    protected virtual bool ShouldStart() => true;
    protected abstract IEnumerator Cycle();

    /// <summary>
    /// Read anew at each use, so a target built from LP starts from where the previous phase left
    /// the obstacle.
    /// </summary>
    protected Vector3 LP => Transform.LocalPosition;
    protected Vector3 P => Transform.Position;

    protected IEnumerator LocalTo(Vector3 to, float time, Ease ease, float delay = 0)
        => RunTween.LocalMove(Transform, to, time, ease, delay);

    protected IEnumerator ScaleTo(Vector3 to, float time, Ease ease, float delay = 0)
        => RunTween.LocalScale(Transform, to, time, ease, delay);
}

public class Obstacle1_MovingLongBox : ObstacleMover
{
    public bool moving = true;
    public float movingTime = 1.5f;
    protected override bool ShouldStart() => moving;
    protected override IEnumerator Cycle()
    {
        while (true)
        {
            // Goes left by the range, then the next line goes right by the same amount, which
            // brings the box back to its start after each round.
            yield return LocalTo(LP - new Vector3(Utility.OBS1_LONG_BOX_MOVEMENT_RANGE, 0, 0), movingTime, Ease.InOutSine, Utility.OBS1_LONG_BOX_STALL_TIME);
            yield return LocalTo(LP + new Vector3(Utility.OBS1_LONG_BOX_MOVEMENT_RANGE, 0, 0), movingTime, Ease.InOutSine, Utility.OBS1_LONG_BOX_STALL_TIME);
        }
    }
}

public class Obstacle1_MovingPanel : ObstacleMover
{
    public bool horizontalMove = true;
    public float verticalMovingTime = 2f;
    public bool movingFromLeft = true;
    public bool movingFromTop = true;
    protected override IEnumerator Cycle()
    {
        // Picks the first direction from the flag that fits the axis; the other flag is ignored.
        bool first = horizontalMove ? movingFromLeft : movingFromTop;
        while (true)
        {
            for (int k = 0; k < 2; k++)
            {
                // The second pass reverses the first, so a round sums to zero. Moving horizontally
                // from the left gives +range, then -range; moving vertically from the top gives
                // -range, then +range.
                bool phaseA = k == 0 ? first : !first;
                if (horizontalMove)
                {
                    float dx = phaseA ? Utility.OBS1_MOVING_PANEL_HORIZONTAL_MOVEMENT_RANGE : -Utility.OBS1_MOVING_PANEL_HORIZONTAL_MOVEMENT_RANGE;
                    yield return LocalTo(LP + new Vector3(dx, 0, 0), Utility.OBS1_MOVING_PANEL_HORIZONTAL_MOVING_TIME, Ease.InOutCubic, Utility.OBS1_MOVING_PANEL_HORIZONTAL_STALL_TIME);
                }
                else
                {
                    float dy = phaseA ? -Utility.OBS1_MOVING_PANEL_VERTICAL_MOVEMENT_RANGE : Utility.OBS1_MOVING_PANEL_VERTICAL_MOVEMENT_RANGE;
                    yield return LocalTo(LP + new Vector3(0, dy, 0), verticalMovingTime, Ease.InOutCubic, Utility.OBS1_MOVING_PANEL_VERTICAL_STALL_TIME);
                }
            }
        }
    }
}

public class Obstacle2_MobileSphere : ObstacleMover
{
    public bool initOnAir;
    protected override IEnumerator Cycle()
    {
        float h = Utility.OBS2_MOBILE_SPHERE_JUMPING_HEIGHT, t = Utility.OBS2_MOBILE_SPHERE_JUMPING_TIME;
        // A sphere that starts on the ground skips the first fall and squash and begins by rising.
        // From then on down stays true, and each round is fall, squash, rise.
        bool down = initOnAir;
        while (true)
        {
            if (down)
            {
                yield return RunTween.MoveBy(Transform, new Vector3(0, -h, 0), t, Ease.InCubic);
                yield return ScaleTo(new Vector3(Utility.OBS2_MOBILE_SPHERE_SHRINKING_X_SCALE, Utility.OBS2_MOBILE_SPHERE_SHRINKING_Y_SCALE, 1), t * 0.25f, Ease.OutQuad);
            }
            // Started as its own routine so the sphere regains its shape while it rises; yielding
            // it would hold the rise back by a quarter of t.
            StartRoutine(ScaleTo(Vector3.One, t * 0.25f, Ease.OutQuad));
            yield return RunTween.MoveBy(Transform, new Vector3(0, h, 0), t, Ease.OutCubic);
            down = true;
        }
    }
}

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

public class Obstacle4_Springs_Bounce : ObstacleMover
{
    public float delayTime;
    /// <summary>
    /// Returns false so that the base does not start the cycle at once; Bounce starts it after
    /// delayTime, which lets neighbouring springs run out of step.
    /// </summary>
    protected override bool ShouldStart() { Invoke(nameof(Bounce), delayTime); return false; }
    private void Bounce() => StartRoutine(Cycle());
    protected override IEnumerator Cycle()
    {
        while (true)
        {
            // Only X is animated, between 1.5 and 0.5. Y and Z are read back so that the spring
            // keeps its own size on those axes.
            var s = Transform.LocalScale;
            yield return ScaleTo(new Vector3(1.5f, s.Y, s.Z), Utility.OBS4_SPRINGS_BOUNCING_TIME, Ease.OutElastic, Utility.OBS4_SPRINGS_BOUNCING_TIME);
            s = Transform.LocalScale;
            yield return ScaleTo(new Vector3(0.5f, s.Y, s.Z), Utility.OBS4_SPRINGS_SHRINKING_TIME, Ease.OutCubic, Utility.OBS4_SPRINGS_SHRINKING_TIME);
        }
    }
}

public class Obstacle5_Saw_Horizontal_Movement : ObstacleMover
{
    public bool moving = true;
    public bool moveFromLeft = true;
    public float movementRange = 8;
    protected override bool ShouldStart() => moving;
    protected override IEnumerator Cycle()
    {
        bool right = moveFromLeft;
        while (true)
        {
            // The direction flips after each pass, so two passes cancel. With a range of 8 from X
            // = 0, the saw goes to 8, back to 0, and so on.
            yield return LocalTo(LP + new Vector3(right ? movementRange : -movementRange, 0, 0), Utility.OBS5_SAW_MOVING_TIME, Ease.InOutQuad, Utility.OBS5_SAW_STALL_TIME);
            right = !right;
        }
    }
}

public class Obstacle8_SlamHammer : ObstacleMover
{
    protected override IEnumerator Cycle()
    {
        while (true)
        {
            // The angles are read again before each swing, so the 45 degrees taken off by the slam
            // are added to wherever it ended.
            var e = Transform.LocalEulerAngles;
            yield return RunTween.LocalEuler(Transform, e - new Vector3(0, 0, 45), Utility.OBS8_SLAMMING_TIME, Ease.OutBounce, Utility.OBS8_STALL_TIME, shortest: false);
            e = Transform.LocalEulerAngles;
            yield return RunTween.LocalEuler(Transform, e + new Vector3(0, 0, 45), Utility.OBS8_SLAMMING_TIME, Ease.InCubic, Utility.OBS8_STALL_TIME, shortest: false);
        }
    }
}

public class Obstacle9_Axe : ObstacleMover
{
    public float timeARound = 3;
    public float TimeRotate;
    protected override IEnumerator Cycle()
    {
        // A one-time wait that sets axes with different values out of phase; the swings themselves
        // do not include it.
        yield return new WaitSeconds(TimeRotate);
        while (true)
        {
            // Both ends are absolute angles, so nothing builds up. The first swing starts from the
            // placed angle, the later ones cover 150 degrees.
            yield return RunTween.LocalEuler(Transform, new Vector3(0, 0, 75), timeARound, Ease.InOutSine);
            yield return RunTween.LocalEuler(Transform, new Vector3(0, 0, -75), timeARound, Ease.InOutSine);
        }
    }
}

public class Obstacle11_SpikeWall_Stab : ObstacleMover
{
    public bool leftSide;
    public float movementRange = 2;
    protected override IEnumerator Cycle()
    {
        // Built before the sign flip below, so the first move is towards -X for either side. From
        // X = 0 with range 2 the wall goes to -2; then a left wall stabs to 0 and a right one to
        // -4, and both return to -2.
        var retract = LocalTo(LP - new Vector3(movementRange, 0, 0), Utility.OBS11_SHRINKING_TIME, Ease.OutCirc);
        if (!leftSide) movementRange = -movementRange;
        yield return retract;
        while (true)
        {
            yield return LocalTo(LP + new Vector3(movementRange, 0, 0), Utility.OBS11_STABBING_TIME, Ease.OutBounce, Utility.OBS11_STALL_TIME);
            yield return LocalTo(LP - new Vector3(movementRange, 0, 0), Utility.OBS11_SHRINKING_TIME, Ease.OutCirc);
        }
    }
}

public class Obstacle13_SpikePit : ObstacleMover
{
    public float movingTime = 1.5f;
    private float originalXPos;
    protected override IEnumerator Cycle()
    {
        // Remembered once, so both targets are fixed in X and the pit cannot drift; Y and Z follow
        // the current position.
        originalXPos = LP.X;
        while (true)
        {
            yield return LocalTo(new Vector3(originalXPos - Utility.OBS13_SPIKEPIT_MOVEMENT_RANGE, LP.Y, LP.Z), movingTime, Ease.InOutSine, Utility.OBS13_SPIKEPIT_STALL_TIME);
            yield return LocalTo(new Vector3(originalXPos, LP.Y, LP.Z), movingTime, Ease.InOutSine, Utility.OBS13_SPIKEPIT_STALL_TIME);
        }
    }
}

public class Obstacle15_SpikeBarrier_Spin : ObstacleMover
{
    protected override IEnumerator Cycle()
    {
        while (true)
        {
            foreach (float turn in new[] { 180f, -180f })
            {
                var e = Transform.EulerAngles;
                // Both ways round a half turn are equally long, so shortest: false is needed for
                // the sign to choose the direction.
                yield return RunTween.LocalEuler(Transform, e + new Vector3(0, 0, turn), Utility.OBS15_SPIKEBARRIER_MOVING_TIME, Ease.InSine, Utility.OBS15_SPIKEBARRIER_STALL_TIME, shortest: false);
                e = Transform.EulerAngles;
                // A small recoil against the turn just made. Over a round, 180 - 2.5 - 180 + 2.5
                // is 0, so the barrier ends where it began.
                yield return RunTween.LocalEuler(Transform, e + new Vector3(0, 0, turn > 0 ? -2.5f : 2.5f), 2f / 6f, Ease.OutCubic);
            }
        }
    }
}

public class Obstacle16_RollingSpikeCylinder_Movement : ObstacleMover
{
    public float yRange = 2, zRange = 6, phaseTime = 1, stallTime = 0.3f;
    protected override IEnumerator Cycle()
    {
        while (true)
        {
            // The four legs trace a rectangle: with the default ranges Z goes to -6, Y to -2, Z
            // back to 0 and Y back to 0. Changing one leg alone would make the path wander.
            yield return LocalTo(LP - new Vector3(0, 0, zRange), phaseTime, Ease.InOutSine, stallTime);
            yield return LocalTo(LP - new Vector3(0, yRange, 0), phaseTime, Ease.InOutSine, stallTime);
            yield return LocalTo(LP + new Vector3(0, 0, zRange), phaseTime, Ease.InOutSine, stallTime);
            yield return LocalTo(LP + new Vector3(0, yRange, 0), phaseTime, Ease.InOutSine, stallTime);
        }
    }
}

public class Obstacle19_DualRotatingPendulums : ObstacleMover
{
    public Transform? rotatingPart1, rotatingPart2;
    public bool canRotate = true;
    /// <summary>
    /// Checks both parts here, which is what the null-forgiving uses in Cycle rely on.
    /// </summary>
    protected override bool ShouldStart() => canRotate && rotatingPart1 is not null && rotatingPart2 is not null;
    protected override IEnumerator Cycle()
    {
        float t = Utility.OBS19_DUAL_ROTATING_PENDULUMS_MOVING_TIME;
        while (true)
        {
            // The parts take turns: the first swings out and back before the second moves, so a
            // round lasts four times t.
            yield return RunTween.LocalEuler(rotatingPart1!, new Vector3(0, 0, -80), t, Ease.OutCubic);
            yield return RunTween.LocalEuler(rotatingPart1!, Vector3.Zero, t, Ease.InCubic);
            yield return RunTween.LocalEuler(rotatingPart2!, new Vector3(0, 0, 80), t, Ease.OutCubic);
            yield return RunTween.LocalEuler(rotatingPart2!, Vector3.Zero, t, Ease.InCubic);
        }
    }
}

public class Obstacle_MoveZ : ObstacleMover
{
    public Ease ease = Ease.InOutSine;
    public float rangeZ = 5, timeMove = 3;
    public bool canMove = true;
    protected override bool ShouldStart() => canMove;
    protected override IEnumerator Cycle()
    {
        while (true)
        {
            yield return LocalTo(LP + new Vector3(0, 0, rangeZ), timeMove, ease);
            yield return LocalTo(LP - new Vector3(0, 0, rangeZ), timeMove, ease);
        }
    }
}

public class Obstacle_RollingBall : Component
{
    public Transform? theBall;
    public Vector3[] tranPaths = Array.Empty<Vector3>();
    public float duration = 3;
    public bool triggered;

    protected override void OnTriggerEnter(Collider other)
    {
        // No tag is checked, so whichever collider enters first starts the ball. The flag is not
        // cleared here, so it rolls once, and an empty path leaves it unset.
        if (triggered || theBall is null || tranPaths.Length == 0) return;
        triggered = true;
        StartRoutine(Roll());
    }

    private IEnumerator Roll()
    {
        var ball = theBall!;
        // Captured before the tween, since ball.Position changes while it runs and would spoil the
        // interpolation.
        var start = ball.Position;
        yield return RunTween.Run(duration, Ease.OutQuad, k => ball.Position = Vector3.Lerp(start, tranPaths[0], k));
        // The duration applies to each leg, not the whole path: three points at 3 seconds take 9
        // seconds, whatever their distances.
        for (int i = 1; i < tranPaths.Length; i++)
        {
            var a = ball.Position; var b = tranPaths[i];
            yield return RunTween.Run(duration, Ease.OutQuad, k => ball.Position = Vector3.Lerp(a, b, k));
        }
    }
}

public class Obstacle_SelfSpinner : ObstacleMover
{
    public int spinningAxis = 1;
    public float timePerRound = 2;
    public bool clockwise = true;
    protected override IEnumerator Cycle()
    {
        var start = Transform.LocalEulerAngles;
        // 0 means X and 2 means Z; any other value falls back to Y.
        var axis = spinningAxis == 0 ? Vector3.UnitX : spinningAxis == 2 ? Vector3.UnitZ : Vector3.UnitY;
        float sign = clockwise ? 1 : -1;
        while (true)
            yield return RunTween.Run(timePerRound, Ease.Linear, k => Transform.LocalEulerAngles = start + axis * (360 * sign * k));
    }
}

public class Obstacle_XMovement : ObstacleMover
{
    public bool moving = true;
    public float movingRange = 4, movingTime = 1.5f, stallTime = 0.3f;
    protected override bool ShouldStart() => moving;
    protected override IEnumerator Cycle()
    {
        while (true)
        {
            // Moves by an offset instead of to a target; the next line's opposite offset brings
            // the obstacle back, so both must use the same range.
            yield return RunTween.MoveBy(Transform, new Vector3(-movingRange, 0, 0), movingTime, Ease.InOutCubic, stallTime);
            yield return RunTween.MoveBy(Transform, new Vector3(movingRange, 0, 0), movingTime, Ease.InOutCubic, stallTime);
        }
    }
}

public class Obstacle5_Saw_GoAround : Component { }

public class Obstacle30_BoxingStuff : Component
{
    public SceneObject[] boxings = Array.Empty<SceneObject>();
}
