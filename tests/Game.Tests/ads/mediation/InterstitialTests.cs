/*
 * Checks when AdsHelper lets an interstitial through, which network shows it and what its caller
 * hears afterwards. The classes follow a request in that order: the whole road once, the gates,
 * the walks over the configured networks, the guard for a running ad, and an adapter that answers
 * too early. Tests load ads on the adapters directly, ask through showFull or LoseLevel, and run
 * the scene so that open, close and failure come through the queue. Timings rest on the adapter
 * defaults: a load takes 0.5 s, an ad opens at 0.1 s and closes at 2 s.
 */
using trovan.sdk;

namespace Game.Tests.Ads;

/// <summary>
/// Follows one request from start-up to reload, so the steps share one clock and their order
/// matters. Each run length is chosen to stop between two events: 1 s after the open, 2.5 s after
/// the close, 5 s after the reload.
/// </summary>
public class InterstitialTests
{
    [Fact]
    public void A_lost_level_walks_the_whole_road_from_the_gates_to_the_passed_on_close()
    {
        using var rig = new AdsRig(sc =>
        {
            sc.Prefs.SetString("cf_step_full", "cir:0,3#re:10");
            // Network 3 gets no ad and network 10 is never preloaded by the test, so after the
            // first close the second chain finds nothing to show and the close goes on to the
            // caller.
            sc.Prefs.SetInt("cf_full2LevelStart", 1);   // the second chain passes its gates but has no network
        }).Build(new[] { 0, 3, 10 }, (ads, _) => { ads.isFullLoadWhenClose = true; ads.isFullLoadStart = true; });
        rig.Net[3].FullLoadResult = AD_State.AD_LOAD_FAIL;
        rig.Run(8f);                                       // networks start; the start-up preload loads network 0
        Assert.True(rig.Net[0].isFullLoaded);
        // Start-up has logged events of its own; the index keeps them out of the comparison.
        int before = rig.Sc.AnalyticsEvents.Count;
        var shownKinds = new List<int>();
        AdsHelper.CBShowFullGift += shownKinds.Add;

        Assert.True(rig.LoseLevel(5));

        // A successful show logs the request, the show, the show by network and the running total,
        // in that order. The 001 is the first ad of any kind in this scene.
        Assert.Equal(new[] { "show_ads_full_call", "show_ads_full", "show_ads_full_0", "show_ads_total", "show_ads_total_001" },
            rig.AdEvents(before));
        // The daily count runs down from 200, so one show leaves 199.
        Assert.Equal(199, rig.Sc.Prefs.GetInt("mem_ads_count_showFull", -1));
        Assert.Equal(1, rig.Sc.Prefs.GetInt("count_full_4_point", 0));
        Assert.Equal(1, rig.Sc.Prefs.GetInt("mem_count_to_show", 0));
        // A show resets the every-nth count, so the next request starts counting again from 0.
        Assert.Equal(0, rig.Ads.deltaloverCountFull);
        Assert.Equal(new[] { 1 }, shownKinds);
        Assert.True(rig.Ads.isAdsShowing);
        Assert.Equal(1, rig.Session.WaitShown);

        rig.Run(1f);                                       // the ad opens
        Assert.Equal(new[] { AD_State.AD_SHOW }, rig.States);
        int loadsBefore = rig.Net[0].Count("loadFull");
        int eventsBeforeClose = rig.Sc.AnalyticsEvents.Count;

        rig.Run(1.5f);                                     // the user closes it at 2 s
        Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_CLOSE }, rig.States);
        Assert.False(rig.Ads.isAdsShowing);
        Assert.True(rig.Session.WaitClosed >= 2);
        // The close asks for the second chain, which logs its two call events. No show event
        // follows, because no network had an ad for it.
        Assert.Equal(new[] { "show_ads_full_call", "show_ads_full2_call" }, rig.AdEvents(eventsBeforeClose));
        // The ad closed at 2 s and the clock stands near 2.5 s. A stamp left from the opening
        // would be more than 1000 ms old.
        Assert.True(rig.Sc.World.WallClock.UtcNowMs - rig.Ads.tFullShow < 1000);   // the close time is stamped

        rig.Run(2.5f);                                     // reload 2 s after the close
        Assert.True(rig.Net[0].Count("loadFull") > loadsBefore);
        // This passes the 3 s limit for a missing callback; the close must have cancelled that
        // answer.
        rig.Run(3f);
        Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_CLOSE }, rig.States);   // no missing-callback answer after a close
    }
}

/// <summary>
/// Checks the gates one at a time. A single network with a loaded ad is always in the scene, so a
/// refusal comes from the gate under test and not from a lack of ads, and gates that would get in
/// the way are opened by preferences or arguments.
/// </summary>
public class InterstitialGateTests
{
    /// <summary>
    /// The caller's preferences are applied after the step string and before the start. When this
    /// returns, about 8.6 s have run and network 0 holds an interstitial and a rewarded ad.
    /// </summary>
    private static AdsRig Ready(Action<Engine.Core.World>? prefs = null, int[]? ids = null)
    {
        var rig = new AdsRig(sc => { sc.Prefs.SetString("cf_step_full", "cir:0#re:"); prefs?.Invoke(sc.World); })
            .Build(ids ?? new[] { 0 }).Started();
        rig.Reload(0);
        return rig;
    }

    /// <summary>Asks once; when shown, lets the ad close and loads the next one.</summary>
    private static bool AskAndClose(AdsRig rig, int level, bool checkInterval = false)
    {
        bool shown = rig.Ads.showFull(false, level, false, false, "LoseLevel", false, true, rig.Record, checkInterval);
        // 2.5 s covers the close at 2 s, which frees the showing mark, and Reload replaces the
        // used ad. After a refusal nothing is run, since the ad is still there.
        if (shown) { rig.Run(2.5f); rig.Reload(0); }
        return shown;
    }

    /// <summary>
    /// With a count of 3 the first request passes at once, the next two are refused and the fourth
    /// passes. The interval check is off, so a refusal can come from the count alone.
    /// </summary>
    [Theory]
    [InlineData(5, new[] { true, false, false, true, false })]    // inside the band 1..10: every 3rd request
    [InlineData(10, new[] { true, false, false, true, false })]   // the band's end is included
    [InlineData(20, new[] { true, true, true, true, true })]      // outside every band: the default count 1
    public void The_every_nth_count_follows_the_level_bands(int level, bool[] expected)
    {
        using var rig = Ready(w => { w.Prefs.SetString("cf_fullNumover", "1,10,3"); w.Prefs.SetInt("cf_fulldefaultnumover", 1); });
        // ToArray makes the requests one after another in order; each result depends on the count
        // the previous one left.
        var got = expected.Select(_ => AskAndClose(rig, level)).ToArray();
        Assert.Equal(expected, got);
    }

    /// <summary>
    /// With a count of 3, a stored 0 is too low for the next request and a stored 2 makes it the
    /// third. The question itself must neither advance the count nor take a show from the daily
    /// 200.
    /// </summary>
    [Fact]
    public void A_refused_count_does_not_preload_but_the_dry_run_leaves_the_count_alone()
    {
        using var rig = Ready(w => w.Prefs.SetInt("cf_fulldefaultnumover", 3));
        rig.Ads.deltaloverCountFull = 0;
        Assert.False(rig.Ads.checkFullWillShow(false, 5, false, false, true));
        Assert.Equal(0, rig.Ads.deltaloverCountFull);
        rig.Ads.deltaloverCountFull = 2;
        Assert.True(rig.Ads.checkFullWillShow(false, 5, false, false, true));
        Assert.Equal(2, rig.Ads.deltaloverCountFull);
        Assert.Equal(200, rig.Ads.countFullShowOfDay);
    }

    /// <summary>
    /// The same 20 s wait is refused with the interval check and allowed without it, so the flag
    /// alone decides. 31 s passes even with the check.
    /// </summary>
    [Theory]
    [InlineData(20000, true, false)]
    [InlineData(20000, false, true)]
    [InlineData(31000, true, true)]
    public void The_minimum_interval_counts_from_the_last_close(int msAfterClose, bool checkInterval, bool shows)
    {
        using var rig = Ready();
        Assert.True(AskAndClose(rig, 5, true));
        // Stamped by hand because AskAndClose has run on past the close; the wait then starts
        // exactly here.
        rig.Ads.tFullShow = rig.Sc.World.WallClock.UtcNowMs;
        rig.Jump(msAfterClose);
        rig.Net[0].Calls.Clear();
        Assert.Equal(shows, rig.Ads.showFull(false, 5, false, false, "LoseLevel", false, false, rig.Record, checkInterval));
        // The network still holds an ad, but it logs loadFull before it looks at that, so the
        // attempt can be seen.
        if (!shows) Assert.Contains("loadFull", rig.Net[0].Calls);   // too soon: a preload instead
    }

    /// <summary>
    /// With a total of 2 the stored count goes 2, 1, 0 and the third request is refused. At 0 a
    /// load is answered with a failure straight away, without any frame being run.
    /// </summary>
    [Fact]
    public void The_daily_cap_counts_down_refuses_at_zero_and_comes_back_on_a_new_day()
    {
        // The block form ends this scene before the ones below are built.
        using (var rig = Ready(w => w.Prefs.SetInt("cf_fullTotalOfday", 2)))
        {
            Assert.True(AskAndClose(rig, 5));
            Assert.True(AskAndClose(rig, 5));
            Assert.Equal(0, rig.Sc.Prefs.GetInt("mem_ads_count_showFull", -1));
            Assert.False(AskAndClose(rig, 5));
            var loads = new List<AD_State>();
            rig.Ads.loadFull4ThisTurn(false, 5, false, s => loads.Add(s));
            Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, loads);
        }

        // The next start on the same day keeps the count; on a new day it is back to the total.
        foreach (var newDay in new[] { false, true })
        {
            using var rig = new AdsRig(sc => { sc.Prefs.SetInt("cf_fullTotalOfday", 2); sc.Prefs.SetInt("mem_ads_count_showFull", 0); });
            // Set between construction and Build, so the helper finds the flag when it starts. A
            // new day turns the stored 0 back into 2 and writes it to the preferences; the same
            // day keeps 0.
            rig.Session.flagNewDay = newDay;
            rig.Build(new[] { 0 }).Started();
            Assert.Equal(newDay ? 2 : 0, rig.Ads.countFullShowOfDay);
            Assert.Equal(newDay ? 2 : 0, rig.Sc.Prefs.GetInt("mem_ads_count_showFull", -1));
        }
    }

    /// <summary>
    /// The scripted session number is 1. A session start of 2 or a level of 0 is therefore one step
    /// short of its gate, while session 1 with level 5 passes both.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0, true)]
    [InlineData(1, 5, 30, true)]      // 30 s time start, the rig has run about 9 s: the show waits...
    [InlineData(2, 5, 0, false)]      // session start 2 in the first session
    [InlineData(1, 0, 0, false)]      // level below the level start 1
    public void Session_level_and_time_since_install_gate_the_show(int sessionStart, int level, int timeStartSec, bool shows)
    {
        using var rig = Ready(w => { w.Prefs.SetInt("cf_fullSessionStart", sessionStart); w.Prefs.SetInt("cf_fullTimeStart", timeStartSec); });
        if (timeStartSec > 0)
        {
            // About 8.6 s have passed, so 30 s is still refused. The jump of 30 s takes it to
            // about 38.6 s.
            Assert.False(rig.LoseLevel(level));
            rig.Jump(timeStartSec * 1000);                  // ...until that time since the first open has passed
        }
        Assert.Equal(shows, rig.LoseLevel(level));
    }

    /// <summary>
    /// With a time start of 60 s, loading opens at 30 s and showing at 60 s. The test stands at 40
    /// s, between the two.
    /// </summary>
    [Fact]
    public void A_preload_starts_at_half_the_time_start_while_the_show_still_waits()
    {
        using var rig = new AdsRig(sc => { sc.Prefs.SetString("cf_step_full", "cir:0#re:"); sc.Prefs.SetInt("cf_fullTimeStart", 60); })
            .Build(new[] { 0 }).Started();
        // The jump is reduced by the time already run, so the clock ends 40 s after timeOpenGame
        // however long the start took.
        rig.Jump(40000 - (rig.Sc.World.WallClock.UtcNowMs - rig.Ads.timeOpenGame));
        var loads = new List<AD_State>();
        rig.Ads.loadFull4ThisTurn(false, 5, false, s => loads.Add(s));
        rig.Run(1f);
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, loads);
        // At about 41 s the ad is loaded, so it is the time gate that refuses it.
        Assert.False(rig.LoseLevel());
    }

    /// <summary>
    /// A session start of 9, a used-up daily count and level 0 would each stop an ordinary request;
    /// the splash request gets past all of them. Its own gap is 5 s: 4 s is refused and 6 s passes,
    /// although the interval check is on and refuses other requests even at 20 s.
    /// </summary>
    [Fact]
    public void A_splash_request_only_keeps_five_seconds_from_the_last_interstitial()
    {
        using var rig = Ready(w => { w.Prefs.SetInt("cf_fullSessionStart", 9); w.Prefs.SetInt("mem_ads_count_showFull", 0); });
        rig.Ads.tFullShow = rig.Sc.World.WallClock.UtcNowMs - 4000;
        Assert.False(rig.Ads.showFull(true, 0, false, false, "OpenAds_first", false, true, rig.Record, true));
        rig.Ads.tFullShow = rig.Sc.World.WallClock.UtcNowMs - 6000;
        int before = rig.Sc.AnalyticsEvents.Count;
        Assert.True(rig.Ads.showFull(true, 0, false, false, "OpenAds_first", false, true, rig.Record, true));
        Assert.Equal(new[] { "show_ads_full_call", "show_ads_full_open_call", "show_ads_full", "show_ads_full_open", "show_ads_full_0", "show_ads_total", "show_ads_total_001" },
            rig.AdEvents(before));
    }

    /// <summary>
    /// The ad was loaded on the adapter directly, so one is ready and still nothing is shown. The
    /// empty call list proves that the refused load did not reach the network either.
    /// </summary>
    [Theory]
    [InlineData("key_mem_rm_ads", 1)]
    [InlineData("cf_mask_ads_status", 13)]   // the interstitial bit cleared
    public void Removed_or_masked_interstitials_never_show_nor_load(string key, int value)
    {
        using var rig = Ready(w => w.Prefs.SetInt(key, value));
        rig.Net[0].Calls.Clear();
        Assert.False(rig.LoseLevel());
        var loads = new List<AD_State>();
        rig.Ads.loadFull4ThisTurn(false, 5, false, s => loads.Add(s));
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, loads);
        Assert.Empty(rig.Net[0].Calls);
    }

    [Fact]
    public void No_interstitial_during_play_unless_the_configuration_allows_it()
    {
        using var rig = Ready();
        Assert.False(rig.Ads.showFull(false, 5, true, false, "Gate", false, false, rig.Record, false));
        // Changed on the live configuration, and it takes effect on the next request without
        // rebuilding the lists.
        rig.Ads.currConfig.fullShowPlaying = 1;
        Assert.True(rig.Ads.showFull(false, 5, true, false, "Gate", false, false, rig.Record, false));
    }
}

/// <summary>
/// Checks which network a show or a load goes to. In cf_step_full, the list after cir is a circle
/// whose start moves on with the shows, and the list after re is a fallback that is tried from its
/// beginning.
/// </summary>
public class InterstitialWalkTests
{
    [Fact]
    public void The_circle_walk_reloads_an_empty_network_and_shows_the_next_ready_one()
    {
        using var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_full", "cir:0,3,8#re:")).Build(new[] { 0, 3, 8 }).Started();
        rig.Reload(8);
        rig.Net[3].Calls.Clear();
        // The walk starts at entry 1, network 3. That one is empty and is asked to load, but not
        // to show; entry 2, network 8, shows. The next start is (2 + 1) mod 3 = 0.
        rig.Ads.idxFullShowCircle = 1;
        Assert.True(rig.LoseLevel());
        Assert.Equal(new[] { "loadFull" }, rig.Net[3].Calls);
        Assert.Equal(1, rig.Net[8].Count("showFull"));
        Assert.Equal(0, rig.Ads.idxFullShowCircle);
    }

    /// <summary>
    /// Networks 3 and 8 are empty and 0 is ready. The walk passes 8, the first fallback entry,
    /// without calling its showFull, and ends at 0.
    /// </summary>
    [Fact]
    public void The_fallback_list_is_tried_from_its_start_when_the_circle_has_nothing()
    {
        using var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_full", "cir:3#re:8,0")).Build(new[] { 0, 3, 8 }).Started();
        rig.Reload(0);
        Assert.True(rig.LoseLevel());
        Assert.Equal(1, rig.Net[0].Count("showFull"));
        Assert.Equal(0, rig.Net[8].Count("showFull"));
    }

    /// <summary>
    /// adsFullSubType names the network that really delivers, here 0. Excluding 6 alone leaves the
    /// ad allowed; excluding 6 and 0 rules it out.
    /// </summary>
    [Theory]
    [InlineData("6", true)]
    [InlineData("6,0", false)]
    public void The_exclusion_list_keeps_a_network_six_whose_real_network_is_not_excluded(string excluded, bool shows)
    {
        using var rig = new AdsRig(sc => { sc.Prefs.SetString("cf_step_full", "cir:6#re:"); sc.Prefs.SetString("cf_full_excluse_run", excluded); })
            .Build(new[] { 6 }).Started();
        rig.Reload(6);
        rig.Net[6].adsFullSubType = 0;
        Assert.Equal(shows, rig.Ads.showFull(false, 5, false, true, "Gate", false, false, rig.Record, false));
    }

    /// <summary>
    /// Network 0 is in neither list and 3 has an ad ready. The high floor makes getFullLoaded
    /// answer 2, so 0 is shown first, with an extra event ending in high, and 3 is not asked.
    /// </summary>
    [Fact]
    public void A_high_priority_ad_of_network_zero_goes_ahead_of_the_lists()
    {
        using var rig = new AdsRig(sc => { sc.Prefs.SetInt("mem_cf_login_iron", 2); sc.Prefs.SetInt("mem_mediatype", 6); sc.Prefs.SetString("cf_step_full", "cir:3#re:"); })
            .Build(new[] { 0, 3 }).Started();
        rig.Reload(3);
        rig.Reload(0);
        rig.Net[0].HighFloor = true;
        int before = rig.Sc.AnalyticsEvents.Count;
        Assert.True(rig.LoseLevel());
        Assert.Equal(new[] { "show_ads_full_call", "show_ads_full", "show_ads_full_0", "show_ads_full_0_high", "show_ads_total", "show_ads_total_001" }, rig.AdEvents(before));
        Assert.Equal(0, rig.Net[3].Count("showFull"));
    }

    /// <summary>
    /// Two interstitials and one rewarded ad share one running total: 001, 002, 003. The circle
    /// moves from network 0 to 3 between the shows, so a name left over from the show before would
    /// be seen.
    /// </summary>
    [Fact]
    public void Each_show_names_its_own_network_and_the_running_total()
    {
        using var rig = new AdsRig(sc => { sc.Prefs.SetString("cf_step_full", "cir:0,3#re:"); sc.Prefs.SetString("cf_step_gift", "cir:3#re:"); })
            .Build(new[] { 0, 3 }).Started();
        rig.Reload(0);
        rig.Reload(3);
        int before = rig.Sc.AnalyticsEvents.Count;

        // The interval check is off, since the second request follows only 2.5 s after the first.
        Assert.True(rig.Ads.showFull(false, 5, false, false, "LoseLevel", false, false, rig.Record, false));
        rig.Run(2.5f);
        Assert.True(rig.Ads.showFull(false, 5, false, false, "LoseLevel", false, false, rig.Record, false));
        rig.Run(2.5f);
        rig.Reload(3);
        Assert.Equal(0, rig.Ads.showGift(5, "Prize", rig.Record));

        Assert.Equal(new[]
        {
            "show_ads_full_call", "show_ads_full", "show_ads_full_0", "show_ads_total", "show_ads_total_001",
            "show_ads_full_call", "show_ads_full", "show_ads_full_3", "show_ads_total", "show_ads_total_002",
            "show_ads_reward", "show_ads_reward_3", "show_ads_total", "show_ads_total_003",
        }, rig.AdEvents(before).Where(e => e != "show_ads_reward_call"));
    }

    /// <summary>
    /// The network holds an ad but returns false from its show call. The request event is then the
    /// only trace: the daily count stays at 200, and no showing mark or every-nth count is set.
    /// </summary>
    [Fact]
    public void A_show_the_network_refused_is_not_counted_logged_guarded_or_reported()
    {
        using var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_full", "cir:0,3#re:")).Build(new[] { 0, 3 }).Started();
        rig.Reload(0);
        rig.Net[0].RefuseShow = true;
        int before = rig.Sc.AnalyticsEvents.Count;

        Assert.False(rig.LoseLevel());
        Assert.Equal(new[] { "show_ads_full_call" }, rig.AdEvents(before));
        Assert.Equal(200, rig.Ads.countFullShowOfDay);
        Assert.False(rig.Ads.isAdsShowing);
        Assert.Equal(0, rig.Sc.Prefs.GetInt("mem_count_to_show", 0));
        // Longer than the 3 s after which a missing callback would be reported.
        rig.Run(4f);
        Assert.Empty(rig.States);                       // not even the missing-callback answer

        // With another network ready the walk goes on to it.
        rig.Reload(3);
        // Puts the refusing network first again, so the walk has to meet it before it reaches 3.
        rig.Ads.idxFullShowCircle = 0;
        Assert.True(rig.LoseLevel());
        Assert.Equal(1, rig.Net[3].Count("showFull"));
        Assert.Equal(199, rig.Ads.countFullShowOfDay);
    }

    /// <summary>
    /// 3 and 8 fail after 0.5 s each and 0 loads at about 1.5 s. The caller hears nothing of the
    /// failures on the way, only the end result.
    /// </summary>
    [Fact]
    public void The_load_walk_goes_down_the_circle_then_the_fallback_and_answers_once()
    {
        using var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_full", "cir:3,8#re:0")).Build(new[] { 0, 3, 8 }).Started();
        rig.Net[3].FullLoadResult = AD_State.AD_LOAD_FAIL;
        rig.Net[8].FullLoadResult = AD_State.AD_LOAD_FAIL;
        var got = new List<AD_State>();
        rig.Ads.loadFull4ThisTurn(false, 5, false, s => got.Add(s));
        rig.Run(3f);
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, got);
        Assert.True(rig.Net[0].isFullLoaded);

        // Without this, network 0 would still hold its ad and the second walk could not fail
        // everywhere.
        rig.Net[0].clearCurrFull();
        rig.Net[0].FullLoadResult = AD_State.AD_LOAD_FAIL;
        got.Clear();
        rig.Ads.loadFull4ThisTurn(false, 5, false, s => got.Add(s));
        rig.Run(3f);
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, got);
    }

    /// <summary>
    /// The scripted adapter does not call back when it already has an ad, so these answers must
    /// come from the mediation. A caller that got none would wait for ever.
    /// </summary>
    [Fact]
    public void A_load_on_a_network_that_already_holds_an_ad_is_answered()
    {
        using var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_full", "cir:3#re:")).Build(new[] { 3 }).Started();
        rig.Reload(3);
        var full = new List<AD_State>();
        var gift = new List<AD_State>();
        rig.Ads.loadFull4ThisTurn(false, 5, false, s => full.Add(s));
        rig.Ads.loadGift4ThisTurn(5, s => gift.Add(s));
        rig.Run(1f);
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, full);
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, gift);
    }

    /// <summary>
    /// The first close is held back while the second chain shows network 3, and the caller gets a
    /// single AD_CLOSE when that ad ends. The second AD_SHOW is not passed on either.
    /// </summary>
    [Fact]
    public void After_a_close_a_shown_second_chain_answers_the_first_caller_with_its_own_close()
    {
        using var rig = new AdsRig(sc =>
        {
            sc.Prefs.SetString("cf_step_full", "cir:0#re:");
            sc.Prefs.SetString("cf_step_full2", "3");
            sc.Prefs.SetInt("cf_full2LevelStart", 1);
            sc.Prefs.SetInt("cf_full2numover", 1);
        }).Build(new[] { 0, 3 }).Started();
        rig.Reload(0);
        rig.Reload(3);
        // Later than the default 2 s, but below the 3 s limit for a missing callback.
        rig.Net[3].CloseAfter = 2.5f;
        Assert.True(rig.LoseLevel());
        rig.Run(2.5f);                                  // the first ad closes: the chain shows network 3
        Assert.Equal(1, rig.Net[3].Count("showFull"));
        Assert.Equal(new[] { AD_State.AD_SHOW }, rig.States);
        Assert.True(rig.Ads.isAdsShowing);
        rig.Run(5f);
        Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_CLOSE }, rig.States);
        Assert.False(rig.Ads.isAdsShowing);
        // The ad of the second chain also counts towards the daily limit: 200 - 2 = 198.
        Assert.Equal(198, rig.Ads.countFullShowOfDay);
    }
}

/// <summary>
/// Checks two time limits on an ad that never reports its end: 3 s until the caller gets
/// AD_SHOW_MISS_CB, and 30 s until another ad may be shown.
/// </summary>
public class ShowGuardTests
{
    [Fact]
    public void An_ad_without_close_or_failure_answers_missing_callback_after_three_seconds()
    {
        using var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_full", "cir:0#re:")).Build(new[] { 0 }).Started();
        rig.Reload(0);
        rig.Net[0].CloseAfter = null;
        Assert.True(rig.LoseLevel());
        // 2.9 s and then 3.1 s enclose the 3 s limit from both sides.
        rig.Run(2.9f);
        Assert.Equal(new[] { AD_State.AD_SHOW }, rig.States);
        rig.Run(0.2f);
        Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_SHOW_MISS_CB }, rig.States);
        Assert.True(rig.Ads.isAdsShowing);              // still on screen as far as anyone knows
        // The missing-callback answer does not use up the callback: a real close afterwards still
        // reaches the caller, and nothing more follows it.
        rig.Net[0].CloseFull(rig.Net[0].LastFullShowCb);
        Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_SHOW_MISS_CB, AD_State.AD_CLOSE }, rig.States);
        rig.Run(5f);
        Assert.Equal(3, rig.States.Count);
    }

    [Fact]
    public void The_showing_guard_holds_thirty_seconds_and_a_late_close_reaches_only_its_own_caller()
    {
        // LoseLevel checks the interval. With 0 here, the refusals below can come only from the
        // showing guard.
        using var rig = new AdsRig(sc => { sc.Prefs.SetString("cf_step_full", "cir:0,3#re:"); sc.Prefs.SetInt("cf_fullDeltatime", 0); })
            .Build(new[] { 0, 3 }).Started();
        rig.Reload(0);
        rig.Reload(3);
        rig.Net[0].CloseAfter = null;
        var first = new List<AD_State>();
        var second = new List<AD_State>();
        Assert.True(rig.LoseLevel(5, s => first.Add(s)));

        rig.Run(1f);
        Assert.False(rig.LoseLevel(5, s => second.Add(s)));
        // -3 is the answer of showGift while another ad is showing; a rewarded ad that was shown
        // gives 0.
        Assert.Equal(-3, rig.Ads.showGift(5, "Prize", s => second.Add(s)));
        // 1 s plus 28 s is 29 s, still refused. Another 1.5 s makes 30.5 s, and the guard lets go.
        rig.Jump(28000);
        Assert.False(rig.LoseLevel(5, s => second.Add(s)));
        rig.Jump(1500);                                  // 30 s after the first show the guard lets go
        Assert.True(rig.LoseLevel(5, s => second.Add(s)));
        Assert.Equal(1, rig.Net[3].Count("showFull"));

        rig.Run(0.5f);
        // Network 0 has not shown again, so its stored callback still belongs to the first caller.
        rig.Net[0].CloseFull(rig.Net[0].LastFullShowCb);   // the first ad closes at last
        rig.Run(0.5f);
        Assert.Equal(AD_State.AD_CLOSE, first[^1]);
        Assert.DoesNotContain(AD_State.AD_CLOSE, second);
        // The mark now belongs to the second ad. If the late close removed it, a third ad could
        // open on top of the second.
        Assert.True(rig.Ads.isAdsShowing);                 // the second ad still holds the mark
        rig.Run(2f);
        Assert.Equal(AD_State.AD_CLOSE, second[^1]);
        Assert.False(rig.Ads.isAdsShowing);
    }
}

/// <summary>An adapter that reports its failure before it even returns from the show call.</summary>
internal sealed class EagerFailAds : ScriptedAds
{
    public override bool showFull(AdCallBack? cb)
    {
        Calls.Add("showFull");
        if (!isFullLoaded) return false;
        // Emptied before the report, and the report is made inside the call instead of through the
        // queue. The method still returns true, so the mediation sees an accepted show that has
        // already failed.
        isFullLoaded = false;
        cb?.Invoke(AD_State.AD_SHOW_FAIL);
        return true;
    }
}

/// <summary>
/// Covers the order in which the failure arrives before showFull has returned to the mediation.
/// </summary>
public class EagerAnswerTests
{
    [Fact]
    public void A_failure_reported_inside_the_show_call_leaves_no_showing_mark_overlay_or_late_answer()
    {
        using var rig = new AdsRig(sc => sc.Prefs.SetString("cf_step_full", "cir:3#re:")).Build<EagerFailAds>(new[] { 3 }).Started();
        rig.Reload(3);
        // True although the ad failed: the network accepted the show, and the failure is told
        // through the callback alone.
        Assert.True(rig.LoseLevel());
        Assert.Equal(new[] { AD_State.AD_SHOW_FAIL }, rig.States);
        Assert.False(rig.Ads.isAdsShowing);
        // The overlay must not be opened after the failure, since no close would follow to take it
        // away.
        Assert.Equal(0, rig.Session.WaitShown);
        // Passes the 3 s limit, so a guard started after the failure would add a second answer
        // here.
        rig.Run(4f);
        Assert.Equal(new[] { AD_State.AD_SHOW_FAIL }, rig.States);
    }
}
