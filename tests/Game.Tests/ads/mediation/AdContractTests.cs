/*
 * Pins the rules shared by the ad networks and by the ads helper. The first tests use a bare
 * adapter, built in a scenario with its scene ids filled in, to see the base class's own answers
 * on ids, refused shows and loaded flags; the waterfall lists and enum values are checked without
 * a scene. The later tests write stored preferences, then ask the helper or a rig built on those
 * values whether ads are removed, paused or allowed. Preferences must be set before the rig is
 * built where they are passed to its constructor.
 */
using Engine.Core;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads;

/// <summary>An adapter that overrides nothing optional: the base answers are under test.</summary>
internal sealed class BareAds : StubAds
{
    public override string getname() => "bare";
    public int awakeCalls;
    public string idsAtAwake = "";
    /// <summary>
    /// Records the ids as they stand at this moment, so a test can prove that they were already
    /// loaded when an adapter's own start-up code runs.
    /// </summary>
    public override void AdsAwake() { awakeCalls++; idsAtAwake = bannerId + "|" + fullId + "|" + giftId; }
}

public class AdContractTests
{
    private static BareAds Make(Scenario sc, int type)
    {
        BareAds a;
        // The type and ids are assigned inside the build scope because waking reads them: the ids
        // test expects these values to be in place by AdsAwake, although they are set after
        // AddComponent.
        using (sc.World.Build())
        {
            a = new SceneObject("Ads" + type, sc.World).AddComponent<BareAds>();
            a.adsType = type;
            a.android_app_id = "app"; a.android_bn_id = "bn-default"; a.android_bncl_id = "bncl";
            a.android_native_id = "nt"; a.android_full_id = "full-default"; a.android_gift_id = "gift-default";
        }
        return a;
    }

    [Fact]
    public void Ids_come_from_the_store_with_the_scene_values_as_defaults_and_setters_keep_only_long_ids()
    {
        using var sc = new Scenario();
        var a = Make(sc, 3);
        Assert.Equal(("app", "bn-default", "bncl", "nt", "full-default", "gift-default"), (a.appId, a.bannerId, a.bannerCollapseId, a.nativeId, a.fullId, a.giftId));
        Assert.Equal((1, "bn-default|full-default|gift-default", 3), (a.awakeCalls, a.idsAtAwake, a.adsFullSubType));
        Assert.False(a.isEnable || a.isFullLoaded || a.isGiftLoaded);

        // Four characters are enough to be kept, while three characters or null leave the earlier
        // id in place. The refused "abc" must not reach the store either, so its key stays absent.
        a.setGiftId("g123");
        a.setFullId("abc");
        a.setBannerId(null);
        Assert.Equal(("g123", "full-default", "bn-default"), (a.giftId, a.getFullId(), a.bannerId));
        Assert.Equal("g123", sc.Prefs.GetString("mem_df3_gift_id", ""));
        Assert.False(sc.Prefs.HasKey("mem_df3_full_id"));

        // A second adapter with the same type builds the same key, mem_df3_gift_id, and so reads
        // the stored id instead of its scene default.
        var again = Make(sc, 3);
        Assert.Equal("g123", again.getGiftId());
        Assert.Equal("gift-default", Make(sc, 8).giftId);   // the key belongs to one network id
    }

    [Fact]
    public void The_base_refuses_collapsible_rectangle_and_native_shows()
    {
        using var sc = new Scenario();
        var a = Make(sc, 0);
        var got = new List<AD_State>();
        Assert.False(a.showCollapseBanner("menu", 1, -1, 0, s => got.Add(s)));
        Assert.False(a.showRectBanner(1, 300, 0, 0, s => got.Add(s)));
        Assert.False(a.showCollapseBanner("menu", 1, -1, 0, null));
        Assert.False(a.showNative(null, s => got.Add(s)));
        // Three of the four refused calls pass a callback, yet only two failures are expected, so
        // one refusal is told by the return value alone. The call with a null callback must simply
        // return false.
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL, AD_State.AD_LOAD_FAIL }, got);
    }

    [Fact]
    public void The_base_loaded_answers_follow_the_loaded_flags()
    {
        using var sc = new Scenario();
        var a = Make(sc, 0);
        Assert.Equal((0, 0), (a.getFullLoaded(), a.getGiftLoaded()));
        a.isFullLoaded = true;
        Assert.Equal((1, 0), (a.getFullLoaded(), a.getGiftLoaded()));
        a.isGiftLoaded = true;
        // The two flags are independent: clearing the interstitial's leaves the rewarded answer at
        // 1.
        a.isFullLoaded = false;
        Assert.Equal((0, 1), (a.getFullLoaded(), a.getGiftLoaded()));
    }

    [Theory]
    [InlineData(new string[0], "a", false)]
    [InlineData(new[] { "Ab" }, "ab", false)]
    [InlineData(new[] { "x", "Ab" }, "Ab", true)]
    public void A_waterfall_contains_exactly_the_ids_it_holds(string[] ids, string probe, bool contains)
    {
        var list = new ListAdsECPM();
        list.list.AddRange(ids.Select(i => new AdsECPM(i)));
        // The match is exact and case-sensitive: "Ab" does not answer for "ab", and an id in
        // second place is still found.
        Assert.Equal(contains, list.isContain(probe));
        // Adding ids directly to the list moves neither index; they keep their starting values of
        // -1 and 0.
        Assert.Equal((-1, 0), (list.idxHighPriority, list.idxCurrEcpm));
    }

    [Fact]
    public void A_group_list_finds_an_id_that_only_a_later_group_holds()
    {
        var groups = new ListAdsGroup();
        Assert.False(groups.isContain("b"));
        var g1 = new ListAdsECPM();
        g1.list.Add(new AdsECPM("a"));
        var g2 = new ListAdsECPM();
        g2.list.Add(new AdsECPM("b"));
        groups.list.AddRange(new[] { g1, g2 });
        Assert.True(groups.isContain("b"));
        Assert.False(groups.isContain("c"));
        var unit = new AdsECPM("u");
        Assert.Equal(("u", false, 0L, 0L, 0L), (unit.adsid, unit.isLoaded, unit.timeShow, unit.time4Count, unit.CountTimeShow));
    }

    [Fact]
    public void The_result_values_are_the_ones_the_native_side_and_the_store_rely_on()
    {
        // Values and names both come back in order of value, so the two lists together tie each
        // name to its number, for example AD_CLOSE to 9. Inserting or reordering a member would
        // shift the numbers and fail here.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9 }, Enum.GetValues<AD_State>().Select(v => (int)v));
        Assert.Equal(new[] { "AD_NONE", "AD_LOAD_FAIL", "AD_LOAD_OK", "AD_LOAD_OK_WAIT", "AD_SHOW_FAIL", "AD_SHOW", "AD_SHOW_MISS_CB", "AD_REWARD_FAIL", "AD_REWARD_OK", "AD_CLOSE" },
            Enum.GetNames<AD_State>());
        Assert.Equal((0, 1, 2, 3), ((int)AD_BANNER_POS.TOP, (int)AD_BANNER_POS.BOTTOM, (int)AD_BANNER_POS.CENTER, (int)AD_BANNER_POS.TOPDOWN));
        Assert.Equal((0, 1), ((int)App_Open_ad_Orien.Orien_Portraid, (int)App_Open_ad_Orien.Orien_Landscape));
    }
}

public class RemoveAdsTests
{
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    [InlineData(4, true, true)]
    public void Remove_ads_bits_remove_banners_and_interstitials_and_bits_two_or_four_rewarded_too(int value, bool all, bool gift)
    {
        using var sc = new Scenario();
        // Any of the three bits removes the ads asked about with 0, but those asked about with 1
        // go only with bit 2 or 4. So 1 gives (true, false) and 4 gives (true, true).
        sc.Prefs.SetInt("key_mem_rm_ads", value);
        Assert.Equal((all, gift), (AdsHelper.isRemoveAds(0), AdsHelper.isRemoveAds(1)));
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 2)]
    [InlineData(4, 0)]
    public void Ending_a_subscription_keeps_only_the_purchase_bits(int before, int after)
    {
        using var sc = new Scenario();
        sc.Prefs.SetInt("key_mem_rm_ads", before);
        // Clears bit 4 and keeps the others: 5 is 4 + 1 and leaves 1, 6 is 4 + 2 and leaves 2, and
        // 4 alone leaves 0. That 0 is stored, as an absent key would read as -1.
        AdsHelper.resetAdsSub();
        Assert.Equal(after, sc.Prefs.GetInt("key_mem_rm_ads", -1));
    }

    [Fact]
    public void The_format_mask_and_the_no_ads_time()
    {
        using var rig = new AdsRig().Build(Array.Empty<int>());
        // 11 is binary 1011, so bits 0 and 1 are set and bit 2 is clear. A set bit allows its
        // format, which is why only format 2 is disabled.
        rig.Ads.currConfig.maskAdsStatus = 11;
        Assert.Equal((false, false, true), (rig.Ads.isDisableAds(0), rig.Ads.isDisableAds(1), rig.Ads.isDisableAds(2)));
        Assert.False(rig.Ads.isNoAdsTime());
        rig.Ads.setStartTimeNoAds();
        // Exactly 240 minutes after the start still counts as inside the no-ads time; one minute
        // more is outside.
        rig.Jump(240 * 60000L);
        Assert.True(rig.Ads.isNoAdsTime());
        rig.Jump(60000L);
        Assert.False(rig.Ads.isNoAdsTime());
    }

    /// <summary>An offer of 2 hours begun at server minute 1000 (or, wrongly, at 1040), the server read at
    /// minute 1030 on device minute 500: judged at later device minutes.</summary>
    [Theory]
    [InlineData(1000, 500, false)]
    [InlineData(1000, 501, true)]
    [InlineData(1000, 589, true)]
    [InlineData(1000, 590, false)]
    [InlineData(1040, 501, false)]
    public void A_timed_offer_counts_from_its_server_start_by_the_device_time_since_the_read(int begin, int deviceMinute, bool running)
    {
        using var rig = new AdsRig(sc => { sc.Prefs.SetInt("ads_remove_inval", 120); sc.Prefs.SetInt("ads_remove_inval_tbegin", begin); }).Build(Array.Empty<int>());
        long device = trovan.sdk.ServerClock.DeviceMinutes();
        // Server time now is 1030 plus the device minutes since the read. An offer from 1000 ends
        // at 1120: device minute 589 gives 1119 and still runs, 590 gives 1120 and has ended. At
        // minute 500 no time has passed since the read, and the answer is false. A start at 1040
        // lies ahead of 1031, so it is not running.
        rig.Session.timeOnline = 1030;
        rig.Session.timeWhenGetOnline = (int)device;
        rig.Jump((deviceMinute - 500) * 60000L);
        Assert.Equal(running, rig.Ads.isRemoveAdsInterval());
    }

    [Fact]
    public void Vip_marks_are_logged_once_per_step_of_five_points()
    {
        using var rig = new AdsRig(sc => { sc.Prefs.SetInt("count_full_4_point", 6); sc.Prefs.SetInt("count_gift_4_point", 2); }).Build(Array.Empty<int>());
        rig.Ads.checkLogVipAds();
        rig.Sc.Prefs.SetInt("count_full_4_point", 7);
        rig.Ads.checkLogVipAds();
        rig.Sc.Prefs.SetInt("count_gift_4_point", 3);
        rig.Ads.checkLogVipAds();
        // Three checks on rising counts expect two events, so at least one check must find no new
        // mark and log nothing.
        Assert.Equal(new[] { "SR_015", "SR_020" }, rig.AdEvents());
    }

    [Fact]
    public void Removing_ads_hides_every_banner_and_stops_further_banners()
    {
        using var rig = new AdsRig().Build(new[] { 0, 3 }).Started();
        AdsHelper.setRemoveAds(1);
        Assert.Contains("hideBanner", rig.Net[3].Calls);
        Assert.Contains("hideCollapseBanner", rig.Net[0].Calls);
        // Drops the hide calls recorded so far, so that the list shows only what the later banner
        // request causes.
        rig.Net[3].Calls.Clear();
        rig.Ads.showBanner(AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0);
        // Gives any delayed work a second to run, so an empty list means that the request was
        // dropped and not merely postponed.
        rig.Run(1f);
        Assert.Empty(rig.Net[3].Calls);
    }

    [Theory]
    [InlineData(true, 2, 2)]
    [InlineData(true, 0, 0)]
    [InlineData(false, 0, 1)]
    public void App_open_ads_follow_sessions_level_and_the_first_open_setting(bool first, int firstOpenValue, int expected)
    {
        // The other four settings are the same in each row, so only the first-open flag and its
        // setting decide. On a first open the setting itself is returned, 2 or 0; otherwise the
        // answer is 1 even though the setting is 0.
        using var rig = new AdsRig(sc =>
        {
            sc.Prefs.SetInt("cf_open_ad_showat", 1);
            sc.Prefs.SetInt("mem_gl_count_play", 3);
            sc.Prefs.SetInt("cf_open_ad_level_show", 1);
            sc.Prefs.SetInt("game_res_lv_cm", 5);
            sc.Prefs.SetInt("cf_open_ad_show_firstopen", firstOpenValue);
        }).Build(Array.Empty<int>());
        Assert.Equal(expected, rig.Ads.isShowOpenAds(first));
    }
}
