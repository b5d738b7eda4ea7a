/*
 * Wins a level in a RunnerScenario and follows the prize panel to the bonus gift, whose saved
 * progress grows by 20 for the win. Prefs are seeded before the scenario starts, because the panel
 * works from the stored progress and the owned items. The tests then wait for the bar to finish
 * filling and check which buttons it ends on, and what the ad result does to the saved items.
 */
using trovan.sdk;
using static Game.Tests.game.endgame.EndgameRig;

namespace Game.Tests.game.ui;

/// <summary>The bonus gift's bar after a won level, and the head item it offers when full.</summary>
public class BonusGiftTests
{
    /// <summary>
    /// Owned items are stored as one string of six-character entries padded with '+': "head1"
    /// becomes "head1+", while "head10" already fills its entry.
    /// </summary>
    private static readonly string AllHeads = string.Concat(Enumerable.Range(1, 11).Select(i => ("head" + i).PadRight(6, '+')));

    /// <summary>Wins the level and presses on from the prize panel to the bonus gift.</summary>
    private static BonusGiftPanel Open(RunnerScenario s)
    {
        // The prize panel needs the 4.5 seconds before its button is pressed. On return the new
        // progress is already saved but the bar still shows the old percentage, so read that
        // before running further.
        s.Ui.OpenEndGamePrizePanel(true, 0, 0);
        s.Run(4.5f);
        s.Press(PrizeGetIt);
        s.Press(PrizeContinue);
        Assert.True(s.IsShowing(BonusGift));
        Assert.False(s.IsShowing(Prize));
        return s.World.FindOne<BonusGiftPanel>()!;
    }

    /// <summary>
    /// From 80 the bar reaches 100, the stored value goes back to 0 and the item is offered. From
    /// 20 it stops at 40 with only a continue button. With all eleven heads owned, a full bar still
    /// resets but offers nothing.
    /// </summary>
    [Theory]
    [InlineData(80, "", 0, true)]
    [InlineData(20, "", 40, false)]
    [InlineData(80, "all", 0, false)]
    public void The_bar_grows_a_fifth_and_offers_the_gift_when_full(int stored, string owned, int storedAfter, bool offered)
    {
        using var s = new RunnerScenario(before: w =>
        {
            w.Prefs.SetInt("ProcessGiftBonus", stored);
            w.Prefs.SetString("skin_owned", owned == "all" ? AllHeads : owned);
        });
        var panel = Open(s);
        Assert.Equal(storedAfter, s.Prefs.GetInt("ProcessGiftBonus", -1));
        Assert.Equal(stored + "%", s.UiText(BonusGift + "/Progress/Percent"));
        Assert.Equal("head1", panel.currentGiftIcon);
        Assert.Equal("head1", panel.currentGift!.Sprite?.Name);
        Assert.True(s.RunUntil(() => s.IsShowing(BonusGift + "/ButtonContinue") || s.IsShowing(BonusGift + "/ButtonGetIt"), 3));
        Assert.Equal((stored + 20) + "%", s.UiText(BonusGift + "/Progress/Percent"));
        Assert.Equal(offered, s.IsShowing(BonusGift + "/ButtonGetIt"));
        Assert.Equal(offered, s.IsShowing(BonusGift + "/ButtonSkip"));
        Assert.Equal(!offered, s.IsShowing(BonusGift + "/ButtonContinue"));
        // The next gift moves on only when a full bar had something to offer; otherwise the pref
        // keeps its default, head1.
        var next = s.Prefs.GetString("CurrentBonusGift", "head1");
        if (stored + 20 < 100 || owned == "all") Assert.Equal("head1", next);
        else Assert.True(PlayerStats.Instance!.CheckItem(next) && next.StartsWith("head") && next != "head0", next);
    }

    [Fact]
    public void The_rewarded_ad_gives_her_the_item_and_the_way_on_leads_to_the_next_level()
    {
        using var s = new RunnerScenario(before: w => w.Prefs.SetInt("ProcessGiftBonus", 80));
        var panel = Open(s);
        Assert.True(s.RunUntilShowing(BonusGift + "/ButtonGetIt", 3));
        // Closing the ad must leave the owned string empty; only the rewarded result below grants
        // the item, puts it on and picks another next gift.
        panel.OnItemReward(AD_State.AD_CLOSE);
        Assert.Equal("", s.Prefs.GetString("skin_owned", ""));
        panel.OnItemReward(AD_State.AD_REWARD_OK);
        Assert.Equal("head1+", s.Prefs.GetString("skin_owned", ""));
        Assert.Equal("head1", s.Prefs.GetString("current_skin_use", ""));
        Assert.Equal(new[] { "head1" }, PlayerStats.Instance!.listSkinOwned);
        Assert.False(s.IsShowing(BonusGift + "/Progress"));
        Assert.False(s.IsShowing(BonusGift + "/ButtonGetIt"));
        Assert.NotEqual("head1", s.Prefs.GetString("CurrentBonusGift", "head1"));
        s.Press(BonusGift + "/ButtonContinue");
        Assert.False(s.IsShowing(BonusGift));
        Assert.True(s.IsShowing("Canvas/PanelMenu"));
        Assert.Equal(2, s.Prefs.GetInt("game_res_lv_normal", 1));
    }
}
