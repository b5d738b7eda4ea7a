/*
 * Exercises SDKManager in the runner scene through what a player or the phone does: starting,
 * waiting for the splash, pressing play offline, touching the screen and running low on memory.
 * Preferences written in the before callback decide what start-up finds, and the results are read
 * from the manager, the preferences, the interface and the analytics events. Kit refers to the
 * current manager, so a scenario must exist before it is used. The pause test works on two linked
 * values, flagTimeScale and the game's time scale, which have to return to normal together.
 */
using Engine.Overlay;
using Engine.Timing;
using Game.Tests.game;
using trovan.sdk;

namespace Game.Tests.sdk.core;

/// <summary>The session manager in the runner scene: start-up counts, the splash, the connectivity
/// gate, the waiting overlay and the pause watchdog.</summary>
public class SessionManagerTests
{
    private const string Play = "Canvas/PanelMenu/ButtonPlay";
    private const string NoConnection = "CanvasKit/Popups/PopupNotConnection";
    private const string Overlay = "CanvasKit/Popups/PopupShowFirstAds";

    private static SDKManager Kit => SDKManager.Instance;

    [Theory]
    [InlineData(0, 0, 1, null)]
    [InlineData(4, 1, 5, "level_007_endother")]
    public void A_start_counts_its_session_and_closes_a_level_the_last_one_left_open(int stored, int statusPlay, int session, string? closed)
    {
        using var s = new RunnerScenario(before: w =>
        {
            // With nothing stored, the key is left absent so that this is a real first start.
            if (stored > 0) w.Prefs.SetInt("mem_gl_count_play", stored);
            w.Prefs.SetInt("mem_status_play", statusPlay);
            w.Prefs.SetInt("mem_lv_play_4_log", 7);
        });
        Assert.Equal(session, Kit.counSessionGame);
        Assert.Equal(session, s.Prefs.GetInt("mem_gl_count_play", 0));
        // Only the first start writes the installed version, 18; on a later one the key stays
        // absent and the fallback of -1 is read.
        Assert.Equal(stored == 0 ? 18 : -1, s.Prefs.GetInt("mem_ver_app_ins", -1));
        Assert.Equal(0, s.Prefs.GetInt("mem_status_play", -1));
        if (closed is null) Assert.DoesNotContain(s.AnalyticsEvents, e => e.EndsWith("_endother", StringComparison.Ordinal));
        else Assert.Contains(closed, s.AnalyticsEvents);
    }

    /// <summary>The splash's end in game seconds, with an interstitial loaded at 1.5 s or not and a remote
    /// splash time arriving at 1 s or not.</summary>
    [Theory]
    [InlineData(false, 0, 4.0f)]
    [InlineData(true, 0, 2.65f)]
    [InlineData(false, 10, 8.5f)]
    [InlineData(false, 4, 4.0f)]
    public void The_splash_runs_its_time_speeds_up_once_an_interstitial_is_loaded_and_follows_a_remote_time(bool load, int remote, float endsAt)
    {
        using var s = new RunnerScenario(pastSplash: false);
        float? ended = null;
        // Subscribed before any time passes, so the end of the splash cannot be missed.
        SDKManager.CBFinishloadDing += () => ended = GameTime.Time;
        var splash = Kit.splashLoadingCtr!;
        Assert.True(s.IsShowing("CanvasKit/Loading/PopupSplashLoading"));
        s.Run(1f);
        if (remote > 0)
        {
            float before = splash.Fill(splash.timeRun);
            s.Prefs.SetInt("time_splash_scr", remote);
            FIRhelper.Instance!.parserConfig();
            // A new total time must not make the bar jump. At 1 s a four-second splash is a
            // quarter full; the other three quarters of 10 s take 7.5 s, which gives the expected
            // end at 8.5 s.
            Assert.Equal(before, splash.Fill(splash.timeRun), 3);
        }
        s.Run(0.5f);
        if (load)
        {
            // The held answers are let through at 1.5 s, which loads the interstitial; from then
            // on the splash hurries and ends at about 2.65 s instead of 4.
            s.Platform.Answers.ReleaseAll();
            s.Step(2);
            Assert.True(AdsHelper.Instance.hasFullLoaded(false));
        }
        Assert.True(s.RunUntil(() => ended is not null, 12), "the splash never ended");
        Assert.InRange(ended!.Value, endsAt - 0.05f, endsAt + 0.05f);
        Assert.False(splash.IsAlive);
        Assert.Equal("100%", splash.txtFill!.Text);
        // Press throws when something covers the button, so this also shows that the splash no
        // longer blocks the menu.
        s.Press(Play);
    }

    [Fact]
    public void A_destroyed_splash_no_longer_hears_the_configuration()
    {
        using var s = new RunnerScenario();
        var splash = Kit.splashLoadingCtr!;
        Assert.False(splash.IsAlive);
        // The object is destroyed but its fields can still be read, so an unchanged waiting time
        // shows that it no longer reacts to the configuration.
        float t = splash.toTimeWait;
        s.Prefs.SetInt("time_splash_scr", 9);
        FIRhelper.Instance!.parserConfig();
        Assert.Equal(t, splash.toTimeWait);
    }

    /// <summary>Offline: the first sessions and levels may play; later ones get the popup and no run.</summary>
    [Theory]
    [InlineData(8, 12, true)]
    [InlineData(9, 50, false)]
    [InlineData(2, 50, false)]
    [InlineData(2, 49, true)]
    public void Offline_the_gate_lets_new_players_run_and_stops_the_others_with_the_popup(int storedSessions, int level, bool runs)
    {
        using var s = new RunnerScenario(before: w =>
        {
            // Start-up adds one to the stored sessions, so 8 is judged as the ninth. The last two
            // rows differ only in the level and mark its edge: 49 may run, 50 is stopped.
            w.Prefs.SetInt("mem_gl_count_play", storedSessions);
            w.Prefs.SetInt("game_res_lv_cm", level);
        });
        s.World.Services.Web.Offline = true;
        s.Press(Play);
        Assert.Equal(runs, s.Manager.gameStates == GameStates.Ingame);
        Assert.Equal(!runs, s.IsShowing(NoConnection));
        Assert.Equal(runs, s.AnalyticsEvents.Contains("level_001_play"));
        if (runs) return;
        Assert.Equal(PopupNoConnectionCtr.DefaultTitle, s.UiText(NoConnection + "/Card/Title"));
        Assert.Equal(PopupNoConnectionCtr.DefaultMessage, s.UiText(NoConnection + "/Card/Message"));
        s.Press(NoConnection + "/Card/ButtonOk");
        Assert.False(s.IsShowing(NoConnection));
        // Back online, the same button starts the run without a restart, so being stopped leaves
        // nothing behind.
        s.World.Services.Web.Offline = false;
        s.Press(Play);
        Assert.Equal(GameStates.Ingame, s.Manager.gameStates);
    }

    /// <summary>
    /// A null title and the four letters of Oops are replaced by the default, while the six
    /// characters of Sorry! are kept.
    /// </summary>
    [Theory]
    [InlineData(null, "Warning!")]
    [InlineData("Oops", "Warning!")]
    [InlineData("Sorry!", "Sorry!")]
    public void The_no_connection_popup_keeps_a_title_of_six_letters_or_more(string? title, string shown)
    {
        using var s = new RunnerScenario();
        Kit.showPopupNotConnection(title!, "Please connect to play");
        Assert.Equal(shown, s.UiText(NoConnection + "/Card/Title"));
        Assert.Equal("Please connect to play", s.UiText(NoConnection + "/Card/Message"));
    }

    [Fact]
    public void The_waiting_overlay_of_an_interstitial_hides_itself_but_a_common_one_waits_to_be_hidden()
    {
        using var s = new RunnerScenario();
        var notice = Overlay + "/Notice";
        Kit.showWait4ShowFull();
        s.Step();
        Assert.True(s.IsShowing(notice));
        // The overlay has to catch touches, so pressing the button beneath it must fail.
        Assert.Throws<TestKit.UiStepException>(() => s.Press(Play));
        // Together with the single step above this makes 90 frames, by which time the overlay is
        // gone without being told to close.
        s.Step(89);
        Assert.False(s.IsShowing(Overlay));

        Kit.showWaitCommon();
        Assert.True(s.IsShowing(Overlay));
        Assert.False(s.IsShowing(notice));
        // Closing the interstitial's wait has no effect on the common overlay, which is still up
        // 200 frames later.
        Kit.closeWaitShowFull();
        s.Step(200);
        Assert.True(s.IsShowing(Overlay));
        Kit.SetOverlay(false);
        s.World.NotifyPause(true);
        Assert.False(s.IsShowing(Overlay));
    }

    [Fact]
    public void A_first_ad_pause_whose_close_never_comes_ends_at_the_first_touch_after_200_frames()
    {
        using var s = new RunnerScenario();
        // Sets up by hand the state that an ad leaves when its close is never reported: flag set,
        // clock stopped, overlay up.
        Kit.flagTimeScale = 1;
        GameTime.Scale = 0;
        Kit.showWaitCommon();
        s.Step(100);
        s.World.InputFeed.PressPointer(s.ScreenCentre);
        // This touch comes after about 100 frames, too early to count, so the clock must stay
        // stopped.
        s.Step(5);
        Assert.Equal(0, GameTime.Scale);
        // The finger has to be lifted for the later press to be a new touch. That press comes
        // after 205 frames, past the limit of 200.
        s.World.InputFeed.ReleasePointer(s.ScreenCentre);
        s.Step(100);
        s.World.InputFeed.PressPointer(s.ScreenCentre);
        s.Step();
        Assert.Equal(1, GameTime.Scale);
        Assert.Equal(0, Kit.flagTimeScale);
        Assert.False(s.IsShowing(Overlay));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Low_memory_is_reported_and_frees_unused_assets_when_told_to(int unload, bool freed)
    {
        // The low-memory event is sent with either setting; only the unloading depends on it, and
        // the log line shows whether it took place.
        using var s = new RunnerScenario(before: w => w.Prefs.SetInt("is_unload_when_lowmem", unload));
        s.World.NotifyLowMemory();
        Assert.Contains("app_low_mem", s.AnalyticsEvents);
        Assert.Equal(freed, s.World.Log.Contains("kelsi: sdkmanager unloads unused assets"));
    }

    [Fact]
    public void The_purchases_popup_covers_the_screen_once_and_its_button_closes_it()
    {
        using var s = new RunnerScenario();
        const string path = "CanvasKit/Popups/PopupNotSupportIAP";
        Kit.showNotSupportIAP();
        var first = Kit.PopupNotSupportIAP;
        Assert.True(s.IsShowing(path));
        // The popup fills the whole popup layer, so nothing beside its card can be touched.
        Assert.Equal(s.UiRect("CanvasKit/Popups"), s.UiRect(path));
        s.Press(path + "/Card/ButtonOk");
        Assert.False(s.IsShowing(path));
        Kit.showNotSupportIAP();
        // Closing only hides the popup; showing it again uses the same instance and does not build
        // another.
        Assert.Same(first, Kit.PopupNotSupportIAP);
        Assert.True(s.IsShowing(path));
    }

    [Theory]
    [InlineData(true, Engine.Diagnostics.LogFilter.ExceptionsOnly, false)]
    [InlineData(false, Engine.Diagnostics.LogFilter.All, true)]
    public void The_log_switch_keeps_only_exceptions_and_hides_the_console(bool disable, Engine.Diagnostics.LogFilter filter, bool console)
    {
        using var s = new TestKit.Scenario();
        // The starting filter differs from both expected ones, so the manager has to set it
        // whichever way the switch stands.
        s.World.Log.Filter = Engine.Diagnostics.LogFilter.WarningsAndAbove;
        // The switch is assigned after AddComponent but before the build scope closes, so the
        // manager must not read it as early as its construction.
        using (s.World.Build())
            new Engine.Core.SceneObject("SDKManager", s.World).AddComponent<SDKManager>().isDisableLog = disable;
        Assert.Equal((filter, console), (s.World.Log.Filter, s.World.Log.ConsoleVisible));
        // A plain line passes only the open filter, which shows that the setting works and is not
        // merely stored.
        Engine.Diagnostics.Log.Info("kelsi: a plain line");
        Assert.Equal(!disable, s.World.Log.Contains("kelsi: a plain line"));
    }
}
