using Engine.Maths;
using System.Numerics;
using Engine.Rendering;

namespace Game.Tests.game.endgame;

/// <summary>The end of a level stands clear of the scenery, level after level.</summary>
public class StageLayoutTests
{
    private static bool Overlaps(Bounds a, Bounds b)
        => a.Min.X < b.Max.X && a.Max.X > b.Min.X && a.Min.Y < b.Max.Y && a.Max.Y > b.Min.Y && a.Min.Z < b.Max.Z && a.Max.Z > b.Min.Z;

    private static void AssertClear(RunnerScenario s)
    {
        var clearance = s.World.FindOne<StageClearance>()!;
        var boxes = clearance.clear.Select(c => new Bounds(clearance.Transform.Position + c.centre, c.half)).ToList();
        foreach (var name in new[] { "BackGround", "SeaDecor" })
        {
            var root = s.World.Find(name)!;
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
        var before = s.World.FindOne<StageClearance>()!.Hidden.ToList();
        Assert.NotEmpty(before);

        s.Prefs.SetInt("game_res_lv_normal", 7);
        s.Level.CreateLevel(7);
        s.Step(2);
        AssertClear(s);
        var now = s.World.FindOne<StageClearance>()!.Hidden;
        foreach (var o in before.Where(o => o.IsAlive)) Assert.True(o.ActiveSelf || now.Contains(o), o.Name + " stayed hidden");
    }
}
