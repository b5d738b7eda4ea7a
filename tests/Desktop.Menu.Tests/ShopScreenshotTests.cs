/*
 * Buys items in the shop panels of the runner scene and checks both the saved picture and the
 * game's state. Each test seeds the gold preference before the scene is built, runs the splash,
 * opens one panel, steps some frames so it can settle, and saves one frame. Pixel counts over a
 * colour range show that something was drawn, while the unlock flag, the chosen index and the
 * remaining gold show that the purchase went through. The temporary folder holds only the pictures
 * and is deleted in Dispose.
 */
using Engine.Core;
using Engine.Desktop;
using TestKit;

namespace Desktop.Menu.Tests;

/// <summary>The item shop drawn in a real window over the game: her, the tabs, the cells and the buy button.</summary>
[Collection(Serial.Name)]
public class ShopScreenshotTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-shop-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Deleting a folder that was never created throws DirectoryNotFoundException, which is an
    /// IOException, so a test that fails before its screenshot is not hidden behind a cleanup
    /// error.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    [DisplayFact]
    public void The_item_shop_shows_its_cells_and_puts_a_bought_head_item_on_her()
    {
        using var world = TestWindow.NewWorld(4);
        world.Prefs.SetInt("game_res_gold", 1000);
        using var host = new DesktopHost(TestWindow.Hidden);
        GameSetup.BuildRunnerScene(world);
        SplashFrames.Run(host, world);
        world.FindOne<OpenShop>(true)!.OnShop();
        host.Frames(world, 90);
        var cell = ItemControler.items[1];
        cell.SelectItem();
        cell.SelectIteam(1);
        host.Frames(world, 10);
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "shop.png");
        host.Frame(world, shot);
        // Dispose deletes the picture with its folder, so SHOP_SHOTS names a folder that keeps a
        // copy, replacing one left by an earlier run.
        var keep = Environment.GetEnvironmentVariable("SHOP_SHOTS");
        if (!string.IsNullOrEmpty(keep)) { Directory.CreateDirectory(keep); File.Copy(shot, Path.Combine(keep, "shop.png"), true); }
        var pic = new Picture(shot);
        Assert.True(pic.Where(c => c.R > 0.95f && c.G > 0.85f && c.B > 0.9f).Count() > 20000, "no cells drawn");
        // Pixels only prove that cells are drawn. The purchase is read from state: the cell is
        // unlocked, and the head index equals the 1 given to SelectIteam.
        Assert.True(cell.isUnlock);
        Assert.Equal(1, LookPrefs.SetIndexHead);
    }

    [DisplayFact]
    public void The_skin_panel_shows_its_page_with_the_default_item_owned()
    {
        using var world = TestWindow.NewWorld(4);
        world.Prefs.SetInt("game_res_gold", 1500);
        using var host = new DesktopHost(TestWindow.Hidden);
        GameSetup.BuildRunnerScene(world);
        SplashFrames.Run(host, world);
        var ui = world.FindOne<UIController>()!;
        // The menu is switched off first so that it is not in the picture, then the object above
        // the skin panel is switched on, as the panel cannot show under an inactive parent.
        ui.menuPanel!.SetActive(false);
        world.FindOne<SkinPanel>(true)!.Owner.Parent!.SetActive(true);
        host.Frames(world, 10);
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "skin-panel.png");
        host.Frame(world, shot);
        var keep = Environment.GetEnvironmentVariable("SHOP_SHOTS");
        if (!string.IsNullOrEmpty(keep)) { Directory.CreateDirectory(keep); File.Copy(shot, Path.Combine(keep, "skin-panel.png"), true); }
        var pic = new Picture(shot);
        // The unlock button's pink and the owned item's gold frame.
        Assert.True(pic.Where(c => c.R > 0.9f && c.G < 0.5f && c.B > 0.5f).Count() > 5000, "no unlock button");
        // Gold needs green above 0.7 and the pink above needs it below 0.5, so no pixel can count
        // for both checks.
        Assert.True(pic.Where(c => c.R > 0.9f && c.G > 0.7f && c.B < 0.35f).Count() > 1000, "no owned item marked");
    }

    [DisplayFact]
    public void The_hat_shop_opened_from_the_menu_shows_the_bought_hat_in_its_preview()
    {
        using var world = TestWindow.NewWorld(4);
        world.Prefs.SetInt("game_res_gold", 1000);
        using var host = new DesktopHost(new DesktopHostOptions { Width = 540, Height = 960, ReadInput = false, Audio = false, TargetFps = 0, FixedStep = 1f / 60f });
        Platform.PlatformSetup.Install(world, new Platform.PlatformOptions { Scripted = true });
        GameSetup.BuildRunnerScene(world);
        SplashFrames.Run(host, world);
        var canvas = world.FindOne<UIController>()!.Transform;
        canvas.Find("PanelMenu/ButtonHats")!.Owner.GetComponent<Engine.Ui.Button>()!.Press();
        host.Frames(world, 10);
        // The top hat, black with a pink band, for 200 gold.
        canvas.Find("PanelHats/Body/Hat4")!.Owner.GetComponent<Engine.Ui.Button>()!.Press();
        // The expanded banner the menu may leave up lies in the room the panel keeps for it.
        var banner = new Engine.Overlay.OverlayBanner { Kind = Engine.Overlay.OverlayBannerKind.Collapsible, Position = 1, UnitId = "u", Expanded = true };
        // The banner is handed straight to the overlay, already expanded, so the layout check
        // below does not depend on an ad arriving.
        Engine.Overlay.AdOverlay.For(world).SetBanner(banner);
        host.Frames(world, 20);
        Directory.CreateDirectory(dir);
        var shot = Path.Combine(dir, "hat-shop.png");
        host.Frame(world, shot);
        var keep = Environment.GetEnvironmentVariable("SHOP_SHOTS");
        if (!string.IsNullOrEmpty(keep)) { Directory.CreateDirectory(keep); File.Copy(shot, Path.Combine(keep, "hat-shop.png"), true); }

        Assert.Equal(4, DataHats.GetIndexHat());
        // The starting 1000 less the hat's 200.
        Assert.Equal(800, PlayerStats.Gold);
        var pic = new Picture(shot);
        var frame = ((Engine.Ui.RectTransform)canvas.Find("PanelHats/Preview")!).ScreenRect;
        // Picture rows run from the top and the frame's Y from the bottom, hence Height - Y. The 8
        // pixel inset keeps the preview's border out of the count of dark pixels.
        bool InPreview((int X, int Y) p) => p.X > frame.X + 8 && p.X < frame.XMax - 8 && pic.Height - p.Y > frame.Y + 8 && pic.Height - p.Y < frame.YMax - 8;
        Assert.True(pic.Where(c => c.R < 0.3f && c.G < 0.3f && c.B < 0.3f).Where(InPreview).Count() > 300, "no hat in the preview");
        Assert.True(pic.Where(c => c.R > 0.95f && c.G > 0.85f && c.B > 0.9f).Count() > 20000, "no cells drawn");
        // The 540 by 960 must match the size given to the host above, or the banner is placed for
        // another window.
        var ad = Engine.Overlay.AdOverlay.BannerRect(banner, 540, 960, world.Services.Screen.Dpi);
        var grid = ((Engine.Ui.RectTransform)canvas.Find("PanelHats/Body")!).ScreenRect;
        // Y grows upwards, so the grid's lower edge has to lie at or above the banner's upper
        // edge; touching is allowed.
        Assert.True(grid.Y >= ad.YMax, $"the grid {grid} reaches into the banner {ad}");
    }
}
