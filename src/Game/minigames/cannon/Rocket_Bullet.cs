using Engine.Core;
using Engine.Physics;

/// <summary>A cannon shell: leaving the arena's end area ends the wave.</summary>
public class Rocket_Bullet : Component
{
    protected override void OnTriggerExit(Collider other)
    {
        // A shell hidden by another's wave end has not left the arena.
        if (Owner.ActiveInHierarchy && other.Owner.Tag == "End") Rocket_EnemyControler.Instance?.WaveSurvived();
    }
}
