using System.Diagnostics;

namespace Engine.Timing;

/// <summary>The wall clock: UTC milliseconds since 1970 and the local date and time.</summary>
public interface IWallClock
{
    long UtcNowMs { get; }
    DateTime LocalNow { get; }
    DateTime UtcNow { get; }
}

/// <summary>A clock that only moves forward, for delays that must not jump with the wall clock.</summary>
public interface IMonotonicClock
{
    long ElapsedMs { get; }
}

public sealed class SystemWallClock : IWallClock
{
    public long UtcNowMs => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}

public sealed class SystemMonotonicClock : IMonotonicClock
{
    private readonly Stopwatch watch = Stopwatch.StartNew();
    public long ElapsedMs => watch.ElapsedMilliseconds;
}

/// <summary>A wall clock that tests set and advance by hand; thread-safe.</summary>
public sealed class FakeWallClock : IWallClock
{
    private long utcMs;
    private readonly TimeSpan offset;

    public FakeWallClock(DateTime utcStart, TimeSpan? localOffset = null)
    {
        utcMs = new DateTimeOffset(DateTime.SpecifyKind(utcStart, DateTimeKind.Utc)).ToUnixTimeMilliseconds();
        offset = localOffset ?? TimeSpan.Zero;
    }

    public long UtcNowMs => Interlocked.Read(ref utcMs);
    public DateTime UtcNow => DateTimeOffset.FromUnixTimeMilliseconds(UtcNowMs).UtcDateTime;
    public DateTime LocalNow => DateTime.SpecifyKind(UtcNow + offset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => Interlocked.Add(ref utcMs, (long)by.TotalMilliseconds);
    public void AdvanceMs(long ms) => Interlocked.Add(ref utcMs, ms);
    public void Set(DateTime utc) => Interlocked.Exchange(ref utcMs, new DateTimeOffset(DateTime.SpecifyKind(utc, DateTimeKind.Utc)).ToUnixTimeMilliseconds());
}

/// <summary>A monotonic clock that tests advance by hand; thread-safe.</summary>
public sealed class FakeMonotonicClock : IMonotonicClock
{
    private long ms;
    public long ElapsedMs => Interlocked.Read(ref ms);
    public void AdvanceMs(long by) => Interlocked.Add(ref ms, Math.Max(0, by));
}
