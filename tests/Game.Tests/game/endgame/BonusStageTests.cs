/*
 * Checks the bonus side of the fork, from the dial's plain functions up to whole levels played in
 * a RunnerScenario. The scene tests share one path: ToSpin walks to the stage and waits for the
 * dial, StopArrowAt chooses the multiplier, and the flight then leads straight to the prize panel
 * for 3 or 4, or through a mini-game for 5. WatchGold has to subscribe before the prize panel
 * pays, because it records changes only from then on. The waits are in scenario seconds and bound
 * when the next panel may open.
 */
using trovan.sdk;
using static Game.Tests.game.endgame.EndgameRig;

namespace Game.Tests.game.endgame;

/// <summary>The sexy side of the fork: the dial's bands, the cannon flight, the kiss ending, and
/// the mini-game and action choices after a mini-game won and lost.</summary>
public class BonusStageTests
{
    private const string GameButton = "Canvas/PanelChoose/MiniGames/ButtonGame";
    private const string ActionButton = "Canvas/PanelChoose/Actions/ButtonAction";

    /// <summary>Picks the shell game and waits until its cups may be picked.</summary>
    private static PH.PunchHopper Shuffled(RunnerScenario s)
    {
        s.Press(GameButton + "2");
        var launcher = s.World.FindOne<MiniGameControler>()!;
        // The launcher has to finish launching before its MiniGame is read for the cups.
        Assert.True(s.RunUntil(() => !launcher.Launching, 3));
        var cups = launcher.MiniGame!.GetComponent<PH.PunchHopper>()!;
        Assert.True(s.RunUntil(() => cups.gameState == 1, 25), "the shuffle never ended");
        // After gameState turns 1 another 0.8 s passes before the cups are handed over, so a
        // caller can tap one at once.
        s.Run(0.8f);
        return cups;
    }

    /// <summary>
    /// The bands mirror around 0. Up to 20 either way gives 5, from 50 on gives 3, and what lies
    /// between gives 4, so 20 is still 5 while 20.5 is already 4.
    /// </summary>
    [Theory]
    [InlineData(50f, 3)]
    [InlineData(-50f, 3)]
    [InlineData(69f, 3)]
    [InlineData(20f, 5)]
    [InlineData(-20f, 5)]
    [InlineData(0f, 5)]
    [InlineData(20.5f, 4)]
    [InlineData(-49.9f, 4)]
    public void The_arrow_band_gives_the_multiplier(float angle, int poin) => Assert.Equal(poin, Spin.PoinFor(angle));

    /// <summary>
    /// Inside a zone the angle sets the speed, but between zones the previous speed carries on:
    /// 19.2 returns the 100 passed in, and -52.5 returns the 196.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 250f)]
    [InlineData(30f, 100f, 196f)]
    [InlineData(-60f, 100f, 125f)]
    [InlineData(19.2f, 100f, 100f)]
    [InlineData(-52.5f, 196f, 196f)]
    [InlineData(80f, 125f, 125f)]
    public void The_arrow_speed_by_zone(float angle, float previous, float speed) => Assert.Equal(speed, Spin.SpeedFor(angle, previous));

    /// <summary>
    /// The coin bonus is 2 x level x multiplier, so level 7 with multiplier 3 gives 42. A higher
    /// multiplier also means a longer flight.
    /// </summary>
    [Theory]
    [InlineData(3, 2.5f, 7, 42)]
    [InlineData(4, 3f, 7, 56)]
    [InlineData(5, 4f, 7, 70)]
    public void Flight_time_and_coin_bonus(int poin, float flight, int level, int coins)
    {
        Assert.Equal(flight, FinalBonus.FlightTime(poin));
        Assert.Equal(coins, FinalBonus.CoinBonus(level, poin));
    }

    /// <summary>Walks to the stage and waits for the spin panel.</summary>
    private static FinalBonus ToSpin(RunnerScenario s)
    {
        // Tier 1 makes CheckMoveEndGame.LeadsToRing false, which sends her to this stage and not
        // to the ring.
        RunToFork(s, 1);
        Assert.True(s.RunUntil(() => s.IsShowing("Canvas/PanelSpin"), 20), "the spin panel never opened");
        return Stage(s);
    }

    private static float Vector3Distance(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b);

    /// <summary>
    /// Sets the needle directly and presses at once, so the test need not time the swing. The
    /// angles used (0, 35 and 60) lie at least 10 degrees inside their bands, so a little further
    /// movement would not change the multiplier.
    /// </summary>
    private static void StopArrowAt(RunnerScenario s, float angle)
    {
        var spin = s.World.FindOne<Spin>()!;
        spin.currentPoint = angle;
        s.Press(SpinButton);
    }

    [Fact]
    public void The_needle_turns_about_the_dials_centre_and_its_tip_points_to_the_zone()
    {
        using var s = new RunnerScenario();
        ToSpin(s);
        var spin = s.World.FindOne<Spin>()!;
        var dial = s.UiRect("Canvas/PanelSpin/Dial");
        var ends = new List<(System.Numerics.Vector2 Foot, System.Numerics.Vector2 Tip)>();
        foreach (var angle in new[] { 0f, 60f, -60f })
        {
            spin.currentPoint = angle;
            // The arrow takes up the new currentPoint only when the world steps, so its position
            // is read after this.
            s.Step();
            var arrow = (Engine.Ui.RectTransform)spin.arrow!;
            ends.Add((arrow.ScreenPosition, s.UiCentre("Canvas/PanelSpin/Dial/Arrow/Tip")));
        }
        // The pivot is the middle of the dial's Y edge, not the centre of its rectangle, hence
        // dial.Y beside Center.X.
        var centre = new System.Numerics.Vector2(dial.Center.X, dial.Y);
        Assert.All(ends, e => Assert.True(System.Numerics.Vector2.Distance(e.Foot, centre) < 1, $"the needle's foot is at {e.Foot}, not the dial's centre {centre}"));
        Assert.True(ends[0].Tip.Y > centre.Y + dial.Height * 0.5f, "at 0 the tip points up");
        Assert.True(ends[1].Tip.X < centre.X - dial.Width * 0.2f, "a positive angle leans the tip to the left");
        Assert.True(ends[2].Tip.X > centre.X + dial.Width * 0.2f, "a negative angle leans the tip to the right");
        // Equal lengths at 0 and 60 show that the needle turns about its foot without being
        // stretched or shifted.
        Assert.Equal(System.Numerics.Vector2.Distance(ends[0].Tip, centre), System.Numerics.Vector2.Distance(ends[1].Tip, centre), 1);
    }

    [Theory]
    [InlineData(60f, 3, 2.5f)]
    [InlineData(35f, 4, 3f)]
    public void A_low_multiplier_flies_to_its_spot_and_ends_with_the_kiss(float angle, int poin, float flight)
    {
        using var s = new RunnerScenario();
        var gold = WatchGold();
        var stage = ToSpin(s);
        var fork = s.World.FindOne<CheckMoveEndGame>()!;
        // CheckEndGame stays false on this side, while the ring side sets it; the Battle game
        // state is common to both.
        Assert.False(fork.CheckEndGame);
        Assert.Equal(GameStates.Battle, s.Manager.gameStates);

        StopArrowAt(s, angle);
        var spin = s.World.FindOne<Spin>()!;
        Assert.True(spin.Stop);
        Assert.Equal(poin, spin.Poin);
        // A second press after the stop does nothing.
        s.Press(SpinButton);
        s.Run(0.25f);
        // One check covers both rows: with multiplier 4 the first coin is already taken at this
        // point, with 3 it is still there.
        Assert.Equal(poin >= 4, !stage.Coin[0].ActiveSelf);
        Assert.True(stage.Coin[1].ActiveSelf);
        Assert.True(s.RunUntil(() => stage.Landed, flight + 2), "she never landed");
        Assert.Equal(flight, stage.FlightDuration);
        // The landing is noticed on a world step, so it may come up to 0.05 s late; the 0.001 s
        // below only absorbs float rounding.
        float took = (float)s.World.Time.Time - stage.FlightStartedAt;
        Assert.InRange(took, flight - 0.001f, flight + 0.05f);
        // Landing spots are indexed from multiplier 3, so 3 uses EndJump[0] and 4 uses EndJump[1].
        var spot = stage.EndJump[poin - 3].Position;
        Assert.True(System.Numerics.Vector3.Distance(spot, s.Player.Transform.Position) < 0.01f);
        // The coins she flew through are gone, so none hangs between the camera and her head.
        float z = s.Player.Transform.Position.Z;
        Assert.All(stage.Coin, c => Assert.Equal(c.Transform.Position.Z > z, c.ActiveSelf));

        // Together the two waits place the prize panel between 3.9 and 4.9 s after the landing.
        s.Run(3.9f);
        Assert.False(s.IsShowing(Prize));
        Assert.True(s.RunUntil(() => s.IsShowing(Prize), 1));
        Assert.Equal(2 * poin, stage.PaidCoin);
        Assert.Contains("level_001_win_bonus", s.AnalyticsEvents);
        var paid = Assert.Single(gold, r => r.Description == "EndLevelWin");
        // Level 1 pays a base of 10 plus the coin bonus: 16 for multiplier 3 and 18 for 4.
        Assert.Equal(10 + 2 * poin, paid.Value);

        s.Press(PrizeGetIt);
        LeavePrize(s);
        // The fallback is 1, so reading 2 proves that the next level was really stored.
        Assert.Equal(2, s.Prefs.GetInt("game_res_lv_normal", 1));
    }

    [Fact]
    public void The_top_multiplier_leads_through_a_won_mini_game_and_an_action_to_the_prize()
    {
        using var s = new RunnerScenario();
        var gold = WatchGold();
        var stage = ToSpin(s);
        StopArrowAt(s, 0);
        Assert.True(s.RunUntil(() => stage.Landed, 6));
        Assert.Equal(4f, stage.FlightDuration);
        // Only the mini-game choice opens after the landing; the actions have to wait for a win.
        Assert.True(s.RunUntil(() => s.IsShowing("Canvas/PanelChoose/MiniGames"), 1));
        Assert.False(s.IsShowing("Canvas/PanelChoose/Actions"));

        var cups = Shuffled(s);
        // Single also demands that exactly one cup hides the object.
        s.TapCollider(cups.boxes.Single(b => b.hasObj).Owner);
        Assert.True(s.RunUntil(() => stage.IsWin, 4), "the win was never reported");
        Assert.True(s.RunUntil(() => s.IsShowing("Canvas/PanelChoose/Actions"), 6), "the actions never came");
        Assert.False(s.IsShowing("Canvas/PanelChoose/MiniGames"));

        var man = s.World.FindOne<AnimationBonus>()!.MoveMan!;
        // The position is taken before the action starts, as the strike is recognised by how far
        // he has moved from it.
        var manAt = man.Position;
        s.Press(ActionButton + "4");
        // Struck, the boy reacts: he tumbles as he flies off, he does not just slide away.
        Assert.True(s.RunUntil(() => Vector3Distance(man.Position, manAt) > 3, 10), "the boy was never struck");
        Assert.NotEqual(0f, man.GetChild(0).LocalEulerAngles.Z, 1);
        Assert.True(s.RunUntil(() => s.IsShowing(Prize), 20), "the prize panel never opened");
        Assert.Equal(10, stage.PaidCoin);
        Assert.Equal("VICTORY", s.UiText("Canvas/PanelPrize/Title"));
        var paid = Assert.Single(gold, r => r.Description == "EndLevelWin");
        // Base 10 plus the coin bonus of 2 x 1 x 5.
        Assert.Equal(20, paid.Value);
        s.Press(PrizeGetIt);
        LeavePrize(s);
        Assert.Equal(2, s.Prefs.GetInt("game_res_lv_normal", 1));
        BossFightTests.AssertNoErrors(s);
    }

    [Fact]
    public void A_lost_mini_game_is_paid_and_kept_as_a_defeat()
    {
        using var s = new RunnerScenario();
        var gold = WatchGold();
        var stage = ToSpin(s);
        StopArrowAt(s, 0);
        // Six seconds cover the 4 s flight and the short pause before the choice opens.
        Assert.True(s.RunUntil(() => s.IsShowing("Canvas/PanelChoose/MiniGames"), 6));
        var cups = Shuffled(s);
        s.TapCollider(cups.boxes.First(b => !b.hasObj).Owner);
        // The game reports its loss 3 s after the pick; the level ends 2 s after that.
        s.Run(4.9f);
        Assert.False(stage.IsWin);
        Assert.False(s.IsShowing(Prize));
        Assert.True(s.RunUntil(() => s.IsShowing(Prize), 0.5f));
        Assert.Equal("DEFEAT", s.UiText("Canvas/PanelPrize/Title"));
        Assert.DoesNotContain(gold, r => r.Description == "EndLevelWin");
        var paid = Assert.Single(gold, r => r.Description == "EndLevelLose");
        // A defeat pays the base of 10 x level without the coin bonus, although the multiplier was
        // 5.
        Assert.Equal(10, paid.Value);
        Assert.DoesNotContain("level_001_win_bonus", s.AnalyticsEvents);
        // What the panel counts up to and offers is what it pays: 10, and twice that for the ad.
        s.Run(4.2f);
        Assert.Equal(("+10", "0", "+20"), (s.UiText("Canvas/PanelPrize/Prize"), s.UiText("Canvas/PanelPrize/Coins"), s.UiText("Canvas/PanelPrize/ButtonAd/Extra")));
        // Hands the panel the ad's answer directly, so no ad has to run.
        s.Ui.prizePanelView!.OnRewardResult(AD_State.AD_REWARD_OK);
        Assert.Equal(20, Assert.Single(gold, r => r.Description == "X3AtFinishLevel").Value);
        s.Run(0.6f);
        Assert.Equal("+30", s.UiText("Canvas/PanelPrize/Prize"));
        // The granted ad has already brought up the continue button, so PrizeGetIt is not pressed
        // first here.
        LeavePrize(s);
        Assert.True(s.IsShowing("Canvas/PanelMenu"));
        Assert.Equal(1, s.Prefs.GetInt("game_res_lv_normal", 1));
    }
}
