using System.Diagnostics;
using BenchmarkDotNet.Running;
using Engine.Bench;

// "--probe [--moving] [--parts]": a quick look without the harness (mean time and bytes per frame
// over 2,000 frames; --parts: bytes per call of each frame service).
if (args.Length > 0 && args[0] == "--probe")
{
    var b = new WorldStepBench { MovingTrack = args.Contains("--moving") };
    b.Setup();
    long bytes = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    const int frames = 2000;
    for (int i = 0; i < frames; i++) b.Step();
    sw.Stop();
    bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
    Console.WriteLine(b.Summary());
    Console.WriteLine($"{sw.Elapsed.TotalMilliseconds / frames:F3} ms per frame, {bytes / (double)frames:F1} bytes per frame");
    if (args.Contains("--parts"))
    {
        // Which part allocates: the physics step alone, then the rest of the frame's services.
        var w = Engine.Core.World.Current;
        long Measure(Action a) { long x = GC.GetAllocatedBytesForCurrentThread(); for (int i = 0; i < 1000; i++) a(); return (GC.GetAllocatedBytesForCurrentThread() - x) / 1000; }
        var t0 = Stopwatch.StartNew();
        Console.WriteLine($"physics {Measure(() => w.Services.Physics.Step(0.02f))} bytes, {t0.Elapsed.TotalMilliseconds / 1000:F3} ms per step");
        Console.WriteLine($"after frame {Measure(() => w.Services.Physics.AfterFrame())}");
        Console.WriteLine($"ui {Measure(() => w.Services.Ui.ProcessInput())}");
        Console.WriteLine($"anim {Measure(() => w.Services.Animation.Tick())}");
        Console.WriteLine($"tweens {Measure(() => w.Services.Tweens.Tick())}");
        Console.WriteLine($"routines {Measure(() => w.Routines.Tick(w))}");
        Console.WriteLine($"delayed {Measure(() => w.DelayedCalls.Tick(w))}");
        Console.WriteLine($"input {Measure(() => w.Input.Snapshot(w.InputFeed, 1))}");
        Console.WriteLine($"prefs {Measure(() => w.Prefs.CommitIfDirty())}");
    }
    b.Cleanup();
    return;
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
