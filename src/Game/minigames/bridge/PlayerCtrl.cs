using Engine.Animation;
using Engine.Core;
using Engine.Physics;

/// <summary>The bridge game's girl: her body and her animator.</summary>
public class PlayerCtrl : Component
{
    public Rigidbody? RigPlayer;
    public Animator? animator;

    protected override void OnFirstFrame() { if (RigPlayer is not null) RigPlayer.IsKinematic = true; }

    /// <summary>Standing still on her platform.</summary>
    public void Stand()
    {
        if (RigPlayer is not null) RigPlayer.IsKinematic = true;
        animator?.SetFloat("Speed", 0);
        animator?.CrossFade("BaseGirl", 0.1f);
    }
}
