/*
 * Compares the trigger zones that kill her with the primitives drawn for the same obstacle, so
 * that nobody dies on empty air. Shipped gathers the distinct obstacle variants from the level
 * modules, and the main test builds each one, lets its mover run and samples a grid of points in
 * its zones. NearDrawn and InShape decide whether a sampled point is close enough to something
 * drawn. Two further tests look at walls: where their edges may lie, and that a runner who never
 * steers is stopped by one that plainly spans her.
 */
using Engine.Maths;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using TestKit;

namespace Game.Tests.game;

/// <summary>The deadly zone of every obstacle the levels use stays on what is drawn of it, while its mover runs.</summary>
public class ObstacleZoneTests
{
    /// <summary>
    /// How far along x or z a zone point may lie from the drawn shape and still count as touching
    /// it.
    /// </summary>
    private const float Slack = 0.3f;
    // The height her contact zone spans.
    private const float Tall = 2.85f;

    /// <summary>Every obstacle kind the shipped modules hold: look, mover, width, flip.</summary>
    public static TheoryData<ObstacleLook, MoverKind, float, bool> Shipped()
    {
        var data = new TheoryData<ObstacleLook, MoverKind, float, bool>();
        // Add returns false for a combination already seen, so a variant used in many modules
        // becomes one test case. A new variant in a module is covered without touching this test.
        var seen = new HashSet<(ObstacleLook, MoverKind, float, bool)>();
        foreach (var m in LevelModules.StartLevels.Concat(LevelModules.RandomModules))
            foreach (var p in m.Pieces)
                if (p.Kind == PieceKind.Obstacle && seen.Add((p.Look, p.Mover, p.Width, p.Flip)))
                    data.Add(p.Look, p.Mover, p.Width, p.Flip);
        return data;
    }

    /// <summary>Whether a world point lies in a drawn primitive, given the inverse of its world matrix.</summary>
    private static bool InShape((PrimitiveShape Shape, Matrix4x4 Inverse) r, Vector3 point)
    {
        // Moving the point into the primitive's own space lets one unit-size check serve for any
        // position, rotation and scale.
        var p = Vector3.Transform(point, r.Inverse);
        // Half the unit size plus a thousandth, so that a point on the surface is not lost to
        // rounding.
        const float h = 0.5f + 1e-3f;
        // Cylinders and capsules have radius 0.5 and reach 1 up and down, hence 2 * h. A capsule
        // is treated as a flat-ended cylinder, which accepts slightly more than its round caps.
        // Any other shape is tested as a box.
        return r.Shape switch
        {
            PrimitiveShape.Sphere => p.Length() <= h,
            PrimitiveShape.Cylinder or PrimitiveShape.Capsule => new Vector2(p.X, p.Z).Length() <= h && MathF.Abs(p.Y) <= 2 * h,
            _ => MathF.Abs(p.X) <= h && MathF.Abs(p.Y) <= h && MathF.Abs(p.Z) <= h,
        };
    }

    /// <summary>Whether something is drawn near the point's spot on the track at any height she spans:
    /// a runner touching the zone there is seen to touch the obstacle.</summary>
    private static bool NearDrawn(List<(PrimitiveShape, Matrix4x4)> drawn, Vector3 p)
    {
        // Looks 0, 0.1, 0.2 and 0.3 out in four directions. The tiny addition to the limit keeps
        // the last step, which adding 0.1 three times could push just over 0.3.
        foreach (var d in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
            for (float k = 0; k <= Slack + 1e-4f; k += 0.1f)
            {
                foreach (var r in drawn)
                    if (InShape(r, p + d * k)) return true;
                // The second search ignores the point's own height and scans the column from 0 to
                // 2.85, so a zone under a raised bar counts as drawn when the bar is within her
                // height.
                for (float y = 0; y <= Tall; y += 0.15f)
                    foreach (var r in drawn)
                        if (InShape(r, new Vector3(p.X, y, p.Z) + d * k)) return true;
            }
        return false;
    }

    [Theory]
    [MemberData(nameof(Shipped))]
    public void A_zone_covers_nothing_but_the_drawn_obstacle(ObstacleLook look, MoverKind mover, float width, bool flip)
    {
        using var s = new Scenario();
        SceneObject module;
        using (s.World.Build())
        {
            module = new SceneObject("Module", s.World);
            TrackPieces.Build(module, new SceneLook(), new TrackPiece(PieceKind.Obstacle, 0, 0) { Look = look, Mover = mover, Width = width, Flip = flip });
        }
        s.Step();
        var zones = module.GetComponentsInChildren<Collider>().Where(c => c.IsTrigger && c.Owner.Layer == GameLayers.Obstacle).ToList();
        Assert.NotEmpty(zones);
        // Twelve samples 0.35 s apart cover the mover from 0 to 3.85 s.
        for (int sample = 0; sample < 12; sample++)
        {
            // Rebuilt for each sample, because the mover changes the matrices between them.
            var drawn = new List<(PrimitiveShape, Matrix4x4)>();
            foreach (var r in module.GetComponentsInChildren<MeshRenderer>())
            {
                Matrix4x4.Invert(r.Transform.LocalToWorld, out var inv);
                drawn.Add((r.Shape, inv));
            }
            foreach (var zone in zones)
            {
                var b = zone.Bounds;
                const int n = 8;
                for (int i = 0; i <= n; i++)
                    for (int j = 0; j <= n; j++)
                        for (int k = 0; k <= n; k++)
                        {
                            // Nine steps per axis, both faces included, give 729 points per zone;
                            // i = 4 is the middle of x.
                            var p = b.Min + (b.Max - b.Min) * new Vector3(i, j, k) / n;
                            // ClosestPoint gives back the same point only when it lies in the
                            // collider, so this drops the corners of the bounding box that a round
                            // or turned zone does not fill, along with heights she cannot touch.
                            if (p.Y < 0 || p.Y > Tall || zone.ClosestPoint(p) != p) continue;
                            Assert.True(NearDrawn(drawn, p), $"at {sample * 0.35f:0.00} s the zone of {zone.Owner.Name} reaches {p}, away from anything drawn");
                        }
            }
            s.Run(0.35f);
        }
    }

    [Fact]
    public void No_wall_has_its_edge_within_a_body_width_of_the_centre()
    {
        // Her contact zone reaches 0.6 to each side of where she runs; she starts in the middle.
        const float reach = 0.6f, clear = reach + 0.3f;
        // Only unmoving walls are checked, and only their edges: one centred on 0 with width 4
        // ends at -2 and 2 and passes, while one centred on 2 with width 4 ends at 0 and fails, as
        // she would clip it.
        foreach (var m in LevelModules.StartLevels.Concat(LevelModules.RandomModules))
            foreach (var p in m.Pieces.Where(p => p.Kind == PieceKind.Obstacle && p.Look == ObstacleLook.Wall && p.Mover == MoverKind.None))
                foreach (float edge in new[] { p.X - p.Width / 2, p.X + p.Width / 2 })
                    Assert.True(MathF.Abs(edge) >= clear || MathF.Abs(edge) >= 6, $"{m.Name}: the wall at z {p.Z} ends at x {edge}");
    }

    [Fact]
    public void A_runner_who_never_steers_stops_at_a_wall_drawn_right_across_her()
    {
        using var s = new RunnerScenario();
        s.Press("Canvas/PanelMenu/ButtonPlay");
        Assert.True(s.RunUntil(() => s.Manager.gameStates == GameStates.Endgame, 20), "she never met a wall");
        var her = s.Player.myCollider!.Bounds;
        // Takes the Block whose centre is nearest to her in z as the wall that stopped her.
        var wall = s.World.FindAll<Obstacle>()
            .SelectMany(o => o.Owner.GetComponentsInChildren<MeshRenderer>())
            .Where(r => r.Owner.Name == "Block")
            .Select(r => r.WorldBounds)
            .OrderBy(b => MathF.Abs(b.Center.Z - s.Player.Transform.Position.Z)).First();
        Assert.InRange(s.Player.Transform.Position.Z, wall.Min.Z - 1.5f, wall.Max.Z);
        // The wall must stick out past her collider on both sides, so the hit is seen as head-on
        // and not as a graze.
        Assert.True(wall.Min.X < her.Min.X && wall.Max.X > her.Max.X, $"the wall spans x {wall.Min.X}..{wall.Max.X}, she {her.Min.X}..{her.Max.X}");
    }
}
