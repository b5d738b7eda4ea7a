/*
 * Plays the cannon dodge game from the mini-game menu, with the girl's collider switched off
 * whenever a test needs her to survive. Playing goes through the play button, the camera move and
 * the first touch, and returns the wave controller. Risen then waits for a wave of a given size,
 * and Poin tells when that wave is over. The scenarios start at level 10 because the menu keeps
 * card 2 locked below it.
 */
using System.Numerics;
using Game.Tests.game;
using static Game.Tests.minigames.MenuGameRig;

namespace Game.Tests.minigames.cannon;

/// <summary>The cannon dodge game: the camera move, waves of 4 up to 10 distinct launchers, a hit
/// with its end panel and best score, a revive that keeps the wave size, and a replay from 0.</summary>
public class CannonGameTests
{
    private const string Ui = "CannonCanvas/Interface";
    private const string End = Ui + "/EndPanel";

    /// <summary>
    /// The size grows by one and stops at ten: 9 gives 10, and 10 gives 10 again.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(8, 9)]
    [InlineData(9, 10)]
    [InlineData(10, 10)]
    public void A_wave_after_one_of_a_size_is_one_bigger_up_to_ten(int count, int next)
        => Assert.Equal(next, Rocket_EnemyControler.NextCount(count));

    private static Rocket_EnemyControler Playing(RunnerScenario s)
    {
        OpenMenu(s);
        Launch(s, 2);
        Assert.True(s.RunUntil(() => s.IsShowing(Ui + "/Play/ButtonPlay"), 1));
        s.Step(2);
        s.Press(Ui + "/Play/ButtonPlay");
        // The camera move must be over before its exact end position is compared.
        s.Run(1.1f);
        var cam = s.World.FindOne<CanonManager>()!.Camera!;
        Assert.Equal(new Vector3(0, 12, -6.5f), cam.LocalPosition);
        Assert.True(s.IsShowing(Ui + "/Play/MoveHint"));
        // The first touch begins the run.
        s.World.InputFeed.PressPointer(new Vector2(270, 400));
        s.Step(2);
        Assert.True(s.IsShowing(Ui + "/Play/InGame"));
        Assert.Equal("0", s.UiText(Ui + "/Play/InGame/Score"));
        s.World.InputFeed.ReleasePointer(new Vector2(270, 400));
        s.Step();
        return s.World.FindOne<Rocket_EnemyControler>()!;
    }

    /// <summary>Waits for the wave to finish rising; answers its distinct launchers.</summary>
    private static List<Rocket_Enemy> Risen(RunnerScenario s, Rocket_EnemyControler waves, int size)
    {
        // The list fills up as launchers join the wave, so reaching the size marks it complete.
        // The distinct count then proves that no launcher was picked twice. A copy is returned
        // because the live list is emptied later.
        Assert.True(s.RunUntil(() => waves.listenemy.Count == size, 8), $"no wave of {size}");
        Assert.Equal(size, waves.listenemy.Distinct().Count());
        return waves.listenemy.ToList();
    }

    [Fact]
    public void Survived_waves_grow_from_4_to_10_with_a_point_each()
    {
        using var s = new RunnerScenario(level: 10);
        var waves = Playing(s);
        // Without her collider no shot can end the run, so all eight waves are played.
        s.World.FindOne<CannonPlayer>()!.mycollider!.Enabled = false;
        for (int i = 0; i < 8; i++)
        {
            // Eight rounds give 4, 5, 6, 7, 8, 9, 10 and 10, so the limit is met twice.
            int size = Math.Min(4 + i, 10);
            Risen(s, waves, size);
            Assert.True(s.RunUntil(() => waves.Poin == i + 1, 8), $"wave {i + 1} never ended: {waves.Poin} {waves.listenemy.Count} {waves.CountEnemy}");
            Assert.Equal((i + 1).ToString(), s.UiText(Ui + "/Play/InGame/Score"));
        }
    }

    [Fact]
    public void A_hit_ends_the_run_the_best_is_kept_only_when_beaten_and_a_revive_keeps_the_wave_size()
    {
        // The stored best of 1 is beaten by the two waves survived below, so 2 must be shown and
        // saved.
        using var s = new RunnerScenario(level: 10, before: w => { w.Prefs.SetInt("key_mem_rm_ads", 6); w.Prefs.SetInt("hightscoreRocket", 1); });
        var waves = Playing(s);
        var girl = s.World.FindOne<CannonPlayer>()!;
        girl.mycollider!.Enabled = false;
        Risen(s, waves, 4);
        Assert.True(s.RunUntil(() => waves.Poin == 1, 8));
        Risen(s, waves, 5);
        Assert.True(s.RunUntil(() => waves.Poin == 2, 8));
        // The third wave must be up before the collider returns, so that the hit comes during a
        // wave of 6 at score 2.
        Risen(s, waves, 6);
        // Now she stands in the crossfire.
        girl.mycollider.Enabled = true;
        Assert.True(s.RunUntil(() => !CannonPlayer.Ongame, 10), "she was never hit");
        // A hit hands her bodies over to physics, so she falls as a ragdoll.
        Assert.All(girl.rigidbodies, rb => Assert.False(rb.IsKinematic));
        // No panel at 2.9 s and one within 0.3 s more pins the delay to about 3 s.
        s.Run(2.9f);
        Assert.False(s.IsShowing(End));
        Assert.True(s.RunUntil(() => s.IsShowing(End), 0.3f));
        Assert.Equal("2", s.UiText(End + "/Score"));
        Assert.Equal("2", s.UiText(End + "/HightScore"));
        Assert.Equal(2, s.Prefs.GetInt("hightscoreRocket", 0));
        Assert.Empty(waves.listenemy);

        s.Press(End + "/ButtonContinue");
        Assert.False(s.IsShowing(End));
        Assert.True(CannonPlayer.Ongame);
        Assert.Equal(Vector3.Zero, girl.Transform.LocalPosition);
        Assert.Equal("3", s.UiText(Ui + "/Play/Countdown"));
        // Switched off again so that she lives through the countdown and the next wave.
        girl.mycollider.Enabled = false;
        s.Run(3.2f);
        Assert.Equal("0", s.UiText(Ui + "/Play/Countdown"));
        // The wave that hit her is played again at 6, not 4 or 7, and it had earned no point.
        Risen(s, waves, 6);
        Assert.Equal(2, waves.Poin);
    }

    [Fact]
    public void A_replay_hides_the_end_panel_and_the_next_run_starts_from_0_with_waves_of_4()
    {
        using var s = new RunnerScenario(level: 10, before: w => w.Prefs.SetInt("hightscoreRocket", 5));
        var waves = Playing(s);
        // Nobody moves her and her collider is on, so the run ends by itself.
        Assert.True(s.RunUntil(() => s.IsShowing(End), 20), "the run never ended");
        Assert.Equal("5", s.UiText(End + "/HightScore"));
        int score = waves.Poin;
        // The best can only be shown to survive if this run stayed below 5.
        Assert.True(score < 5);
        s.Press(End + "/ButtonReplay");
        Assert.False(s.IsShowing(End));
        Assert.True(s.IsShowing(Ui + "/Play/ButtonPlay"));
        s.Press(Ui + "/Play/ButtonPlay");
        s.Run(1.1f);
        s.World.InputFeed.PressPointer(new Vector2(270, 400));
        s.Step(2);
        // Replay leads back to the play button, and the score is checked only after the touch that
        // begins the new run.
        Assert.Equal(0, waves.Poin);
        Assert.Equal("0", s.UiText(Ui + "/Play/InGame/Score"));
        Risen(s, waves, 4);
        Assert.Equal(5, s.Prefs.GetInt("hightscoreRocket", 0));
    }
}
