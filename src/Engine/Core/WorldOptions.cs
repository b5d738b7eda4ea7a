using Engine.Storage;
using Engine.Timing;

namespace Engine.Core;

/// <summary>What a world is built with; every part left out gets the real system's default.</summary>
public sealed class WorldOptions
{
    public int Seed { get; init; } = 12345;
    public IWallClock? WallClock { get; init; }
    public IMonotonicClock? Monotonic { get; init; }
    public IPreferenceBackend? PreferenceBackend { get; init; }
    /// <summary>The log, with its sinks already in place so that nothing said while the world is built is lost.</summary>
    public Diagnostics.Logger? Log { get; init; }
    /// <summary>The data folder; null gives a fresh temporary folder.</summary>
    public string? DataDir { get; init; }
    public int ScreenWidth { get; init; } = 540;
    public int ScreenHeight { get; init; } = 960;
}
