/*
 * Sends native messages by object name to GameAdsHelperBridge on a scripted phone and checks their
 * effects: app-open shows, analytics events, stored preferences and consent callbacks. Rig writes
 * the preferences, then builds the platform, the foundation, optionally the mediation, and last
 * the bridge. It releases the phone's held answers before a test begins. Tests then use Send,
 * which also takes two steps, and read the phone's records or the bridge's static isFirst flag.
 */
using Engine.Core;
using Platform;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads.Native;

/// <summary>The bridge over the simulated phone: native messages by name reach the mediation, analytics
/// and the consent listeners.</summary>
public class GameAdsHelperBridgeTests
{
    private sealed class Rig : IDisposable
    {
        public readonly Scenario S = new();
        public readonly InstalledPlatform P;
        /// <summary>
        /// Null when the rig is built without a mediation; Ads is the shortcut for tests that have
        /// one.
        /// </summary>
        public readonly AdsHelper? ads;
        public AdsHelper Ads => ads!;
        public readonly List<(int, string)> Consent = new();

        public Rig(int openType = 4, bool withAds = true)
        {
            // Written before anything is built, so that the values are already there when the
            // parts start up.
            S.Prefs.SetInt("cf_open_ad_showat", 1);
            S.Prefs.SetInt("mem_gl_count_play", 1);
            S.Prefs.SetInt("cf_open_ad_level_show", 0);
            S.Prefs.SetInt("cf_open_ad_type", openType);
            P = PlatformSetup.Install(S.World, new PlatformOptions { Scripted = true, CountryCode = "US", LanguageCode = "en" });
            SdkFoundation.Build(S.World);
            if (withAds) ads = AdsMediationSetup.Build(S.World);
            using (S.World.Build()) new SceneObject("Bridge", S.World).AddComponent<GameAdsHelperBridge>();
            GameAdsHelperBridge.CBRequestGDPR += (st, d) => Consent.Add((st, d));
            S.Step();
            // Analytics is ready, so events reach the phone's log at once.
            P.Answers.ReleaseAll();
            // Requests made during these steps are answered by the second release.
            S.Step(3);
            P.Answers.ReleaseAll();
            S.Step(3);
        }

        public void Send(string method, string arg)
        {
            S.World.SendMessageByName(GameAdsHelperBridge.ObjectName, method, arg);
            S.Step(2);
        }

        public int NativeOpenShows => P.NativeHelper.Calls.Count(c => c.StartsWith("app-open show"));
        public void Dispose() => S.Dispose();
    }

    [Theory]
    [InlineData(3, 1)]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(4, 0)]
    public void An_app_open_request_with_no_interstitial_asks_the_native_ad_only_for_type_3(int type, int nativeAsks)
    {
        using var r = new Rig(type);
        Assert.True(GameAdsHelperBridge.isFirst);
        // isFirst turns false in all four rows: the request counts as handled even when the type
        // asks for no native ad.
        r.Send("showOpenAd", "resume");
        Assert.Equal(nativeAsks, r.NativeOpenShows);
        Assert.False(GameAdsHelperBridge.isFirst);
    }

    [Fact]
    public void A_request_while_an_ad_shows_or_after_a_link_tap_does_nothing_and_the_tap_swallows_only_one()
    {
        using var r = new Rig(3);
        // A request refused because an ad is showing leaves isFirst true, unlike one that was
        // handled.
        r.Ads.setIsAdsShowing(true);
        r.Send("showOpenAd", "x");
        Assert.Equal(0, r.NativeOpenShows);
        Assert.True(GameAdsHelperBridge.isFirst);
        r.Ads.setIsAdsShowing(false);

        // The blocked request sets the flag back to true itself, which is why the next one gets
        // through.
        GameHelper.Instance!.isAlowShowOpen = false;
        r.Send("showOpenAd", "x");
        Assert.Equal(0, r.NativeOpenShows);
        Assert.True(GameHelper.Instance!.isAlowShowOpen);
        r.Send("showOpenAd", "x");
        Assert.Equal(1, r.NativeOpenShows);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(4, 0)]
    public void A_repeated_request_is_handled_only_for_type_2(int type, int nativeAsks)
    {
        using var r = new Rig(type);
        r.Send("showOpenAdsRe", "x");
        Assert.Equal(nativeAsks, r.NativeOpenShows);
        // With no native ad asked for in either row, isFirst is what reveals that type 2 was
        // handled and type 4 was not.
        Assert.Equal(type == 2, !GameAdsHelperBridge.isFirst);
    }

    [Theory]
    [InlineData("2;USD;250", true)]
    [InlineData("2;USD", false)]
    [InlineData("2;USD;250;1", false)]
    [InlineData("x;USD;250", false)]
    [InlineData("2;USD;lots", false)]
    [InlineData("", false)]
    public void A_paid_report_counts_only_when_all_three_fields_read(string text, bool reported)
    {
        using var r = new Rig();
        r.Send("onOpenAdPaidEvent", text);
        r.S.Step(3);
        // Looks for the ad format among the parameter values of the logged events, whatever the
        // event's name.
        Assert.Equal(reported, r.P.Analytics.Events.Any(e => e.Parameters.Any(p => Equals(p.Value, "app_open_ads"))));
    }

    [Theory]
    [InlineData("onAdClose", "show_ads_open_onAdClose")]
    [InlineData("onadclose", null)]
    [InlineData("other", null)]
    public void An_app_open_close_is_logged_only_in_its_exact_letters(string text, string? eventName)
    {
        using var r = new Rig();
        r.Send("onShowOpenNative", text);
        r.S.Step(3);
        // Searching by prefix means that a wrongly spelled close logged under another suffix would
        // also fail the test.
        Assert.Equal(eventName is not null, r.P.Analytics.Events.Any(e => e.Name.StartsWith("show_ads_open_")));
        if (eventName is not null) Assert.Contains(r.P.Analytics.Events, e => e.Name == eventName);
    }

    /// <summary>
    /// The phone's answer is turned into a stored number: "3" becomes 1, "2" becomes -1 and an
    /// empty text reads as 0.
    /// </summary>
    [Theory]
    [InlineData("3", 1, true)]
    [InlineData("2", -1, true)]
    [InlineData("", 0, true)]
    [InlineData("3", 1, false)]
    public void The_tracking_answer_is_stored_with_or_without_a_mediation(string text, int stored, bool withAds)
    {
        using var r = new Rig(withAds: withAds);
        r.Send("requestIDFACallBack", text);
        Assert.Equal(stored, r.S.Prefs.GetInt("user_allow_track_ads", 0));
        // Every message after it is still handled.
        r.Send("AndroidCBOnShowCMP", "t");
        Assert.Equal((0, "t"), r.Consent[^1]);
    }

    [Fact]
    public void The_phones_consent_form_reaches_listeners_as_a_shown_form_then_the_answer()
    {
        using var r = new Rig();
        Assert.True(GameHelper.showCMP());
        // Answers are released in two rounds with steps between, so that the form's showing and
        // the user's answer can each be delivered.
        r.P.Answers.ReleaseAll();
        r.S.Step(2);
        r.P.Answers.ReleaseAll();
        r.S.Step(2);
        Assert.Equal(new[] { (0, "show"), (1, new PlatformOptions().ConsentString) }, r.Consent);
        Assert.Equal(1, r.S.Prefs.GetInt("mem_show_CMP", 0));
        // The form has been recorded as shown, so a second call returns false and reports (0, "0")
        // at once, without a step.
        Assert.False(GameHelper.showCMP());
        Assert.Equal((0, "0"), r.Consent[^1]);
    }

    [Fact]
    public void Leaving_during_a_show_and_coming_back_reports_the_missing_result_two_seconds_later()
    {
        using var r = new Rig();
        // The status moves from 1 to 2 when focus is lost during a show. Coming back does not
        // clear it straight away: it is still 2 after two steps and reaches 0 once more than two
        // seconds have run.
        r.Ads.statuschekAdsFullErr = 1;
        r.S.World.NotifyFocus(false);
        r.S.Step(2);
        Assert.Equal(2, r.Ads.statuschekAdsFullErr);
        r.S.World.NotifyFocus(true);
        r.S.Step(2);
        Assert.Equal(2, r.Ads.statuschekAdsFullErr);
        r.S.Run(2.2f);
        Assert.Equal(0, r.Ads.statuschekAdsFullErr);
    }
}
