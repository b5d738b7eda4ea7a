using Backend;
using Engine.Core;
using Myapi;

namespace App;

/// <summary>The backend the game talks to: the one given with --backend, else one started in-process on
/// loopback over the data folder's "backend", on its port when free and any free port otherwise.</summary>
internal sealed class BackendLink : IDisposable
{
    private BackendLink(string? url, BackendServer? server)
    {
        Url = url;
        Server = server;
    }

    /// <summary>The base address given to the game; null when there is none to talk to.</summary>
    public string? Url { get; }

    /// <summary>The in-process backend, when this run started one.</summary>
    public BackendServer? Server { get; }

    public static BackendLink Open(AppOptions options, string dataDir, TextWriter stderr)
    {
        if (options.BackendUrl is { } given) return new BackendLink(given, null);
        var settings = new Func<int, BackendOptions>(port => new BackendOptions
        {
            DataDir = Path.Combine(dataDir, "backend"), Port = port,
            FailRate = options.BackendFailRate, DelayMs = options.BackendDelayMs,
            Notice = m => stderr.WriteLine("Backend: " + m),
        });
        try
        {
            BackendServer server;
            try { server = BackendServer.Start(settings(options.BackendPort)); }
            catch (IOException)
            {
                server = BackendServer.Start(settings(0));
                // Kept records carry the address they were first sent to.
                stderr.WriteLine($"Port {options.BackendPort} is taken; the local backend listens on {server.BaseUrl}, and records kept for the usual port wait until it is free.");
            }
            return new BackendLink(server.BaseUrl, server);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
        {
            stderr.WriteLine($"The local backend could not start ({e.Message}); records wait in the retry file.");
            return new BackendLink(null, null);
        }
    }

    /// <summary>Points the world's kit at the backend.</summary>
    public void Apply(World world)
    {
        if (Url is not null) BackendSettings.For(world).UseBackend(Url);
    }

    public void Dispose() => Server?.Dispose();
}
