/*
 * Keeps time as one UTC millisecond count, read and changed through Interlocked, and derives both
 * date properties from it, so they move together when a test sets or advances it.
 */
namespace Engine.Timing;

/// <summary>A wall clock that tests set and advance by hand; thread-safe.</summary>
public sealed class FakeWallClock : IWallClock
{
    private long utcMs;
    private readonly TimeSpan offset;

    public FakeWallClock(DateTime utcStart, TimeSpan? localOffset = null)
    {
        // SpecifyKind only relabels the date as UTC, so a Local or Unspecified start keeps its
        // digits unconverted.
        utcMs = new DateTimeOffset(DateTime.SpecifyKind(utcStart, DateTimeKind.Utc)).ToUnixTimeMilliseconds();
        offset = localOffset ?? TimeSpan.Zero;
    }

    public long UtcNowMs => Interlocked.Read(ref utcMs);
    public DateTime UtcNow => DateTimeOffset.FromUnixTimeMilliseconds(UtcNowMs).UtcDateTime;
    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + offset, DateTimeKind.Local);

    /// <summary>
    /// The cast drops fractions of a millisecond: 0.9 ms adds 0. A negative span moves time back.
    /// </summary>
    public void Advance(TimeSpan by) => Interlocked.Add(ref utcMs, (long)by.TotalMilliseconds);
    public void AdvanceMs(long ms) => Interlocked.Add(ref utcMs, ms);
    public void Set(DateTime utc) => Interlocked.Exchange(ref utcMs, new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeMilliseconds());
}
