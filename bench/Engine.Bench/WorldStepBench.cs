using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>One frame of a busy track: 2,000 objects with an every-frame component, 500 colliders
/// (200 triggers) and a few moving bodies, so that trigger pairs and contacts come and go.</summary>
[MemoryDiagnoser]
public class WorldStepBench
{
    private HeadlessHost host = null!;

    /// <summary>True: every static collider moves each frame too (a track that scrolls towards the runner).</summary>
    [Params(false, true)]
    public bool MovingTrack { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(dt: 0.02f);
        BusyTrack.Build(host.World, 1, MovingTrack);
        // Warm up: every list and table reaches its working size, every pair has been met once.
        for (int i = 0; i < 600; i++) host.Step();
    }

    /// <summary>What the scene is doing, to check that it exercises triggers and contacts.</summary>
    public string Summary()
    {
        var w = host.World;
        int hits = 0;
        foreach (var c in w.FindAll<BusyTrack.CoinCounter>()) hits += c.Hits;
        float lowest = float.MaxValue;
        foreach (var b in w.FindAll<BusyTrack.Bouncer>()) lowest = MathF.Min(lowest, b.Transform.Position.Y);
        return $"lowest ball at {lowest:F2}, {w.Objects.Count} objects, {w.Services.Physics.Colliders.Count} colliders, {w.Services.Physics.TriggerPairCount} trigger pairs now, {hits} coin entries so far, frame {w.Time.FrameCount}";
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>One frame of 0.02 s: exactly one fixed step with physics.</summary>
    [Benchmark]
    public void Step() => host.Step();
}
