using static WindowKit.XdoTool;
using System.Diagnostics;
using Engine.Core;
using Engine.Desktop;
using Engine.Overlay;
using Engine.Storage;
using Engine.Ui;
using TestKit;

namespace Desktop.NewPlayer.Tests;

/// <summary>The game as a new player meets it in the window: a fresh data folder, the banners coming
/// up, and the mouse on the real interface. Set NEWPLAYER_SHOTS to a folder to keep the screenshots.</summary>
[Collection(Serial.Name)]
public class NewPlayerWindowTests : IDisposable
{
    private const int W = 540, H = 960;
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-newplayer-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    // Nobody watches a full-screen ad here: it goes once it can be closed.
    private static bool FramesUntil(DesktopHost host, World world, Func<bool> done, int max)
        => host.FramesUntil(world, done, max, () => AdOverlay.For(world).PressClose());

    /// <summary>Frames all drawn, which is when the window reads the pointer the display moved.</summary>
    private static void Drawn(DesktopHost host, World world, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            AdOverlay.For(world).PressClose();
            host.Frame(world);
        }
    }

    private string Shot(DesktopHost host, World world, string name)
    {
        var path = Path.Combine(dir, name);
        host.Frame(world, path);
        var keep = Environment.GetEnvironmentVariable("NEWPLAYER_SHOTS");
        if (!string.IsNullOrEmpty(keep)) File.Copy(path, Path.Combine(keep, name), true);
        return path;
    }

    /// <summary>The banner of the kind is up (expanded, for a collapsible one) and no full-screen ad hides it.</summary>
    private static bool Up(World world, OverlayBannerKind kind) => AdOverlay.For(world) is var o && o.FullScreen is null
        && o.Banner(kind) is { } b && (kind != OverlayBannerKind.Collapsible || b.Expanded);

    [SentInputFact]
    public void From_a_fresh_data_folder_a_click_on_play_with_the_banners_up_starts_the_run()
    {
        var data = Path.Combine(dir, "data");
        Directory.CreateDirectory(data);
        // Every ad request fills, at the plugin's usual pace (by the frames, as in a headless run, so the
        // frames that only wait can be stepped undrawn), so the banners surely come up.
        File.WriteAllText(Path.Combine(data, "ad-plugin.json"), "{ \"FillRate\": 1, \"FloorFill\": 1, \"ShowFailRate\": 0, \"InterstitialCloseMs\": 500 }");
        var title = "new-player-" + Guid.NewGuid().ToString("N")[..8];
        using var world = TestWindow.NewWorld(4, dataDir: data, prefs: new SqlitePreferenceBackend(new DataFolder(data).PreferencesDb));
        using var host = new DesktopHost(new DesktopHostOptions { Width = W, Height = H, Title = title, Audio = false, TargetFps = 0, FixedStep = 1f / 60f });
        Assert.True(App.AppOptions.TryParse(new[] { "--headless" }, out var stepped, out _));
        App.Launcher.BuildScene(world, testScene: false, stepped);
        var window = WindowId(title);
        Assert.True(FramesUntil(host, world, () => Up(world, OverlayBannerKind.Collapsible), 3000), "the collapsible banner never came up");
        Shot(host, world, "menu.png");

        var gm = world.FindOne<GameManager>()!;
        var ui = world.FindOne<UIController>()!;
        var player = world.FindOne<PlayerManager>()!;
        // The real pointer, moved over the button's centre and clicked.
        void Click(string name, Action? justBefore = null)
        {
            var b = world.FindAll<Button>().FirstOrDefault(x => x.Owner.Name == name && x.IsActiveAndEnabled);
            Assert.True(b is not null, "no showing button " + name);
            // The networks may start, and put their banners up, while the splash is still showing.
            Assert.True(FramesUntil(host, world, () => AdOverlay.For(world).FullScreen is null
                && trovan.sdk.SDKManager.Instance?.PopupShowFirstAds?.Owner is not { ActiveInHierarchy: true }
                && trovan.sdk.SDKManager.Instance?.splashLoadingCtr is not { IsAlive: true }, 900), "a full-screen ad, its waiting overlay or the splash stayed up");
            world.Services.Ui.EnsureLayout();
            var at = ((RectTransform)b!.Transform).ScreenRect.Center;
            Send($"mousemove --window {window} {(int)at.X} {H - (int)at.Y}");
            Drawn(host, world, 5);
            justBefore?.Invoke();
            Send("click 1");
            Drawn(host, world, 10);
        }
        void ToTheFork(int tier)
        {
            var p = player.Transform.Position;
            player.Transform.Position = new System.Numerics.Vector3(0, p.Y, world.FindOne<LevelController>()!.mapLength - 3);
            BarStatus.Instance!.color = tier;
        }

        Click("ButtonPlay");
        Assert.Equal(GameStates.Ingame, gm.gameStates);
        Assert.True(FramesUntil(host, world, () => Up(world, OverlayBannerKind.Normal), 600), "no banner during the run");
        Assert.Null(AdOverlay.For(world).Banner(OverlayBannerKind.Collapsible));
        host.Frames(world, 40, () => AdOverlay.For(world).PressClose());
        Shot(host, world, "run.png");

        player.PlayerDie();
        Assert.True(FramesUntil(host, world, () => ui.losePanel!.Owner.ActiveInHierarchy && Up(world, OverlayBannerKind.Rectangle), 900), "no lose panel with its banner");
        Shot(host, world, "lose.png");
        // A new player's session counts, so the lose panel brings its interstitial: close it as a player does.
        var ads = AdOverlay.For(world);
        if (FramesUntil(host, world, () => ads.FullScreen is not null, 300))
        {
            Assert.True(FramesUntil(host, world, () => ads.CloseActive, 900), "the interstitial's close never came");
            ads.PressClose();
        }
        Assert.True(FramesUntil(host, world, () => ads.FullScreen is null && !trovan.sdk.SDKManager.Instance.PopupShowFirstAds!.Owner.ActiveSelf, 600),
            "the interstitial or its waiting overlay stayed over the lose panel");
        Click("ButtonContinue");
        Assert.True(FramesUntil(host, world, () => ui.menuPanel!.ActiveInHierarchy, 600), "the lose panel did not lead back to the menu");

        Click("ButtonPlay");
        ToTheFork(1);
        Assert.True(FramesUntil(host, world, () => ui.SpinBonus!.ActiveInHierarchy, 3000), "the bonus stage never opened");
        // The needle in a x4 zone as the click lands: the plain ending, without a duel.
        Click("ButtonSpin", () => world.FindOne<Spin>()!.currentPoint = 35);
        Assert.True(world.FindOne<FinalBonus>()!.isEndBonus, "the click on the spin button did not stop the needle");
        Assert.True(FramesUntil(host, world, () => world.FindOne<FinalBonus>()!.Landed, 900), "she never landed");
        host.Frames(world, 90, () => AdOverlay.For(world).PressClose());
        Shot(host, world, "ending.png");
        bool prize = FramesUntil(host, world, () => ui.prizePanel!.ActiveInHierarchy, 3000);
        if (!prize) Shot(host, world, "stuck.png");
        Assert.True(prize, "no prize panel");
        Assert.True(FramesUntil(host, world, () => Up(world, OverlayBannerKind.Rectangle), 600), "no banner over the prize panel");
        host.Frames(world, 300, () => AdOverlay.For(world).PressClose());
        Shot(host, world, "prize.png");
        Click("ButtonGetIt");
        // The reward panels after it (gift progress, chest room) each lead on with their own continue.
        for (int i = 0; i < 4 && !ui.menuPanel!.ActiveInHierarchy; i++)
        {
            Click("ButtonContinue");
            FramesUntil(host, world, () => ui.menuPanel!.ActiveInHierarchy, 120);
        }
        Assert.True(ui.menuPanel!.ActiveInHierarchy, "the prize panel did not lead back to the menu");

        Click("ButtonPlay");
        ToTheFork(0);
        Assert.True(FramesUntil(host, world, () => ui.battlePanel!.ActiveInHierarchy, 3000), "the fight never started");
        player.currentHealth = 1;
        Assert.True(FramesUntil(host, world, () => ui.prizePanel!.ActiveInHierarchy && Up(world, OverlayBannerKind.Rectangle), 3000), "no defeat panel with its banner");
        host.Frames(world, 300, () => AdOverlay.For(world).PressClose());
        Assert.Equal("DEFEAT", ui.prizePanelView!.titleHeader!.Text);
        Shot(host, world, "defeat.png");
    }
}
