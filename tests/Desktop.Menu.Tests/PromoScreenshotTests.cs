/*
 * Checks by pixel colour that the menu draws the right icon for each promoted game. The test fills
 * a temporary data folder with one solid-colour icon per game and stores the list of games as a
 * preference, then installs the platform, builds the runner scene and runs the splash. One frame
 * is then saved as a picture, and the centre of each icon is compared with its game's colour. The
 * icon files and the list are written before the platform and scene are set up.
 */
using Engine.Core;
using Engine.Desktop;
using Engine.Json;
using Engine.Maths;
using Engine.Rendering;
using Engine.Ui;
using TestKit;
using trovan.sdk;

namespace Desktop.Menu.Tests;

/// <summary>The maker's promoted games drawn in the window's menu, with icons an earlier start cached.</summary>
[Collection(Serial.Name)]
public class PromoScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-promo-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    private static readonly (string Pkg, Colour Colour)[] Games =
    {
        ("com.maker.green", new Colour(0.1f, 0.8f, 0.2f)), ("com.maker.blue", new Colour(0.1f, 0.3f, 0.95f)), ("com.maker.orange", new Colour(0.95f, 0.55f, 0.05f)),
    };

    [DisplayFact]
    public void The_promoted_game_under_no_ads_and_the_row_under_the_level_show_their_icons()
    {
        using var world = TestWindow.NewWorld(4, dataDir: Path.Combine(dir, "data"));
        var caches = Path.Combine(world.Services.Data.Root, "caches");
        Directory.CreateDirectory(caches);
        var list = new List<object?>();
        foreach (var (pkg, colour) in Games)
        {
            string icon = "http://icons.test/" + pkg + ".png";
            // The cache file name is derived from the URL, so the list entry below must carry the
            // same icon string for this picture to be found.
            File.WriteAllBytes(Path.Combine(caches, ImageLoader.url2nameData(icon, 1)), Pictures.Png(Texture.Solid(colour, 100)));
            list.Add(new Dictionary<string, object?> { ["name"] = pkg, ["pkg"] = pkg, ["appid"] = pkg, ["icon"] = icon, ["link"] = "", ["des"] = "" });
        }
        world.Prefs.SetString("cf_game_promo", JsonData.Serialize(new Dictionary<string, object?> { ["games"] = list }));
        using var host = new DesktopHost(TestWindow.Hidden);
        Platform.PlatformSetup.Install(world, new Platform.PlatformOptions { Scripted = true });
        GameSetup.BuildRunnerScene(world);
        SplashFrames.Run(host, world);
        host.Frames(world, 20);

        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "promo.png");
        host.Frame(world, shot);
        var keep = Environment.GetEnvironmentVariable("PROMO_SHOTS");
        if (!string.IsNullOrEmpty(keep)) { Directory.CreateDirectory(keep); File.Copy(shot, Path.Combine(keep, "promo.png"), true); }
        var pic = new Picture(shot);
        var menu = world.FindOne<UIController>()!.menuPanel!.Transform;
        var entries = new[] { "PromoGameButton/PromoGame", "ListOtherGame/Row/PromoGame", "ListOtherGame/Row/PromoGame1", "ListOtherGame/Row/PromoGame2" };
        // Pairs with entries by index. The first game is expected twice, under its own button and
        // at the head of the row, so four places show three colours.
        var expected = new[] { Games[0].Colour, Games[0].Colour, Games[1].Colour, Games[2].Colour };
        for (int i = 0; i < entries.Length; i++)
        {
            var at = ((RectTransform)menu.Find(entries[i])!).ScreenRect.Center;
            // ScreenRect counts Y from the bottom and the picture counts rows from the top. In a
            // picture 960 high, a centre at Y 300 is read at row 659.
            var seen = pic[(int)at.X, pic.Height - 1 - (int)at.Y];
            Assert.True(Picture.LooksLike(seen, expected[i], 0.1f), $"{entries[i]} shows {seen} at its centre");
        }
    }
}
