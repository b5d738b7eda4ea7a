/*
 * Opens the end-of-level, settings and rating panels without playing a level, and checks what they
 * show, pay, log and store. The prize panel is tested at two depths: through SetReward, which
 * credits gold and prepares the ad offer, and through OpenEndGamePrizePanel, which first works out
 * the reward from the level and the result. Ad answers are passed to OnRewardResult directly, so
 * the tests control each outcome.
 */
using trovan.sdk;
using static Game.Tests.game.endgame.EndgameRig;

namespace Game.Tests.game.endgame;

/// <summary>The prize, lose and settings panels on the real interface.</summary>
public class EndPanelTests
{
    /// <summary>
    /// Reward and bonus are credited together, the ad offers twice that sum, and the final text
    /// shows three times it: 40 + 8 = 48, then 96, then 144.
    /// </summary>
    [Theory]
    [InlineData(true, 40, 8, "EndLevelWin", 48, 96, 144)]
    [InlineData(false, 40, 0, "EndLevelLose", 40, 80, 120)]
    public void The_prize_panel_credits_the_reward_and_the_ad_pays_twice_on_top(bool win, int reward, int bonus, string desc, int credited, int offer, int shownAfterAd)
    {
        using var s = new RunnerScenario();
        var gold = WatchGold();
        var ui = s.Ui;
        ui.prizePanel!.SetActive(true);
        var panel = ui.prizePanelView!;
        panel.SetReward(reward, bonus, win);
        // The gold is logged as soon as SetReward returns, before the count-up has run, so leaving
        // the panel early would not lose it.
        var paid = Assert.Single(gold);
        Assert.Equal((desc, credited), (paid.Description, paid.Value));
        Assert.Equal(offer, panel.adRewardBonus);
        Assert.Equal("+" + offer, panel.bonusAdPrize!.Text);
        Assert.Equal(win ? "VICTORY" : "DEFEAT", panel.titleHeader!.Text);
        Assert.True(s.IsShowing(Prize + "/ButtonAd"));
        Assert.False(s.IsShowing(PrizeContinue));

        // The count-up: after 2 s of waiting, one second of counting, one of holding.
        s.Run(4.2f);
        Assert.Equal("+" + (reward + bonus), panel.prizeText!.Text);
        // The coin bonus has been counted into the prize text, so its own text ends at 0.
        Assert.Equal("0", panel.bonusCoinText!.Text);

        // An answer other than a granted reward changes nothing.
        panel.OnRewardResult(AD_State.AD_REWARD_FAIL);
        panel.OnRewardResult(AD_State.AD_CLOSE);
        Assert.Single(gold);
        Assert.False(panel.isWatchAd);
        Assert.True(s.IsShowing(Prize + "/ButtonAd"));

        panel.OnRewardResult(AD_State.AD_REWARD_OK);
        Assert.True(panel.isWatchAd);
        // Two payments are on record by now, so the ad's one is picked out by its description.
        var extra = Assert.Single(gold, r => r.Description == "X3AtFinishLevel");
        Assert.Equal(offer, extra.Value);
        Assert.True(s.IsShowing(PrizeContinue));
        Assert.False(s.IsShowing(Prize + "/ButtonAd"));
        s.Run(0.6f);
        Assert.Equal("+" + shownAfterAd, panel.prizeText!.Text);
    }

    /// <summary>
    /// The base is 10 x level. A win adds the plate bonus with its fraction cut off, so 7.9 gives
    /// 40 + 7 = 47, and a loss ignores even a bonus of 30. Bonus coins stay out of totalReward, and
    /// having some turns the event into the win_bonus one.
    /// </summary>
    [Theory]
    [InlineData(true, 7.9f, 0, 47, "level_004_win")]
    [InlineData(true, 0f, 16, 40, "level_004_win_bonus")]
    [InlineData(false, 30f, 0, 40, "level_004_lose_Boss")]
    public void The_prize_route_adds_the_win_bonus_and_logs_the_result(bool win, float bonusWin, int bonusCoin, int reward, string evt)
    {
        using var s = new RunnerScenario(level: 4);
        s.Ui.OpenEndGamePrizePanel(win, bonusWin, bonusCoin);
        Assert.Equal(reward, s.Ui.prizePanelView!.totalReward);
        Assert.Equal(bonusCoin, s.Ui.prizePanelView.bonusCoin);
        Assert.Contains(evt, s.AnalyticsEvents);
        Assert.Equal(win, s.Ui.isWinLevel);
    }

    [Fact]
    public void The_lose_panel_shows_one_of_its_quotes()
    {
        using var s = new RunnerScenario();
        s.Ui.OpenUIFailLevel();
        var lose = s.Ui.losePanel!;
        // Which quote comes up is not fixed, so any of the four is accepted.
        Assert.Contains(lose.quote, new[] { "UNLUCKY", "\"I DIE TO EARTH\"", "YOU'RE SO BAD", "BE CAREFUL" });
        Assert.True(s.IsShowing("Canvas/PanelLose/Quote"));
    }

    [Fact]
    public void The_settings_switch_sound_and_vibration_and_keep_them()
    {
        using var s = new RunnerScenario();
        s.Press("Canvas/PanelMenu/ButtonSettings");
        Assert.True(s.IsShowing("Canvas/PanelSettings"));
        Assert.Equal("SOUND ON", s.UiText("Canvas/PanelSettings/ButtonSound/Caption"));

        s.Press("Canvas/PanelSettings/ButtonSound");
        // The stored sound value is inverted, 1 for off and 0 for on, whereas the vibration key
        // below uses 1 for on.
        Assert.Equal(1, PrefsUtil.AudioSetting);
        Assert.False(GameManager.isTurnOnSound);
        var audio = s.World.FindOne<AudioManager>()!;
        // All three sources have to fall silent, as each has a volume of its own.
        Assert.All(new[] { audio.musicSource, audio.soundSource, audio.soundBM }, src => Assert.Equal(0f, src!.Volume));
        Assert.Equal("SOUND OFF", s.UiText("Canvas/PanelSettings/ButtonSound/Caption"));
        s.Press("Canvas/PanelSettings/ButtonSound");
        Assert.Equal(0, PrefsUtil.AudioSetting);
        Assert.True(GameManager.isTurnOnSound);

        s.Press("Canvas/PanelSettings/ButtonVibration");
        // The fallback is the opposite of the expected value, so the check passes only if the
        // switch was really stored.
        Assert.Equal(0, s.Prefs.GetInt("key_config_vibrate", 1));
        Assert.Equal("VIBRATION OFF", s.UiText("Canvas/PanelSettings/ButtonVibration/Caption"));
        s.Press("Canvas/PanelSettings/ButtonVibration");
        Assert.Equal(1, s.Prefs.GetInt("key_config_vibrate", 0));

        s.Press("Canvas/PanelSettings/ButtonClose");
        Assert.False(s.IsShowing("Canvas/PanelSettings"));
        Assert.True(s.IsShowing("Canvas/PanelMenu"));
    }

    [Theory]
    [InlineData(3, "user_rate_3")]
    [InlineData(4, "user_rate_4")]
    public void The_rating_banner_logs_its_stars(int stars, string evt)
    {
        using var s = new RunnerScenario();
        var o = new Engine.Core.SceneObject("RateBanner", s.World);
        var banner = o.AddComponent<RateBanner>();
        // The banner is built in code and gets one step in the world before its handlers are
        // called.
        s.Step();
        banner.onclickStar(stars);
        Assert.Equal(stars, banner.countStar);
        // Confirming logs the event for the chosen number of stars and hides the banner.
        banner.onClickRate();
        Assert.Contains(evt, s.AnalyticsEvents);
        Assert.False(o.ActiveSelf);
    }
}
