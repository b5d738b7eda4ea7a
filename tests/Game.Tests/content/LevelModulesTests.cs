/*
 * Checks the level data itself, without building a scene: that the pools are large and varied
 * enough, and that pieces and ground gaps fit their module. The per-module tests receive only a
 * name from AllModules and look the module up again through ByName, so a failure is reported under
 * that name.
 */
namespace Game.Tests.game;

/// <summary>The module data: enough modules in each pool, and every piece on its own module's track.</summary>
public class LevelModulesTests
{
    public static IEnumerable<object[]> AllModules()
        => LevelModules.StartLevels.Concat(LevelModules.RandomModules).Select(m => new object[] { m.Name });

    /// <summary>
    /// Single throws when a name is missing or used twice, so a name must be unique across the
    /// start levels and the random modules together.
    /// </summary>
    private static ModuleData ByName(string name) => LevelModules.StartLevels.Concat(LevelModules.RandomModules).Single(m => m.Name == name);

    [Fact]
    public void The_random_pools_hold_at_least_24_modules_across_all_three()
    {
        var r = LevelModules.RandomModules;
        Assert.True(r.Length >= 24);
        // Six in each of three pools makes only 18, so the total of 24 is a separate demand.
        Assert.All(new[] { 1, 2, 3 }, pool => Assert.True(r.Count(m => m.HardLevel == pool) >= 6, $"pool {pool} is thin"));
        // Levels below 30 draw from pools 1 and 2: at least the six modules a level can ask for.
        Assert.True(r.Count(m => m.HardLevel < 3) >= 6);
        Assert.Equal(r.Length, r.Select(m => m.Name).Distinct().Count());
        Assert.True(LevelModules.StartLevels.Length >= 1);
    }

    [Fact]
    public void Every_hazard_ride_and_gate_kind_is_met_on_a_hand_made_level_within_the_first_20()
    {
        var kinds = new[]
        {
            PieceKind.GlassFloor, PieceKind.GlassWall, PieceKind.PushBox, PieceKind.LockedLane, PieceKind.Zipline,
            PieceKind.ClimbPath, PieceKind.Springboard, PieceKind.FanDeck, PieceKind.PathFork, PieceKind.PathBridge,
            PieceKind.Swim, PieceKind.DoorGate, PieceKind.RoadAd,
        };
        // A kind that first appears on a later start level fails here.
        var early = LevelModules.StartLevels.Take(20).SelectMany(m => m.Pieces).Select(p => p.Kind).ToHashSet();
        Assert.All(kinds, k => Assert.Contains(k, early));
        // The random pools below level 30 hold them too, so later levels keep meeting them.
        var pools = LevelModules.RandomModules.Where(m => m.HardLevel < 3).SelectMany(m => m.Pieces).Select(p => p.Kind).ToHashSet();
        Assert.All(kinds, k => Assert.Contains(k, pools));
    }

    [Theory]
    [MemberData(nameof(AllModules))]
    public void Every_piece_lies_on_its_module(string name)
    {
        var m = ByName(name);
        Assert.True(m.Length > 0);
        foreach (var p in m.Pieces)
        {
            // A piece that opens a gap reaches to the gap's far end; any other counts as a point
            // at its own Z.
            float end = PieceGaps.Of(p)?.To ?? p.Z;
            Assert.True(p.Z >= 0 && end <= m.Length, $"{p.Kind} at z {p.Z}..{end} is off a module of {m.Length}");
            Assert.InRange(MathF.Abs(p.X), 0, 6.5f);
            if (p.Kind is PieceKind.MakeUp or PieceKind.Gym or PieceKind.FoodFat or PieceKind.FoodSlim or PieceKind.GateMakeUp or PieceKind.GateSport)
                Assert.True(p.Kind is PieceKind.GateMakeUp or PieceKind.GateSport || p.Amount >= 0);
        }
        if (m.Anchor is { } a) Assert.InRange(a.Z, 0, m.Length);
    }

    [Theory]
    [MemberData(nameof(AllModules))]
    public void Gaps_in_the_ground_never_overlap(string name)
    {
        // OfType drops the pieces without a gap, whose result is null. Sorting by start lets the
        // loop compare neighbours only.
        var gaps = ByName(name).Pieces.Select(PieceGaps.Of).OfType<(float From, float To)>()
            .OrderBy(g => g.From).ToList();
        // Gaps may touch: 10 to 14 followed by 14 to 18 passes, but a second start at 13 fails.
        for (int i = 1; i < gaps.Count; i++) Assert.True(gaps[i].From >= gaps[i - 1].To, $"gaps {gaps[i - 1]} and {gaps[i]} overlap");
    }
}
