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

/// <summary>A press (down) or release of the mouse button at a screen point.</summary>
public readonly record struct MouseEdge(bool Down, Vector2 Position);

/// <summary>Reads named function symbols from a 64-bit little-endian ELF file's full symbol table.</summary>
internal static class ElfSymbols
{
    /// <summary>Symbol name to value for those of the names that are defined; null when the file is not
    /// such an ELF file or has no symbol table.</summary>
    public static Dictionary<string, ulong>? Read(ReadOnlySpan<byte> f, params string[] names)
    {
        if (f.Length < 64 || f[0] != 0x7F || f[1] != (byte)'E' || f[2] != (byte)'L' || f[3] != (byte)'F') return null;
        if (f[4] != 2 || f[5] != 1) return null; // 64-bit, little-endian
        ulong shoff = U64(f, 0x28);
        int shentsize = U16(f, 0x3A), shnum = U16(f, 0x3C);
        if (shentsize < 64 || shnum == 0 || shoff > (ulong)f.Length || (ulong)shnum * (ulong)shentsize > (ulong)f.Length - shoff) return null;
        var wanted = new HashSet<string>(names);
        var found = new Dictionary<string, ulong>();
        for (int i = 0; i < shnum; i++)
        {
            int sh = (int)shoff + i * shentsize;
            if (U32(f, sh + 4) != 2) continue; // the full symbol table
            ulong off = U64(f, sh + 0x18), size = U64(f, sh + 0x20), entsize = U64(f, sh + 0x38);
            int link = (int)U32(f, sh + 0x28);
            if (entsize < 24 || link >= shnum || off > (ulong)f.Length || size > (ulong)f.Length - off) return null;
            int str = (int)shoff + link * shentsize;
            ulong stroff = U64(f, str + 0x18), strsize = U64(f, str + 0x20);
            if (stroff > (ulong)f.Length || strsize > (ulong)f.Length - stroff) return null;
            var strings = f.Slice((int)stroff, (int)strsize);
            for (ulong e = 0; e + entsize <= size; e += entsize)
            {
                int sym = (int)(off + e);
                uint name = U32(f, sym);
                ushort section = U16(f, sym + 6);
                if (section == 0 || name >= strings.Length) continue; // undefined here
                if ((f[sym + 4] & 0xF) != 2) continue; // not a function
                var rest = strings[(int)name..];
                int end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var s = System.Text.Encoding.ASCII.GetString(rest[..end]);
                if (wanted.Contains(s)) found[s] = U64(f, sym + 8);
            }
        }
        return found;
    }

    private static ushort U16(ReadOnlySpan<byte> f, int at) => at + 2 <= f.Length ? System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(f[at..]) : (ushort)0;
    private static uint U32(ReadOnlySpan<byte> f, int at) => at + 4 <= f.Length ? System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(f[at..]) : 0;
    private static ulong U64(ReadOnlySpan<byte> f, int at) => at + 8 <= f.Length ? System.Buffers.Binary.BinaryPrimitives.ReadUInt64LittleEndian(f[at..]) : 0;
}
