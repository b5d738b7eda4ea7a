using System.Net.Sockets;

namespace Engine.Desktop;

/// <summary>Keeps one connection of the process to the X server for as long as the process lives.
/// A virtual server resets when its last client leaves and refuses connections for a moment while it
/// does; a window opened right after another closed would meet that moment, and the window library
/// takes the process down when it can't connect. Opened only after the first window is up, when the
/// window library has made the X library safe for threads.</summary>
internal static partial class DisplayKeeper
{
    private static IntPtr display;

    [System.Runtime.InteropServices.LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    public static void Keep()
    {
        if (display != IntPtr.Zero || !OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return;
        try { display = XOpenDisplay(IntPtr.Zero); }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
