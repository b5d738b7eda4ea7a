/*
 * Computes the player's jump arc each frame and runs the falls that end in her death. A trigger
 * first sets the arc's numbers, for instance through horsejumping or Holejump, and StartJumping
 * then either starts the arc or, for too heavy a body, ends the run; JumpObs does both steps
 * itself. OnFrame plays the arc from currentYpos and also watches for a failed springboard flight.
 * FlyDie links this to the rides: SpringBoard sets it, and whichever failure comes first clears
 * it.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Routines;
using Engine.Timing;
using Engine.Tweening;

/// <summary>The character's vertical motion outside the ordinary run: the jump arc of the jump
/// triggers and pads, and the scripted falls that end a run.</summary>
public partial class PlayerJumping : Component
{
    private static readonly WorldLocal<PlayerJumping?> instance = new();

    public static PlayerJumping? Instance => instance.ValueOrNull is { IsAlive: true } i ? i : null;

    public PlayerAnimationHandle? selfAnimator;
    public Transform? pivot;
    public bool isJumping;
    public float jumpingTime;
    public float startJumpingSpeed;
    /// <summary>
    /// The ground height under the arc, updated by the rides when they set her down at a new level.
    /// </summary>
    public float currentYpos;
    public float JumpHeight;
    public bool PlaySound;
    /// <summary>
    /// The exponent on time in the arc's downward pull. A larger one delays the pull within the
    /// first second: at half a second, t squared is 0.25 but t to the sixth is about 0.016.
    /// </summary>
    public float a = 6;
    public bool OnAudio1;
    /// <summary>
    /// Distance added to Z on each frame of an arc, on top of the run's own movement.
    /// </summary>
    public float speed;
    public Vector3[] path = Array.Empty<Vector3>();
    public int c;
    public bool FlyDie;

    protected override void OnCreate()
    {
        instance.Set(World, this);
        // A handle assigned beforehand is kept; the search runs only when there is none.
        selfAnimator ??= GetComponentInChildren<PlayerAnimationHandle>(true);
    }

    private PlayerManager? Player => PlayerManager.Existing;
    /// <summary>
    /// Without a body shape in the world this is 0, so every weight test treats her as slim.
    /// </summary>
    private static float Shape => Blen.Instance?.blenshape ?? 0;
    private static bool Ingame => GameManager.Instance?.gameStates == GameStates.Ingame;

    protected override void OnFrame()
    {
        if (isJumping)
        {
            jumpingTime += GameTime.Delta;
            float t = jumpingTime;
            float h = t * (startJumpingSpeed + JumpHeight) - 0.5f * Utility.JUMPTING_GRAVITY_MAGNITUDE * MathF.Pow(t, a);
            // Landing needs all three: enough time to have left the ground, a height back near it,
            // and a run still in progress. Until then the arc goes on and she stays invulnerable.
            if (t > 0.6f && h < 0.1f && Ingame)
            {
                isJumping = false;
                var pm = Player;
                if (pm is not null) pm.invulnerable = false;
                h = 0;
            }
            var p = Transform.Position;
            Transform.Position = new Vector3(p.X, currentYpos + h, p.Z + speed);
        }
        // Outside the jump branch because a springboard flight is a tween and does not set
        // isJumping.
        OnDieFly();
    }

    public void StartJumping()
    {
        var pm = Player;
        // A shape of exactly 70 already fails. JumperTrigger.OnJump then picks the death:
        // Playerdieho with the abyss event when set, PlayerDie with the jump event otherwise.
        if (Shape < 70)
        {
            jumpingTime = 0;
            isJumping = true;
            if (pm is not null) pm.invulnerable = true;
            selfAnimator?.CrossFade(JumperTrigger.OnJump ? "Flip1" : "Flip", 0.1f);
        }
        else if (JumperTrigger.OnJump)
        {
            AudioManager.PlayOneShotSafe("FemaleDie", 0.8f);
            PetLink.Stop();
            KitLink.LogLevelEvent("Level_{0:000}_die_Abyss", KitLink.NormalLevel);
            pm?.Playerdieho();
        }
        else
        {
            PetLink.Stop();
            AudioManager.PlayOneShotSafe("FemaleDie", 0.8f);
            AudioManager.PlayOneShotSafe("DeadSound", 0.8f);
            KitLink.LogLevelEvent("Level_{0:000}_die_Jump", KitLink.NormalLevel);
            pm?.PlayerDie();
        }
    }

    public void JumpObs()
    {
        // Take-off speed is 34 + 8 = 42, and the exponent 2 makes this a true parabola. There is
        // no weight test here, so a heavy body jumps too.
        startJumpingSpeed = 34; JumpHeight = 8; a = 2; speed = 0.09f;
        jumpingTime = 0;
        isJumping = true;
        var pm = Player;
        if (pm is not null) pm.invulnerable = true;
        selfAnimator?.CrossFade("Flip1", 0.1f);
    }

    /// <summary>
    /// This and Holejump only load the arc's numbers; nothing moves until StartJumping sets
    /// isJumping.
    /// </summary>
    public void horsejumping() { startJumpingSpeed = 6; JumpHeight = 0; a = 6; }
    public void Holejump() { startJumpingSpeed = 10; JumpHeight = 0; a = 7; }

    public void DieJump() => selfAnimator?.CrossFade("Falling", 0.1f);

    public void ObsFly()
    {
        if (!FlyDie) return;
        PetLink.Stop();
        KitLink.Vibrate();
        // Cleared at once, so a second obstacle in the same flight does nothing and OnDieFly
        // cannot start another fall.
        FlyDie = false;
        var mv = PlayerMovement.Existing;
        if (mv is not null) mv.speed = 0;
        selfAnimator?.CrossFade("Falling", 0.1f);
        AudioManager.PlayOneShotSafe("Scream", 0.8f);
        AudioManager.PlayOneShotSafe("DeadSound", 0.8f);
        StartRoutine(FlyHit());
        var cam = CameraFollow.Instance;
        if (cam is not null) cam.folowncamera = Folowncamera.DiePlayer;
        StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, 0, 20), 2, Ease.Linear));
        StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, -50, 0), 2, Ease.Linear));
    }

    private IEnumerator FlyHit()
    {
        // The death comes 1.4 seconds in, while the two second fall is still running.
        yield return new WaitSeconds(1.4f);
        var pm = Player;
        pm?.PlayerDie();
        if (pm is not null) { pm.Fly = false; pm.OnFly = 0; }
        KitLink.LogLevelEvent("Level_{0:000}_die_Fly", KitLink.NormalLevel);
    }

    private void OnDieFly()
    {
        // Runs every frame, but clearing FlyDie below makes it act once per flight. 80 is the cap
        // that Blen.upItem puts on the shape, so only the fullest body fails.
        if (!FlyDie || Shape < 80) return;
        var pm = Player;
        pm?.FxSwing?.Play();
        FlyDie = false;
        var mv = PlayerMovement.Existing;
        if (mv is not null) mv.speed = 0;
        selfAnimator?.CrossFade("FallingFly", 0.1f);
        StartRoutine(FailedFlight());
    }

    private IEnumerator FailedFlight()
    {
        // She hangs in the failing pose for a second before the drop; with the two second fall,
        // death follows three seconds after the failure.
        yield return new WaitSeconds(1f);
        selfAnimator?.CrossFade("Falling", 0.1f);
        if (!OnAudio1) AudioManager.PlayOneShotSafe("Scream", 1);
        var cam = CameraFollow.Instance;
        if (cam is not null) cam.folowncamera = Folowncamera.DiePlayer;
        StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, 0, 20), 2, Ease.Linear));
        StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, -50, 0), 2, Ease.Linear, done: () =>
        {
            var pm = Player;
            if (pm is not null) { pm.Fly = false; pm.OnFly = 0; }
            pm?.PlayerDie();
        }));
    }

    public void DiePlance()
    {
        Transform.LocalEulerAngles = Vector3.Zero;
        selfAnimator?.Play("Falling");
        var cam = CameraFollow.Instance;
        if (cam is not null) cam.folowncamera = Folowncamera.DiePlayer;
        StartRoutine(RunTween.MoveBy(Transform, new Vector3(0, -20, 5), 2, Ease.Linear, done: () =>
        {
            // The track edges are static and outlast this component, so they are set to 6 on
            // either side before the death is reported.
            PlayerMovement.edgeRight = 6;
            PlayerMovement.edgeLeft = -6;
            Player?.PlayerDie();
        }));
    }

    public float GetCurrentAnimatorTime(PlayerAnimationHandle animator, int layer)
    {
        // Keeps the fraction of a second since a state was last requested: 2.3 seconds give 0.3.
        float t = (float)(World.Time.Time - animator.StateStartedAt) % 1f;
        Log.Info(t + "timer");
        return t;
    }
}
