using Backend;
using Engine.Core;
using Engine.Hosting;
using Engine.Net;
using Engine.Storage;
using Myapi;
using Platform;
using trovan.sdk;

namespace Game.Tests.sdk.backend;

/// <summary>A world with the simulated phone and the kit's foundation over a data folder the test owns,
/// talking to a real backend on loopback or to scripted answers.</summary>
internal sealed class BackendRig : IDisposable
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public InstalledPlatform Platform { get; }

    public BackendRig(string dataDir, string? backendUrl = null, ScriptedWebHandler? web = null, IPreferenceBackend? prefs = null, PlatformOptions? phone = null)
    {
        Host = new HeadlessHost(1f / 60f, 1, DateTime.UtcNow, prefs ?? new MemoryPreferenceBackend(), dataDir);
        World.MakeCurrent();
        if (web is not null) World.Services.Web.UseHandler(web, disposeHandler: false);
        Platform = PlatformSetup.Install(World, phone ?? new PlatformOptions { Scripted = true, CountryCode = "US", LanguageCode = "en" });
        BackendSettings.For(World).UseBackend(backendUrl ?? "http://127.0.0.1:9");
        SdkFoundation.Build(World);
        var g = GameHelper.Instance!;
        g.countryCode = "us";
        g.deviceid = "device-1";
        g.AdsIdentify = "ads-id-1";
    }

    public LogEventApi Log => LogEventApi.Instance();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps frames until the condition holds, giving worker threads real time to answer.</summary>
    public bool StepUntil(Func<bool> condition, int realMs = 15000)
    {
        var until = DateTime.UtcNow.AddMilliseconds(realMs);
        while (!condition())
        {
            if (DateTime.UtcNow > until) return false;
            Step();
            Thread.Sleep(2);
        }
        return true;
    }

    /// <summary>Steps until no web request is in flight.</summary>
    public void Settle(int realMs = 15000)
    {
        // New records are posted at the frame's end.
        Step();
        StepUntil(() => World.Services.Web.Pending == 0 && !Log.IsResending, realMs);
        Step(2);
    }

    public string[] RetryLines => File.Exists(LogEventApi.LogPath)
        ? File.ReadAllLines(LogEventApi.LogPath).Where(l => l.Length > 0).ToArray() : Array.Empty<string>();

    public void Dispose() => Host.Dispose();
}

/// <summary>A temporary folder, removed at the end.</summary>
internal sealed class TempDir : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "kit-backend-" + Guid.NewGuid().ToString("N"));

    public TempDir() => Directory.CreateDirectory(Path);

    public string Sub(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        try { Directory.Delete(Path, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>A real backend on a free loopback port for a test.</summary>
internal static class LiveBackend
{
    public static BackendServer Start(string dir, int port = 0) => BackendServer.Start(new BackendOptions { DataDir = dir, Port = port, Seed = 3 });
}
