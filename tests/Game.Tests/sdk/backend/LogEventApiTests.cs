/*
 * Follows log events from LogEventApi to the backend, and into the retry file log.dat when a post
 * fails. Failed records sit both in listQueueLog and in the file; a new rig over the same data
 * folder loads them back, and pushMemLog sends them one at a time. Tests therefore play a restart
 * by disposing one BackendRig and building another on the same folder. The backend's store shows
 * what arrived, and its FailRate and DelayMs make it fail or slow down.
 */
using TestKit;
using System.Net;
using System.Text.Json;
using Engine.Net;
using Myapi;

namespace Game.Tests.sdk.backend;

[Collection(Serial.Name)]
public class LogEventApiTests
{
    [Fact]
    public void A_level_record_reaches_the_backend_with_the_query_fields_and_its_members_in_order()
    {
        using var dir = new TempDir();
        using var server = LiveBackend.Start(dir.Sub("backend"));
        using var rig = new BackendRig(dir.Sub("game"), server.BaseUrl);
        rig.Log.logLevel(7, "boss", TypeDif.Hard, LevelPassStatus.WinAgain, 42, "menu");
        rig.Settle();

        var rec = Assert.Single(server.Store.List());
        Assert.Equal(("logLevel", "1001", "ads-id-1", "18", "ANDROID", "us"), (rec.Event, rec.GameId, rec.DeviceId, rec.Version, rec.Platform, rec.Country));
        // The stamp comes from the phone's clock and the check from the engine's: a second boundary may fall between them.
        Assert.InRange(long.Parse(rec.CreateTime) - (rig.World.WallClock.LocalNow.Ticks - DateTime.UnixEpoch.Ticks) / 10_000_000, -5, 1);
        // The body is compared as text, so the order and types of the members matter: level is a
        // number while duration is a string.
        Assert.Equal("{\"level\":7,\"mode\":\"boss\",\"levelDifficulty\":\"Hard\",\"duration\":\"42\",\"passLevelStatus\":\"WinAgain\",\"where\":\"menu\"}", rec.Body);
        Assert.Empty(rig.RetryLines);
    }

    [Fact]
    public void Quotes_newlines_ampersands_and_the_line_separator_in_values_survive_the_body_the_query_and_the_retry_file()
    {
        // The value holds ";s;", which separates the fields of a retry line, and a newline, which
        // would break one record into two lines.
        const string nasty = "say \"hi\"\nthen & more;s;end";
        using var dir = new TempDir();
        using var server = LiveBackend.Start(dir.Sub("backend"));
        // Makes every post fail, so the record has to pass through the retry file.
        server.FailRate = 1;
        using (var rig = new BackendRig(dir.Sub("game"), server.BaseUrl))
        {
            // The country travels in the query, where a bare ampersand or equals sign would start
            // a new field. It is set after the rig is built because the rig writes its own value.
            GameHelper().countryCode = "a&b=c\"d";
            rig.Log.logLevel(3, nasty, TypeDif.Easy, LevelPassStatus.Play, 0, nasty);
            rig.Settle();
            Assert.Single(rig.RetryLines);
        }
        server.FailRate = 0;
        using (var rig = new BackendRig(dir.Sub("game"), server.BaseUrl))
        {
            // The record is in the queue before anything is logged here, so it was read from the
            // file at start.
            Assert.Single(rig.Log.listQueueLog);
            rig.Log.pushMemLog();
            rig.Settle();
        }
        var rec = Assert.Single(server.Store.List());
        Assert.Equal("a&b=c\"d", rec.Country);
        using var body = JsonDocument.Parse(rec.Body);
        Assert.Equal(nasty, body.RootElement.GetProperty("mode").GetString());
        Assert.Equal(nasty, body.RootElement.GetProperty("where").GetString());
    }

    /// <summary>
    /// The answer must be read as JSON and not searched as text: a search for "status":1 would also
    /// accept 10 and the HTML row. A number in quotes does not count, and an HTTP error overrides a
    /// good body.
    /// </summary>
    public static TheoryData<HttpStatusCode, string, bool> Answers => new()
    {
        { HttpStatusCode.OK, "{\"status\":1,\"message\":\"ok\"}", true },
        { HttpStatusCode.OK, "{\"message\":\"ok\", \"status\" : 1}", true },
        { HttpStatusCode.OK, "{\"status\":10}", false },
        { HttpStatusCode.OK, "{\"status\":\"1\"}", false },
        { HttpStatusCode.OK, "{\"status\":0}", false },
        { HttpStatusCode.OK, "<html>\"status\":1</html>", false },
        { HttpStatusCode.OK, "", false },
        { HttpStatusCode.InternalServerError, "{\"status\":1}", false },
    };

    [Theory, MemberData(nameof(Answers))]
    public void Only_an_answer_whose_status_is_exactly_1_counts_as_sent(HttpStatusCode code, string answer, bool sent)
    {
        using var dir = new TempDir();
        var web = new ScriptedWebHandler().AnswerText("http://log.test/*", answer, code, contentType: "application/json");
        using var rig = new BackendRig(dir.Sub("game"), "http://log.test", web);
        rig.Log.logLogin();
        rig.Settle();
        // An unsent record must be in both the file and the queue; a sent one must be in neither.
        Assert.Equal(sent ? 0 : 1, rig.RetryLines.Length);
        Assert.Equal(sent ? 0 : 1, rig.Log.listQueueLog.Count);
    }

    [Fact]
    public void With_the_backend_down_records_fill_the_retry_file_and_drain_at_the_next_start_each_sent_once()
    {
        using var dir = new TempDir();
        var down = LiveBackend.Start(dir.Sub("backend"));
        // Starting and stopping a backend yields a free port. The second backend reuses it because
        // the stored records carry the full address they were meant for.
        int port = down.Port;
        down.Dispose();
        using (var rig = new BackendRig(dir.Sub("game"), $"http://127.0.0.1:{port}"))
        {
            // The amounts 10 to 14 mark the records, so that a lost or doubled one can be told
            // later.
            for (int i = 0; i < 5; i++) rig.Log.logResource(1, "source", "gold", 1, "gold", 10 + i, 0, 10 + i, "EndLevelWin");
            rig.Log.LogAds(AdsTypeLog.Reward, "gift");
            rig.Settle();
            Assert.Equal(6, rig.RetryLines.Length);
            // A resend while still down only counts the try.
            rig.Log.pushMemLog();
            rig.Settle();
            // The failed first post is not counted as a try; only the resend is, which gives 1.
            Assert.Equal(1, rig.Log.listQueueLog[0].tryCount);
            Assert.Equal(6, rig.RetryLines.Length);
        }
        using var up = LiveBackend.Start(dir.Sub("backend"), port);
        using (var rig = new BackendRig(dir.Sub("game"), up.BaseUrl))
        {
            Assert.Equal(6, rig.Log.listQueueLog.Count);
            // Several callers at once start one resend: the queue drains one record after another.
            rig.Log.pushMemLog();
            rig.Log.pushMemLog();
            rig.Log.logLogin();
            Assert.True(rig.StepUntil(() => rig.Log.listQueueLog.Count == 0 && !rig.Log.IsResending));
            rig.Settle();
            Assert.Empty(rig.RetryLines);
        }
        var records = up.Store.List();
        // Six records from the file and the new login make seven. A second resend running beside
        // the first would show up here as extra records.
        Assert.Equal(7, records.Count);
        Assert.Equal(new[] { 10, 11, 12, 13, 14 }, records.Where(r => r.Event == "logResource")
            .Select(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("amount").GetInt32()).Order());
    }

    [Fact]
    public void A_slow_backend_gets_one_resend_at_a_time_and_no_record_twice()
    {
        using var dir = new TempDir();
        using var server = LiveBackend.Start(dir.Sub("backend"));
        server.FailRate = 1;
        using var rig = new BackendRig(dir.Sub("game"), server.BaseUrl);
        for (int i = 0; i < 4; i++) rig.Log.logLevel(i + 1, "", TypeDif.Normal, LevelPassStatus.Play, 0, "x");
        // The queue's own order is remembered, since that is the order the resend has to follow.
        rig.Settle();
        // New events post side by side, so the queue holds them in the order their failures came back.
        var queued = rig.Log.listQueueLog.Select(r => JsonDocument.Parse(r.jsonData).RootElement.GetProperty("level").GetInt32()).ToArray();
        Assert.Equal(new[] { 1, 2, 3, 4 }, queued.Order());

        server.FailRate = 0;
        // At 150 ms an answer, the 20 rounds of at least 20 ms span several posts, so pushMemLog
        // is called both during a post and between two.
        server.DelayMs = 150;
        rig.Log.pushMemLog();
        for (int i = 0; i < 20 && rig.Log.listQueueLog.Count > 0; i++)
        {
            rig.Log.pushMemLog();
            // More than one request in flight would mean that a second resend had started.
            Assert.True(rig.World.Services.Web.Pending <= 1);
            rig.Step();
            Thread.Sleep(20);
        }
        Assert.True(rig.StepUntil(() => rig.Log.listQueueLog.Count == 0 && !rig.Log.IsResending));
        // Nothing is sorted here: the backend must hold the records in queue order, and a doubled
        // one would make the list longer.
        Assert.Equal(queued, server.Store.List().Select(r => JsonDocument.Parse(r.Body).RootElement.GetProperty("level").GetInt32()));
    }

    [Fact]
    public void Loading_the_retry_file_drops_only_records_tried_four_times_and_older_than_three_days_and_unreadable_lines()
    {
        using var dir = new TempDir();
        long now;
        // The stamps in the file are milliseconds of local time counted from 1970, so the same sum
        // is made here: ticks divided by 10,000.
        using (var probe = new BackendRig(dir.Sub("game"))) now = (probe.World.WallClock.LocalNow.Ticks - DateTime.UnixEpoch.Ticks) / 10_000;
        const long day = 86_400_000;
        // A line holds the creation time, the number of tries, the address and the JSON body, in
        // that order.
        string Line(long age, int tries, string body) => $"{now - age};s;{tries};s;http://127.0.0.1:9/login?x=1;s;{body}";
        // A record goes only when both limits are passed: ten days with 3 tries stays, two days
        // with 4 stays, three days and a minute with 4 goes. The body with a raw ";s;" splits into
        // too many fields and is dropped with the other unreadable lines. The good last line
        // proves that loading carries on past them.
        File.WriteAllLines(Path.Combine(dir.Sub("game"), "log.dat"), new[]
        {
            Line(10 * day, 3, "{\"k\":\"tries3-old\"}"),
            Line(2 * day, 4, "{\"k\":\"tries4-young\"}"),
            Line(3 * day + 60_000, 4, "{\"k\":\"tries4-old\"}"),
            Line(0, 0, "{\"k\":\"a;s;b\"}"),
            "not a record",
            "x;s;0;s;u;s;{}",
            Line(0, 9, "{\"k\":\"last\"}"),
        });
        using var rig = new BackendRig(dir.Sub("game"));
        Assert.Equal(new[] { "tries3-old", "tries4-young", "last" },
            rig.Log.listQueueLog.Select(r => JsonDocument.Parse(r.jsonData).RootElement.GetProperty("k").GetString()));
    }

    [Fact]
    public void With_the_log_switched_off_new_events_are_neither_sent_nor_kept_while_the_queue_is_still_resent()
    {
        using var dir = new TempDir();
        using var server = LiveBackend.Start(dir.Sub("backend"));
        server.FailRate = 1;
        using (var rig = new BackendRig(dir.Sub("game"), server.BaseUrl))
        {
            rig.Log.logLogin();
            rig.Settle();
        }
        server.FailRate = 0;
        using var rig2 = new BackendRig(dir.Sub("game"), server.BaseUrl);
        // The switch is read when an event is logged, so setting it after the rig is built is
        // early enough.
        rig2.World.Prefs.SetInt("mem_flag_log", 0);
        rig2.Log.LogAds(AdsTypeLog.Interstitial, "a");
        rig2.Log.LogAds(AdsTypeLog.Interstitial, "b");
        rig2.Log.pushMemLog();
        rig2.Settle();
        // Only the login from the first rig arrives; neither ad record does.
        Assert.Equal("login", Assert.Single(server.Store.List()).Event);
        Assert.Empty(rig2.RetryLines);
        // The ad counter moves even with the log off: it starts at 1 and two ads make it 3.
        Assert.Equal(3, rig2.World.Prefs.GetInt("gameResCountAds", 1));
    }

    [Fact]
    public void Ad_records_count_the_shows_and_a_short_advertising_id_sends_the_device_id()
    {
        using var dir = new TempDir();
        using var server = LiveBackend.Start(dir.Sub("backend"));
        using var rig = new BackendRig(dir.Sub("game"), server.BaseUrl);
        // Two characters are too short for an advertising id, so device-1, which the rig set as
        // deviceid, is sent instead.
        GameHelper().AdsIdentify = "ab";
        rig.Log.LogAds(AdsTypeLog.Interstitial, "lose");
        rig.Log.LogAds(AdsTypeLog.Reward, "gift");
        rig.Log.LogAds(AdsTypeLog.Reward, "gift");
        rig.Settle();
        var ads = server.Store.List();
        Assert.All(ads, r => Assert.Equal("device-1", r.DeviceId));
        // Each record carries the counter as it stood before being raised, so three ads send 1, 2
        // and 3 and leave 4. The bodies are sorted because new events post side by side and may
        // arrive in another order.
        Assert.Equal(new[] { "{\"level\":1,\"typeAd\":\"Interstitial\",\"where\":\"lose\",\"count\":1}", "{\"level\":1,\"typeAd\":\"Reward\",\"where\":\"gift\",\"count\":2}",
            "{\"level\":1,\"typeAd\":\"Reward\",\"where\":\"gift\",\"count\":3}" }, ads.Select(r => r.Body).Order());
        Assert.Equal(4, rig.World.Prefs.GetInt("gameResCountAds", 1));
    }

    /// <summary>
    /// The method has the same name as the type, which is why the type is written out in full. Call
    /// it only after a rig is built, as it reads the instance that the rig sets up.
    /// </summary>
    private static trovan.sdk.GameHelper GameHelper() => trovan.sdk.GameHelper.Instance!;
}
