/*
 * Checks the configuration record of the ads: how it parses step strings, level bands and special
 * rules, and how it gets through a save and a load. Most tests create an ObjectAdsCf on a
 * Scenario's preferences, feed it text or JSON, and compare its lists and fields. Round trips use
 * a second record that loads from the same store, so whatever it holds must have passed through
 * the saved form. The record keeps both the step texts and the id lists parsed from them, and
 * several tests check that the two agree.
 */
using System.Text.Json.Nodes;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads;

public class ObjectAdsCfTests
{
    /// <summary>
    /// In the first row the leading 8 becomes 3 and is appended to the re part: 8,3 turns into 3,3
    /// and 0,10 into 0,10,8. Another country, or a stored logic of 0, leaves the text as it is.
    /// </summary>
    [Theory]
    [InlineData("cir:8,3#re:0,10", 1, "ru", new[] { 3, 3 }, new[] { 0, 10, 8 })]
    [InlineData("cir:8,3#re:0,10", 1, "vn", new[] { 8, 3 }, new[] { 0, 10 })]
    [InlineData("cir:8,3#re:0,10", 0, "ru", new[] { 8, 3 }, new[] { 0, 10 })]
    [InlineData("cir:8#re:8", 1, "ru", new[] { 3 }, new[] { 8 })]          // an 8 left elsewhere: nothing appended
    [InlineData("cir:3,8#re:0", 1, "ru", new[] { 3, 8 }, new[] { 0 })]      // the rule only acts on a circle led by 8
    public void The_region_rule_rewrites_a_circle_led_by_network_eight_in_russia(string step, int logic, string country, int[] circle, int[] re)
    {
        using var rig = new AdsRig(sc => { sc.Prefs.SetInt("mem_cf_login_iron", logic); sc.Prefs.SetInt("mem_mediatype", 6); }).Build(new[] { 3 });
        var cf = new ObjectAdsCf(country);
        cf.parSerStepFull(step);
        Assert.Equal(circle, cf.fullStepShowCircle);
        Assert.Equal(re, cf.fullStepShowRe);
    }

    /// <summary>
    /// 2147483 is the last second count whose milliseconds fit an int: 2147484 * 1000 = 2147484000
    /// is above 2147483647. Such a value reads back as 0, on the negative side too.
    /// </summary>
    [Theory]
    [InlineData(45, 45000)]
    [InlineData(2147484, 0)]   // its milliseconds would wrap: not taken
    [InlineData(-2147484, 0)]
    public void The_stored_start_time_in_seconds_reads_back_as_milliseconds_without_wrapping(int seconds, int ms)
    {
        using var sc = new Scenario();
        sc.Prefs.SetInt("cf_fullTimeStart", seconds);
        var cf = new ObjectAdsCf("default");
        cf.loadFromPrefs();
        Assert.Equal(ms, cf.fullTimeStart);
    }

    [Fact]
    public void The_region_rule_reaches_the_interstitial_lists_through_a_configuration()
    {
        using var rig = new AdsRig(sc => { sc.Prefs.SetInt("mem_cf_login_iron", 1); sc.Prefs.SetInt("mem_mediatype", 6); })
            .Build(new[] { 0, 3, 8, 10 }).Started();
        // The country must be set before the parse, because the rule is applied while the step
        // text is read.
        rig.Ads.currConfig.countrycode = "ru";
        rig.Ads.currConfig.stepShowFull = "cir:8,3#re:0,10";
        rig.Ads.currConfig.parSerStepFull(rig.Ads.currConfig.stepShowFull);
        rig.Ads.configWithRegion(true);
        // The two entries are the same adapter listed twice, so duplicates from the rewritten
        // circle are kept on the way to the adapter list.
        Assert.Equal(new[] { 3, 3 }, rig.Ads.listStepShowFullCircle.Select(a => a.adsType));
        Assert.Equal(new[] { 0, 10, 8 }, rig.Ads.listStepShowFullRe.Select(a => a.adsType));
    }

    /// <summary>
    /// In the last row # separates the parts: empty and unknown ones are skipped, ids are trimmed,
    /// and blanks between commas are dropped, which leaves 4 and 5. The bare "re:" empties its
    /// list. An id that is not a number, such as x, is skipped as well.
    /// </summary>
    [Theory]
    [InlineData("re:1,x,2", new[] { 9, 9 }, new[] { 1, 2 })]     // no circle part: the circle keeps what it had
    [InlineData("cir:", new int[0], new[] { 7 })]                // only the prefix: the circle is emptied
    [InlineData("", new[] { 9, 9 }, new[] { 7 })]                // empty: nothing changes
    [InlineData("##cir: 4 ,,5#junk#re:", new[] { 4, 5 }, new int[0])]
    public void Step_strings_fill_only_the_lists_whose_part_is_present(string step, int[] circle, int[] re)
    {
        using var sc = new Scenario();
        var cf = new ObjectAdsCf("default");
        // The lists start out filled, so that a kept list can be told from an emptied one.
        cf.giftStepShowCircle.AddRange(new[] { 9, 9 });
        cf.giftStepShowRe.Add(7);
        cf.parSerStepGift(step);
        Assert.Equal(circle, cf.giftStepShowCircle);
        Assert.Equal(re, cf.giftStepShowRe);
    }

    /// <summary>
    /// A band is start, end and count. 20,5,2 falls and 7,9,-1 has a negative count, so both go,
    /// while 30,40,0 stays because zero is allowed. Bands with two or four numbers, or with a
    /// letter, are dropped without losing their neighbours.
    /// </summary>
    [Theory]
    [InlineData("1,10,3;20,5,2;;7,9,-1", "1,10,3")]
    [InlineData("1,10,3;a,20,2;30,40,0", "1,10,3;30,40,0")]
    [InlineData("1,10;2,3,4,5", "")]
    public void Level_bands_keep_only_well_formed_rising_bands_with_a_count(string text, string kept)
    {
        using var sc = new Scenario();
        var cf = new ObjectAdsCf("default");
        cf.parserIntervalnumoverfull(text);
        Assert.Equal(kept, cf.listIntervaltoString());
    }

    [Fact]
    public void A_rule_is_written_start_end_delta_then_only_the_long_step_texts()
    {
        // The empty full text is left out of the output, not written as an empty member.
        var rule = new SpecialConditionShow(JsonNode.Parse("{\"start\":0,\"end\":5,\"delta\":60000,\"full\":\"\",\"gift\":\"cir:8#re:0\"}"));
        Assert.Equal("{\"start\":0,\"end\":5,\"delta\":60000,\"gift\":\"cir:8#re:0\"}", rule.toJsonOb());
        // A quoted "3" is read as a number. The object under end stops the reading, so full, which
        // comes later, keeps its empty default.
        var partial = new SpecialConditionShow(JsonNode.Parse("{\"start\":\"3\",\"end\":{\"x\":1},\"full\":\"cir:1#re:\"}"));
        Assert.Equal(3, partial.startCon);               // read before the bad member stays
        Assert.Equal("", partial.stepFull);
    }

    [Fact]
    public void A_quote_in_remote_step_text_can_not_break_the_stored_rules()
    {
        using var sc = new Scenario();
        var cf = new ObjectAdsCf("default");
        // Once decoded, the first text holds quotes and brackets that would close its string early
        // if written unescaped, and the second holds a backslash. Both must come back character
        // for character from the saved rules.
        cf.parSerSpecial(JsonNode.Parse("{\"type\":1,\"data\":[{\"start\":0,\"end\":9,\"full\":\"cir:3\\\"],\\\"x\\\":[#re:0\"},{\"start\":9,\"end\":20,\"gift\":\"cir:8\\\\#re:\"}]}"));
        cf.saveAllConfig();

        var back = new ObjectAdsCf("default");
        back.loadFromPrefs();
        Assert.Equal(1, back.specialType);
        Assert.Equal(2, back.listSpecialShow.Count);
        Assert.Equal("cir:3\"],\"x\":[#re:0", back.listSpecialShow[0].stepFull);
        Assert.Equal("cir:8\\#re:", back.listSpecialShow[1].stepGift);
    }

    [Fact]
    public void A_saved_record_reads_back_every_field_it_holds()
    {
        using var sc = new Scenario();
        // These two are stored beforehand and loaded, while the fields below are assigned in code.
        sc.Prefs.SetInt("android_build_ver_show_bn", 26);
        sc.Prefs.SetInt("cf_fullTimeStart", 45);
        var cf = new ObjectAdsCf("default");
        cf.loadFromPrefs();
        Assert.Equal(45000, cf.fullTimeStart);
        Assert.Equal(26, cf.verShowBanner);
        cf.maskAdsStatus = 11; cf.OpenAdShowtype = 2; cf.OpenAdShowat = 3; cf.OpenAdIsShowFirstOpen = 2; cf.OpenAdDelTimeOpen = 40;
        cf.OpenadLvshow = 4; cf.OpenAdTimeWaitShowFirst = 20; cf.typeMyopenAd = 1;
        cf.timeReloadBanner = 11; cf.timeChangeCl2Banner = 12; cf.timeAutoReloadBanner = 13; cf.timeAutoReloadBannerCl = 14; cf.typeAutoReloadBannerCl = 2;
        cf.stepShowBanner = "cir:8#re:0"; cf.stepFloorGrECPMBanner = "a;b#c"; cf.stepFloorGrECPMBannerCollapse = "d"; cf.stepFloorGrECPMBannerRect = "e";
        cf.idxHighPriorityBanner = 2; cf.idxHighPriorityFull = 3; cf.idxHighPriorityGift = 0;
        cf.fullTotalOfday = 7; cf.fullLevelStart = 3; cf.fullSessionStart = 2; cf.full2LevelStart = 9; cf.fullDeltatime = 1000; cf.full2Deltatime = 2000;
        cf.fullShowPlaying = 1; cf.fullDefaultNumover = 4; cf.full2Numover = 5; cf.stepShowFull = "cir:3#re:"; cf.stepShowFull2 = "0,3";
        cf.parserIntervalnumoverfull("2,6,2"); cf.stepFloorECPMFull = "f"; cf.stepFloorECPMGift = "g"; cf.excluseFullrunning = "6";
        cf.isLoadMaxLow = 1; cf.typeLoadStart = 2; cf.giftTotalOfday = 8; cf.giftDeltatime = 900; cf.stepShowGift = "cir:0#re:";
        cf.mytargetStepFloorECPMBanner = "1"; cf.mytargetStepFloorECPMFull = "2"; cf.mytargetStepFloorECPMGift = "3";
        cf.yandexStepFloorECPMBanner = "4"; cf.yandexStepFloorECPMFull = "5"; cf.yandexStepFloorECPMGift = "6";
        // Only the raw text is set here. The rule list checked at the end is built from it when
        // the second record loads.
        cf.specialType = 1; cf.specialData = "[{\"start\":1,\"end\":2,\"delta\":3}]";
        cf.saveAllConfig();
        // The field holds 45000 ms, but the store keeps seconds, so the save must divide by 1000
        // again.
        Assert.Equal(45, sc.Prefs.GetInt("cf_fullTimeStart", 0));
        Assert.Equal(26, sc.Prefs.GetInt("android_build_ver_show_bn", 0));   // the save keeps the stored minimum

        var back = new ObjectAdsCf("default");
        back.loadFromPrefs();
        // Reflection covers the public int and string fields without naming them, so a field that
        // is not saved shows up by name. A newly added field is tested in earnest only when it
        // gets a value above that differs from its default.
        foreach (var f in typeof(ObjectAdsCf).GetFields())
        {
            if (f.FieldType != typeof(int) && f.FieldType != typeof(string)) continue;
            if (f.Name == nameof(ObjectAdsCf.countrycode)) continue;
            Assert.True(Equals(f.GetValue(cf), f.GetValue(back)), f.Name + ": " + f.GetValue(cf) + " became " + f.GetValue(back));
        }
        // The lists are not saved themselves but parsed again from the step texts. "0,3" has no
        // prefix and still gives 0 and 3.
        Assert.Equal(new[] { 3 }, back.fullStepShowCircle);
        Assert.Equal(new[] { 0, 3 }, back.full2StepShowCircle);
        Assert.Equal(new[] { 6 }, back.fullExcluseShowRunning);
        Assert.Single(back.listSpecialShow);
    }

    [Fact]
    public void Defaults_on_a_fresh_store_and_the_built_in_steps_when_the_stored_ones_are_empty()
    {
        using var sc = new Scenario();
        // This text has neither a cir nor a re part, so it yields no ids and the built-in steps 3
        // and 0,10 take over.
        sc.Prefs.SetString("cf_step_full", "junk");
        var cf = new ObjectAdsCf("default");
        cf.loadFromPrefs();
        Assert.Equal((200, 1, 1, 2000, 0, 30000, 150000, 1, 2), (cf.fullTotalOfday, cf.fullLevelStart, cf.fullSessionStart, cf.full2LevelStart,
            cf.fullTimeStart, cf.fullDeltatime, cf.full2Deltatime, cf.fullDefaultNumover, cf.full2Numover));
        Assert.Equal((15, 4, 1, 1, 30, 1, 60), (cf.maskAdsStatus, cf.OpenAdShowtype, cf.OpenAdShowat, cf.OpenAdIsShowFirstOpen,
            cf.OpenAdDelTimeOpen, cf.OpenadLvshow, cf.OpenAdTimeWaitShowFirst));
        Assert.Equal(new[] { 3 }, cf.fullStepShowCircle);
        Assert.Equal(new[] { 0, 10 }, cf.fullStepShowRe);
        Assert.Equal(new[] { 3 }, cf.bnStepShowCircle);
        Assert.Equal(new[] { 0 }, cf.giftStepShowRe);
        Assert.Equal(new[] { 0, 10 }, cf.nativeStepShow);
        Assert.Equal(4, cf.stepFloorECPMFull.Split(';').Length);
    }

    [Fact]
    public void Stored_rules_that_are_not_a_list_leave_no_rule()
    {
        using var sc = new Scenario();
        // An empty text, an object instead of an array, a text cut off in the middle and a JSON
        // null must each end with no rule and no exception.
        foreach (var data in new[] { "", "{\"start\":1}", "[{\"start\":1,", "null" })
        {
            var cf = new ObjectAdsCf("default") { specialData = data };
            cf.parSerSpecialStep();
            Assert.Empty(cf.listSpecialShow);
        }
    }

    [Fact]
    public void A_copy_takes_the_other_records_values_and_lists()
    {
        using var sc = new Scenario();
        // No parse is called on this record, so the lists in the copy must come from the copied
        // step text. The country is vn, so the circle led by 8 is not rewritten.
        var a = new ObjectAdsCf("vn") { stepShowFull = "cir:8,0#re:3", fullDeltatime = 5 };
        var b = new ObjectAdsCf("default");
        b.coppyFromOther(a);
        Assert.Equal(("vn", 5), (b.countrycode, b.fullDeltatime));
        Assert.Equal(new[] { 8, 0 }, b.fullStepShowCircle);
        Assert.Equal(new[] { 3 }, b.fullStepShowRe);
    }

    [Fact]
    public void Rules_decoded_by_the_engines_json_reader_read_the_same()
    {
        using var sc = new Scenario();
        // The type is quoted, yet both readers must deliver it as the number 1.
        const string text = "{\"type\":\"1\",\"data\":[{\"start\":2,\"end\":8,\"delta\":40000,\"full\":\"cir:8#re:0\"}]}";
        var a = new ObjectAdsCf("default");
        a.parSerSpecial(JsonNode.Parse(text));
        var b = new ObjectAdsCf("default");
        b.parSerSpecial(Engine.Json.JsonData.ParseObject(text));
        Assert.Equal(1, b.specialType);
        // The rules are kept as text, so the two readers must also produce the same string, not
        // just equal values.
        Assert.Equal(a.specialData, b.specialData);
        Assert.Equal("{\"start\":2,\"end\":8,\"delta\":40000,\"full\":\"cir:8#re:0\"}", b.listSpecialShow.Single().toJsonOb());
    }
}
