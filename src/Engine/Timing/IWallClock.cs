namespace Engine.Timing;

/// <summary>The wall clock: UTC milliseconds since 1970 and the local date and time.</summary>
public interface IWallClock
{
    long UtcNowMs { get; }
    DateTime LocalNow { get; }
    DateTime UtcNow { get; }
}
