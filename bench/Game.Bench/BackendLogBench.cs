using System.Net;
using System.Text;
using Backend;
using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;
using Myapi;
using Platform;
using trovan.sdk;

namespace Game.Bench;

/// <summary>The event log while its backend is down: one currency record built, posted, refused and
/// appended to the retry file, stepped until it is queued. Down is either the client's offline switch
/// (no network touched) or a loopback port nobody listens on (a refused connection).</summary>
[MemoryDiagnoser]
public class BackendLogDownBench
{
    [Params(false, true)]
    public bool RefusedConnection;

    private HeadlessHost host = null!;
    private string dir = "";

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "bench-log-" + Guid.NewGuid().ToString("N"));
        host = new HeadlessHost(1f / 60f, 1, DateTime.UtcNow, new MemoryPreferenceBackend(), dir);
        host.World.MakeCurrent();
        PlatformSetup.Install(host.World, new PlatformOptions { Scripted = true, CountryCode = "US" });
        BackendSettings.For(host.World).UseBackend("http://127.0.0.1:9");
        SdkFoundation.Build(host.World);
        host.World.Services.Web.Offline = !RefusedConnection;
        host.Step();
    }

    [IterationCleanup]
    public void EmptyQueue()
    {
        host.World.MakeCurrent();
        LogEventApi.Instance().listQueueLog.Clear();
        LogEventApi.Instance().saveListLog();
    }

    [Benchmark]
    public int RecordToRetryFile()
    {
        host.World.MakeCurrent();
        var log = LogEventApi.Instance();
        int before = log.listQueueLog.Count;
        log.logResource(3, "source", "gold", 1, "gold", 25, 100, 125, "EndLevelWin");
        while (log.listQueueLog.Count == before) host.Step();
        return log.listQueueLog.Count;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}

/// <summary>The backend taking records on loopback: one POST as the game sends it, answered and stored
/// in SQLite, one at a time or eight side by side.</summary>
public class BackendIntakeBench
{
    [Params(1, 8)]
    public int InFlight;

    private BackendServer server = null!;
    private HttpClient http = null!;
    private string dir = "";
    private string url = "";
    private byte[] body = Array.Empty<byte>();

    [GlobalSetup]
    public void Setup()
    {
        dir = Path.Combine(Path.GetTempPath(), "bench-backend-" + Guid.NewGuid().ToString("N"));
        server = BackendServer.Start(new BackendOptions { DataDir = dir });
        http = new HttpClient();
        url = server.BaseUrl + "/logResource?gameid=1001&deviceid=bench&version=18&platform=ANDROID&country=us&createTime=1700000000";
        body = Encoding.UTF8.GetBytes(WebUtility.UrlEncode(
            "{\"level\":3,\"flowType\":\"source\",\"itemType\":\"gold\",\"itemId\":1,\"currency\":\"gold\",\"amount\":25,\"valueBefore\":100,\"valueAfter\":125,\"dictionaryDetail\":\"EndLevelWin\"}"));
    }

    private async Task PostOne()
    {
        using var content = new ByteArrayContent(body);
        content.Headers.ContentType = new("application/x-www-form-urlencoded");
        using var answer = await http.PostAsync(url, content).ConfigureAwait(false);
        answer.EnsureSuccessStatusCode();
    }

    /// <summary>InFlight records, all answered; records per second = InFlight / mean.</summary>
    [Benchmark]
    public Task Records() => InFlight == 1 ? PostOne() : Task.WhenAll(Enumerable.Range(0, InFlight).Select(_ => PostOne()));

    [GlobalCleanup]
    public void Cleanup()
    {
        http.Dispose();
        server.Dispose();
        try { Directory.Delete(dir, true); } catch (IOException) { }
    }
}
