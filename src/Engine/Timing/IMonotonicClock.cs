namespace Engine.Timing;

/// <summary>A clock that only moves forward, for delays that must not jump with the wall clock.</summary>
public interface IMonotonicClock
{
    long ElapsedMs { get; }
}
