using Engine.Core;
using Engine.Physics;

/// <summary>The thud of a boss's ragdoll on the plates, at most once a second for all bosses.</summary>
public class EnemyRagdollTrigger : Component
{
    private static readonly WorldLocal<bool> trigger = new();

    public static bool isTrigger { get => trigger.ValueOrNull; set => trigger.Value = value; }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.Collider?.Owner.Tag != "PlaneScore" || isTrigger) return;
        isTrigger = true;
        AudioManager.PlayOneShotSafe("BodyDrop", 1);
        Invoke(nameof(ResetTrigger), 1f);
    }

    private void ResetTrigger() => isTrigger = false;
}
