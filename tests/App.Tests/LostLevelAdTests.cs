using Engine.Overlay;
using trovan.sdk;

namespace App.Tests;

/// <summary>The interstitial of a lost level in the game as shipped, with the default step lists: the
/// mediation network (3) comes first, AdMob (0) takes over when it has nothing.</summary>
[Collection(TestKit.Serial.Name)]
public class LostLevelAdTests
{
    private const string Play = "Canvas/PanelMenu/ButtonPlay";

    [Theory]
    [InlineData(1, "IronSource")]
    [InlineData(0, "AdMob")]
    public void The_lost_levels_interstitial_comes_from_network_3_when_it_fills_else_from_network_0(int ironFill, string network)
    {
        var dir = Path.Combine(Path.GetTempPath(), "marla-lost-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // Quick, sure ads everywhere; only the mediation network's fill differs.
            File.WriteAllText(Path.Combine(dir, Platform.Ads.AdPluginSettings.FileName), $$"""
                { "fillRate": 1, "floorFill": 1, "loadDelayMs": 10, "loadJitterMs": 0, "showFailRate": 0, "interstitialCloseMs": 0,
                  "networks": { "ironSource": { "fillRate": {{ironFill}}, "loadDelayMs": 10, "loadJitterMs": 0, "showFailRate": 0, "interstitialCloseMs": 0 } } }
                """);
            using var g = new ShippedGame(dir, ["--offline"]);
            var overlay = AdOverlay.For(g.World);
            var iron = (AdsIron)AdsHelper.Instance.listAds[AdsIronSetup.NetworkId];
            var my = (AdsAdmobMy)AdsHelper.Instance.listAds[0];
            // The consent form is answered and the network starts; every network preloads.
            Assert.True(g.StepUntil(() =>
            {
                if (overlay.FullScreen is not null) overlay.Close(null);
                return iron.isAdsInited && my.isFullLoaded && (ironFill == 0 || iron.isFullLoaded);
            }), "the networks never preloaded");
            Assert.True(g.StepUntil(() => overlay.FullScreen is null && !AdsHelper.Instance.isAdsShowing));

            g.PressWhenFree(Play);
            g.Run(1f);
            g.World.FindOne<PlayerManager>()!.PlayerDie();
            Assert.True(g.StepUntil(() => overlay.FullScreen is not null), "no interstitial came up for the lost level");
            Assert.Equal((OverlayAdKind.Interstitial, network), (overlay.FullScreen!.Kind, overlay.FullScreen.Network));
            Assert.True(g.IsShowing("Canvas/PanelLose"));
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
