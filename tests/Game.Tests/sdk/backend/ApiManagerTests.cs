/*
 * Exercises ApiManager's requests, answer cache, timeouts and server time, and the request numbers
 * and callbacks of GiftCodeAPI. Web tests build a BackendRig over a temporary folder, with
 * scripted answers or a live loopback backend, make their calls, and then step frames with Settle
 * or StepUntil before they read what the callbacks collected. Callbacks append to lists, so a
 * missing or doubled answer shows up as a wrong count.
 */
using TestKit;
using System.Net;
using Engine.Net;
using Engine.Storage;
using Myapi;
using trovan.sdk;

namespace Game.Tests.sdk.backend;

/// <summary>
/// The rig makes its world the current one and the tests reach the managers through static
/// instances, so classes in this collection must not run side by side.
/// </summary>
[Collection(Serial.Name)]
public class ApiManagerTests
{
    private sealed class Answers
    {
        public readonly List<(bool Ok, string Text)> Got = new();
        public void Take(bool ok, string text) => Got.Add((ok, text));
    }

    [Fact]
    public void Each_request_kind_sends_its_body_and_answers_once_with_the_text_or_the_error()
    {
        using var dir = new TempDir();
        var web = new ScriptedWebHandler().AnswerText("http://api.test/ok", "fine").AnswerText("http://api.test/bad", "nope", HttpStatusCode.BadGateway);
        using var rig = new BackendRig(dir.Sub("game"), web: web);
        // The form below names the file as plain "up.bin", which is looked up under the data root.
        File.WriteAllText(Path.Combine(rig.World.Services.Data.Root, "up.bin"), "file-bytes");
        var api = ApiManager.Instance!;
        var a = new Answers();
        // The last three arguments are the timeout, whether the cache may answer, and whether the
        // answer is stored in it.
        api.getRequest("http://api.test/ok", a.Take, -1, false, false);
        api.postRequest("http://api.test/ok", "a=b&c \"d\"", a.Take, 0, false, false);
        api.postRequest("http://api.test/ok", "{\"x\":1}"u8.ToArray(), a.Take, 5, false, false);
        api.postRequest("http://api.test/ok", new Dictionary<string, string> { ["name"] = "v" }, new Dictionary<string, string> { ["f"] = "up.bin" }, a.Take, -1, false, false);
        api.getRequest("http://api.test/bad", a.Take, -1, false, false);
        // The cast picks the overload without a body. A null callback is allowed and the request
        // still goes out.
        api.postRequest("http://api.test/ok", (Action<bool, string>?)null, -1, false, false);
        rig.Settle();

        // Six requests are sent but one has no callback, so five answers arrive: four good ones
        // and the failed one.
        Assert.Equal(5, a.Got.Count);
        Assert.Equal(4, a.Got.Count(g => g == (true, "fine")));
        // A failed status hands over an error text that holds the code, here 502 for BadGateway.
        Assert.Contains(a.Got, g => !g.Ok && g.Text.Contains("502"));
        var sent = web.Requests;
        // Single also proves that the POST without a body does not carry the form content type.
        var form = sent.Single(r => r.ContentType == "application/x-www-form-urlencoded");
        Assert.Equal("a=b&c \"d\"", WebUtility.UrlDecode(form.BodyText));
        Assert.Equal("{\"x\":1}", sent.Single(r => r.ContentType == "application/json").BodyText);
        var multi = sent.Single(r => r.ContentType?.StartsWith("multipart/form-data") == true).BodyText;
        Assert.Contains("file-bytes", multi);
        Assert.Contains("filename=up.bin", multi);
        Assert.Single(sent, r => r.Method == "POST" && r.Body.Length == 0);
    }

    [Theory]
    [InlineData("cached text", true, true)]   // more than five characters: answered from the file
    [InlineData("12345", true, false)]        // exactly five: the network is asked
    [InlineData("cached text", false, false)] // no network: the cache is not consulted
    public void The_answer_cache_is_read_only_when_online_and_longer_than_five_characters(string cached, bool online, bool fromCache)
    {
        using var dir = new TempDir();
        var web = new ScriptedWebHandler().AnswerText("http://api.test/page", "from network");
        using var rig = new BackendRig(dir.Sub("game"), web: web);
        // This changes only the reported network state. The scripted handler still answers, which
        // is why the offline row gets its text from the network with one request.
        rig.World.Services.Web.SimulatedReachability = online ? Reachability.ViaLocalArea : Reachability.NotReachable;
        DownLoadUtil.checkDirecCache();
        // The file name must come from url2nameData with type 0, as ApiManager looks the answer up
        // under that name.
        DataFiles.WriteText(Path.Combine(DownLoadUtil.pathCache(), ImageLoader.url2nameData("http://api.test/page", 0)), cached);
        var a = new Answers();
        ApiManager.Instance!.getRequest("http://api.test/page", a.Take, -1, true, false);
        rig.Settle();
        // Settle watches only web requests and resends, so an answer read from the file needs a
        // wait of its own.
        rig.StepUntil(() => a.Got.Count > 0, 3000);
        Assert.Equal((true, fromCache ? cached : "from network"), Assert.Single(a.Got));
        Assert.Equal(fromCache ? 0 : 1, web.Requests.Count);
    }

    [Theory]
    [InlineData("long enough answer", true)]
    [InlineData("short", false)]
    public void Only_an_answer_longer_than_five_characters_is_cached(string answer, bool cached)
    {
        using var dir = new TempDir();
        var web = new ScriptedWebHandler().AnswerText("http://api.test/page", answer);
        using var rig = new BackendRig(dir.Sub("game"), web: web);
        // The answer is stored even though nobody listens for it.
        ApiManager.Instance!.getRequest("http://api.test/page", null, -1, false, true);
        rig.Settle();
        // A missing cache entry reads as an empty string, not null. "short" has exactly five
        // characters and so is not kept.
        Assert.Equal(cached ? answer : "", ApiManager.getCache("http://api.test/page"));
    }

    [Fact]
    public void A_timeout_above_zero_limits_the_request_and_zero_or_less_sets_none()
    {
        using var dir = new TempDir();
        var web = new ScriptedWebHandler().Hang("http://api.test/slow");
        using var rig = new BackendRig(dir.Sub("game"), web: web);
        var limited = new Answers();
        var unlimited = new Answers();
        ApiManager.Instance!.getRequest("http://api.test/slow", limited.Take, 1, false, false);
        ApiManager.Instance!.getRequest("http://api.test/slow", unlimited.Take, 0, false, false);
        // Settle would be wrong here: the unlimited request never finishes, so waiting for nothing
        // in flight would use up its whole time.
        Assert.True(rig.StepUntil(() => limited.Got.Count == 1, 10000));
        Assert.False(limited.Got[0].Ok);
        Assert.Contains("timed out", limited.Got[0].Text);
        Assert.Empty(unlimited.Got);
    }

    /// <summary>
    /// The result is in milliseconds since 1970, so ten seconds past the epoch gives 10000. The
    /// last row has a valid date but a 503 status, and the status wins.
    /// </summary>
    public static TheoryData<string?, bool, bool, long> Dates => new()
    {
        { "Thu, 01 Jan 1970 00:00:10 GMT", true, true, 10000 },
        { "Sun, 27 Dec 2026 21:03:41 GMT", true, true, 1798405421000 },
        { null, true, false, -1 },
        { "27/12/2026 21:03", true, false, -1 },
        { "Thu, 01 Jan 1970 00:00:10 GMT", false, false, -1 },
    };

    [Theory, MemberData(nameof(Dates))]
    public void Server_time_comes_from_the_date_header_and_any_failure_answers_once_with_minus_1(string? date, bool answered, bool ok, long ms)
    {
        using var dir = new TempDir();
        var web = new ScriptedWebHandler().When(r => r.Url == "http://time.test/time", _ =>
        {
            var m = new HttpResponseMessage(answered ? HttpStatusCode.OK : HttpStatusCode.ServiceUnavailable) { Content = new StringContent("{}") };
            // The row "27/12/2026 21:03" is no valid HTTP date, and a validating Add would throw
            // before the code under test saw it.
            if (date is not null) m.Headers.TryAddWithoutValidation("Date", date);
            return m;
        });
        using var rig = new BackendRig(dir.Sub("game"), "http://time.test", web);
        var got = new List<(bool, long)>();
        ApiManager.Instance!.getTimeOnline((o, t) => got.Add((o, t)));
        rig.Settle();
        Assert.Equal((ok, ms), Assert.Single(got));
    }

    [Fact]
    public void Server_time_from_the_real_backend_is_close_to_now()
    {
        using var dir = new TempDir();
        using var server = LiveBackend.Start(dir.Sub("backend"));
        using var rig = new BackendRig(dir.Sub("game"), server.BaseUrl);
        var got = new List<(bool Ok, long Ms)>();
        ApiManager.Instance!.getTimeOnline((o, t) => got.Add((o, t)));
        rig.Settle();
        var (okay, time) = Assert.Single(got);
        Assert.True(okay);
        // The Date header has whole seconds only, so the two clocks are compared with a minute's
        // slack either way.
        Assert.InRange(time - DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), -60_000, 60_000);
    }

    /// <summary>
    /// A number is kept if it is above those already issued, otherwise the next free one is given:
    /// after 1500, asking for 1000 gives 1501 and asking for 2000 gives 2000.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 1500 }, 1000, 1501)]
    [InlineData(new long[] { 1500 }, 2000, 2000)]
    [InlineData(new long[0], 5, 5)]
    public void Request_numbers_never_repeat(long[] issued, long asked, long expected)
    {
        using var dir = new TempDir();
        using var rig = new BackendRig(dir.Sub("game"));
        var api = new GiftCodeAPI();
        foreach (var id in issued) api.addQueueCallback(id, _ => { });
        Assert.Equal(expected, api.addQueueCallback(asked, _ => { }));
        // Without a callback nothing has to be told apart, so 77 comes back unchanged even when
        // higher numbers were issued.
        Assert.Equal(77, api.addQueueCallback(77, null));
    }

    [Fact]
    public void A_gift_code_check_without_an_address_answers_nothing_once()
    {
        using var dir = new TempDir();
        using var rig = new BackendRig(dir.Sub("game"));
        var got = new List<GiftCodeOb?>();
        GiftCodeAPI.Instance.check("CODE", got.Add);
        rig.Settle();
        Assert.Null(Assert.Single(got));
        // The callback must leave the table once answered, or a later answer could call it again.
        Assert.Empty(GiftCodeAPI.Instance.callBacks);
    }
}
