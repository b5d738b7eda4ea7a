/*
 * Exercises the engine's web service from the caller's side: requests return a WebOperation at
 * once, and results and callbacks arrive while frames are stepped. Each test owns a Scenario,
 * whose world supplies the service and the frame clock. The first group talks to a LocalServer to
 * check real bytes, headers and errors; the second installs a ScriptedWebHandler, which must
 * happen before the requests it is to answer, and covers timeouts, offline mode, rejected input
 * and shutdown. Tests wait through Await or StepUntil, since without stepping no result would be
 * delivered.
 */
using System.Collections;
using System.Diagnostics;
using System.Net;
using System.Text;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Imaging;
using Engine.Maths;
using Engine.Net;
using Engine.Rendering;
using TestKit;

namespace Engine.Tests.Net;

public class WebServiceTests : IDisposable
{
    private readonly Scenario s = new();
    private WebService Web => s.World.Services.Web;

    public void Dispose() => s.Dispose();

    /// <summary>Steps frames until the condition holds; a real-time bound, since answers come from other threads.</summary>
    private void StepUntil(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            // The limit is checked before each step, so a lost result fails the test with a
            // message instead of hanging the run.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the web result never arrived");
            s.Step();
            // Gives the threads doing the network work time to progress; without it the loop would
            // spin through frames.
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// Result is read only once IsDone holds, which is what justifies the null-forgiving operator.
    /// </summary>
    private WebResult Await(WebOperation op)
    {
        StepUntil(() => op.IsDone);
        return op.Result!;
    }

    // ---- against a real server on the loopback address ----

    public enum Body { FormText, FormFields, JsonBytes, Multipart, EmptyText }

    [Theory]
    [InlineData(Body.FormText)]
    [InlineData(Body.FormFields)]
    [InlineData(Body.JsonBytes)]
    [InlineData(Body.Multipart)]
    [InlineData(Body.EmptyText)]
    public void Posts_reach_the_server_with_their_content_type_and_body(Body kind)
    {
        using var server = new LocalServer((ctx, r) => LocalServer.Write(ctx, 200, Encoding.UTF8.GetBytes("{\"status\":1}")));
        var url = server.Root + "log/logLevel?gameid=1001&country=vn";
        // The 0 and 255 bytes do not survive a round trip through UTF-8 text handling, so finding
        // them intact later shows that the file was sent as raw bytes.
        File.WriteAllBytes(s.World.Services.Data.Resolve("shot.png"), new byte[] { 1, 2, 3, 0, 255 });
        // The multipart case passes an absolute path that lies inside the data folder, which is
        // accepted. EmptyText falls to the last arm.
        var op = kind switch
        {
            Body.FormText => Web.PostText(url, "{\"level\":3,\"where\":\"a b&c\"}"),
            Body.FormFields => Web.PostForm(url, new Dictionary<string, string> { ["name"] = "Mârla", ["x"] = "1&2" }),
            Body.JsonBytes => Web.PostJson(url, "{\"level\":3}"u8.ToArray()),
            Body.Multipart => Web.PostMultipart(url, new Dictionary<string, string> { ["user"] = "u1" },
                new Dictionary<string, string> { ["picture"] = Path.Combine(s.World.Services.Data.Root, "shot.png") }),
            _ => Web.PostText(url, ""),
        };
        var result = Await(op);
        Assert.True(result.Ok, result.Error);
        Assert.Equal(200, result.Status);
        Assert.Equal("{\"status\":1}", result.Text);

        // Single also proves that the post was sent once, with no repeat.
        var got = Assert.Single(server.Requests);
        Assert.Equal("POST", got.Method);
        Assert.Equal("/log/logLevel?gameid=1001&country=vn", got.Path);
        var text = Encoding.UTF8.GetString(got.Body);
        switch (kind)
        {
            case Body.FormText:
                Assert.Equal("application/x-www-form-urlencoded", got.ContentType);
                Assert.Equal("{\"level\":3,\"where\":\"a b&c\"}", WebUtility.UrlDecode(text));
                Assert.DoesNotContain("&", text); // the whole text is one encoded value
                break;
            case Body.FormFields:
                Assert.StartsWith("application/x-www-form-urlencoded", got.ContentType);
                // The â becomes its two UTF-8 bytes, %C3%A2, and the ampersand inside the value
                // becomes %26, so "1&2" reads 1%262 and cannot be taken for a field separator.
                Assert.Equal("name=M%C3%A2rla&x=1%262", text);
                break;
            case Body.JsonBytes:
                Assert.Equal("application/json", got.ContentType);
                Assert.Equal("{\"level\":3}", text);
                break;
            case Body.Multipart:
                Assert.StartsWith("multipart/form-data; boundary=", got.ContentType);
                Assert.Contains("name=user", text);
                Assert.Contains("u1", text);
                // Only the last segment of the path goes out as the file name; the local folder
                // does not appear in it.
                Assert.Contains("name=picture; filename=shot.png", text);
                Assert.True(Contains(got.Body, new byte[] { 1, 2, 3, 0, 255 }));
                break;
            case Body.EmptyText:
                Assert.Empty(got.Body);
                // The declared length is checked as well as the body: an empty post must still
                // state a length of zero.
                Assert.Equal(0, got.ContentLength);
                break;
        }
    }

    /// <summary>
    /// Tries each start at which needle still fits: 10 bytes of hay and 5 of needle give starts 0
    /// to 5. It compares bytes because the body holds values that are not valid text.
    /// </summary>
    private static bool Contains(byte[] hay, byte[] needle)
        => Enumerable.Range(0, hay.Length - needle.Length + 1).Any(i => hay.AsSpan(i, needle.Length).SequenceEqual(needle));

    [Fact]
    public void A_get_answers_on_the_main_thread_inside_a_frame_with_status_body_headers_and_date()
    {
        // A whole second, because the "r" format carries no fractions and the instant must compare
        // equal after the round trip.
        var served = new DateTimeOffset(2026, 3, 4, 5, 6, 7, TimeSpan.Zero);
        using var server = new LocalServer(async (ctx, r) =>
        {
            ctx.Response.Headers["Date"] = served.ToString("r");
            ctx.Response.Headers["X-Kind"] = "test";
            if (r.Path == "/missing") await LocalServer.Write(ctx, 404, "gone"u8.ToArray());
            else if (r.Path == "/latin") await LocalServer.Write(ctx, 200, new byte[] { 0x63, 0x61, 0x66, 0xE9 }, "text/plain; charset=iso-8859-1");
            else await LocalServer.Write(ctx, 200, Encoding.UTF8.GetBytes("héllo"));
        });

        // Starts at -1, as the frame number below does, so a callback that never ran cannot match
        // a real thread or frame.
        int callbackThread = -1;
        long callbackFrame = -1;
        WebResult? viaCallback = null;
        var op = Web.Get(server.Root + "hello", r =>
        {
            viaCallback = r;
            callbackThread = Environment.CurrentManagedThreadId;
            callbackFrame = s.World.Time.FrameCount;
        });
        Assert.Null(viaCallback); // never answered inside the call
        var result = Await(op);
        Assert.Same(result, viaCallback);
        Assert.Equal(s.World.MainThreadId, callbackThread);
        // StepUntil stops right after the step that finished the operation, so equal frame numbers
        // show that the callback ran in that same frame, not in an earlier or later one.
        Assert.Equal(s.World.Time.FrameCount, callbackFrame);
        Assert.True(result.Ok);
        Assert.Equal("héllo", result.Text);
        // Sent as X-Kind and looked up in lower case, so header lookup has to ignore case.
        Assert.Equal("test", result.Headers["x-kind"]);
        Assert.Equal(served, result.Date);
        Assert.Equal(0, Web.Pending);

        // An HTTP error status is a failure that still keeps its status and body, unlike a
        // connection failure, which has status 0.
        var missing = Await(Web.Get(server.Root + "missing"));
        Assert.False(missing.Ok);
        Assert.Equal(404, missing.Status);
        Assert.Contains("404", missing.Error);
        Assert.Equal("gone", missing.Text);

        // The last byte sent, 0xE9, is é in ISO-8859-1 but invalid alone in UTF-8, so the text
        // comes out right only if the charset in the content type is honoured.
        Assert.Equal("café", Await(Web.Get(server.Root + "latin")).Text);
    }

    [Fact]
    public void A_refused_connection_fails_with_the_system_error()
    {
        // FreePort has already released the port, so the connection is refused. With no HTTP
        // answer the status stays 0, and a refusal must not be reported as a timeout.
        var result = Await(Web.Get($"http://127.0.0.1:{LocalServer.FreePort()}/x"));
        Assert.False(result.Ok);
        Assert.Equal(0, result.Status);
        Assert.False(result.TimedOut);
        Assert.NotEmpty(result.Error);
    }

    [Fact]
    public void A_texture_download_decodes_png_and_jpeg_and_a_page_that_is_no_picture_fails()
    {
        // The arguments 2 and 3 give a picture 6 pixels on a side. One colour is half transparent,
        // so the exact pixel comparison after the lossless PNG covers alpha too.
        var picture = Texture.Checker(Colour.FromBytes(255, 0, 0, 255), Colour.FromBytes(0, 0, 255, 128), 2, 3);
        var png = Pictures.Png(picture);
        var jpeg = Pictures.Jpeg(Texture.Solid(Colour.FromBytes(30, 200, 90, 255), 16));
        // Unknown paths answer 200 with a page of HTML, so the failure for b.jpg has to come from
        // decoding the body and not from the status.
        using var server = new LocalServer((ctx, r) => r.Path switch
        {
            "/a.png" => LocalServer.Write(ctx, 200, png, "image/png"),
            "/c.jpg" => LocalServer.Write(ctx, 200, jpeg, "image/jpeg"),
            _ => LocalServer.Write(ctx, 200, "<html>not here</html>"u8.ToArray(), "text/html"),
        });
        var ok = Await(Web.GetTexture(server.Root + "a.png"));
        Assert.True(ok.Ok, ok.Error);
        Assert.Equal((6, 6), (ok.Texture!.Width, ok.Texture.Height));
        Assert.Equal(picture.Pixels, ok.Texture.Pixels);

        var photo = Await(Web.GetTexture(server.Root + "c.jpg"));
        Assert.True(photo.Ok, photo.Error);
        Assert.Equal((16, 16), (photo.Texture!.Width, photo.Texture.Height));
        Assert.InRange(photo.Texture.Pixels[1], 190, 210); // green, give or take the lossy coding

        var bad = Await(Web.GetTexture(server.Root + "b.jpg"));
        Assert.False(bad.Ok);
        Assert.Null(bad.Texture);
        Assert.Contains("not a PNG or JPEG", bad.Error);
    }

    // ---- against scripted answers ----

    [Fact]
    public void A_request_past_its_timeout_fails_as_timed_out_and_one_without_a_limit_waits()
    {
        var handler = new ScriptedWebHandler().Hang("http://slow.test/*").AnswerText("http://fast.test/", "ok");
        Web.UseHandler(handler);
        var limited = Web.Get("http://slow.test/a", timeout: TimeSpan.FromMilliseconds(100));
        // A timeout of zero means no limit, not an immediate failure.
        var unlimited = Web.Get("http://slow.test/b", timeout: TimeSpan.Zero);
        var result = Await(limited);
        Assert.False(result.Ok);
        Assert.True(result.TimedOut);
        Assert.Contains("timed out", result.Error);
        Assert.Equal(0, result.Status);

        // The unlimited one is still waiting after the other one's limit passed.
        Assert.True(Await(Web.Get("http://fast.test/")).Ok);
        Assert.False(unlimited.IsDone);
        // Only the unlimited request is left: a timed-out one leaves the pending count.
        Assert.Equal(1, Web.Pending);
    }

    [Fact]
    public void The_date_header_reads_back_as_a_utc_instant_and_is_null_when_missing()
    {
        // 10,000 ms after the Unix epoch is 00:00:10 on 1 January 1970, the text expected in the
        // header below.
        var tenSeconds = DateTimeOffset.FromUnixTimeMilliseconds(10_000);
        Web.UseHandler(new ScriptedWebHandler()
            .AnswerText("http://time.test/", "", date: tenSeconds)
            .AnswerText("http://nodate.test/", "x"));
        var dated = Await(Web.Get("http://time.test/"));
        Assert.Equal(10_000, dated.Date!.Value.ToUnixTimeMilliseconds());
        Assert.Equal("Thu, 01 Jan 1970 00:00:10 GMT", dated.Headers["Date"]);
        Assert.Null(Await(Web.Get("http://nodate.test/")).Date);
    }

    [Fact]
    public void Offline_every_request_fails_next_frame_without_touching_the_network()
    {
        var handler = new ScriptedWebHandler().AnswerText("http://a.test/*", "ok");
        Web.UseHandler(handler);
        // Set before going offline to show that Offline hides this value without erasing it: it
        // reads back unchanged once Offline is cleared.
        Web.SimulatedReachability = Reachability.ViaCarrierData;
        Web.Offline = true;
        Assert.Equal(Reachability.NotReachable, Web.Reachability);

        var results = new List<WebResult>();
        var ops = new[]
        {
            Web.Get("http://a.test/1", results.Add),
            Web.PostText("http://a.test/2", "x", results.Add),
            Web.PostJson("http://a.test/3", new byte[] { 1 }, results.Add),
            Web.GetTexture("http://a.test/4.png", results.Add),
        };
        // The failure is known at once, yet callbacks still wait for the next step, so callers see
        // the same order of events online and offline.
        Assert.Empty(results);
        s.Step();
        Assert.Equal(4, results.Count);
        Assert.All(results, r => { Assert.False(r.Ok); Assert.Contains("offline", r.Error); });
        Assert.All(ops, o => Assert.True(o.IsDone));
        Assert.Empty(handler.Requests);

        Web.Offline = false;
        Assert.Equal(Reachability.ViaCarrierData, Web.Reachability);
        Assert.True(Await(Web.Get("http://a.test/5")).Ok);
        // The only request recorded is the one made after coming back online; the four that failed
        // are not sent again.
        Assert.Single(handler.Requests);
    }

    [Theory]
    [InlineData("", "empty")]
    [InlineData("not an address", "not an http or https address")]
    [InlineData("file:///etc/passwd", "not an http or https address")]
    [InlineData("ftp://files.test/a", "not an http or https address")]
    [InlineData("javascript:alert(1)", "not an http or https address")]
    public void Addresses_that_are_not_http_fail_cleanly(string url, string error)
    {
        // This handler would answer 200 to anything, so a failure together with an empty request
        // list shows that the address was rejected before sending.
        var handler = new ScriptedWebHandler().When(_ => true, _ => new HttpResponseMessage(HttpStatusCode.OK));
        Web.UseHandler(handler);
        var result = Await(Web.Get(url));
        Assert.False(result.Ok);
        Assert.Contains(error, result.Error);
        Assert.Empty(handler.Requests);
    }

    [Theory]
    [InlineData("../outside.txt")]
    [InlineData("/etc/hostname")]
    [InlineData("missing.txt")]
    [InlineData("link-out.txt")]
    public void A_multipart_file_outside_the_data_folder_or_missing_fails_the_request(string path)
    {
        // The link itself sits inside the data folder and only its target lies outside, so
        // comparing the path's text with the folder would not catch it.
        if (path == "link-out.txt") File.CreateSymbolicLink(Path.Combine(s.World.Services.Data.Root, path), "/etc/hostname");
        var handler = new ScriptedWebHandler().When(_ => true, _ => new HttpResponseMessage(HttpStatusCode.OK));
        Web.UseHandler(handler);
        // The form fields may be null when only files are sent. The file is checked while the
        // request is being built, so the handler sees nothing.
        var result = Await(Web.PostMultipart("http://up.test/", null, new Dictionary<string, string> { ["f"] = path }));
        Assert.False(result.Ok);
        Assert.Contains("could not be made", result.Error);
        Assert.Empty(handler.Requests);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_other_results_still_arrive()
    {
        Web.UseHandler(new ScriptedWebHandler().AnswerText("http://a.test/*", "ok").FailWith("http://down.test/", "connection reset"));
        var results = new List<string>();
        Web.Get("http://a.test/1", _ => throw new InvalidOperationException("game fault"));
        Web.Get("http://a.test/2", r => results.Add(r.Text));
        Web.Get("http://down.test/", r => results.Add(r.Error));
        // The throwing callback adds nothing to results, so the pending count is needed as well to
        // know that all three requests have finished.
        StepUntil(() => results.Count == 2 && Web.Pending == 0);
        Assert.Contains("ok", results);
        Assert.Contains(results, e => e.Contains("connection reset"));
        // The exception is caught and logged at Exception level, so it does not escape from Step
        // and end the test.
        Assert.Contains(s.World.Log.Recent, e => e.Level == LogLevel.Exception && e.Message.Contains("game fault"));
    }

    /// <summary>
    /// A component whose routine yields the web operation itself, leaving the routine scheduler to
    /// resume it when the operation is done.
    /// </summary>
    private sealed class Fetcher : Component
    {
        public readonly List<string> Steps = new();
        public IEnumerator Fetch(string url)
        {
            Steps.Add("sent");
            var op = World.Services.Web.Get(url);
            yield return op;
            Steps.Add(op.Result!.Ok ? "got " + op.Result.Text : "failed");
        }
    }

    [Fact]
    public void A_waiting_routine_resumes_when_its_request_finishes()
    {
        Web.UseHandler(new ScriptedWebHandler().AnswerText("http://a.test/", "payload"));
        var f = new SceneObject("fetcher").AddComponent<Fetcher>();
        f.StartRoutine(f.Fetch("http://a.test/"));
        // StartRoutine runs the routine up to its first yield straight away, so the first entry is
        // there before any frame is stepped.
        Assert.Equal(new[] { "sent" }, f.Steps);
        StepUntil(() => f.Steps.Count == 2);
        Assert.Equal("got payload", f.Steps[1]);
    }

    [Fact]
    public void Shutting_down_with_requests_in_flight_delivers_nothing_and_throws_nothing()
    {
        Web.UseHandler(new ScriptedWebHandler().Hang("http://slow.test/*"));
        int called = 0;
        Web.Get("http://slow.test/a", _ => called++);
        Web.Get("http://slow.test/b", _ => called++, TimeSpan.FromSeconds(30));
        Web.Dispose();
        // Leaves the abandoned requests time to end on other threads; the steps after it would
        // then deliver any result that had wrongly been queued.
        Thread.Sleep(50);
        s.Step(3);
        Assert.Equal(0, called);
        // A request made after disposal does not throw: it returns an operation that finishes on
        // the next step with an error. The callback count was checked before this, so the test
        // does not settle whether this callback runs.
        var late = Web.Get("http://slow.test/c", _ => called++);
        s.Step();
        Assert.True(late.IsDone);
        Assert.Contains("shut down", late.Result!.Error);
    }
}

/// <summary>
/// Covers how Offline and SimulatedReachability combine into Reachability, without sending a
/// request. For example, offline with a simulated local network must still read NotReachable.
/// </summary>
public class ReachabilityTests
{
    [Theory]
    [InlineData(false, null, Reachability.ViaLocalArea)]
    [InlineData(false, Reachability.ViaCarrierData, Reachability.ViaCarrierData)]
    [InlineData(false, Reachability.NotReachable, Reachability.NotReachable)]
    [InlineData(true, null, Reachability.NotReachable)]
    [InlineData(true, Reachability.ViaLocalArea, Reachability.NotReachable)]
    public void The_offline_switch_wins_over_the_simulated_answer(bool offline, Reachability? simulated, Reachability expected)
    {
        using var s = new Scenario();
        var web = s.World.Services.Web;
        Assert.Equal(Reachability.ViaLocalArea, web.Reachability); // headless runs start reachable, whatever the machine
        // A null row leaves the property untouched, so it tests the starting value and not an
        // assignment of null.
        if (simulated is not null) web.SimulatedReachability = simulated;
        web.Offline = offline;
        Assert.Equal(expected, web.Reachability);
    }
}
