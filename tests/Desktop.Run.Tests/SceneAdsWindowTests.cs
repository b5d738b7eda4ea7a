using App;
using Engine.Core;
using Engine.Desktop;
using Engine.Ui;
using TestKit;

namespace Desktop.Run.Tests;

/// <summary>The networks' billboards in a real window: beside the track during a run and around the ring.</summary>
[Collection(Serial.Name)]
public class SceneAdsWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-boards-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    private static BaseAdCanvasObject[] Placed() => AdCanvasHelper.Instance!.listAdUse.Values
        .SelectMany(w => w.listAdsUse.Values.SelectMany(l => l)).ToArray();

    /// <summary>Pixels of the networks' posters: their bright white band over a saturated colour.</summary>
    private static int PosterPixels(Picture pic) => pic.Where(c => (c.R > 0.85f && c.G > 0.5f && c.B < 0.35f) || (c.B > 0.85f && c.R < 0.3f) || (c.R > 0.8f && c.G < 0.3f && c.B > 0.35f)).Count();

    [DisplayFact]
    public void Filled_boards_stand_beside_the_track_and_around_the_ring()
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "scene-ads.json"), "{ \"BillboardFill\": 1, \"BillboardLoadMs\": 100, \"ActivationMs\": 50 }");
        using var world = TestWindow.NewWorld(4, dataDir: dir);
        using var host = new DesktopHost(TestWindow.Hidden);
        world.Services.Web.Offline = true;
        // The phone's delays go by the frames, as in a headless run, so the boards fill at the same frames
        // however fast the frames go.
        Assert.True(AppOptions.TryParse(new[] { "--headless" }, out var stepped, out _));
        Launcher.BuildScene(world, false, stepped);
        // The splash object comes some frames after the scene.
        host.Frames(world, 60);
        Assert.True(host.FramesUntil(world, () => world.FindAll<Button>().Any(b => b.Owner.Name == "ButtonPlay" && b.IsActiveAndEnabled)
            && trovan.sdk.SDKManager.Instance?.splashLoadingCtr is not { IsAlive: true }, 3000), "the menu never came");
        world.FindAll<Button>().First(b => b.Owner.Name == "ButtonPlay").OnClick.Invoke();
        var player = world.FindOne<PlayerManager>()!;
        Assert.True(host.FramesUntil(world, () => Placed().Count(b => b.isAdLoaded && b.Surfaces.Any(s => s.isAdLoaded)) >= 2, 3000), "no board filled");
        var first = Placed().OrderBy(b => b.Transform.Position.Z).First();
        // Straight to a little before the first board.
        var at = player.Transform.Position;
        player.Transform.Position = new System.Numerics.Vector3(at.X, at.Y, first.Transform.Position.Z - 26);
        host.Frames(world, 20);
        var runShot = Path.Combine(dir, "run-boards.png");
        host.Frame(world, runShot);

        var ring = world.FindOne<BoxingRing>(true)!;
        Assert.True(host.FramesUntil(world, () => ring.isStart, 600), "the ring never placed its boards");
        Assert.Contains(Placed(), b => b.Transform.Position.Z > ring.Transform.Position.Z);
        // Straight to the ring's front, where its boards stand either side.
        at = player.Transform.Position;
        player.Transform.Position = new System.Numerics.Vector3(0, at.Y, ring.Transform.Position.Z - 12);
        host.Frames(world, 20);
        var ringShot = Path.Combine(dir, "ring-boards.png");
        host.Frame(world, ringShot);
        // On to the fight: the ring's boards stand behind it as the fight camera sees it.
        at = player.Transform.Position;
        player.Transform.Position = new System.Numerics.Vector3(0, at.Y, world.FindOne<LevelController>()!.mapLength - 3);
        BarStatus.Instance!.color = 0;
        var fight = world.FindOne<BattleEndGame>()!;
        Assert.True(host.FramesUntil(world, () => fight.battleState == BattleState.Battle, 1200), "the fight never began");
        host.Frames(world, 30);
        var fightShot = Path.Combine(dir, "fight-boards.png");
        host.Frame(world, fightShot);
        var keep = Environment.GetEnvironmentVariable("BOARD_SHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            File.Copy(runShot, Path.Combine(keep, "run-boards.png"), true);
            File.Copy(ringShot, Path.Combine(keep, "ring-boards.png"), true);
            File.Copy(fightShot, Path.Combine(keep, "fight-boards.png"), true);
        }
        Assert.True(PosterPixels(new Picture(runShot)) > 300, "no poster is seen beside the track");
        Assert.True(PosterPixels(new Picture(ringShot)) > 300, "no poster is seen by the ring");
        Assert.True(PosterPixels(new Picture(fightShot)) > 300, "no poster is seen behind the fight");
    }
}
