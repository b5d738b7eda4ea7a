using App;
using Engine.Interop;
using Engine.Overlay;
using Platform.Mediation;
using TestKit;
using trovan.sdk;

namespace Desktop.Tests;

/// <summary>The game as the App starts it headless, from a fresh data folder: sessions, the splash
/// and the interstitial of a lost level.</summary>
[Collection(Serial.Name)]
public class AppSessionTests : IDisposable
{
    private const string Play = "Canvas/PanelMenu/ButtonPlay";
    private const string LosePanel = "Canvas/PanelLose";
    private readonly string dir = Path.Combine(Path.GetTempPath(), "md-session-" + Guid.NewGuid().ToString("N"));

    public void Dispose() { try { Directory.Delete(dir, true); } catch (IOException) { } }

    private string Data => Path.Combine(dir, "data");

    /// <summary>Starts the App's scene on the data folder as the headless App holds it (locked, preferences
    /// in its database) and sets it up: the phone's answers come by the world's clock, so each comes at
    /// the same frame however busy the machine is.</summary>
    private Scenario Start(out IDisposable folder)
    {
        var f = GameFolder.Open(Data, TextWriter.Null, out _) ?? throw new InvalidOperationException("the data folder could not be opened");
        folder = f;
        var s = new Scenario(prefs: f.Prefs, dataDir: f.Folder.Root, startUtc: DateTime.UtcNow);
        Assert.True(AppOptions.TryParse(new[] { "--headless" }, out var headless, out var error), error);
        Launcher.BuildScene(s.World, false, headless);
        s.Step();
        return s;
    }

    private static bool SplashUp(Scenario s) => s.IsShowing("CanvasKit/Loading/PopupSplashLoading");

    [Fact]
    public void A_first_start_counts_session_one_a_death_shows_the_interstitial_and_a_restart_counts_session_two()
    {
        Directory.CreateDirectory(Data);
        // The plugin always fills and shows, so the run depends on the session gates alone.
        File.WriteAllText(Path.Combine(Data, "ad-plugin.json"), "{ \"FillRate\": 1, \"ShowFailRate\": 0, \"LoadDelayMs\": 200, \"LoadJitterMs\": 0 }");
        var s = Start(out var folder);
        using (folder)
        using (s)
        {
            Assert.Equal(1, SDKManager.Instance.counSessionGame);
            Assert.Equal(1, s.Prefs.GetInt("mem_gl_count_play", 0));
            Assert.Equal(18, s.Prefs.GetInt("mem_ver_app_ins", -1));
            Assert.True(SplashUp(s), "no splash at start");
            Assert.Throws<UiStepException>(() => s.Press(Play));
            Assert.True(s.RunUntil(() => !SplashUp(s), 8), "the splash never ended");

            s.Press(Play);
            var ads = AdsHelper.Instance;
            Assert.True(s.RunUntil(() => ads.hasFullLoaded(false), 10), "no interstitial was preloaded for the run");
            s.World.FindOne<PlayerManager>()!.PlayerDie();
            Assert.True(s.RunUntilShowing(LosePanel, 5), "the lose panel never opened");
            var overlay = AdOverlay.For(s.World);
            Assert.True(s.RunUntil(() => overlay.FullScreen is not null, 3), "no interstitial came up on the lose panel");
            // The shipped order offers the interstitial of the mediation network first; it has one by now.
            Assert.Equal((OverlayAdKind.Interstitial, SimulatedMediationSdk.NetworkName), (overlay.FullScreen!.Kind, overlay.FullScreen.Network));
            Assert.True(s.IsShowing("CanvasKit/Popups/PopupShowFirstAds"), "the waiting overlay is not up behind the ad");
            Assert.Contains("show interstitial", Assert.IsType<SimulatedMediationSdk>(s.World.Services.Java.Sdk<IMediationSdk>()).Calls);
            Assert.True(s.RunUntil(() => s.AnalyticsLogLines.Any(l => l.Contains("\"show_ads_full\"")), 3), "the show is not in the analytics log");
            Assert.Contains(s.AnalyticsLogLines, l => l.Contains("\"show_ads_full_call\""));
            s.Run(3.5f);
            Assert.False(s.IsShowing("CanvasKit/Popups/PopupShowFirstAds"), "the waiting overlay stayed up");
            s.World.NotifyQuit();
        }
        s = Start(out folder);
        using (folder)
        using (s)
        {
            Assert.Equal(2, SDKManager.Instance.counSessionGame);
            Assert.Equal(2, s.Prefs.GetInt("mem_gl_count_play", 0));
        }
    }
}
