using System.Numerics;
using Engine.Core;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The desktop window: feeds mouse and keys to the world, steps it with the real frame
/// time, and draws what it holds at the end of the frame. It never writes game state back.</summary>
public sealed class DesktopHost : IDisposable
{
    private readonly DesktopHostOptions options;
    private readonly TextureCache textures;
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    private readonly ParticleRenderer particles;
    private readonly ToastPainter toasts = new();
    private World? attached;
    private bool focused, minimized;
    private readonly MouseEdgeTracker mouse = new();
    private readonly List<MouseEdge> caught = new();
    private readonly List<KeyboardKey> pressedKeys = new();
    private bool disposed;
    private readonly CodeWarmer? warmer;

    public Font Font { get; }
    /// <summary>The TrueType file in use, or null when the library's own font stands in.</summary>
    public string? FontPath { get; }
    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public int FrameCount { get; private set; }
    public int LastDrawCalls => scene.DrawCalls;
    public int LastCulled => scene.Culled;
    /// <summary>Methods compiled ahead so far, and whether all the assemblies asked for are done.</summary>
    public (int Methods, bool Done) CompiledAhead => (warmer?.Compiled ?? 0, warmer?.Done ?? true);

    /// <summary>True when a display can be opened (an X or Wayland display is named).</summary>
    public static bool DisplayAvailable =>
        OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public DesktopHost(DesktopHostOptions? options = null)
    {
        this.options = options ??= new DesktopHostOptions();
        if (!DisplayAvailable) throw new InvalidOperationException("No display is available for a window.");
        // The library takes the process down when it cannot reach the display, so ask first.
        using var held = DisplayProbe.Open()
            ?? throw new InvalidOperationException($"The display \"{Environment.GetEnvironmentVariable("DISPLAY")}\" cannot be opened.");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (options.Hidden) flags |= ConfigFlags.HiddenWindow;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened.");
        DisplayKeeper.Keep();
        Raylib.SetWindowMinSize(64, 64);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.TargetFps);
        if (options.ReadInput) ButtonEventHook.TryInstall();
        FontPath = FontSearch.Find(options.FontFolders ?? FontSearch.DefaultFolders());
        Font = LoadFont(FontPath);
        textures = new TextureCache();
        if (options.WarmUp is { } warm) warmer = new CodeWarmer(warm.Append(typeof(DesktopHost).Assembly));
        scene = new SceneRenderer(textures, options.MergeStatic);
        ui = new UiRenderer(textures, Font);
        particles = new ParticleRenderer();
        Audio = new RaylibAudioBackend(options.Audio);
    }

    /// <summary>The sound device (silent when none opened); handed to each world this host runs.</summary>
    public RaylibAudioBackend Audio { get; }

    private static Font LoadFont(string? path)
    {
        if (path is not null)
        {
            // Latin letters with their accents cover the game's captions.
            var codepoints = Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 224)).ToArray();
            var f = Raylib.LoadFontEx(path, 48, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(f) && f.Texture.Id != 0)
            {
                Raylib.SetTextureFilter(f.Texture, TextureFilter.Bilinear);
                return f;
            }
        }
        return Raylib.GetFontDefault();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Runs frames until the window closes or the count is reached; the last frame can be saved.</summary>
    public void Run(World world, int? frames = null, string? screenshot = null)
    {
        while (!CloseRequested && (frames is null || FrameCount < frames))
        {
            bool last = frames is not null && FrameCount == frames - 1;
            Frame(world, last ? screenshot : null);
        }
        // Closed by the user before a frame count ran out: one more frame makes the picture asked for.
        if (screenshot is not null && (frames is null || FrameCount < frames)) Frame(world, screenshot);
        world.NotifyQuit();
    }

    /// <summary>One frame: input, step, draw; saves the picture to the path when one is given.</summary>
    public void Frame(World world, string? screenshot = null)
    {
        if (!ReferenceEquals(attached, world))
        {
            attached = world;
            world.Services.Audio.UseBackend(Audio);
            world.Services.Screen.Resize(Width, Height);
            focused = Raylib.IsWindowFocused();
            minimized = Raylib.IsWindowMinimized();
        }
        WindowEvents(world);
        if (Raylib.IsWindowResized()) world.Services.Screen.Resize(Width, Height);
        if (options.ReadInput)
        {
            FeedInput(world);
            DeviceKeys.Apply(world, Raylib.IsKeyPressed(DeviceKeys.NetworkKey), Raylib.IsKeyPressed(DeviceKeys.LowMemoryKey));
        }
        ShowNetworkInTitle(world);
        float dt = options.FixedStep > 0 ? options.FixedStep : Math.Clamp(Raylib.GetFrameTime(), 0f, options.MaxFrameTime);
        world.Step(dt);
        Audio.Update();
        bool f12 = Raylib.IsKeyPressed(KeyboardKey.F12);
        Draw(world);
        if (f12) screenshot ??= Path.Combine(world.Services.Data.Root, $"screenshot-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png");
        if (screenshot is not null)
        {
            ScreenshotError = SaveScreenshot(screenshot);
            if (ScreenshotError is not null) world.Log.Error("The screenshot was not saved: " + ScreenshotError);
            else if (f12) Engine.Storage.PrivateFiles.MakePrivate(screenshot);
        }
        Raylib.EndDrawing();
        FrameCount++;
    }

    private bool? titleOffline;

    private void ShowNetworkInTitle(World world)
    {
        bool off = world.Services.Web.Offline;
        if (titleOffline == off) return;
        titleOffline = off;
        Raylib.SetWindowTitle(DeviceKeys.Title(options.Title, off));
    }

    /// <summary>Focus and minimising reach the game as the phone's focus and pause events, on change only.</summary>
    private void WindowEvents(World world)
    {
        bool f = Raylib.IsWindowFocused(), m = Raylib.IsWindowMinimized();
        if (f != focused) { focused = f; world.NotifyFocus(f); }
        if (m != minimized) { minimized = m; world.NotifyPause(m); }
    }

    private void FeedInput(World world)
    {
        int height = Height;
        var m = Raylib.GetMousePosition();
        var p = new Vector2(m.X, height - m.Y);
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (!down && Raylib.GetTouchPointCount() > 0)
        {
            var t = Raylib.GetTouchPosition(0);
            p = new Vector2(t.X, height - t.Y);
            down = true;
        }
        caught.Clear();
        ButtonEventHook.Drain(caught, height);
        mouse.Feed(world.InputFeed, caught, down, p);
        KeyReader.DrainPressed(pressedKeys);
        KeyReader.Feed(world.InputFeed, pressedKeys, k => Raylib.IsKeyDown(k));
    }

    private void Draw(World world)
    {
        Raylib.BeginDrawing();
        // The scene clears the window, black where no sky camera fills it.
        scene.Draw(world, Width, Height, Font, particles);
        ui.Draw(world, Width, Height);
        AdOverlayPainter.Draw(world, Width, Height, Font);
        toasts.Draw(world, Width, Height, Font);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Why the last screenshot asked for was not saved; null when it was.</summary>
    public string? ScreenshotError { get; private set; }

    /// <summary>Writes the frame drawn so far as a PNG, the folder made when missing; the answer is
    /// null when a whole picture is on disk, else what went wrong.</summary>
    private static string? SaveScreenshot(string path)
    {
        string full;
        try
        {
            full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"{full} is a folder.";
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"\"{path}\" can't be written: {e.Message}";
        }
        var img = Raylib.LoadImageFromScreen();
        bool exported = Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        var whole = exported ? WholePng(full) : "it could not be written";
        if (whole is null) return null;
        // A picture cut short (a full disk) is of no use to anyone.
        try { if (File.Exists(full) && new FileInfo(full).Length > 0 && exported) File.Delete(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return $"{full}: {whole}.";
    }

    /// <summary>Null when the file holds a PNG from its signature to its end chunk; else what is wrong.</summary>
    private static string? WholePng(string full)
    {
        ReadOnlySpan<byte> signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
        ReadOnlySpan<byte> end = [0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82];
        try
        {
            var info = new FileInfo(full);
            if (!info.Exists || info.Length < signature.Length + end.Length) return "nothing was written";
            using var f = new FileStream(full, FileMode.Open, FileAccess.Read);
            Span<byte> head = stackalloc byte[8], tail = stackalloc byte[12];
            f.ReadExactly(head);
            f.Seek(-tail.Length, SeekOrigin.End);
            f.ReadExactly(tail);
            return head.SequenceEqual(signature) && tail.SequenceEqual(end) ? null : "the picture was cut short (is the disk full?)";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "it can't be read back: " + e.Message;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        warmer?.Dispose();
        ui.Dispose();
        Audio.Dispose();
        scene.Dispose();
        textures.Dispose();
        if (FontPath is not null) Raylib.UnloadFont(Font);
        Raylib.CloseWindow();
        ButtonEventHook.Reset();
    }
}
