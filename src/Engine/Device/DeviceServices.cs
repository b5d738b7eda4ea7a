using System.Diagnostics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Storage;

namespace Engine.Device;

/// <summary>Device facts and application services: memory, device id, URLs, screen capture, quit.</summary>
/// <remarks>Everything a real host supplies (opening links, capturing the window) is a delegate it sets;
/// without one the headless answer is used, so tests see the same calls a player's machine gets.</remarks>
public sealed class DeviceServices
{
    /// <summary>The file in the data folder that keeps the device id across runs.</summary>
    public const string DeviceIdFile = "device_id";

    private static readonly HashSet<string> UrlSchemes = new(StringComparer.OrdinalIgnoreCase) { "http", "https", "market", "mailto" };

    private readonly World world;
    private readonly object gate = new();
    private readonly List<string> openedUrls = new();
    private string? deviceId;
    private int? systemMemoryMb;

    public DeviceServices(World world) => this.world = world;

    // ---- facts ----

    /// <summary>The machine's memory in megabytes (as the runtime sees it); settable to stand for another device.</summary>
    public int SystemMemoryMb
    {
        get => systemMemoryMb ??= (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
        set => systemMemoryMb = Math.Max(0, value);
    }

    /// <summary>A stable id of this installation: hexadecimal digits (32 when made here) made once and kept in the data folder.</summary>
    public string UniqueIdentifier
    {
        get { lock (gate) return deviceId ??= LoadOrMakeDeviceId(); }
    }

    /// <summary>The operating system's name.</summary>
    public string PlatformName { get; set; } =
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : "Desktop";

    /// <summary>The application's package identifier, as the store knows it.</summary>
    public string AppIdentifier { get; set; } = "com.dorvik.marla.dash";

    /// <summary>The application's version text.</summary>
    public string AppVersion { get; set; } = "1.0";

    public string ProductName { get; set; } = "Marla Dash";

    /// <summary>A developer's build: developer shortcuts work. Off in a player's game.</summary>
    public bool DevelopmentBuild { get; set; }

    private string LoadOrMakeDeviceId()
    {
        var data = world.Services.Data;
        var path = data.Resolve(DeviceIdFile);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (stored.Length >= 16 && stored.All(Uri.IsHexDigit)) return stored.ToLowerInvariant();
                world.Log.Warning($"The device id file {path} holds no valid id; a new id is made.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"The device id file {path} could not be read ({e.Message}); a new id is made.");
        }
        var id = Guid.NewGuid().ToString("N");
        try { PrivateFiles.WriteWhole(path, System.Text.Encoding.ASCII.GetBytes(id)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"The device id could not be stored in {path} ({e.Message}); it will differ at the next start.");
        }
        return id;
    }

    // ---- opening links ----

    /// <summary>Launches an accepted link on a real host (a browser or store); null in headless runs.</summary>
    public Action<string>? UrlOpener { get; set; }

    /// <summary>Every link accepted by OpenUrl, in order.</summary>
    public IReadOnlyList<string> OpenedUrls { get { lock (gate) return openedUrls.ToArray(); } }

    /// <summary>Opens a web, store or mail link. Anything else (empty text, other schemes, spaces or
    /// control characters) is refused with a warning and never reaches the launcher.</summary>
    public bool OpenUrl(string? url)
    {
        if (!IsOpenable(url, out var why))
        {
            world.Log.Warning($"The link \"{url}\" was not opened: {why}.");
            return false;
        }
        lock (gate) openedUrls.Add(url!);
        if (UrlOpener is { } launch)
        {
            try { launch(url!); }
            catch (Exception e) { world.Log.Error($"The link {url} could not be opened: {e.Message}"); }
        }
        return true;
    }

    public static bool IsOpenable(string? url, out string why)
    {
        why = "";
        if (string.IsNullOrWhiteSpace(url)) { why = "the address is empty"; return false; }
        if (url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) { why = "it holds spaces or control characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { why = "it is not an absolute address"; return false; }
        if (!UrlSchemes.Contains(uri.Scheme)) { why = $"the scheme \"{uri.Scheme}\" is not allowed"; return false; }
        if (uri.Scheme is "http" or "https" && string.IsNullOrEmpty(uri.Host)) { why = "it names no host"; return false; }
        return true;
    }

    /// <summary>A launcher for desktop hosts: hands a web link to the system's opener as one argument,
    /// never through a shell. Other schemes are left alone (no desktop handles store links).</summary>
    public static void LaunchWithSystem(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme is not ("http" or "https")) return;
        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        using var p = Process.Start(psi);
    }

    // ---- screen capture ----

    /// <summary>Set by a drawing host: the last drawn frame as a texture of the screen's size.</summary>
    public Func<Texture>? ScreenCapturer { get; set; }

    /// <summary>A picture of the screen: the host's capture, or a blank (opaque black) texture of the
    /// screen's size when no host draws.</summary>
    public Texture CaptureScreen()
    {
        if (ScreenCapturer is { } capture)
        {
            try { return capture(); }
            catch (Exception e) { world.Log.Error($"The screen could not be captured: {e.Message}"); }
        }
        var screen = world.Services.Screen;
        var blank = new Texture(screen.Width, screen.Height, "screenshot");
        for (int i = 3; i < blank.Pixels.Length; i += 4) blank.Pixels[i] = 255;
        blank.Touch();
        return blank;
    }

    // ---- application ----

    /// <summary>Set once the game asked to close; the host ends its loop (and sends the quit notice).</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        world.Log.Info("Quit requested.");
    }

    /// <summary>Which messages the log keeps, and whether the developer console shows.</summary>
    public void SetLogging(LogFilter filter, bool consoleVisible)
    {
        world.Log.Filter = filter;
        world.Log.ConsoleVisible = consoleVisible;
    }
}
