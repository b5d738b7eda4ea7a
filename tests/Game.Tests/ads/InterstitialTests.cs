/*
 * Follows one interstitial through a simulated ad rig, from a lost level to its close and the
 * reload after it. The rig's clock moves only with Run, so the checks between runs depend on the
 * order and length of the steps.
 */
using trovan.sdk;

namespace Game.Tests.Ads;

public class InterstitialTests
{
    [Fact]
    public void A_lost_level_walks_the_whole_road_from_the_gates_to_the_passed_on_close()
    {
        using var rig = new AdsRig(sc =>
        {
            sc.Prefs.SetString("cf_step_full", "cir:0,3#re:10");
            sc.Prefs.SetInt("cf_full2LevelStart", 1);   // the second chain passes its gates but has no network
        }).Build(new[] { 0, 3, 10 }, (ads, _) => { ads.isFullLoadWhenClose = true; ads.isFullLoadStart = true; });
        rig.Net[3].FullLoadResult = AD_State.AD_LOAD_FAIL;
        rig.Run(8f);                                       // networks start; the start-up preload loads network 0
        Assert.True(rig.Net[0].isFullLoaded);
        // Marks the end of the start-up events, so that AdEvents returns just those of this show.
        int before = rig.Sc.AnalyticsEvents.Count;

        Assert.True(rig.LoseLevel(5));

        Assert.Equal(new[] { "show_ads_full_call", "show_ads_full", "show_ads_full_0", "show_ads_total", "show_ads_total_001" },
            rig.AdEvents(before));
        Assert.Equal(199, rig.Sc.Prefs.GetInt("mem_ads_count_showFull", -1));
        Assert.Equal(1, rig.Sc.Prefs.GetInt("count_full_4_point", 0));
        Assert.Equal(1, rig.Sc.Prefs.GetInt("mem_count_to_show", 0));
        Assert.Equal(0, rig.Ads.deltaloverCountFull);
        Assert.True(rig.Ads.isAdsShowing);
        Assert.Equal(1, rig.Session.WaitShown);

        rig.Run(1f);                                       // the ad opens
        Assert.Equal(new[] { AD_State.AD_SHOW }, rig.States);
        // Taken while the ad is open, so a higher count later means a load begun after this point.
        int loadsBefore = rig.Net[0].Count("loadFull");
        int eventsBeforeClose = rig.Sc.AnalyticsEvents.Count;

        rig.Run(1.5f);                                     // the user closes it at 2 s
        Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_CLOSE }, rig.States);
        Assert.False(rig.Ads.isAdsShowing);
        Assert.True(rig.Session.WaitClosed >= 2);
        // The close asks the second chain, which logs its call but no show, as it has no loaded
        // ad.
        Assert.Equal(new[] { "show_ads_full_call", "show_ads_full2_call" }, rig.AdEvents(eventsBeforeClose));
        Assert.True(rig.Sc.World.WallClock.UtcNowMs - rig.Ads.tFullShow < 1000);   // the close time is stamped

        // Reaches 5 s after the lost level: the close at 2 s plus the 2 s delay puts the reload at
        // 4 s.
        rig.Run(2.5f);                                     // reload 2 s after the close
        Assert.True(rig.Net[0].Count("loadFull") > loadsBefore);
        rig.Run(3f);
        Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_CLOSE }, rig.States);   // no missing-callback answer after a close
    }
}
