/*
 * Measures frame times of a generated scene or of the game itself, with the arguments choosing
 * what runs. Main checks for a display, then takes the first mode it finds: the world step alone,
 * a played level, the game's waiting scene, or by default the comparison of a bare drawing loop
 * with the host. BuildScene feeds the step-only run and both sides of the comparison; the bare
 * loop records its primitives through the visit callback instead of drawing a world. Stats turns
 * the collected times into a median and a 99th percentile.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Rendering;
using Raylib_cs;
using Camera = Engine.Rendering.Camera;
using Material = Engine.Rendering.Material;
using GameTime = Engine.Timing.GameTime;

namespace Desktop.Bench;

/// <summary>Frame times of the host on a scene of 2,000 primitives (most of them static track
/// pieces) beside a bare loop that draws the same primitives one by one, at 540 x 960.
/// Run under a display: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Desktop.Bench</summary>
public static class Program
{
    /// <summary>
    /// Turns a coin at 180 degrees a second whatever the frame rate; at 1/60 s that is 3 degrees a
    /// frame, the fixed step the bare loop uses.
    /// </summary>
    private sealed class Spinner : Component
    {
        protected override void OnFrame() => Transform.Rotate(new Vector3(0, 180 * GameTime.Delta, 0));
    }

    public static int Main(string[] args)
    {
        int frames = 600, warmup = 60;
        bool msaa = args.Contains("--msaa");
        // Stopping one short of the end guarantees that a flag has a value after it; a flag in
        // last place leaves its default, and a value that is not a whole number throws.
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--frames") frames = int.Parse(args[i + 1]);
            if (args[i] == "--warmup") warmup = int.Parse(args[i + 1]);
        }
        // Comes before every mode, so even the step-only run, which opens no window, ends with
        // exit code 1 without a display.
        if (!DesktopHost.DisplayAvailable) { Console.Error.WriteLine("A display is needed (run under xvfb-run)."); return 1; }

        if (args.Contains("--step-only"))
        {
            using var w = new World(new WorldOptions());
            BuildScene(w);
            var st = new List<double>(); var sw0 = new Stopwatch();
            // There are no warm-up frames here, so the first steps, with their just-in-time
            // compilation, count in the figures.
            for (int f = 0; f < 300; f++) { sw0.Restart(); w.Step(1 / 60f); st.Add(sw0.Elapsed.TotalMilliseconds); }
            var (m0, p0) = Stats(st);
            Console.WriteLine($"world step alone: median {m0:F2} ms, p99 {p0:F2} ms");
            return 0;
        }
        if (args.Contains("--level"))
        {
            int width = 540, height = 960;
            int i = Array.IndexOf(args, "--size");
            // Only a value of two parts changes the size: "720x1280" gives 720 by 1280, while
            // "720" alone leaves 540 by 960.
            if (i >= 0 && i + 1 < args.Length && args[i + 1].Split('x') is [var w, var h]) { width = int.Parse(w); height = int.Parse(h); }
            int s = Array.IndexOf(args, "--shots");
            return LevelRun.Run(width, height, msaa, warm: !args.Contains("--cold"), shots: s >= 0 && s + 1 < args.Length ? args[s + 1] : null);
        }
        if (args.Contains("--game"))
        {
            var (gm, gp) = RunGame(frames, warmup, msaa, out int gc, out long bytes);
            Console.WriteLine($"game scene at 540x960: median {gm:F2} ms, p99 {gp:F2} ms ({gc} draw calls, {bytes} bytes allocated a frame)");
            return 0;
        }
        // The bare loop runs to its end and closes its window before the host opens one. Its 2,000
        // draw calls are 40 modules of 45 pieces plus 200 coins, one call each.
        var naive = RunNaive(frames, warmup, msaa);
        var host = RunHost(frames, warmup, msaa, merge: true, out int calls, out int culled);
        Console.WriteLine($"2,000 primitives at 540x960{(msaa ? ", 4x MSAA" : "")}, {frames} frames after {warmup} warm-up frames:");
        Console.WriteLine($"  naive loop : median {naive.Median:F2} ms, p99 {naive.P99:F2} ms (2000 draw calls)");
        Console.WriteLine($"  host       : median {host.Median:F2} ms, p99 {host.P99:F2} ms ({calls} draw calls, {culled} culled)");
        return 0;
    }

    /// <summary>40 modules of 45 static pieces spaced along the track, and 200 spinning coins.</summary>
    private static void BuildScene(World world, Action<PrimitiveShape, Matrix4x4, Colour, bool>? visit = null)
    {
        using var _ = world.Build();
        var camObj = new SceneObject("Cam", world);
        var cam = camObj.AddComponent<Camera>();
        cam.FarClip = 160;
        camObj.Transform.Position = new Vector3(0, 5, -8);
        camObj.Transform.LookAt(new Vector3(0, 0, 12));
        new SceneObject("Light", world).AddComponent<Light>().Transform.Rotation = MathX.Euler(50, -30, 0);
        // The fixed seed makes each call build the same scene, so the bare loop and the host are
        // compared on identical primitives. Adding or reordering random draws below changes the
        // scene and breaks comparison with earlier figures.
        var rnd = new Random(7);
        var shapes = Enum.GetValues<PrimitiveShape>();
        var mats = Enumerable.Range(0, 4).Select(i => new Material(new Colour(0.3f + 0.15f * i, 0.5f, 0.9f - 0.2f * i))).ToArray();
        for (int m = 0; m < 40; m++)
        {
            var module = new SceneObject("Module" + m, world);
            module.Transform.Position = new Vector3(0, 0, m * 20);
            for (int p = 0; p < 45; p++)
            {
                // Piece 0 is the module's ground slab; the others pick any shape but the last two
                // of the enum.
                var shape = p == 0 ? PrimitiveShape.Cube : shapes[rnd.Next(shapes.Length - 2)];
                var r = MeshRenderer.Create("Piece", shape, Colour.White, module, mats[p % mats.Length]);
                r.Static = true;
                // The slab is centred at z = 10 and scaled to 20, filling its module's length. The
                // other pieces fall at x from -4 to 4, y from 0 to 2.9 and z from 0 to 19.9,
                // inside the 20 units between modules.
                r.Transform.LocalPosition = p == 0 ? new Vector3(0, -0.1f, 10) : new Vector3(rnd.Next(-40, 41) / 10f, rnd.Next(0, 30) / 10f, rnd.Next(0, 200) / 10f);
                r.Transform.LocalScale = p == 0 ? new Vector3(5, 0.2f, 20) : new Vector3(0.3f + rnd.Next(0, 10) / 10f);
                // Called only once position and scale are set, because the matrix passed on is the
                // one the bare loop will draw with.
                visit?.Invoke(shape, r.Transform.LocalToWorld, r.Material!.Colour, true);
            }
        }
        var gold = new Material(new Colour(1f, 0.85f, 0.2f));
        for (int c = 0; c < 200; c++)
        {
            var coin = MeshRenderer.Create("Coin", PrimitiveShape.Cylinder, Colour.White, material: gold);
            // Coins cycle through three lanes at x = -1.5, 0 and 1.5, four units apart; the last
            // is at z = 796, just before the track's end at 800.
            coin.Transform.Position = new Vector3((c % 3 - 1) * 1.5f, 0.8f, c * 4f);
            coin.Transform.LocalScale = new Vector3(0.5f, 0.05f, 0.5f);
            coin.Transform.Rotation = MathX.Euler(90, 0, 0);
            coin.Owner.AddComponent<Spinner>();
            visit?.Invoke(PrimitiveShape.Cylinder, coin.Transform.LocalToWorld, gold.Colour, false);
        }
    }

    /// <summary>The game's own scene, waiting at its start screen.</summary>
    private static (double Median, double P99) RunGame(int frames, int warmup, bool msaa, out int calls, out long bytesPerFrame)
    {
        using var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        using var host = new DesktopHost(new DesktopHostOptions { TargetFps = 0, Msaa = msaa, Audio = false });
        Platform.PlatformSetup.Install(world);
        GameSetup.Register(world);
        world.Services.Scenes.Load(world, GameSetup.SceneName);
        // Sized in advance so that adding times does not grow the list and count as bytes
        // allocated by a frame.
        var times = new List<double>(warmup + frames);
        var sw = new Stopwatch();
        long before = 0;
        for (int f = 0; f < warmup + frames; f++)
        {
            // Read at the first measured frame, which leaves loading and warm-up out of the
            // average. Only this thread's allocations are counted.
            if (f == warmup) before = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Frame(world);
            if (f >= warmup) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        // Lists the 15 largest groups of visible renderers by type, static flag and parent name.
        // It runs after the byte count is taken, so its own allocations do not show there.
        if (Environment.GetEnvironmentVariable("BENCH_DETAIL") == "1")
        {
            var rs = world.Services.Rendering;
            foreach (var grp in rs.Renderers.Where(r => r.IsVisible).GroupBy(r => (r.GetType().Name, r is MeshRenderer m && m.Static, r.Owner.Parent?.Name ?? "-")).OrderByDescending(g => g.Count()).Take(15))
                Console.WriteLine($"  {grp.Count(),4} visible {grp.Key.Name} static={grp.Key.Item2} under {grp.Key.Item3}");
        }
        calls = host.LastDrawCalls;
        return Stats(times);
    }

    private static (double Median, double P99) RunHost(int frames, int warmup, bool msaa, bool merge, out int calls, out int culled)
    {
        using var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960 });
        using var host = new DesktopHost(new DesktopHostOptions { TargetFps = 0, Msaa = msaa, MergeStatic = merge, Audio = false });
        BuildScene(world);
        world.Services.Screen.Resize(host.Width, host.Height);
        var times = new List<double>();
        var sw = new Stopwatch();
        for (int f = 0; f < warmup + frames; f++)
        {
            sw.Restart();
            host.Frame(world);
            if (f >= warmup) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Both counts describe the last frame only, not an average over the run.
        calls = host.LastDrawCalls;
        culled = host.LastCulled;
        return Stats(times);
    }

    /// <summary>The same primitives through the bare library: one lit draw call each, nothing merged or culled.</summary>
    private static unsafe (double Median, double P99) RunNaive(int frames, int warmup, bool msaa)
    {
        // The world lives just long enough to hand over shapes, matrices and colours; the loop
        // below draws from this list alone.
        var items = new List<(PrimitiveShape Shape, Matrix4x4 M, Colour C, bool Static)>();
        using (var w = new World(new WorldOptions()))
            BuildScene(w, (s, m, c, st) => items.Add((s, m, c, st)));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The multisampling hint must be set before the window opens, since it applies when the
        // window is created.
        Raylib.SetConfigFlags(msaa ? ConfigFlags.Msaa4xHint : 0);
        Raylib.InitWindow(540, 960, "naive");
        var shader = new LitShader();
        var mat = Raylib.LoadMaterialDefault();
        mat.Shader = shader.Shader;
        // Uploading needs the open window's graphics context. The draw call indexes this array by
        // the shape's enum value, so those values must run from 0 without gaps.
        var meshes = Enum.GetValues<PrimitiveShape>().Select(s => GpuMesh.Upload(MeshGeometry.Build(s))).ToArray();
        // Repeats by hand the light angles, and below it the camera position and target, that
        // BuildScene uses; change them in both places or the two runs show different views.
        shader.SetScene(CoordinateSpace.ToDraw(Vector3.Transform(Vector3.UnitZ, MathX.Euler(50, -30, 0))), Colour.White, new Colour(0.45f, 0.45f, 0.5f), false, 0, 0, Colour.White);
        var eye = CoordinateSpace.ToDraw(new Vector3(0, 5, -8));
        var cam3 = new Camera3D(eye, CoordinateSpace.ToDraw(new Vector3(0, 0, 12)), Vector3.UnitY, 60, CameraProjection.Perspective);
        var times = new List<double>();
        var sw = new Stopwatch();
        float angle = 0;
        for (int f = 0; f < warmup + frames; f++)
        {
            sw.Restart();
            angle += 3;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.BeginMode3D(cam3);
            foreach (var it in items)
            {
                // Channels from 0 to 1 become bytes by truncation: the coins' green of 0.85 gives
                // 216.75, stored as 216.
                mat.Maps[0].Color = new Color((byte)(it.C.R * 255), (byte)(it.C.G * 255), (byte)(it.C.B * 255), (byte)255);
                // With row vectors the left factor applies first, so a coin spins about its own
                // cylinder axis before it is scaled, tipped on edge and placed.
                var m = it.Static ? it.M : Matrix4x4.CreateRotationY(angle * MathX.Deg2Rad) * it.M;
                Raylib.DrawMesh(meshes[(int)it.Shape], mat, CoordinateSpace.ToDraw(m));
            }
            Raylib.EndMode3D();
            Raylib.EndDrawing();
            if (f >= warmup) times.Add(sw.Elapsed.TotalMilliseconds);
        }
        // Meshes and shader are released while the graphics context still exists; closing the
        // window ends it.
        foreach (var m in meshes) Raylib.UnloadMesh(m);
        shader.Dispose();
        Raylib.CloseWindow();
        return Stats(times);
    }

    /// <summary>
    /// Sorts the caller's list in place and needs at least one time. For 600 times the median is
    /// index 300, the upper of the middle two, and p99 is index 593, the 594th smallest.
    /// </summary>
    private static (double Median, double P99) Stats(List<double> t)
    {
        t.Sort();
        return (t[t.Count / 2], t[Math.Min(t.Count - 1, (int)Math.Ceiling(t.Count * 0.99) - 1)]);
    }
}
