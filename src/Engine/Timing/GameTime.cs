/*
 * Forwards each read and write to whatever World.Current is at the moment of the call and keeps no
 * state of its own, so values cached by a caller don't follow a change of world.
 */
using Engine.Core;

namespace Engine.Timing;

/// <summary>Static view of the current world's clock, for game code.</summary>
public static class GameTime
{
    private static GameClock C => World.Current.Time;

    public static float Delta => C.Delta;
    public static float UnscaledDelta => C.UnscaledDelta;
    /// <summary>
    /// The clock counts in double; as a float, values past 262144 s lie 1/32 s or more apart.
    /// </summary>
    public static float Time => (float)C.Time;
    public static float RealTime => (float)C.RealTime;
    public static int FrameCount => C.FrameCount;
    public static float FixedDelta { get => C.FixedDelta; set => C.FixedDelta = value; }
    public static float Scale { get => C.Scale; set => C.Scale = value; }
    public static int TargetFrameRate { get => C.TargetFrameRate; set => C.TargetFrameRate = value; }

    /// <summary>UTC milliseconds since 1970 from the world's wall clock.</summary>
    public static long UtcNowMs => World.Current.WallClock.UtcNowMs;
    public static DateTime LocalNow => World.Current.WallClock.LocalNow;
    public static long MonotonicMs => World.Current.Monotonic.ElapsedMs;
}
