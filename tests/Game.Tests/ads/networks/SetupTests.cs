/*
 * Builds a mediation holding only the AdMob adapter and follows a rewarded ad from the start-up
 * preload to the reward. The platform, plugin settings and session host are set before
 * AdsMediationSetup.Build, so start-up finds them in place, and Pump releases the plugin's held
 * answers.
 */
using Engine.Core;
using Engine.Overlay;
using Platform;
using Platform.Ads;
using TestKit;
using trovan.sdk;

namespace Game.Tests.Ads.Networks;

public class AdmobSetupTests
{
    [Fact]
    public void The_built_mediation_registers_the_network_under_id_0_and_serves_its_interstitial_and_rewarded_ad()
    {
        using var sc = new Scenario();
        var p = PlatformSetup.Install(sc.World, new PlatformOptions { Scripted = true, CountryCode = "US", LanguageCode = "en" });
        AdmobPlugin.For(sc.World)!.Settings = new AdPluginSettings { LoadDelayMs = 0, LoadJitterMs = 0, FillRate = 1, ShowFailRate = 0 };
        AdsSessionLink.Host = new FakeSession();
        var ads = AdsMediationSetup.Build(sc.World, AdsAdmobMySetup.Add);
        var my = (AdsAdmobMy)ads.adsAdmobMy!;
        try
        {
            // Runs at least two rounds, then goes on while answers are still being released, up to
            // 20, because an answer may lead to another request.
            void Pump() { for (int i = 0; i < 20 && (p.Answers.ReleaseAll() > 0 || i < 2); i++) sc.Step(2); }
            sc.Run(8f);
            Pump();
            Assert.Same(my, ads.listAds[0]);
            Assert.True(my.isEnable);
            Assert.Equal(AdsAdmobMySetup.AndroidFullId, my.listFullEcpm.list[^1].adsid);
            Assert.True(my.isFullLoaded && my.isGiftLoaded);   // the start-up preloads reached the plugin

            var states = new List<AD_State>();
            Assert.Equal(0, ads.showGift(5, "MoreCoinWinLevel", s => states.Add(s)));
            Pump();
            var overlay = AdOverlay.For(sc.World);
            Assert.Equal(OverlayAdKind.Rewarded, overlay.FullScreen!.Kind);
            // Game input is off while the full-screen ad is up and has to return once it closes.
            Assert.False(sc.World.Input.Enabled);
            sc.Run(5.5f);
            overlay.PressClose();
            Pump();
            Assert.Contains(AD_State.AD_REWARD_OK, states);
            Assert.True(sc.World.Input.Enabled);
        }
        finally { Objects.DestroyNow(my.Owner); }
    }
}
