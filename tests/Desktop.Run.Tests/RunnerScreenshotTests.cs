/*
 * Draws the runner scene in a hidden window for a fixed number of frames of a run, saves the last
 * one as a picture and judges it by its colours. The platform goes in before the scene is built,
 * and the splash's frames are played out before the run is opened. The game's state and the
 * player's distance are checked ahead of the pixels, so a run that never got going fails there.
 */
using TestKit;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;

namespace Desktop.Run.Tests;

/// <summary>The runner scene drawn in a real window while a run is under way.</summary>
[Collection(Serial.Name)]
public class RunnerScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [DisplayFact]
    public void A_run_in_progress_shows_the_girl_on_a_coloured_track_under_a_sky()
    {
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "run.png");
        using var world = TestWindow.NewWorld(4);
        using var host = new DesktopHost(TestWindow.Hidden);
        Platform.PlatformSetup.Install(world, new Platform.PlatformOptions { Scripted = true });
        GameSetup.BuildRunnerScene(world);
        SplashFrames.Run(host, world);
        world.FindOne<UIController>()!.OpenInGame();
        host.Frames(world, 149);
        host.Frame(world, shot);
        // Copied before the checks, because Dispose deletes the folder even when one of them
        // fails.
        var keep = Environment.GetEnvironmentVariable("RUNNER_SHOT");
        if (!string.IsNullOrEmpty(keep)) File.Copy(shot, keep, true);

        Assert.Equal(GameStates.Ingame, world.FindOne<GameManager>()!.gameStates);
        Assert.True(world.FindOne<PlayerManager>()!.Transform.Position.Z > 20);
        var pic = new Picture(shot);
        int w = pic.Width, h = pic.Height;
        // The sky fills the top, the pink track the lower middle, and the girl's skin shows near the centre.
        Assert.True(Picture.LooksLike(pic[w / 2, h / 10], new Colour(0.98f, 0.55f, 0.75f), 0.3f) || Picture.LooksLike(pic[w / 2, h / 10], new Colour(1f, 0.86f, 0.8f), 0.3f),
            $"sky at the top is {pic[w / 2, h / 10]}");
        // Grey has equal channels and fails; a red of 0.9 needs green under 0.78 and blue above
        // that green.
        int track = pic.Where(c => c.R > 0.7f && c.G < c.R - 0.12f && c.B > c.G).Count();
        Assert.True(track > w * h / 10, $"only {track} track pixels");
        int skin = 0;
        // Multiplying before dividing matters in whole numbers: 3 / 10 alone would be 0.
        for (int y = h * 3 / 10; y < h * 8 / 10; y++)
            for (int x = w / 4; x < w * 3 / 4; x++)
                if (Picture.LooksLike(pic[x, y], new Colour(1f, 0.8f, 0.68f), 0.08f)) skin++;
        Assert.True(skin > 150, $"only {skin} skin pixels near the centre");
    }
}
