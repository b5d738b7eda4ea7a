using Engine.Core;
using Engine.Hosting;

namespace App;

/// <summary>Parses the command line and runs the game headless or in a window.</summary>
public static class Launcher
{
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        if (!AppOptions.TryParse(args, out var options, out var error))
        {
            stderr.WriteLine(error);
            stderr.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help) { stdout.WriteLine(AppOptions.Usage); return 0; }

        var dataDir = options.DataDir ?? DataFolder.DefaultRoot();
        using var host = new HeadlessHost(1f / 60f, options.Seed, DateTime.UtcNow, null, dataDir, options.Width, options.Height);
        int frames = options.Frames ?? 600;
        host.Step(frames);
        stdout.WriteLine($"Ran {frames} frames headless.");
        return 0;
    }
}
