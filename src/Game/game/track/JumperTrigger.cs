using System.Collections;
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
        var shared = PlayerJumping.Instance ?? jumper;
        shared.JumpHeight = 0;
        shared.startJumpingSpeed = Jumpver2 ? 10 : 6;
        shared.a = Jumpver2 ? 7 : 6;
        jumper.StartJumping();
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
        PlayJump = false;
    }
}
