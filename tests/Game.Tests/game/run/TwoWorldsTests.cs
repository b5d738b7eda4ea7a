using Engine.Core;
using Game.Tests.game.endgame;
using trovan.sdk;
using static Game.Tests.game.endgame.EndgameRig;

namespace Game.Tests.game;

/// <summary>Two shipped scenes stepped at the same time on two threads, frame for frame: each plays the
/// first level through to its end (one wins it, the other loses the boss fight), and what the game reads
/// through its statics is always its own world's.</summary>
public class TwoWorldsTests
{
    /// <summary>Every frame, asks the game's statics what they hold and notes any object of another world;
    /// then waits for the other world's frame, so the two step side by side.</summary>
    private sealed class OwnWorldWatch : Component
    {
        public Barrier? Lockstep;
        public readonly List<string> Foreign = new();
        public int Frames;
        /// <summary>The frame on which the other world failed to come to the barrier in time, if it did.</summary>
        public int? StalledAt;

        protected override void OnFrame()
        {
            Frames++;
            Check("GameManager", GameManager.Existing);
            Check("UIController", UIController.Existing);
            Check("BarStatus", BarStatus.Instance);
            Check("Blen", Blen.Instance);
            Check("AudioManager", AudioManager.Instance);
            Check("PlayerJumping", PlayerJumping.Instance);
            Check("BattleEndGame", BattleEndGame.Instance);
            Check("MiniGameControler", MiniGameControler.Instance);
            Check("Obstacle", Obstacle.Insstace);
            Check("AdsHelper", AdsHelper.Instance);
            foreach (var t in TrackTemplates.MakeUpModels.Concat(TrackTemplates.FruitModels))
                if (!ReferenceEquals(World.Services.Resources.LoadTemplate(t.Path), t)) Foreign.Add("model " + t.Path);
            // The engine swallows a frame's exceptions, so a stalled partner is noted for the test to fail on;
            // this world then steps on alone rather than wait out every later frame.
            if (Lockstep is not null && !Lockstep.SignalAndWait(TimeSpan.FromSeconds(10)))
            {
                StalledAt = Frames;
                Lockstep = null;
            }
        }

        private void Check(string name, Component? c)
        {
            if (c is not null && !ReferenceEquals(c.World, World)) Foreign.Add(name);
        }
    }

    private static OwnWorldWatch Watch(RunnerScenario s, Barrier lockstep)
    {
        var o = new SceneObject("OwnWorldWatch", s.World);
        Objects.KeepAcrossLoads(o);
        var w = o.AddComponent<OwnWorldWatch>();
        w.Lockstep = lockstep;
        return w;
    }

    /// <summary>The first level's track, steered through its pickups as far as its last stretch.</summary>
    private static void RunTrack(RunnerScenario s)
    {
        s.Press(Play);
        WholeLevelTests.SteerTo(s, -3);
        Assert.True(s.RunUntil(() => s.Player.Transform.Position.Z >= 97, 10), "never got halfway");
        WholeLevelTests.SteerTo(s, 4);
    }

    /// <summary>The whole first level, won on the bonus stage.</summary>
    private static void Win(RunnerScenario s)
    {
        RunTrack(s);
        Assert.True(s.RunUntil(() => s.World.FindOne<CheckMoveEndGame>()!.Forked || s.Manager.gameStates == GameStates.Endgame, 30), "never reached the end");
        Assert.True(s.RunUntil(() => s.IsShowing("Canvas/PanelSpin"), 20), "the spin panel never opened");
        s.World.FindOne<Spin>()!.currentPoint = 60;
        s.Press(SpinButton);
        Assert.True(s.RunUntil(() => s.IsShowing(Prize), 10), "the prize panel never opened");
        s.Run(4.5f);
        s.Press(PrizeGetIt);
        LeavePrize(s);
    }

    /// <summary>The whole first level run, reaching its end with an empty look bar, so the boss fight
    /// comes; no taps, so the boss wins it.</summary>
    private static void LoseAtTheBoss(RunnerScenario s)
    {
        RunTrack(s);
        Assert.True(s.RunUntil(() => { s.Bar.color = 0; return Fight(s).battleState == BattleState.Battle; }, 30), "the fight never started");
        Assert.True(s.RunUntil(() => s.IsShowing(Prize), 30), "the prize panel never opened");
        Assert.Equal("DEFEAT", s.UiText("Canvas/PanelPrize/Title"));
        s.Press(PrizeGetIt);
        LeavePrize(s);
    }

    [Fact]
    public void Two_levels_played_at_once_on_two_threads_keep_to_their_own_worlds()
    {
        using var lockstep = new Barrier(2);
        OwnWorldWatch? winWatch = null, loseWatch = null;
        string? winLevel = null, loseLevel = null;
        IReadOnlyList<string> winEvents = Array.Empty<string>(), loseEvents = Array.Empty<string>();
        int winStored = 0, loseStored = 0;

        Exception? Play(Action body)
        {
            try { body(); return null; }
            catch (Exception e) { return e; }
            finally { lockstep.RemoveParticipant(); }
        }

        var errors = new Exception?[2];
        var winner = new Thread(() => errors[0] = Play(() =>
        {
            using var s = new RunnerScenario(seed: 11);
            winWatch = Watch(s, lockstep);
            Win(s);
            winLevel = s.UiText("Canvas/PanelMenu/TextLevel");
            winEvents = s.AnalyticsEvents.ToArray();
            winStored = s.Prefs.GetInt("game_res_lv_normal", 1);
        }));
        var loser = new Thread(() => errors[1] = Play(() =>
        {
            using var s = new RunnerScenario(seed: 22);
            loseWatch = Watch(s, lockstep);
            LoseAtTheBoss(s);
            loseLevel = s.UiText("Canvas/PanelMenu/TextLevel");
            loseEvents = s.AnalyticsEvents.ToArray();
            loseStored = s.Prefs.GetInt("game_res_lv_normal", 1);
        }));
        winner.Start();
        loser.Start();
        Assert.True(winner.Join(TimeSpan.FromMinutes(2)) && loser.Join(TimeSpan.FromMinutes(2)), "a world hung");
        Assert.Null(errors[0]);
        Assert.Null(errors[1]);

        Assert.True(winWatch!.StalledAt is null && loseWatch!.StalledAt is null,
            $"a world waited more than 10 s for the other's frame (winner at frame {winWatch.StalledAt}, loser at {loseWatch!.StalledAt})");
        Assert.Empty(winWatch.Foreign);
        Assert.Empty(loseWatch.Foreign);
        Assert.True(winWatch.Frames > 1000 && loseWatch.Frames > 1000, $"frames {winWatch.Frames} / {loseWatch.Frames}");

        Assert.Equal(("Level 2", 2), (winLevel, winStored));
        Assert.Equal(("Level 1", 1), (loseLevel, loseStored));
        Assert.Contains("level_001_win_bonus", winEvents);
        Assert.DoesNotContain("level_001_dead", winEvents);
        Assert.DoesNotContain("level_001_lose_Boss", winEvents);
        Assert.Contains("level_001_lose_Boss", loseEvents);
        Assert.DoesNotContain("level_001_win_bonus", loseEvents);
        Assert.DoesNotContain("level_001_win", loseEvents);
    }
}
