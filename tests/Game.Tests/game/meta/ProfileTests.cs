/*
 * Follows PlayerStats from the menu's upgrade buttons to the stored levels, the gold balance and
 * the skin_owned record. Most tests run in a RunnerScenario and hand ad results straight to
 * OnUpgradeReward; the last runs a ShippedGame and watches a rewarded ad through to its close.
 * Face reads one button as a single tuple, so price, state and icon are compared together.
 * WatchGold lists the gold changes that come after it is called, so where it stands in a test
 * matters.
 */
using Engine.Diagnostics;
using Engine.Ui;
using trovan.sdk;
using static Game.Tests.game.endgame.EndgameRig;

namespace Game.Tests.game.meta;

/// <summary>The player's profile through the shipped scene: upgrades bought on the menu's buttons,
/// the counters, gold spending and the owned-items record.</summary>
public class ProfileTests
{
    private const string Menu = "Canvas/PanelMenu";
    /// <summary>
    /// The order is used by index throughout: 0 is attack, 1 health and 2 gold.
    /// </summary>
    private static readonly string[] Buttons = { Menu + "/ButtonUpgradeAttack", Menu + "/ButtonUpgradeHealth", Menu + "/ButtonUpgradeGold" };

    private static PlayerStats Stats => PlayerStats.Instance!;

    /// <summary>
    /// The affordable marker is a sibling whose name is the button's plus Ready, so no slash is
    /// added there; the price, the grey cover and the coin icon are children of the button.
    /// </summary>
    private static (string price, bool interactable, bool ready, bool greyed, string? coinIcon) Face(RunnerScenario s, int i)
    {
        var b = s.RequireUi(Buttons[i]);
        return (s.UiText(Buttons[i] + "/Price"), b.GetComponent<Button>()!.Interactable, s.IsShowing(Buttons[i] + "Ready"),
            s.IsShowing(Buttons[i] + "/Disabled"), s.RequireUi(Buttons[i] + "/IconCoin").GetComponent<Image>()!.Sprite?.Name);
    }

    [Fact]
    public void A_fresh_store_prices_every_upgrade_at_20_and_greys_them_without_gold()
    {
        using var s = new RunnerScenario();
        Assert.Equal((20, 100), (Stats.levelAttack.coinRequire, Stats.levelAttack.value));
        Assert.Equal((20, 100), (Stats.levelHealth.coinRequire, Stats.levelHealth.value));
        Assert.Equal((20, 11), (Stats.levelGoldBonus.coinRequire, Stats.levelGoldBonus.value));
        // One coin short of the price of 20, so the test sits right at the limit.
        Stats.AddGold(19, "Test");
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(("20", false, false, true, "coin"), Face(s, i));
            Assert.Equal("Level 1", s.UiText(Buttons[i] + "/Level"));
        }
        Assert.Equal("19", s.UiText(Menu + "/CoinCounter/Amount"));
        // The button is not interactable, so the press itself fails and the stored level stays at
        // 1.
        Assert.Throws<TestKit.UiStepException>(() => s.Press(Buttons[0]));
        Assert.Equal(1, s.Prefs.GetInt("level_attack", 1));
    }

    [Fact]
    public void Gold_pays_one_upgrade_then_the_dear_one_is_free_for_an_ad_once()
    {
        using var s = new RunnerScenario();
        var gold = WatchGold();
        // Enough for exactly two upgrades at 20. The first raises attack to level 2 with price 40,
        // leaving 20: enough for health or gold bonus, but not for attack.
        Stats.AddGold(40, "Test");
        s.Press(Buttons[0]);
        Assert.Equal(20, PlayerStats.Gold);
        Assert.Equal(2, s.Prefs.GetInt("level_attack", 1));
        Assert.Equal((40, 125), (Stats.levelAttack.coinRequire, Stats.levelAttack.value));
        Assert.Equal(("UpgradeAtk", -20), (gold[^1].Description, gold[^1].Value));
        // Remembers which upgrade is on offer for an ad; it returns to 0 once the reward has been
        // granted.
        Assert.Equal(PlayerStats.Attack, Stats.currentStatsUpgrade);
        Assert.Equal("20", s.UiText(Menu + "/CoinCounter/Amount"));
        Assert.Equal("Level 2", s.UiText(Buttons[0] + "/Level"));
        // Attack now costs 40: offered for an ad, without the affordable marker.
        Assert.Equal(("FREE", true, false, false, "ad"), Face(s, 0));
        Assert.Equal(("20", true, true, false, "coin"), Face(s, 1));
        Assert.Equal(("20", true, true, false, "coin"), Face(s, 2));

        // Only a granted reward pays for the upgrade.
        Stats.OnUpgradeReward(PlayerStats.Attack, AD_State.AD_REWARD_FAIL);
        // Neither a failed reward nor a bare close may raise the level or log the click.
        Stats.OnUpgradeReward(PlayerStats.Attack, AD_State.AD_CLOSE);
        Assert.Equal(2, s.Prefs.GetInt("level_attack", 1));
        Assert.DoesNotContain("button_upgrade_coin_click", s.AnalyticsEvents);

        // The granted reward raises attack to level 3 without touching the 20 gold. The new price
        // is 60, and it is greyed instead of being offered free a second time.
        Stats.OnUpgradeReward(PlayerStats.Attack, AD_State.AD_REWARD_OK);
        Assert.Equal(3, s.Prefs.GetInt("level_attack", 1));
        Assert.Equal(20, PlayerStats.Gold);
        Assert.Contains("button_upgrade_coin_click", s.AnalyticsEvents);
        Assert.Equal(0, Stats.currentStatsUpgrade);
        Assert.Equal(("60", false, false, true, "coin"), Face(s, 0));
        // The effect has played once for each level gained: the paid one and the free one.
        Assert.Equal(2, s.RequireUi(Buttons[0]).GetComponent<FxPlayer>()!.PlayCount);
    }

    /// <summary>
    /// The sign is ignored, so -50 takes 50 just as 50 does. int.MinValue has no positive
    /// counterpart in an int, so it is refused and the balance stays at 100.
    /// </summary>
    [Theory]
    [InlineData(50, 100, true, 50)]
    [InlineData(-50, 100, true, 50)]
    [InlineData(50, 49, false, 49)]
    [InlineData(int.MinValue, 100, false, 100)]
    public void Spending_takes_the_amount_once_and_refuses_what_is_not_there(int spend, int balance, bool taken, int left)
    {
        using var s = new RunnerScenario();
        Stats.AddGold(balance, "Test");
        // Started after the gold is added, so the count holds only what SpendGold reports: one
        // change when taken, none when refused.
        var gold = WatchGold();
        Assert.Equal(taken, Stats.SpendGold(spend, "Shop"));
        Assert.Equal(left, PlayerStats.Gold);
        Assert.Equal(taken ? 1 : 0, gold.Count);
        if (!taken) Assert.Contains(s.World.Log.Recent, e => e.Level == LogLevel.Warning && e.Message.Contains("nothing was spent"));
    }

    /// <summary>
    /// Names are padded with + to six characters: 12 becomes 12++++, and head11 fills its cell
    /// exactly. A leftover shorter than a cell, like the x, stays in the record but is not listed.
    /// Names that are empty, longer than six or contain a + are not added, while a repeated name is
    /// stored again.
    /// </summary>
    public static TheoryData<string, string[], string, string[]> Records => new()
    {
        // stored record, names unlocked, record after, owned list after
        { "", new[] { "head1" }, "head1+", new[] { "head1" } },
        { "head1+Pet24+x", Array.Empty<string>(), "head1+Pet24+x", new[] { "head1", "Pet24" } },
        { "", new[] { "12", "head11", "12" }, "12++++head1112++++", new[] { "12", "head11", "12" } },
        { "head1+", new[] { "head123", "", "a+b" }, "head1+", new[] { "head1" } },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void The_owned_items_record_keeps_six_character_cells(string stored, string[] unlock, string after, string[] owned)
    {
        using var s = new RunnerScenario(before: w => w.Prefs.SetString("skin_owned", stored));
        foreach (var n in unlock) Stats.UnlockSkin(n);
        Assert.Equal(after, s.Prefs.GetString("skin_owned", ""));
        Assert.Equal(owned, Stats.listSkinOwned);
        // CheckItem answers whether an item is still to be had: false for an owned name, true for
        // head9, which no row contains.
        foreach (var n in owned) Assert.False(Stats.CheckItem(n));
        Assert.True(Stats.CheckItem("head9"));
    }

    [Fact]
    public void The_menu_key_counter_follows_the_stored_keys()
    {
        // Two stored keys out of three places, so the first two images show the key sprite and the
        // last the hidden one.
        using var s = new RunnerScenario(before: w => w.Prefs.SetInt("current_key", 2));
        var keys = s.Ui.keyDisplay!;
        var names = Enumerable.Range(0, 3).Select(i => keys.Transform.GetChild(i).Owner.GetComponent<Image>()!.Sprite).ToList();
        Assert.Same(keys.keySprite, names[0]);
        Assert.Same(keys.keySprite, names[1]);
        Assert.Same(keys.hideKey, names[2]);
        Assert.True(s.IsShowing(Menu + "/KeyCounter"));
    }

    [Fact]
    public void In_the_shipped_game_a_free_upgrade_plays_a_rewarded_ad_and_raises_the_level()
    {
        using var g = new ShippedGame();
        g.WaitForBanner(Engine.Overlay.OverlayBannerKind.Collapsible);
        g.Find<PlayerStats>().AddGold(40, "Test");
        // The first press pays 20 of the 40 gold, which leaves attack at 40 and too dear, and so
        // brings up the FREE offer.
        g.Press(Buttons[0]);
        Assert.Equal("FREE", g.UiText(Buttons[0] + "/Price"));
        // The ad loads while the game runs, so frames are pumped until one is ready; pressing
        // earlier would find nothing to show.
        Assert.True(g.Pump(() => AdsHelper.Instance!.isGift4Show(true)), "no rewarded ad loaded");
        g.Press(Buttons[0]);
        // Watched to the end, as a player earns the reward (the plugin puts it up from its own thread).
        var until = DateTime.UtcNow.AddSeconds(20);
        // Measured by the real clock, not by game time, because the ad runs on another thread. The
        // short sleep gives that thread room between frames.
        while (!g.Ads.RewardEarned && DateTime.UtcNow < until) { g.Step(); Thread.Sleep(1); }
        Assert.True(g.Ads.RewardEarned, "no rewarded ad was watched");
        Assert.True(g.Ads.PressClose());
        // The level is expected only after the ad is closed, and the gold must still be 20, since
        // the ad paid.
        Assert.True(g.Pump(() => g.Prefs.GetInt("level_attack", 1) == 3), "the watched ad did not raise the level");
        Assert.Equal(20, PlayerStats.Gold);
        Assert.Contains("button_upgrade_coin_click", g.AnalyticsEvents);
        Assert.Equal("60", g.UiText(Buttons[0] + "/Price"));
    }
}
