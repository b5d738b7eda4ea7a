/*
 * Answers ray and sphere queries and moves character controllers against the registered colliders.
 * A query walks the colliders list, not the sweep order, so it doesn't depend on a step having
 * sorted it: Eligible filters by layer and trigger and refreshes the shape, a bounds test throws
 * out the far ones, and Geometry gives the exact answer. MoveController walks the same list for
 * each small sub-move, pushes the shape out of what it meets and writes the transform once at the
 * end.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Lent to the overloads that return arrays and emptied after each use, so they don't hold on
    /// to colliders.
    /// </summary>
    private readonly List<RaycastHit> hitScratch = new();
    private readonly List<Collider> overlapScratch = new();

    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    /// <summary>
    /// Must run before c.Shape is read, as it refreshes the shape for objects moved since the last
    /// step. Mask 5 (binary 101) lets in layers 0 and 2 and turns away layer 1.
    /// </summary>
    private bool Eligible(Collider c, int layerMask, bool includeTriggers)
    {
        if ((layerMask & (1 << (c.Layer & 31))) == 0) return false;
        if (c.IsTrigger && !includeTriggers) return false;
        c.RefreshShape(NextStep);
        return true;
    }

    /// <summary>The nearest collider along a ray within the distance, on the mask's layers; a ray
    /// starting inside a collider passes out of it without a hit.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        hit = default;
        // The negated test also refuses a NaN distance; a distance of 0 is allowed.
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0)) return false;
        var d = Vector3.Normalize(direction);
        // Shrinks with each nearer hit, which shortens the ray for the rest: after a hit at 5,
        // nothing beyond 5 can win.
        float best = maxDistance;
        Collider? found = null;
        var normal = Vector3.Zero;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, layerMask, includeTriggers)) continue;
            if (!Geometry.RayBounds(c.Shape, origin, d, best)) continue;
            // A first hit reported at exactly maxDistance still counts; later ones must be
            // strictly nearer, so a tie goes to the collider earlier in the list.
            if (Geometry.Ray(c.Shape, origin, d, best, out float t, out var n) && (found is null || t < best))
            {
                best = t;
                found = c;
                normal = n;
            }
        }
        if (found is null) return false;
        hit = new RaycastHit(origin + d * best, normal, best, found);
        return true;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
        => Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, includeTriggers);

    /// <summary>True when any collider lies along the ray within the distance.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
        => Raycast(origin, direction, out _, maxDistance, layerMask, includeTriggers);

    /// <summary>Every collider along the ray, nearest first, added to the list; answers how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        // Old contents go even when the ray is refused, so the list holds this query's hits alone.
        results.Clear();
        if (direction.LengthSquared() < 1e-12f || !(maxDistance >= 0)) return 0;
        var d = Vector3.Normalize(direction);
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, layerMask, includeTriggers)) continue;
            if (!Geometry.RayBounds(c.Shape, origin, d, maxDistance)) continue;
            if (Geometry.Ray(c.Shape, origin, d, maxDistance, out float t, out var n))
                results.Add(new RaycastHit(origin + d * t, n, t, c));
        }
        results.Sort(ByDistance);
        return results.Count;
    }

    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = true)
    {
        RaycastAll(origin, direction, hitScratch, maxDistance, layerMask, includeTriggers);
        var a = hitScratch.ToArray();
        hitScratch.Clear();
        return a;
    }

    /// <summary>Colliders on the mask's layers that touch or lie inside the sphere, added to the list.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = Maths.Layers.All, bool includeTriggers = true)
    {
        results.Clear();
        // A capsule with both ends at the centre is a sphere; a negative radius becomes 0, a
        // single point.
        var probe = WorldShape.Capsule(center, center, MathF.Max(radius, 0f));
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, layerMask, includeTriggers)) continue;
            if (!probe.BoundsOverlap(c.Shape, 0)) continue;
            if (Geometry.Penetration(probe, c.Shape, out _, out _) >= 0) results.Add(c);
        }
        return results.Count;
    }

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Maths.Layers.All, bool includeTriggers = true)
    {
        OverlapSphere(center, radius, overlapScratch, layerMask, includeTriggers);
        var a = overlapScratch.ToArray();
        overlapScratch.Clear();
        return a;
    }

    /// <summary>True when any collider on the mask's layers touches the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = Maths.Layers.All, bool includeTriggers = true)
    {
        var probe = WorldShape.Capsule(center, center, MathF.Max(radius, 0f));
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!Eligible(c, layerMask, includeTriggers)) continue;
            if (probe.BoundsOverlap(c.Shape, 0) && Geometry.Penetration(probe, c.Shape, out _, out _) >= 0) return true;
        }
        return false;
    }

    // ---- the character controller ----

    internal CollisionFlags MoveController(CharacterController cc, Vector3 motion)
    {
        // A switched-off controller stays where it is, as its collider takes no part.
        if (!cc.Registered) return CollisionFlags.None;
        // Body and Controller of the other colliders must be current, as the loop below leaves
        // some out by them.
        SyncAttachments();
        var t = cc.Transform;
        cc.RefreshShape(NextStep);
        var shape = cc.Shape;
        var start = t.Position;
        var total = Vector3.Zero;
        var flags = CollisionFlags.None;
        float skin = MathF.Max(cc.SkinWidth, 0f);
        // Normals at least this upright are ground: a limit of 45 gives 0.707, so a 30 degree
        // slope (Y 0.866) is Below and a 60 degree one (0.5) is Sides.
        float cosSlope = MathF.Cos(Math.Clamp(cc.SlopeLimit, 0f, 90f) * Maths.MathX.Deg2Rad);
        // Small sub-moves, so that a fast move can't pass through a thin wall.
        float stride = MathF.Max(shape.Radius * 0.5f, 0.02f);
        // With radius 0.5 the stride is 0.25, so a move of 1.1 takes 5 parts of 0.22. At least one
        // part runs, so a zero motion still finds the ground; past 64 strides the parts grow
        // longer instead.
        int steps = Math.Clamp((int)MathF.Ceiling(motion.Length() / stride), 1, 64);
        var sub = motion / steps;
        for (int s = 0; s < steps; s++)
        {
            shape.Translate(sub);
            total += sub;
            // Leaving one collider can press into another, as in a corner, so up to four passes
            // run until none pushes.
            for (int it = 0; it < 4; it++)
            {
                bool pushed = false;
                for (int i = 0; i < colliders.Count; i++)
                {
                    var o = colliders[i];
                    if (ReferenceEquals(o, cc) || o.IsTrigger || ReferenceEquals(o.Controller, cc)) continue;
                    if (o.Body is { IsKinematic: false }) continue; // bodies are pushed by the step, not in the way
                    if (!LayersMeet(cc, o)) continue;
                    o.RefreshShape(NextStep);
                    if (!shape.BoundsOverlap(o.Shape, skin)) continue;
                    // Adding the skin keeps a gap: with skin 0.08 and a gap of 0.05, depth is 0.03
                    // and the push restores 0.08.
                    float depth = Geometry.Penetration(shape, o.Shape, out var n, out _) + skin;
                    if (depth <= 0) continue;
                    // The first pass flags contacts within the skin even without a push; later
                    // passes skip depths up to 1e-4, which rounding can leave after a push.
                    if (it == 0 || depth > 1e-4f)
                        flags |= n.Y >= cosSlope ? CollisionFlags.Below : n.Y <= -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
                    if (depth <= 1e-5f) continue;
                    var push = n * depth;
                    shape.Translate(push);
                    total += push;
                    pushed = true;
                    // Slide: what is left of the move loses its part into the surface.
                    float into = Vector3.Dot(sub, n);
                    // On a floor with normal (0, 1, 0), sub (0.2, -0.1, 0) becomes (0.2, 0, 0) and
                    // stays so for the later parts; motion away from a surface is left alone.
                    if (into < 0) sub -= n * into;
                }
                if (!pushed) break;
            }
        }
        t.Position = start + total;
        float dt = world.Time.Delta;
        // Measured from the way really covered, pushes included; Solve reads it through
        // PushVelocity when a body meets the controller.
        cc.Velocity = dt > 0 ? total / dt : Vector3.Zero;
        cc.IsGrounded = (flags & CollisionFlags.Below) != 0;
        cc.CollisionFlags = flags;
        return flags;
    }
}
