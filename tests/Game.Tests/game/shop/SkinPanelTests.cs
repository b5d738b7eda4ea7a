/*
 * Opens the skin panel with a set amount of gold and checks the random unlock, the ownership of
 * items and the gold given for an ad. A press on the unlock button starts a walk that ends with
 * one item owned, so the tests wait 7 s before they read the gold and the items. Pages are counted
 * from 0 in both the tab names and panel.Items.
 */
using trovan.sdk;

namespace Game.Tests.game.shop;

/// <summary>The skin panel in the game as shipped: priced pages, the random unlock's walk and its one
/// spend, and the owned items.</summary>
public class SkinPanelTests
{
    private const string Body = "Canvas/PanelSkin/Body";

    private static ShippedGame Open(int gold)
    {
        var g = new ShippedGame();
        g.Prefs.SetInt("game_res_gold", gold);
        Assert.True(g.Pump(() => !g.IsShowing("CanvasKit/Loading/PopupSplashLoading")), "the splash never closed");
        g.Press("Canvas/PanelMenu/ButtonLooks");
        Assert.True(g.IsShowing(Body));
        return g;
    }

    [Theory]
    [InlineData(2999, false)]
    [InlineData(3000, true)]
    public void The_third_page_costs_3000_and_one_press_buys_one_item(int gold, bool buys)
    {
        using var g = Open(gold);
        var panel = g.Find<SkinPanel>();
        g.Press(Body + "/Tab2");
        Assert.Equal("3000", panel.priceLabel!.Text);
        g.Press(Body + "/ButtonUnlock");
        Assert.Equal(buys, panel.Walking);
        // A second press during the walk starts nothing more.
        if (buys) panel.UnlockRandom();
        g.Wait(7);
        Assert.False(panel.Walking);
        // With 3000 the price takes it all; with 2999 no walk starts and the gold stays whole.
        Assert.Equal(buys ? 0 : 2999, PlayerStats.Gold);
        var owned = panel.Items(2).Where(i => i.isUnlocked).ToList();
        // The page starts with nothing owned, so the count of unlocked items is the number bought.
        Assert.Equal(buys ? 1 : 0, owned.Count);
        if (buys) Assert.Equal(owned[0].GetItemName(), PrefsUtil.CurrentSkinUse);
    }

    [Fact]
    public void A_page_with_everything_owned_hides_the_unlock_and_the_default_item_is_always_owned()
    {
        using var g = Open(10000);
        var panel = g.Find<SkinPanel>();
        Assert.True(panel.Items(0).Single(i => i.GetItemName() == "head0").isUnlocked);
        // Three unlocks and the default head0 fill the page. Waiting out each walk matters, as a
        // press during one starts nothing.
        for (int n = 0; n < 3; n++)
        {
            Assert.True(g.IsShowing(Body + "/ButtonUnlock"));
            g.Press(Body + "/ButtonUnlock");
            g.Wait(7);
        }
        Assert.All(panel.Items(0), i => Assert.True(i.isUnlocked));
        Assert.False(g.IsShowing(Body + "/ButtonUnlock"));
        Assert.Equal(10000 - 3 * 1000, PlayerStats.Gold);
        // The button hides for the full page alone and must return on a page that still has items
        // to unlock.
        g.Press(Body + "/Tab1");
        Assert.True(g.IsShowing(Body + "/ButtonUnlock"));
    }

    [Fact]
    public void The_ad_button_gives_500_gold_for_a_granted_reward_only()
    {
        using var g = Open(0);
        var panel = g.Find<SkinPanel>();
        // The failed reward goes first, while the gold is 0, so any payment for it would show.
        panel.OnAdGold(AD_State.AD_REWARD_FAIL);
        Assert.Equal(0, PlayerStats.Gold);
        panel.OnAdGold(AD_State.AD_REWARD_OK);
        Assert.Equal(500, PlayerStats.Gold);
    }
}
