/*
 * Checks how fetched remote values become the running configuration, the stored preferences and
 * the ad unit lists. Each test gives a RemoteRig its console values, calls Intake to let the phone
 * answer until the values are in, and then looks at the live record, the preferences, the warnings
 * and the number of listener calls. The ad sections are taken in before the general settings, and
 * that order decides what survives an error.
 */
using trovan.sdk;

namespace Game.Tests.sdk;

public class RemoteIntakeTests
{
    /// <summary>
    /// A key given twice throws here, so each section can appear once per test.
    /// </summary>
    private static Dictionary<string, string> Remote(params (string Key, string Value)[] values) => values.ToDictionary(v => v.Key, v => v.Value);

    /// <summary>
    /// Entries apply in the order written, so a later "default" overrides an earlier country: 10,
    /// then 20, gives 20. Matching is case-sensitive, which is why "VN" is passed over and the
    /// built-in 200 stays. A number may also come as text. With no country known, the "us" entry is
    /// used and not "th".
    /// </summary>
    [Theory]
    [InlineData("VN", """{"th,vn":{"fullTotalOfday":10},"default":{"fullTotalOfday":20}}""", 20, "vn")]
    [InlineData("VN", """{"default":{"fullTotalOfday":20},"th,vn":{"fullTotalOfday":10}}""", 10, "vn")]
    [InlineData("VN", """{"VN":{"fullTotalOfday":10}}""", 200, "default")]
    [InlineData("VN", """{"default":{"fullTotalOfday":"30"}}""", 30, "default")]
    [InlineData("", """{"th":{"fullTotalOfday":10},"us":{"fullTotalOfday":11}}""", 11, "")]
    public void Every_matching_country_entry_applies_in_the_objects_order(string country, string region, int total, string code)
    {
        using var r = new RemoteRig(Remote(("ads_region_android", region)), country);
        r.Intake();
        Assert.Equal(total, r.Config.fullTotalOfday);
        Assert.Equal(code, r.Config.countrycode);
        Assert.Equal(1, r.ConfigEvents);
    }

    [Fact]
    public void Seconds_become_milliseconds_and_the_record_is_saved_and_acting_at_once()
    {
        using var r = new RemoteRig(Remote(
            ("ads_region_android", """{"default":{"fullTimeStart":45,"giftDeltatime":"5","fullDeltatime":3000000,"step_show_full":"cir:0#re:0","ad_va_divide":7},"vn":{"ad_va_divide":9,"is_log_admob_va2af":0}}"""),
            ("ads_region2_android", """{"vn":{"full2Deltatime":60,"full2Numover":4}}""")));
        // Kept for comparison, because 3,000,000 seconds would be 3,000,000,000 ms, above the
        // 2,147,483,647 that an int can hold.
        int deltaBefore = r.Config.fullDeltatime;
        r.Intake();
        var c = r.Config;
        // Both 45 and the text "5" are multiplied by 1000, while full2Numover is a count and stays
        // 4.
        Assert.Equal((45000, 5000, 60000, 4), (c.fullTimeStart, c.giftDeltatime, c.full2Deltatime, c.full2Numover));
        // Three million seconds would wrap a 32-bit millisecond field: refused, the field kept, the key named.
        Assert.Equal(deltaBefore, c.fullDeltatime);
        Assert.NotNull(r.Warning("ads_region_android.default.fullDeltatime=3000000"));
        // The stored units differ by key: cf_fullTimeStart keeps seconds (45) and cf_giftDeltatime
        // keeps milliseconds (5000). Code that reads or writes these keys has to respect that.
        Assert.Equal((45, 5000, "cir:0#re:0"), (r.Prefs.GetInt("cf_fullTimeStart"), r.Prefs.GetInt("cf_giftDeltatime"), r.Prefs.GetString("cf_step_full")));
        Assert.Equal(new[] { 0 }, c.fullStepShowCircle);
        // Revenue switches come only from the "default" entry.
        Assert.Equal((7L, 7, 1), (FIRhelper.AdmobRevenewDivide, r.Prefs.GetInt("ad_va_divide"), FIRhelper.isLogAdmobRevenueAppsFlyer));
    }

    [Fact]
    public void Floor_groups_join_with_hashes_and_only_the_changed_waterfalls_are_rebuilt()
    {
        using var r = new RemoteRig(Remote(("admob_floor_cpm_new_android",
            """{"default":{"cf_banner":{"list":"ca-app-pub-1/a","list1":"ca-app-pub-1/b","list3":"ca-app-pub-1/c","idx_high_priority":2},"cf_native":{"list":"ca-app-pub-1/n"}},"vn":{"cf_full":{"list":"ca-app-pub-9/f1;ca-app-pub-9/f2","idx_high_priority":0}}}""")));
        var my = (AdsAdmobMy)r.Ads.adsAdmobMy!;
        // Copied into an array now, so that it can be compared with the list as it stands after
        // the intake.
        var fullBefore = my.listFullEcpm.list.Select(u => u.adsid).ToArray();
        var giftBefore = my.listGiftEcpm.list.Select(u => u.adsid).ToArray();
        r.Intake();
        // The groups list, list1, list2 and so on are joined until one is missing. There is no
        // list2 here, so list3 is left out and the result is a#b.
        Assert.Equal(("ca-app-pub-1/a#ca-app-pub-1/b", 2), (r.Config.stepFloorGrECPMBanner, r.Config.idxHighPriorityBanner));
        Assert.Equal("ca-app-pub-1/n", AdsAdmob.stepFloorECPMNative);
        // Only the banner and full-screen lists got new values, so only their flags are raised.
        Assert.Equal((true, true, false, false, false), (my.bnnmisnew, my.fullisnew, my.bnclisnew, my.bnrectisnew, my.giftisnew));
        Assert.Equal(new[] { "ca-app-pub-9/f1", "ca-app-pub-9/f2" }, my.listFullEcpm.list.Select(u => u.adsid).Take(2));
        Assert.NotEqual(fullBefore, my.listFullEcpm.list.Select(u => u.adsid).ToArray());
        // The gift list was not in the remote values and must come through with the same ids in
        // the same order.
        Assert.Equal(giftBefore, my.listGiftEcpm.list.Select(u => u.adsid).ToArray());
        Assert.Equal("ca-app-pub-9/f1;ca-app-pub-9/f2", r.Prefs.GetString("conf_full_floor_ecpm"));
    }

    [Fact]
    public void Default_ad_unit_ids_go_to_their_network_by_the_first_matching_name()
    {
        using var r = new RemoteRig(Remote(("admob_defaultid_android",
            """{"admob":{"cf_full_img_x":"img-unit-1","cf_banner_main":"bn-unit-1","cf_full":"full-unit-1","cf_open":"open-unit-1","cf_gift":"ab"},"other":{"cf_full":"x"}}""")));
        var my = r.Ads.adsAdmobMy!;
        // The remote value "ab" is not accepted as an id, so the one in use before the intake must
        // remain.
        string gift = my.giftId;
        r.Intake();
        // The "other" network also has a cf_full, and its "x" must not replace full-unit-1.
        Assert.Equal(("bn-unit-1", "full-unit-1", gift), (my.bannerId, my.fullId, my.giftId));
        // "cf_full_img_x" contains "cf_full" too, but it is taken as the image id and does not end
        // up as the full-screen one.
        Assert.Equal(("img-unit-1", "open-unit-1"), (r.Prefs.GetString("mem_df_full_img_id"), r.Prefs.GetString("mem_df0_open_id")));
        Assert.Equal(1, r.ConfigEvents);
    }

    /// <summary>An error anywhere ends the intake with one line naming the key, and nothing read before it is applied or saved.</summary>
    [Theory]
    [InlineData("ads_region_android", """{"default":{"fullTotalOfday":3000000000}}""", "fullTotalOfday is out of the 32-bit range")]
    [InlineData("ads_region_android", """{"default":{"fullTotalOfday":"ten"}}""", "fullTotalOfday is not a whole number")]
    [InlineData("ads_region_android", """{"default":{"step_show_full":{"a":1}}}""", "step_show_full is not a text")]
    [InlineData("admob_floor_cpm_new_android", """{"default":{"cf_full":{"idx_high_priority":1}}}""", "cf_full has no \"list\"")]
    [InlineData("admob_defaultid_android", """{"iron":{"cf_full":{"id":"iron-full"}}}""", "iron.cf_full is not a text")]
    [InlineData("mytarget_floor_cpm_android", "[1,2]", "is not a JSON object")]
    [InlineData("cf_game_update_android", """{"status":1}""", "has no \"version\"")]
    [InlineData("cf_count_open_checkcon", "99999999999", "out of the 32-bit range")]
    public void A_bad_value_changes_nothing_of_the_section_it_is_in_nor_the_later_ones(string key, string value, string message)
    {
        var remote = Remote(
            ("ads_region_android", """{"default":{"fullTotalOfday":10}}"""),
            ("cf_lv_checkcon", "7"),
            ("cf_ads_gate", "0"));
        // For the region section a good "default" entry with 10 is put in front and the bad entry
        // becomes "vn". The later check for 200 then proves that even the good entry of a failing
        // section is not applied.
        remote[key] = key == "ads_region_android" ? value.Replace("{\"default\":{", "{\"default\":{\"fullTotalOfday\":10},\"vn\":{") : value;
        using var r = new RemoteRig(remote);
        var before = r.Config;
        r.Intake();
        var warning = r.Warning("kelsi: ex=");
        Assert.NotNull(warning);
        Assert.Contains(message, warning);
        Assert.Single(r.Warnings, w => w.StartsWith("kelsi: ex=", StringComparison.Ordinal));
        // After an error the configuration listeners are not told, even when the ad sections
        // before it went through.
        Assert.Equal(0, r.ConfigEvents);
        // cf_ads_gate is read after all the sections broken here, so it must never have been
        // written.
        Assert.False(r.Prefs.HasKey("cf_ads_gate"));
        // These two keys come after the ad sections, so the 10 from the region section is already
        // live and saved when they fail. For the other keys the built-in 200 remains.
        bool adsWhole = key is "cf_game_update_android" or "cf_count_open_checkcon";
        Assert.Equal(adsWhole ? 10 : 200, r.Config.fullTotalOfday);
        Assert.Equal(adsWhole ? 10 : 200, r.Prefs.GetInt("cf_fullTotalOfday"));
        // The very same record object must still be in use, not an equal copy.
        if (!adsWhole) Assert.Same(before, r.Config);
        // The settings reader is whole or nothing as well.
        Assert.False(r.Prefs.HasKey("cf_lv_checkcon") && key == "cf_count_open_checkcon");
    }

    [Fact]
    public void Without_any_ad_section_the_readers_and_the_listeners_still_run()
    {
        using var r = new RemoteRig(Remote(("cf_lv_checkcon", "7"), ("cf_ads_gate", "0"), ("cf_type_level", "3"), ("LvShowRate", ",2,4,"), ("level_show_request_IDFA_iOS", "5")),
            before: s => s.Prefs.SetInt("lv_show_request_idfa", -1));
        var before = r.Config;
        r.Intake();
        Assert.Same(before, r.Config);
        // Some keys are stored under other names: cf_type_level goes to IdAbTest and LvShowRate to
        // mem_lv_showrate. The fallback of 1 for cf_ads_gate proves that the 0 was really written.
        // The -1 stored beforehand is not replaced by the remote 5.
        Assert.Equal((7, 0, 3, ",2,4,", -1), (r.Prefs.GetInt("cf_lv_checkcon"), r.Prefs.GetInt("cf_ads_gate", 1), r.Prefs.GetInt("IdAbTest"),
            r.Prefs.GetString("mem_lv_showrate"), r.Prefs.GetInt("lv_show_request_idfa")));
        Assert.Equal(1, r.ConfigEvents);
    }

    [Fact]
    public void A_failed_fetch_leaves_the_stored_configuration_and_runs_no_intake()
    {
        using var r = new RemoteRig(Remote(("ads_region_android", """{"default":{"fullTotalOfday":10}}""")), fails: true,
            before: s => s.Prefs.SetInt("cf_fullTotalOfday", 33));
        // Intake cannot be used here, since it asserts that the fetch succeeded; six rounds of
        // answers give the failure time to arrive.
        for (int i = 0; i < 6; i++) { r.Phone.Answers.ReleaseAll(); r.Step(2); }
        Assert.Equal(0, FIRhelper.isFetchConfig);
        // The 33 was stored before the scene was built, so the record was loaded from the
        // preferences and the remote 10 never reached it.
        Assert.Equal(33, r.Config.fullTotalOfday);
        Assert.Equal(0, r.ConfigEvents);
    }
}
