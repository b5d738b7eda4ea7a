/*
 * Checks when the update prompt appears, which ways out it offers and what it leaves in the
 * preferences. Start feeds one JSON object to a RemoteRig as remote config, Intake takes it in,
 * and the tests then read the popup and the stored keys. Later calls to checkUpdate stand for
 * later starts, so the preferences carry the state from one check to the next.
 */
using Engine.Timing;
using trovan.sdk;

namespace Game.Tests.sdk;

public class UpdatePromptTests
{
    private const string Popup = "CanvasKit/Update/PopupUpdate";

    private static RemoteRig Start(string update, Action<TestKit.Scenario>? before = null)
        => new(new Dictionary<string, string> { ["cf_game_update_android"] = update }, before: before);

    /// <summary>
    /// In the hidden rows the version 17 is below the running 18, a gameid is given, or a wait of
    /// three days has not passed. The forced row expects the kit's own title although its object
    /// says "New".
    /// </summary>
    [Theory]
    // status, remote object, shown, close button, title shown
    [InlineData(1, """{"status":1,"version":20,"title":"Fresh looks","des":"Update for new hats"}""", true, true, "Fresh looks")]
    [InlineData(2, """{"status":2,"version":20,"title":"New","link":"https://example.com/marla"}""", true, false, KitPopups.UpdateTitle)]
    [InlineData(0, """{"status":0,"version":20}""", false, false, "")]
    [InlineData(2, """{"status":2,"version":17}""", false, false, "")]
    [InlineData(2, """{"status":2,"version":20,"gameid":"ab","link":"https://x"}""", false, false, "")]
    [InlineData(2, """{"status":2,"version":20,"day":3}""", false, false, "")]
    public void The_update_object_decides_the_popup_and_its_way_out(int status, string update, bool shown, bool closable, string title)
    {
        using var r = Start(update);
        r.Intake();
        Assert.Equal(shown, r.IsShowing(Popup));
        // Showing an optional prompt resets the stored status to 0, so the sum adds 1 back: 0 + 1
        // = 1. A forced prompt keeps its 2, and a hidden one keeps the status it came with.
        Assert.Equal(status, r.Prefs.GetInt("update_status") + (shown && status == 1 ? 1 : 0));
        if (!shown) return;
        Assert.Equal(closable, r.IsShowing(Popup + "/Card/ButtonClose"));
        Assert.Equal(title, r.UiText(Popup + "/Card/Title"));
    }

    [Fact]
    public void An_optional_prompt_shows_once_and_its_button_opens_the_store_after_closing()
    {
        using var r = Start("""{"status":1,"version":20}""");
        r.Intake();
        r.PastSplash();
        Assert.True(r.IsShowing(Popup));
        // The reset status is what keeps the prompt from returning at the next check.
        Assert.Equal((0, 18), (r.Prefs.GetInt("update_status"), r.Prefs.GetInt("update_ver_show")));
        r.Press(Popup + "/Card/ButtonUpdate");
        Assert.False(r.IsShowing(Popup));
        // The object has no link, so the store address is opened instead.
        Assert.Equal("market://details?id=com.dorvik.marla.dash", r.World.Services.Device.OpenedUrls[^1]);
        // The next check (a new start would make one) finds nothing to show.
        FIRhelper.Instance!.checkUpdate();
        Assert.False(r.IsShowing(Popup));
    }

    [Fact]
    public void A_forced_prompt_stays_after_its_link_opens_and_comes_back_at_every_check()
    {
        using var r = Start("""{"status":2,"version":20,"link":"https://example.com/marla-dash"}""");
        r.Intake();
        r.PastSplash();
        r.Press(Popup + "/Card/ButtonUpdate");
        Assert.True(r.IsShowing(Popup));
        Assert.Equal("https://example.com/marla-dash", r.World.Services.Device.OpenedUrls[^1]);
        Assert.Equal(2, r.Prefs.GetInt("update_status"));
        FIRhelper.Instance!.checkUpdate();
        Assert.True(r.IsShowing(Popup));
    }

    [Fact]
    public void Install_days_count_across_the_new_year()
    {
        // A leap year's 31 December is the install day; a wait of two days ends on 2 January.
        using var r = new RemoteRig(new Dictionary<string, string>(), before: s => { s.Prefs.SetInt("update_status", 2); s.Prefs.SetInt("update_day_cf", 2); });
        // With no remote values, the two preferences set beforehand are all that drives the check.
        var clock = (FakeWallClock)r.World.WallClock;
        clock.Set(new DateTime(2028, 12, 31, 23, 0, 0, DateTimeKind.Utc));
        var fir = FIRhelper.Instance!;
        // Forgets the install day noted while the rig was built, so the next check counts from the
        // moved clock.
        r.Prefs.DeleteKey("update_day_install");
        fir.checkUpdate();
        Assert.False(r.IsShowing(Popup));
        clock.Advance(TimeSpan.FromHours(2)); // 1 January: one day since install
        fir.checkUpdate();
        Assert.False(r.IsShowing(Popup));
        // Only 26 hours have passed since the first check, yet two dates have changed: days are
        // counted by date, not in spans of 24 hours.
        clock.Advance(TimeSpan.FromDays(1));  // 2 January: two days
        fir.checkUpdate();
        Assert.True(r.IsShowing(Popup));
    }
}
