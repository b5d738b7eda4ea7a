/*
 * Checks the kit's splash, waiting overlay and no-connection popup by drawing them in a hidden
 * real window and testing pixel colours. One world goes through the three in the order a player
 * could meet them, and a picture is saved at each stop. The splash is captured while it still
 * covers the game; SplashFrames then carries the world on to the menu, where the other two are
 * shown through SDKManager.
 */
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using TestKit;
using trovan.sdk;

namespace Desktop.Menu.Tests;

/// <summary>The kit's splash, waiting overlay and no-connection popup as the window draws them over the game.</summary>
[Collection(Serial.Name)]
public class KitPopupScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-kit-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Deleting a folder that was never created throws an IOException as well, so a test that drew
    /// nothing still ends quietly.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// Takes the picture in a frame of its own, so a change made just before the call is drawn.
    /// KIT_SHOTS, if set, names a folder that receives a copy.
    /// </summary>
    private string Shoot(World world, DesktopHost host, string name)
    {
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, name);
        host.Frame(world, shot);
        var keep = Environment.GetEnvironmentVariable("KIT_SHOTS");
        if (!string.IsNullOrEmpty(keep)) { Directory.CreateDirectory(keep); File.Copy(shot, Path.Combine(keep, name), true); }
        return shot;
    }

    private static int Count(Picture pic, Func<Colour, bool> match) => pic.Where(match).Count();

    [DisplayFact]
    public void The_splash_covers_the_game_then_the_waiting_overlay_and_the_no_connection_popup_sit_over_the_menu()
    {
        using var world = TestWindow.NewWorld(4);
        using var host = new DesktopHost(TestWindow.Hidden);
        Platform.PlatformSetup.Install(world, new Platform.PlatformOptions { Scripted = true });
        GameSetup.BuildRunnerScene(world);
        // These frames run without SplashFrames, so the splash is still up when the picture is
        // taken.
        host.Frames(world, 60);

        var splash = new Picture(Shoot(world, host, "splash.png"));
        int w = splash.Width, h = splash.Height;
        // Nothing of the game shows through: the splash's violet fills the corners, its bar runs pink.
        foreach (var (x, y) in new[] { (5, 5), (w - 5, 5), (5, h - 5), (w - 5, h - 5) })
            Assert.True(Picture.LooksLike(splash[x, y], new Colour(0.42f, 0.2f, 0.62f), 0.08f), $"the corner {x},{y} shows {splash[x, y]}");
        // Matches pink: strong red, weak green and a fair amount of blue.
        Assert.True(Count(splash, c => c.R > 0.9f && c.G < 0.5f && c.B > 0.5f) > 1000, "no loading bar");

        SplashFrames.Run(host, world);
        var kit = SDKManager.Instance;
        kit.showWait4ShowFull();
        var wait = new Picture(Shoot(world, host, "waiting.png"));
        // The menu's play button shows through the dim layer, darker; the notice reads on its card.
        var play = wait[w / 2, h * 2 / 3];
        // Red must lie between the two limits: at 0.6 or more the button is not dimmed, at 0.2 or
        // less the layer hides it.
        Assert.True(play.R < 0.6f && play.R > 0.2f, $"the play button under the overlay is {play}");
        Assert.True(Count(wait, c => c.R > 0.9f && c.G > 0.7f && c.B < 0.35f) > 300, "no notice text on the overlay");

        // The overlay must go first: its notice and the popup's title are counted with the same
        // yellow test, so a leftover notice could pass for the title.
        kit.closeWaitShowFull();
        kit.showPopupNotConnection("", "");
        var popup = new Picture(Shoot(world, host, "no-connection.png"));
        // The upper limit on blue makes this pink narrower than the one used for the splash's
        // loading bar.
        Assert.True(Count(popup, c => c.R > 0.9f && c.G < 0.5f && c.B > 0.5f && c.B < 0.8f) > 3000, "no OK button on the popup");
        Assert.True(Count(popup, c => c.R > 0.9f && c.G > 0.7f && c.B < 0.35f) > 300, "no title on the popup");
    }
}
