/*
 * Checks how LevelController lays a level along z: modules one after another from z 10, the arena
 * 30 past the end, boards and water at fixed spacing. RunnerScenario tests build the whole game
 * from a seed, while LevelFixture holds only a controller with chosen modules, so its positions
 * can be worked out by hand. A test either calls CreateLevel, which picks the modules for a level
 * number, or fills currentLevel itself and calls GenMap, which lays that list as it stands.
 * Fixture tests that lay a track step the world once beforehand.
 */
using System.Numerics;
using Engine.Core;
using TestKit;

namespace Game.Tests.game;

/// <summary>A bare level controller over hand-picked module data, in a fresh world.</summary>
internal sealed class LevelFixture : IDisposable
{
    public readonly Scenario S;
    public readonly LevelController Level;

    /// <summary>
    /// Both lists keep the order of the data passed in, so modules[0] is the first entry of random.
    /// Leaving out start gives an empty startMap.
    /// </summary>
    public LevelFixture(IEnumerable<ModuleData> random, IEnumerable<ModuleData>? start = null, int seed = 7)
    {
        S = new Scenario(seed: seed);
        var look = new SceneLook();
        var res = S.World.Services.Resources;
        using (S.World.Build())
        {
            var o = new SceneObject("LevelController", S.World);
            Level = o.AddComponent<LevelController>();
            Level.modules = random.Select(m => TrackTemplates.ModuleEntry(res, look, m)).ToList();
            Level.startMap = (start ?? Array.Empty<ModuleData>()).Select(m => TrackTemplates.ModuleEntry(res, look, m)).ToList();
            // These three are bare named objects, which lets the tests find them among the track's
            // children by name.
            Level.endgameBattle = new Engine.Resources.ObjectTemplate("T/Arena", w => new SceneObject("EndgameBattle", w));
            Level.path = new Engine.Resources.ObjectTemplate("T/Path", w => new SceneObject("Path", w));
            Level.billboard = new Engine.Resources.ObjectTemplate("T/Billboard", w => new SceneObject("Billboard", w));
        }
    }

    /// <summary>
    /// With no rise and no pieces, a plain module adds only its length to the track. The anchor,
    /// relative to the module's start, is where a pickup may stand.
    /// </summary>
    public static ModuleData Plain(string name, int length, int pool = 1, Vector3? anchor = null)
        => new(name, length, pool, 0, anchor, Array.Empty<TrackPiece>());

    /// <summary>
    /// Dead objects are filtered out, so one that is destroyed but still listed under the track is
    /// not counted.
    /// </summary>
    public List<SceneObject> Children(string name)
        => Level.Transform.Children.Select(c => c.Owner).Where(o => o.IsAlive && o.Name == name).ToList();

    public void Dispose() => S.Dispose();
}

public class LevelAssemblyTests
{
    private static List<string> Built(RunnerScenario s) => s.Level.currentLevel.Select(m => m.ModuleName).ToList();

    [Theory]
    [InlineData(12)]
    [InlineData(35)]
    [InlineData(77)]
    public void The_same_seed_builds_the_same_level(int level)
    {
        using var a = new RunnerScenario(seed: 99, level: level);
        using var b = new RunnerScenario(seed: 99, level: level);
        Assert.Equal(Built(a), Built(b));
        Assert.Equal(a.Level.mapLength, b.Level.mapLength);
        // Guards against two empty or tiny levels passing as equal.
        Assert.True(a.Level.currentLevel.Count >= 4);
    }

    [Fact]
    public void The_arena_billboards_and_water_stand_at_their_spacing()
    {
        using var s = new RunnerScenario(seed: 5, level: 14);
        s.Run(0.6f);
        var lc = s.Level;
        int end = lc.mapLength;
        // mapLength is the z where the last module ends: the 10 units before the first module plus
        // all the lengths.
        Assert.Equal(10 + lc.currentLevel.Sum(m => m.length), end);

        var arena = lc.Transform.Children.Single(c => c.Owner.Name == "EndgameBattle");
        Assert.Equal(end + 30, arena.Position.Z, 3);

        // The networks' boards beside the track (the ring's stand beyond its end); none of the blank stand-ins.
        Assert.DoesNotContain(lc.Transform.Children, c => c.Owner.Name == "Billboard");
        var boards = AdCanvasHelper.Instance!.listAdUse.Values.SelectMany(w => w.listAdsUse.Values.SelectMany(l => l))
            .Select(b => b.Transform.Position).Where(p => p.Z < end).OrderBy(p => p.Z).ToList();
        // Whole division, one board per full 70 units of modules. An end of 300 gives 290 / 70 = 4
        // boards, at z 50, 150, 220 and 290, on alternating sides starting at x 11.
        int expected = (end - 10) / 70;
        Assert.Equal(expected, boards.Count);
        for (int k = 0; k < boards.Count; k++)
        {
            float z = 10 + 70 * (k + 1) - (k == 0 ? 30 : 0);
            Assert.Equal(z, boards[k].Z, 3);
            Assert.Equal(k % 2 == 0 ? 11 : -11, boards[k].X, 3);
        }

        var water = s.World.FindOne<ListWater>()!.water;
        // The end is divided by 200 and rounded half up, then two more pieces are added. An end of
        // 300 gives 1.5, rounded to 2, so 4 pieces at z 0, 235, 470 and 705.
        Assert.Equal((int)MathF.Floor(end / 200f + 0.5f) + 2, water.Count);
        for (int i = 0; i < water.Count; i++) Assert.Equal(235 * i, water[i].Transform.Position.Z, 3);
    }

    [Fact]
    public void Every_level_from_1_to_100_builds()
    {
        using var s = new RunnerScenario(seed: 3);
        var lc = s.Level;
        for (int level = 1; level <= 100; level++)
        {
            lc.CreateLevel(level);
            int n = lc.currentLevel.Count;
            // Hand-made levels come first and are a single module each, level 1 being
            // StartLevels[0]; later levels are put together from several.
            if (level <= LevelModules.StartLevels.Length)
            {
                Assert.Equal(1, n);
                Assert.Equal(LevelModules.StartLevels[level - 1].Name, lc.currentLevel[0].ModuleName);
            }
            else if (level < 10) Assert.Equal(4, n);
            else Assert.InRange(n, 1, 6);
            Assert.All(lc.currentLevel, m => Assert.True(level >= 30 || m.hardLevel < 3, $"level {level} drew {m.ModuleName} of pool 3"));
            Assert.Equal(10 + lc.currentLevel.Sum(m => m.length), lc.mapLength);
            // Checked before the step, so the previous level's arena must have left the track by
            // the time CreateLevel returns.
            Assert.Single(lc.Transform.Children, c => c.Owner.Name == "EndgameBattle");
            s.Step();
        }
    }

    [Fact]
    public void Modules_do_not_repeat_within_a_window_of_builds()
    {
        // The first two levels after the hand-made ones.
        int first = LevelModules.StartLevels.Length + 1;
        using var s = new RunnerScenario(seed: 11, level: first);
        var lc = s.Level;
        int drawn = lc.currentLevel.Count;
        // The record is cleared before the 3rd, 6th... build; the scene's first build was the 1st.
        lc.CreateLevel(first + 1);
        var indexes = lc.listRandomNumber.ToList();
        Assert.True(drawn >= 4 && lc.currentLevel.Count >= 4);
        // The record holds the draws of both builds, so the distinct count below proves that the
        // second build repeated neither itself nor the first.
        Assert.Equal(drawn + lc.currentLevel.Count, indexes.Count);
        Assert.Equal(indexes.Count, indexes.Distinct().Count());
    }

    [Fact]
    public void A_pool_smaller_than_the_draws_still_builds_instead_of_looping()
    {
        using var f = new LevelFixture(new[] { LevelFixture.Plain("A", 60), LevelFixture.Plain("B", 80) });
        f.S.Step();
        // Each of these levels needs at least 4 modules from a pool of 2, so repeats are
        // unavoidable and the draw has to accept them.
        for (int level = 10; level < 16; level++)
        {
            f.Level.CreateLevel(level);
            Assert.InRange(f.Level.currentLevel.Count, 4, 6);
            Assert.All(f.Level.currentLevel, m => Assert.Contains(m.ModuleName, new[] { "A", "B" }));
        }
        // An empty range has no index to give, and the answer is -1.
        Assert.Equal(-1, f.Level.RandomNum(0, 0));
    }

    [Fact]
    public void An_empty_pool_builds_a_track_with_no_modules()
    {
        using var f = new LevelFixture(Array.Empty<ModuleData>());
        f.S.Step();
        f.Level.CreateLevel(12);
        Assert.Empty(f.Level.currentLevel);
        // With no modules the end stays at the starting 10, which puts the arena at 10 + 30 = 40.
        Assert.Equal(10, f.Level.mapLength);
        Assert.Equal(40, f.Children("EndgameBattle").Single().Transform.Position.Z, 3);
    }

    [Fact]
    public void Level_one_with_two_hand_made_levels_is_path_path_module_arena()
    {
        using var f = new LevelFixture(new[] { LevelFixture.Plain("R", 70) }, new[] { LevelFixture.Plain("H1", 120), LevelFixture.Plain("H2", 90) });
        f.S.Step();
        f.Level.CreateLevel(1);
        var names = f.Level.Transform.Children.Select(c => c.Owner.Name).ToList();
        Assert.Equal(new[] { "Path", "Path", "Module_H1", "EndgameBattle" }, names);
        // H1 starts at 10 and is 120 long, so the track ends at 130 and the arena stands at 160.
        // H2 belongs to level 2 and must not appear.
        Assert.Equal(new[] { -10f, 0f, 10f, 160f }, f.Level.Transform.Children.Select(c => c.Position.Z).ToArray());
    }

    [Fact]
    public void Each_module_starts_as_high_as_the_last_one_ended()
    {
        var climb = new ModuleData("Up", 60, 1, 2.5f, null, Array.Empty<TrackPiece>());
        using var f = new LevelFixture(new[] { climb, climb with { Name = "Up2" } });
        f.S.Step();
        // Setting the list by hand skips the random draw, so the order is known.
        f.Level.currentLevel = f.Level.modules.ToList();
        f.Level.GenMap();
        // Each module rises 2.5: the first starts at 0, the second at 2.5, and the arena stands at
        // 5, the height left in the static lastPosY.
        Assert.Equal(new[] { 0f, 2.5f }, f.Level.Transform.Children.Where(c => c.Owner.Name.StartsWith("Module_")).Select(c => c.Position.Y).ToArray());
        Assert.Equal(5f, f.Children("EndgameBattle").Single().Transform.Position.Y, 3);
        Assert.Equal(5f, LevelController.lastPosY, 3);
    }

    /// <summary>
    /// The boards depend on the total length, not on where modules join: 40 + 40 = 80 gives one
    /// board though neither module reaches 70, and 60 gives none. In 150 + 80 = 230 the third
    /// stands at 10 + 210 = 220.
    /// </summary>
    [Theory]
    [InlineData(new[] { 150 }, new[] { 50f, 150f })]
    [InlineData(new[] { 150, 80 }, new[] { 50f, 150f, 220f })]
    [InlineData(new[] { 60 }, new float[0])]
    [InlineData(new[] { 40, 40 }, new[] { 50f })]
    public void Billboards_stand_every_70_units_the_first_30_earlier(int[] lengths, float[] zs)
    {
        var data = lengths.Select((l, i) => LevelFixture.Plain("M" + i, l)).ToArray();
        using var f = new LevelFixture(data);
        f.S.Step();
        f.Level.currentLevel = f.Level.modules.ToList();
        f.Level.GenMap();
        f.S.Run(0.6f);
        var boards = f.Children("Billboard").Select(o => o.Transform.Position.Z).OrderBy(z => z).ToArray();
        Assert.Equal(zs, boards);
    }

    /// <summary>
    /// Equal bounds demand exactly 4; only levels 10 and 40 in these rows may vary, from 4 to 6.
    /// </summary>
    [Theory]
    [InlineData(1, 4, 4)]
    [InlineData(9, 4, 4)]
    [InlineData(20, 4, 4)]
    [InlineData(39, 4, 4)]
    [InlineData(10, 4, 6)]
    [InlineData(40, 4, 6)]
    public void Module_counts_by_level(int level, int min, int max)
    {
        using var f = new LevelFixture(new[] { LevelFixture.Plain("A", 60) });
        // The count can be random, so one call could pass by luck; thirty make a stray value
        // likely to show.
        for (int i = 0; i < 30; i++) Assert.InRange(f.Level.GetNumItemMap(level), min, max);
    }

    [Fact]
    public void With_three_levels_since_the_last_pickup_the_first_anchor_gets_one()
    {
        using var f = new LevelFixture(new[] { LevelFixture.Plain("A", 60, anchor: new Vector3(0, 1, 30)) });
        f.Level.key = new Engine.Resources.ObjectTemplate("T/Key", w => new SceneObject("Key", w));
        f.Level.gift = new Engine.Resources.ObjectTemplate("T/Gift", w => new SceneObject("Gift", w));
        f.S.Prefs.SetInt("game_res_lv_normal", 6);
        f.S.Step();
        f.S.Prefs.SetInt("countKeyGift", 3);
        f.Level.currentLevel = new List<ItemMap> { f.Level.modules[0] };
        f.Level.GenMap();
        // The pickup may be a key or a gift, so both are accepted.
        var picks = f.Children("Key").Concat(f.Children("Gift")).ToList();
        Assert.NotEmpty(picks);
        // The module starts at 10 and its anchor lies 30 further on.
        Assert.Equal(40, picks[0].Transform.Position.Z, 3);
        // Placing the pickup restarts the count. The fallback of -1 makes a missing entry fail
        // instead of passing as 0.
        Assert.Equal(0, f.S.Prefs.GetInt("countKeyGift", -1));
    }
}
