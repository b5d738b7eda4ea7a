/*
 * Checks where the game's records end up under the backend options: at another server, in the
 * retry queue while the local server fails or the network is off, and back at the server
 * afterwards. The tests mostly produce records with GameRes.AddRes, step the game until they
 * arrive, then compare the server's Store with the queue and file of LogEventApi. Malformed
 * options are tested on the parser alone, without starting a game.
 */
using TestKit;
using App;
using Backend;
using Myapi;
using trovan.sdk;

namespace App.Tests;

[Collection(Serial.Name)]
public class BackendOptionsTests
{
    /// <summary>
    /// The second value is a fragment the error must contain. The numbers fall outside their
    /// ranges: 1.5 is above 1, -3 below 0 and 70000 above 65535.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--backend", "ftp://host/x" }, "http or https")]
    [InlineData(new[] { "--backend", "not a url" }, "http or https")]
    [InlineData(new[] { "--backend" }, "needs a value")]
    [InlineData(new[] { "--backend-fail-rate", "1.5" }, "from 0 to 1")]
    [InlineData(new[] { "--backend-fail-rate", "half" }, "from 0 to 1")]
    [InlineData(new[] { "--backend-delay-ms", "-3" }, "at least 0")]
    [InlineData(new[] { "--backend-port", "70000" }, "from 1 to 65535")]
    public void Malformed_backend_options_are_refused_with_a_clear_message(string[] args, string message)
    {
        Assert.False(AppOptions.TryParse(args, out _, out var error));
        Assert.Contains(message, error);
    }

    [Fact]
    public void With_backend_the_records_go_to_that_address_and_no_local_backend_starts()
    {
        var dir = Path.Combine(Path.GetTempPath(), "other-backend-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var other = BackendServer.Start(new BackendOptions { DataDir = dir });
            // Declared after the server, so the game is disposed first and never outlives the
            // server it sends to; the folder is deleted after both. The address is passed with a
            // slash appended and must work in that form.
            using var g = new ShippedGame("--backend", other.BaseUrl + "/");
            Assert.Null(g.Backend.Server);
            Assert.False(Directory.Exists(Path.Combine(g.World.Services.Data.Root, "backend")));
            GameRes.AddRes(RES_type.GOLD, 25, "UpgradeAtk", isLog: true);
            Assert.True(g.StepUntil(() => other.Store.List().Any(r => r.Event == "logResource")));
            // Single also fails if the record was stored twice.
            Assert.Contains("UpgradeAtk", other.Store.List().Single(r => r.Event == "logResource").Body);
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_failing_local_backend_fills_the_retry_file_and_server_time_still_answers_once_with_minus_1()
    {
        using var g = new ShippedGame("--backend-fail-rate", "1");
        GameRes.AddRes(RES_type.GOLD, 5, "OpenChest", isLog: true);
        GameRes.AddRes(RES_type.GOLD, -2, "UpgradeHP", isLog: true);
        var times = new List<(bool, long)>();
        ApiManager.Instance!.getTimeOnline((ok, t) => times.Add((ok, t)));
        // Counts resource records alone, because the queue and the file can hold other kinds, such
        // as the login.
        static int Resources(IEnumerable<string> urls) => urls.Count(u => u.Contains("/logResource?"));
        Assert.True(g.StepUntil(() => Resources(LogEventApi.Instance().listQueueLog.Select(r => r.url)) == 2 && times.Count == 1));
        Assert.Equal((false, -1L), times.Single());
        Assert.Equal(2, Resources(File.ReadAllLines(LogEventApi.LogPath)));
        Assert.Empty(g.Backend.Server!.Store.List());
    }

    [Fact]
    public void Server_time_comes_from_the_local_backend()
    {
        using var g = new ShippedGame();
        var times = new List<(bool Ok, long Ms)>();
        ApiManager.Instance!.getTimeOnline((ok, t) => times.Add((ok, t)));
        Assert.True(g.StepUntil(() => times.Count == 1));
        Assert.True(times[0].Ok);
        // Both sides are Unix milliseconds in UTC, so the server may differ from this clock by up
        // to a minute.
        Assert.InRange(times[0].Ms - DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), -60_000, 60_000);
    }

    [Fact]
    public void Offline_the_records_wait_in_the_retry_file_and_go_after_the_next_success_once_the_network_is_back()
    {
        using var g = new ShippedGame("--offline");
        var server = g.Backend.Server!;
        GameRes.AddRes(RES_type.GOLD, 7, "OpenChest", isLog: true);
        Assert.True(g.StepUntil(() => LogEventApi.Instance().listQueueLog.Any(r => r.jsonData.Contains("OpenChest"))));
        Assert.Empty(server.Store.List());

        g.World.Services.Web.Offline = false;
        // Clearing Offline does not by itself send what was kept; this login is the successful
        // request that sets the resend going.
        LogEventApi.Instance().logLogin();
        Assert.True(g.StepUntil(() => LogEventApi.Instance().listQueueLog.Count == 0 && !LogEventApi.Instance().IsResending
            && server.Store.List().Any(r => r.Body.Contains("OpenChest"))), "the kept records never went");
        // One match exactly: the resend must not deliver the kept record twice.
        Assert.Single(server.Store.List(), r => r.Body.Contains("OpenChest"));
    }
}
