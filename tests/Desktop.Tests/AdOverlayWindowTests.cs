using App;
using Engine.Core;
using Engine.Desktop;
using Engine.Overlay;
using Engine.Timing;

namespace Desktop.Tests;

/// <summary>The simulated ads drawn in a real window above the App's scene, checked by their pixels.</summary>
public class AdOverlayWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-adoverlay-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    private static Picture Shot(DesktopHost window, World world, string path)
    {
        window.Frame(world);
        window.Frame(world, path);
        return new Picture(path);
    }

    [DisplayFact]
    public void The_interstitial_covers_the_scene_its_close_button_wakes_after_3_s_and_the_banner_shows_after_it()
    {
        var clock = new FakeMonotonicClock();
        using var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960, DataDir = Path.Combine(dir, "data"), Monotonic = clock });
        using var window = new DesktopHost(new DesktopHostOptions { Width = 540, Height = 960, ReadInput = false, Audio = false });
        TestScene.Build(world);
        var overlay = AdOverlay.For(world);
        overlay.SetBanner(new OverlayBanner { Position = 1, UnitId = "ca-app-pub-test/banner" });
        bool closed = false;
        Assert.True(overlay.ShowFullScreen(new OverlayFullScreen(OverlayAdKind.Interstitial, "ca-app-pub-test/full", 3000, 0, _ => closed = true)));

        var up = Shot(window, world, Path.Combine(dir, "up.png"));
        var close = AdOverlay.CloseButtonRect(540, 960);
        int Top(float y) => 960 - 1 - (int)y;
        Assert.True(Picture.LooksLike(up[270, 15], AdOverlayPainter.InterstitialColour, 0.05f), $"top is {up[270, 15]}");
        Assert.True(Picture.LooksLike(up[270, 940], AdOverlayPainter.InterstitialColour, 0.05f), $"the banner shows through: {up[270, 940]}");
        Assert.False(Picture.LooksLike(up[(int)close.Center.X + 2, Top(close.Center.Y + close.Height * 0.4f)], AdOverlayPainter.InterstitialColour, 0.05f));
        var waiting = up[(int)(close.X + close.Width * 0.2f), Top(close.Center.Y)];
        Assert.True(Picture.LooksLike(waiting, AdOverlayPainter.CloseWaitingColour, 0.05f), $"close button is {waiting}");
        Assert.False(world.Input.Enabled);

        clock.AdvanceMs(3100);
        var ready = Shot(window, world, Path.Combine(dir, "ready.png"));
        var active = ready[(int)(close.X + close.Width * 0.2f), Top(close.Center.Y)];
        Assert.True(active.R > 0.85f && active.G > 0.85f && active.B > 0.85f, $"close button is {active}");
        Assert.True(overlay.Tap(close.Center, 540, 960, world.Services.Screen.Dpi));
        Assert.True(closed);

        var after = Shot(window, world, Path.Combine(dir, "after.png"));
        Assert.True(Picture.LooksLike(after[270, 15], TestScene.Sky, 0.02f), $"top is {after[270, 15]}");
        var b = AdOverlay.BannerRect(overlay.Banner(OverlayBannerKind.Normal)!, 540, 960, world.Services.Screen.Dpi);
        Assert.True(Picture.LooksLike(after[(int)b.X + 3, Top(b.Y + 3)], AdOverlayPainter.BannerColour, 0.05f), $"banner corner is {after[(int)b.X + 3, Top(b.Y + 3)]}");
        Assert.True(world.Input.Enabled);
    }
}
