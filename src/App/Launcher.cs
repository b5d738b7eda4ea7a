using Engine.Core;
using Engine.Desktop;
using Engine.Hosting;
using Engine.Storage;
using Platform;

namespace App;

/// <summary>Parses the command line and runs the game headless or in a window.</summary>
public static class Launcher
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr) => Run(args, stdout, stderr, null);

    /// <summary>As above; tests pass where to look for fonts.</summary>
    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, IReadOnlyList<string>? fontFolders)
    {
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            stderr.WriteLine(Engine.Diagnostics.Logger.OneLine(error));
            stderr.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help) { stdout.WriteLine(AppOptions.Usage); return 0; }

        using var folder = GameFolder.Open(options.DataDir ?? DataFolder.DefaultRoot(), stderr, out int refused);
        if (folder is null) return refused;
        var (dataDir, prefs) = (folder.Folder.Root, folder.Prefs);
        using var backend = BackendLink.Open(options, dataDir, stderr);
        if (options.Headless)
        {
            if (options.Screenshot is not null) stderr.WriteLine("--screenshot needs a window; it is ignored with --headless.");
            using var host = new HeadlessHost(1f / 60f, options.Seed, DateTime.UtcNow, prefs, dataDir, options.Width, options.Height, log: folder.Log);
            backend.Apply(host.World);
            ApplyNetwork(host.World, options);
            BuildScene(host.World, options.TestScene, options);
            // Nobody presses a close button here, so a full-screen ad closes by itself once its reward is due.
            if (Platform.Ads.AdmobPlugin.For(host.World)?.Settings is { AutoCloseMs: 0 } ads) ads.AutoCloseMs = ads.RewardedCountdownMs + 1000;
            int frames = options.Frames ?? 600;
            host.Step(frames);
            host.World.NotifyQuit();
            stdout.WriteLine($"Ran {frames} frames headless.");
            return 0;
        }

        if (!DesktopHost.DisplayAvailable)
        {
            stderr.WriteLine("No display is available; use --headless to run without a window.");
            return 1;
        }
        using var world = new World(new WorldOptions
        {
            Seed = options.Seed, DataDir = dataDir, PreferenceBackend = prefs, Log = folder.Log,
            ScreenWidth = options.Width, ScreenHeight = options.Height,
        });
        DesktopHost window;
        try
        {
            window = new DesktopHost(new DesktopHostOptions
            {
                Width = options.Width, Height = options.Height, Msaa = options.Msaa, FontFolders = fontFolders,
                WarmUp = GameCode,
            });
        }
        catch (InvalidOperationException e)
        {
            stderr.WriteLine($"{e.Message} Use --headless to run without a window.");
            return 1;
        }
        using var _ = window;
        if (window.FontPath is null) stderr.WriteLine("No system font was found; the built-in font is used.");
        backend.Apply(world);
        ApplyNetwork(world, options);
        BuildScene(world, options.TestScene, options);
        window.Run(world, options.Frames, options.Screenshot);
        if (options.Screenshot is null) return 0;
        // The host has said why in the log, which reaches standard error.
        if (window.ScreenshotError is not null) return 1;
        stdout.WriteLine($"Saved the last frame to {Path.GetFullPath(options.Screenshot)}.");
        return 0;
    }

    /// <summary>The game's own code and what it runs on, compiled ahead in the window's spare time.</summary>
    internal static readonly System.Reflection.Assembly[] GameCode =
        { typeof(GameSetup).Assembly, typeof(World).Assembly, typeof(Platform.PlatformSetup).Assembly };

    /// <summary>The network as the command line asks: on, or switched off.</summary>
    internal static void ApplyNetwork(World world, AppOptions options) => world.Services.Web.Offline = options.Offline;

    private const string KeptCountryKey = "mem_countryCode";

    /// <summary>The simulated phone, then the game's scene (or the drawing test scene).</summary>
    internal static void BuildScene(World world, bool testScene, AppOptions? options = null)
    {
        if (testScene) { TestScene.Build(world); return; }
        if (options?.Country is { } country && world.Prefs.GetString(KeptCountryKey, "") != country.ToLowerInvariant())
        {
            // The kit asks the phone for its country only while it keeps none: forget it, so the new one is asked for.
            world.Prefs.DeleteKey(KeptCountryKey);
        }
        world.Services.Device.DevelopmentBuild = options?.Dev ?? false;
        // Headless, the world's clock moves by frames: the phone's delays go by it too, so a run of so many
        // frames gets the same answers however fast the machine steps them.
        PlatformSetup.Install(world, new PlatformOptions { CountryCode = options?.Country, WorldClock = options?.Headless ?? false });
        GameSetup.Register(world);
        var scene = options?.Scene ?? GameSetup.SceneName;
        if (!world.Services.Scenes.Has(scene))
        {
            // The name comes from the command line: no control characters, no unbounded text in the log.
            var shown = new string(scene.Where(c => !char.IsControl(c)).Take(40).ToArray());
            world.Log.Warning($"There is no scene \"{shown}\"; starting the game instead.");
            scene = GameSetup.SceneName;
        }
        world.Services.Scenes.Load(world, scene);
    }
}
