/*
 * Follows one promotion list from the configuration file through the intake into Prefs, and from
 * there to the game offered and the address a click opens.
 */
using Engine.Json;
using Engine.Storage;
using trovan.sdk;

namespace App.Tests;

/// <summary>The promotion list arriving with the remote configuration of the shipped game.</summary>
[Collection(TestKit.Serial.Name)]
public class PromotionIntakeTests
{
    [Fact]
    public void A_name_and_link_with_quotes_and_commas_are_stored_whole_and_a_click_opens_that_link()
    {
        // The quotes and the comma would break a link that was cut at such characters on its way
        // through storage.
        const string link = "https://maker.test/go?a=1,b=\"2\"";
        var dir = Path.Combine(Path.GetTempPath(), "shipped-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var promo = new { ver = 2, games = new[]
        {
            new { name = "Say \"hi\", Bob", pkg = "com.maker.hi", appid = "id1", icon = "", link, des = "a, b" },
            new { name = "Two", pkg = "com.maker.two", appid = "id2", icon = "", link = "", des = "" },
        } };
        File.WriteAllText(Path.Combine(dir, "remote-config.json"), System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object> { ["cf_game_promo_android"] = promo }));
        try
        {
            using var g = new ShippedGame(dir, Array.Empty<string>());
            Assert.True(g.StepUntil(() => FIRhelper.isFetchConfig == 1 && Prefs.GetString("cf_game_promo", "").Length > 0), "the promotion list never arrived");
            // The stored text is parsed again and compared by value, so its exact formatting does
            // not matter.
            var stored = (List<object?>)JsonData.ParseObject(Prefs.GetString("cf_game_promo", ""))["games"]!;
            var first = (Dictionary<string, object?>)stored[0]!;
            Assert.Equal(("Say \"hi\", Bob", link, "a, b"), ((string)first["name"]!, (string)first["link"]!, (string)first["des"]!));
            // The list's ver is kept under a key of its own.
            Assert.Equal(2, Prefs.GetInt("mem_ver_gamepromo", 0));

            var fir = FIRhelper.Instance!;
            var chosen = fir.getGamePromo()!;
            Assert.Equal("com.maker.hi", chosen.pkg);
            // The first game has a link, so the click opens that and not a market address. The
            // click also moves the current promotion on, from com.maker.hi to com.maker.two.
            fir.onClickPromoGame(chosen);
            Assert.Equal(link, g.World.Services.Device.OpenedUrls[^1]);
            Assert.Equal("com.maker.two", fir.gamePromoCurr!.pkg);
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
