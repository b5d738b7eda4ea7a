using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using Engine.Rendering;
using Engine.Timing;
using trovan.sdk;

/// <summary>The thud of a boss's ragdoll on the plates, at most once a second for all bosses.</summary>
public class EnemyRagdollTrigger : Component
{
    private static bool trigger;
    private static World? triggerWorld;

    public static bool isTrigger
    {
        get => ReferenceEquals(triggerWorld, World.CurrentOrNull) && trigger;
        set { trigger = value; triggerWorld = World.CurrentOrNull; }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider?.Owner.Tag != "PlaneScore" || isTrigger) return;
        isTrigger = true;
        AudioManager.PlayOneShotSafe("BodyDrop", 1);
        Invoke(nameof(ResetTrigger), 1f);
    }

    private void ResetTrigger() => isTrigger = false;
}
