/*
 * Copies the target's X and Z on each fixed step at height 0, and stays put without a target.
 */
using Engine.Core;

/// <summary>Follows the character along the ground.</summary>
public class FollowTarget : Component
{
    public Transform? target;

    protected override void OnFixedStep()
    {
        if (target is null) return;
        var p = target.Position;
        Transform.Position = new System.Numerics.Vector3(p.X, 0, p.Z);
    }
}
