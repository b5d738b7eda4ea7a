/*
 * Checks ray and sphere queries against shapes whose surfaces can be worked out by hand. The tests
 * place colliders, ask PhysicsQuery and compare distance, point, normal, tag and order. They cover
 * scale and rotation, layer masks, triggers, disabled colliders and rays that start inside a
 * shape. Apart from one test, the world is never stepped, so a query has to see colliders as soon
 * as they are added, moved or switched off.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Physics;

namespace Engine.Tests.Physics;

public class QueryTests : PhysicsFixture
{
    public enum Shape { Box, ScaledBox, TurnedBox, ScaledSphere, CapsuleAcrossSide, CapsuleCapEnd, ChildOfScaledParent }

    // A ray from z = -10 along +z (or from above, downwards) against one shape at the origin.
    [Theory]
    [InlineData(Shape.Box, 9f, 0, 0, -1)]
    [InlineData(Shape.ScaledBox, 8f, 0, 0, -1)]
    [InlineData(Shape.TurnedBox, 9.085786f, 0.7071068f, 0, -0.7071068f)]
    [InlineData(Shape.ScaledSphere, 8.5f, 0, 0, -1)]
    [InlineData(Shape.CapsuleAcrossSide, 9.5f, 0, 1, 0)]
    [InlineData(Shape.CapsuleCapEnd, 8f, -1, 0, 0)]
    [InlineData(Shape.ChildOfScaledParent, 7f, 0, 0, -1)]
    public void Ray_meets_each_shape_at_its_true_surface(Shape shape, float distance, float nx, float ny, float nz)
    {
        var o = Make("Target", Vector3.Zero, "Target");
        var origin = new Vector3(0, 0, -10);
        var dir = Vector3.UnitZ;
        switch (shape)
        {
            case Shape.Box: Box(o, new Vector3(2, 2, 2)); break;
            // Size and scale multiply: 2 x 2 gives a half length of 2, so the ray from -10 meets
            // the face after 8.
            case Shape.ScaledBox: o.Transform.LocalScale = new Vector3(2, 2, 2); Box(o, new Vector3(2, 2, 2)); break;
            // The ray is moved to x = 0.5 to miss the diamond's front edge, where two faces meet
            // and the normal would be ambiguous.
            case Shape.TurnedBox: o.Transform.LocalEulerAngles = new Vector3(0, 45, 0); Box(o, new Vector3(2, 2, 2)); origin.X = 0.5f; break; // seen from above a diamond: hit at z = 0.5 - sqrt 2
            // The sphere stays round and takes the largest scale: 0.5 x 3 = 1.5. The hit is at
            // 8.5, although the scale along the ray is 1.
            case Shape.ScaledSphere: o.Transform.LocalScale = new Vector3(1, 3, 1); Sphere(o, 0.5f); break;
            // The capsule lies along x. Its straight part ends at 2 - 0.5 = 1.5, so this ray comes
            // down on the seam with the cap, where the normal must still point straight up.
            case Shape.CapsuleAcrossSide: Capsule(o, 0.5f, 4f, 0); origin = new Vector3(1.5f, 10, 0); dir = -Vector3.UnitY; break;
            // Half the height of 4, caps included, puts the tip at x = -2, 8 units from the start.
            case Shape.CapsuleCapEnd: Capsule(o, 0.5f, 4f, 0); origin = new Vector3(-10, 0, 0); dir = Vector3.UnitX; break;
            case Shape.ChildOfScaledParent:
                o.Transform.LocalScale = new Vector3(3, 3, 3);
                var child = Make("Child", Vector3.Zero, "Target", parent: o);
                Box(child, Vector3.One).Center = new Vector3(0, 0, 0.5f); // spans z 0..3 in the world
                // Scaled by 3, this box would reach z = -0.15 and be hit before the child's face
                // at 0, so the case also shows that a disabled collider is passed over.
                Box(o, new Vector3(0.1f, 0.1f, 0.1f)).Enabled = false;
                origin = new Vector3(0, 0, -7);
                distance = 7f;
                break;
        }

        // The direction has length 5 on purpose: the distance must come back in world units and
        // not as a multiple of that length.
        Assert.True(PhysicsQuery.Raycast(origin, dir * 5f, out var hit, 100f));
        Assert.Equal(distance, hit.Distance, 3);
        Assert.True(Vector3.Distance(origin + dir * distance, hit.Point) < 1e-3f, $"hit at {hit.Point}");
        Assert.Equal(nx, hit.Normal.X, 3);
        Assert.Equal(ny, hit.Normal.Y, 3);
        Assert.Equal(nz, hit.Normal.Z, 3);
        Assert.Equal("Target", hit.Tag);
        // A limit 0.01 short of the surface finds nothing, so the maximum distance is kept
        // closely.
        Assert.False(PhysicsQuery.Raycast(origin, dir, out _, distance - 0.01f));
        Assert.False(PhysicsQuery.Raycast(origin, -dir, out _, 100f));
    }

    /// <summary>
    /// The near faces are at z = 1.5, 3.5 and 5.5. The middle one is a trigger and each has its own
    /// layer, so mask and trigger settings can remove them one at a time.
    /// </summary>
    private (SceneObject Near, SceneObject Mid, SceneObject Far) ThreeInARow()
    {
        var near = Make("Near", new Vector3(0, 0, 2), "Obstacle", TestLayers.Obstacle);
        Box(near, Vector3.One);
        var mid = Make("Mid", new Vector3(0, 0, 4), "Coin", Layers.Default);
        Sphere(mid, 0.5f, trigger: true);
        var far = Make("Far", new Vector3(0, 0, 6), "Banner", TestLayers.Banner);
        Box(far, Vector3.One);
        return (near, mid, far);
    }

    [Theory]
    [InlineData(new[] { "Default", "Banner" }, true, "Coin", 3.5f)]
    [InlineData(new[] { "Default", "Banner" }, false, "Banner", 5.5f)]
    [InlineData(new[] { "Banner" }, true, "Banner", 5.5f)]
    [InlineData(new[] { "Obstacle", "Banner" }, true, "Obstacle", 1.5f)]
    [InlineData(new[] { "Player" }, true, null, 0f)]
    public void Raycast_takes_the_nearest_collider_on_the_mask(string[] layers, bool triggers, string? tag, float distance)
    {
        ThreeInARow();
        bool any = PhysicsQuery.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 50f, TestLayers.Mask(layers), triggers);
        Assert.Equal(tag is not null, any);
        // On a miss there is no hit to inspect, so the remaining checks are left out.
        if (tag is null) return;
        Assert.Equal(tag, hit.Tag);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Same(hit.Collider.Transform, hit.Transform);
    }

    [Fact]
    public void RaycastAll_lists_hits_nearest_first_and_a_ray_from_inside_leaves_its_own_shape()
    {
        var (near, _, far) = ThreeInARow();
        // Triggers are included unless the caller says otherwise, so the coin is in the list.
        var hits = PhysicsQuery.RaycastAll(new Vector3(0, 0, -5), Vector3.UnitZ, 100f);
        Assert.Equal(new[] { "Obstacle", "Coin", "Banner" }, hits.Select(h => h.Tag));

        // From inside the near box, it is not hit; the next one is.
        Assert.True(PhysicsQuery.Raycast(new Vector3(0, 0, 2), Vector3.UnitZ, out var hit, 100f, includeTriggers: false));
        Assert.Same(far, hit.Object);

        // A switched-off object no longer answers.
        near.SetActive(false);
        // The coin and the banner remain, without a step in between.
        Assert.Equal(2, PhysicsQuery.RaycastAll(new Vector3(0, 0, -5), Vector3.UnitZ, 100f).Length);
    }

    [Fact]
    public void Queries_see_objects_moved_since_the_last_step()
    {
        var o = Make("Mover", Vector3.Zero, "Mover");
        Box(o, Vector3.One);
        S.Step();
        o.Transform.Position = new Vector3(10, 0, 0);
        // No step follows the move. A query that used the position from the last step would hit at
        // x = 0 and miss at x = 10, the reverse of what is asked here.
        Assert.False(PhysicsQuery.Raycast(new Vector3(0, 0, -5), Vector3.UnitZ, out _));
        Assert.True(PhysicsQuery.Raycast(new Vector3(10, 0, -5), Vector3.UnitZ, out _));
    }

    [Theory]
    [InlineData(1.0f, "All", true, new[] { "A" })]
    [InlineData(2.6f, "All", true, new[] { "A", "B", "T" })]
    [InlineData(2.6f, "All", false, new[] { "A", "B" })]
    [InlineData(2.6f, "Wall", true, new[] { "B" })]
    [InlineData(0.4f, "All", true, new string[0])]
    public void OverlapSphere_finds_colliders_within_reach_on_the_mask(float radius, string mask, bool triggers, string[] expected)
    {
        Box(Make("A", new Vector3(1, 0, 0), "A"), Vector3.One);                           // face at x = 0.5
        Sphere(Make("B", new Vector3(0, 0, 3), "B", TestLayers.Wall), 0.5f);                 // surface at 2.5
        Capsule(Make("T", new Vector3(0, 2.5f, 0), "T"), 0.25f, 2f, trigger: true);      // lowest point 1.5
        // It lies at the centre of the query, so it would appear in every result if disabled
        // colliders counted.
        Box(Make("Off", Vector3.Zero, "Off"), Vector3.One).Enabled = false;
        int m = mask == "All" ? Layers.All : TestLayers.Mask(mask);
        // Reach is measured to the surface, not the centre: B's centre is at 3, yet a radius of
        // 2.6 finds it. Sorting by tag keeps the check free of the order in which the query
        // returns its finds.
        var found = PhysicsQuery.OverlapSphere(Vector3.Zero, radius, m, triggers).Select(c => c.Tag).OrderBy(t => t);
        Assert.Equal(expected, found);
        // The yes-or-no query has to agree with the list for the same arguments, including the
        // case where nothing is found.
        Assert.Equal(expected.Length > 0, PhysicsQuery.CheckSphere(Vector3.Zero, radius, m, triggers));
    }
}
