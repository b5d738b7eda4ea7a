/*
 * Tests how the backend takes in event records: what it stores, what it refuses, and how its
 * database survives restarts, damage and a port clash. Tests post through BackendFixture as the
 * game does, then look into the server's Store directly or read records back over HTTP. Refusals
 * are checked from both sides, by the status code with a status 0 body and by a store that stays
 * empty. The damage and port tests start servers on folders of their own, which they delete in a
 * finally block.
 */
using System.Net;
using System.Text.Json;

namespace Backend.Tests;

public class RecordIntakeTests
{
    [Fact]
    public void A_record_keeps_its_query_fields_and_body_exactly_even_with_quotes_newlines_and_ampersands()
    {
        using var b = new BackendFixture();
        // The JSON escapes stay as typed: the stored body must be this very text, not a parsed and
        // rewritten form of it.
        const string body = "{\"campaign\":\"spring \\\"sale\\\" & more\\nline\",\"n\":3}";
        // Both values hold characters with a meaning in SQL, and the country also holds an
        // ampersand and an equals sign, which would split the query if it were not escaped.
        var answer = b.Post("AdsMaxConversionData", body, BackendFixture.Query(country: "u's&x=1", device: "a'); DROP TABLE records;--"));

        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        using (var doc = JsonDocument.Parse(BackendFixture.Text(answer))) Assert.Equal(1, doc.RootElement.GetProperty("status").GetInt32());
        var rec = Assert.Single(b.Server.Store.List());
        // The fields come back decoded, and numbers such as the game id and version are kept as
        // text.
        Assert.Equal(("AdsMaxConversionData", "1001", "a'); DROP TABLE records;--", "18", "ANDROID", "u's&x=1", "1700000000"),
            (rec.Event, rec.GameId, rec.DeviceId, rec.Version, rec.Platform, rec.Country, rec.CreateTime));
        Assert.Equal(body, rec.Body);
    }

    /// <summary>
    /// In order: an unknown event, a missing gameid, a gameid given twice, a body that is not JSON,
    /// JSON that is an array instead of an object, and a body of 70,010 characters before encoding,
    /// which is over the size limit.
    /// </summary>
    public static TheoryData<string, string, string, HttpStatusCode> Refused => new()
    {
        { "logNothing", BackendFixture.Query(), "{}", HttpStatusCode.NotFound },
        { "login", "deviceid=d&version=18&platform=ANDROID&country=us&createTime=1", "{}", HttpStatusCode.BadRequest },
        { "login", BackendFixture.Query() + "&gameid=1002", "{}", HttpStatusCode.BadRequest },
        { "login", BackendFixture.Query(), "country=us", HttpStatusCode.BadRequest },
        { "login", BackendFixture.Query(), "[1,2]", HttpStatusCode.BadRequest },
        { "login", BackendFixture.Query(), "{\"big\":\"" + new string('x', 70_000) + "\"}", HttpStatusCode.RequestEntityTooLarge },
    };

    [Theory, MemberData(nameof(Refused))]
    public void A_request_outside_the_protocol_answers_status_0_and_stores_nothing(string ev, string query, string body, HttpStatusCode code)
    {
        using var b = new BackendFixture();
        var answer = b.Post(ev, body, query);
        Assert.Equal(code, answer.StatusCode);
        // Posts that are refused still get a JSON body, so the caller can read the failure from
        // status as well as from the code.
        Assert.Contains("\"status\":0", BackendFixture.Text(answer));
        Assert.Empty(b.Server.Store.List());
    }

    [Fact]
    public void Records_outlive_a_restart_and_list_by_event_in_arrival_order()
    {
        using var b = new BackendFixture();
        b.Post("login", "{\"country\":\"us\"}");
        b.Post("logLevel", "{\"level\":1}");
        // The port must be read before the server is disposed. Starting again on the same one also
        // shows that the first server let go of it.
        int port = b.Server.Port;
        b.Server.Dispose();
        b.Start(port);
        b.Post("login", "{\"country\":\"de\"}");

        var logins = JsonDocument.Parse(b.GetText("/records?event=login")).RootElement;
        // The first login was stored before the restart and the second after it, so this order
        // spans both servers.
        Assert.Equal(new[] { "{\"country\":\"us\"}", "{\"country\":\"de\"}" }, logins.EnumerateArray().Select(e => e.GetProperty("body").GetString()));
        var after = JsonDocument.Parse(b.GetText("/records?after=2")).RootElement;
        // The records got ids 1, 2 and 3, so after=2 leaves just the last. Its id of 3 shows that
        // numbering carries on across the restart.
        Assert.Equal(3, Assert.Single(after.EnumerateArray()).GetProperty("id").GetInt64());
        Assert.Equal(new Dictionary<string, long> { ["logLevel"] = 1, ["login"] = 2 }, b.Server.Store.Counts());
    }

    [Fact]
    public void With_every_answer_set_to_fail_nothing_is_stored_until_failures_stop()
    {
        using var b = new BackendFixture();
        b.Server.FailRate = 1;
        var failed = b.Post("login", "{}");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, failed.StatusCode);
        Assert.Contains("\"status\":0", BackendFixture.Text(failed));
        // The failed login must leave no trace, or a client that repeats the post would be
        // recorded twice.
        Assert.Empty(b.Server.Store.List());

        b.Server.FailRate = 0;
        Assert.Equal(HttpStatusCode.OK, b.Post("login", "{}").StatusCode);
        // A single record proves that the second post was stored and the first was not.
        Assert.Single(b.Server.Store.List());
    }

    [Fact]
    public void A_damaged_database_is_set_aside_with_a_notice_and_a_fresh_one_takes_records()
    {
        var dir = Path.Combine(Path.GetTempPath(), "backend-damaged-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // Plain text under the database's name is a file the server cannot open as a database.
        File.WriteAllText(Path.Combine(dir, "backend.db"), "this is not a database, but it is someone's file");
        var notices = new List<string>();
        try
        {
            // This inner using closes the server before the set-aside file is read and the folder
            // deleted.
            using (var server = BackendServer.Start(new BackendOptions { DataDir = dir, Notice = notices.Add }))
            {
                server.Store.Add("login", "1001", "d", "18", "ANDROID", "us", "1", "{}", 1);
                Assert.Single(server.Store.List());
            }
            var aside = Assert.Single(Directory.GetFiles(dir, "backend.db.damaged-*"));
            // The damaged file must be kept unchanged, since it may be the one copy of someone's
            // data.
            Assert.Equal("this is not a database, but it is someone's file", File.ReadAllText(aside));
            // The notice has to name the new path, so that whoever reads it can find the old file.
            Assert.Contains(aside, Assert.Single(notices));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void A_port_already_taken_fails_the_start_and_leaves_the_first_backend_working()
    {
        using var first = new BackendFixture();
        var dir = Path.Combine(Path.GetTempPath(), "backend-second-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A separate data folder makes the port the one thing the two servers contend for.
            Assert.ThrowsAny<IOException>(() => BackendServer.Start(new BackendOptions { DataDir = dir, Port = first.Server.Port }));
        }
        finally { if (Directory.Exists(dir)) Directory.Delete(dir, true); }
        // A stored answer from the first server shows that the failed start did not disturb its
        // listener.
        Assert.Equal(HttpStatusCode.OK, first.Post("login", "{}").StatusCode);
    }
}
