/*
 * Drives the hat shop by taps and ad rewards, and checks the outcome in the stored hats, the
 * balances, the screen and the analytics events. Open gets past the splash and into the panel, and
 * each test then tries one way of paying. One test plays a rewarded ad through to its end, while
 * the test of ad counts hands rewards straight to the hat's handler. Expected event names end in
 * the number of the hat worn before the purchase, so the order of purchases matters.
 */
using TestKit;
using trovan.sdk;

namespace Game.Tests.game.shop;

/// <summary>The hat shop in the game as shipped: hats unlocked by a level and an ad, by gold with their
/// events, by ads counted per hat, and the hats of the store, which stay locked.</summary>
public class HatShopTests
{
    private const string Panel = "Canvas/PanelHats", Grid = Panel + "/Body";

    /// <summary>
    /// The gold goes into the store after the game is built but before the shop is opened. With 0
    /// the store is left untouched.
    /// </summary>
    private static ShippedGame Open(int level = 1, int gold = 0)
    {
        var g = new ShippedGame(level: level);
        if (gold > 0) g.Prefs.SetInt("game_res_gold", gold);
        Assert.True(g.Pump(() => !g.IsShowing("CanvasKit/Loading/PopupSplashLoading")), "the splash never closed");
        g.Press("Canvas/PanelMenu/ButtonHats");
        Assert.True(g.IsShowing(Panel));
        g.Step();
        // Index 0 stands for no hat, so the empty preview must show exactly when the stored index
        // is 0.
        Assert.Equal(DataHats.GetIndexHat() == 0, g.IsShowing(Panel + "/Preview/NoHat"));
        return g;
    }

    /// <summary>
    /// Single throws when no hat or more than one carries the index, so a duplicate in the scene
    /// fails here.
    /// </summary>
    private static SelectHat Hat(ShippedGame g, int index) => g.World.FindAll<SelectHat>().Single(h => h.index == index);

    /// <summary>
    /// Matches purchases by gold and by ads alike, as both names contain the same middle part.
    /// Order and repeats are kept, so a doubled event fails the comparisons.
    /// </summary>
    private static string[] HatEvents(ShippedGame g) => g.AnalyticsEvents.Where(e => e.Contains("_buy_hat_")).ToArray();

    /// <summary>
    /// The two cases sit on either side of the limit: 9 is the last level that keeps the hat
    /// locked, 10 the first that offers the ad.
    /// </summary>
    [Theory]
    [InlineData(9)]
    [InlineData(10)]
    public void A_hat_of_level_10_shows_its_caption_below_it_and_asks_for_one_ad_from_it(int level)
    {
        using var g = Open(level);
        var hat = Hat(g, 10);
        bool below = level < 10;
        Assert.Equal(below, g.IsShowing(Grid + "/Hat10/Markers/LevelLock"));
        Assert.Equal(!below, g.IsShowing(Grid + "/Hat10/Markers/Watch"));
        if (below) Assert.Equal("Unlock Lv. 10", g.UiText(Grid + "/Hat10/Markers/LevelLock/Caption"));
        // An ad is made ready in both cases, so at level 9 a missing reward comes from the lock
        // and not from want of an ad.
        Assert.True(g.Pump(() => AdsHelper.Instance!.isGift4Show(true)), "no rewarded ad loaded");

        // The loop runs up to 20 * 60 = 1200 frames and stops early once the reward is earned. At
        // level 9 it runs to the end, giving an ad opened by mistake time to pay.
        g.Press(Grid + "/Hat10");
        // The ad's reward comes by the game's clock: twenty seconds of it, watched to the end, pays or doesn't.
        for (int i = 0; i < 20 * 60 && !g.Ads.RewardEarned; i++) g.Step();
        Assert.Equal(!below, g.Ads.RewardEarned);
        if (below)
        {
            Assert.Null(g.Ads.FullScreen);
            Assert.False(DataHats.IsUnlockHat(10));
            Assert.Equal(TypeBuy.isUnlockWithLevel, hat.typeBuy);
            return;
        }
        // Earning the reward does not end the ad. It has to be closed, and the unlock is then
        // pumped for, as it may take some frames to arrive.
        Assert.True(g.Ads.PressClose());
        Assert.True(g.Pump(() => DataHats.IsUnlockHat(10)), "the watched ad did not unlock the hat");
        Assert.Equal(10, DataHats.GetIndexHat());
        // The 000 is the hat worn before, here none, and not hat 10 itself.
        Assert.Equal(new[] { "watch_ads_buy_hat_000" }, HatEvents(g));
        Assert.False(g.IsShowing(Grid + "/Hat10/Markers/Watch"));
        Assert.True(g.IsShowing(Grid + "/Hat10/Markers/Picture"));
    }

    [Fact]
    public void Gold_buys_hats_with_their_events_numbered_by_the_hat_before_and_short_gold_buys_nothing()
    {
        using var g = Open(gold: 800);
        g.Press(Grid + "/Hat11");
        Assert.False(DataHats.IsUnlockHat(11));
        Assert.Equal(800, PlayerStats.Gold);

        g.Press(Grid + "/Hat6");
        g.Press(Grid + "/Hat4");
        // Hats 6 and 4 cost 600 together, so 800 leaves 200. The failed press on hat 11 took
        // nothing.
        Assert.Equal(200, PlayerStats.Gold);
        Assert.Equal("200", g.UiText("Canvas/CoinCounterPanels/Amount"));
        // Hat 6 is bought bareheaded and logs 000; hat 4 is bought while 6 is current and logs
        // 006.
        Assert.Equal(new[] { "use_money_buy_hat_000", "use_money_buy_hat_006" }, HatEvents(g));
        Assert.Equal(4, DataHats.GetIndexHat());
        Assert.True(DataHats.IsUnlockHat(6) && DataHats.IsUnlockHat(4));
        Assert.False(g.IsShowing(Grid + "/Hat4/Markers/Price"));
        Assert.Equal("hat_4", HatsController.Instance!.postionHat!.GetChild(0).Owner.Name.Replace("(Clone)", ""));
        var gold = g.World.Analytics.Events.Count(e => e == "use_money_buy_hat_006");

        // An owned hat is chosen again for nothing: it is the current one and shows again.
        g.Press(Grid + "/Hat6");
        Assert.Equal(200, PlayerStats.Gold);
        Assert.Equal((6, 6), (DataHats.GetIndexHat(), DataHats.CurrentHat));
        Assert.Equal(gold, g.World.Analytics.Events.Count(e => e == "use_money_buy_hat_006"));
        Assert.Equal("hat_6", HatsController.Instance.postionHat.GetChild(0).Owner.Name.Replace("(Clone)", ""));

        // Back leads out as BACK does, and she leaves wearing the hat.
        g.World.InputFeed.KeyDown(Engine.Input.Key.Back);
        // The key goes down and up on separate frames, so the game sees a complete press.
        g.Step();
        g.World.InputFeed.KeyUp(Engine.Input.Key.Back);
        g.Step();
        Assert.False(g.IsShowing(Panel));
        Assert.True(g.Showing(g.Ui.menuPanel));
        Assert.Equal("hat_6", HatEquip.Instance!.currentItem!.Name.Replace("(Clone)", ""));
    }

    [Fact]
    public void Each_hat_sold_for_ads_counts_its_own_ads()
    {
        using var g = Open();
        var two = Hat(g, 5);
        var three = Hat(g, 8);
        // Hat 5 needs two ads: the first reward leaves one, the failed one changes nothing, and
        // the next granted one unlocks it.
        two.OnAdsReward(AD_State.AD_REWARD_OK);
        two.OnAdsReward(AD_State.AD_REWARD_FAIL);
        Assert.False(DataHats.IsUnlockHat(5));
        Assert.Equal("1", g.UiText(Grid + "/Hat5/Markers/Price/Amount"));
        two.OnAdsReward(AD_State.AD_REWARD_OK);
        Assert.True(DataHats.IsUnlockHat(5));
        // A reward arriving for a hat already unlocked counts for no other.
        two.OnAdsReward(AD_State.AD_REWARD_OK);

        // Hat 5 has been granted three rewards by now, yet hat 8 still wants its full three.
        Assert.Equal(3, three.CountShowAds);
        three.OnAdsReward(AD_State.AD_REWARD_OK);
        three.OnAdsReward(AD_State.AD_REWARD_OK);
        Assert.False(DataHats.IsUnlockHat(8));
        three.OnAdsReward(AD_State.AD_REWARD_OK);
        Assert.True(DataHats.IsUnlockHat(8));
        // The bare key must stay absent: a count kept under it would be shared between hats.
        Assert.False(g.Prefs.HasKey(BaseSelectInShop.CountShowAdsKey));
        // One event comes with each unlock, not with each ad. Hat 5 logs 000, and hat 8 logs 005
        // because hat 5 is worn by then.
        Assert.Equal(new[] { "watch_ads_buy_hat_000", "watch_ads_buy_hat_005" }, HatEvents(g));
    }

    [Fact]
    public void A_hat_of_the_store_stays_locked_and_the_player_is_told_purchases_are_not_supported()
    {
        using var g = Open();
        Assert.True(g.IsShowing(Grid + "/Hat1/Markers/Price"));
        g.Press(Grid + "/Hat1");
        g.Step();
        Assert.True(g.Showing(SDKManager.Instance!.PopupNotSupportIAP), "no popup told the player");
        Assert.Equal(SelectHat.PurchasePlace, InappHelper.Instance!.buyWhere);
        Assert.False(DataHats.IsUnlockHat(1));
        Assert.Equal(0, DataHats.GetIndexHat());
        // Closing the popup must leave the hat still for sale, with its price showing.
        g.Press("CanvasKit/Popups/PopupNotSupportIAP/Card/ButtonOk");
        Assert.True(g.IsShowing(Grid + "/Hat1/Markers/Price"));
    }

    /// <summary>
    /// The price is set to 4 below, so 4 is just enough and 3 is one short.
    /// </summary>
    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void Diamonds_buy_a_hat_priced_in_them_when_the_balance_holds_the_price(int diamonds, bool buys)
    {
        using var g = Open();
        var hat = Hat(g, 11);
        // The test turns hat 11 into one priced in diamonds before selecting it, so its own way of
        // selling plays no part.
        hat.typeBuy = TypeBuy.isBuyDiamond;
        hat.amount = 4;
        GameRes.AddRes(RES_type.CRYSTAL, diamonds);
        hat.SelectIteam("hat");
        Assert.Equal(buys, DataHats.IsUnlockHat(11));
        Assert.Equal(buys ? 0 : diamonds, GameRes.getRes(RES_type.CRYSTAL, 0));
        // A purchase in diamonds logs no hat event, unlike one by gold or ads.
        Assert.Empty(HatEvents(g));
    }
}
