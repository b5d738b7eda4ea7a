using Engine.Core;
using Engine.Timing;

namespace Engine.Hosting;

/// <summary>Runs a world without a window: a fixed step, and fake clocks that move with it.</summary>
public sealed class HeadlessHost : IDisposable
{
    public World World { get; }
    public FakeWallClock WallClock { get; }
    public FakeMonotonicClock Monotonic { get; }
    public float Dt { get; set; }

    /// <summary>Builds a fresh world. The wall clock starts at the given UTC time (default 2026-01-05 09:00).</summary>
    public HeadlessHost(float dt = 1f / 60f, int seed = 12345, DateTime? startUtc = null,
        Storage.IPreferenceBackend? prefs = null, string? dataDir = null, int width = 540, int height = 960, TimeSpan? localOffset = null,
        Diagnostics.Logger? log = null)
    {
        Dt = dt;
        WallClock = new FakeWallClock(startUtc ?? new DateTime(2026, 1, 5, 9, 0, 0, DateTimeKind.Utc), localOffset);
        Monotonic = new FakeMonotonicClock();
        World = new World(new WorldOptions
        {
            Seed = seed, WallClock = WallClock, Monotonic = Monotonic, PreferenceBackend = prefs,
            DataDir = dataDir, ScreenWidth = width, ScreenHeight = height, Log = log,
        });
        // A fixed answer, so a headless run does not depend on the machine's network; the offline switch still wins.
        World.Services.Web.SimulatedReachability = Net.Reachability.ViaLocalArea;
    }

    /// <summary>One frame: the clocks move by dt, then the world steps.</summary>
    public void Step()
    {
        long ms = (long)Math.Round(Dt * 1000);
        WallClock.AdvanceMs(ms);
        Monotonic.AdvanceMs(ms);
        World.Step(Dt);
    }

    public void Step(int frames) { for (int i = 0; i < frames; i++) Step(); }

    /// <summary>Steps for the given real seconds.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Dt - 1e-4f);
        Step(frames);
    }

    /// <summary>Steps until the condition holds; false when it didn't within the limit.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public void Dispose() => World.Dispose();
}
