/*
 * Casts a ray down from the target each late frame and lays the shadow on the nearest hit that
 * isn't part of the target itself. With nothing within 60 units, the shadow keeps its last place.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;
using static SceneParts;

/// <summary>Keeps a flat shadow on the first solid surface below its target.</summary>
public class DropShadow : Component
{
    public Transform? target;
    private readonly List<RaycastHit> hits = new();

    protected override void OnLateFrame()
    {
        if (target is null) return;
        var from = target.Position;
        hits.Clear();
        PhysicsQuery.RaycastAll(from, -Vector3.UnitY, hits, 60, Layers.All, includeTriggers: false);
        float best = float.PositiveInfinity;
        Vector3 at = default;
        foreach (var h in hits)
        {
            if (h.Collider.Transform.IsChildOf(target) || h.Distance >= best) continue;
            best = h.Distance;
            at = h.Point;
        }
        if (float.IsPositiveInfinity(best)) return;
        // The small lift keeps the shadow from lying in the same plane as the surface, where the
        // two would flicker.
        Transform.Position = at + new Vector3(0, 0.03f, 0);
        Transform.Rotation = Quaternion.Identity;
    }
}
