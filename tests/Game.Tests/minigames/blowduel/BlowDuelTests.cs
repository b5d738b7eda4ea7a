/*
 * Checks the blow duel first as plain arithmetic in BlowTable, then as whole duels played from the
 * bonus stage. A full duel goes through ToChoice, Opened and repeated BlowAt calls until the state
 * leaves Playing, then through FinishWon or FinishLost and one more runner level. The look taken
 * by ToChoice is handed to NextLevelPlaysNormally, which compares the girl with it. The last test
 * stands apart and dresses crowd figures in a bare scenario.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.game;
using static Game.Tests.minigames.DuelRig;

namespace Game.Tests.minigames.blowduel;

/// <summary>The blow duel: its opponent tables, the tiring from the fourth blow, and duels won and
/// lost from the bonus stage, each followed by the next level.</summary>
public class BlowDuelTests
{
    private const string PlayButton = "BlowDuelCanvas/Safe/ButtonPlay";

    /// <summary>
    /// Both values matter: a draw of 99 stays Easy with one win, and a draw of 59 stays Easy even
    /// with five. The rows reach Normal at 60 with two wins and Hard at 85 with three.
    /// </summary>
    [Theory]
    // r, duels won, table
    [InlineData(99, 0, BlowTable.Easy)]
    [InlineData(99, 1, BlowTable.Easy)]
    [InlineData(59, 5, BlowTable.Easy)]
    [InlineData(60, 2, BlowTable.Normal)]
    [InlineData(99, 2, BlowTable.Normal)]
    [InlineData(84, 3, BlowTable.Normal)]
    [InlineData(85, 3, BlowTable.Hard)]
    public void The_table_follows_the_draw_and_the_duels_won(int r, int playCount, int table)
        => Assert.Equal(table, BlowTable.TableFor(r, playCount));

    /// <summary>
    /// The rows sit on both sides of a band's edge: Easy changes between draws 9 and 10, Normal
    /// between 49 and 50.
    /// </summary>
    [Theory]
    [InlineData(BlowTable.Easy, 0, 68, 83)]
    [InlineData(BlowTable.Easy, 9, 68, 83)]
    [InlineData(BlowTable.Easy, 10, 63, 78)]
    [InlineData(BlowTable.Normal, 49, 63, 83)]
    [InlineData(BlowTable.Normal, 50, 53, 78)]
    [InlineData(BlowTable.Hard, 89, 58, 73)]
    [InlineData(BlowTable.Hard, 99, 43, 68)]
    public void Each_table_draws_from_its_band(int table, int s, int lo, int hi)
        => Assert.Equal((lo, hi), BlowTable.Band(table, s));

    /// <summary>
    /// The rows fit percent times 1.3 as a whole number, less 4 per blow done once three are done,
    /// times the delta. For 77, 3 and 3 that is 100 - 12 = 88, times 3 = 264. The last row, 49 - 80
    /// = -31, shows that the power is not held at zero.
    /// </summary>
    [Theory]
    // percent, power delta, blows done, opponent power
    [InlineData(50, 1, 0, 65)]
    [InlineData(77, 3, 2, 300)]
    [InlineData(77, 3, 3, 264)]
    [InlineData(77, 3, 4, 252)]
    [InlineData(38, 1, 20, -31)]
    public void From_the_fourth_blow_the_opponent_tires(int percent, int delta, int steps, int power)
        => Assert.Equal(power, BlowTable.OpponentPower(percent, delta, steps));

    /// <summary>Waits for the gauge to show a power the test wants, then taps the stage.</summary>
    private static void BlowAt(RunnerScenario s, BK_GameManager gm, Func<int, bool> wanted)
    {
        // The wait also ends when the duel does, since the state can change while the gauge is
        // watched. In that case no tap is made, so callers must check the state again after each
        // call.
        var gauge = BK_UIManager.Instance!.powerAttack!;
        Assert.True(s.RunUntil(() => !gm.isBlowing && wanted(gauge.power) || gm.gameState != BK_GameState.Playing, 4), "the gauge never showed the power wanted");
        if (gm.gameState != BK_GameState.Playing) return;
        s.Tap(new Vector2(270, 620));
        Assert.True(gm.isBlowing);
    }

    private static BK_GameManager Opened(RunnerScenario s)
    {
        var duel = Launch(s, 0);
        var gm = duel.GetComponent<BK_GameManager>()!;
        // Built at the arena's place, but waiting for its own button.
        Assert.Equal(BK_GameState.Waiting, gm.gameState);
        Assert.True(s.IsShowing(PlayButton));
        Assert.False(s.World.Services.Render.Fog);
        Assert.Equal(2, s.World.Services.Quality.AntiAliasing);
        // A tap before the play button blows nothing.
        s.Tap(new Vector2(270, 620));
        Assert.False(gm.isBlowing);
        s.Press(PlayButton);
        Assert.False(s.IsShowing(PlayButton));
        // The button only starts the opening; until the state is Playing a tap still blows
        // nothing.
        s.Tap(new Vector2(270, 620));
        Assert.False(gm.isBlowing);
        Assert.True(s.RunUntil(() => gm.gameState == BK_GameState.Playing, 6), "the opening never ended");
        return gm;
    }

    [Fact]
    public void Blowing_at_the_gauge_centre_wins_and_the_next_level_plays_normally()
    {
        using var s = new RunnerScenario();
        var before = ToChoice(s);
        // Read before the duel opens, because the duel switches the fog off and must put this
        // value back.
        bool fog = s.World.Services.Render.Fog;
        var gm = Opened(s);
        var item = gm.blowItem!;
        while (gm.gameState == BK_GameState.Playing)
        {
            // Tapping only at 120 or more wins the duel, while the losing test taps at 10 or less.
            BlowAt(s, gm, p => p >= 120);
            // Stops the loop if the item never reaches an end.
            Assert.True(gm.stepCount < 40, "the duel never ended");
        }
        Assert.Equal(BK_GameState.GameComplete, gm.gameState);
        // The item ends beyond -0.375 on a win and beyond +0.375 on a loss.
        Assert.True(item.Transform.LocalPosition.X < -0.375f);
        s.Run(1);
        // PlayCount is static and goes up only for the won duel, so both duel tests rely on it
        // starting at 0.
        Assert.Equal(1, BK_GameManager.PlayCount);
        Assert.Equal(fog, s.World.Services.Render.Fog);
        FinishWon(s, 5);
        NextLevelPlaysNormally(s, before);
    }

    [Fact]
    public void Blowing_at_the_gauge_ends_loses_and_the_next_level_plays_normally()
    {
        using var s = new RunnerScenario();
        var before = ToChoice(s);
        var gm = Opened(s);
        // A blow during a blow changes nothing.
        BlowAt(s, gm, p => p <= 10);
        // BlowAt returns with the blow still running, so the next tap falls inside it.
        int steps = gm.stepCount;
        s.Tap(new Vector2(270, 620));
        Assert.Equal(steps, gm.stepCount);
        while (gm.gameState == BK_GameState.Playing)
        {
            BlowAt(s, gm, p => p <= 10);
            Assert.True(gm.stepCount < 40, "the duel never ended");
        }
        Assert.Equal(BK_GameState.GameLose, gm.gameState);
        Assert.True(gm.blowItem!.Transform.LocalPosition.X > 0.375f);
        FinishLost(s);
        Assert.Equal(0, BK_GameManager.PlayCount);
        Assert.True(s.World.Services.Render.Fog);
        NextLevelPlaysNormally(s, before);
    }

    [Fact]
    public void Consecutive_crowd_figures_of_a_sex_wear_consecutive_variants()
    {
        using var s = new TestKit.Scenario();
        // Gives the index of the first active object, or -1 if none is.
        int Shown(SceneObject[] list) => Array.FindIndex(list, o => o.ActiveSelf);
        var worn = new List<(int Skin, int Hair)>();
        for (int i = 0; i < 4; i++)
        {
            var fig = new SceneObject("Fan" + i, s.World);
            // The figure stays inactive until its skins and hairs are assigned, so activation
            // finds both lists filled.
            fig.SetActive(false);
            var fan = fig.AddComponent<CrowdAnimator>();
            fan.skins = Enumerable.Range(0, 3).Select(k => new SceneObject("Skin" + k, parent: fig)).ToArray();
            var hair = fig.AddComponent<FemaleHairCrowd>();
            hair.hairs = Enumerable.Range(0, 2).Select(k => new SceneObject("Hair" + k, parent: fig)).ToArray();
            fig.SetActive(true);
            worn.Add((Shown(fan.skins), Shown(hair.hairs)));
        }
        // Skins wrap after three and hairs after two, so the fourth figure wears skin 0 with hair
        // 1. The male index stays 0, as these figures do not draw on it.
        Assert.Equal(new[] { (0, 0), (1, 1), (2, 0), (0, 1) }, worn);
        Assert.Equal(0, CrowdAnimator.maleSkinIndex);
    }
}
