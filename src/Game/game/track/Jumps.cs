/*
 * Handles jumps started by the track and the deadly pit under a pad. JumperTrigger tunes
 * PlayerJumping and starts the jump, while JumperDomino and JumpDie work as a pair. The pad
 * disables the pit's collider for a second while she takes off, and the pit disables the pad's
 * collider while she sinks. The dieeee flag on PlayerManager keeps both from acting on a character
 * who is already dying, and the static flags live in RunStatics.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Engine.Tweening;

/// <summary>A jump zone: the character entering it jumps (or, too heavy, dies at its edge).</summary>
public class JumperTrigger : Component
{
    public bool triggered;
    public bool Jumpver2;
    public static bool OnJump { get => RunStatics.Now.OnJump; set => RunStatics.Now.OnJump = value; }
    public static bool PlayJump { get => RunStatics.Now.PlayJump; set => RunStatics.Now.PlayJump = value; }

    protected override void OnTriggerEnter(Collider other)
    {
        // Only the character jumps: anything else passing through (a rolling ball, a piece) is ignored.
        var jumper = other.GetComponentInParent<PlayerJumping>();
        if (jumper is null) return;
        PlayJump = true;
        OnJump = Jumpver2;
        GameManager.Instance?.SetTimeScale(1.25f, 0.8f);
        // The height, speed and a are set on the shared instance before StartJumping, so the jump
        // begins with this zone's values; the entering jumper stands in when there is no instance.
        var shared = PlayerJumping.Instance ?? jumper;
        shared.JumpHeight = 0;
        shared.startJumpingSpeed = Jumpver2 ? 10 : 6;
        shared.a = Jumpver2 ? 7 : 6;
        jumper.StartJumping();
        // Guards only the sounds. The jump above runs on every entry, so a zone can be used again,
        // but silently.
        if (!triggered)
        {
            triggered = true;
            AudioManager.PlayOneShotSafe("Jump", 0.7f);
            AudioManager.StopSafe("Running");
            StartRoutine(Pause());
        }
    }

    private static IEnumerator Pause() { yield return new WaitSeconds(0.8f); }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GetComponentInParent<PlayerJumping>() is null) return;
        // Leaving ends PlayJump but not OnJump, which keeps the kind of the last zone entered.
        PlayJump = false;
    }
}

/// <summary>A domino jump pad: launches the character high over its pit.</summary>
public class JumperDomino : Component
{
    public PlayerAnimationHandle? JumpObs;
    public JumpDie? jumpDie;
    public static bool Restet { get => RunStatics.Now.Restet; set => RunStatics.Now.Restet = value; }

    protected override void OnFrame()
    {
        // Acts while Restet is on, so a pad left in its jump pose returns to Idle without
        // restarting that animation each frame.
        if (Restet && JumpObs is not null && JumpObs.State != "Idle") JumpObs.Play("Idle");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var pm = PlayerManager.Existing;
        if (pm is null || pm.dieeee) return;
        var pit = jumpDie?.GetComponent<Collider>();
        // Without this the pit could kill her during take-off; EnablePit restores it after one
        // second, when a fall counts again.
        if (pit is not null) pit.Enabled = false;
        AudioManager.PlayOneShotSafe("Jump", 0.7f);
        Restet = false;
        JumpObs?.Play("Jump");
        var j = PlayerJumping.Instance;
        if (j is not null) { j.isJumping = true; j.JumpObs(); }
        Invoke(nameof(EnablePit), 1f);
    }

    private void EnablePit()
    {
        var pit = jumpDie?.GetComponent<Collider>();
        if (pit is not null) pit.Enabled = true;
    }
}

/// <summary>The pit under a domino pad: falling in ends the run.</summary>
public class JumpDie : Component
{
    public JumperDomino? jumperDomino;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var pm = PlayerManager.Existing;
        if (pm is null || pm.dieeee) return;
        // Doubles as the guard against re-entry: a later contact with this pit or with a pad
        // returns early.
        pm.dieeee = true;
        var launcher = jumperDomino?.GetComponent<Collider>();
        if (launcher is not null) launcher.Enabled = false;
        KitLink.LogLevelEvent("Level_{0:000}_die_Jump", KitLink.NormalLevel);
        PetLink.Stop();
        PlayerJumping.Instance?.DieJump();
        AudioManager.PlayOneShotSafe("Scream", 1);
        var cam = CameraFollow.Instance;
        if (cam is not null) cam.folowncamera = Folowncamera.DiePlayer;
        var mover = PlayerMovement.Existing;
        if (mover is null) return;
        var t = mover.Transform;
        // Only the target's Y is used by SinkThenDie, 20 units below her present height.
        var target = new Vector3(t.LocalPosition.X, t.Position.Y - 20, t.LocalPosition.Z);
        StartRoutine(SinkThenDie(t, target, pm, launcher));
    }

    private IEnumerator SinkThenDie(Transform t, Vector3 target, PlayerManager pm, Collider? launcher)
    {
        float fromY = t.LocalPosition.Y;
        // Sinks her over 0.8 seconds while leaving X and Z to whatever else moves her. PlayerDie
        // waits for the end, and the pad is enabled after it.
        yield return RunTween.Run(0.8f, Ease.Linear, k =>
        {
            var lp = t.LocalPosition;
            t.LocalPosition = new Vector3(lp.X, fromY + (target.Y - fromY) * k, lp.Z);
        });
        pm.PlayerDie();
        if (launcher is not null) launcher.Enabled = true;
    }
}
