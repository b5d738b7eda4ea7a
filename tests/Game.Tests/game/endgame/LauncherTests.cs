/*
 * Exercises MiniGameControler in a RunnerScenario world: which environment it shows, how many
 * games it builds, and when a reported win takes effect. The environment tests call ShowMiniGame
 * and compare the launcher's fields with the stored counter memiddd. The launch tests first reach
 * the choice through ToChoice, then call PlayGame and run frames, because a launch lasts longer
 * than one frame. The last test needs no launcher: it sets two static ids and dresses bare
 * objects.
 */
using Engine.Core;
using TestKit;
using static Game.Tests.minigames.DuelRig;

namespace Game.Tests.game.endgame;

/// <summary>The mini-game launcher: the environments in turn and then at random, one game per
/// press, and the boss's looks handed to the opponents within each array's own length.</summary>
public class LauncherTests
{
    [Fact]
    public void A_fresh_store_meets_the_environments_1_2_3_0_and_then_the_fallback()
    {
        using var s = new RunnerScenario();
        var launcher = s.World.FindOne<MiniGameControler>()!;
        // The list opens with the environment already chosen at start, so four calls below give
        // five entries.
        var seen = new List<int> { launcher.IDSwitch };
        for (int i = 0; i < 4; i++)
        {
            launcher.ShowMiniGame(2);
            seen.Add(launcher.IDSwitch);
            Assert.Equal(launcher.IDSwitch, launcher.currentIDEnviroment);
            // One environment at a time, parked out of sight until the fork.
            Assert.Equal(2, launcher.Transform.ChildCount);
            Assert.Equal(launcher.originPos + MiniGameControler.Parked, launcher.enviroment!.LocalPosition);
        }
        // The counter starts at 1 and gives 1, 2, 3, then 0 at 4. At 5 the turns are used up, so
        // the argument 2 decides and the counter stays at 5.
        Assert.Equal(new[] { 1, 2, 3, 0, 2 }, seen);
        Assert.Equal(5, s.Prefs.GetInt("memiddd", 1));
    }

    /// <summary>
    /// Stored 4 gives environment 0 and moves on to 5; stored 7 is past the turns, so the argument
    /// 3 is taken and 7 stays.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(4, 0, 5)]
    [InlineData(7, 3, 7)]
    public void The_stored_turn_picks_the_environment(int stored, int environment, int after)
    {
        using var s = new RunnerScenario();
        var launcher = s.World.FindOne<MiniGameControler>()!;
        s.Prefs.SetInt("memiddd", stored);
        launcher.ShowMiniGame(3);
        Assert.Equal(environment, launcher.IDSwitch);
        Assert.Equal(after, s.Prefs.GetInt("memiddd", 1));
    }

    [Fact]
    public void A_second_press_during_the_launch_builds_no_second_game()
    {
        using var s = new RunnerScenario();
        ToChoice(s);
        var launcher = s.World.FindOne<MiniGameControler>()!;
        launcher.PlayGame(1);
        s.Run(0.3f);
        // Both presses fall inside the running launch, one for the same game and one for another.
        launcher.PlayGame(1);
        launcher.PlayGame(2);
        Assert.True(s.RunUntil(() => !launcher.Launching, 3));
        // Extra time after the launch, so that a second game started by the later presses would
        // have appeared before the count.
        s.Run(0.5f);
        Assert.Single(s.World.FindAll<SlapControl>());
        Assert.Empty(s.World.FindAll<PH.PunchHopper>());
    }

    [Fact]
    public void A_win_reported_while_the_launch_fades_in_comes_back_once_the_game_stands()
    {
        using var s = new RunnerScenario();
        ToChoice(s);
        var launcher = s.World.FindOne<MiniGameControler>()!;
        launcher.PlayGame(3);
        s.Step();
        // Only one frame has passed since PlayGame, so the win arrives before the game is ready
        // and has to be held until then.
        s.World.FindOne<FinalBonus>()!.WinMiniGame(0);
        Assert.True(s.RunUntil(() => s.IsShowing("Canvas/PanelChoose/Actions"), 5), "the actions never came");
        Assert.False(launcher.MiniGame!.ActiveSelf);
        Assert.False(s.IsShowing("KnifeDuelCanvas"));
        s.Press(ActionButton + "0");
        Assert.True(s.RunUntil(() => s.IsShowing(EndgameRig.Prize), 20), "the prize panel never opened");
    }

    /// <summary>
    /// Ids wrap by array length: 5 over four outfits gives 1, 10 over eight heads gives 2. A plain
    /// remainder would leave -1 negative; here it must wrap to 3.
    /// </summary>
    [Theory]
    // skin id, head id, outfit shown, head shown (four outfits, eight heads)
    [InlineData(1, 6, 1, 6)]
    [InlineData(5, 10, 1, 2)]
    [InlineData(-1, 8, 3, 0)]
    public void The_boss_looks_index_each_array_within_its_own_length(int skin, int head, int outfit, int headShown)
    {
        using var s = new Scenario();
        SceneObject[] Make(int n) => Enumerable.Range(0, n).Select(i => new SceneObject("V" + i, s.World)).ToArray();
        var outfits = Make(4);
        var heads = Make(8);
        MiniGameControler.IDSkinEnemy = skin;
        MiniGameControler.IDHeadEnemy = head;
        EnemyOutFit.Dress(outfits, heads);
        // Comparing the list of active indices proves that exactly one variant is shown, not
        // merely that the expected one is.
        Assert.Equal(new[] { outfit }, Enumerable.Range(0, 4).Where(i => outfits[i].ActiveSelf));
        Assert.Equal(new[] { headShown }, Enumerable.Range(0, 8).Where(i => heads[i].ActiveSelf));
    }
}
