/*
 * Plays the ring side of the fork in a RunnerScenario and checks the fight, the payout and what is
 * stored for the next level. A test usually goes through RunToFork with tier 0, UntilFight, and
 * then either PunchUntilDown for a win or no taps for a loss, until the prize panel opens. Results
 * are read from the fight object, the gold log, the analytics events and the preferences.
 * Preference reads mostly pass a fallback that differs from the expected value, so a key that was
 * never written fails the check. A second class covers the upgrade hints, which depend on the loss
 * counters in the same preferences.
 */
using System.Numerics;
using trovan.sdk;
using static Game.Tests.game.endgame.EndgameRig;

namespace Game.Tests.game.endgame;

/// <summary>The sport side of the fork played through the real scene: the walk into the ring, the
/// fight, the launched boss on the runway and the prize panel, won and lost.</summary>
public class BossFightTests
{
    /// <summary>
    /// The plate is the gold upgrade plus 10, so 1 gives 11 and 25 gives 35. The bonus equals the
    /// plate in the first row and is three times the plate in the second.
    /// </summary>
    public static TheoryData<int, int, int, int, int, int, int, int, int> Wins => new()
    {
        // level, enemy attack level, enemy health level, attack upgrade, gold upgrade,
        // stored boss damage, stored boss health, plate of the bonus, bonus
        { 1, 0, 0, 1, 1, 70, 168, 11, 11 },
        { 11, 2, 1, 20, 25, 195, 271, 35, 105 },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void A_level_won_at_the_boss_pays_the_plate_bonus_and_advances(int level, int enemyAttack, int enemyHealth,
        int attackUpgrade, int goldUpgrade, int bossDamage, int bossHealth, int plate, int bonus)
    {
        using var s = new RunnerScenario(level: level);
        s.Prefs.SetInt("enemy_level_attack", enemyAttack);
        s.Prefs.SetInt("enemy_level_health", enemyHealth);
        s.Prefs.SetInt("level_attack", attackUpgrade);
        s.Prefs.SetInt("level_gold", goldUpgrade);
        // PlayerStats has to take in the new preferences before the level is built from them.
        PlayerStats.Instance!.UpdateStat();
        // The runway is laid out when the level is built: build it again with these upgrades.
        s.Level.CreateLevel(level);
        s.Step();
        var gold = WatchGold();
        int goldBefore = PlayerStats.Gold;

        RunToFork(s, 0);
        UntilFight(s);
        var fight = Fight(s);
        Assert.Equal(bossDamage, s.Prefs.GetInt("max_enemy_damage", -1));
        Assert.Equal(bossHealth, s.Prefs.GetInt("max_enemy_health", -1));
        // In the fight the boss has five times the stored health: 168 becomes 840 and 271 becomes
        // 1355.
        Assert.Equal(5 * bossHealth, fight.enemy[BattleEndGame.IdBoss].healthCurrent);
        Assert.Equal(600, s.Player.currentHealth);
        // An attack upgrade of 1 gives a blow of 100, and one of 20 gives 575; no food share is
        // added in either row.
        Assert.Equal(25 * attackUpgrade + 75, fight.maxPlayerDamage);
        Assert.Equal("Level " + level, s.UiText("Canvas/PanelMenu/TextLevel"));

        PunchUntilDown(s);
        Assert.Equal(1, fight.LaunchCount);
        Assert.Equal(plate, fight.powerPos);
        // This is integer division, so plate 11 flies for 4 s and plate 35 for 6 s.
        Assert.Equal(plate / 10 + 3, fight.time);
        Assert.True(s.RunUntil(() => fight.LandedAt is not null, fight.time + 1), "the boss never landed");
        var target = fight.listPlane[plate].Transform.Position;
        Assert.True(Vector3.Distance(target, fight.LandedAt!.Value) < 0.01f, $"landed at {fight.LandedAt} instead of plate {plate} at {target}");

        Assert.True(s.RunUntil(() => s.IsShowing(Prize), 30), "the prize panel never opened");
        // Checked again once the panel is open, because the launch must not repeat while the boss
        // flies and comes to rest.
        Assert.Equal(1, fight.LaunchCount);
        Assert.True(fight.isFinish);
        // The boss may come to rest beyond the plate it was aimed at, yet the bonus below has to
        // match the row exactly.
        Assert.True(fight.SettledPlate >= plate, $"settled on plate {fight.SettledPlate}");
        Assert.False(fight.SettledByFallback);
        Assert.Equal(bonus, fight.Bonus);
        string tag = level.ToString("000");
        Assert.Contains("level_" + tag + "_win", s.AnalyticsEvents);
        Assert.Equal("VICTORY", s.UiText("Canvas/PanelPrize/Title"));
        // Level 1 pays 10 + 11 = 21 and level 11 pays 110 + 105 = 215.
        int reward = 10 * level + bonus;
        var paid = Assert.Single(gold, r => r.Description == "EndLevelWin");
        Assert.Equal(reward, paid.Value);
        Assert.Equal(goldBefore + reward, PlayerStats.Gold);
        Assert.Equal(0, s.Prefs.GetInt("count_lose", -1));
        Assert.Equal(0, s.Prefs.GetInt("CheckBossLose", -1));
        Assert.Equal(1, s.Prefs.GetInt("PasslevelClone", 0));

        s.Press(PrizeGetIt);
        LeavePrize(s);
        Assert.True(s.IsShowing("Canvas/PanelMenu"));
        Assert.Equal(level + 1, s.Prefs.GetInt("game_res_lv_normal", 1));
        Assert.Equal("Level " + (level + 1), s.UiText("Canvas/PanelMenu/TextLevel"));
        // A win resets the stored strength to -1, whereas a loss keeps it for the retry.
        Assert.Equal(-1, s.Prefs.GetInt("max_enemy_damage", 0));
        Assert.Equal(-1, s.Prefs.GetInt("max_enemy_health", 0));
        // Every second level raises the boss; the catch-up step is set once the boss lags the upgrades.
        Assert.Equal(enemyAttack + 1, s.Prefs.GetInt("enemy_level_attack", 0));
        Assert.Equal(enemyHealth + 1, s.Prefs.GetInt("enemy_level_health", 0));
        // Row one gives 0, since 1 is not below 1 - 2. In row two 3 is below 18, so the step is
        // (20 - 2 - 1) / 3 = 5 in integer division; Math.Max keeps a needed step from rounding
        // down to 0.
        int expectDelta = enemyAttack + 1 < attackUpgrade - 2 ? Math.Max(1, (attackUpgrade - enemyAttack - 1) / 3) : 0;
        Assert.Equal(expectDelta, s.Prefs.GetInt("enemy_level_attack_delta", 0));
        AssertNoErrors(s);
    }

    /// <summary>
    /// Warnings count as failures too. The entries are reduced to their messages so that a failing
    /// Assert.Empty prints the texts.
    /// </summary>
    internal static void AssertNoErrors(RunnerScenario s)
    {
        var errors = s.World.Log.Recent.Where(e => e.Level >= Engine.Diagnostics.LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Empty(errors);
    }

    [Fact]
    public void A_level_without_food_fights_with_the_plain_upgrade_values()
    {
        using var s = new RunnerScenario();
        RunToFork(s, 0);
        // Food points over a total of 0 would divide by zero, so the share has to come out as
        // exactly 0. Both values must be in place before the fight is set up, because that is when
        // they are used.
        s.Level.totalFood = 0;
        s.Player.totalFoodPoint = 6;
        UntilFight(s);
        var fight = Fight(s);
        Assert.Equal(0f, fight.perFood);
        Assert.Equal(100, fight.maxPlayerDamage);
        Assert.Equal(600, s.Player.currentHealth);
    }

    [Fact]
    public void A_lost_fight_logs_the_death_pays_the_lose_reward_and_makes_the_next_fight_easier()
    {
        using var s = new RunnerScenario();
        var gold = WatchGold();
        RunToFork(s, 0);
        UntilFight(s);
        var fight = Fight(s);
        Assert.Equal(100, fight.maxPlayerDamage);
        Assert.Equal(600, s.Player.currentHealth);

        // No taps: the boss starts on its own and wins.
        Assert.True(s.RunUntil(() => s.IsShowing(Prize), 30), "the prize panel never opened");
        Assert.Equal(0, s.Player.currentHealth);
        Assert.Equal(0, fight.LaunchCount);
        Assert.Contains("Level_001_die_boss", s.AnalyticsEvents);
        Assert.Contains("level_001_lose_Boss", s.AnalyticsEvents);
        Assert.DoesNotContain("level_001_win", s.AnalyticsEvents);
        Assert.Equal("DEFEAT", s.UiText("Canvas/PanelPrize/Title"));
        // The losing streak stored here feeds FightFormulas.PerFood in the retry below.
        Assert.Equal(1, s.Prefs.GetInt("count_lose", 0));
        Assert.Equal(1, s.Prefs.GetInt("CheckUpdate", 0));
        Assert.Equal(1, s.Prefs.GetInt("CheckBossLose", 0));
        Assert.Equal(BattleEndGame.IdBoss, s.Prefs.GetInt("IDOnBoss", -1));
        Assert.Equal(0, s.Prefs.GetInt("CheckBossUpdate", 0));
        Assert.Equal(0, s.Prefs.GetInt("PasslevelClone", 1));
        var paid = Assert.Single(gold, r => r.Description == "EndLevelLose");
        Assert.Equal(10, paid.Value);

        s.Press(PrizeGetIt);
        LeavePrize(s);
        Assert.True(s.IsShowing("Canvas/PanelMenu"));
        Assert.Equal(1, s.Prefs.GetInt("game_res_lv_normal", 1));
        // The stored strength is kept for the retry.
        Assert.Equal(70, s.Prefs.GetInt("max_enemy_damage", -1));
        Assert.Equal(168, s.Prefs.GetInt("max_enemy_health", -1));

        s.Step();
        RunToFork(s, 0);
        UntilFight(s);
        // The level has been rebuilt with a new fight object, so the earlier reference must not be
        // used for the retry.
        var retry = Fight(s);
        Assert.NotSame(fight, retry);
        // One loss at level 1 adds a share of 0.08. The blow rises by that share from 100 to 108,
        // and health by half of it from 600 to 624, while the boss keeps its 840.
        Assert.Equal(0.08f, retry.perFood, 4);
        Assert.Equal(108, retry.maxPlayerDamage);
        Assert.Equal(624, s.Player.currentHealth);
        Assert.Equal(840, retry.enemy[BattleEndGame.IdBoss].healthCurrent);
    }

    [Fact]
    public void A_boss_that_never_rests_on_a_plate_is_settled_by_the_plate_nearest_to_it()
    {
        using var s = new RunnerScenario();
        RunToFork(s, 0);
        UntilFight(s);
        PunchUntilDown(s);
        var fight = Fight(s);
        // The plates are switched off only after the landing, so the flight itself runs as usual
        // and just the settling is disturbed.
        Assert.True(s.RunUntil(() => fight.LandedAt is not null, 10));
        // No plate can hold it: their zones are gone, only the floor is left.
        foreach (var plate in fight.listPlane) plate.Owner.GetComponent<Engine.Physics.Collider>()!.Enabled = false;
        // One second short of SettleAfter the fight must still be open; the fallback may end it
        // only later.
        s.Run(BattleEndGame.SettleAfter - 1);
        Assert.False(fight.isFinish);
        Assert.True(s.RunUntil(() => s.IsShowing(Prize), 10), "the fight never ended");
        Assert.True(fight.SettledPlate >= 0);
        Assert.True(fight.SettledByFallback);
        // The fallback pays the same bonus as a normal win at level 1.
        Assert.Equal(11, fight.Bonus);
        Assert.Contains("level_001_win", s.AnalyticsEvents);
    }

    [Fact]
    public void The_fork_sends_tier_zero_to_the_ring_and_the_ring_zone_fires_once()
    {
        using var s = new RunnerScenario();
        RunToFork(s, 0);
        Assert.True(s.RunUntil(() => s.World.FindOne<CheckMoveEndGame>()!.Forked, 3));
        var fork = s.World.FindOne<CheckMoveEndGame>()!;
        // This flag tells the sides apart: it is true on the way to the ring and stays false on
        // the way to the bonus stage.
        Assert.True(fork.CheckEndGame);
        Assert.True(s.Movement.EndGame);
        Assert.False(s.IsShowing("Canvas/PanelIngame"));
        UntilFight(s);
        Assert.True(DetectorBatlle.OnGift);
        Assert.True(s.IsShowing("Canvas/PanelBattle"));
        Assert.Equal(GameStates.Battle, s.Manager.gameStates);
        // The zone switches its own collider off after firing, so she cannot trigger it a second
        // time.
        var zone = s.World.FindOne<DetectorBatlle>()!.Owner.GetComponent<Engine.Physics.Collider>()!;
        Assert.False(zone.Enabled);
    }

    [Fact]
    public void The_run_after_a_won_fight_starts_with_the_camera_and_the_model_of_the_first_run()
    {
        using var s = new RunnerScenario();
        var cam = CameraFollow.Instance!;
        s.Press(Play);
        s.Run(1);
        // The offset from the player is compared, not the camera's position, since she need not
        // stand at the same place in both runs. Both offsets are taken one second after Play.
        var firstCamera = cam.mainCamera!.Transform.Position - s.Player.Transform.Position;
        var firstModel = Blen.Instance!.Main!.LocalScale;
        // Does the work of RunToFork by hand, because that helper would press Play again in a run
        // that has already begun.
        s.Player.Transform.Position = new Vector3(0, 0, s.Level.mapLength - 3);
        s.Bar.color = 0;
        UntilFight(s);
        PunchUntilDown(s);
        Assert.True(s.RunUntil(() => s.IsShowing(Prize), 40));
        // The fight must have changed the model's scale, or the last check would pass without any
        // reset.
        Assert.NotEqual(firstModel, Blen.Instance!.Main!.LocalScale);
        s.Press(PrizeGetIt);
        LeavePrize(s);
        s.Press(Play);
        s.Run(1);
        var secondCamera = cam.mainCamera!.Transform.Position - s.Player.Transform.Position;
        Assert.True(Vector3.Distance(firstCamera, secondCamera) < 0.01f, $"camera offset {secondCamera} instead of {firstCamera}");
        Assert.Equal(firstModel, Blen.Instance!.Main!.LocalScale);
    }
}

/// <summary>The upgrade hint markers that a fight set-up shows after lost fights.</summary>
public class UpgradeHintTests
{
    /// <summary>
    /// The first hint needs a loss and, as rows one and two show, level 3 and not 2; it clears
    /// CheckUpdate and sets checkOnUpdate. After that CheckBossUpdate and gold decide: 3 with 100
    /// gold shows the markers and resets the counter, while 2 with 100 gold, or 5 with only 20,
    /// shows nothing and leaves it as it was.
    /// </summary>
    [Theory]
    // level, CheckUpdate, checkOnUpdate, CheckBossUpdate, gold, shown, CheckUpdate after, checkOnUpdate after, CheckBossUpdate after
    [InlineData(3, 1, 0, 0, 0, true, 0, 1, 0)]
    [InlineData(2, 1, 0, 0, 0, false, 1, 0, 0)]
    [InlineData(3, 0, 0, 0, 0, false, 0, 0, 0)]
    [InlineData(3, 1, 1, 3, 100, true, 1, 1, 0)]
    [InlineData(3, 1, 1, 2, 100, false, 1, 1, 2)]
    [InlineData(3, 1, 1, 5, 20, false, 1, 1, 5)]
    public void The_markers_follow_the_lost_fights(int level, int checkUpdate, int checkOnUpdate, int bossUpdate, int gold,
        bool shown, int checkUpdateAfter, int checkOnUpdateAfter, int bossUpdateAfter)
    {
        using var s = new RunnerScenario(level: level);
        s.Prefs.SetInt("CheckUpdate", checkUpdate);
        s.Prefs.SetInt("checkOnUpdate", checkOnUpdate);
        s.Prefs.SetInt("CheckBossUpdate", bossUpdate);
        GameRes.AddRes(RES_type.GOLD, gold, "test");
        // The markers are hidden first, so a visible one can only come from the level built next.
        foreach (var m in s.Ui.OnUpdate) m.SetActive(false);
        s.Level.CreateLevel(level);
        s.Step(2);
        Assert.All(s.Ui.OnUpdate, m => Assert.Equal(shown, m.ActiveSelf));
        Assert.Equal(checkUpdateAfter, s.Prefs.GetInt("CheckUpdate", -1));
        Assert.Equal(checkOnUpdateAfter, s.Prefs.GetInt("checkOnUpdate", -1));
        Assert.Equal(bossUpdateAfter, s.Prefs.GetInt("CheckBossUpdate", -1));
    }
}
