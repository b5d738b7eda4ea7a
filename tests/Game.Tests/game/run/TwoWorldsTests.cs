using Engine.Core;
using Game.Tests.game.endgame;
using trovan.sdk;
using static Game.Tests.game.endgame.EndgameRig;

namespace Game.Tests.game;

/// <summary>Two shipped scenes stepped at the same time on two threads, frame for frame: each plays its
/// own level, and what the game reads through its statics is always its own world's.</summary>
public class TwoWorldsTests
{
    /// <summary>Every frame, asks the game's statics what they hold and notes any object of another world;
    /// then waits for the other world's frame, so the two step side by side.</summary>
    private sealed class OwnWorldWatch : Component
    {
        public Barrier? Lockstep;
        public readonly List<string> Foreign = new();
        public int Frames;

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
            Lockstep?.SignalAndWait(TimeSpan.FromSeconds(10));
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

    /// <summary>The whole first level, won.</summary>
    private static void Win(RunnerScenario s)
    {
        s.Press(Play);
        WholeLevelTests.SteerTo(s, -3);
        Assert.True(s.RunUntil(() => s.Player.Transform.Position.Z >= 97, 10));
        WholeLevelTests.SteerTo(s, 4);
        Assert.True(s.RunUntil(() => s.World.FindOne<CheckMoveEndGame>()!.Forked || s.Manager.gameStates == GameStates.Endgame, 30), "never reached the end");
        Assert.True(s.RunUntil(() => s.IsShowing("Canvas/PanelSpin"), 20), "the spin panel never opened");
        s.World.FindOne<Spin>()!.currentPoint = 60;
        s.Press(SpinButton);
        Assert.True(s.RunUntil(() => s.IsShowing(Prize), 10), "the prize panel never opened");
        s.Run(4.5f);
        s.Press(PrizeGetIt);
        LeavePrize(s);
    }

    /// <summary>A run lost a second in, then the menu again, idling while the other world plays on.</summary>
    private static void Lose(RunnerScenario s, Func<bool> otherDone)
    {
        s.Press(Play);
        s.Run(1f);
        s.Player.PlayerDie();
        Assert.True(s.RunUntilShowing("Canvas/PanelLose", 5), "the lose panel never opened");
        s.Press("Canvas/PanelLose/ButtonContinue");
        while (!otherDone()) s.Step();
    }

    [Fact]
    public void Two_levels_played_at_once_on_two_threads_keep_to_their_own_worlds()
    {
        using var lockstep = new Barrier(2);
        var winnerDone = new ManualResetEventSlim();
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
            try { Win(s); }
            finally { winnerDone.Set(); }
            winLevel = s.UiText("Canvas/PanelMenu/TextLevel");
            winEvents = s.AnalyticsEvents.ToArray();
            winStored = s.Prefs.GetInt("game_res_lv_normal", 1);
        }));
        var loser = new Thread(() => errors[1] = Play(() =>
        {
            using var s = new RunnerScenario(seed: 22);
            loseWatch = Watch(s, lockstep);
            Lose(s, () => winnerDone.IsSet);
            loseLevel = s.UiText("Canvas/PanelMenu/TextLevel");
            loseEvents = s.AnalyticsEvents.ToArray();
            loseStored = s.Prefs.GetInt("game_res_lv_normal", 1);
        }));
        winner.Start();
        loser.Start();
        Assert.True(winner.Join(TimeSpan.FromMinutes(2)) && loser.Join(TimeSpan.FromMinutes(2)), "a world hung");
        Assert.Null(errors[0]);
        Assert.Null(errors[1]);

        Assert.Empty(winWatch!.Foreign);
        Assert.Empty(loseWatch!.Foreign);
        Assert.True(winWatch.Frames > 1000 && loseWatch.Frames > 1000, $"frames {winWatch.Frames} / {loseWatch.Frames}");

        Assert.Equal(("Level 2", 2), (winLevel, winStored));
        Assert.Equal(("Level 1", 1), (loseLevel, loseStored));
        Assert.Contains("level_001_win_bonus", winEvents);
        Assert.DoesNotContain("level_001_dead", winEvents);
        Assert.Contains("level_001_dead", loseEvents);
        Assert.DoesNotContain("level_001_win_bonus", loseEvents);
    }
}
