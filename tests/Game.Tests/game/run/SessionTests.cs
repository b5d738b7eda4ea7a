/*
 * Plays levels back to back in one headless RunnerScenario and checks what a new run must inherit
 * and what it must not: the camera's place behind her, her scale, the stored level and the sound
 * and vibration switches. PlayAndEnd starts from the menu and ends there, so its calls can be
 * chained. SampleRun presses Play itself and leaves the run going, so a caller that wants another
 * level must end that run first. The switch test plays no level: it fills the store before the
 * scene is built and then works the settings panel.
 */
using System.Numerics;
using Engine.Ui;
using static Game.Tests.game.endgame.EndgameRig;

namespace Game.Tests.game;

/// <summary>Several levels played one after another, and a game started again on the same store.</summary>
public class SessionTests
{
    private const string LoseContinue = "Canvas/PanelLose/ButtonContinue";
    private const string Settings = "Canvas/PanelMenu/ButtonSettings";
    private const string Sound = "Canvas/PanelSettings/ButtonSound";
    private const string Vibration = "Canvas/PanelSettings/ButtonVibration";

    public enum LevelEnd { Death, RingWin, StageWin }

    /// <summary>
    /// Taking her position away cancels the distance she has run, so samples from two different
    /// runs can be compared directly.
    /// </summary>
    private static Vector3 CameraOffset(RunnerScenario s) => CameraFollow.Instance!.mainCamera!.Transform.Position - s.Player.Transform.Position;

    /// <summary>Runs straight ahead without steering until the lose panel is up.</summary>
    private static void DieAhead(RunnerScenario s)
    {
        // The state is awaited before the panel, so a failure tells whether she survived the run
        // or died without the panel opening.
        Assert.True(s.RunUntil(() => s.Manager.gameStates == GameStates.Endgame, 40), "she never died");
        Assert.True(s.RunUntil(() => s.IsShowing("Canvas/PanelLose"), 5), "no lose panel");
    }

    private static void TakePrize(RunnerScenario s)
    {
        Assert.True(s.RunUntil(() => s.IsShowing(Prize), 40), "no prize panel");
        s.Press(PrizeGetIt);
        LeavePrize(s);
    }

    /// <summary>Plays a level from the menu and ends it the given way, back on the menu.</summary>
    private static void PlayAndEnd(RunnerScenario s, LevelEnd end)
    {
        switch (end)
        {
            case LevelEnd.Death:
                s.Press(Play);
                DieAhead(s);
                s.Press(LoseContinue);
                break;
            case LevelEnd.RingWin:
                // The fork argument decides the ending: 0 leads to the fight, and 1 in the next
                // case leads to the spin panel.
                RunToFork(s, 0);
                UntilFight(s);
                PunchUntilDown(s);
                TakePrize(s);
                break;
            case LevelEnd.StageWin:
                RunToFork(s, 1);
                Assert.True(s.RunUntil(() => s.IsShowing("Canvas/PanelSpin"), 20), "the spin panel never opened");
                // The test writes the point itself just before the press instead of taking
                // whatever value the spin holds at that moment.
                s.World.FindOne<Spin>()!.currentPoint = 60;
                s.Press(SpinButton);
                TakePrize(s);
                break;
        }
        // Whichever ending was played, the menu must be showing, because the next call begins by
        // pressing a menu button.
        Assert.True(s.IsShowing("Canvas/PanelMenu"));
    }

    /// <summary>The camera's offset from her and its look direction, sampled through the first seconds of a run.</summary>
    private static List<(Vector3 offset, Vector3 forward)> SampleRun(RunnerScenario s)
    {
        var list = new List<(Vector3, Vector3)>();
        s.Press(Play);
        // Eight samples 0.4 s apart cover the first 3.2 s. They are taken by time and not by
        // place, so entry i of one run matches entry i of another.
        for (int i = 0; i < 8; i++)
        {
            s.Run(0.4f);
            Assert.True(CameraFollow.Instance!.mainCamera!.Enabled);
            list.Add((CameraOffset(s), CameraFollow.Instance!.mainCamera!.Transform.Forward));
        }
        return list;
    }

    [Theory]
    [InlineData(LevelEnd.Death)]
    [InlineData(LevelEnd.RingWin)]
    [InlineData(LevelEnd.StageWin)]
    public void Every_run_of_a_session_starts_behind_her_like_the_first(LevelEnd end)
    {
        // DieAhead needs a level that kills a runner who never steers, so this session starts on
        // level 2.
        using var s = new RunnerScenario(level: 2);
        var model = Blen.Instance!.Main!;
        // Read before the first run, this is the reference for both scale checks below, after the
        // chosen ending and during the next run.
        var firstScale = model.LocalScale;
        var first = SampleRun(s);
        DieAhead(s);
        s.Press(LoseContinue);

        PlayAndEnd(s, end);
        s.Step(2);
        Assert.Equal(firstScale, model.LocalScale);
        Assert.Equal(new Vector3(1.5f), s.Player.Transform.LocalScale);

        var next = SampleRun(s);
        for (int i = 0; i < first.Count; i++)
        {
            // Small tolerances stand in for exact equality, since the positions are floats built
            // up over many frames: 0.01 for the offset and a tighter 0.001 for the unit-length
            // direction.
            Assert.True(Vector3.Distance(first[i].offset, next[i].offset) < 0.01f, $"sample {i}: camera at {next[i].offset} from her instead of {first[i].offset}");
            Assert.True(Vector3.Distance(first[i].forward, next[i].forward) < 0.001f, $"sample {i}: camera looks along {next[i].forward} instead of {first[i].forward}");
        }
        // The scale is compared again because the second run is now under way, and starting it
        // could have changed the model too.
        Assert.Equal(firstScale, model.LocalScale);
    }

    [Theory]
    [InlineData(LevelEnd.RingWin)]
    [InlineData(LevelEnd.StageWin)]
    public void A_loss_after_a_won_level_keeps_the_level(LevelEnd win)
    {
        // A fresh store starts on level 1, so one win of either kind must store 2.
        using var s = new RunnerScenario();
        PlayAndEnd(s, win);
        Assert.Equal(2, s.Prefs.GetInt("game_res_lv_normal", 1));

        // Level 2 has a wall across the middle: a runner who never steers meets it.
        PlayAndEnd(s, LevelEnd.Death);
        Assert.Equal(2, s.Prefs.GetInt("game_res_lv_normal", 1));
        Assert.Equal("Level 2", s.UiText("Canvas/PanelMenu/TextLevel"));
        // A second loss in a row shows that repeated deaths do not move the level either.
        PlayAndEnd(s, LevelEnd.Death);
        Assert.Equal(2, s.Prefs.GetInt("game_res_lv_normal", 1));
    }

    /// <summary>
    /// Checks the caption and the button's tint together, so a switch whose text and colour
    /// disagree fails. A green channel above 0.7 counts as on.
    /// </summary>
    private static void AssertSwitch(RunnerScenario s, string path, string word, bool on)
    {
        Assert.Equal(word + (on ? " ON" : " OFF"), s.UiText(path + "/Caption"));
        var panel = s.Ui.settingsPanel!;
        var button = path == Sound ? panel.audioButton! : panel.vibrationButton!;
        var img = (Image)button.TargetGraphic!;
        Assert.Equal(on, img.Colour.G > 0.7f);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    public void A_restarted_game_shows_the_stored_switches_and_one_tap_flips_each(int audioSetting, int vibrate)
    {
        // The callback runs before the scene is built, so the game finds these values at its start
        // as it would after a restart.
        using var s = new RunnerScenario(before: w =>
        {
            w.Prefs.SetInt("audio_setting", audioSetting);
            w.Prefs.SetInt("key_config_vibrate", vibrate);
        });
        // The two keys run in opposite senses: 0 means on for sound, 1 means on for vibration. The
        // pair (1, 1) therefore opens with sound off and vibration on, and after one tap each the
        // store must hold 0 and 0.
        bool soundOn = audioSetting == 0, vibrationOn = vibrate == 1;
        s.Press(Settings);
        AssertSwitch(s, Sound, "SOUND", soundOn);
        AssertSwitch(s, Vibration, "VIBRATION", vibrationOn);
        Assert.Equal(soundOn, GameManager.isTurnOnSound);

        s.Press(Sound);
        s.Press(Vibration);
        AssertSwitch(s, Sound, "SOUND", !soundOn);
        AssertSwitch(s, Vibration, "VIBRATION", !vibrationOn);
        // The fallback of -1 matches neither expected value, so a key that was never written fails
        // the check.
        Assert.Equal(soundOn ? 1 : 0, s.Prefs.GetInt("audio_setting", -1));
        Assert.Equal(vibrationOn ? 0 : 1, s.Prefs.GetInt("key_config_vibrate", -1));
    }
}
