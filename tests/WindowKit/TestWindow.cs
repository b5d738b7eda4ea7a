using Engine.Core;
using Engine.Desktop;
using Engine.Storage;
using Engine.Timing;

namespace WindowKit;

/// <summary>The window a picture test draws in: the phone's size, stepped at a fixed 60 frames a second
/// as fast as the machine can draw them, hidden so that other test processes' windows and the display's
/// pointer never reach it, and with no input of its own.</summary>
public static class TestWindow
{
    /// <summary>Seconds of game time in each frame.</summary>
    public const float Step = 1f / 60f;
    public const int Width = 540, Height = 960;

    public static DesktopHostOptions Hidden => new()
    {
        Width = Width, Height = Height, ReadInput = false, Audio = false, TargetFps = 0, FixedStep = Step, Hidden = true,
    };

    /// <summary>A world of the window's size whose monotonic clock moves with its frames (<see cref="FrameClock"/>).</summary>
    public static World NewWorld(int seed, string? dataDir = null, IWallClock? wallClock = null, IPreferenceBackend? prefs = null)
    {
        var clock = new FrameClock();
        return clock.Counting(new World(new WorldOptions
        {
            ScreenWidth = Width, ScreenHeight = Height, Seed = seed, DataDir = dataDir, WallClock = wallClock, PreferenceBackend = prefs, Monotonic = clock,
        }));
    }
}
