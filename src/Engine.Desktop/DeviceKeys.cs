using Engine.Core;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Window keys that stand in for what a phone's system does to the game: F8 switches the
/// network off and on, F9 raises the low-memory event.</summary>
public static class DeviceKeys
{
    public const KeyboardKey NetworkKey = KeyboardKey.F8, LowMemoryKey = KeyboardKey.F9;

    /// <summary>Carries this frame's presses of the two keys to the world.</summary>
    public static void Apply(World world, bool networkPressed, bool lowMemoryPressed)
    {
        if (networkPressed)
        {
            var web = world.Services.Web;
            web.Offline = !web.Offline;
            world.Log.Info(web.Offline ? "The network is switched off (F8 switches it on)." : "The network is switched on.");
        }
        if (lowMemoryPressed)
        {
            world.Log.Info("The device reports low memory (F9).");
            world.NotifyLowMemory();
        }
    }

    /// <summary>The window title, marked while the network is off.</summary>
    public static string Title(string title, bool offline) => offline ? title + " (offline)" : title;
}
