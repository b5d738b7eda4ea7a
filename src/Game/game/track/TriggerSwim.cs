using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Tweening;

/// <summary>The entry (she dives in) or the exit (she climbs out) of a stretch of water.</summary>
public class TriggerSwim : Component
{
    public bool isJumpOut;

    /// <summary>How deep she swims below the track.</summary>
    public const float Depth = 3.3f;

    protected override void OnTriggerEnter(Collider other)
    {
        var swimmer = other.GetComponentInParent<PlayerJumping>();
        if (swimmer is null) return;
        var pm = PlayerManager.Existing;
        var anim = pm?.playerAnimation;
        if (!isJumpOut)
        {
            if (pm is not null) pm.isSwimming = true;
            anim?.CrossFade("Jump To Swim", 0.1f);
            swimmer.StartRoutine(RunTween.MoveBy(swimmer.Transform, new Vector3(0, -Depth, 0), 1, Ease.InQuad));
            return;
        }
        AudioManager.PlayOneShotSafe("JumpOutWater", 1);
        anim?.CrossFade("Jump Over", 0.1f);
        swimmer.StartRoutine(RunTween.MoveBy(swimmer.Transform, new Vector3(0, Depth, 0), 1, Ease.OutQuint));
    }
}
