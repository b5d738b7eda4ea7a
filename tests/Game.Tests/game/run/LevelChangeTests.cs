using System.Globalization;
using Engine.Core;

namespace Game.Tests.game;

/// <summary>The level change in the shipped game: the next level's boss runway is laid, and the last one
/// taken down, over the frames after the build, and the level that comes of it is the one made all in one
/// frame, piece for piece.</summary>
public class LevelChangeTests
{
    /// <summary>Laid over frames and looked at once done; laid over frames but a fight calls for the
    /// whole runway the frame after the build.</summary>
    [Theory]
    [InlineData(30, false)]
    [InlineData(1, true)]
    public void The_next_level_is_the_one_built_in_a_single_frame(int frames, bool fightAtOnce)
    {
        var atOnce = NextLevel(allInOneFrame: true, frames, fightAtOnce);
        var spread = NextLevel(allInOneFrame: false, frames, fightAtOnce);
        Assert.Equal(BattleEndGame.PlateCount, atOnce.Plates);
        Assert.Equal(atOnce.Track.Count, spread.Track.Count);
        for (int i = 0; i < atOnce.Track.Count; i++) Assert.Equal(atOnce.Track[i], spread.Track[i]);
        Assert.Equal(atOnce.NextDraw, spread.NextDraw);
    }

    [Fact]
    public void The_frame_after_the_build_lays_only_part_of_the_runway()
    {
        using var g = new ShippedGame();
        Win(g);
        g.Step();
        var fight = g.Find<BattleEndGame>();
        Assert.InRange(fight.listPlane.Count, 1, BattleEndGame.PlateCount - 1);
        Assert.True(g.Pump(() => fight.listPlane.Count == BattleEndGame.PlateCount, 1), "the runway was never finished");
    }

    /// <summary>The runway of the level left is taken down over the frames after the build, away from the
    /// new track, and gone within a few frames.</summary>
    [Fact]
    public void The_last_runway_goes_over_the_frames_after_the_build()
    {
        using var g = new ShippedGame();
        Assert.True(g.Pump(() => trovan.sdk.SDKManager.Instance?.splashLoadingCtr is not { IsAlive: true }), "the splash never ended");
        var old = g.Find<BattleEndGame>();
        Assert.True(g.Pump(() => old.listPlane.Count == BattleEndGame.PlateCount, 1), "the runway was never laid");
        var plates = old.listPlane.Select(p => p.Owner).ToList();
        g.Ui.isWinLevel = true;
        g.Ui.CheckGiftAndChestReward();
        var track = g.Find<LevelController>().Transform;
        Assert.False(old.IsAlive);
        Assert.Contains(plates, p => p.IsAlive);
        Assert.DoesNotContain(plates, p => p.IsAlive && p.Transform.IsChildOf(track));
        int frames = 0;
        while (plates.Any(p => p.IsAlive) && frames < 10) { g.Step(); frames++; }
        Assert.InRange(frames, 2, 9);
        Assert.Equal(1, g.World.Objects.Count(o => o.IsAlive && o.Name == "GroupPlaneScore"));
    }

    private sealed record Built(List<string> Track, int Plates, int NextDraw);

    /// <summary>Level 1 won and left through the prize's way back to the menu, which builds level 2.</summary>
    private static Built NextLevel(bool allInOneFrame, int frames, bool fightAtOnce)
    {
        using var g = new ShippedGame();
        Win(g);
        var fight = g.Find<BattleEndGame>();
        if (allInOneFrame)
        {
            fight.platesPerFrame = 0;
            g.Find<LevelController>().leftoverPlatesPerFrame = 0;
        }
        g.Step();
        if (fightAtOnce) fight.EnsurePlates();
        for (int i = 1; i < frames; i++) g.Step();
        Assert.Equal(2, KitLink.NormalLevel);
        var track = new List<string>();
        Describe(g.Find<LevelController>().Transform, "", track);
        track.AddRange(fight.listPlane.Select(p => $"plate {p.index} {p.score} {p.nextColor} {p.Transform.Position}"));
        return new Built(track, fight.listPlane.Count, g.World.Random.Range(0, 1_000_000));
    }

    private static void Win(ShippedGame g)
    {
        Assert.True(g.Pump(() => trovan.sdk.SDKManager.Instance?.splashLoadingCtr is not { IsAlive: true }), "the splash never ended");
        g.Ui.isWinLevel = true;
        g.Ui.CheckGiftAndChestReward();
    }

    private static void Describe(Transform t, string path, List<string> into)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            var o = c.Owner;
            if (!o.IsAlive) continue;
            string p = path + "/" + o.Name;
            into.Add(string.Create(CultureInfo.InvariantCulture, $"{p} {o.ActiveSelf} {c.Position} {c.Rotation} {c.LossyScale}"));
            Describe(c, p, into);
        }
    }
}
