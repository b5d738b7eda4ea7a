using Engine.Core;
using Engine.Desktop;

namespace WindowKit;

/// <summary>Frames of a test window that only bring the game to the state a check looks at. Every frame
/// is stepped at the window's fixed step, as a drawn one is, but only every Nth is drawn: the software
/// renderer spends far longer on a frame than the world does, and the host never writes game state back,
/// so what the world reaches is the same. The last frames of a run are all drawn.</summary>
public static class WindowFrames
{
    /// <summary>Every how many frames one is drawn on the way (three a second of game time), so the drawing still
    /// meets each state the game passes.</summary>
    public const int DrawEvery = 20;
    /// <summary>Frames drawn in a row at the end of a run, before the frame a check looks at.</summary>
    public const int DrawnAtEnd = 2;

    /// <summary>The given number of frames, the last few of them drawn; the action runs before each.</summary>
    public static void Frames(this DesktopHost host, World world, int frames, Action? each = null)
    {
        for (int i = 0; i < frames; i++)
        {
            each?.Invoke();
            Next(host, world, i, frames - i <= DrawnAtEnd);
        }
    }

    /// <summary>Frames until the condition holds (checked before each), at most the given number; the
    /// action runs before each frame. True when the condition came.</summary>
    public static bool FramesUntil(this DesktopHost host, World world, Func<bool> done, int max, Action? each = null)
    {
        for (int i = 0; i < max; i++)
        {
            if (done()) return true;
            each?.Invoke();
            Next(host, world, i, false);
        }
        return done();
    }

    private static void Next(DesktopHost host, World world, int i, bool draw)
    {
        // The first frame goes through the host, which hands the world its screen and sound.
        if (draw || host.FrameCount == 0 || i % DrawEvery == DrawEvery - 1) host.Frame(world);
        else world.Step(TestWindow.Step);
    }
}
