/*
 * Works the item shop through its buttons and its cells, and checks locks, gold, stored choices
 * and the page strip. Open fills the store and then calls ToShop, which waits out the splash and
 * opens the panel. Cells are looked up by number in the static ItemControler.items, so after a
 * scene load they must be looked up again. Ad rewards are handed straight to a cell, without
 * playing an ad.
 */
using System.Numerics;
using trovan.sdk;

namespace Game.Tests.game.shop;

/// <summary>The item shop in the game as shipped: opened from the menu, cells bought with gold or ads,
/// the stored choices and unlocked cells, and the page strip.</summary>
public class ItemShopTests
{
    private const string Panel = "Canvas/PanelShop";

    private static ShippedGame Open(int gold = 0, Action<ShippedGame>? before = null)
    {
        var g = new ShippedGame();
        if (gold > 0) g.Prefs.SetInt("game_res_gold", gold);
        // The callback can change the store while the shop is still closed, so the shop opens on
        // the altered values.
        before?.Invoke(g);
        ToShop(g);
        return g;
    }

    /// <summary>
    /// Kept apart from Open because the restart test has to come back to the shop after loading the
    /// scene again.
    /// </summary>
    private static void ToShop(ShippedGame g)
    {
        Assert.True(g.Pump(() => !g.IsShowing("CanvasKit/Loading/PopupSplashLoading")), "the splash never closed");
        g.Press("Canvas/PanelMenu/ButtonShop");
        g.Wait(0.7f);
        Assert.True(g.IsShowing(Panel));
    }

    private static void Buy(ShippedGame g, int cell)
    {
        // The buy button carries no cell number, so the cell has to be selected first.
        ItemControler.items[cell].SelectItem();
        g.Press(Panel + "/Body/ButtonBuy");
    }

    [Fact]
    public void A_fresh_store_marks_the_default_items_and_a_preview_is_undone_on_leaving()
    {
        using var g = Open();
        foreach (var (tab, n) in new[] { ("TabSKINS", 12), ("TabPETS", 24), ("TabHAIR", 0) })
        {
            g.Press(Panel + "/Body/Tabs/" + tab);
            Assert.True(ItemControler.items[n].Onselect && ItemControler.items[n].isUnlock, $"cell {n} is not the equipped one");
            // Exactly one cell of the kind may be selected; a second one left marked fails here.
            Assert.Single(ItemControler.items.Values, c => c.Onselect && c.SelectShop == ItemControler.KindOf(n));
        }

        // Selecting a locked cell puts the item on her without unlocking it. Leaving must bring
        // head0 back, and the stored index must still be 0.
        ItemControler.items[3].SelectItem();
        Assert.Equal("head3", HeadEquip.Instance!.currentItem!.Name.Replace("(Clone)", ""));
        Assert.False(ItemControler.items[3].isUnlock);
        g.Press(Panel + "/ButtonBack");
        Assert.True(g.IsShowing("Canvas/PanelMenu/ButtonShop"));
        Assert.Equal("head0", HeadEquip.Instance!.currentItem!.Name.Replace("(Clone)", ""));
        Assert.Equal(0, LookPrefs.SetIndexHead);
    }

    [Fact]
    public void Gold_buys_a_cell_once_short_gold_buys_nothing_and_the_stored_list_keeps_each_cell_once()
    {
        // The cell costs 200, as the later drop from 1000 to 800 shows, so 199 is one short.
        using var g = Open(gold: 199);
        Buy(g, 1);
        Assert.False(ItemControler.items[1].isUnlock);
        Assert.Equal(199, PlayerStats.Gold);
        Assert.Equal("", g.Prefs.GetString("ListIndex", ""));

        g.Prefs.SetInt("game_res_gold", 1000);
        Buy(g, 1);
        Assert.True(ItemControler.items[1].isUnlock);
        Assert.Equal(800, PlayerStats.Gold);
        Assert.Equal(1, LookPrefs.SetIndexHead);
        // The stored text is kept so that the two further presses can be shown to leave it
        // unchanged, along with the gold.
        string once = g.Prefs.GetString("ListIndex", "");
        Buy(g, 1);
        Buy(g, 1);
        Assert.Equal(800, PlayerStats.Gold);
        Assert.Equal(once, g.Prefs.GetString("ListIndex", ""));
        Assert.Equal(new[] { 1 }, ShopPrefs.LoadList());
        // Pressing an owned head item again does not add it to the owned record again.
        Assert.Single(PlayerStats.ParseOwned(PrefsUtil.SkinOwned), n => n == "head1");
    }

    [Fact]
    public void A_cell_needing_three_ads_unlocks_on_the_third_also_across_a_restart()
    {
        using var g = Open();
        var cell = ItemControler.items[6];
        Assert.Equal((TypBuy.ADS, 3), (cell.TypeBuy, cell.amount));
        // The amount counts down the ads still needed: 3 to 2, unchanged by the failure, then 1,
        // so the cell is still locked.
        cell.OnAdReward(AD_State.AD_REWARD_OK);
        cell.OnAdReward(AD_State.AD_REWARD_FAIL);
        cell.OnAdReward(AD_State.AD_REWARD_OK);
        Assert.False(cell.isUnlock);

        // Loading the scene again on the same world plays the part of a restart: the store stays
        // while the scene is built anew.
        g.World.Services.Scenes.Load(g.World, GameSetup.SceneName);
        g.Step();
        ToShop(g);
        cell = ItemControler.items[6];
        Assert.Equal(1, cell.amount);
        // Another cell's ads count apart.
        Assert.Equal(2, ItemControler.items[2].amount);
        // The one remaining ad is the third granted in all; it unlocks the cell, equips it and
        // adds it to the stored list.
        cell.OnAdReward(AD_State.AD_REWARD_OK);
        Assert.True(cell.isUnlock);
        Assert.Equal(6, LookPrefs.SetIndexHead);
        Assert.Contains(6, ShopPrefs.LoadList());
    }

    /// <summary>
    /// The first text is well formed, and its numbers 999 and -4 have no cell, so just cell 1
    /// counts as owned. The second is broken JSON and yields nothing, but the default cell 0 must
    /// be unlocked in both cases.
    /// </summary>
    [Theory]
    [InlineData("{\"list\":[1, 999, -4]}", true)]
    [InlineData("{\"list\":\"oops\"", false)]
    public void A_stored_list_with_unknown_cells_or_damage_loses_nothing_else(string stored, bool oneOwned)
    {
        using var g = Open(before: x => x.Prefs.SetString("ListIndex", stored));
        Assert.Equal(oneOwned, ItemControler.items[1].isUnlock);
        Assert.True(ItemControler.items[0].isUnlock);
    }

    /// <summary>
    /// 0.19 and 0.21 lie either side of a fifth. The negative share drags the other way, where page
    /// 1 has nothing before it, so the page stays 1.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 1)]
    [InlineData(0.21f, 2)]
    [InlineData(-0.5f, 1)]
    public void A_drag_past_a_fifth_of_the_page_turns_it_and_a_shorter_one_snaps_back(float share, int page)
    {
        using var g = Open();
        var strip = g.Find<ShopWeaponPanel>();
        var rt = (Engine.Ui.RectTransform)strip.Transform;
        var rest = rt.AnchoredPosition;
        float scale = rt.RootCanvas!.ScaleFactor;
        // The strip's width is in canvas units, and the scale factor turns it into screen pixels.
        // The minus sign makes a positive share a drag to the left, towards the next page.
        g.DragUi(Panel + "/Body/Pages/PageHAIR/View/Strip/Page0/Cell4", new Vector2(-share * strip.width * scale, 0), frames: 12);
        g.Wait(0.8f);
        Assert.Equal(page, strip.currentPage);
        // Each page shifts the strip by one width, so page 2 rests one width left of the start.
        // The final 1 is the number of decimals compared.
        Assert.Equal(rest.X - strip.width * (page - 1), rt.AnchoredPosition.X, 1);
    }

    [Fact]
    public void The_page_buttons_stop_at_the_real_pages()
    {
        using var g = Open();
        var strip = g.Find<ShopWeaponPanel>();
        // Three presses must end on the last page, so there are at most four pages. Four presses
        // back then include at least one beyond page 1, which must do nothing.
        for (int i = 0; i < 3; i++) g.Press(Panel + "/Body/Pages/PageHAIR/ButtonNext");
        Assert.Equal(strip.totalPages, strip.currentPage);
        for (int i = 0; i < 4; i++) g.Press(Panel + "/Body/Pages/PageHAIR/ButtonPrev");
        Assert.Equal(1, strip.currentPage);
        g.Wait(0.8f);
        Assert.Equal(0, ((Engine.Ui.RectTransform)strip.Transform).AnchoredPosition.X, 1);
    }
}
