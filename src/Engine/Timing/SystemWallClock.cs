/*
 * Reads the system clock afresh on each call, so successive reads can differ.
 */
namespace Engine.Timing;

public sealed class SystemWallClock : IWallClock
{
    public long UtcNowMs => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
    public DateTime LocalNow => DateTime.Now;
    public DateTime UtcNow => DateTime.UtcNow;
}
