/*
 * Checks the menu around the mini-games rather than the games themselves: opening it from the
 * runner, its locks, the loading bar, the offline popup, leaving a game and the pause panel's
 * sound switch. The bridge game on card 1 serves as the example where one has to run. Entering
 * swaps the runner's views and gravity for the game's, and leaving must undo that. The first class
 * drives a RunnerScenario step by step; the second repeats the round trip on ShippedGame, where
 * waits must also allow for the splash and full-screen ads.
 */
using Engine.Ui;
using Game.Tests.game;
using static Game.Tests.minigames.MenuGameRig;

namespace Game.Tests.minigames.frame;

/// <summary>The mini-game menu: its level lock, the runner stopped behind it, the loading bar, the
/// connectivity gate, the leave back to the menu, the way back to the runner and the sound switch.</summary>
public class MiniGameMenuTests
{
    [Fact]
    public void The_menu_locks_cards_above_the_level_from_its_first_opening_and_gives_the_runner_back()
    {
        // Level 7 lies between the locks: cards 0 and 1 are open, while card 2 needs level 10.
        using var s = new RunnerScenario(level: 7);
        OpenMenu(s);
        Assert.Equal(1, s.Prefs.GetInt("Checktutorial", 0));
        // The runner's objects are inactive behind the menu, so the search has to include inactive
        // ones.
        Assert.False(s.World.FindOne<PlayerManager>(true)!.Owner.ActiveInHierarchy);
        Assert.False(s.World.FindOne<LevelController>(true)!.Owner.ActiveInHierarchy);
        Assert.False(s.World.FindOne<BackGround>(true)!.Owner.ActiveInHierarchy);
        for (int i = 0; i < 2; i++)
        {
            Assert.True(s.FindUi(Card(i))!.GetComponent<Button>()!.Interactable);
            Assert.False(s.IsShowing(Card(i) + "/Lock"));
            Assert.Equal("full", s.UiText(Card(i) + "/NumberPlay"));
        }
        Assert.True(s.IsShowing(Card(2) + "/Lock"));
        Assert.Equal("UNLOCK AT\nLEVEL10", s.UiText(Card(2) + "/Lock/LockItem"));
        Assert.False(s.FindUi(Card(2))!.GetComponent<Button>()!.Interactable);
        // A raw tap on the locked card's centre must not bring up the loading screen.
        s.Tap(s.UiCentre(Card(2)));
        Assert.False(s.IsShowing(LoadingPath));

        s.Press(Menu + "/ButtonBack");
        Assert.False(s.IsShowing(Menu));
        Assert.True(s.Player.Owner.ActiveInHierarchy);
        Assert.True(s.Level.Owner.ActiveInHierarchy);
        // Starting a level shows that the runner is working again, not merely visible.
        s.Press("Canvas/PanelMenu/ButtonPlay");
        Assert.Equal(GameStates.Ingame, s.Manager.gameStates);
    }

    [Fact]
    public void The_bar_runs_steadily_to_95_percent_then_creeps_and_reads_100_only_in_the_frame_the_game_starts()
    {
        using var s = new RunnerScenario(level: 5);
        OpenMenu(s);
        s.Press(Card(1));
        var loading = s.World.FindOne<Loading>()!;
        Assert.Equal("0%", s.UiText(LoadingPath + "/Percent"));
        float t = 0;
        string last = "";
        var seen = new List<string>();
        // Steps frame by frame and keeps each text the bar shows. The fill must stay under 95% for
        // the first 1.85 s, and the 8 s limit ends the loop if the game never starts.
        while (!loading.Onload && t < 8)
        {
            s.Step();
            t += s.Host.Dt;
            last = loading.bar!.Text;
            seen.Add(last);
            if (t < 1.85f) Assert.True(loading.fill!.FillAmount < 0.95f);
        }
        Assert.True(loading.Onload);
        Assert.True(t > 1.9f, $"the bar filled after {t} s");
        Assert.Equal("100%", last);
        // Together with the last text being 100%, this proves that only the final frame showed it.
        Assert.Single(seen, x => x == "100%");
        Assert.False(s.IsShowing(LoadingPath));
        Assert.False(s.IsShowing(Menu));
        Assert.False(s.Manager.cameraFollow!.Owner.ActiveInHierarchy);
        Assert.True(s.World.FindOne<BrigeControler>()!.cameractrl!.Owner.ActiveInHierarchy);
        // The game runs under its own gravity of -9.81, while the runner uses -19.62, which has to
        // be back after leaving.
        Assert.Equal(-9.81f, s.World.Services.Physics.Gravity.Y, 3);
    }

    [Fact]
    public void Offline_beyond_the_allowance_a_card_shows_only_the_popup()
    {
        using var s = new RunnerScenario(level: 5, before: w => w.Prefs.SetInt("mem_gl_count_play", 20));
        OpenMenu(s);
        // Set only after the menu is open, so that the card press is what meets the lost
        // connection.
        s.World.Services.Web.Offline = true;
        s.Press(Card(1));
        Assert.True(s.IsShowing("CanvasKit/Popups/PopupNotConnection"));
        Assert.False(s.IsShowing(LoadingPath));
        // Games are built as children of the launcher, so no child means that none was started
        // behind the popup.
        Assert.Equal(0, s.World.FindOne<MiniGameCloneControler>()!.Transform.ChildCount);
    }

    [Fact]
    public void Leaving_a_game_restores_the_runner_views_destroys_the_copy_and_shows_the_menu()
    {
        using var s = new RunnerScenario(level: 5);
        OpenMenu(s);
        Launch(s, 1);
        Assert.True(s.RunUntil(() => s.IsShowing("BridgeCanvas/Safe/ButtonExit"), 2));
        s.Press("BridgeCanvas/Safe/ButtonExit");
        AssertBackInMenu(s);
        // The copy must be destroyed, not just hidden.
        Assert.Null(s.World.FindOne<BrigeControler>());
        // The menu's cards come in again, with their lock.
        s.Run(0.5f);
        Assert.True(s.IsShowing(Card(1)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pause_panel_switch_starts_from_the_sound_flag_and_flips_and_stores_it(bool soundOn)
    {
        using var s = new RunnerScenario(level: 5);
        // The flag is static, so each case sets it before launching the game whose panel has to
        // show it.
        GameManager.isTurnOnSound = soundOn;
        OpenMenu(s);
        Launch(s, 1);
        // Outlasts the three seconds in which the bridge game ignores touches.
        s.Run(3.2f);
        s.Press("BridgeCanvas/Safe/ButtonPause");
        const string Pause = "BridgeCanvas/PausePanel";
        Assert.True(s.IsShowing(Pause));
        s.Step();
        var sw = s.World.FindOne<SettingSound>()!;
        Assert.Equal(soundOn, s.IsShowing(Pause + "/SoundRow/Track/ImgOn"));
        Assert.Equal(!soundOn, s.IsShowing(Pause + "/SoundRow/Track/ImgOff"));
        // The knob stands at x 560 when the sound is on and at 400 when it is off.
        Assert.Equal(soundOn ? 560 : 400, sw.Onclick!.LocalPosition.X, 1);
        s.Press(Pause + "/SoundRow/Track");
        s.Run(0.6f);
        Assert.Equal(!soundOn, GameManager.isTurnOnSound);
        // The stored value runs opposite to the flag: 1 means off and 0 means on. Starting with
        // sound on, the press turns it off and stores 1. The default of -1 fails both cases if
        // nothing was saved.
        Assert.Equal(soundOn ? 1 : 0, s.Prefs.GetInt("audio_setting", -1));
        Assert.Equal(soundOn ? 400 : 560, sw.Onclick!.LocalPosition.X, 1);
        Assert.Equal(!soundOn, s.IsShowing(Pause + "/SoundRow/Track/ImgOn"));
        s.Press(Pause + "/ButtonResume");
        Assert.False(s.IsShowing(Pause));
    }
}

/// <summary>The menu games as the shipped game plays them, with the simulated ad plugin answering.</summary>
public class MiniGameMenuShippedTests
{
    [Fact]
    public void From_a_fresh_folder_the_games_button_leads_to_the_bridge_and_its_exit_back_to_the_menu()
    {
        using var s = new ShippedGame(level: 5);
        // The menu counts as ready only once the splash is gone too; the pattern accepts a popup
        // that is either missing or inactive.
        Assert.True(s.Pump(() => s.Showing(s.Ui.gamemore) && s.FindUi("CanvasKit/Loading/PopupSplashLoading") is not { ActiveInHierarchy: true }, 30), "the menu never came");
        s.Press(GamesButton);
        Assert.True(s.Pump(() => s.Showing(s.Find<ListMiniGame>().cardMiniGames[1].Owner)));
        s.Press(Card(1));
        // The loading screen hides itself when it is done, so it must be searched for among
        // inactive objects as well.
        Assert.True(s.Pump(() => s.World.FindOne<Loading>(true)!.Onload, 20), "the bar never filled");
        Assert.True(s.Pump(() => s.FindUi("BridgeCanvas/Safe/ButtonExit") is { ActiveInHierarchy: true }));
        s.Press("BridgeCanvas/Safe/ButtonExit");
        Assert.True(s.Pump(() => s.World.FindOne<BrigeControler>() is null && s.FindUi(Menu) is { ActiveInHierarchy: true }, 20), "never back in the menu");
        // A full-screen ad can be open on the way back, so the runner's camera and time scale are
        // checked only after it has closed.
        Assert.True(s.Pump(() => s.Ads.FullScreen is null));
        Assert.True(s.World.FindOne<GameManager>()!.cameraFollow!.Owner.ActiveInHierarchy);
        Assert.Equal(1f, Engine.Timing.GameTime.Scale);
    }
}
