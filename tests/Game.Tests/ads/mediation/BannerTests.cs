/*
 * Checks how AdsHelper shows banners: the walk over the configured networks, requests held until
 * initialisation, hiding, and the per-placement flags of collapsible banners. Each test builds
 * networks on an AdsRig, sends requests to AdsHelper, runs the scene so that the queued answers
 * arrive, and then counts the calls the adapters logged. Unless a test says otherwise, the circle
 * is 3 then 8 with 0 as the fallback, and no network fills a banner until its BannerFills is set.
 */
using trovan.sdk;

namespace Game.Tests.Ads;

public class BannerTests
{
    /// <summary>
    /// The extra preferences are applied after the step string, so they can override it. The rig is
    /// built but not started; a test that needs initialised ads adds Started.
    /// </summary>
    private static AdsRig Rig(string step = "cir:3,8#re:0", Action<Engine.Core.World>? prefs = null)
        => new AdsRig(sc => { sc.Prefs.SetString("cf_step_banner", step); prefs?.Invoke(sc.World); }).Build(new[] { 0, 3, 8 });

    private static int Asked(AdsRig rig, int id) => rig.Net[id].Count("showBanner");

    /// <summary>
    /// Each failure takes 0.5 s, so the walk 3, 8, 0 ends after about 1.5 s and the 3 s run leaves
    /// time for a wrong second round or a second error event to show up.
    /// </summary>
    [Fact]
    public void When_every_network_fails_each_is_asked_once_then_the_error_is_logged_once()
    {
        using var rig = Rig().Started();
        rig.Ads.showBanner(AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0);
        rig.Run(3f);
        Assert.Equal(new[] { 1, 1, 1 }, new[] { Asked(rig, 3), Asked(rig, 8), Asked(rig, 0) });
        Assert.Single(rig.Sc.AnalyticsEvents, e => e == "ErrShowBanner");
        Assert.False(rig.Ads.isBannerLoading);
    }

    /// <summary>
    /// Network 3 fails at 0.5 s and 8 fills at 1 s, so the fallback 0 is not needed. The next
    /// request follows 8, which wraps round the two-entry circle to 3; 3 now fills, and 8 stays at
    /// one request.
    /// </summary>
    [Fact]
    public void A_failing_network_hands_over_to_the_next_and_the_next_request_starts_after_the_one_that_showed()
    {
        using var rig = Rig().Started();
        rig.Net[8].BannerFills = true;
        rig.Ads.showBanner(AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0);
        rig.Run(2f);
        Assert.Equal(new[] { 1, 1, 0 }, new[] { Asked(rig, 3), Asked(rig, 8), Asked(rig, 0) });
        Assert.Equal(-1, rig.Ads.stateMybanner);
        Assert.False(rig.Ads.isBannerLoading);

        rig.Net[3].BannerFills = true;
        rig.Ads.showBanner(AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0);
        rig.Run(2f);
        Assert.Equal(new[] { 2, 1, 0 }, new[] { Asked(rig, 3), Asked(rig, 8), Asked(rig, 0) });
    }

    /// <summary>
    /// The request comes at 0.5 s. At 6.5 s initialisation is still open and no network has been
    /// asked; at 8 s it is done and the held request has been replayed with its own position, width
    /// and offset.
    /// </summary>
    [Fact]
    public void A_request_before_initialisation_is_held_and_shown_once()
    {
        using var rig = Rig();
        rig.Net[3].BannerFills = true;
        rig.Run(0.5f);
        rig.Ads.showBanner(AD_BANNER_POS.TOP, App_Open_ad_Orien.Orien_Portraid, 320, 4f);
        Assert.True(rig.Ads.isWaitShowBanner);
        rig.Run(6f);
        Assert.Equal(0, Asked(rig, 3));
        rig.Run(1.5f);                                   // ads count as initialised 7 s after the first frame
        Assert.True(rig.Ads.isInitSuc);
        Assert.False(rig.Ads.isWaitShowBanner);
        rig.Run(5f);
        Assert.Equal(1, Asked(rig, 3));
        Assert.Equal(0, Asked(rig, 8));
        Assert.Equal((AD_BANNER_POS.TOP, 320, 4f), (rig.Ads.bnLocation, rig.Ads.bnWidth, rig.Ads.bnDxCenter));
        rig.Ads.onAdsInitSuc();                          // a second report replays nothing
        rig.Run(1f);
        Assert.Equal(1, Asked(rig, 3));
    }

    /// <summary>
    /// 14 is binary 1110, so clearing the lowest bit alone is enough to stop banners. The sum in
    /// the assertion is 0 only if all three counts are 0.
    /// </summary>
    [Theory]
    [InlineData("cf_mask_ads_status", 14)]
    [InlineData("key_mem_rm_ads", 2)]
    [InlineData("android_build_ver_show_bn", 99)]
    public void Masked_removed_or_too_old_devices_ask_no_network(string key, int value)
    {
        using var rig = Rig(prefs: w => w.Prefs.SetInt(key, value)).Started();
        rig.Ads.showBanner(AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0);
        rig.Run(2f);
        Assert.Equal(0, Asked(rig, 3) + Asked(rig, 8) + Asked(rig, 0));
    }

    /// <summary>
    /// Network 3 is asked inside the showBanner call itself, which is why one request is logged
    /// although the hide follows at once. Its failure at 0.5 s must then not hand over to 8.
    /// </summary>
    [Fact]
    public void Hiding_reaches_every_network_and_stops_the_walk()
    {
        using var rig = Rig().Started();
        rig.Ads.showBanner(AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0);
        rig.Ads.hideBanner(0);
        rig.Run(3f);
        Assert.Equal(1, Asked(rig, 3) + Asked(rig, 8) + Asked(rig, 0));
        Assert.All(rig.Net.Values, n => Assert.Contains("hideBanner", n.Calls));
        // Everything but network 8 is hidden again, so 8 stays at one hide while 3 goes to two.
        rig.Ads.hideOtherBanner(8);
        Assert.Equal(1, rig.Net[8].Count("hideBanner"));
        Assert.Equal(2, rig.Net[3].Count("hideBanner"));
    }

    /// <summary>
    /// The first lookup with a default of 0 or more fixes the value: menu is stored as 1, and a
    /// later default of 0 still gives 1. A default of -1 reads as 0 and leaves the table without an
    /// entry.
    /// </summary>
    [Fact]
    public void Placement_flags_take_the_first_default_and_a_negative_default_stores_nothing()
    {
        using var rig = Rig().Started();
        Assert.Equal(1, rig.Ads.getCfCollapsePlacement("menu", 1));
        Assert.Equal(1, rig.Ads.getCfCollapsePlacement("menu", 0));
        Assert.Equal(0, rig.Ads.getCfCollapsePlacement("shop", -1));
        Assert.False(rig.Ads.listCfCollapse.ContainsKey("shop"));
        // Configured values replace stored ones, and a number in quotes is accepted. The nested
        // object under bad must not keep the other entries from being taken.
        rig.Ads.parserConfigCollapse("{\"shop\":2,\"menu\":\"0\",\"bad\":{\"x\":1}}");
        Assert.Equal(2, rig.Ads.getCfCollapsePlacement("shop", -1));
        Assert.Equal(0, rig.Ads.getCfCollapsePlacement("menu", 1));
        // Text that cannot be parsed leaves the table as it was, so shop is still 2.
        rig.Ads.parserConfigCollapse("not json");
        Assert.Equal(2, rig.Ads.getCfCollapsePlacement("shop", -1));
    }

    /// <summary>
    /// The stored 0 beats the default of 1 passed by the caller, which shows that the table was
    /// loaded before the first lookup.
    /// </summary>
    [Fact]
    public void The_stored_placement_table_is_read_when_the_lists_are_built()
    {
        using var rig = Rig(prefs: w => w.Prefs.SetString("cf_bncl_placement", "{\"lose\":0}")).Started();
        Assert.Equal(0, rig.Ads.getCfCollapsePlacement("lose", 1));
    }

    /// <summary>
    /// The true means that the request is held. It is not the network's answer, since
    /// CollapseAnswer is false here. After 7.5 s exactly one call has reached network 0, with the
    /// placement name kept.
    /// </summary>
    [Fact]
    public void A_collapsible_banner_before_initialisation_answers_true_and_shows_at_its_placement_later()
    {
        using var rig = Rig();
        rig.Run(0.5f);
        Assert.True(rig.Ads.showBannerCollapse("menu", AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0, 1));
        rig.Run(7f);
        Assert.Equal(new[] { "showCollapseBanner:menu" }, rig.Net[0].Calls.Where(c => c.StartsWith("showCollapse")));
    }

    /// <summary>
    /// Each kind of banner has its own hide call, and that call must also cancel the held request.
    /// Otherwise initialisation at 7 s would bring up a banner the game has already left.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_banner_hidden_while_it_waits_for_initialisation_is_never_shown(bool collapsible)
    {
        using var rig = Rig();
        rig.Run(0.5f);
        if (collapsible) rig.Ads.showBannerCollapse("menu", AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0, 1);
        else rig.Ads.showBannerRect("rect_game_win", AD_BANNER_POS.TOP, -1, 0, 0, 1);
        if (collapsible) rig.Ads.hideBannerCollapse(); else rig.Ads.hideBannerRect();
        rig.Run(8f);
        Assert.True(rig.Ads.isInitSuc);
        Assert.DoesNotContain(rig.Net[0].Calls, c => c.StartsWith("showCollapse") || c.StartsWith("showRect"));
    }

    [Fact]
    public void A_collapsible_banner_answers_what_the_network_answers_and_a_zero_flag_turns_into_a_normal_banner()
    {
        using var rig = Rig().Started();
        Assert.False(rig.Ads.showBannerCollapse("menu", AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0, 1));
        rig.Net[0].CollapseAnswer = true;
        Assert.True(rig.Ads.showBannerCollapse("menu", AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0, 1));

        // A configured 0 beats the default of 1: the collapsible banner is hidden, an ordinary one
        // is asked for and the answer is false. The count of 1 for network 3 also proves that the
        // refused request above did not fall back to an ordinary banner.
        rig.Ads.parserConfigCollapse("{\"lose\":0}");
        Assert.False(rig.Ads.showBannerCollapse("lose", AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0, 1));
        Assert.Contains("hideCollapseBanner", rig.Net[0].Calls);
        Assert.True(rig.Ads.isShowBanner);
        Assert.Equal(1, Asked(rig, 3));
    }

    /// <summary>
    /// The first request comes before initialisation and is still answered false: with no network 0
    /// there is nothing to hold it for. Network 3 does not step in.
    /// </summary>
    [Fact]
    public void Without_network_zero_a_collapsible_banner_shows_nothing_and_answers_false()
    {
        using var rig = new AdsRig().Build(new[] { 3 });
        rig.Run(0.5f);
        Assert.False(rig.Ads.showBannerCollapse("menu", AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0, 1));
        rig.Run(8f);
        Assert.False(rig.Ads.showBannerCollapse("menu", AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0, 1));
    }

    /// <summary>
    /// The stamp marks the first failure of a run. The second one, 500 ms later from another
    /// network, must not move it; one success then turns the status from -1 to 1.
    /// </summary>
    [Fact]
    public void Load_reports_keep_the_banner_status()
    {
        using var rig = Rig().Started();
        rig.Ads.onBannerLoadFail(3);
        long failAt = rig.Ads.tbnLoadFail;
        rig.Jump(500);
        rig.Ads.onBannerLoadFail(8);
        Assert.Equal((-1, failAt), (rig.Ads.statusLoadBanner, rig.Ads.tbnLoadFail));
        rig.Ads.onBannerLoadOk(8);
        Assert.Equal(1, rig.Ads.statusLoadBanner);
        Assert.True(rig.Ads.isLoadBannerok);
    }
}
