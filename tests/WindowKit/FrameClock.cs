using Engine.Core;
using Engine.Timing;

namespace WindowKit;

/// <summary>A monotonic clock that moves with a world's frames rather than the machine's. A test window
/// steps at a fixed step, so the phone's delays and the ads' countdowns take the same frames whether the
/// frames are drawn, stepped undrawn or slowed by a busy machine.</summary>
public sealed class FrameClock : IMonotonicClock
{
    private World? world;

    /// <summary>The world whose frames it counts, made with this clock as its monotonic one.</summary>
    public World Counting(World counted) { world = counted; return counted; }

    public long ElapsedMs => world is null ? 0 : (long)Math.Round(world.Time.RealTime * 1000);
}
