/*
 * Checks that scenery stays out of the boxes StageClearance keeps free at the end of a level, and
 * that BackGround keeps or replaces its set as levels change. AssertClear compares the world
 * bounds of the scenery meshes with those boxes. The tests build the next level with CreateLevel
 * on the same world, so they also show what carries over from the level before. They set the
 * stored level number before building level 7.
 */
using Engine.Maths;
using System.Numerics;
using Engine.Rendering;

namespace Game.Tests.game.endgame;

/// <summary>The end of a level stands clear of the scenery, level after level.</summary>
public class StageLayoutTests
{
    /// <summary>
    /// The comparisons are strict, so boxes that only touch at a face do not count as overlapping.
    /// </summary>
    private static bool Overlaps(Bounds a, Bounds b)
        => a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y && a.Min.Z < b.Max.Z && a.Max.Z > b.Min.Z;

    private static void AssertClear(RunnerScenario s)
    {
        var clearance = s.World.FindOne<StageClearance>()!;
        // The boxes are kept relative to the StageClearance object, so its position is added to
        // compare them with world bounds.
        var boxes = clearance.clear.Select(c => new Bounds(clearance.Transform.Position + c.centre, c.half)).ToList();
        foreach (var name in new[] { "BackGround", "SeaDecor" })
        {
            var root = s.World.Find(name)!;
            // Called without the flag that Pieces passes, so that hidden pieces, which may still
            // lie inside a box, are left out.
            foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
                foreach (var box in boxes)
                    Assert.False(Overlaps(r.WorldBounds, box), $"{name}/{r.Owner.Name} at {r.WorldBounds.Center} stands in the end of the level");
        }
    }

    [Fact]
    public void The_scenery_leaves_the_ring_the_runway_and_the_stage_free_and_comes_back_with_the_next_level()
    {
        using var s = new RunnerScenario();
        s.Step();
        AssertClear(s);
        // Copied into a list of its own to compare with what is hidden after the next level. The
        // check that it is not empty keeps the final loop from passing over nothing.
        var before = s.World.FindOne<StageClearance>()!.Hidden.ToList();
        Assert.NotEmpty(before);

        s.Prefs.SetInt("game_res_lv_normal", 7);
        s.Level.CreateLevel(7);
        s.Step(2);
        AssertClear(s);
        var now = s.World.FindOne<StageClearance>()!.Hidden;
        // Pieces destroyed with the old level are skipped. A survivor must either stand again or
        // be hidden by the new end too.
        foreach (var o in before.Where(o => o.IsAlive)) Assert.True(o.ActiveSelf || now.Contains(o), o.Name + " stayed hidden");
    }

    /// <summary>The next level's end is cleared in the frame that builds it, not a frame later: the pieces
    /// both ends hide stay hidden throughout, and those only the old end hid stand again at once.</summary>
    [Fact]
    public void The_next_level_clears_its_end_in_the_frame_that_builds_it()
    {
        using var s = new RunnerScenario();
        s.Step();
        var before = s.World.FindOne<StageClearance>()!.Hidden.ToList();
        s.Prefs.SetInt("game_res_lv_normal", 7);
        s.Level.CreateLevel(7);
        // Looked up again after CreateLevel and with no Step in between, so the clearing must have
        // happened during the build itself.
        var next = s.World.FindOne<StageClearance>()!;
        Assert.True(next.Cleared);
        AssertClear(s);
        foreach (var o in before.Where(o => o.IsAlive)) Assert.True(o.ActiveSelf || next.Hidden.Contains(o), o.Name + " stayed hidden");
        var hidden = next.Hidden.ToList();
        s.Step(2);
        // Two frames later the list must be the same, in the same order: nothing is left to be
        // hidden or shown late.
        Assert.Equal(hidden, next.Hidden);
    }

    /// <summary>A level that draws the background set already standing keeps it, piece for piece as a fresh
    /// one; another set takes its place.</summary>
    [Fact]
    public void The_background_set_standing_is_kept_when_the_next_level_draws_it_again()
    {
        using var s = new RunnerScenario();
        s.Step();
        var bg = s.World.FindOne<BackGround>()!;
        var set = bg.Transform.GetChild(0).Owner;
        int id = bg.IDBackGround;
        s.Level.CreateLevel(1);
        s.Step();
        Assert.Equal(id, bg.IDBackGround);
        Assert.Equal(1, bg.Transform.ChildCount);
        Assert.Same(set, bg.Transform.GetChild(0).Owner);
        // A new copy under the same parent is the yardstick for the set that was kept. It is
        // destroyed at once so that it does not count as a child in the checks below.
        var fresh = Engine.Core.Objects.Instantiate(bg.background[id], bg.Transform);
        Assert.Equal(Pieces(fresh.Transform), Pieces(set.Transform));
        Engine.Core.Objects.DestroyNow(fresh);

        s.Prefs.SetInt("game_res_lv_normal", 7);
        s.Level.CreateLevel(7);
        s.Step();
        Assert.NotEqual(id, bg.IDBackGround);
        // Both checks are needed: the old set is gone and a single set stands in its place.
        Assert.False(set.IsAlive);
        Assert.Equal(1, bg.Transform.ChildCount);
    }

    /// <summary>
    /// Describes each mesh piece as text, so two sets compare by content and order. Inactive pieces
    /// are included, because the standing set may have some hidden by the clearance while a fresh
    /// copy has not.
    /// </summary>
    private static List<string> Pieces(Engine.Core.Transform root)
    {
        var list = new List<string>();
        foreach (var r in root.Owner.GetComponentsInChildren<MeshRenderer>(true))
            list.Add($"{r.Owner.Name} {r.Shape} {r.Material?.Colour} {r.Transform.LocalPosition} {r.Transform.LocalScale}");
        return list;
    }
}
