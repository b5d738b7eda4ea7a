using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>A whole level run headless at 60 frames a second: from the play button to the end of the
/// track, the girl kept safe so that she reaches it. The scene is built before each run.</summary>
[MemoryDiagnoser]
public class WholeLevelBench
{
    private HeadlessHost? host;
    private PlayerManager? player;
    private LevelController? level;

    [Params(1, 12)]
    public int Level { get; set; }

    /// <summary>Frames the last run took (a level is about 14 to 30 seconds of play).</summary>
    public int Frames { get; private set; }

    [IterationSetup]
    public void Setup()
    {
        host = new HeadlessHost(1f / 60f, seed: 21);
        host.World.Prefs.SetInt("game_res_lv_normal", Level);
        Platform.PlatformSetup.Install(host.World, new Platform.PlatformOptions { Scripted = true });
        GameSetup.BuildRunnerScene(host.World);
        host.Step(2);
        player = host.World.FindOne<PlayerManager>();
        level = host.World.FindOne<LevelController>();
        host.World.FindOne<UIController>()!.OpenInGame();
    }

    [Benchmark]
    public int RunWholeLevel()
    {
        var h = host!;
        var p = player!;
        float end = level!.mapLength;
        int frames = 0;
        while (p.Transform.Position.Z < end && frames < 20000)
        {
            // Kept protected and slim, so that ordinary obstacles, water and jumps let her through.
            p.invulnerable = true;
            if (Blen.Instance is { } b) b.blenshape = 0;
            h.Step();
            frames++;
        }
        Frames = frames;
        return frames;
    }

    [IterationCleanup]
    public void Cleanup() => host?.Dispose();
}
