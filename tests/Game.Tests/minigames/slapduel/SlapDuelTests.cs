/*
 * Plays the slap duel through its real button, with the gauge needle pinned to a chosen angle so
 * that the damage is predictable. A test reaches the bonus choice, opens the duel, slaps once per
 * turn until the state becomes 2, then hands over to the shared rig to close the duel and play the
 * next level. The turn flags on the duel's controller decide when a press counts, so the helper
 * waits for them first.
 */
using Engine.Core;
using Game.Tests.game;
using static Game.Tests.minigames.DuelRig;

namespace Game.Tests.minigames.slapduel;

/// <summary>The slap duel: the gauge's speed bands, slaps of 21 and 35, the opponent's four hits,
/// and duels won and lost from the bonus stage, each followed by the next level.</summary>
public class SlapDuelTests
{
    private const string SlapButton = "SlapDuelCanvas/Safe/Gauge/ButtonSlap";

    /// <summary>
    /// The sign of the angle does not pick the band. The first three rows pass 100 as the previous
    /// speed and get another one, so the angle decides there; the last two expect exactly the speed
    /// they pass in.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 442f)]
    [InlineData(-30f, 100f, 236f)]
    [InlineData(60f, 100f, 165f)]
    [InlineData(19.2f, 236f, 236f)]
    [InlineData(-80f, 165f, 165f)]
    public void The_needle_runs_fastest_through_the_middle(float angle, float previous, float speed)
        => Assert.Equal(speed, SlapSpin.SpeedFor(angle, previous));

    /// <summary>On her turn, stops the needle at an angle and slaps.</summary>
    private static void SlapAt(RunnerScenario s, SlapControl sc, float angle)
    {
        // Waits for all three conditions, because a press outside her turn is ignored and the slap
        // would silently be lost.
        Assert.True(s.RunUntil(() => sc.stateGame == 1 && sc.isMyTurn && sc.canClick, 5), "her turn never came");
        // The needle is stopped before its angle is written; otherwise it could run on and the
        // press would read another value.
        sc.SpinSlap!.Stop = true;
        sc.SpinSlap.currentPoint = angle;
        s.Press(SlapButton);
        Assert.False(sc.canClick);
    }

    private static SlapControl Opened(RunnerScenario s)
    {
        var duel = Launch(s, 1);
        var sc = duel.GetComponent<SlapControl>()!;
        Assert.Equal(1, sc.stateGame);
        Assert.Same(sc.Transform, s.Player.Transform.Parent);
        Assert.Equal(-1.2f, s.Player.Transform.LocalPosition.Z, 3);
        // The duel swaps in its own animator controller.
        Assert.Same(sc.animatorController, s.Player.playerAnimation!.animator!.Controller);
        Assert.NotEmpty(sc.player!.materials);
        return sc;
    }

    [Fact]
    public void Three_slaps_at_the_middle_win_and_the_next_level_plays_normally()
    {
        using var s = new RunnerScenario();
        var before = ToChoice(s);
        var sc = Opened(s);
        // Taken before any hit, to show later that the first slap she receives changes her face
        // material.
        var hurtBefore = sc.player!.materials[0].Material;
        for (int i = 0; i < 3; i++)
        {
            SlapAt(s, sc, 20);
            Assert.Equal(35, sc.player.damage);
            if (i == 0)
            {
                // A tap during the turn change or the opponent's turn does nothing.
                Assert.True(s.RunUntil(() => !sc.isMyTurn, 2));
                s.Press(SlapButton);
                // Exactly one slap's worth is gone, so the extra press did not count.
                Assert.Equal(100 - 35, sc.enemy!.healthCurrent);
                Assert.True(s.RunUntil(() => sc.player.healthCurrent < 100, 4), "she was never slapped back");
                Assert.Equal(100 - SlapControl.EnemyDamage, sc.player.healthCurrent);
                Assert.NotSame(hurtBefore, sc.player.materials[0].Material);
            }
        }
        Assert.True(s.RunUntil(() => sc.stateGame == 2, 3));
        // Three slaps make 105, so health is held at 0 and does not go to -5.
        Assert.Equal(0, sc.enemy!.healthCurrent);
        // Only two answers land, because the third slap ends the duel before the opponent's turn.
        Assert.Equal(100 - 2 * SlapControl.EnemyDamage, sc.player.healthCurrent);
        FinishWon(s, 3);
        NextLevelPlaysNormally(s, before);
    }

    [Fact]
    public void Weak_slaps_lose_to_the_opponents_fourth_hit_and_the_next_level_plays_normally()
    {
        using var s = new RunnerScenario();
        var before = ToChoice(s);
        var sc = Opened(s);
        for (int i = 0; i < 4; i++)
        {
            SlapAt(s, sc, 50);
            Assert.Equal(21, sc.player!.damage);
        }
        Assert.True(s.RunUntil(() => sc.stateGame == 2, 5));
        // Four weak slaps take 84 and leave the opponent 16, so she loses first.
        Assert.Equal(100 - 4 * 21, sc.enemy!.healthCurrent);
        Assert.Equal(0, sc.player!.healthCurrent);
        Assert.Equal("KO", s.Player.playerAnimation!.State);
        FinishLost(s);
        NextLevelPlaysNormally(s, before);
    }
}
