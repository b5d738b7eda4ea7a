using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Storage;

namespace TestKit;

/// <summary>The headless host that scenario tests drive: a fresh world, a fixed step, fake clocks,
/// the pointer, and reads of the preferences and the analytics log.</summary>
public partial class Scenario : IDisposable
{
    public HeadlessHost Host { get; }
    public World World => Host.World;
    public PreferenceStore Prefs => World.Prefs;
    public MemoryPreferenceBackend? MemoryPrefs { get; }

    // A data folder the caller gave outlives the scenario, so a second start can find it.
    private readonly bool ownsData;

    public Scenario(float dt = 1f / 60f, int seed = 12345, DateTime? startUtc = null, IPreferenceBackend? prefs = null, int width = 540, int height = 960,
        string? dataDir = null)
    {
        if (prefs is null) { MemoryPrefs = new MemoryPreferenceBackend(); prefs = MemoryPrefs; }
        ownsData = dataDir is null;
        Host = new HeadlessHost(dt, seed, startUtc, prefs, dataDir, width, height);
    }

    public void Step(int frames = 1) => Host.Step(frames);
    public void Run(float seconds) => Host.Run(seconds);
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f) => Host.RunUntil(condition, maxSeconds);

    // ---- pointer, in screen pixels with the origin bottom-left ----

    /// <summary>Presses and releases at a point over two frames.</summary>
    public void Tap(Vector2 at)
    {
        World.InputFeed.PressPointer(at);
        Step();
        World.InputFeed.ReleasePointer(at);
        Step();
    }

    /// <summary>Presses at from, moves to to over the given frames, and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10, bool release = true)
    {
        World.InputFeed.PressPointer(from);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            World.InputFeed.MovePointer(Vector2.Lerp(from, to, i / (float)frames));
            Step();
        }
        if (!release) return;
        World.InputFeed.ReleasePointer(to);
        Step();
    }

    /// <summary>Holds the pointer down at a point for the given seconds, then releases.</summary>
    public void Hold(Vector2 at, float seconds)
    {
        World.InputFeed.PressPointer(at);
        Run(seconds);
        World.InputFeed.ReleasePointer(at);
        Step();
    }

    public Vector2 ScreenCentre => new(World.Services.Screen.Width / 2f, World.Services.Screen.Height / 2f);

    // ---- reads ----

    /// <summary>Event names the engine's analytics service received.</summary>
    public IReadOnlyList<string> AnalyticsEvents => World.Analytics.Events;

    /// <summary>The lines of the analytics log file in the data folder, if any was written.</summary>
    public string[] AnalyticsLogLines
    {
        get
        {
            var p = World.Services.Data.AnalyticsLog;
            return File.Exists(p) ? File.ReadAllLines(p) : Array.Empty<string>();
        }
    }

    public virtual void Dispose()
    {
        var root = World.Services.Data.Root;
        Host.Dispose();
        if (ownsData)
            try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
