/*
 * Ends the run when the character falls into the pit. The trigger marks her dead, plays the fall's
 * effects and starts SinkThenDie, which lowers her before calling PlayerDie. The paired pad's
 * collider is off during the sinking, so it cannot launch her again.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

/// <summary>The pit under a domino pad: falling in ends the run.</summary>
public class JumpDie : Component
{
    public JumperDomino? jumperDomino;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        var pm = PlayerManager.Existing;
        if (pm is null || pm.dieeee) return;
        // Set before anything else, so a second entry returns at the check above instead of
        // starting a second death.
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
        var target = new Vector3(t.LocalPosition.X, t.Position.Y - 20, t.LocalPosition.Z);
        StartRoutine(SinkThenDie(t, target, pm, launcher));
    }

    private IEnumerator SinkThenDie(Transform t, Vector3 target, PlayerManager pm, Collider? launcher)
    {
        float fromY = t.LocalPosition.Y;
        // X and Z are read afresh at each step, so only the height is driven here. From 1 to -19,
        // k = 0.5 gives -9.
        yield return RunTween.Run(0.8f, Ease.Linear, k =>
        {
            var lp = t.LocalPosition;
            t.LocalPosition = new Vector3(lp.X, fromY + (target.Y - fromY) * k, lp.Z);
        });
        pm.PlayerDie();
        if (launcher is not null) launcher.Enabled = true;
    }
}
