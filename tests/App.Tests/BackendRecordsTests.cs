using System.Numerics;
using System.Text.Json;
using trovan.sdk;

namespace App.Tests;

public class BackendRecordsTests
{
    private const string Prize = "Canvas/PanelPrize";

    [Fact]
    public void A_level_played_from_a_fresh_data_folder_leaves_its_resource_and_ad_records_in_the_local_backend()
    {
        using var g = new ShippedGame();
        var server = Assert.IsType<Backend.BackendServer>(g.Backend.Server);
        Assert.StartsWith("http://127.0.0.1:", server.BaseUrl);
        // Nobody presses the ad's close button headless: let it close once its reward is due, as a headless run does.
        var ads = Platform.Ads.AdmobPlugin.For(g.World)!.Settings;
        ads.RewardedCountdownMs = 300;
        ads.AutoCloseMs = 600;
        ads.ShowFailRate = 0;

        g.Press("Canvas/PanelMenu/ButtonPlay");
        var player = g.World.FindOne<PlayerManager>()!;
        var p = player.Transform.Position;
        player.Transform.Position = new Vector3(0, p.Y, g.World.FindOne<LevelController>()!.mapLength - 3);
        BarStatus.Instance!.color = 2;
        Assert.True(g.RunUntilShowing("Canvas/PanelSpin", 30), "the bonus stage never opened");
        Spin.Instance!.currentPoint = 60;
        g.Press("Canvas/PanelSpin/ButtonSpin");
        Assert.True(g.RunUntilShowing(Prize, 10), "the prize panel never opened");
        Assert.True(g.StepUntil(() => AdsHelper.Instance!.isGift4Show(true)), "no rewarded ad loaded");
        g.Press(Prize + "/ButtonAd");
        var panel = g.World.FindOne<PrizePanel>(true)!;
        Assert.True(g.StepUntil(() => panel.isWatchAd), "the reward never came");
        Assert.True(g.StepUntil(() => server.Store.List().Count(r => r.Event is "logResource" or "logAd") >= 3), "the records never arrived");

        var records = server.Store.List();
        var advertisingId = GameHelper.Instance!.AdsIdentify;
        Assert.All(records, r => Assert.Equal(("1001", "18", "ANDROID", advertisingId), (r.GameId, r.Version, r.Platform, r.DeviceId)));
        var details = records.Where(r => r.Event == "logResource")
            .Select(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("dictionaryDetail").GetString()).ToList();
        Assert.Equal(new[] { "EndLevelWin", "X3AtFinishLevel" }, details);
        var ad = JsonDocument.Parse(records.Single(r => r.Event == "logAd").Body).RootElement;
        Assert.Equal(("Reward", "MoreCoinWinLevel", 1), (ad.GetProperty("typeAd").GetString(), ad.GetProperty("where").GetString(), ad.GetProperty("count").GetInt32()));
        Assert.False(File.Exists(Myapi.LogEventApi.LogPath) && File.ReadAllText(Myapi.LogEventApi.LogPath).Length > 0);
    }
}
