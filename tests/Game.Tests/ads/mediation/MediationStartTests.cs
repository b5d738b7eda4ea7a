/*
 * Checks how the ad mediation starts up: which adapters get registered, when they are initialised,
 * and how step strings, special rules and daily counts shape its lists. A test writes preferences
 * into an AdsRig, calls Build with network ids, and then lets simulated time pass with Step, Run
 * or Started. It then reads the public state of rig.Ads, the stored preferences, or the call log
 * that each adapter in rig.Net keeps. Preferences go in through the rig's constructor, because
 * Build already reads some of them.
 */
using System.Text.Json.Nodes;
using Engine.Core;
using trovan.sdk;

namespace Game.Tests.Ads;

/// <summary>An adapter that also rebuilds floors when the configuration asks.</summary>
internal sealed class FloorAds : ScriptedAds, IAdsRemoteFloors, IAdsSlotFloors
{
    /// <summary>
    /// Sets isEnable within the call itself, so the network counts as enabled as soon as it is
    /// initialised.
    /// </summary>
    public override void InitAds() { Calls.Add("InitAds"); isEnable = true; }
    public void checkFloorInitRemote() => Calls.Add("checkFloorInitRemote");
    public void initBanner() => Calls.Add("initBanner");
    public void initFull() => Calls.Add("initFull");
    public void initGift() => Calls.Add("initGift");
}

public class MediationStartTests
{
    /// <summary>
    /// Reduces adapters to their ids, keeping order and duplicates, so that a list compares
    /// directly with an expected array.
    /// </summary>
    private static int[] Ids(List<AdsBase> list) => list.Select(a => a.adsType).ToArray();

    [Fact]
    public void Adapters_register_in_the_fixed_order_and_zero_needs_the_older_adapter_too()
    {
        // The ids are deliberately out of order: 12, 8, 3, 10, 0 must come out as 0, 10, 3, 8, 12,
        // so the key order can't come from the input or from sorting by number.
        using var rig = new AdsRig().Build(new[] { 12, 8, 3, 10, 0 });
        rig.Sc.Step();
        Assert.Equal(new[] { 0, 10, 3, 8, 12 }, rig.Ads.listAds.Keys);
        Assert.Equal(new[] { "AdsAwake", "InitAds" }, rig.Net[8].Calls.Take(2));

        // The callback clears adsAdmob before the adapters are registered. Id 0 then drops out
        // although its own adapter was built, and 3 is left alone.
        using var rig2 = new AdsRig().Build(new[] { 0, 3 }, (ads, _) => ads.adsAdmob = null);
        Assert.Equal(new[] { 3 }, rig2.Ads.listAds.Keys);
    }

    [Fact]
    public void A_scene_without_adapters_answers_as_if_nothing_were_loaded()
    {
        using var rig = new AdsRig(withSession: false).Build(Array.Empty<int>()).Started();
        Assert.Same(rig.Ads, AdsHelper.Instance);
        Assert.False(rig.LoseLevel());
        // With no adapter to ask, showGift answers -2 rather than throwing.
        Assert.Equal(-2, rig.Ads.showGift(5, "Prize", rig.Record));
        Assert.False(rig.Ads.isGift4Show(true));
        Assert.False(rig.Ads.checkFullWillShow(false, 5, false, false, true));
        rig.Ads.showBanner(AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0);
        var loads = new List<AD_State>();
        rig.Ads.loadFull4ThisTurn(false, 5, false, s => loads.Add(s));
        rig.Ads.loadGift4ThisTurn(5, s => loads.Add(s));
        // Five seconds give a delayed callback time to arrive, so the empty States list also rules
        // out a late one.
        rig.Run(5f);
        Assert.Empty(rig.States);
        Assert.Contains("ErrShowBanner", rig.Sc.AnalyticsEvents);
    }

    [Fact]
    public void A_second_mediation_object_stays_inert()
    {
        using var rig = new AdsRig().Build(new[] { 3 });
        rig.Sc.Step();
        // The second component lives in the same world. After a step Instance must still be the
        // first one, the newcomer must hold no adapters, and network 3 must not have been
        // initialised again.
        var second = new SceneObject("AdsHelper2", rig.Sc.World).AddComponent<AdsHelper>();
        rig.Sc.Step();
        Assert.Same(rig.Ads, AdsHelper.Instance);
        Assert.Equal(0, second.listAds.Count);
        Assert.Equal(1, rig.Net[3].Count("InitAds"));
    }

    [Fact]
    public void Before_the_networks_are_enabled_banners_list_every_named_network_and_the_others_nothing()
    {
        using var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_banner", "cir:3#re:0")).Build(new[] { 0, 3, 8 }, (_, net) =>
        {
            // A two second delay keeps the networks disabled during the first step, which is the
            // phase this test looks at.
            foreach (var n in net.Values) n.InitDelay = 2f;
        });
        rig.Sc.Step();
        Assert.Equal(new[] { 3 }, Ids(rig.Ads.listStepShowBNCircle));
        Assert.Equal(new[] { 0 }, Ids(rig.Ads.listStepShowBNRe));
        Assert.Empty(rig.Ads.listStepShowFullCircle);
        Assert.Empty(rig.Ads.listStepShowGiftCircle);
        rig.Run(3f);
        // After three seconds the networks are enabled, and applying the configuration again fills
        // the lists that were empty before.
        rig.Ads.configWithRegion(false);
        Assert.Equal(new[] { 3 }, Ids(rig.Ads.listStepShowFullCircle));
        // The expected ids are filtered by what is registered: 10 was not built here, so the array
        // comes down to 0.
        Assert.Equal(new[] { 0, 10 }.Where(rig.Ads.listAds.ContainsKey).ToArray(), Ids(rig.Ads.listStepShowFullRe));
    }

    [Fact]
    public void A_circle_of_unregistered_ids_fills_up_with_every_enabled_network_in_registration_order()
    {
        // Network 5 is not built, so the circle would end up empty. The fallback gives 0, 8
        // although the rig was asked for 8, 0.
        using var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_full", "cir:5#re:")).Build(new[] { 8, 0 }).Started();
        Assert.Equal(new[] { 0, 8 }, Ids(rig.Ads.listStepShowFullCircle));
    }

    [Fact]
    public void One_network_failing_to_start_stops_neither_the_others_nor_the_start_up_loads()
    {
        // Network 0 throws from its initialisation, while 3 and 8 must still be enabled and the
        // preloads must still run.
        using var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_full", "cir:3,8#re:"))
            .Build(new[] { 0, 3, 8 }, (ads, net) => { net[0].InitThrows = true; ads.isFullLoadStart = true; ads.isGiftLoadStart = true; });
        rig.Run(1f);
        Assert.True(rig.Net[3].isEnable);
        Assert.True(rig.Net[8].isEnable);
        rig.Run(1f);                                     // 1.1 s after the start the preloads begin
        Assert.Equal(1, rig.Net[3].Count("loadFull"));
        Assert.Equal(1, rig.Net[3].Count("loadGift"));
        // A repeated initAds must not reach an adapter that was already initialised, so the count
        // stays at 1.
        rig.Ads.initAds();
        Assert.Equal(1, rig.Net[3].Count("InitAds"));
    }

    [Fact]
    public void Ads_count_as_initialised_seven_seconds_after_the_first_frame()
    {
        using var rig = new AdsRig().Build(new[] { 3 });
        // 6.9 s and then 7.1 s in total bracket the seven second mark from both sides.
        rig.Run(6.9f);
        Assert.False(rig.Ads.isInitSuc);
        rig.Run(0.2f);
        Assert.True(rig.Ads.isInitSuc);
    }

    [Theory]
    [InlineData(-1, false)]       // none stored: now
    [InlineData(0, true)]         // 1970 is in the past: kept
    [InlineData(1, false)]        // in the future (set below): replaced by now
    public void The_first_open_stamp_is_kept_only_when_it_lies_in_the_past(int stored, bool kept)
    {
        using var rig = new AdsRig(sc =>
        {
            long now = sc.World.WallClock.UtcNowMs / 1000;
            // The argument picks a case and is not itself the time: 0 stores a stamp one hour
            // back, 1 stores one an hour ahead, and -1 stores nothing.
            if (stored >= 0) sc.Prefs.SetInt("mem_topen_game", stored == 0 ? (int)(now - 3600) : (int)(now + 3600));
        });
        // Read before Build, which may replace the stored value.
        int before = rig.Sc.Prefs.GetInt("mem_topen_game", -1);
        rig.Build(new[] { 3 });
        long nowMs = rig.Sc.World.WallClock.UtcNowMs;
        // The preference holds seconds and timeOpenGame milliseconds. The long factor keeps the
        // product from overflowing an int.
        if (kept) Assert.Equal(before * 1000L, rig.Ads.timeOpenGame);
        else
        {
            Assert.Equal(nowMs, rig.Ads.timeOpenGame);
            Assert.Equal((int)(nowMs / 1000), rig.Sc.Prefs.GetInt("mem_topen_game", -1));
        }
    }

    [Fact]
    public void A_special_condition_by_session_count_swaps_the_steps_and_gives_them_back()
    {
        // The two rules meet at 5. A session count of 5 takes the second one and 10 takes none, so
        // start is inclusive and end exclusive.
        var data = JsonNode.Parse("{\"type\":0,\"data\":[{\"start\":0,\"end\":5,\"full\":\"cir:8#re:\"},{\"start\":5,\"end\":10,\"delta\":60000,\"full\":\"cir:0#re:\",\"gift\":\"cir:8#re:\"}]}");
        using var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_full", "cir:3#re:")).Build(new[] { 0, 3, 8 });
        // The session count and the rules must be in place before Started, as the rule is already
        // applied when it returns.
        rig.Session.counSessionGame = 5;
        rig.Ads.currConfig.parSerSpecial(data);
        rig.Started();
        Assert.True(rig.Ads.isApplySpec);
        Assert.Equal((5, 10, 60000), (rig.Ads.specialStartCurr, rig.Ads.specialEndCurr, rig.Ads.fullDeltalTimeCurr));
        Assert.Equal(new[] { 0 }, Ids(rig.Ads.listStepShowFullCircle));
        Assert.Equal(new[] { 8 }, Ids(rig.Ads.listStepShowGiftCircle));

        // Leaving the range has to undo both changes: the interval goes from 60000 back to 30000,
        // and the circle from 0 back to the stored 3.
        rig.Session.counSessionGame = 10;                // no rule covers 10
        rig.Ads.checkChangeSpecialCon();
        Assert.False(rig.Ads.isApplySpec);
        Assert.Equal(30000, rig.Ads.fullDeltalTimeCurr);
        Assert.Equal(new[] { 3 }, Ids(rig.Ads.listStepShowFullCircle));
        Assert.False(rig.Ads.checkSpecialCon(false));
    }

    [Fact]
    public void A_rule_with_short_steps_only_changes_the_interval()
    {
        // The step text "cir" is too short to count as steps. The rule still matches, so its delta
        // of 45000 is taken, but isApplySpec stays false and the stored circle remains.
        var data = JsonNode.Parse("{\"type\":0,\"data\":[{\"start\":0,\"end\":5,\"delta\":45000,\"full\":\"cir\"}]}");
        using var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_full", "cir:3#re:")).Build(new[] { 0, 3 });
        rig.Ads.currConfig.parSerSpecial(data);
        rig.Started();
        Assert.False(rig.Ads.isApplySpec);
        Assert.Equal(45000, rig.Ads.fullDeltalTimeCurr);
        Assert.Equal(new[] { 3 }, Ids(rig.Ads.listStepShowFullCircle));
    }

    [Fact]
    public void Without_a_session_manager_no_rule_is_tested_and_the_same_day_keeps_the_counts()
    {
        var data = JsonNode.Parse("{\"type\":0,\"data\":[{\"start\":0,\"end\":50,\"full\":\"cir:0#re:\"}]}");
        // The range 0 to 50 would be easy to match, but there is no session count to test it with.
        // The stored day equals the rig's current day, so the count of 7 survives the start.
        using var rig = new AdsRig(sc => { sc.Prefs.SetString("cf_step_full", "cir:3#re:"); sc.Prefs.SetInt("mem_ads_count_showFull", 7); StoreDay(sc, 2026, 1, 5); }, withSession: false)
            .Build(new[] { 0, 3 });
        rig.Ads.currConfig.parSerSpecial(data);
        rig.Started();
        Assert.False(rig.Ads.isApplySpec);
        Assert.Equal(7, rig.Ads.countFullShowOfDay);
    }

    [Theory]
    [InlineData(-1, -1, -1, true)]     // never stored
    [InlineData(2026, 1, 4, true)]     // yesterday
    [InlineData(2025, 12, 31, true)]   // last year
    [InlineData(2026, 1, 5, false)]    // today
    [InlineData(2026, 2, 1, false)]    // a date in the future never counts
    public void Without_a_session_manager_a_new_day_still_resets_the_daily_counts(int y, int m, int d, bool resets)
    {
        using var rig = new AdsRig(sc => { sc.Prefs.SetInt("mem_ads_count_showFull", 7); StoreDay(sc, y, m, d); }, withSession: false)
            .Build(new[] { 0, 3 });
        rig.Started();
        // A reset sets the counter to the day's total from the configuration, not to zero.
        Assert.Equal(resets ? rig.Ads.currConfig.fullTotalOfday : 7, rig.Ads.countFullShowOfDay);
        // Today is stored once it counted as new, so the next start on the same day keeps the counts.
        Assert.Equal(resets || y == 2026 && m == 1 && d == 5 ? 5 : d, rig.Sc.Prefs.GetInt(NewDayRule.DayKey, -1));
    }

    private static void StoreDay(TestKit.Scenario sc, int y, int m, int d)
    {
        // A negative year leaves the three keys unset, which is the "never stored" case.
        if (y < 0) return;
        sc.Prefs.SetInt(NewDayRule.YearKey, y);
        sc.Prefs.SetInt(NewDayRule.MonthKey, m);
        sc.Prefs.SetInt(NewDayRule.DayKey, d);
    }

    [Fact]
    public void The_configuration_saves_itself_and_rebuilds_floors_only_as_its_source_says()
    {
        using var rig = new AdsRig().Build<FloorAds>(new[] { 0, 8 }).Started();
        rig.Ads.currConfig.stepShowFull = "cir:8#re:0";
        // Drops the calls logged during the start, so that the assertions see what
        // configWithRegion itself causes.
        rig.Net[0].Calls.Clear();
        rig.Net[8].Calls.Clear();
        rig.Ads.configWithRegion(false);
        Assert.Equal("cir:8#re:0", rig.Sc.Prefs.GetString("cf_step_full", ""));
        Assert.DoesNotContain("checkFloorInitRemote", rig.Net[0].Calls);
        Assert.Equal(new[] { "initBanner", "initFull", "initGift" }, rig.Net[8].Calls);
        // The argument decides about the remote floors: with false network 0 got no
        // checkFloorInitRemote, with true it does. The step text is saved with false as well.
        rig.Ads.configWithRegion(true);
        Assert.Contains("checkFloorInitRemote", rig.Net[0].Calls);
    }

    [Fact]
    public void A_configuration_that_masks_banners_hides_them()
    {
        using var rig = new AdsRig().Build(new[] { 3 }).Started();
        // 14 is the default mask of 15 with its lowest bit cleared. Applying it must send
        // hideBanner to the adapter.
        rig.Ads.currConfig.maskAdsStatus = 14;
        rig.Net[3].Calls.Clear();
        rig.Ads.configWithRegion(true);
        Assert.Contains("hideBanner", rig.Net[3].Calls);
    }

    [Fact]
    public void The_reload_hooks_post_one_preload_two_seconds_later_only_when_switched_on()
    {
        foreach (var on in new[] { false, true })
        {
            using var rig = new AdsRig(sc => { sc.Prefs.SetString("cf_step_full", "cir:3#re:"); sc.Prefs.SetString("cf_step_gift", "cir:3#re:"); })
                .Build(new[] { 3 }, (ads, _) => { ads.isFullLoadWhenClose = on; ads.isGiftLoadWhenClose = on; }).Started();
            rig.Ads.levelCurr4Full = 5;                  // the level of the last show request
            rig.Net[3].Calls.Clear();
            // The hooks are called directly, without a show before them. Nothing may happen within
            // 1.9 s; by 2.2 s each hook has posted one load if its switch is on, and none if it is
            // off.
            rig.Net[3].onFullClose();
            rig.Net[3].onGiftClose();
            rig.Run(1.9f);
            Assert.Empty(rig.Net[3].Calls);
            rig.Run(0.3f);
            Assert.Equal(on ? new[] { "loadFull", "loadGift" } : Array.Empty<string>(), rig.Net[3].Calls);
        }
    }
}
