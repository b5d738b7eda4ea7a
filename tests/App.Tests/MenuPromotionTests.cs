/*
 * Checks that what one start downloads is used by the next: the promotion list, the more-games
 * list and the purchase catalogue. Each test writes its files into the data folder, runs a first
 * game until the content is stored, disposes it, and starts a second game on the same folder to
 * read the result. The test framework creates a new instance for each test, so folder and port are
 * not shared between tests. Within a test the port stays the same, which keeps the picture
 * addresses written into the configuration valid for both starts.
 */
using Engine.Interop;
using Engine.Storage;
using Engine.Ui;
using trovan.sdk;

namespace App.Tests;

/// <summary>The maker's other games in the shipped game: the promotion list and the more-games list from
/// the remote configuration, their pictures from the local backend, and the purchase catalogue's download.</summary>
[Collection(TestKit.Serial.Name)]
public class MenuPromotionTests : IDisposable
{
    private const string Button = "Canvas/PanelMenu/PromoGameButton/PromoGame";
    private const string Row = "Canvas/PanelMenu/ListOtherGame/Row";
    private readonly string dir = Path.Combine(Path.GetTempPath(), "shipped-" + Guid.NewGuid().ToString("N"));
    private readonly string port = FreePort();

    public MenuPromotionTests() => Directory.CreateDirectory(dir);

    public void Dispose()
    {
        // An IOException, such as from a file still held open, only leaves the folder behind and
        // does not fail the test.
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }

    private static string FreePort()
    {
        // Port 0 lets the system pick a free port. The number is known only after Start, and the
        // listener is stopped before returning so that the game's backend can bind to it.
        var l = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        l.Start();
        int p = ((System.Net.IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return p.ToString();
    }

    private string Backend => "http://127.0.0.1:" + port;
    private ShippedGame Start() => new(dir, new[] { "--backend-port", port });
    /// <summary>
    /// Replaces the whole file, and has to run before Start for that game to find the values.
    /// </summary>
    private void RemoteConfig(object values) => File.WriteAllText(Path.Combine(dir, "remote-config.json"), System.Text.Json.JsonSerializer.Serialize(values));
    /// <summary>
    /// True once the intake has run, no web request is pending, the image loader is idle and the
    /// key holds text. The key alone would not do: disposing the first game at that point could cut
    /// off pictures still on their way.
    /// </summary>
    private static bool Fetched(ShippedGame g, string key) => FIRhelper.isFetchConfig == 1 && g.World.Services.Web.Pending == 0 && !ImageLoader.Instance!.isloading && Prefs.GetString(key, "").Length > 0;

    /// <summary>
    /// Gives the app_id of each event with this name, in recorded order. The query is lazy, so it
    /// reads the events as they stand when the assertion walks it.
    /// </summary>
    private static IEnumerable<string> Attribution(ShippedGame g, string name)
        => ((Platform.AttributionSdk)g.World.Services.Java.Sdk<IAttributionSdk>()!).Events.Where(e => e.Name == name).Select(e => e.Values["app_id"]);

    [Fact]
    public void The_next_start_shows_the_promoted_games_with_the_backends_pictures_and_a_press_opens_the_game()
    {
        // Each letter makes one game: a becomes package com.maker.a with app id ida. The empty
        // link makes a press fall back to the market address built from the package.
        var games = "abcd".Select(c => new { name = "Game " + c, pkg = "com.maker." + c, appid = "id" + c, icon = $"{Backend}/images/{c}.png?w=100&h=100", link = "", des = "" });
        RemoteConfig(new Dictionary<string, object> { ["cf_game_promo_android"] = new { ver = 2, games } });
        using (var first = Start())
            Assert.True(first.StepUntil(() => Fetched(first, "cf_game_promo")), "the promotion list never arrived");

        using var g = Start();
        Assert.True(g.StepUntil(() => g.IsShowing(Button) && g.RequireUi(Row).GetComponentsInChildren<PromoGame>().All(p => p.isLoadOk)), "the promotion never showed");
        var shown = g.RequireUi(Button).GetComponent<PromoGame>()!;
        Assert.Equal(100, shown.uiImg!.Sprite!.Texture.Width);
        Assert.Equal("com.maker.b", shown.gameOb!.pkg); // the first start chose a, and b next
        // With four games in the list and one on the button, the row holds three. The count also
        // backs up the wait above, because All is true for an empty row as well.
        Assert.Equal(3, g.RequireUi(Row).GetComponentsInChildren<PromoGame>().Length);
        Assert.Contains("idb", Attribution(g, "cross_promotion_impression"));

        g.PressWhenFree(Button);
        Assert.Equal("market://details?id=com.maker.b", g.World.Services.Device.OpenedUrls[^1]);
        // Checked before the row is pressed, while the only click is the button's; the impression
        // check above uses Contains and so tolerates other games' impressions.
        Assert.Equal(new[] { "idb" }, Attribution(g, "cross_promotion_click"));
        g.PressWhenFree(Row + "/PromoGame2");
        Assert.Equal("market://details?id=com.maker.c", g.World.Services.Device.OpenedUrls[^1]);
        Assert.Contains(";com.maker.c,", Prefs.GetString("mem_game_promo_click", ""));
        Assert.True(g.IsShowing("Canvas/PanelMenu/ButtonPlay"));
    }

    [Fact]
    public void The_more_games_list_comes_whole_with_its_pictures_cached_and_is_read_back_at_the_next_start()
    {
        // Quotes, semicolon and commas are there on purpose: text that was split or joined on such
        // characters would not come back whole.
        const string name = "Say \"hi\"; go, now", link = "https://maker.test/go?a=1,b=2";
        var list = new
        {
            id = 4, btMore = $"{Backend}/images/more.png?w=100&h=100",
            games = new object[]
            {
                new { name, icon = $"{Backend}/images/m1.png?w=100&h=100", gameId = "com.maker.m1", isStatic = 1, playAbleAds = $"{Backend}/images/m1ad.png?w=300&h=200", linkStore = link },
                new { name = "Plain", icon = $"{Backend}/images/m2.png?w=100&h=100", gameId = "com.maker.m2", isStatic = 0, playAbleAds = "", linkStore = "" },
            },
        };
        RemoteConfig(new Dictionary<string, object> { ["cf_more_game_android"] = list });
        // The pattern also fails while DownLoadUtil has no instance, so the wait goes on until it
        // exists and is idle.
        using (var first = Start())
            Assert.True(first.StepUntil(() => Fetched(first, SDKManager.MoreGamesKey) && DownLoadUtil.Instance is { isloading: false }), "the more-games list never arrived");

        // With the file gone, the second start has only the list stored by the first to read from.
        File.Delete(Path.Combine(dir, "remote-config.json"));
        using var g = Start();
        var games = SDKManager.Instance.listMoreGame;
        Assert.Equal(new[] { (name, link, 1), ("Plain", "", 0) }, games.Select(m => (m.gameName, m.linkStore, m.isStatic)));
        Assert.Equal(4, Prefs.GetInt("my_more_game_id_mem", 0));
        // Cache file names are derived from address and type. Four files are expected: the list's
        // own picture, two icons and the first game's playable ad; the second game has none.
        foreach (var (url, type) in new[] { (list.btMore, 1), (games[0].icon, 1), (games[1].icon, 1), (games[0].playAbleAds, 1) })
            Assert.True(File.Exists(Path.Combine(dir, "caches", ImageLoader.url2nameData(url, type))), url + " was not cached");
    }

    [Fact]
    public void A_downloaded_catalogue_is_marked_fetched_and_sells_at_the_next_start()
    {
        Directory.CreateDirectory(Path.Combine(dir, "backend", "files"));
        File.WriteAllText(Path.Combine(dir, "backend", "files", "inapp.json"),
            """{"default":{"non_consum":[{"id":"removeads","pkg":"com.maker.noads2","price":"","receiver":{"removeads":1}}]}}""");
        using (var first = Start())
        {
            // The stored value is a three-digit mark followed directly by the address. The
            // download changes the mark from 100 to 105 and leaves the address as it was.
            Prefs.SetString(FIRhelper.CatalogueLinkKey, "100" + Backend + "/files/inapp.json");
            FIRhelper.Instance!.getListSkuApp();
            Assert.True(first.StepUntil(() => Prefs.GetString(FIRhelper.CatalogueLinkKey, "").StartsWith("105")), "the catalogue never came");
            Assert.Equal("105" + Backend + "/files/inapp.json", Prefs.GetString(FIRhelper.CatalogueLinkKey, ""));
            // The running session keeps the sku it started with; the downloaded com.maker.noads2
            // is sold only after the restart below.
            Assert.Equal("com.dorvik.marla.dash.removeads", InappHelper.Instance!.listCurr.listWithId["removeads"].sku);
        }
        using var g = Start();
        Assert.Equal("com.maker.noads2", InappHelper.Instance!.listCurr.listWithId["removeads"].sku);
    }
}
