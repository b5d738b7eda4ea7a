/*
 * Checks two things in a game without a connection: whether Play starts a run, which depends on a
 * stored play count, and how a level left open by one start is closed by the next.
 */
using TestKit;

namespace App.Tests;

/// <summary>The shipped game started with --offline: new players may play, the others meet the popup.</summary>
public class OfflineTests
{
    private const string Play = "Canvas/PanelMenu/ButtonPlay";
    private const string NoConnection = "CanvasKit/Popups/PopupNotConnection";

    [Theory]
    [InlineData(0, true)]
    [InlineData(10, false)]
    public void Offline_a_new_player_runs_and_one_past_the_free_sessions_gets_the_no_connection_popup(int sessions, bool runs)
    {
        using var g = new ShippedGame("--offline");
        Assert.True(g.World.Services.Web.Offline);
        // Set after the start but before the press, which is when the count matters. For 0 nothing
        // is written, so that row plays with the value a new game has.
        if (sessions > 0) g.Prefs.SetInt("mem_gl_count_play", sessions);
        g.PressWhenFree(Play);
        Assert.Equal(runs, g.World.FindOne<GameManager>()!.gameStates == GameStates.Ingame);
        Assert.Equal(!runs, g.IsShowing(NoConnection));
        if (runs) return;
        Assert.Equal("Warning!", g.UiText(NoConnection + "/Card/Title"));
        g.Press(NoConnection + "/Card/ButtonOk");
        Assert.True(g.IsShowing("Canvas/PanelMenu"));
    }

    [Fact]
    public void A_stored_open_level_is_closed_at_start_with_terminate()
    {
        var dir = Path.Combine(Path.GetTempPath(), "md-offline-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Both games share the folder, so the second finds status 1 and level 3. It logs
            // level_003_endother, with the level padded to three digits, and resets the status;
            // the default of -1 tells a stored 0 from a missing key.
            using (var first = new ShippedGame(dir, new[] { "--offline" }))
            {
                first.Prefs.SetInt("mem_status_play", 1);
                first.Prefs.SetInt("mem_lv_play_4_log", 3);
                first.World.NotifyQuit();
            }
            using var next = new ShippedGame(dir, new[] { "--offline" });
            Assert.Contains("level_003_endother", next.AnalyticsEvents);
            Assert.Equal(0, next.Prefs.GetInt("mem_status_play", -1));
            Assert.Equal(2, trovan.sdk.SDKManager.Instance.counSessionGame);
        }
        finally { try { Directory.Delete(dir, true); } catch (IOException) { } }
    }
}
