using System.Diagnostics.Tracing;
using Engine.Core;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>Bytes allocated per frame by the game's own scene headless, as the App sets it up (the
/// simulated phone answering in real time): the menu waiting, then a level played through its buttons,
/// frame by frame per phase. --types names what the runtime saw allocated most (one sample per
/// about 100 KB, so the long menu wait shows the most).</summary>
public static class FrameProbe
{
    public static void Run(string[] args)
    {
        int menuFrames = Arg(args, "--menu-frames", 1200);
        using var types = args.Contains("--types") ? new AllocationSampler() : null;
        var dir = Path.Combine(Path.GetTempPath(), "md-frames-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new HeadlessHost(1f / 60f, 7, DateTime.UtcNow, new Engine.Storage.MemoryPreferenceBackend(), dir);
            var world = host.World;
            Platform.PlatformSetup.Install(world);
            GameSetup.Register(world);
            world.Services.Scenes.Load(world, GameSetup.SceneName);
            var player = new LevelPlayer(world);
            // The splash waits for the phone's answers in real time.
            var until = DateTime.UtcNow.AddSeconds(30);
            while (!player.MenuReady && DateTime.UtcNow < until) { host.Step(); Thread.Sleep(1); }
            host.Step(300);

            var menu = new List<long>();
            for (int f = 0; f < menuFrames; f++) menu.Add(StepBytes(host));
            Print("menu (waiting)", menu);
            types?.Print("menu");

            var phases = new Dictionary<string, List<long>>();
            for (int f = 0; f < 20000; f++)
            {
                string phase = player.Phase;
                if (player.Frame()) break;
                var sw = System.Diagnostics.Stopwatch.StartNew();
                long b = StepBytes(host);
                if (player.TrackRebuilt()) Console.WriteLine($"level change: the frame that built the next track took {sw.Elapsed.TotalMilliseconds:F1} ms and allocated {b} B");
                if (Environment.GetEnvironmentVariable("PROBE_DEBUG") == "1" && f % 600 == 0)
                    Console.WriteLine($"{f} {phase}: " + string.Join(",", world.Objects.Where(o => o.IsAlive && o.Parent?.Name == "Canvas" && o.ActiveInHierarchy).Select(o => o.Name)) + " ad=" + Engine.Overlay.AdOverlay.For(world).Hits(new System.Numerics.Vector2(270, 480), 540, 960, 160));
                if (!phases.TryGetValue(phase, out var list)) phases[phase] = list = new List<long>();
                list.Add(b);
            }
            foreach (var (phase, list) in phases) Print(phase, list);
            types?.Print("level");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    private static int Arg(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) ? v : fallback;
    }

    private static long StepBytes(HeadlessHost host)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Step();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>Mean and median bytes a frame, and how many frames allocated nothing.</summary>
    private static void Print(string phase, List<long> bytes)
    {
        var sorted = bytes.Order().ToList();
        Console.WriteLine($"{phase,-16} {bytes.Count,5} frames: mean {bytes.Average(),8:F0} B, median {sorted[sorted.Count / 2],6} B, max {sorted[^1],8} B, {bytes.Count(b => b == 0),5} frames at 0 B, all {bytes.Sum() / 1024.0,6:F0} KB");
    }

    /// <summary>The runtime's allocation samples by type name.</summary>
    private sealed class AllocationSampler : EventListener
    {
        private readonly Dictionary<string, long> byType = new();
        private readonly object gate = new();

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The GC keyword at verbose level carries the allocation ticks.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            if (i < 0) return;
            var name = e.Payload[i] as string ?? "?";
            lock (gate) byType[name] = byType.GetValueOrDefault(name) + 1;
        }

        public void Print(string what)
        {
            lock (gate)
            {
                Console.WriteLine($"  allocation samples ({what}):");
                foreach (var (name, n) in byType.OrderByDescending(kv => kv.Value).Take(25)) Console.WriteLine($"    {n,5} {name}");
                byType.Clear();
            }
        }
    }
}
