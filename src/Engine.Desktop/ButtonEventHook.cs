using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Catches every press and release of the left mouse button as the window system delivers it.</summary>
/// <remarks>The window library only keeps the button's state as of the end of its event poll, so a press
/// and release that arrive in the same poll (a synthetic click, a touchpad tap) leave no trace in its
/// down, pressed or released queries. Its event loop does call a per-window button callback for each
/// event; the library carries that function inside itself without exporting it, so on Linux its address
/// is read from the library file's symbol table and checked against exported functions before use.
/// Our callback notes the event and hands it on to the library's own. Where any of this is not
/// possible the hook stays off and the host falls back to reading the button state once a frame.</remarks>
internal static unsafe class ButtonEventHook
{
    private const int LeftButton = 0, ActionPress = 1, ActionRelease = 0;

    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> previous;
    private static readonly List<MouseEdge> pending = new();
    /// <summary>The library's button-callback setter and current-window query, found once per process.</summary>
    private static (nint Setter, nint CurrentWindow)? functions;

    /// <summary>True once the hook is in place for the current window.</summary>
    public static bool Active { get; private set; }

    /// <summary>Installs the hook on the open window; false (and nothing changed) when it cannot be.</summary>
    public static bool TryInstall()
    {
        if (Active) return true;
        try
        {
            if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return false;
            var (setter, currentWindow) = functions ??= FindFunctions();
            if (setter == 0) return false;
            nint window = (nint)Raylib.GetWindowHandle();
            // The handle must be the window library's own window object (the one whose context is
            // current), not a system window id, or the setter would write through a wrong pointer.
            if (window == 0 || ((delegate* unmanaged[Cdecl]<nint>)currentWindow)() != window) return false;
            var set = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)setter;
            previous = set(window, &OnButton);
            Active = true;
            return true;
        }
        catch (Exception) { return false; }
    }

    /// <summary>Forgets the hook (the window closed; the callback went with it).</summary>
    public static void Reset() { Active = false; previous = null; lock (pending) pending.Clear(); }

    /// <summary>The edges caught since the last call, oldest first, in screen pixels (origin bottom-left).</summary>
    public static void Drain(List<MouseEdge> into, int height)
    {
        lock (pending)
        {
            foreach (var e in pending) into.Add(e with { Position = new Vector2(e.Position.X, height - e.Position.Y) });
            pending.Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        try
        {
            if (button == LeftButton && action is ActionPress or ActionRelease)
            {
                // The position events before this one are already in, so this is where it happened
                // (window pixels here; flipped when drained).
                var m = Raylib.GetMousePosition();
                lock (pending) if (pending.Count < 64) pending.Add(new MouseEdge(action == ActionPress, m));
            }
        }
        catch (Exception) { /* an exception must not cross into native code */ }
        if (previous is not null) previous(window, button, action, mods);
    }

    /// <summary>The addresses of the library's button-callback setter and current-window query, or zeros.</summary>
    private static (nint Setter, nint CurrentWindow) FindFunctions()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var lib)) return default;
        if (!NativeLibrary.TryGetExport(lib, "GetWindowHandle", out var handleFn)) return default;
        if (!NativeLibrary.TryGetExport(lib, "InitWindow", out var initFn)) return default;
        var path = MappedFile(handleFn);
        if (path is null) return default;
        var syms = ElfSymbols.Read(File.ReadAllBytes(path), "GetWindowHandle", "InitWindow", "glfwSetMouseButtonCallback", "glfwGetCurrentContext");
        if (syms is null || syms.Count != 4) return default;
        nint load = handleFn - (nint)syms["GetWindowHandle"];
        // A second exported function must agree, or the file is not the one loaded.
        if (load + (nint)syms["InitWindow"] != initFn) return default;
        return (load + (nint)syms["glfwSetMouseButtonCallback"], load + (nint)syms["glfwGetCurrentContext"]);
    }

    /// <summary>The file mapped at an address of this process.</summary>
    private static string? MappedFile(nint address)
    {
        ulong a = (ulong)address;
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int dash = line.IndexOf('-'), space = line.IndexOf(' ');
            if (dash < 0 || space < dash) continue;
            if (!ulong.TryParse(line.AsSpan(0, dash), System.Globalization.NumberStyles.HexNumber, null, out var lo)) continue;
            if (!ulong.TryParse(line.AsSpan(dash + 1, space - dash - 1), System.Globalization.NumberStyles.HexNumber, null, out var hi)) continue;
            if (a < lo || a >= hi) continue;
            int slash = line.IndexOf('/');
            return slash < 0 ? null : line[slash..];
        }
        return null;
    }
}
