/*
 * Exercises the rewarded-ad path of the mediation: the return codes of showGift, the states it
 * reports, and the walk from network 3 to network 8 when loading or showing. A test gets a started
 * AdsRig from Ready, fills chosen networks with Reload, calls the mediation and then moves
 * simulated time with Run or Jump. Results are read from rig.States, which rig.Record fills, from
 * the networks' call lists and from logged events. Event counts are taken after loading, so that a
 * check sees just what the show caused.
 */
using trovan.sdk;

namespace Game.Tests.Ads;

public class RewardedTests
{
    /// <summary>
    /// Networks 3 and 8 form the circle and network 0 is the fallback. The caller's preferences are
    /// written after the step string, so they can override it.
    /// </summary>
    private static AdsRig Ready(Action<Engine.Core.World>? prefs = null)
    {
        var rig = new AdsRig(sc => { sc.Prefs.SetString("cf_step_gift", "cir:3,8#re:0"); prefs?.Invoke(sc.World); })
            .Build(new[] { 0, 3, 8 }).Started();
        return rig;
    }

    public enum Situation { Shown, RemovedBySubscription, RemovedByPurchaseOnly, TooSoon, DayUsedUp, NothingLoaded, AnotherShowing, Masked }

    [Theory]
    [InlineData(Situation.Shown, 0)]
    [InlineData(Situation.RemovedByPurchaseOnly, 0)]
    [InlineData(Situation.RemovedBySubscription, 0)]
    [InlineData(Situation.TooSoon, -1)]
    [InlineData(Situation.DayUsedUp, -1)]
    [InlineData(Situation.NothingLoaded, -2)]
    [InlineData(Situation.AnotherShowing, -3)]
    [InlineData(Situation.Masked, -4)]
    public void Each_situation_has_its_return_code_and_only_zero_ever_calls_back(Situation situation, int code)
    {
        using var rig = Ready(w =>
        {
            if (situation == Situation.RemovedBySubscription) w.Prefs.SetInt("key_mem_rm_ads", 4);
            if (situation == Situation.RemovedByPurchaseOnly) w.Prefs.SetInt("key_mem_rm_ads", 1);
            // The stored number is the shows left, not the shows made, so zero means the day is
            // used up.
            if (situation == Situation.DayUsedUp) w.Prefs.SetInt("mem_ads_count_showGift", 0);
            if (situation == Situation.Masked) w.Prefs.SetInt("cf_mask_ads_status", 11);
        });
        if (situation != Situation.NothingLoaded) rig.Reload(8);
        // Puts the last rewarded show three seconds back, which is still inside the required gap.
        if (situation == Situation.TooSoon) rig.Ads.tGiftShow = rig.Sc.World.WallClock.UtcNowMs - 3000;
        if (situation == Situation.AnotherShowing)
        {
            // An interstitial on network 0 is started by losing a level, so that showGift meets
            // another ad on screen. The changed step string takes effect through configWithRegion,
            // and the run gives the show time to begin.
            rig.Reload(0);
            rig.Ads.currConfig.stepShowFull = "cir:0#re:";
            rig.Ads.configWithRegion(false);
            Assert.True(rig.LoseLevel(5, _ => { }));
            rig.Run(1f);
        }
        int before = rig.Sc.AnalyticsEvents.Count;
        // Forgets earlier loads, so that the loadGift found in the TooSoon case must come from
        // this showGift.
        rig.Net[3].Calls.Clear();

        Assert.Equal(code, rig.Ads.showGift(5, "Prize", rig.Record));
        switch (situation)
        {
            case Situation.RemovedBySubscription:
                Assert.Equal(new[] { AD_State.AD_REWARD_OK }, rig.States);   // granted at once...
                Assert.Empty(rig.AdEvents(before));                           // ...without a word logged
                break;
            case Situation.TooSoon:
                Assert.Contains("loadGift", rig.Net[3].Calls);               // too soon: a preload instead
                break;
            case Situation.Shown:
            case Situation.RemovedByPurchaseOnly:
                // The show has been taken but no time has run, so no state has arrived yet.
                // Network 8 shows because it was the one loaded.
                Assert.Empty(rig.States);
                Assert.Equal(1, rig.Net[8].Count("showGift"));
                Assert.Equal(199, rig.Sc.Prefs.GetInt("mem_ads_count_showGift", -1));
                break;
            default:
                // Four seconds give a late callback the chance to appear; a non-zero code must
                // stay silent.
                rig.Run(4f);
                Assert.Empty(rig.States);
                break;
        }
    }

    [Theory]
    [InlineData(true, new[] { AD_State.AD_SHOW, AD_State.AD_REWARD_OK, AD_State.AD_CLOSE })]
    [InlineData(false, new[] { AD_State.AD_SHOW, AD_State.AD_REWARD_FAIL, AD_State.AD_CLOSE })]
    public void A_shown_rewarded_ad_reports_the_reward_before_the_close(bool earned, AD_State[] expected)
    {
        using var rig = Ready();
        rig.Reload(3);
        rig.Net[3].EarnReward = earned;
        int before = rig.Sc.AnalyticsEvents.Count;
        Assert.Equal(0, rig.Ads.showGift(5, "Prize", rig.Record));
        Assert.Equal(new[] { "show_ads_reward_call", "show_ads_reward", "show_ads_reward_3", "show_ads_total", "show_ads_total_001" }, rig.AdEvents(before));
        Assert.True(rig.Ads.isAdsShowing);
        rig.Run(2.5f);
        Assert.Equal(expected, rig.States);
        Assert.False(rig.Ads.isAdsShowing);
        // The counter reaches one in both rows, so it follows the show and not the earned reward.
        Assert.Equal(1, rig.Sc.Prefs.GetInt("count_gift_4_point", 0));
    }

    [Fact]
    public void A_failed_show_reports_reward_fail_then_show_fail_and_frees_the_guard()
    {
        using var rig = Ready();
        rig.Reload(3);
        rig.Net[3].FailShow = true;
        // Zero says that a network took the request; the failure itself comes later through the
        // callback.
        Assert.Equal(0, rig.Ads.showGift(5, "Prize", rig.Record));
        rig.Run(0.5f);
        Assert.Equal(new[] { AD_State.AD_REWARD_FAIL, AD_State.AD_SHOW_FAIL }, rig.States);
        Assert.False(rig.Ads.isAdsShowing);
    }

    [Fact]
    public void The_rewarded_guard_answers_minus_three_then_lets_go_after_thirty_seconds()
    {
        // Without a gap between shows, the second call gets past the time check and reaches the
        // guard, giving -3 instead of -1.
        using var rig = Ready(w => w.Prefs.SetInt("cf_giftDeltatime", 0));
        rig.Reload(3);
        rig.Reload(8);
        // The ad stays open and sends no close, which leaves the guard held.
        rig.Net[3].CloseAfter = null;
        Assert.Equal(0, rig.Ads.showGift(5, "Prize", rig.Record));
        rig.Run(1f);
        // A null callback keeps this refused call out of rig.States.
        Assert.Equal(-3, rig.Ads.showGift(5, "Prize", null));
        rig.Run(2.5f);
        Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_SHOW_MISS_CB }, rig.States);
        rig.Jump(31000);
        Assert.Equal(0, rig.Ads.showGift(5, "Prize", null));
        Assert.Equal(1, rig.Net[8].Count("showGift"));
    }

    [Fact]
    public void The_show_walk_reloads_an_empty_first_network_and_shows_the_second()
    {
        using var rig = Ready();
        rig.Reload(8);
        rig.Net[3].Calls.Clear();
        Assert.Equal(0, rig.Ads.showGift(5, "Prize", rig.Record));
        // The empty network is asked to load for next time, but is not asked to show.
        Assert.Equal(new[] { "loadGift" }, rig.Net[3].Calls);
        Assert.Equal(1, rig.Net[8].Count("showGift"));
    }

    [Theory]
    [InlineData(AD_State.AD_LOAD_OK_WAIT)]
    [InlineData(AD_State.AD_NONE)]
    [InlineData(AD_State.AD_SHOW)]
    public void Only_a_load_success_counts_as_loaded_every_other_answer_moves_the_walk_on(AD_State answer)
    {
        using var rig = Ready();
        rig.Net[3].GiftLoadResult = answer;
        var got = new List<AD_State>();
        rig.Ads.loadGift4ThisTurn(5, s => got.Add(s));
        rig.Run(0.6f);
        // Network 3 has answered and network 8 has been asked, yet the caller hears nothing until
        // the walk has a result.
        Assert.Empty(got);
        Assert.Equal(1, rig.Net[8].Count("loadGift"));
        rig.Run(1f);
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, got);
        Assert.True(rig.Ads.isGift4Show(false));
    }

    /// <summary>
    /// The callback stays silent here, so a caller must not wait for it before going on.
    /// </summary>
    [Fact]
    public void A_used_up_day_or_a_mask_never_answers_the_preload()
    {
        foreach (var (key, value) in new[] { ("mem_ads_count_showGift", 0), ("cf_mask_ads_status", 11) })
        {
            using var rig = Ready(w => w.Prefs.SetInt(key, value));
            var got = new List<AD_State>();
            rig.Ads.loadGift4ThisTurn(5, s => got.Add(s));
            rig.Run(3f);
            Assert.Empty(got);
            Assert.Equal(0, rig.Net[3].Count("loadGift"));
        }
    }

    [Fact]
    public void Ready_tells_the_circle_first_and_the_fallback_only_when_asked_or_the_circle_is_empty()
    {
        using var rig = Ready();
        rig.Reload(0);
        Assert.False(rig.Ads.isGift4Show(false));
        Assert.True(rig.Ads.isGift4Show(true));
        // The mask is set on the live configuration and hides the fallback ad that the line before
        // found ready.
        rig.Ads.currConfig.maskAdsStatus = 11;
        Assert.False(rig.Ads.isGift4Show(true));
    }
}
