namespace Engine.Timing;

/// <summary>A monotonic clock that tests advance by hand; thread-safe.</summary>
public sealed class FakeMonotonicClock : IMonotonicClock
{
    private long ms;
    public long ElapsedMs => Interlocked.Read(ref ms);
    public void AdvanceMs(long by) => Interlocked.Add(ref ms, Math.Max(0, by));
}
