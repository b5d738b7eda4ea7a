/*
 * Tests AdsAdmobMyLow, the second AdMob adapter, from request to reported state. Runner builds the
 * scene and the simulated plugin; a test calls the adapter with Record, lets held plugin answers
 * through with Run, then compares States, the plugin's call log and the overlay. Answers wait
 * until they are released, so a request stays open until the test moves it on. Settings.Networks
 * holds the adapter's own section, which lets a test change this network's behaviour apart from
 * the main one.
 */
using Engine.Overlay;
using Platform;
using Platform.Ads;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads.Networks;

/// <summary>The second AdMob adapter in the shipped runner scene, over the plugin's second object
/// answering from its own section of the settings, released frame by frame.</summary>
[Collection(Serial.Name)]
public class AdmobLowTests
{
    private sealed class Runner : IDisposable
    {
        public readonly Scenario S = new();
        public readonly InstalledPlatform P;
        public readonly AdmobPlugin Plugin;
        public readonly AdsAdmobMyLow Low = null!;
        public readonly List<AD_State> States = new();

        /// <summary>The shipped runner scene; or, with <paramref name="alone"/>, only the queue, the bridge and
        /// the adapter, so that no mediation request crosses the one under test.</summary>
        public Runner(string? idList = null, bool alone = true)
        {
            // Stored before the adapter is created, so that the list is already there when the
            // adapter reads its ids.
            if (idList is not null) S.Prefs.SetString("mem_list_ids_low", idList);
            P = PlatformSetup.Install(S.World, new PlatformOptions { Scripted = true, CountryCode = "US", LanguageCode = "en" });
            Plugin = AdmobPlugin.For(S.World)!;
            var quick = new AdPluginSettings { LoadDelayMs = 0, LoadJitterMs = 0, ShowFailRate = 0, FillRate = 1 };
            // The main network never fills and the second one fills at once, so a loaded ad can
            // only come from the adapter under test.
            Plugin.Settings = new AdPluginSettings { FillRate = 0, Networks = { [AdmobPlugin.LowSection] = quick } };
            if (alone)
            {
                var w = S.World;
                using (w.Build())
                {
                    new Engine.Core.SceneObject(AdsMediationSetup.QueueObjectName, w).AddComponent<AdsProcessCB>();
                    // The main network's object first, as the scene makes them: the second answers from its section.
                    new Engine.Core.SceneObject("AdsAdmobMyBridge", w).AddComponent<AdsAdmobMyBridge>();
                    new Engine.Core.SceneObject("AdsAdmobMyLowBridge", w).AddComponent<AdsAdmobMyLowBridge>();
                    Low = new Engine.Core.SceneObject("AdsAdmobMyLow", w).AddComponent<AdsAdmobMyLow>();
                    Low.adsType = AdsAdmobMyLowSetup.NetworkId;
                    Low.android_full_id = AdsAdmobMyLowSetup.AndroidFullId;
                    Low.android_bn_id = AdsAdmobMyLowSetup.AndroidBannerId;
                    Low.android_gift_id = AdsAdmobMyLowSetup.AndroidGiftId;
                }
                S.Step(2);
                return;
            }
            GameSetup.BuildRunnerScene(S.World);
            S.Step(2);
            Low = (AdsAdmobMyLow)AdsHelper.Instance.listAds[AdsAdmobMyLowSetup.NetworkId];
            Run(0.5f);   // the start-up preloads end
            Low.clearCurrFull();
            Low.clearCurrGift();
        }

        public AdCallBack Record => x => States.Add(x);

        /// <summary>Runs game time while letting the plugin's answers through.</summary>
        public void Run(float seconds)
        {
            // Goes in tenths of a second and releases answers before each, so a follow-up load
            // sent in one slice is answered in the next. Run(0.5f) makes five such rounds; the
            // release and step at the end hand on what the last slice asked for.
            for (float t = 0; t < seconds; t += 0.1f)
            {
                P.Answers.ReleaseAll();
                S.Run(0.1f);
            }
            P.Answers.ReleaseAll();
            S.Step();
        }

        /// <summary>
        /// The live settings object of the second network: a change made during a test applies to
        /// the loads that follow.
        /// </summary>
        public AdPluginSettings Own => Plugin.Settings.Networks[AdmobPlugin.LowSection];

        /// <summary>The ad unit named by each revenue report, in order.</summary>
        public string?[] PaidUnits() => P.Analytics.Events.Where(e => e.Name == "ad_impression")
            .Select(e => e.Parameters.First(x => x.Name == Engine.Interop.AnalyticsSdkNames.ParameterAdUnitName).Text).ToArray();

        /// <summary>
        /// Calls in the plugin's log start with "#", the object's number and a space. The number is
        /// looked up by section rather than written down, so with number 2 and "load Full" the
        /// filter is "#2 load Full". The unit id is the last word of a load entry.
        /// </summary>
        public string[] LowCalls(string what) => Plugin.Calls
            .Where(c => c.StartsWith("#" + Plugin.Objects.First(o => o.Section == AdmobPlugin.LowSection).Number + " " + what, StringComparison.Ordinal))
            .ToArray();

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void The_interstitial_walks_the_usable_ids_once_one_second_apart_and_fails_once()
    {
        using var r = new Runner("ca-app-pub-1/a;;ca-app-pub-1/b;ca-app-pub-1/c", alone: true);
        // The list "a;;b;c" splits into four parts and the empty one is kept in the list; it is
        // skipped only when loading, which leaves three ids to send.
        Assert.Equal(4, r.Low.listIds.Count);
        int before = r.LowCalls("load Full").Length;
        string[] Loads() => r.LowCalls("load Full").Skip(before).ToArray();
        // One failure for each usable id. Once they are used up the plugin goes by its fill rate
        // of 1, which is why the second request below succeeds with the first id.
        r.Plugin.ScriptLoads(AdmobPlugin.LowSection, AdKind.Full, false, false, false);
        r.Low.loadFull(r.Record);
        r.P.Answers.ReleaseAll();
        r.S.Step();
        Assert.Single(Loads());
        r.S.Run(0.8f);
        Assert.Single(Loads());           // the next id waits its second
        r.Run(4f);
        Assert.Equal(new[] { "ca-app-pub-1/a", "ca-app-pub-1/b", "ca-app-pub-1/c" },
            Loads().Take(3).Select(c => c.Split(' ')[^1]));   // the empty part is never sent
        // Three failed loads give a single answer: the caller hears of the failure only after the
        // last id.
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, r.States);

        r.States.Clear();
        r.Low.loadFull(r.Record);                          // the next request starts again from the first id
        r.Run(0.5f);
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, r.States);
        Assert.EndsWith(" ca-app-pub-1/a", Loads()[^1]);
    }

    [Theory]
    [InlineData(true, AD_State.AD_REWARD_OK)]
    [InlineData(false, AD_State.AD_REWARD_FAIL)]
    public void A_rewarded_show_answers_show_reward_close_in_order(bool waitForReward, AD_State reward)
    {
        using var r = new Runner();
        var loaded = new List<AD_State>();
        // Load answers go to a list of their own, so States holds nothing but the answers of the
        // show.
        r.Low.loadGift(x => loaded.Add(x));
        r.Run(0.5f);
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, loaded);
        Assert.True(r.Low.showGift(r.Record));
        r.Run(0.3f);
        var overlay = AdOverlay.For(r.S.World);
        Assert.Equal((OverlayAdKind.Rewarded, AdmobPlugin.LowNetwork), (overlay.FullScreen!.Kind, overlay.FullScreen.Network));
        // The reward depends on how long the ad stays open: closed after about 0.3 seconds it
        // answers AD_REWARD_FAIL, after a further 5.5 seconds AD_REWARD_OK.
        if (waitForReward) r.S.Run(5.5f);
        overlay.PressClose();
        r.Run(0.5f);
        Assert.Equal(new[] { AD_State.AD_SHOW, reward, AD_State.AD_CLOSE }, r.States);
        Assert.Null(overlay.FullScreen);
    }

    [Fact]
    public void A_failing_banner_is_retried_a_few_times_then_answered_failed()
    {
        using var r = new Runner();
        // Loads beyond the scripted failures are filled, so a larger BannerRetries needs more
        // false entries here.
        r.Plugin.ScriptLoads(AdmobPlugin.LowSection, AdKind.Banner, false, false, false);
        // False means that no banner was ready to show; the load it started answers later through
        // the callback.
        Assert.False(r.Low.showBanner(0, 320, r.Record, 0, false));
        r.Run(8f);
        Assert.True(r.LowCalls("load Banner").Length >= 1 + AdsAdmobMyLow.BannerRetries);
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, r.States);
        Assert.False(r.Low.bannerInfo.isBNLoading);
    }

    [Fact]
    public void An_unusable_interstitial_or_rewarded_id_fails_at_once_and_sends_nothing()
    {
        using var r = new Runner("no-admob-id");
        r.Low.giftId = "";
        r.Low.loadFull(r.Record);
        r.Low.loadGift(r.Record);
        // Checked without any Run in between: both failures are answered inside the calls
        // themselves, before the plugin is involved.
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL, AD_State.AD_LOAD_FAIL }, r.States);
        Assert.Empty(r.LowCalls("load"));
    }

    [Fact]
    public void Revenue_names_the_id_that_loaded_not_the_default()
    {
        using var r = new Runner("ca-app-pub-1/a;ca-app-pub-1/b");
        // The first id fails and the second loads, so the id that earns differs from the one the
        // request began with. The two seconds of Run cover the one-second wait between them.
        r.Plugin.ScriptLoads(AdmobPlugin.LowSection, AdKind.Full, false, true);
        r.Low.loadFull(r.Record);
        r.Run(2f);
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, r.States);
        Assert.True(r.Low.showFull(r.Record));
        r.Run(0.3f);
        Assert.Equal(("ca-app-pub-1/b", AdmobPlugin.LowNetwork), (AdOverlay.For(r.S.World).FullScreen!.UnitId, AdOverlay.For(r.S.World).FullScreen!.Network));
        Assert.Equal(new[] { "ca-app-pub-1/b" }, r.PaidUnits());
    }

    [Fact]
    public void A_plugin_that_never_answers_times_the_loads_out_and_the_adapter_is_not_stuck()
    {
        using var r = new Runner("ca-app-pub-1/a;ca-app-pub-1/b");
        r.Own.NeverAnswer = true;
        r.Low.loadFull(r.Record);
        var gift = new List<AD_State>();
        r.Low.loadGift(x => gift.Add(x));
        // With a timeout of T seconds the first id gives up at T and the second is sent at T + 1.
        // The checks fall at about T - 1, where both loads are still open, and at T + 1.5, where
        // the second id has gone out. The second then times out at 2T + 1, and the last check at
        // about 2T + 3 finds the request failed.
        r.Run(r.Low.loadTimeoutSeconds - 1);
        Assert.Empty(r.States);
        Assert.True(r.Low.isFullLoading && r.Low.isGiftLoading);
        r.Run(2.5f);                                        // timed out, a second later the next id
        Assert.Equal(new[] { "ca-app-pub-1/a", "ca-app-pub-1/b" }, r.LowCalls("load Full").Select(c => c.Split(' ')[^1]));
        // The rewarded load has no further id to try, so its first timeout already ends it.
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, gift);
        r.Run(r.Low.loadTimeoutSeconds + 1.5f);
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, r.States);
        Assert.False(r.Low.isFullLoading || r.Low.isGiftLoading);
        Assert.Contains(r.S.World.Log.Recent, e => e.Message.Contains("got no answer"));

        r.Own.NeverAnswer = false;                          // the next request is sent and answered
        r.States.Clear();
        r.Low.loadFull(r.Record);
        r.Run(0.5f);
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, r.States);
    }

    [Fact]
    public void A_banner_shown_again_after_a_hide_is_put_back_up_without_a_new_load()
    {
        using var r = new Runner();
        Assert.False(r.Low.showBanner(1, 320, r.Record, 0, false));
        r.Run(0.5f);
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, r.States);
        var overlay = AdOverlay.For(r.S.World);
        Assert.Equal(AdmobPlugin.LowNetwork, overlay.Banner(OverlayBannerKind.Normal)!.Network);
        // Takes the banner off the overlay, but the adapter still counts it as loaded. That is why
        // the next showBanner returns true and answers AD_SHOW instead of a second AD_LOAD_OK.
        r.Low.destroyBanner();
        Assert.Null(overlay.Banner(OverlayBannerKind.Normal));
        Assert.True(r.Low.showBanner(1, 320, r.Record, 0, false));
        r.Run(0.5f);
        Assert.Equal(new[] { AD_State.AD_LOAD_OK, AD_State.AD_SHOW }, r.States);
        Assert.NotNull(overlay.Banner(OverlayBannerKind.Normal));
        // Still the one load from the first show, so putting the banner back sent no new request.
        Assert.Single(r.LowCalls("load Banner"));
        Assert.False(r.Low.bannerInfo.isBNLoading);
    }
}
