/*
 * Counts milliseconds from this instance's creation, so readings of two instances don't compare.
 */
using System.Diagnostics;

namespace Engine.Timing;

public sealed class SystemMonotonicClock : IMonotonicClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    public long ElapsedMs => watch.ElapsedMilliseconds;
}
