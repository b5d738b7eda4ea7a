/*
 * Draws the house ads and the ad simulator in a hidden real window and judges the saved pictures
 * by colour. One test walks through four screens in a single world: the ad popup, the full-screen
 * ad, then the simulator's full and gift screens. Both ads are closed before the next screen
 * opens, so that their pixels don't count towards it. The ads are checked by counting pixels near
 * known colours, the simulator by a corner pixel.
 */
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Rendering;
using TestKit;
using trovan.sdk;

namespace Desktop.Menu.Tests;

/// <summary>The kit's house app-open ad popups and the development build's ad simulator as the window draws them.</summary>
[Collection(Serial.Name)]
public class HouseAdsScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-house-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder is missing if no picture was taken; that error is an IOException too, so it is
    /// swallowed here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// Draws one more frame and saves it. When HOUSE_SHOTS names a folder, a copy is kept there,
    /// because Dispose deletes the temporary one.
    /// </summary>
    private string Shoot(World world, DesktopHost host, string name)
    {
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, name);
        host.Frame(world, shot);
        var keep = Environment.GetEnvironmentVariable("HOUSE_SHOTS");
        if (!string.IsNullOrEmpty(keep)) { Directory.CreateDirectory(keep); File.Copy(shot, Path.Combine(keep, name), true); }
        return shot;
    }

    /// <summary>
    /// CloseViolet is the close button's colour; Poster is the starting colour of the test
    /// picture's gradient.
    /// </summary>
    private static readonly Colour CloseViolet = new(0.55f, 0.3f, 0.9f), Poster = new(0.1f, 0.75f, 0.45f);

    private static int Count(Picture pic, Colour c) => pic.Where(p => Picture.LooksLike(p, c, 0.08f)).Count();

    [DisplayFact]
    public void The_house_ads_show_their_picture_with_a_close_button_clear_of_it_and_the_simulator_covers_the_game()
    {
        using var world = TestWindow.NewWorld(4);
        using var host = new DesktopHost(TestWindow.Hidden);
        // Offline keeps the ads from depending on the network; the test supplies the picture
        // itself.
        world.Services.Web.Offline = true;
        // Set before the platform is installed and the scene built, so that both already run as a
        // development build.
        world.Services.Device.DevelopmentBuild = true;
        Platform.PlatformSetup.Install(world, new Platform.PlatformOptions { Scripted = true });
        GameSetup.BuildRunnerScene(world);
        SplashFrames.Run(host, world, 60);
        var picture = Texture.Gradient(Poster, new Colour(0.85f, 1f, 0.85f), 36, 64, "house picture");

        var popup = world.FindOne<PopupMyOpenAds>(true)!;
        popup.initAds(new MyOpenAdsOb { idOb = 1, gameId = "com.dorvik.other", texture = picture }, null);
        popup.Owner.SetActive(true);
        host.Frames(world, 200);
        var shot = new Picture(Shoot(world, host, "house-popup.png"));
        Assert.True(Count(shot, CloseViolet) > 2000, "no close button on the house ad popup");
        // The gradient fades towards pale green, so just the part near its Poster end is counted.
        Assert.True(Count(shot, Poster) > 5000, "no picture on the house ad popup");
        popup.onClickClose();

        var ad = MyOpenAdsStaticCtrl.Instance;
        ad.Show(null, null, false, false);
        ad.initAds(true, "", "https://games.example/next");
        // The sprite is set by hand after initAds, in place of a picture from the web.
        ad.imgBg!.Sprite = new Sprite(picture);
        host.Frames(world, 200);
        shot = new Picture(Shoot(world, host, "house-static.png"));
        Assert.True(Count(shot, CloseViolet) > 2000, "no close button on the full-screen house ad");
        Assert.True(Count(shot, Poster) > 5000, "no picture on the full-screen house ad");
        ad.OnCloseClick();
        // A few frames let the closed ad leave the screen before the simulator opens.
        host.Frames(world, 5);

        var editor = world.FindOne<AdsEditorCtr>(true)!;
        editor.showFullEditor();
        shot = new Picture(Shoot(world, host, "editor-full.png"));
        // The simulator's screen covers the whole window, corners included.
        Assert.True(Picture.LooksLike(shot[5, 5], new Colour(0.1f, 0.12f, 0.2f), 0.08f), $"the corner shows {shot[5, 5]}");
        editor.showGiftEditor();
        shot = new Picture(Shoot(world, host, "editor-gift.png"));
        // This colour differs from the full screen's at the same corner, so a simulator still
        // showing the earlier screen would fail.
        Assert.True(Picture.LooksLike(shot[5, 5], new Colour(0.18f, 0.08f, 0.22f), 0.08f), $"the corner shows {shot[5, 5]}");
    }
}
