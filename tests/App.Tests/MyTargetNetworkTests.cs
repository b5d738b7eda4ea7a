/*
 * Starts the shipped game with step lists that name only network 8 and with plugin settings under
 * which only that network can fill. Both files must be in the data folder before the game is
 * built, and the ads are touched only after the configuration has been taken in. The test then
 * follows a banner, and after it a rewarded ad from load through show to close. AdOverlay tells
 * which network and unit is on screen, while the callbacks tell what the game was told.
 */
using System.Text.Json;
using Engine.Overlay;
using Platform.Ads;
using TestKit;
using trovan.sdk;

namespace App.Tests;

/// <summary>The shipped game with step lists that name the myTarget network: its banner and rewarded
/// ad are served through the mediation by the simulated myTarget plugin.</summary>
[Collection(Serial.Name)]
public class MyTargetNetworkTests
{
    [Fact]
    public void Step_lists_naming_network_8_get_their_banner_and_rewarded_ad_from_myTarget()
    {
        var dir = Path.Combine(Path.GetTempPath(), "shipped-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "remote-config.json"), JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["ads_region_android"] = new Dictionary<string, object>
            {
                ["default"] = new Dictionary<string, object> { ["step_show_banner"] = "cir:8", ["step_show_gift"] = "cir:8" },
            },
            ["mytarget_floor_cpm_android"] = new Dictionary<string, object>
            {
                ["default"] = new Dictionary<string, object> { ["cf_banner"] = "1611111;1612222" },
            },
        }));
        // The AdMob networks never fill; myTarget fills its second banner slot and its rewarded slot at once.
        File.WriteAllText(Path.Combine(dir, AdPluginSettings.FileName), """
            { "fillRate": 0, "loadDelayMs": 0, "loadJitterMs": 0,
              "networks": { "mytarget": { "fillRate": 1, "floorFill": 0, "floors": { "1611111": 1 }, "loadDelayMs": 0, "loadJitterMs": 0,
                                          "showFailRate": 0, "rewardedCountdownMs": 0 } } }
            """);
        try
        {
            using var g = new ShippedGame(dir, Array.Empty<string>());
            Assert.True(g.StepUntil(() => FIRhelper.isFetchConfig == 1), "the intake never ran");
            var ads = AdsHelper.Instance;
            var my = Assert.IsType<AdsMyTarget>(ads.listAds[AdsMyTargetSetup.NetworkId]);
            // The configured text 1611111;1612222 is split in order and the built-in banner id is
            // added as the last resort, which makes three units to try.
            Assert.Equal(new[] { "1611111", "1612222", AdsMyTargetSetup.AndroidBannerId }, my.listBannerEcpm.list.Select(u => u.adsid));
            Assert.Equal(new[] { my }, ads.listStepShowBNCircle);

            // Hiding first clears a banner requested earlier, so the one awaited below answers
            // this request.
            ads.hideBanner();
            ads.showBanner(AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0);
            var overlay = AdOverlay.For(g.World);
            Assert.True(g.StepUntil(() => overlay.Banner(OverlayBannerKind.Normal) is { Network: MyTargetPlugin.Network }), "no myTarget banner came up");
            // The first unit yields nothing under these settings and the second fills, so the
            // search stops there and never reaches the built-in id.
            Assert.Equal("1612222", overlay.Banner(OverlayBannerKind.Normal)!.UnitId);

            var loaded = new List<AD_State>();
            ads.loadGift4ThisTurn(1, s => loaded.Add(s));
            Assert.True(g.StepUntil(() => loaded.Count > 0), "the rewarded load was never answered");
            Assert.Equal(AD_State.AD_LOAD_OK, loaded[0]);
            var shown = new List<AD_State>();
            // The return value, 0 here, is immediate; the states of the show arrive later through
            // the callback.
            Assert.Equal(0, ads.showGift(1, "test_mytarget", s => shown.Add(s)));
            Assert.True(g.StepUntil(() => overlay.FullScreen is not null && overlay.CloseActive), "the rewarded ad never came up");
            Assert.Equal(MyTargetPlugin.Network, overlay.FullScreen!.Network);
            // Close is pressed only after the reward is earned and AD_SHOW has arrived, so the
            // order checked at the end does not depend on timing.
            Assert.True(g.StepUntil(() => overlay.RewardEarned && shown.Contains(AD_State.AD_SHOW)), "the show never reached the game");
            overlay.PressClose();
            Assert.True(g.StepUntil(() => shown.Contains(AD_State.AD_CLOSE)), "the close never reached the game");
            // AD_LOAD_OK is filtered out, so a load answer on the same callback does not disturb
            // the sequence.
            Assert.Equal(new[] { AD_State.AD_SHOW, AD_State.AD_REWARD_OK, AD_State.AD_CLOSE }, shown.Where(s => s != AD_State.AD_LOAD_OK));
        }
        finally
        {
            // The game is declared inside the try block and is therefore disposed before this
            // deletion.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
