/*
 * Checks how the AdMob adapter loads and shows interstitials (full) and rewarded ads (gift), first
 * directly and then through the mediation. A load walks down the configured units and then the
 * default one, moving on after each failure or timeout, and reports one final state. A show needs
 * a finished load and reports through its own callback as the overlay opens and closes. Plugin
 * answers are scripted per kind and consumed in order, and they reach the adapter only when the
 * rig is pumped or run.
 */
using Engine.Overlay;
using Platform.Ads;
using trovan.sdk;
using static Game.Tests.Ads.Networks.AdmobRig;

namespace Game.Tests.Ads.Networks;

public class FullLoadTests
{
    private const string A = "ca-app-pub-1/a", Bu = "ca-app-pub-1/b";

    /// <summary>
    /// Gives both kinds the same two units, separated by ";"; the adapter tries its default unit
    /// after them. The optional setup adjusts the adapter's own fields, such as the retry budget.
    /// </summary>
    private static AdmobRig Rig(Action<AdsAdmobMy>? setup = null) => new(p =>
    {
        p.SetString("conf_full_floor_ecpm", A + ";" + Bu);
        p.SetString("conf_gift_floor_ecpm", A + ";" + Bu);
    }, setup: setup);

    /// <summary>
    /// Each row holds the scripted answers, the units that must be requested, and the loaded
    /// answer: 2 for a high-priority unit, 1 for another. In the last row a and b fail and the
    /// default unit fills; it lies past index 1, so the answer is 1.
    /// </summary>
    public static TheoryData<bool[], string[], int> Walks() => new()
    {
        { new[] { true }, new[] { A }, 2 },
        { new[] { false, true }, new[] { A, Bu }, 2 },
        { new[] { false, false, true }, new[] { A, Bu, DefFull }, 1 },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void A_load_walks_down_the_units_to_the_first_that_fills(bool[] fills, string[] requested, int loadedAnswer)
    {
        using var rig = Rig();
        rig.Plugin.ScriptLoads(AdKind.Full, fills);
        rig.Plugin.ScriptLoads(AdKind.Gift, fills);

        rig.My.loadFull(rig.Record);
        rig.My.loadGift(rig.Record);
        rig.Pump();

        Assert.Equal(requested, rig.Loads(AdKind.Full));
        // Both walks take the same course and differ only in their last unit, so the default id is
        // swapped before comparing.
        Assert.Equal(requested.Select(r => r == DefFull ? DefGift : r), rig.Loads(AdKind.Gift));
        Assert.Equal(new[] { AD_State.AD_LOAD_OK, AD_State.AD_LOAD_OK }, rig.States);
        // The first two units sit at or below the high-priority index 1.
        Assert.Equal(loadedAnswer, rig.My.getFullLoaded());
        Assert.Equal(loadedAnswer, rig.My.getGiftLoaded());
    }

    /// <summary>
    /// The same first unit that answers 2 in the walks above answers 1 here, because an index of -1
    /// leaves no unit with high priority.
    /// </summary>
    [Fact]
    public void Without_a_high_priority_index_the_loaded_answer_is_never_2()
    {
        using var rig = new AdmobRig(p => { p.SetString("conf_full_floor_ecpm", A); p.SetInt("conf_full_high_ecpm", -1); });
        rig.My.loadFull(null);
        rig.Pump();
        Assert.Equal(1, rig.My.getFullLoaded());
    }

    /// <summary>
    /// The first pass over three units uses one try of the budget, so requests = 3 + (budget - 1).
    /// A budget of 3 gives a, b, the default unit, and the default unit twice more: 5.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 4)]
    [InlineData(3, 5)]
    public void A_failed_waterfall_retries_its_last_unit_a_second_apart_within_the_budget(int budget, int requests)
    {
        using var rig = Rig(m => m.toTryLoad = budget);
        rig.Plugin.ScriptLoads(AdKind.Full, Enumerable.Repeat(false, 10).ToArray());

        rig.My.loadFull(rig.Record);
        rig.Pump();                                    // three units fail one after the other, without delay
        Assert.Equal(new[] { A, Bu, DefFull }, rig.Loads(AdKind.Full));
        // Each round starts right after a failure. No new request may appear at 0.9 s, and one
        // must have been sent by 1.1 s.
        for (int extra = 1; extra < budget; extra++)
        {
            rig.Run(0.9f);
            Assert.Equal(2 + extra, rig.Loads(AdKind.Full).Count);
            rig.Run(0.2f);                             // a second after the failure, the last unit again
            rig.Pump();
            Assert.Equal(DefFull, rig.Loads(AdKind.Full)[^1]);
        }
        Assert.Empty(rig.States);
        // The final failure is also held back for a second: the callback hears nothing at 0.9 s
        // and AD_LOAD_FAIL by 1.1 s.
        rig.Run(0.9f);
        Assert.Empty(rig.States);
        rig.Run(0.2f);

        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, rig.States);
        Assert.Equal(requests, rig.Loads(AdKind.Full).Count);
        Assert.False(rig.My.isFullLoading || rig.My.isFullLoaded);
    }

    [Fact]
    public void A_load_that_never_answers_times_out_and_the_walk_goes_on()
    {
        using var rig = Rig();
        rig.Plugin.Settings = new AdPluginSettings { NeverAnswer = true };

        rig.My.loadFull(rig.Record);
        // One second short of the timeout the walk is still on a; the 2 s run below carries it
        // past the limit and on to b.
        rig.Run(rig.My.loadTimeoutSeconds - 1);
        Assert.Equal(new[] { A }, rig.Loads(AdKind.Full));
        Assert.True(rig.My.isFullLoading);
        rig.Run(2);
        Assert.Equal(new[] { A, Bu }, rig.Loads(AdKind.Full));

        // Leaves room for b and the default unit to time out in turn, plus the second before the
        // failure is reported.
        rig.Run(rig.My.loadTimeoutSeconds * 2 + 2);
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, rig.States);
        Assert.False(rig.My.isFullLoading);

        // Not stuck: the next request is sent.
        rig.Plugin.Settings = new AdPluginSettings { LoadDelayMs = 0, LoadJitterMs = 0, FillRate = 1 };
        rig.My.loadFull(rig.Record);
        rig.Pump();
        Assert.Equal(AD_State.AD_LOAD_OK, rig.States[^1]);
    }

    [Fact]
    public void A_request_while_loading_replaces_the_callback_and_one_while_loaded_is_not_answered()
    {
        using var rig = Rig();
        var first = new List<AD_State>();
        // This callback is dropped as soon as the second loadFull arrives, although its request
        // goes on; only the latest caller is answered.
        rig.My.loadFull(s => first.Add(s));
        rig.My.loadFull(rig.Record);
        rig.Pump();
        Assert.Empty(first);
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, rig.States);

        // With an ad already loaded the call neither requests nor answers, so a caller has to
        // check the loaded state instead of waiting.
        rig.My.loadFull(rig.Record);
        rig.Pump();
        Assert.Single(rig.States);
        Assert.Single(rig.Loads(AdKind.Full));
    }

    [Fact]
    public void A_rebuild_while_a_request_is_pending_restarts_the_walk_at_the_new_first_unit()
    {
        using var rig = Rig();
        rig.Plugin.ScriptLoads(AdKind.Full, false, false, true);
        rig.My.loadFull(rig.Record);
        rig.P.Answers.Release();
        rig.Sc.Step(2);                                // A failed; B is pending
        // The rebuild puts n in front while b is pending. When b fails, the walk goes to n and not
        // to the default unit, and fullisnew is false again once that has happened.
        rig.Ads.currConfig.stepFloorECPMFull = "ca-app-pub-1/n;" + A + ";" + Bu;
        rig.My.checkFloorInitRemote();

        rig.Pump();

        Assert.Equal(new[] { A, Bu, "ca-app-pub-1/n" }, rig.Loads(AdKind.Full));
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, rig.States);
        Assert.False(rig.My.fullisnew);
    }

    [Theory]
    [InlineData(true, 2, true)]
    [InlineData(false, 1, false)]
    public void Clearing_keeps_an_ad_of_a_high_priority_unit(bool firstFills, int answer, bool kept)
    {
        using var rig = Rig();
        // Either a fills, which is a high-priority unit and answers 2, or only the third request
        // fills, which answers 1.
        rig.Plugin.ScriptLoads(AdKind.Full, firstFills ? new[] { true } : new[] { false, false, true });
        rig.My.loadFull(null);
        rig.Pump();
        Assert.Equal(answer, rig.My.getFullLoaded());
        rig.My.clearCurrFull();
        Assert.Equal(kept, rig.My.isFullLoaded);
        // A kept ad must not cause a clear call to the plugin; a discarded one causes exactly one.
        Assert.Equal(kept ? 0 : 1, rig.CallCount("clear Full"));
    }

    [Fact]
    public void An_interstitial_id_that_is_not_an_AdMob_id_ends_the_walk_at_once()
    {
        using var rig = new AdmobRig(p => p.SetString("conf_full_floor_ecpm", ""), setup: m => m.android_full_id = "");
        rig.My.loadFull(rig.Record);
        // Checked before any Pump: the failure is reported inside loadFull itself, without the
        // retry delay.
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, rig.States);
        Assert.Empty(rig.Loads(AdKind.Full));
    }
}

public class FullShowTests
{
    private static AdmobRig Loaded(Action<AdmobRig>? before = null)
    {
        var rig = new AdmobRig(p => { p.SetString("conf_full_floor_ecpm", "ca-app-pub-1/a;ca-app-pub-1/b"); p.SetString("conf_gift_floor_ecpm", "ca-app-pub-1/g"); });
        // Runs before the loads, so scripted answers apply to them. The loads get null callbacks,
        // which leaves rig.States empty for the show under test.
        before?.Invoke(rig);
        rig.My.loadFull(null);
        rig.My.loadGift(null);
        rig.Pump();
        return rig;
    }

    [Fact]
    public void An_interstitial_closes_by_its_button_only_after_3_seconds_and_holds_back_game_input_meanwhile()
    {
        using var rig = Loaded();
        Assert.True(rig.My.showFull(rig.Record));
        rig.Pump();
        var overlay = AdOverlay.For(rig.World);
        Assert.Equal(OverlayAdKind.Interstitial, overlay.FullScreen!.Kind);
        Assert.Equal(new[] { AD_State.AD_SHOW }, rig.States);
        Assert.False(rig.World.Input.Enabled);

        rig.Run(1f);
        // Refused at 1 s; the next run brings the total to 3.1 s, past the 3 s limit.
        Assert.False(overlay.PressClose());
        rig.Run(2.1f);
        Assert.True(overlay.PressClose());
        rig.Pump();

        Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_CLOSE }, rig.States);
        Assert.Null(overlay.FullScreen);
        Assert.True(rig.World.Input.Enabled);
        Assert.False(rig.My.isFullLoaded);
        Assert.False(rig.My.showFull(rig.Record));     // nothing loaded any more
    }

    [Fact]
    public void A_failed_show_answers_show_fail_and_leaves_nothing_loaded()
    {
        using var rig = Loaded(r => r.Plugin.ScriptShowFailure(AdKind.Full));
        // True only means that the show was sent to the plugin; the failure follows through the
        // callback after the Pump.
        Assert.True(rig.My.showFull(rig.Record));
        rig.Pump();
        Assert.Equal(new[] { AD_State.AD_SHOW_FAIL }, rig.States);
        Assert.Equal(0, rig.My.getFullLoaded());
    }

    [Fact]
    public void Revenue_names_the_unit_that_was_shown()
    {
        // Unit a fails and b fills, so revenue booked on the first configured unit would be
        // caught.
        using var rig = Loaded(r => r.Plugin.ScriptLoads(AdKind.Full, false, true));
        rig.My.showFull(rig.Record);
        rig.Pump();
        var e = rig.P.Analytics.Events.Last(x => x.Name == "ad_impression");
        Assert.Equal("ca-app-pub-1/b", e.Parameters.Single(p => p.Name == "ad_unit_name").Value);
        Assert.Equal("interstitial", e.Parameters.Single(p => p.Name == "ad_format").Value);
    }

    /// <summary>
    /// Unlike an interstitial, a rewarded ad can be closed after 1 s, at the price of the reward.
    /// In both rows the reward state comes before AD_CLOSE.
    /// </summary>
    public static TheoryData<float, AD_State[]> RewardedCloses() => new()
    {
        { 6f, new[] { AD_State.AD_SHOW, AD_State.AD_REWARD_OK, AD_State.AD_CLOSE } },
        { 1f, new[] { AD_State.AD_SHOW, AD_State.AD_REWARD_FAIL, AD_State.AD_CLOSE } },
    };

    [Theory]
    [MemberData(nameof(RewardedCloses))]
    public void A_rewarded_ad_pays_only_after_its_countdown(float closeAfter, AD_State[] expected)
    {
        using var rig = Loaded();
        Assert.True(rig.My.showGift(rig.Record));
        rig.Pump();
        var overlay = AdOverlay.For(rig.World);
        Assert.Equal(OverlayAdKind.Rewarded, overlay.FullScreen!.Kind);
        rig.Run(closeAfter);
        Assert.True(overlay.PressClose());
        rig.Pump();
        Assert.Equal(expected, rig.States);
    }

    [Fact]
    public void A_rewarded_show_that_fails_answers_reward_fail_then_show_fail()
    {
        using var rig = Loaded(r => r.Plugin.ScriptShowFailure(AdKind.Gift));
        Assert.True(rig.My.showGift(rig.Record));
        rig.Pump();
        // One failed show produces two callbacks, the reward state first, so a caller must not
        // take the first state as the end.
        Assert.Equal(new[] { AD_State.AD_REWARD_FAIL, AD_State.AD_SHOW_FAIL }, rig.States);
    }

    [Fact]
    public void A_reward_that_arrives_after_the_close_does_not_pay_the_next_show()
    {
        using var rig = Loaded();
        // The listener the adapter gave to the plugin is kept, so that a report can be sent by
        // hand after the ad has closed.
        var listener = rig.Plugin.Objects[0].Listener;
        rig.My.showGift(rig.Record);
        rig.Pump();
        AdOverlay.For(rig.World).PressClose();         // closed early
        rig.Pump();
        Game.Tests.Ads.Native.Cast.OnWorker(() => listener.Invoke("onGiftReward"));   // the late report
        rig.Pump();
        Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_REWARD_FAIL, AD_State.AD_CLOSE }, rig.States);

        // Only the second show is recorded from here. If the late reward were remembered, this
        // early close would answer AD_REWARD_OK.
        rig.States.Clear();
        rig.My.loadGift(null);
        rig.Pump();
        rig.My.showGift(rig.Record);
        rig.Pump();
        AdOverlay.For(rig.World).PressClose();
        rig.Pump();
        Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_REWARD_FAIL, AD_State.AD_CLOSE }, rig.States);
    }

    [Fact]
    public void In_the_never_closing_mode_the_close_is_never_reported()
    {
        using var rig = Loaded();
        rig.Plugin.Settings = new AdPluginSettings { NeverClose = true };
        rig.My.showFull(rig.Record);
        rig.Pump();
        rig.Run(3.5f);
        Assert.True(AdOverlay.For(rig.World).PressClose());
        rig.Pump();
        // The overlay does close and input returns, but the callback stops at AD_SHOW, so code
        // that waits for AD_CLOSE would wait for ever in this mode.
        Assert.Equal(new[] { AD_State.AD_SHOW }, rig.States);
        Assert.True(rig.World.Input.Enabled);
    }
}

public class MediationOverPluginTests
{
    [Fact]
    public void A_lost_level_shows_the_plugins_interstitial_through_the_mediation()
    {
        using var rig = new AdmobRig(p => p.SetString("cf_step_full", "cir:0#re:"));
        AdsSessionLink.Host = new FakeSession();
        rig.Run(8f);
        rig.Ads.configWithRegion(false);
        // A precondition for the rest: the mediation must have this adapter in its list of steps
        // before it can load or show through it.
        Assert.Contains(rig.My, rig.Ads.listStepShowFullCircle);
        rig.Ads.loadFull4ThisTurn(false, 5, false, null);
        rig.Pump();
        Assert.True(rig.My.isFullLoaded);

        Assert.True(rig.Ads.showFull(false, 5, false, false, "LoseLevel", true, true, rig.Record, true));
        rig.Pump();
        Assert.NotNull(AdOverlay.For(rig.World).FullScreen);
        rig.Run(3.2f);
        AdOverlay.For(rig.World).PressClose();
        rig.Pump();

        // The close button waits 3 s, so the mediation's own 3 s watch speaks before the close.
        Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_SHOW_MISS_CB, AD_State.AD_CLOSE }, rig.States);
        // The missed-callback state does not end the show: the later close still arrives and
        // clears the flag.
        Assert.False(rig.Ads.isAdsShowing);
    }
}
