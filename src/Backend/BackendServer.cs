using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Logging;

namespace Backend;

/// <summary>The maker's backend: takes the game's log records (POST "/event" with the query fields and
/// the JSON text as a URL-encoded form body) into SQLite, gives server time in its Date header, and
/// serves files and generated pictures for the downloads. Listens on loopback only.</summary>
public sealed partial class BackendServer : IAsyncDisposable, IDisposable
{
    /// <summary>The events the game sends, and those the protocol names without sending.</summary>
    public static readonly IReadOnlySet<string> Events = new HashSet<string>(StringComparer.Ordinal)
    {
        "login", "logLevel", "logInApp", "logResource", "logSessionMode", "logAd", "logDie", "AdsMaxConversionData",
    };

    /// <summary>The query fields every record carries.</summary>
    public static readonly IReadOnlyList<string> QueryFields = new[] { "gameid", "deviceid", "version", "platform", "country", "createTime" };

    private readonly WebApplication app;
    private readonly BackendOptions options;
    private readonly Random draws;
    private int stopped;

    private BackendServer(WebApplication app, BackendOptions options, RecordStore store)
    {
        this.app = app;
        this.options = options;
        Store = store;
        draws = new Random(options.Seed);
    }

    /// <summary>The address the game posts to, "http://127.0.0.1:port" without a trailing slash.</summary>
    public string BaseUrl { get; private set; } = "";

    public int Port => new Uri(BaseUrl).Port;

    public RecordStore Store { get; }

    /// <summary>Share of answers that fail; may change while it runs.</summary>
    public double FailRate { get => options.FailRate; set => options.FailRate = Math.Clamp(value, 0, 1); }

    /// <summary>Delay of every answer in milliseconds; may change while it runs.</summary>
    public int DelayMs { get => options.DelayMs; set => options.DelayMs = Math.Max(0, value); }

    /// <summary>How far the server's clock runs ahead of the machine's, in ms; may change while it runs.</summary>
    public long ClockShiftMs { get => options.ClockShiftMs; set => options.ClockShiftMs = value; }

    /// <summary>The server's own clock.</summary>
    public DateTimeOffset Now => DateTimeOffset.UtcNow.AddMilliseconds(ClockShiftMs);

    public static BackendServer Start(BackendOptions options) => StartAsync(options).GetAwaiter().GetResult();

    /// <summary>Opens the database and starts listening; a port already taken fails with an IOException.</summary>
    public static async Task<BackendServer> StartAsync(BackendOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Port is < 0 or > 65535) throw new ArgumentOutOfRangeException(nameof(options), "The port must lie in 0..65535.");
        var store = new RecordStore(options.DataDir, options.Notice);
        try
        {
            var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = Array.Empty<string>(), ContentRootPath = options.DataDir });
            builder.Logging.ClearProviders();
            // The program that hosts it decides about Ctrl+C, not the backend.
            builder.Services.AddSingleton<IHostLifetime, HostedLifetime>();
            builder.WebHost.ConfigureKestrel(k =>
            {
                k.Listen(IPAddress.Loopback, options.Port);
                k.Limits.MaxRequestBodySize = options.MaxBodyBytes;
                k.AddServerHeader = false;
            });
            var app = builder.Build();
            var server = new BackendServer(app, options, store);
            server.Map();
            try { await app.StartAsync().ConfigureAwait(false); }
            catch
            {
                await app.DisposeAsync().ConfigureAwait(false);
                throw;
            }
            var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            server.BaseUrl = address.TrimEnd('/');
            return server;
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref stopped, 1) != 0) return;
        try { await app.StopAsync().ConfigureAwait(false); }
        finally
        {
            await app.DisposeAsync().ConfigureAwait(false);
            Store.Dispose();
        }
    }

    public void Dispose() => StopAsync().GetAwaiter().GetResult();

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);
}
