/*
 * Checks the ad overlay against a drawn window: what it covers, when its close button works and
 * where it takes presses. Each test builds its own world and a 540 by 960 window with input
 * reading off, then reaches the overlay through AdOverlay.For and reads saved frames back as
 * pictures. Taps go straight to the overlay, in its own coordinates. Two tests use the plain test
 * scene, and the third loses a real run so that the ad plugin brings up the interstitial.
 */
using TestKit;
using App;
using Engine.Core;
using Engine.Desktop;
using Engine.Overlay;
using Engine.Timing;

namespace Desktop.Tests;

/// <summary>The simulated ads drawn in a real window above the App's scene, checked by their pixels.</summary>
[Collection(Serial.Name)]
public class AdOverlayWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-adoverlay-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// A folder that is already gone raises DirectoryNotFoundException, which is an IOException, so
    /// it is passed over too.
    /// </summary>
    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    /// <summary>
    /// Draws two frames and reads the second, so a change made just before the call has had a whole
    /// frame to take hold.
    /// </summary>
    private static Picture Shot(DesktopHost window, World world, string path)
    {
        window.Frame(world);
        window.Frame(world, path);
        return new Picture(path);
    }

    [DisplayFact]
    public void The_interstitial_covers_the_scene_its_close_button_wakes_after_3_s_and_the_banner_shows_after_it()
    {
        // The test moves this clock by hand, so the close button's wait does not hang on how fast
        // the machine draws.
        var clock = new FakeMonotonicClock();
        using var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960, DataDir = Path.Combine(dir, "data"), Monotonic = clock });
        using var window = new DesktopHost(new DesktopHostOptions { Width = 540, Height = 960, ReadInput = false, Audio = false });
        TestScene.Build(world);
        var overlay = AdOverlay.For(world);
        // The banner is set before the interstitial goes up, so the first picture can show that
        // the ad hides it and the last that it comes back.
        overlay.SetBanner(new OverlayBanner { Position = 1, UnitId = "ca-app-pub-test/banner" });
        bool closed = false;
        Assert.True(overlay.ShowFullScreen(new OverlayFullScreen(OverlayAdKind.Interstitial, "ca-app-pub-test/full", 3000, 0, _ => closed = true)));

        var up = Shot(window, world, Path.Combine(dir, "up.png"));
        var close = AdOverlay.CloseButtonRect(540, 960);
        // The overlay measures Y upwards from the bottom and the picture counts rows from the top:
        // Y 0 becomes row 959, and Y 959 becomes row 0.
        int Top(float y) => 960 - 1 - (int)y;
        Assert.True(Picture.LooksLike(up[270, 15], AdOverlayPainter.InterstitialColour, 0.05f), $"top is {up[270, 15]}");
        Assert.True(Picture.LooksLike(up[270, 940], AdOverlayPainter.InterstitialColour, 0.05f), $"the banner shows through: {up[270, 940]}");
        // A point high in the button, 0.4 of its height above the centre, must differ from the
        // ad's background, which shows that the button is drawn at all.
        Assert.False(Picture.LooksLike(up[(int)close.Center.X + 2, Top(close.Center.Y + close.Height * 0.4f)], AdOverlayPainter.InterstitialColour, 0.05f));
        var waiting = up[(int)(close.X + close.Width * 0.2f), Top(close.Center.Y)];
        Assert.True(Picture.LooksLike(waiting, AdOverlayPainter.CloseWaitingColour, 0.05f), $"close button is {waiting}");
        // While the ad is up the scene's own input is off; the last check of the test sees it on
        // again after the close.
        Assert.False(world.Input.Enabled);

        // 100 ms past the 3000 ms the ad was given, so the same point of the button should now be
        // near white.
        clock.AdvanceMs(3100);
        var ready = Shot(window, world, Path.Combine(dir, "ready.png"));
        var active = ready[(int)(close.X + close.Width * 0.2f), Top(close.Center.Y)];
        Assert.True(active.R > 0.85f && active.G > 0.85f && active.B > 0.85f, $"close button is {active}");
        // The tap takes the rectangle's centre as it is; only picture lookups go through Top.
        Assert.True(overlay.Tap(close.Center, 540, 960, world.Services.Screen.Dpi));
        Assert.True(closed);

        var after = Shot(window, world, Path.Combine(dir, "after.png"));
        Assert.True(Picture.LooksLike(after[270, 15], TestScene.Sky, 0.02f), $"top is {after[270, 15]}");
        var b = AdOverlay.BannerRect(overlay.Banner(OverlayBannerKind.Normal)!, 540, 960, world.Services.Screen.Dpi);
        // Three pixels in from the corner, clear of the edge itself.
        Assert.True(Picture.LooksLike(after[(int)b.X + 3, Top(b.Y + 3)], AdOverlayPainter.BannerColour, 0.05f), $"banner corner is {after[(int)b.X + 3, Top(b.Y + 3)]}");
        Assert.True(world.Input.Enabled);
    }

    [DisplayFact]
    public void The_ad_is_drawn_exactly_where_the_overlay_takes_presses()
    {
        using var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960, DataDir = Path.Combine(dir, "data"), Monotonic = new FakeMonotonicClock() });
        using var window = new DesktopHost(new DesktopHostOptions { Width = 540, Height = 960, ReadInput = false, Audio = false });
        TestScene.Build(world);
        var overlay = AdOverlay.For(world);
        // Off centre and low, so a flipped or shifted axis shows.
        var banner = new OverlayBanner { Kind = OverlayBannerKind.Collapsible, Position = 1, DxCenter = 60, DyVertical = -80, UnitId = "u", Expanded = true };
        overlay.SetBanner(banner);
        float dpi = world.Services.Screen.Dpi;
        var shot = Shot(window, world, Path.Combine(dir, "cl.png"));
        int Top(float y) => 960 - 1 - (int)y;

        var r = AdOverlay.BannerRect(banner, 540, 960, dpi);
        var inside = new System.Numerics.Vector2(r.X + 6, r.Y + 6);
        // Both points share one X and lie 6 pixels either side of the banner's lower edge, so the
        // press test and the picture must agree on where that edge is.
        var below = new System.Numerics.Vector2(r.X + 6, r.Y - 6);
        Assert.True(overlay.Hits(inside, 540, 960, dpi));
        Assert.True(Picture.LooksLike(shot[(int)inside.X, Top(inside.Y)], AdOverlayPainter.BannerColour, 0.05f), $"inside is {shot[(int)inside.X, Top(inside.Y)]}");
        Assert.False(overlay.Hits(below, 540, 960, dpi));
        Assert.False(Picture.LooksLike(shot[(int)below.X, Top(below.Y)], AdOverlayPainter.BannerColour, 0.1f), $"below is {shot[(int)below.X, Top(below.Y)]}");

        var c = AdOverlay.CollapseButtonRect(banner, 540, 960, dpi);
        var px = shot[(int)(c.X + c.Width * 0.15f), Top(c.Y + c.Height * 0.5f)];
        Assert.True(px.R > 0.9f && px.G > 0.9f && px.B > 0.9f, $"collapse button is {px}");
        Assert.True(overlay.Tap(c.Center, 540, 960, dpi));
        // The overlay works on the very object it was given, so the tap's effect is read from the
        // test's own banner.
        Assert.False(banner.Expanded);
    }

    [DisplayFact]
    public void A_lost_run_in_the_window_brings_the_plugins_interstitial_over_the_game()
    {
        Directory.CreateDirectory(dir);
        var clock = new FakeMonotonicClock();
        using var world = new World(new WorldOptions { ScreenWidth = 540, ScreenHeight = 960, Seed = 4, Monotonic = clock, DataDir = Path.Combine(dir, "data") });
        using var host = new DesktopHost(new DesktopHostOptions { Width = 540, Height = 960, ReadInput = false, Audio = false, TargetFps = 0 });
        world.Prefs.SetInt("mem_gl_count_play", 1);
        Platform.PlatformSetup.Install(world, new Platform.PlatformOptions { CountryCode = "US", LanguageCode = "en" });
        // No delay or jitter, a fill rate of 1 and a show failure rate of 0 take chance out of
        // loading and showing the ad.
        Platform.Ads.AdmobPlugin.For(world)!.Settings = new Platform.Ads.AdPluginSettings { LoadDelayMs = 0, LoadJitterMs = 0, FillRate = 1, ShowFailRate = 0 };
        GameSetup.BuildRunnerScene(world);
        var overlay = AdOverlay.For(world);
        bool FramesUntil(Func<bool> done, int max)
        {
            // The condition is tested before each frame and once more on return, so it must bear
            // being asked again. The sleep lets real time pass between frames, as this test never
            // advances the fake clock.
            for (int i = 0; i < max && !done(); i++) { host.Frame(world); Thread.Sleep(1); }
            return done();
        }
        for (int i = 0; i < 5; i++) host.Frame(world);
        var my = world.FindOne<trovan.sdk.AdsAdmobMy>()!;
        my.loadFull(null);
        // The ad has to be loaded before the run is lost, or there would be nothing ready to show.
        Assert.True(FramesUntil(() => my.isFullLoaded, 600), "the plugin never filled the interstitial");

        world.FindOne<UIController>()!.OpenInGame();
        for (int i = 0; i < 30; i++) host.Frame(world);
        world.FindOne<PlayerManager>()!.PlayerDie();
        Assert.True(FramesUntil(() => overlay.FullScreen is not null, 1200), "no interstitial came up after the loss");
        var pic = Shot(host, world, Path.Combine(dir, "lost.png"));

        Assert.Equal(OverlayAdKind.Interstitial, overlay.FullScreen!.Kind);
        int covered = pic.Where(c => Picture.LooksLike(c, AdOverlayPainter.InterstitialColour, 0.05f)).Count();
        // At 540 by 960 this is more than 414720 of 518400 pixels, which leaves a fifth for the
        // ad's text and buttons.
        Assert.True(covered > pic.Width * pic.Height * 8 / 10, $"only {covered} pixels of the ad");
        Assert.False(world.Input.Enabled);
    }
}
