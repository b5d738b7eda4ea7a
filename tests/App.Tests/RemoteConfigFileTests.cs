/*
 * Covers how a start takes in remote-config.json: values that must take effect, the --country
 * option that selects an ads entry, and fetches that must change nothing. The game tests write the
 * file through Folder before building the game, wait or run until the intake has had its chance,
 * and then read the live configuration. The option test only parses arguments and starts no game.
 */
using System.Text.Json;
using Engine.Net;
using TestKit;
using trovan.sdk;

namespace App.Tests;

/// <summary>The remote-config.json of the data folder, as a player edits it and starts the game.</summary>
[Collection(Serial.Name)]
public class RemoteConfigFileTests
{
    /// <summary>
    /// A string is written as it stands, which lets a test supply broken JSON; anything else is
    /// serialized. The caller has to delete the returned folder.
    /// </summary>
    private static string Folder(object remote)
    {
        var dir = Path.Combine(Path.GetTempPath(), "shipped-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "remote-config.json"), remote as string ?? JsonSerializer.Serialize(remote));
        return dir;
    }

    [Fact]
    public void The_files_ads_entry_for_the_chosen_country_a_game_setting_and_the_log_address_take_effect()
    {
        // A second backend on a port chosen by the system, with its own data folder, so a record
        // sent to the configured address can be told from one sent to the game's own backend.
        var otherDir = Path.Combine(Path.GetTempPath(), "backend-other-" + Guid.NewGuid().ToString("N"));
        using var other = Backend.BackendServer.Start(new Backend.BackendOptions { DataDir = otherDir, Port = 0 });
        var dir = Folder(new Dictionary<string, object>
        {
            ["ads_region_android"] = new Dictionary<string, object> { ["de,at"] = new { fullTotalOfday = 77, fullTimeStart = "12" }, ["fr"] = new { fullTotalOfday = 5 } },
            ["cf_count_open_checkcon"] = 0,
            ["cf_url_mylog"] = other.BaseUrl,
        });
        try
        {
            using var g = new ShippedGame(dir, new[] { "--country", "DE" });
            Assert.True(g.StepUntil(() => FIRhelper.isFetchConfig == 1), "the intake never ran");
            var cf = AdsHelper.Instance.currConfig;
            // DE matches the entry keyed de,at, so the total is 77 and not the 5 of fr. The start
            // time 12 is stored multiplied by a thousand, as 12000.
            Assert.Equal((77, 12000, "de"), (cf.fullTotalOfday, cf.fullTimeStart, cf.countrycode));

            // Offline, the first sessions may play unless the setting says none may.
            g.World.Services.Web.SimulatedReachability = Reachability.NotReachable;
            Assert.False(SDKManager.Instance.checkConnection("", ""));
            Assert.True(g.IsShowing("CanvasKit/Popups/PopupNotConnection"));
            // The forced offline state has to be lifted, because the log record below travels over
            // the web.
            g.World.Services.Web.SimulatedReachability = null;

            GameRes.AddRes(RES_type.GOLD, 5, "OpenChest", isLog: true);
            Assert.True(g.StepUntil(() => other.Store.List().Any(r => r.Event == "logResource")), "the record never reached the remote log address");
            // Checked only after the record has arrived at the other backend, when a copy sent to
            // the game's own one would be a real finding.
            Assert.DoesNotContain(g.Backend.Server!.Store.List(), r => r.Event == "logResource");
        }
        finally
        {
            Directory.Delete(dir, true);
            // The other backend is declared outside the try and still runs here, so its files may
            // be in use; the game on dir has already been disposed.
            try { Directory.Delete(otherDir, true); } catch (IOException) { }
        }
    }

    [Theory]
    [InlineData("vn", "VN", "")]
    [InlineData("VNM", null, "two-letter country code")]
    [InlineData("v1", null, "two-letter country code")]
    public void The_country_option_takes_two_letters(string given, string? country, string message)
    {
        bool ok = AppOptions.TryParse(new[] { "--country", given }, out var options, out var error);
        Assert.Equal(country is not null, ok);
        Assert.Equal(country, ok ? options.Country : null);
        // An empty message matches any error text, so the accepted row asks nothing of it.
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData("{\"ads_region_android\": {\"default\": {\"fullTotalOfday\": 9}}, \"$fetch\": {\"fail\": true}}")]
    [InlineData("{\"ads_region_android\": {\"default\": {\"fullTotalOfday\": 9}}, \"$fetch\": {\"hang\": true}}")]
    [InlineData("{\"ads_region_android\": {\"default\": {\"fullTotalOfday\": 9}")]
    public void A_fetch_that_fails_hangs_or_meets_a_broken_file_leaves_the_stored_configuration(string file)
    {
        var dir = Folder(file);
        try
        {
            using var g = new ShippedGame(dir, Array.Empty<string>());
            // There is no event to wait for when nothing should happen, so the game runs for a
            // fixed time. A total of 200 is what it holds without the file; 9 would mean the entry
            // had been taken in.
            g.Run(3);
            Assert.Equal(0, FIRhelper.isFetchConfig);
            Assert.Equal(200, AdsHelper.Instance.currConfig.fullTotalOfday);
            Assert.True(g.IsShowing("Canvas/PanelMenu"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
