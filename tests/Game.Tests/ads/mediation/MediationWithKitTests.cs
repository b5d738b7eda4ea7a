/*
 * Runs the mediation in its wider setting: first over the platform facades and a simulated phone,
 * then with no network at all, and last through the watchdog that reloads a failed banner. The kit
 * tests build a Scenario themselves and attach any adapter in the callback of
 * AdsMediationSetup.Build, while the watchdog tests use AdsRig and report banner results by hand.
 * Time moves only through Step and Run, so the waits below are exact simulated seconds.
 */
using Engine.Core;
using Platform;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads;

/// <summary>The mediation over the kit's facades and the simulated phone, as the game runs it.</summary>
public class MediationWithKitTests
{
    [Fact]
    public void A_lost_level_through_the_kit_reaches_the_phones_analytics_and_its_clock()
    {
        using var sc = new Scenario();
        sc.Prefs.SetString("cf_step_full", "cir:3#re:");
        sc.Prefs.SetInt("mem_gl_count_play", 1);
        var phone = PlatformSetup.Install(sc.World, new PlatformOptions { Scripted = true, CountryCode = "US", LanguageCode = "en" });
        SdkFoundation.Build(sc.World);
        ScriptedAds net = null!;
        // The adapter has to be wired inside this callback, so that it sits in its slot with its
        // id and its link back to the mediation before the first step.
        var ads = AdsMediationSetup.Build(sc.World, a =>
        {
            net = new SceneObject("Ads3", sc.World).AddComponent<ScriptedAds>();
            net.adsType = 3;
            net.advhelper = a;
            a.adsIron = net;
        });
        sc.Step();
        // The phone is scripted and holds its answers back until they are released, so this comes
        // before the long run.
        phone.Answers.ReleaseAll();
        sc.Run(8f);                                    // started, preloaded at 1.1 s, initialised at 7 s
        Assert.True(net.isFullLoaded);
        Assert.True(ads.isInitSuc);

        var states = new List<AD_State>();
        Assert.True(ads.showFull(false, 5, false, false, "LoseLevel", true, true, s => states.Add(s), true));
        // tFullShow is in milliseconds of local time, not UTC. The 50 ms on either side allow for
        // small differences in when it is taken.
        long localMs = SdkUtil.toTimestamp(sc.World.WallClock.LocalNow);
        Assert.InRange(ads.tFullShow, localMs - 50, localMs + 50);
        sc.Run(3f);
        Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_CLOSE }, states);
        var sent = phone.Analytics.Events.Select(e => e.Name).ToList();
        // The start sends events of its own, so the check looks for the call event and compares
        // the five names from there on. A missing event gives -1 and fails on the next line.
        int call = sent.IndexOf("show_ads_full_call");
        Assert.True(call >= 0);
        Assert.Equal(new[] { "show_ads_full_call", "show_ads_full", "show_ads_full_3", "show_ads_total", "show_ads_total_001" }, sent.Skip(call).Take(5));
        Assert.Equal(1, AnalyticCommonParam.Instance!.countShowAdsFull);
    }

    [Fact]
    public void A_scene_with_the_mediation_and_no_network_answers_every_request_as_nothing_loaded()
    {
        using var sc = new Scenario();
        // No callback is passed, so the mediation is built without any adapter.
        var ads = AdsMediationSetup.Build(sc.World);
        sc.Run(8f);
        var states = new List<AD_State>();
        Assert.False(ads.showFull(false, 5, false, false, "LoseLevel", true, true, s => states.Add(s), true));
        Assert.Equal(-2, ads.showGift(5, "Prize", s => states.Add(s)));
        Assert.False(ads.showBannerCollapse("menu", AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0, 1));
        sc.Run(5f);
        Assert.Empty(states);
    }
}

public class BannerWatchdogTests
{
    [Fact]
    public void After_a_failure_the_watchdog_reloads_the_wanted_banner_every_twenty_seconds_until_one_loads()
    {
        using var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_banner", "cir:3#re:")).Build(new[] { 3 }).Started();
        // This request makes the first showBanner call, which the counts below include.
        rig.Ads.showBanner(AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0);
        rig.Run(1f);
        rig.Ads.onBannerLoadFail(3);
        Assert.Equal(1, rig.Net[3].Count("showBanner"));
        rig.Run(18f);                                  // the first check, 20 s after the walk began, is too early
        Assert.Equal(1, rig.Net[3].Count("showBanner"));
        // 1 + 18 + 22 = 41 s have now passed, so the checks at 20 s and 40 s are both over. Only
        // the second one reloads, destroying the old banner once and showing it again.
        rig.Run(22f);
        Assert.Equal(2, rig.Net[3].Count("showBanner"));
        Assert.Equal(1, rig.Net[3].Count("destroyBanner"));
        rig.Ads.onBannerLoadFail(3);
        rig.Ads.onBannerLoadOk(3);                     // a banner has loaded since start: no more reloads
        rig.Ads.onBannerLoadFail(3);
        // 41 s again cover two checks, but the successful load keeps the count at 2 in spite of
        // the later failure.
        rig.Run(41f);
        Assert.Equal(2, rig.Net[3].Count("showBanner"));
    }

    [Fact]
    public void Offline_the_watchdog_does_nothing()
    {
        using var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_banner", "cir:3#re:")).Build(new[] { 3 }).Started();
        rig.Ads.showBanner(AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0);
        rig.Run(1f);
        rig.Ads.onBannerLoadFail(3);
        // The network goes away only after the failure was reported. The run then lasts to 46 s,
        // past the point where the watchdog would reload when online.
        rig.Sc.World.Services.Web.Offline = true;
        rig.Run(45f);
        Assert.Equal(1, rig.Net[3].Count("showBanner"));
    }
}
