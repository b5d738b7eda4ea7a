using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Engine.Bench;

/// <summary>One physics step of the busy track at growing sizes (2,000 to 32,000 objects, a quarter of
/// them colliders), to show how the step grows with the scene.</summary>
[MemoryDiagnoser]
public class PhysicsScaleBench
{
    private HeadlessHost host = null!;

    [Params(1, 4, 16)]
    public int Scale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(dt: 0.02f);
        BusyTrack.Build(host.World, Scale, movingTrack: false);
        for (int i = 0; i < 300; i++) host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void PhysicsStep() => host.World.Services.Physics.Step(0.02f);
}
