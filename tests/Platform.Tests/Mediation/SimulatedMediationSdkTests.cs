/*
 * Runs the simulated mediation SDK on a scripted platform and compares what it reports with what
 * the ad overlay shows. The constructor installs the platform, replaces the ad settings, and
 * subscribes handlers that append each event to the heard list. A test then calls the SDK, uses
 * Answer to let the work and its events through, and clears the list before the next phase so that
 * old events do not count.
 */
using Engine.Interop;
using Engine.Overlay;
using Platform.Ads;
using Platform.Mediation;
using TestKit;

namespace Platform.Tests.Mediation;

/// <summary>The simulated mediation SDK: worker-thread work whose events reach the main thread, its own
/// section of the settings, and its ads marked with its name.</summary>
[Collection(Serial.Name)]
public class SimulatedMediationSdkTests : IDisposable
{
    private readonly Scenario sc = new();
    private readonly InstalledPlatform p;
    private readonly IMediationSdk sdk;
    private readonly List<(string Event, bool Main)> heard = new();

    public SimulatedMediationSdkTests()
    {
        p = PlatformSetup.Install(sc.World, new PlatformOptions { Scripted = true });
        // No delay, no jitter, a sure fill and no failing shows make every outcome fixed. The top
        // level gets a fill rate of 0 below, so an ad that does load proves the SDK read its own
        // section.
        var quick = new AdPluginSettings { LoadDelayMs = 0, LoadJitterMs = 0, FillRate = 1, ShowFailRate = 0, InterstitialCloseMs = 0 };
        AdmobPlugin.For(sc.World)!.Settings = new AdPluginSettings { FillRate = 0, Networks = { [SimulatedMediationSdk.Section] = quick } };
        sdk = sc.World.Services.Java.Sdk<IMediationSdk>()!;
        // The thread is checked while the event is being raised; a check made later by the test
        // would say nothing about it.
        void On(string e) => heard.Add((e, sc.World.IsMainThread));
        sdk.InitializationCompleted += () => On("init");
        sdk.InterstitialReady += () => On("ready");
        sdk.InterstitialLoadFailed += e => On("fail " + e);
        sdk.InterstitialOpened += () => On("opened");
        sdk.InterstitialClosed += () => On("closed");
        sdk.RewardedVideoAvailable += () => On("video");
        sdk.ImpressionDataReady += i => On("paid " + i?.AdFormat);
    }

    public void Dispose() => sc.Dispose();

    /// <summary>Lets the held work run on its thread, then the frames that deliver its events.</summary>
    private void Answer()
    {
        p.Answers.ReleaseAll();
        sc.Step(2);
    }

    [Fact]
    public void Loads_before_the_start_fail_and_after_it_answer_from_its_own_section_on_the_main_thread()
    {
        sdk.LoadInterstitial();
        Answer();
        // A load before Init is answered by the failure event, not by an exception, and that event
        // too arrives through held work.
        Assert.Equal(new[] { ("fail The SDK is not initialised.", true) }, heard);

        heard.Clear();
        sdk.Init("key");
        sdk.Init("key");                                   // a second start changes nothing
        Answer();
        // The first round brings the start and the second the rewarded load that the SDK begins by
        // itself; the test never asks for a video.
        Answer();
        Assert.Equal(new[] { ("init", true), ("video", true) }, heard);   // the section fills; the top level would not
        Assert.True(sdk.IsRewardedVideoAvailable());

        heard.Clear();
        sdk.LoadInterstitial();
        Answer();
        sdk.ShowInterstitial();
        Answer();
        var overlay = AdOverlay.For(sc.World);
        // The unit id is built from the key given to Init and the ad format, here "key" and
        // "interstitial".
        Assert.Equal((SimulatedMediationSdk.NetworkName, "key/interstitial"), (overlay.FullScreen!.Network, overlay.FullScreen.UnitId));
        Assert.True(overlay.PressClose());
        Answer();
        // The order matters: revenue is reported after the opening, and the close only after the
        // button was pressed.
        Assert.Equal(new[] { "ready", "opened", "paid interstitial", "closed" }, heard.Select(h => h.Event));
        Assert.All(heard, h => Assert.True(h.Main));
    }

    [Fact]
    public void A_never_answering_section_leaves_loads_unanswered_and_a_banner_is_drawn_only_when_displayed()
    {
        sdk.Init("key");
        Answer();
        Answer();                                          // its own rewarded load
        // This is the settings object in use, so switching NeverAnswer affects the loads that
        // follow without a new Init.
        var own = p.Mediation.Settings;
        own.NeverAnswer = true;
        heard.Clear();
        sdk.LoadInterstitial();
        Answer();
        // Neither ready nor failed may be heard: an unanswered load stays silent.
        Assert.Empty(heard);

        own.NeverAnswer = false;
        bool loaded = false;
        sdk.BannerLoaded += () => loaded = true;
        sdk.LoadBanner(320, 50, top: false);
        Answer();
        Assert.True(loaded);
        var overlay = AdOverlay.For(sc.World);
        // Loading alone draws nothing; the banner appears with DisplayBanner, at position 1 for a
        // load with top set to false.
        Assert.Null(overlay.Banner(OverlayBannerKind.Normal));
        sdk.DisplayBanner();
        Assert.Equal((SimulatedMediationSdk.NetworkName, 1), (overlay.Banner(OverlayBannerKind.Normal)!.Network, overlay.Banner(OverlayBannerKind.Normal)!.Position));
        sdk.HideBanner();
        Assert.Null(overlay.Banner(OverlayBannerKind.Normal));
    }
}
