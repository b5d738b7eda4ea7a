/*
 * Moves the player along the rides with timed tweens whose callbacks start the next stage. On the
 * zipline, JumpToZipline attaches her to the handle, the end of that jump leads to RopeFails or
 * StartSlide, and the end of the slide leads to DropDown. The climb works through its points the
 * same way, while a springboard flight lasts until EndSpringBoard is called. Rides she survives
 * finish by storing her height in currentYpos, the base on which OnFrame builds later jump arcs.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Tweening;

/// <summary>The rides: the zipline, the climbing path, the springboard flight and the fan jumps.</summary>
public partial class PlayerJumping
{
    /// <summary>Units per second the zipline handle slides.</summary>
    public const float ZiplineSpeed = 25;
    /// <summary>Her height under the zipline handle, in the handle's own space.</summary>
    public const float HangDepth = -5.65f;
    /// <summary>How high a springboard throws her.</summary>
    public const float FlightHeight = 40;

    /// <summary>
    /// The handle she is sliding on; null outside a slide, which turns WhileSilde into a no-op.
    /// </summary>
    private Transform? ziplineStick;

    /// <summary>Seconds to cover a distance ahead at a speed: none for a point behind her, and the
    /// run's own speed when the one given would never get her there.</summary>
    public static float RideTime(float distance, float speed)
    {
        if (distance <= 0) return 0;
        // Written as a negated test so that NaN is caught along with zero and negative speeds; 30
        // units at speed 0 then take 30 / 15 = 2 seconds.
        if (!(speed > 0)) speed = 15;
        return distance / speed;
    }

    private void SetCamera(Folowncamera mode)
    {
        var cam = CameraFollow.Instance;
        if (cam is not null) cam.folowncamera = mode;
    }

    public void JumpToZipline(Transform stick, Vector3 startPos, Vector3 endPos, Vector3 dropPos)
    {
        var pm = Player;
        selfAnimator?.CrossFade("Jump To Hang", 0.1f);
        if (pm is not null) pm.isHanging = true;
        SetCamera(Folowncamera.JumpToZipline);
        // The target is lowered by the pivot's height above her root, so that the pivot meets the
        // handle: with the pivot 5 above the root and a handle at 12, the root goes to 7.
        float hand = pivot is null ? 0 : pivot.Position.Y - Transform.Position.Y;
        var grab = new Vector3(startPos.X, startPos.Y - hand, startPos.Z);
        Transform.LocalEulerAngles = Vector3.Zero;
        Transform.SetParent(stick);
        StartRoutine(EndTween.JumpTo(Transform, grab, 4, 0.5f, done: () =>
        {
            // Her shape is tested when the jump ends, so a change during the half second in the
            // air still counts.
            if (Shape >= 70) RopeFails();
            else StartSlide(stick, startPos, endPos, dropPos);
        }));
    }

    private void RopeFails()
    {
        KitLink.LogLevelEvent("Level_{0:000}_die_swing_rope", KitLink.NormalLevel);
        PetLink.Stop();
        selfAnimator?.CrossFade("Falling", 0.1f);
        AudioManager.PlayOneShotSafe("Scream", 0.8f);
        SetCamera(Folowncamera.DiePlayer);
        Transform.SetParent(null);
        StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, 0, 15), 0.75f, Ease.Linear));
        // Both moves run together; the death hangs on the longer one, so it comes after the full
        // two second fall.
        StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, -50, 0), 2, Ease.Linear, done: () => Player?.PlayerDie()));
    }

    public void StartSlide(Transform stick, Vector3 startPos, Vector3 endPos, Vector3 dropPos)
    {
        AudioManager.Instance?.Play("ZiplineSound", true);
        stick.Owner.SetActive(true);
        ziplineStick = stick;
        // Only the distance along Z sets the time: 100 units at 25 a second take 4 seconds.
        float time = RideTime(endPos.Z - startPos.Z, ZiplineSpeed);
        StartRoutine(EndTween.MoveTo(stick, endPos, time, done: () => DropDown(dropPos)));
        // Runs beside the handle's tween for the same time, correcting her position under it each
        // frame.
        StartRoutine(SlideHold(time));
    }

    private System.Collections.IEnumerator SlideHold(float time)
    {
        for (float t = 0; t <= time; t += Engine.Timing.GameTime.Delta)
        {
            WhileSilde();
            yield return null;
        }
    }

    /// <summary>Keeps her hanging under the handle while it slides.</summary>
    public void WhileSilde()
    {
        // Once DropDown has detached her, a hold still running must not write a local position,
        // which would now be a world position.
        if (ziplineStick is null || !ReferenceEquals(Transform.Parent, ziplineStick)) return;
        var lp = Transform.LocalPosition;
        if (lp.Y != HangDepth) Transform.LocalPosition = new Vector3(lp.X, HangDepth, -0.3f);
    }

    public void DropDown(Vector3 dropPos)
    {
        // She is detached before the moves begin, so that dropPos is reached in world space and
        // the handle no longer carries her.
        Transform.SetParent(null);
        ziplineStick = null;
        SetCamera(Folowncamera.FolowPlayer);
        var cam = CameraFollow.Instance;
        cam?.StartRoutine(RunTween.LocalEuler(cam.Transform, new Vector3(16, 0, 0), 1, Ease.Linear));
        AudioManager.StopSafe("ZiplineSound");
        StartRoutine(RunTween.MoveAxis(Transform, 2, dropPos.Z, 0.3f, Ease.Linear));
        StartRoutine(RunTween.MoveAxis(Transform, 1, dropPos.Y, 0.3f, Ease.Linear, done: () =>
        {
            selfAnimator?.CrossFade("Falling To Roll", 0.1f);
            var pm = Player;
            if (pm is not null) pm.isHanging = false;
            // The landing height becomes the new ground for jump arcs; without this the next jump
            // would start from the height she had before the ride.
            currentYpos = Transform.Position.Y;
        }));
    }

    /// <summary>Climbs through the points in order, each at the run's speed.</summary>
    public void PlayerUp(Vector3[] points)
    {
        path = points;
        c = 0;
        NextPoint();
    }

    private void NextPoint()
    {
        if (c >= path.Length) return;
        var point = path[c];
        // The counter moves on first: a move that ends at once comes back here for the next point.
        c += 1;
        // Height and distance share one duration, so she reaches both together: from Z 10 to Z 40
        // at speed 15 takes 2 seconds. Only the Z move calls NextPoint, so the counter advances
        // once per point.
        float d = RideTime(point.Z - Transform.Position.Z, PlayerManager.Existing?.playerMovement?.speed ?? 0);
        StartRoutine(RunTween.MoveAxis(Transform, 1, point.Y, d, Ease.Linear, done: () => currentYpos = Transform.Position.Y));
        StartRoutine(RunTween.MoveAxis(Transform, 2, point.Z, d, Ease.Linear, done: NextPoint));
    }

    public void SpringBoard()
    {
        var pm = Player;
        if (pm is not null) { pm.OnFly = 0; pm.Fly = true; }
        // Arms the two ways to fail in flight, ObsFly and OnDieFly, which both do nothing while
        // this is false.
        FlyDie = true;
        var mv = PlayerMovement.Existing;
        if (mv is not null) mv.speed = 50;
        StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, FlightHeight, 0), 2, Ease.Linear));
    }

    public void EndSpringBoard()
    {
        // Disarmed before the descent starts, so neither failure can begin while she is being
        // brought down.
        FlyDie = false;
        // Lowers her by the same constant that raised her; the run's speed of 15 returns only when
        // she is down.
        StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, -FlightHeight, 0), 2, Ease.Linear, done: () =>
        {
            var pm = Player;
            if (pm is not null) pm.OnFly = 1;
            var mv = PlayerMovement.Existing;
            if (mv is not null) mv.speed = 15;
            currentYpos = Transform.Position.Y;
        }));
    }

    /// <summary>Seconds an up-fan's jump lasts for its lift.</summary>
    public static float FanTime(float lift) => lift == 0 ? 1.3f : lift / 20 * 1.3f;

    /// <summary>
    /// A lift of 20 lasts 1.3 seconds and one of 10 lasts 0.65; FanTime gives a lift of 0 the full
    /// 1.3, since the formula would yield no time at all.
    /// </summary>
    public void JumpFan() => FanJump(new Vector3(0, FanControler.Y, FanControler.Z), 8, FanTime(FanControler.Y));

    public void DownFan()
    {
        FanJump(new Vector3(0, -20, 25), 15, 1.3f);
        var cam = CameraFollow.Instance;
        if (cam is null) return;
        // Tilts the camera down for one second, then back in half a second to 16, the same pitch
        // DropDown returns to.
        cam.StartRoutine(RunTween.LocalEuler(cam.Transform, new Vector3(40, 0, 0), 1, Ease.Linear,
            done: () => cam.StartRoutine(RunTween.LocalEuler(cam.Transform, new Vector3(16, 0, 0), 0.5f, Ease.Linear))));
    }

    private void FanJump(Vector3 by, float height, float duration)
    {
        AudioManager.PlayOneShotSafe("Jump", 0.7f);
        // The tween carries her instead of OnFrame's arc, so isJumping and invulnerable are left
        // as they are.
        StartRoutine(EndTween.JumpTo(Transform, Transform.Position + by, height, duration, done: () => currentYpos = Transform.Position.Y));
        selfAnimator?.CrossFade("Flip1", 0.82f);
    }
}
