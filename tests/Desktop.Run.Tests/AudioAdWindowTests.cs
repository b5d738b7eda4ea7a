using App;
using Engine.Core;
using Engine.Desktop;
using Engine.Maths;
using Engine.Ui;
using TestKit;

namespace Desktop.Run.Tests;

/// <summary>An audio ad in a real window: its logo (or banner) in the game's rectangle during a run, on
/// the lose and prize panels and back in the menu, never over anything the player presses.</summary>
[Collection(Serial.Name)]
public class AudioAdWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-audio-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    private static bool FramesUntil(DesktopHost host, World world, Func<bool> done, int max, Action? each = null) => host.FramesUntil(world, done, max, each);

    /// <summary>Active buttons of the game (not the ad's own) whose rectangles meet the ad's.</summary>
    private static string[] ButtonsUnder(World world, Rect ad, SceneObject adView)
        => world.FindAll<Button>().Where(b => b.IsActiveAndEnabled && !b.Transform.IsChildOf(adView.Transform) && b.Transform is RectTransform rt && rt.ScreenRect.Overlaps(ad))
            .Select(b => b.Owner.Name).ToArray();

    [DisplayTheory]
    [InlineData("0", "logo")]
    [InlineData("1", "banner")]
    public void The_audio_ad_sits_in_its_rectangle_clear_of_the_buttons_on_every_panel(string rotation, string what)
    {
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "scene-ads.json"), "{ \"AudioFill\": 1, \"AudioLoadMs\": 100, \"ActivationMs\": 50, \"AudioPlayMs\": 60000 }");
        using var world = TestWindow.NewWorld(4, dataDir: dir);
        using var host = new DesktopHost(TestWindow.Hidden);
        world.Services.Web.Offline = true;
        // One interstitial was seen in an earlier session, so audio ads may play.
        world.Prefs.SetInt("count_full_4_point", 1);
        world.Prefs.SetString("cf_list_adaudio", rotation);
        // The phone's delays go by the frames, as in a headless run, so the panels' interstitials come at the
        // same frames however busy the machine is.
        Assert.True(AppOptions.TryParse(new[] { "--headless" }, out var stepped, out _));
        Launcher.BuildScene(world, false, stepped);
        host.Frames(world, 60);
        Assert.True(FramesUntil(host, world, () => world.FindAll<Button>().Any(b => b.Owner.Name == "ButtonPlay" && b.IsActiveAndEnabled)
            && trovan.sdk.SDKManager.Instance?.splashLoadingCtr is not { IsAlive: true }, 3000), "the menu never came");
        var ui = world.FindOne<UIController>()!;
        ui.OpenInGame();
        SceneObject? View() => world.Find("AudioAdLogo") ?? world.Find("AudioAdBanner");
        Assert.True(FramesUntil(host, world, () => View() is not null, 3000), "no audio ad came");

        var panels = new (string Name, Action Open)[]
        {
            ("run", () => { }),
            ("lose", () => ui.OpenUIFailLevel()),
            ("prize", () => { ui.losePanel?.Owner.SetActive(false); ui.OpenEndGamePrizePanel(true, 0, 0); }),
            ("menu", () => ui.OpenMenuUI(false)),
        }.ToList();
        // The banner network's ad floats on its own canvas over the menu's own panels too.
        if (what == "banner")
            foreach (var (panel, button) in new[] { ("shop", "ButtonShop"), ("hats", "ButtonHats"), ("looks", "ButtonLooks") })
                panels.Add((panel, () =>
                {
                    foreach (var b in world.FindAll<Button>().Where(b => b.Owner.Name == "ButtonBack" && b.IsActiveAndEnabled).ToList()) b.OnClick.Invoke();
                    world.FindAll<Button>().First(b => b.Owner.Name == button && b.IsActiveAndEnabled).OnClick.Invoke();
                }));
        foreach (var (name, open) in panels)
        {
            open();
            // The panels' interstitials are closed as a player closes them, once their close button works.
            var overlay = Engine.Overlay.AdOverlay.For(world);
            host.Frames(world, 30, () => overlay.PressClose());
            Assert.True(FramesUntil(host, world, () => overlay.FullScreen is null, 3000, () => overlay.PressClose()), $"the interstitial on the {name} panel never closed");
            host.Frames(world, 10);
            var shot = Path.Combine(dir, $"audio-{what}-{name}.png");
            host.Frame(world, shot);
            var keep = Environment.GetEnvironmentVariable("AUDIO_AD_SHOTS");
            if (!string.IsNullOrEmpty(keep)) File.Copy(shot, Path.Combine(keep, Path.GetFileName(shot)), true);
            var view = View();
            Assert.True(view is not null, $"the audio ad left the screen on the {name} panel");
            var r = ((RectTransform)view!.Transform).ScreenRect;
            Assert.Empty(ButtonsUnder(world, r, view));
            // The ad's picture shows where its rectangle is: the logo's cyan ring, the banner's white sound
            // bars (the file's rows run top-down).
            var pic = new Picture(shot);
            int seen = 0;
            for (int y = (int)r.Y; y < (int)(r.Y + r.Height); y++)
                for (int x = (int)r.X; x < (int)(r.X + r.Width); x++)
                {
                    var c = pic[x, pic.Height - 1 - y];
                    if (what == "logo" ? c.R < 0.3f && c.G > 0.8f && c.B > 0.8f : c.R > 0.95f && c.G > 0.95f && c.B > 0.95f) seen++;
                }
            Assert.True(seen > 60, $"{name}: only {seen} pixels of the {what} in its place");
        }
    }
}
