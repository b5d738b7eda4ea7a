/*
 * Drives the AdsIron adapter against SimulatedMediationSdk and checks both the commands the SDK
 * receives and the states the callbacks get, in order. Rig installs a scripted platform, builds
 * the runner scene or a small stand-alone one, and collects states through Record. Answers stay
 * held until P.Answers.ReleaseAll, so the choice of clock matters: S.Run only advances game time,
 * while Rig.Run also lets answers through. Stored age and consent go in through Rig's constructor,
 * because they have to be there before the scene starts.
 */
using Engine.Core;
using Engine.Overlay;
using Platform;
using Platform.Ads;
using Platform.Mediation;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads.Networks;

/// <summary>The ad-mediation network's adapter over its simulated SDK, answers released frame by frame:
/// in the shipped runner scene, or alone with only the queue and the consent bridge, so that consent news
/// can come before the networks' start.</summary>
public class IronTests
{
    /// <summary>The default form answer: purpose 1 granted.</summary>
    private const string Granted = "CQ0aZ8AQ0aZ8AAHABBENBdFgAP_gAELgAAAAIZQBQAFAAUABQAAAAA.IZQBQAFAAUABQAAA";

    /// <summary>The same answer with every purpose refused.</summary>
    private static string Refused()
    {
        var core = Granted.Split('.')[0];
        var b64 = core.Replace('-', '+').Replace('_', '/');
        // Pads the text to a multiple of four for FromBase64String. A length of 54 gives 54 % 4 =
        // 2, so two signs are added; the outer % 4 turns 4 into 0 when the length already fits.
        var bytes = Convert.FromBase64String(b64.PadRight(b64.Length + (4 - b64.Length % 4) % 4, '='));
        // Bytes 19 to 21 are bits 152 to 175, which hold the purpose consents. Clearing just these
        // three refuses the purposes and leaves the other fields readable.
        bytes[19] = 0; bytes[20] = 0; bytes[21] = 0;
        // Goes back to the unpadded URL-safe alphabet that Granted is written in, so both answers
        // reach the adapter in the same form.
        return Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    private sealed class Rig : IDisposable
    {
        public readonly Scenario S = new();
        public readonly InstalledPlatform P;
        public readonly SimulatedMediationSdk Sdk;
        public readonly AdsIron Iron;
        public readonly List<AD_State> States = new();

        /// <summary>
        /// The prefs action runs before the platform is installed and the scene is built, so the
        /// adapter finds the values at its start. With alone set there is no AdsHelper and nothing
        /// here calls InitAds, so the test has to call it.
        /// </summary>
        public Rig(Action<Engine.Storage.PreferenceStore>? prefs = null, bool alone = false)
        {
            prefs?.Invoke(S.Prefs);
            P = PlatformSetup.Install(S.World, new PlatformOptions { Scripted = true, CountryCode = "US", LanguageCode = "en" });
            Sdk = P.Mediation;
            // With no delay, no show failures and full fill, a load succeeds as soon as its answer
            // is released, unless a test scripts it otherwise. The outer FillRate of 0 keeps the
            // other networks from filling in its place.
            var quick = new AdPluginSettings { LoadDelayMs = 0, LoadJitterMs = 0, ShowFailRate = 0, FillRate = 1, InterstitialCloseMs = 0 };
            AdmobPlugin.For(S.World)!.Settings = new AdPluginSettings { FillRate = 0, Networks = { [SimulatedMediationSdk.Section] = quick } };
            if (alone)
            {
                var w = S.World;
                using (w.Build())
                {
                    new SceneObject(AdsMediationSetup.QueueObjectName, w).AddComponent<AdsProcessCB>();
                    new SceneObject("GameAdsHelperBridge", w).AddComponent<GameAdsHelperBridge>();
                    var o = new SceneObject("AdsIron", w);
                    Iron = o.AddComponent<AdsIron>();
                    // The id and key are set before the first S.Step, so the component has them by
                    // its first frame.
                    Iron.adsType = AdsIronSetup.NetworkId;
                    Iron.android_app_id = AdsIronSetup.AndroidAppKey;
                }
                S.Step(2);
                return;
            }
            GameSetup.BuildRunnerScene(S.World);
            S.Step(2);
            Iron = (AdsIron)AdsHelper.Instance.listAds[AdsIronSetup.NetworkId];
        }

        public AdCallBack Record => x => States.Add(x);

        /// <summary>
        /// Counts how often the SDK was told to start. The tests compare it with 1 long after the
        /// start to catch a second one.
        /// </summary>
        public int Inits => Sdk.Calls.Count(c => c.StartsWith("init ", StringComparison.Ordinal));

        /// <summary>Runs game time while letting the phone's answers through.</summary>
        public void Run(float seconds)
        {
            // Each slice releases what is held and then advances 0.1 s, so an answer requested
            // during one slice arrives in the next. The release and two frames after the loop
            // deliver what the last slice asked for.
            for (float t = 0; t < seconds; t += 0.1f)
            {
                P.Answers.ReleaseAll();
                S.Run(0.1f);
            }
            P.Answers.ReleaseAll();
            S.Step(2);
        }

        /// <summary>The SDK started and initialised, its first preloads over.</summary>
        public void Started()
        {
            Run(1f);
            Assert.True(Iron.isAdsInited, "the SDK never reported its start; it heard: " + string.Join(" | ", Sdk.Calls));
        }

        public void Dispose() => S.Dispose();
    }

    /// <summary>
    /// An age of 0 or a stored value of -1 leaves that preference unset. Age 13 sends
    /// is_child_directed=false, while 12 and below send true with the device id opt-out; no age
    /// sends neither. A stored 0 or 1 starts the SDK at once, even for a child, whose consent is
    /// false in any case. Age 5 with nothing stored shows that consent can already be false while
    /// the start still waits.
    /// </summary>
    [Theory]
    [InlineData(0, -1, "do_not_sell=true", null, false)]
    [InlineData(13, 0, "do_not_sell=true is_child_directed=false", false, true)]
    [InlineData(12, 1, "do_not_sell=true is_child_directed=true is_deviceid_optout=true", false, true)]   // a child: stored consent ignored
    [InlineData(5, -1, "do_not_sell=true is_child_directed=true is_deviceid_optout=true", false, false)]
    [InlineData(1, -1, "do_not_sell=true is_child_directed=true is_deviceid_optout=true", false, false)]
    [InlineData(0, 1, "do_not_sell=true", true, true)]
    public void The_start_sends_privacy_by_age_and_stored_consent_and_starts_at_once_only_with_a_stored_answer(
        int age, int stored, string metadata, bool? consent, bool atOnce)
    {
        using var r = new Rig(p =>
        {
            if (age > 0) p.SetInt("mem_age_child", age);
            if (stored >= 0) p.SetInt("mem_ss_consent_ir", stored);
        });
        // Joined in the order received, so the order of the metadata commands is checked along
        // with their content.
        Assert.Equal(metadata, string.Join(" ", r.Sdk.Calls.Where(c => c.StartsWith("metadata ")).Select(c => c["metadata ".Length..])));
        Assert.Equal(consent, r.Sdk.Consent);
        Assert.True(r.Sdk.TrackingNetworkState);
        Assert.Equal(atOnce ? 1 : 0, r.Inits);
        // Privacy comes before the start.
        if (atOnce) Assert.True(r.Sdk.Calls.ToList().FindIndex(c => c.StartsWith("init ")) > r.Sdk.Calls.ToList().FindLastIndex(c => c.StartsWith("metadata ")));
    }

    [Fact]
    public void Without_consent_news_the_sdk_starts_thirty_game_seconds_after_the_networks_start()
    {
        using var r = new Rig();
        r.S.Run(29.5f);                     // the form's answers stay held: no consent news at all
        Assert.Equal(0, r.Inits);
        r.S.Run(1f);
        Assert.Equal(new[] { "init " + AdsIronSetup.AndroidAppKey }, r.Sdk.Calls.Where(c => c.StartsWith("init ")));
        // Another 31 s covers a second full wait, so a timer that repeated would show up as a
        // second init.
        r.S.Run(31f);
        Assert.Equal(1, r.Inits);
    }

    /// <summary>
    /// An answer that yields no consent, such as "abcdef", is still an answer: 0 is stored and the
    /// SDK starts just as it does after a grant.
    /// </summary>
    public static TheoryData<string, bool> Answers => new()
    {
        { Granted, true }, { Refused(), false }, { "abcdef", false }, { "", false },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_consent_answer_gives_the_consent_its_string_records_and_starts_at_once(string answer, bool given)
    {
        using var r = new Rig();
        Assert.Equal(0, r.Inits);
        GameAdsHelperBridge.Instance!.AndroidCBCMP(answer);
        Assert.Equal(given, r.Sdk.Consent);
        Assert.Equal(given ? 1 : 0, r.S.Prefs.GetInt("mem_ss_consent_ir", -1));
        Assert.Equal(1, r.Inits);
        // Runs past the thirty-second fallback, which must not start the SDK again once an answer
        // has done so.
        r.S.Run(31f);
        Assert.Equal(1, r.Inits);
    }

    [Fact]
    public void Consent_news_before_the_networks_start_waits_for_it_and_the_sdk_is_started_and_subscribed_once()
    {
        // Alone, because in the runner scene the networks start within the constructor and the
        // news could not come first.
        using var r = new Rig(alone: true);
        GameAdsHelperBridge.onNotShowCMP();          // no form will be shown, before any start
        r.Run(2f);
        Assert.Equal(0, r.Inits);                    // not before its privacy settings
        // The earlier news is remembered, so this call sends the privacy settings and starts the
        // SDK before it returns. No wait or further news is needed.
        r.Iron.InitAds();
        Assert.Equal(1, r.Inits);
        Assert.True(r.Sdk.Calls.ToList().FindIndex(c => c.StartsWith("init ")) > r.Sdk.Calls.ToList().FindIndex(c => c.StartsWith("metadata ")));
        r.Iron.InitAds();                            // a second start only enables
        GameAdsHelperBridge.onNotShowCMP();
        r.Run(2f);
        Assert.Equal(1, r.Inits);
        Assert.True(r.Iron.isAdsInited);
        // One listener after two InitAds calls and two pieces of consent news. A second
        // subscription would deliver the SDK's start twice.
        Assert.Equal(1, r.Sdk.InitListeners);
    }

    [Fact]
    public void After_the_start_the_mediation_hears_the_interstitial_preload_the_rewarded_preload_then_ads_initialised()
    {
        using var r = new Rig(p => p.SetInt("mem_ss_consent_ir", 1));
        // No video of its own yet: the mediation's rewarded preload then has to ask this network.
        AdmobPlugin.For(r.S.World)!.ScriptLoads(SimulatedMediationSdk.Section, AdKind.Gift, false);
        // Each entry captures the rewarded callback and the init flag at the moment of its event.
        // The rewarded preload sends no command this test listens for, so it is detected by
        // cbGiftLoad changing between the "full" and "init" entries.
        var heard = new List<(string What, AdCallBack? GiftCb, bool InitSuc)>();
        r.Sdk.CommandReceived += c =>
        {
            if (c == "load interstitial") heard.Add(("full", r.Iron.cbGiftLoad, AdsHelper.Instance.isInitSuc));
        };
        // The end of initialisation is seen only through its log line, so this prefix has to match
        // the text the helper writes. Both listeners are attached before r.Run releases the SDK's
        // start answer.
        r.S.World.Log.AddSink(e =>
        {
            if (e.Message.StartsWith("kelsi: ads Adshelper onAdsInitSuc", StringComparison.Ordinal))
                heard.Add(("init", r.Iron.cbGiftLoad, AdsHelper.Instance.isInitSuc));
        });
        r.Run(0.5f);
        Assert.True(r.Iron.isAdsInited);
        // Only the first two entries count; later preloads may add more.
        Assert.Equal(new[] { "full", "init" }, heard.Select(h => h.What).Take(2));
        Assert.False(heard[0].InitSuc);
        Assert.NotNull(heard[1].GiftCb);                               // the rewarded preload reached the network...
        Assert.False(ReferenceEquals(heard[0].GiftCb, heard[1].GiftCb)); // ...after the interstitial's, before ads initialised
        Assert.True(r.Iron.isFullLoaded);
    }

    [Fact]
    public void An_interstitial_shows_marked_with_its_network_and_its_revenue_names_unit_name_and_format()
    {
        using var r = new Rig(p => p.SetInt("mem_ss_consent_ir", 1));
        r.Started();
        // The start has already preloaded an interstitial. Clearing it makes the load below begin
        // with nothing ready.
        r.Iron.clearCurrFull();
        var loads = new List<AD_State>();
        r.Iron.loadFull(x => loads.Add(x));
        r.Run(0.3f);
        Assert.Equal(new[] { AD_State.AD_LOAD_OK }, loads);
        Assert.True(r.Iron.showFull(r.Record));
        r.Run(0.3f);
        var overlay = AdOverlay.For(r.S.World);
        Assert.Equal((OverlayAdKind.Interstitial, SimulatedMediationSdk.NetworkName), (overlay.FullScreen!.Kind, overlay.FullScreen.Network));
        Assert.True(overlay.PressClose());
        r.Run(0.3f);
        Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_CLOSE }, r.States);
        // The revenue report is observed through the log. Taking the last match picks the report
        // of the show that has just ended.
        var line = r.S.World.Log.Recent.Last(e => e.Message.Contains("logEventAdsPaidIron")).Message;
        Assert.Contains($"adunitId={AdsIronSetup.AndroidAppKey}/interstitial, adSource=ironSource, adunitName=Interstitial, adformat=interstitial", line);
    }

    [Theory]
    [InlineData(true, AD_State.AD_REWARD_OK)]
    [InlineData(false, AD_State.AD_REWARD_FAIL)]
    public void A_rewarded_video_answers_show_reward_close_in_order(bool waitForReward, AD_State reward)
    {
        using var r = new Rig(p => p.SetInt("mem_ss_consent_ir", 1));
        r.Started();
        Assert.Equal(1, r.Iron.getGiftLoaded());      // the SDK's own video, there without a request
        Assert.True(r.Iron.showGift(r.Record));
        r.Run(0.3f);
        var overlay = AdOverlay.For(r.S.World);
        Assert.Equal((OverlayAdKind.Rewarded, SimulatedMediationSdk.NetworkName), (overlay.FullScreen!.Kind, overlay.FullScreen.Network));
        // Watching for 5.5 s earns the reward. Without it the close comes about 0.3 s after the
        // show and the answer is AD_REWARD_FAIL; in both cases the reward state comes before
        // AD_CLOSE.
        if (waitForReward) r.S.Run(5.5f);
        overlay.PressClose();
        r.Run(0.3f);
        Assert.Equal(new[] { AD_State.AD_SHOW, reward, AD_State.AD_CLOSE }, r.States);
    }

    [Fact]
    public void A_failed_interstitial_fails_a_second_later_and_one_never_answered_times_out()
    {
        // Alone: no mediation request replaces the callback under test during the long wait.
        using var r = new Rig(p => p.SetInt("mem_ss_consent_ir", 1), alone: true);
        r.Iron.InitAds();
        r.Started();
        // Scripts one failure, used up by the next interstitial load. It is set after Started so
        // that the start-up cannot consume it.
        AdmobPlugin.For(r.S.World)!.ScriptLoads(SimulatedMediationSdk.Section, AdKind.Full, false);
        r.Iron.loadFull(r.Record);
        // The failure is released by hand and then only S.Run is used, so the second is measured
        // from here: nothing at 0.8 s, and the answer once another 0.4 s has passed.
        r.P.Answers.ReleaseAll();
        r.S.Step(2);
        r.S.Run(0.8f);
        Assert.Empty(r.States);
        r.Run(0.4f);
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, r.States);

        r.States.Clear();
        // Now no answer comes at all, so only the adapter's own timeout can end the load.
        r.Sdk.Settings.NeverAnswer = true;
        r.Iron.loadFull(r.Record);
        // Stops one second short of the timeout and expects silence. The 2.5 s that follow end 1.5
        // s past it, which leaves room for the failure to be delivered.
        r.Run(r.Iron.loadTimeoutSeconds - 1);
        Assert.Empty(r.States);
        r.Run(2.5f);
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, r.States);
        // The timeout must also clear the loading flag, not just answer the callback.
        Assert.False(r.Iron.isFullLoading);
    }

    [Fact]
    public void A_banner_asked_for_before_the_start_fails_at_once_without_touching_the_mediation()
    {
        // Nothing is stored and no answers are released, so the SDK has not started when the
        // banner is requested.
        using var r = new Rig();
        var before = AdsHelper.Instance.statusLoadBanner;
        Assert.False(r.Iron.showBanner(1, 320, r.Record, 0, false));
        Assert.Equal(new[] { AD_State.AD_LOAD_FAIL }, r.States);
        // The failure goes to the caller's callback alone; the mediation's shared banner status
        // keeps the value it had before the call.
        Assert.Equal(before, AdsHelper.Instance.statusLoadBanner);
        Assert.DoesNotContain(r.Sdk.Calls, c => c.StartsWith("load banner"));
    }
}
