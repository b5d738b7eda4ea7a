using System.Diagnostics;
using Engine.Core;
using Engine.Desktop;
using Game.Bench;

namespace Desktop.Bench;

/// <summary>The game's own scene in the window, as the App sets it up, playing one level through its
/// buttons (the menu's Play, the run, the stage's spin, the prize's continue that builds the next level,
/// the bonus gift): frame times and bytes per frame, over the whole level and per phase.</summary>
public static class LevelRun
{
    /// <param name="shots">A folder to save every 100th frame in (and the frame time then means nothing),
    /// each frame stepped a fixed 1/60 s so two builds show the same moments; null saves none.</param>
    public static int Run(int width, int height, bool msaa, bool warm = true, string? shots = null)
    {
        var dir = Path.Combine(Path.GetTempPath(), "md-level-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var world = new World(new WorldOptions { ScreenWidth = width, ScreenHeight = height, DataDir = dir });
            // The bench's presses go in through the world's pointer feed, not the desktop's mouse; frames run unthrottled.
            var made = Stopwatch.StartNew();
            using var host = new DesktopHost(new DesktopHostOptions
            {
                Width = width, Height = height, TargetFps = 0, Msaa = msaa, Audio = false, ReadInput = false,
                FixedStep = shots is null ? 0 : 1 / 60f,
                // As the App has it: the game's code compiled ahead in the frames' spare time.
                WarmUp = warm ? new[] { typeof(GameSetup).Assembly, typeof(World).Assembly, typeof(Platform.PlatformSetup).Assembly } : null,
            });
            double openMs = made.Elapsed.TotalMilliseconds;
            Platform.PlatformSetup.Install(world);
            GameSetup.Register(world);
            world.Services.Scenes.Load(world, GameSetup.SceneName);
            var player = new LevelPlayer(world);
            var until = DateTime.UtcNow.AddSeconds(60);
            // The splash waits for the phone's answers in real time; then the menu settles.
            while (!player.MenuReady && DateTime.UtcNow < until) host.Frame(world);
            for (int i = 0; i < 120; i++) host.Frame(world);

            var all = new List<(string Phase, double Ms, long Bytes, bool Change)>();
            // Processor time of the whole process, the software rasteriser's threads included: on a
            // shared machine it moves far less with the load than the frame times do.
            var cpuBefore = Process.GetCurrentProcess().TotalProcessorTime;
            var sw = new Stopwatch();
            int after = 0;
            for (int f = 0; f < 30000; f++)
            {
                string phase = player.Phase;
                // Back on the menu, a second's frames more: the new track is drawn there.
                if (player.Frame() && ++after > 60) break;
                long before = GC.GetAllocatedBytesForCurrentThread();
                sw.Restart();
                host.Frame(world, shots is not null && all.Count % 100 == 0 ? Path.Combine(shots, $"frame-{all.Count:D4}.png") : null);
                double ms = sw.Elapsed.TotalMilliseconds;
                all.Add((phase, ms, GC.GetAllocatedBytesForCurrentThread() - before, player.TrackRebuilt()));
            }
            if (player.Phase != "done") { Console.Error.WriteLine($"The level did not finish (stopped in \"{player.Phase}\")."); return 1; }

            var cpu = Process.GetCurrentProcess().TotalProcessorTime - cpuBefore;
            Console.WriteLine($"one level at {width}x{height}{(msaa ? ", 4x MSAA" : "")}: {all.Count} frames, processor time {cpu.TotalMilliseconds / all.Count:F1} ms a frame (all threads{Load()})");
            var ahead = host.CompiledAhead;
            Console.WriteLine(warm ? $"  code compiled ahead on its own thread: {ahead.Methods} methods{(ahead.Done ? "" : " (not all yet)")}; the window opened in {openMs:F0} ms" : "  no code compiled ahead (--cold)");
            Print("whole level", all.Select(a => (a.Ms, a.Bytes)).ToList());
            foreach (var g in all.GroupBy(a => a.Phase)) Print(g.Key, g.Select(a => (a.Ms, a.Bytes)).ToList());
            int at = all.FindIndex(a => a.Change);
            if (at >= 0)
            {
                // The frame that built the next track, and those after it, where it is first drawn.
                var around = all.Skip(at).Take(8).Select(a => $"{a.Ms:F1}").ToList();
                Console.WriteLine($"  level change: the frame that built the next track and the 7 after it (ms): {string.Join(" ", around)}; it allocated {all[at].Bytes} B");
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>The machine's one-minute load average where the system tells it, for judging a run's figures.</summary>
    private static string Load() => File.Exists("/proc/loadavg") ? "; load average " + File.ReadAllText("/proc/loadavg").Split(' ')[0] : "";

    private static void Print(string what, List<(double Ms, long Bytes)> frames)
    {
        var t = frames.Select(f => f.Ms).Order().ToList();
        var b = frames.Select(f => f.Bytes).Order().ToList();
        double p99 = t[Math.Min(t.Count - 1, (int)Math.Ceiling(t.Count * 0.99) - 1)];
        Console.WriteLine($"  {what,-12} {frames.Count,5} frames: median {t[t.Count / 2]:F2} ms, p99 {p99:F2} ms, max {t[^1]:F2} ms; bytes a frame: mean {b.Average():F0}, median {b[b.Count / 2]}, max {b[^1]}, all {b.Sum() / 1024.0:F0} KB");
    }
}
