using App;
using TestKit;

namespace App.Tests;

/// <summary>The game as it ships: an empty data folder, the command line's backend (started in-process
/// unless told otherwise), the simulated phone and the App's own scene set-up, stepped headless.</summary>
internal sealed class ShippedGame : Scenario
{
    public BackendLink Backend { get; }

    public ShippedGame(params string[] args) : this(null, args) { }

    /// <summary>A start over a data folder the caller keeps, so a next start finds what this one left.</summary>
    public ShippedGame(string? dataDir, string[] args) : base(dataDir: dataDir, prefs: KeptPrefs(dataDir))
    {
        // Stepped headless, the phone's answers come by the frames' clock, as in a headless run of the App.
        Assert.True(AppOptions.TryParse([.. OwnPort(args), "--headless"], out var options, out var error), error);
        Backend = BackendLink.Open(options, World.Services.Data.Root, TextWriter.Null);
        Backend.Apply(World);
        Launcher.ApplyNetwork(World, options);
        Launcher.BuildScene(World, testScene: false, options);
        Step();
        // The splash waits for the phone's answers, as a player does.
        Assert.True(StepUntil(() => Step10() && trovan.sdk.SDKManager.Instance?.splashLoadingCtr is not { IsAlive: true }), "the splash never ended");
    }

    /// <summary>Other test processes run the App on the usual port at the same time, and their games would
    /// post to whichever backend holds it: unless told otherwise, each start gets a free port of its own.</summary>
    private static string[] OwnPort(string[] args)
    {
        if (args.Contains("--backend") || args.Contains("--backend-port")) return args;
        var listener = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        listener.Start();
        string port = ((System.Net.IPEndPoint)listener.LocalEndpoint).Port.ToString();
        listener.Stop();
        return [.. args, "--backend-port", port];
    }

    /// <summary>A kept folder holds its preferences in its database, as the App's does.</summary>
    private static Engine.Storage.IPreferenceBackend? KeptPrefs(string? dataDir)
        => dataDir is null ? null : new Engine.Storage.SqlitePreferenceBackend(new Engine.Core.DataFolder(dataDir).PreferencesDb);

    private int stepped;
    private bool Step10() => ++stepped > 10;

    /// <summary>Steps frames until the condition holds, giving the backend's threads real time while a
    /// request is out. It gives up only once both that much real time and that much game time have gone
    /// by: a busy machine makes frames slow and threads late, and neither alone may fail the test.</summary>
    public bool StepUntil(Func<bool> condition, int realMs = 20000)
    {
        var until = DateTime.UtcNow.AddMilliseconds(realMs);
        int frames = (int)MathF.Ceiling(realMs / 1000f / Host.Dt);
        for (int n = 0; !condition(); n++)
        {
            if (n >= frames && DateTime.UtcNow > until) return false;
            Step();
            GiveRequestsTime();
        }
        return true;
    }

    /// <summary>Steps the seconds of game time, by whose clock the phone answers, giving a request out on
    /// the network real time as <see cref="StepUntil"/> does.</summary>
    public void Wait(float seconds)
    {
        for (int n = (int)MathF.Ceiling(seconds / Host.Dt); n > 0; n--)
        {
            Step();
            GiveRequestsTime();
        }
    }

    // The phone's answers come by the frames' clock; only a request out on the network runs in real time.
    private void GiveRequestsTime()
    {
        if (World.Services.Web.Pending > 0) Thread.Sleep(1);
    }

    /// <summary>Presses the element once nothing (an interstitial, say) covers it any more.</summary>
    public void PressWhenFree(string path, int realMs = 20000)
    {
        UiStepException? last = null;
        bool pressed = StepUntil(() =>
        {
            try { Press(path); return true; }
            catch (UiStepException e) { last = e; return false; }
        }, realMs);
        Assert.True(pressed, last?.Message);
    }

    public override void Dispose()
    {
        Backend.Dispose();
        base.Dispose();
    }
}
