/*
 * Plays the branches mini game headless, from the start trunk through scoring, a hit, the
 * collapse, replay and the way back to the menu. Each run begins with Open, which waits for the
 * sixteen start segments, and presses Start before anything moves. The tests then steer the run
 * through the manager's public frequencies, the score keeper and a branch planted by Hit, and read
 * the results from the scene and the panels.
 */
using System.Numerics;
using Engine.Core;

using TestKit;

namespace App.Tests;

/// <summary>The branches game started the way a player reaches it: the App's own set-up with
/// <c>--scene branches</c> over an empty data folder.</summary>
[Collection(Serial.Name)]
public class BranchesGameTests
{
    private const string Start = "BranchesCanvas/Safe/TapToStart";
    private const string End = "BranchesCanvas/EndPanel";

    private static ShippedGame Open()
    {
        var g = new ShippedGame("--scene", "branches", "--offline");
        // While the manager or its list is still missing the count is null, which does not equal
        // 16, so the wait simply goes on.
        Assert.True(g.RunUntil(() => Manager(g)?.listTrunk?.Count == 16, 5), "the start trunk was never built");
        return g;
    }

    private static GameBranchesManager? Manager(ShippedGame g) => GameBranchesManager.Instance;
    private static PlayerBranchesController Girl(ShippedGame g) => g.World.FindOne<PlayerBranchesController>()!;

    /// <summary>
    /// The list can hold null or destroyed entries, so its Count is not the number of segments
    /// standing; this is.
    /// </summary>
    private static List<SceneObject> Alive(GameBranchesManager m) => m.listTrunk!.Where(t => t is { IsAlive: true }).Select(t => t!).ToList();

    private static int Branches(SceneObject seg) => seg.GetComponentsInChildren<BranchController>().Length;
    /// <summary>
    /// A coin is known by its tag, and is looked for among the segment's direct children only.
    /// </summary>
    private static bool HasCoin(SceneObject seg) => seg.Transform.Children.Any(c => c.Owner.Tag == "Gold");

    [Fact]
    public void A_fresh_run_lays_sixteen_plain_segments_and_waits_for_the_start()
    {
        using var g = Open();
        var m = Manager(g)!;
        Assert.Equal(GameState.Prepare, m.GameState);
        var xs = m.listTrunk!.Select(t => t!.Transform.Position.X).ToArray();
        for (int i = 0; i < 16; i++) Assert.Equal(i, xs[i], 3);
        var zs = m.listTrunk!.Select(t => t!.Transform.Position.Z).Distinct().Count();
        Assert.Equal(1, zs);
        // The start segments stand at X 0 to 15, one unit apart, so the place for the next one is
        // 16.
        Assert.Equal(16, m.position.X, 3);
        Assert.Equal(m.Transform.Position.Z, m.position.Z, 3);
        Assert.All(m.listTrunk!, t => { Assert.Equal(0, Branches(t!)); Assert.False(HasCoin(t!)); });
        Assert.True(g.IsShowing(Start));
        g.Run(1);
        Assert.Equal(16, Alive(m).Count);
        Assert.Equal(0, Girl(g).scoreKeeper!.Score);
    }

    [Fact]
    public void Generation_decorates_every_second_segment_with_one_side_free_and_never_a_coin_beside_branches()
    {
        using var g = Open();
        var m = Manager(g)!;
        // Set before the start, so the first segment generated already uses these values.
        m.coinFrequency = m.threeBranchFrequency = m.twoBranchFrequency = m.oneBranchFrequency = 1;
        g.Press(Start);
        Assert.Equal(GameState.Playing, m.GameState);
        Assert.False(g.IsShowing(Start));
        var girl = Girl(g);
        Assert.True(g.RunUntil(() => m.count >= 1, 2));
        // The first segment made is odd in the count and stays plain.
        Assert.Equal(0, Branches(m.listTrunk![16]!));
        Assert.False(HasCoin(m.listTrunk[16]!));
        // Keep her running past everything: the ray and a hit would stop the row growing.
        Assert.True(g.RunUntil(() => { girl.isBlockedByBranch = false; return m.count >= 40; }, 20), "the row stopped growing");
        // The first sixteen entries are the plain start trunk and would say nothing about
        // generation. Segments already destroyed behind her are left out as well.
        var made = m.listTrunk!.Skip(16).Where(t => t is { IsAlive: true }).Select(t => t!).ToList();
        Assert.NotEmpty(made);
        int decorated = 0;
        foreach (var seg in made)
        {
            int b = Branches(seg);
            Assert.InRange(b, 0, 3);
            Assert.False(b > 0 && HasCoin(seg), "a segment with both a coin and a branch");
            // A side is the offset of the branch's parent from the segment in Y and Z; X runs
            // along the trunk and is ignored. Rounding to a tenth keeps float noise from making
            // two sides out of one.
            var sides = seg.GetComponentsInChildren<BranchController>().Select(c => c.Transform.Parent!.Position - seg.Transform.Position).Select(d => (MathF.Round(d.Y, 1), MathF.Round(d.Z, 1))).Distinct().Count();
            // As many sides as branches means that no two branches share one.
            Assert.Equal(b, sides);
            if (b > 0 || HasCoin(seg)) decorated++;
        }
        // Without this the loop would also pass on a row of bare segments.
        Assert.True(decorated > 0);
    }

    [Fact]
    public void Points_flip_the_turn_at_twenty_and_speed_up_at_thirty()
    {
        using var g = Open();
        var m = Manager(g)!;
        var girl = Girl(g);
        var carrier = g.World.FindOne<ParentPlayerController>()!;
        // With no branches or coins, the score grows only by the point a second and by what the
        // test adds.
        m.threeBranchFrequency = m.twoBranchFrequency = m.oneBranchFrequency = m.coinFrequency = 0;
        g.Press(Start);
        g.Run(2.05f);
        Assert.Equal(2, girl.scoreKeeper!.Score);
        // 2 and 17 make 19, so the timed point, not AddScore, is what reaches 20.
        girl.scoreKeeper.AddScore(17);
        Assert.True(g.RunUntil(() => girl.scoreKeeper.Score == 20, 2));
        g.Step(2);
        Assert.Equal(-1, girl.dirTurn);
        Assert.Equal(-Vector3.UnitX, girl.dirRotate);
        g.Tap(new Vector2(270, 700));
        // The angle is read only once the turn has ended; with dirTurn at -1, one tap finishes at
        // -90.
        Assert.True(g.RunUntil(() => !girl.isRotatingTrunk, 1));
        Assert.Equal(-90, girl.fixedAngle, 3);
        // Still the old speed after the flip at twenty, which shows that the speed-up belongs to
        // thirty.
        Assert.Equal(8f, carrier.parentPlayerMovingSpeed);
        // From 20 this gives 29, and the next timed point makes it 30.
        girl.scoreKeeper.AddScore(9);
        Assert.True(g.RunUntil(() => girl.scoreKeeper.Score == 30, 2));
        g.Step(2);
        Assert.Equal(8.5f, carrier.parentPlayerMovingSpeed);
        Assert.Equal(80, m.maxNumberOfTrunk);
        Assert.Equal(0.05f, m.trunkExistTime, 4);
        Assert.Equal(-1, girl.dirTurn); // each flip happens once
    }

    /// <summary>A branch placed right where she stands knocks her off.</summary>
    private static void Hit(ShippedGame g, GameBranchesManager m, PlayerBranchesController girl)
    {
        girl.isBlockedByBranch = false;
        var branch = Objects.Instantiate(m.branchTemplate!, girl.Transform.Position, Quaternion.Identity);
        // The last entry is the newest segment, so the planted branch belongs to the trunk like a
        // generated one.
        branch.Transform.SetParent(m.listTrunk![^1]!.Transform, true);
        g.Step(2);
    }

    [Fact]
    public void A_hit_shows_the_end_panel_at_once_and_collapses_the_trunk_a_second_later()
    {
        using var g = Open();
        var m = Manager(g)!;
        var girl = Girl(g);
        m.threeBranchFrequency = m.twoBranchFrequency = m.oneBranchFrequency = m.coinFrequency = 0;
        g.Press(Start);
        // Three points at one a second, with most of a second left before the fourth.
        g.Run(3.2f);
        Hit(g, m, girl);
        Assert.True(g.IsShowing(End));
        Assert.Equal(GameState.GameOver, m.GameState);
        Assert.Equal("3", g.UiText(End + "/Score"));
        // The data folder was empty, so the first score is also the best.
        Assert.Equal("3", g.UiText(End + "/HightScore"));
        // Taken right after the fall, as the base for showing that the trunk still stands 0.8
        // seconds later.
        int left = Alive(m).Count;
        g.Run(0.8f);
        // Only a segment already sliding off when she fell may go before the collapse.
        Assert.InRange(Alive(m).Count, left - 1, left);
        Assert.True(g.RunUntil(() => Alive(m).Count == 0, 3), "the trunk never collapsed");
        // Seconds have passed since the hit, yet no further point was counted.
        Assert.Equal(3, girl.scoreKeeper!.Score);

        // Replay: the panels go, the hint comes back, and the new run slides passed segments again.
        g.Press(End + "/ButtonReplay");
        Assert.False(g.IsShowing(End));
        Assert.True(g.IsShowing(Start));
        Assert.True(g.RunUntil(() => Alive(m).Count == 16, 1));
        // A new run must begin with both times at 0.1, whatever the last one did to them; reaching
        // thirty points, for one, lowers trunkExistTime to 0.05.
        Assert.Equal(0.1f, m.trunkExistTime, 4);
        Assert.Equal(0.1f, m.waitTimeMoveAndDestroyTrunk, 4);
        Assert.Equal(GameState.Prepare, m.GameState);
    }

    [Fact]
    public void A_restart_during_play_keeps_one_point_a_second()
    {
        using var g = Open();
        var m = Manager(g)!;
        var girl = Girl(g);
        m.threeBranchFrequency = m.twoBranchFrequency = m.oneBranchFrequency = m.coinFrequency = 0;
        g.Press(Start);
        g.Run(1.5f);
        g.Press("BranchesCanvas/Safe/ButtonPause");
        Assert.Equal(0f, Engine.Timing.GameTime.Scale);
        g.Press("BranchesCanvas/PausePanel/ButtonReplay");
        // Pausing set the scale to 0, so replay has to restore it or the new run would stand
        // still.
        Assert.Equal(1f, Engine.Timing.GameTime.Scale);
        g.Run(0.5f);
        g.Press(Start);
        g.Run(3.1f);
        // 3.1 seconds after the second start give 3 points. Had the first run's scoring survived
        // the restart, both would count and the score would be about 6.
        Assert.Equal(3, girl.scoreKeeper!.Score);
    }

    [Fact]
    public void Leaving_from_the_end_panel_lands_in_the_games_menu()
    {
        using var g = Open();
        var m = Manager(g)!;
        g.Press(Start);
        g.Run(1);
        Hit(g, m, Girl(g));
        g.PressWhenFree(End + "/ButtonBack");
        // True both when there is no manager and when the one remembered has been destroyed with
        // its scene.
        Assert.True(g.StepUntil(() => GameBranchesManager.Instance is not { IsAlive: true }, 5000));
        Assert.True(g.IsShowing("MiniGameCanvas/PanelMiniGame"));
    }

    [Fact]
    public void An_unknown_scene_logs_a_line_and_starts_the_game()
    {
        using var g = new ShippedGame("--scene", "nowhere\nmore", "--offline");
        // The name was given with a line break in it; the log shows it joined, so the message
        // stays on one line.
        Assert.True(g.World.Log.Contains("There is no scene \"nowheremore\""));
        Assert.Null(GameBranchesManager.Instance);
        Assert.NotNull(g.World.FindOne<GameManager>());
    }
}
