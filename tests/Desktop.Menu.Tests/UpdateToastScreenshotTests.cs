/*
 * Brings up a forced update popup and a notification toast together and checks that both are
 * visible. A notification file, a fake clock and a scripted remote config are prepared before the
 * scene is built. The config is then fetched, the splash runs, and the clock jumps past the
 * notification's hour just before the picture is taken. Two sampled pixels show the toast and the
 * card, and the scene objects show the title and the absent close button.
 */
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Timing;
using Platform;
using TestKit;
using trovan.sdk;

namespace Desktop.Menu.Tests;

/// <summary>The forced update popup over the menu, with a notification toast above both, in a real window.</summary>
[Collection(Serial.Name)]
public class UpdateToastScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-update-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [DisplayFact]
    public void The_forced_update_popup_has_only_its_update_button_and_the_toast_sits_above_it()
    {
        Directory.CreateDirectory(Path.Combine(dir, "native"));
        File.WriteAllText(Path.Combine(dir, "native", "notifications.json"),
            """[{"id":1,"hour":12,"minus":0,"repeat":"daily","titleNoti":"Marla misses you!","msgNoti":"New outfits are waiting on the track."}]""");
        // Starts one minute before the notification's hour of 12, so it is not yet due while the
        // scene loads.
        var clock = new FakeWallClock(new DateTime(2026, 6, 1, 11, 59, 0, DateTimeKind.Utc));
        using var world = TestWindow.NewWorld(4, dataDir: dir, wallClock: clock);
        var phone = PlatformSetup.Install(world, new PlatformOptions
        {
            Scripted = true, CountryCode = "US", LanguageCode = "en",
            RemoteConfig = new Dictionary<string, string>
            {
                ["cf_game_update_android"] = """{"status":2,"version":20,"title":"Time to update!","des":"This version is no longer supported. Get the new one from the store."}""",
            },
        });
        using var host = new DesktopHost(TestWindow.Hidden);
        GameSetup.BuildRunnerScene(world);
        // Releases the scripted platform's held answers as the frames run, until the config is
        // marked as fetched or 60 frames have passed.
        host.FramesUntil(world, () => FIRhelper.isFetchConfig == 1, 60, () => phone.Answers.ReleaseAll());
        SplashFrames.Run(host, world);
        clock.Set(new DateTime(2026, 6, 1, 12, 0, 2, DateTimeKind.Utc));
        var shot = Path.Combine(dir, "update-toast.png");
        // One frame runs at the new time before the captured one, giving the toast a frame to come
        // up.
        host.Frame(world);
        host.Frame(world, shot);
        var keep = Environment.GetEnvironmentVariable("UPDATE_SHOTS");
        if (!string.IsNullOrEmpty(keep)) { Directory.CreateDirectory(keep); File.Copy(shot, Path.Combine(keep, "update-toast.png"), true); }

        var pic = new Picture(shot);
        int w = pic.Width, h = pic.Height;
        // Rows count from the top: in a picture 960 high, 6 percent is row 57 and the card's 40
        // percent is row 384.
        Assert.True(Picture.LooksLike(pic[w / 2, h * 6 / 100], new Colour(0.98f, 0.97f, 0.99f), 0.08f), $"no toast at the top: {pic[w / 2, h * 6 / 100]}");
        Assert.True(Picture.LooksLike(pic[w / 2, h * 40 / 100], new Colour(0.2f, 0.1f, 0.3f), 0.12f), $"no popup card: {pic[w / 2, h * 40 / 100]}");
        // A button that does not exist passes just as an inactive one does.
        Assert.False(world.Find("CanvasKit/Update/PopupUpdate/Card/ButtonClose")?.ActiveInHierarchy ?? false);
        Assert.Equal("Time to update!", world.FindOne<UpdateGameController>()!.txtTitle!.Text);
    }
}
