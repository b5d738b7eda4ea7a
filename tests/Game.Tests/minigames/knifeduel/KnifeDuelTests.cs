using System.Numerics;
using BK;
using Engine.Core;
using Game.Tests.game;
using static Game.Tests.minigames.DuelRig;

namespace Game.Tests.minigames.knifeduel;

/// <summary>The knife duel: four hits kill, one end for two deaths, the stick's move and throw, the
/// opponent kept inside a turned arena, and duels won and lost from the bonus stage, each followed by
/// the next level.</summary>
public class KnifeDuelTests
{
    private const string Stick = "KnifeDuelCanvas/Safe/Play/Joystick";

    private static BattleKnife Opened(RunnerScenario s)
    {
        var bk = Launch(s, 3).GetComponent<BattleKnife>()!;
        Assert.Equal(1, bk.gameState);
        Assert.Same(bk.Transform, s.Player.Transform.Parent);
        Assert.Equal(-10, s.Player.Transform.LocalPosition.Z, 3);
        Assert.True(s.IsShowing("KnifeDuelCanvas/Safe/Play"));
        return bk;
    }

    /// <summary>A knife thrown by somebody else, as a girl's trigger would meet it.</summary>
    private static Transform ForeignKnife(BattleKnife bk)
    {
        var o = Objects.Instantiate(bk.knife!);
        o.GetComponent<BKProjectile>()!.Init(bk, -1);
        return o.Transform;
    }

    [Fact]
    public void Four_hits_kill_and_two_deaths_in_one_moment_end_the_duel_once()
    {
        using var s = new RunnerScenario();
        ToChoice(s);
        var bk = Opened(s);
        var enemy = bk.enemy!;
        var knife = ForeignKnife(bk);
        var seen = new List<float> { enemy.currentHealth };
        for (int i = 0; i < 4; i++) { enemy.OnCollionEnter(knife); seen.Add(enemy.currentHealth); }
        Assert.Equal(new[] { 100f, 70, 40, 10, -20 }, seen);
        Assert.True(enemy.isDead);
        Assert.Equal(0, enemy.hpBar!.FillAmount);
        // Her own knife never hurts her; the player falling in the same moment changes nothing.
        var own = Objects.Instantiate(bk.knife!);
        own.GetComponent<BKProjectile>()!.Init(bk, System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(s.Player.Owner));
        var player = bk.player!;
        player.OnCollionEnter(own.Transform);
        Assert.Equal(100, player.currentHealth);
        player.Die();
        enemy.OnCollionEnter(knife);
        Assert.Equal(-20, enemy.currentHealth);
        Assert.Equal(2, bk.gameState);
        s.Step();
        Assert.Null(s.Player.Transform.Parent);
        Assert.Null(s.Player.GetComponent<BKPlayer>());
        FinishWon(s, 0);
    }

    [Fact]
    public void The_stick_moves_her_up_to_the_arena_edge_and_holding_it_keeps_her_knife_in_hand()
    {
        using var s = new RunnerScenario();
        ToChoice(s);
        var bk = Opened(s);
        var me = s.Player.Transform;
        s.Run(0.5f);
        Assert.NotNull(bk.player!.currentWeapon);
        // Before the first touch she does not throw.
        Assert.NotNull(bk.player.currentWeapon);
        s.DragUi(Stick, new Vector2(200, 0), frames: 5, release: false);
        s.Run(2.5f);
        Assert.Equal(7, me.LocalPosition.X, 3);
        Assert.NotNull(bk.player.currentWeapon);
        var held = bk.player.currentWeapon;
        s.World.InputFeed.ReleasePointer(s.UiCentre(Stick) + new Vector2(200, 0));
        s.Step();
        // Off the stick with a knife in hand: the throw starts at once, and the knife leaves at its event.
        Assert.True(bk.player.isInteracting || s.Player.playerAnimation!.State == "KnifeThrow");
        Assert.True(s.RunUntil(() => bk.player.currentWeapon is null, 1), "the knife never left");
        Assert.True(held!.isActive);
        Assert.Null(held.Transform.Parent);
    }

    [Fact]
    public void In_a_turned_arena_the_opponent_strafes_along_the_arenas_own_x()
    {
        using var s = new RunnerScenario();
        ToChoice(s);
        var bk = Opened(s);
        bk.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var enemy = bk.enemy!.Transform;
        float z = enemy.LocalPosition.Z;
        // Holding the stick, she never throws; the opponent moves and aims alone.
        s.DragUi(Stick, new Vector2(-1, 0), frames: 2, release: false);
        for (int i = 0; i < 30 && bk.gameState == 1; i++)
        {
            s.Run(0.5f);
            Assert.InRange(enemy.LocalPosition.X, -7.5f, 7.5f);
            Assert.Equal(z, enemy.LocalPosition.Z, 3);
        }
    }

    [Fact]
    public void Throwing_from_off_the_stick_wins_and_the_next_level_plays_normally()
    {
        using var s = new RunnerScenario();
        var before = ToChoice(s);
        var bk = Opened(s);
        // One touch of the stick arms her throws; from then on she throws whenever a knife is in hand.
        s.DragUi(Stick, new Vector2(1, 0), frames: 2);
        Assert.True(s.RunUntil(() => bk.gameState == 2, 60), "the duel never ended");
        Assert.True(bk.enemy!.isDead, $"she lost with {bk.player?.currentHealth} health left");
        FinishWon(s, 0);
        NextLevelPlaysNormally(s, before);
    }

    [Fact]
    public void Never_letting_go_of_the_stick_loses_and_the_next_level_plays_normally()
    {
        using var s = new RunnerScenario();
        var before = ToChoice(s);
        var bk = Opened(s);
        s.DragUi(Stick, new Vector2(-1, 0), frames: 2, release: false);
        Assert.True(s.RunUntil(() => bk.gameState == 2, 90), "the duel never ended");
        Assert.Equal(100, bk.enemy!.currentHealth);
        Assert.Equal("Cry", s.Player.playerAnimation!.State);
        s.World.InputFeed.ReleasePointer(s.ScreenCentre);
        s.Step();
        FinishLost(s);
        NextLevelPlaysNormally(s, before);
    }
}
