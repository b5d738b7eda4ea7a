/*
 * Runs the runner scene from before the end of its splash and checks how the session's first ad is
 * chosen, shown and closed. Start stores the ad settings and builds the scenario; a test then
 * advances game time, lets the simulated phone's held answers through with Release, and reads the
 * outcome from SDKManager, the game clock, the ad overlay and the helper's call log. Types 0 and 4
 * take the native route, types 1, 5 and -1 the interstitial route, and types 2 and 3 the timed
 * fallback. Pauses has to be called before the ad starts, because it records only what is raised
 * after it subscribes.
 */
using Engine.Overlay;
using Engine.Timing;
using Game.Tests.game;
using trovan.sdk;

namespace Game.Tests.sdk.core;

/// <summary>The session's first ad in the runner scene, by open-ad type: what is asked for, when the
/// game freezes and resumes, and that nothing stays frozen.</summary>
public class FirstAdTests
{
    private const string Overlay = "CanvasKit/Popups/PopupShowFirstAds";

    /// <summary>A runner scene whose configuration allows the first ad of this type; the simulated
    /// plugins answer when the test releases them.</summary>
    private static RunnerScenario Start(int type, int wait = 60) => new(pastSplash: false, before: w =>
    {
        // The settings go in through the before callback, so the session manager finds them when
        // the scene starts.
        w.Prefs.SetInt("cf_open_ad_showat", 1);
        w.Prefs.SetInt("cf_open_ad_level_show", 1);
        w.Prefs.SetInt("cf_open_ad_show_firstopen", 2);
        w.Prefs.SetInt("cf_open_ad_type", type);
        // The default wait of 60 outlasts every run that uses it, so a timeout cannot cause the
        // requests seen there.
        w.Prefs.SetInt("cf_open_ad_wait_first", wait);
    });

    private static SDKManager Kit => SDKManager.Instance;

    /// <summary>
    /// The returned list stays subscribed and keeps growing: true is added when the game is paused
    /// for the ad and false when it is resumed.
    /// </summary>
    private static List<bool> Pauses()
    {
        var list = new List<bool>();
        Kit.CBPauseGame += list.Add;
        return list;
    }

    /// <summary>Lets every held answer of the simulated phone arrive.</summary>
    private static void Release(RunnerScenario s, int frames = 2)
    {
        // Releasing alone changes nothing in the scene yet; the frames after it carry the answers
        // into the game.
        s.Platform.Answers.ReleaseAll();
        s.Step(frames);
    }

    /// <summary>
    /// Matches on the start of the call text, so whatever follows "app-open show" does not affect
    /// the count.
    /// </summary>
    private static int AppOpenRequests(RunnerScenario s) => s.Platform.NativeHelper.Calls.Count(c => c.StartsWith("app-open show", StringComparison.Ordinal));

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void A_native_type_asks_the_helper_for_its_loaded_app_open_ad_without_freezing_the_game(int type)
    {
        using var s = Start(type);
        var pauses = Pauses();
        s.Run(1.5f);
        Release(s);
        Assert.True(s.Platform.NativeHelper.AppOpen.IsLoaded);
        Assert.True(s.RunUntil(() => s.Platform.NativeHelper.AppOpen.Shows == 1, 5), "the app-open ad was never asked for");
        Assert.Equal(SDKManager.FirstAdOver, Kit.tcheckFirstShow);
        Assert.Equal(1, GameTime.Scale);
        Assert.Empty(pauses);
        Assert.Null(AdOverlay.For(s.World).FullScreen);
        // Three more seconds show that the request is made once and not repeated while the window
        // is over.
        s.Run(3f);
        Assert.Equal(1, AppOpenRequests(s));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(-1)]
    public void An_interstitial_type_announces_the_ad_freezes_the_game_a_second_and_resumes_it_when_the_ad_closes(int type)
    {
        using var s = Start(type);
        var pauses = Pauses();
        s.Run(1.5f);
        Release(s);
        Assert.True(s.RunUntil(() => Kit.stateShowFirstAds == 1, 5), "the interstitial was never announced");
        Assert.True(s.IsShowing(Overlay));
        Assert.Equal(0, GameTime.Scale);
        // The clock stops at the announcement, but the pause callback comes only with the request
        // itself, so the list is still empty here.
        Assert.Empty(pauses);

        var overlay = AdOverlay.For(s.World);
        Assert.True(s.RunUntil(() => pauses.Count == 1, 1.2f), "the announced interstitial was never asked for");
        Assert.Equal(new[] { true }, pauses);
        Assert.Equal(0, GameTime.Scale);
        // The ad comes up only after this release, which is why FullScreen is waited for
        // afterwards and not before.
        Release(s);
        Assert.True(s.RunUntil(() => overlay.FullScreen is not null, 3), "no interstitial came up");
        // Shown straight on network 10, past the mediation, which therefore counts no show of its own.
        Assert.Equal((Platform.Ads.AdmobPlugin.LowNetwork, AdsAdmobMyLowSetup.AndroidFullId), (overlay.FullScreen!.Network, overlay.FullScreen.UnitId));
        Assert.DoesNotContain("show_ads_full_open", s.AnalyticsEvents);
        s.Run(3.1f);
        Assert.True(overlay.PressClose());
        Release(s);
        Assert.True(s.RunUntil(() => GameTime.Scale == 1, 3), "the game stayed frozen after the ad closed");
        // Exactly one pause and one resume: a second true or a missing false would leave listeners
        // out of step with the clock.
        Assert.Equal(new[] { true, false }, pauses);
        Assert.Equal(0, Kit.flagTimeScale);
        Assert.False(s.IsShowing(Overlay));
        Assert.Equal(0, AppOpenRequests(s));
    }

    /// <summary>With nothing loaded, types 2 and 3 ask the helper for its app-open ad once, when the wait runs out.</summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void With_nothing_loaded_the_fallback_types_ask_for_the_app_open_ad_once_the_wait_runs_out(int type)
    {
        using var s = Start(type, wait: 6);
        var pauses = Pauses();
        // With a wait of 6, there is no request at 5.5 s, one at 6.5 s, and still one at 8.5 s.
        s.Run(5.5f);
        Assert.Equal(0, AppOpenRequests(s));
        s.Run(1f);
        Assert.Equal(1, AppOpenRequests(s));
        s.Run(2f);
        Assert.Equal(1, AppOpenRequests(s));
        Assert.Equal(1, GameTime.Scale);
        Assert.Empty(pauses);
    }

    [Fact]
    public void Ads_removed_while_the_interstitial_is_announced_leave_the_game_running()
    {
        using var s = Start(1);
        s.Run(1.5f);
        Release(s);
        Assert.True(s.RunUntil(() => Kit.stateShowFirstAds == 1, 5), "the interstitial was never announced");
        // Ads are removed inside the second between announcement and request. The 1.2 s that
        // follow would have covered the request, so the checks show that the freeze and the
        // overlay are undone without an ad.
        AdsHelper.setRemoveAds(1);
        s.Run(1.2f);
        Assert.Equal(1, GameTime.Scale);
        Assert.Equal(0, Kit.flagTimeScale);
        Assert.False(s.IsShowing(Overlay));
        Assert.Null(AdOverlay.For(s.World).FullScreen);
    }

    [Fact]
    public void An_interstitial_the_game_shows_first_ends_the_window()
    {
        using var s = Start(1);
        s.Run(0.5f);
        // Setting the flag by hand stands for an interstitial shown by the game. One frame is
        // enough to end the window, and answers arriving later must not reopen it.
        AdsHelper.Instance.isShowFulled = true;
        s.Step();
        Assert.Equal(SDKManager.FirstAdOver, Kit.tcheckFirstShow);
        Release(s);
        s.Run(5f);
        Assert.Equal(0, Kit.stateShowFirstAds);
        Assert.Equal(1, GameTime.Scale);
    }
}
