/*
 * Runs a real backend in-process and talks to it over loopback HTTP, so tests exercise the same
 * path as the game's requests. The constructor starts the server, and the request helpers read
 * Server at call time, so they follow a restart. The helpers block on the async client, which lets
 * tests stay synchronous. Disposing stops the server before its folder is deleted.
 */
using System.Net;
using System.Text;
using Backend;

namespace Backend.Tests;

/// <summary>A backend on a free loopback port over a fresh folder, and a client for it.</summary>
public sealed class BackendFixture : IDisposable
{
    /// <summary>
    /// The random name gives each fixture its own database, so tests can run side by side.
    /// </summary>
    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "backend-test-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// The server may report from its own threads, so additions take a lock on this list.
    /// </summary>
    public List<string> Notices { get; } = new();
    public BackendServer Server { get; private set; }
    public HttpClient Http { get; } = new() { Timeout = TimeSpan.FromSeconds(20) };

    public BackendFixture(int port = 0) => Server = Start(port);

    /// <summary>
    /// Replaces Server without disposing the previous one; a restart must dispose that first. The
    /// folder stays the same, so stored records carry over, and port 0 lets the system pick a free
    /// port.
    /// </summary>
    public BackendServer Start(int port = 0)
        => Server = BackendServer.Start(new BackendOptions { DataDir = Dir, Port = port, Seed = 7, Notice = m => { lock (Notices) Notices.Add(m); } });

    /// <summary>The query the game sends, with the given country.</summary>
    public static string Query(string country = "us", string device = "dev-1")
        => $"gameid=1001&deviceid={Uri.EscapeDataString(device)}&version=18&platform=ANDROID&country={Uri.EscapeDataString(country)}&createTime=1700000000";

    /// <summary>Posts JSON text the way the game does: URL-encoded as a form body.</summary>
    public HttpResponseMessage Post(string ev, string json, string? query = null)
    {
        // The whole JSON text is encoded as one value, with no key in front of it.
        var content = new ByteArrayContent(Encoding.UTF8.GetBytes(WebUtility.UrlEncode(json)));
        content.Headers.ContentType = new("application/x-www-form-urlencoded");
        return Http.PostAsync($"{Server.BaseUrl}/{ev}?{query ?? Query()}", content).GetAwaiter().GetResult();
    }

    public HttpResponseMessage Get(string pathAndQuery) => Http.GetAsync(Server.BaseUrl + pathAndQuery).GetAwaiter().GetResult();

    public string GetText(string pathAndQuery) => Text(Get(pathAndQuery));

    public byte[] GetBytes(string pathAndQuery) => Get(pathAndQuery).Content.ReadAsByteArrayAsync().GetAwaiter().GetResult();

    public static string Text(HttpResponseMessage m) => m.Content.ReadAsStringAsync().GetAwaiter().GetResult();

    public void Dispose()
    {
        Http.Dispose();
        Server.Dispose();
        // A file still held open may block the delete; a leftover temp folder must not fail the
        // test.
        try { Directory.Delete(Dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
