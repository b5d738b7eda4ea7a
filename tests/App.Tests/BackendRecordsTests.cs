using TestKit;
using System.Numerics;
using System.Text.Json;
using trovan.sdk;

namespace App.Tests;

[Collection(Serial.Name)]
public class BackendRecordsTests
{
    private const string Prize = "Canvas/PanelPrize";

    [Fact]
    public void A_level_played_from_a_fresh_data_folder_leaves_its_login_conversion_resource_and_ad_records_in_the_local_backend()
    {
        using var g = new ShippedGame();
        var server = Assert.IsType<Backend.BackendServer>(g.Backend.Server);
        Assert.StartsWith("http://127.0.0.1:", server.BaseUrl);
        // Nobody presses the ad's close button headless: let it close once its reward is due, as a headless run does.
        var ads = Platform.Ads.AdmobPlugin.For(g.World)!.Settings;
        ads.RewardedCountdownMs = 300;
        ads.AutoCloseMs = 600;
        ads.ShowFailRate = 0;
        ads.FillRate = 1;
        ads.FloorFill = 1;

        g.Press("Canvas/PanelMenu/ButtonPlay");
        var player = g.World.FindOne<PlayerManager>()!;
        var p = player.Transform.Position;
        player.Transform.Position = new Vector3(0, p.Y, g.World.FindOne<LevelController>()!.mapLength - 3);
        BarStatus.Instance!.color = 2;
        Assert.True(g.RunUntilShowing("Canvas/PanelSpin", 30), "the bonus stage never opened");
        Spin.Instance!.currentPoint = 60;
        g.Press("Canvas/PanelSpin/ButtonSpin");
        Assert.True(g.RunUntilShowing(Prize, 10), "the prize panel never opened");
        // As a player would: once the interstitial is gone and an ad is ready, press again until the reward comes.
        var panel = g.World.FindOne<PrizePanel>(true)!;
        for (int tries = 0; tries < 4 && !panel.isWatchAd; tries++)
        {
            Assert.True(g.StepUntil(() => AdsHelper.Instance!.isGift4Show(true)), "no rewarded ad loaded");
            g.PressWhenFree(Prize + "/ButtonAd");
            g.StepUntil(() => panel.isWatchAd, 5000);
        }
        Assert.True(panel.isWatchAd, "the reward never came");
        Assert.True(g.StepUntil(() => server.Store.List().Count(r => r.Event == "logResource") == 2 && server.Store.List().Any(r => r.Body.Contains("\"Reward\""))),
            "the records never arrived");
        Assert.True(g.StepUntil(() => server.Store.List().Any(r => r.Event == "login")), "no login record");
        // The attribution SDK's install data arrive about a second after start and are reported once.
        Assert.True(g.StepUntil(() => server.Store.List().Any(r => r.Event == "AdsMaxConversionData")), "no conversion record");

        var records = server.Store.List();
        var advertisingId = GameHelper.Instance!.AdsIdentify;
        Assert.All(records, r => Assert.Equal(("1001", "18", "ANDROID"), (r.GameId, r.Version, r.Platform)));
        // Headless, game time outruns the phone's real-time answers, so the early login and install data
        // may still carry the device id; the records of the level come after the advertising id.
        var early = new[] { "login", "AdsMaxConversionData" };
        Assert.All(records.Where(r => !early.Contains(r.Event)), r => Assert.Equal(advertisingId, r.DeviceId));
        Assert.All(records.Where(r => early.Contains(r.Event)), r => Assert.Contains(r.DeviceId, new[] { advertisingId, GameHelper.Instance!.deviceid }));
        var details = records.Where(r => r.Event == "logResource")
            .Select(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("dictionaryDetail").GetString()).ToList();
        Assert.Equal(new[] { "EndLevelWin", "X3AtFinishLevel" }, details);
        Assert.StartsWith("{\"country\":", records.Single(r => r.Event == "login").Body);
        var conversion = JsonDocument.Parse(records.Single(r => r.Event == "AdsMaxConversionData").Body).RootElement;
        Assert.Equal("googleadwords_int", conversion.GetProperty("media_source").GetString());
        Assert.Equal((int)MediaSourceType.googleadwords_int, g.Prefs.GetInt("mem_mediatype", -1));
        // The prize panel's interstitial when one was loaded in time, then the rewarded ad for the extra gold, numbered in turn.
        var shows = records.Where(r => r.Event == "logAd").Select(r => JsonDocument.Parse(r.Body).RootElement)
            .Select(a => (a.GetProperty("typeAd").GetString()!, a.GetProperty("where").GetString()!, a.GetProperty("count").GetInt32())).ToList();
        var expected = new List<(string, string, int)>();
        if (shows.Count == 2) expected.Add(("Interstitial", "EndLevel", 1));
        expected.Add(("Reward", "MoreCoinWinLevel", expected.Count + 1));
        Assert.Equal(expected, shows);
        Assert.False(File.Exists(Myapi.LogEventApi.LogPath) && File.ReadAllText(Myapi.LogEventApi.LogPath).Length > 0);
    }

    [Fact]
    public void Records_kept_while_the_backend_fails_drain_at_the_next_start_each_sent_once()
    {
        var dir = Path.Combine(Path.GetTempPath(), "shipped-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Kept records carry their address, so both starts use one port.
            var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
            listener.Start();
            string port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port.ToString();
            listener.Stop();
            using (var first = new ShippedGame(dir, new[] { "--backend-port", port, "--backend-fail-rate", "1" }))
            {
                foreach (var (gold, why) in new[] { (30, "OpenChest"), (-10, "UpgradeAtk"), (5, "OpenSurpriseGift") })
                    GameRes.AddRes(RES_type.GOLD, gold, why, isLog: true);
                Assert.True(first.StepUntil(() => Myapi.LogEventApi.Instance().listQueueLog.Count(r => r.url.Contains("/logResource?")) == 3));
                Assert.Empty(first.Backend.Server!.Store.List());
            }
            Assert.Contains(File.ReadAllLines(Path.Combine(dir, "log.dat")), l => l.Contains("UpgradeAtk"));

            using var second = new ShippedGame(dir, new[] { "--backend-port", port });
            Assert.EndsWith(":" + port, second.Backend.Url);
            var server = second.Backend.Server!;
            // The start-up routine sends its login, then the kept records one after another.
            Assert.True(second.StepUntil(() => server.Store.List().Count(r => r.Event == "logResource") == 3 && !Myapi.LogEventApi.Instance().IsResending
                && Myapi.LogEventApi.Instance().listQueueLog.Count == 0), "the kept records never drained");
            var details = server.Store.List().Where(r => r.Event == "logResource")
                .Select(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("dictionaryDetail").GetString()).Order();
            Assert.Equal(new[] { "OpenChest", "OpenSurpriseGift", "UpgradeAtk" }, details);
            Assert.Equal(2, server.Store.List().Count(r => r.Event == "login"));
            Assert.Equal("", File.ReadAllText(Path.Combine(dir, "log.dat")));
        }
        finally
        {
            // The phone's late answers may still be writing there.
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
