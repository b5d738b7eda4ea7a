using App;
using Engine.Overlay;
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

    /// <summary>Starts the App's scene on the data folder as the App holds it (locked, preferences in its database).</summary>
    private Scenario Start(out IDisposable folder)
    {
        var f = GameFolder.Open(Data, TextWriter.Null, out _) ?? throw new InvalidOperationException("the data folder could not be opened");
        folder = f;
        var s = new Scenario(prefs: f.Prefs, dataDir: f.Folder.Root, startUtc: DateTime.UtcNow);
        Launcher.BuildScene(s.World, false);
        s.Step();
        return s;
    }

    /// <summary>Steps with real pauses, so the plugins' worker threads answer in time.</summary>
    private static bool Await(Scenario s, Func<bool> condition, float maxSeconds)
    {
        for (int i = 0; i < maxSeconds * 60; i++)
        {
            if (condition()) return true;
            Thread.Sleep(2);
            s.Step();
        }
        return condition();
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
            Assert.True(Await(s, () => !SplashUp(s), 8), "the splash never ended");

            s.Press(Play);
            var ads = AdsHelper.Instance;
            Assert.True(Await(s, () => ads.hasFullLoaded(false), 10), "no interstitial was preloaded for the run");
            s.World.FindOne<PlayerManager>()!.PlayerDie();
            Assert.True(s.RunUntilShowing(LosePanel, 5), "the lose panel never opened");
            var overlay = AdOverlay.For(s.World);
            Assert.True(Await(s, () => overlay.FullScreen is not null, 3), "no interstitial came up on the lose panel");
            Assert.Equal(OverlayAdKind.Interstitial, overlay.FullScreen!.Kind);
            Assert.True(s.IsShowing("CanvasKit/Popups/PopupShowFirstAds"), "the waiting overlay is not up behind the ad");
            Assert.Contains(Platform.Ads.AdmobPlugin.For(s.World)!.Calls, c => c.EndsWith("show Full", StringComparison.Ordinal));
            Assert.True(Await(s, () => s.AnalyticsLogLines.Any(l => l.Contains("\"show_ads_full\"")), 3), "the show is not in the analytics log");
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
