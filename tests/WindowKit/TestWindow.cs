using Engine.Desktop;

namespace WindowKit;

/// <summary>The window a picture test draws in: the phone's size, stepped at a fixed 60 frames a second
/// as fast as the machine can draw them, hidden so that other test processes' windows and the display's
/// pointer never reach it, and with no input of its own.</summary>
public static class TestWindow
{
    /// <summary>Seconds of game time in each frame.</summary>
    public const float Step = 1f / 60f;

    public static DesktopHostOptions Hidden => new()
    {
        Width = 540, Height = 960, ReadInput = false, Audio = false, TargetFps = 0, FixedStep = Step, Hidden = true,
    };
}
