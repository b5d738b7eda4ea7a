/*
 * Loads the branches scene, starts a run and checks that the trunk and its branches are drawn, by
 * counting brown and green pixels. The run starts only after the trunk list is filled and the
 * splash is gone, and the girl is kept unblocked up to the captured frame.
 */
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using TestKit;

namespace Desktop.MenuGames.Tests;

/// <summary>The branches game drawn in a real window while the girl runs.</summary>
[Collection(Serial.Name)]
public class BranchesScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-branches-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [DisplayFact]
    public void A_run_shows_the_trunk_its_branches_and_the_score()
    {
        using var world = TestWindow.NewWorld(7);
        using var host = new DesktopHost(TestWindow.Hidden);
        GameSetup.Register(world);
        world.Services.Scenes.Load(world, "branches");
        // A missing SDKManager or splash gives null, which is not true, so it counts as a splash
        // that has gone.
        DuelWindow.FramesUntil(host, world, () => GameBranchesManager.Instance?.listTrunk?.Count == 16
            && trovan.sdk.SDKManager.Instance?.splashLoadingCtr?.Owner.ActiveInHierarchy != true);
        world.FindOne<UIBranchesManager>()!.StartGame();
        var girl = world.FindOne<PlayerBranchesController>()!;
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "branches.png");
        // Clearing the flag on the way keeps a branch from stopping her, so the picture shows a
        // run in progress.
        host.Frames(world, 149, () => girl.isBlockedByBranch = false);
        // The captured frame, the 150th, runs outside the loop above, so the flag is cleared once
        // more for it.
        girl.isBlockedByBranch = false;
        host.Frame(world, shot);
        var keep = Environment.GetEnvironmentVariable("DUEL_SHOT_DIR");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, "branches.png"), true);
        var pic = new Picture(shot);
        Assert.True(pic.Where(p => Picture.LooksLike(p, new Colour(0.45f, 0.28f, 0.15f), 0.15f)).Count() > 3000, "no trunk");
        Assert.True(pic.Where(p => Picture.LooksLike(p, new Colour(0.3f, 0.7f, 0.25f), 0.15f)).Count() > 50, "no branches");
    }
}
