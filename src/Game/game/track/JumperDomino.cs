/*
 * Launches the character from the pad and keeps the pit from catching her as she leaves. The
 * trigger turns the pit's collider off, starts the jump, and has EnablePit turn it on again a
 * second later.
 */
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

/// <summary>A domino jump pad: launches the character high over its pit.</summary>
public class JumperDomino : Component
{
    public PlayerAnimationHandle? JumpObs;
    public JumpDie? jumpDie;
    public static bool Restet { get => RunStatics.Now.Restet; set => RunStatics.Now.Restet = value; }

    protected override void OnFrame()
    {
        // Restet is shared through RunStatics, so setting it once returns the pads to Idle; the
        // state check avoids restarting Idle each frame.
        if (Restet && JumpObs is not null && JumpObs.State != "Idle") JumpObs.Play("Idle");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var pm = PlayerManager.Existing;
        if (pm is null || pm.dieeee) return;
        var pit = jumpDie?.GetComponent<Collider>();
        if (pit is not null) pit.Enabled = false;
        AudioManager.PlayOneShotSafe("Jump", 0.7f);
        // Must be cleared, or the next OnFrame would cut the jump animation short with Idle.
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
