using System.Numerics;
using Engine.Core;
using Game.Tests.game;
using PH;
using static Game.Tests.minigames.DuelRig;

namespace Game.Tests.minigames.shellgame;

/// <summary>The shell game: the cups' half-circle paths, the winning cup that followed the object,
/// and games won and lost from the bonus stage, each followed by the next level.</summary>
public class ShellGameTests
{
    [Theory]
    // from z, to z, x of the middle waypoint
    [InlineData(-1f, 0f, 0.5f)]
    [InlineData(0f, 1f, 0.5f)]
    [InlineData(0f, -1f, -0.5f)]
    [InlineData(1f, -1f, -1f)]
    public void A_cup_goes_round_the_plus_x_side_toward_plus_z_and_the_minus_x_side_back(float fromZ, float toZ, float midX)
    {
        var from = new Vector3(2, 0.2f, fromZ);
        var to = new Vector3(2, 0.6f, toZ);
        var path = PHBox.Path(from, to);
        Assert.Equal(10, path.Length);
        Assert.Equal(2 + midX, path[4].X, 4);
        Assert.Equal((fromZ + toZ) / 2, path[4].Z, 4);
        Assert.Equal(to.X, path[9].X, 4);
        Assert.Equal(to.Z, path[9].Z, 4);
        Assert.All(path, p => Assert.Equal(0.4f, p.Y, 4));
    }

    private static PunchHopper Shuffled(RunnerScenario s, out PHBox winner)
    {
        var ph = Launch(s, 2).GetComponent<PunchHopper>()!;
        Assert.Same(ph.Transform, s.Player.Transform.Parent);
        Assert.False(s.Player.myCollider!.Enabled);
        winner = ph.boxes.Single(b => b.hasObj);
        var start = winner.Transform.Position;
        Assert.Equal(start, ph.obj!.Position);
        // A tap during the shuffle opens nothing.
        Assert.True(s.RunUntil(() => ph.Swaps > 0, 12), "the shuffle never started");
        s.TapCollider(ph.boxes[0].Owner);
        Assert.False(ph.Picked);
        Assert.True(s.RunUntil(() => ph.gameState == 1, 15), "the shuffle never ended");
        Assert.InRange(ph.Swaps, 7, 14);
        // The cups only trade places: the winner is still the one that hides the object, on the line.
        Assert.Equal(new HashSet<float> { -1, 0, 1 }, ph.boxes.Select(b => MathF.Round(b.Transform.LocalPosition.Z, 3)).ToHashSet());
        s.Run(0.8f);
        return ph;
    }

    [Fact]
    public void Picking_the_cup_that_followed_the_object_wins_and_the_next_level_plays_normally()
    {
        using var s = new RunnerScenario();
        var before = ToChoice(s);
        var ph = Shuffled(s, out var winner);
        s.TapCollider(winner.Owner);
        Assert.True(ph.Picked);
        // A second pick is not taken.
        s.TapCollider(ph.boxes.First(b => b != winner).Owner);
        s.Run(1.2f);
        Assert.True(ph.springGlove!.Owner.ActiveSelf);
        Assert.False(ph.enemy!.animator!.Enabled);
        Assert.True(s.Player.playerAnimation!.animator!.Enabled);
        FinishWon(s, 3);
        NextLevelPlaysNormally(s, before);
    }

    [Fact]
    public void Picking_an_empty_cup_loses_and_she_is_not_left_frozen_in_the_next_level()
    {
        using var s = new RunnerScenario();
        var before = ToChoice(s);
        var ph = Shuffled(s, out var winner);
        s.TapCollider(ph.boxes.First(b => b != winner).Owner);
        s.Run(1.2f);
        // Knocked off her stool: her animator stops while the glove has her.
        Assert.False(s.Player.playerAnimation!.animator!.Enabled);
        Assert.False(ph.playerChair!.IsKinematic);
        FinishLost(s);
        NextLevelPlaysNormally(s, before);
    }
}
