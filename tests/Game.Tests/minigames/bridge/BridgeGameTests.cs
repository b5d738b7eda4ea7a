/*
 * Plays the bridge game from the mini-game menu by dropping planks of chosen lengths. Started
 * opens card 1 and waits until input is accepted; Drop then makes one hold and release, with
 * ToMiddleOfNext giving a length that lands and 0.2 one that falls short. After a good drop a test
 * must wait for IsWait to clear before the next one. After a short drop the end panel follows,
 * from which the tests continue, replay or leave.
 */
using System.Numerics;
using Engine.Core;
using Game.Tests.game;
using static Game.Tests.minigames.MenuGameRig;

namespace Game.Tests.minigames.bridge;

/// <summary>The bridge game: the course it builds, the judge window, points and pickups, the fall with
/// its end panel and best score, a continue and a replay.</summary>
public class BridgeGameTests
{
    private const string End = "BridgeCanvas/EndPanel";

    /// <summary>
    /// Both limits are excluded: with a window of 1 to 2, lengths 1.0 and 2.0 fail while 1.01 and
    /// 1.99 hold.
    /// </summary>
    [Theory]
    [InlineData(1.0f, 1.0f, 2.0f, false)]
    [InlineData(2.0f, 1.0f, 2.0f, false)]
    [InlineData(1.01f, 1.0f, 2.0f, true)]
    [InlineData(1.99f, 1.0f, 2.0f, true)]
    [InlineData(0.5f, 1.0f, 2.0f, false)]
    public void The_judge_window_is_open_at_both_ends(float length, float min, float max, bool holds)
        => Assert.Equal(holds, ClickBnt.Holds(length, min, max));

    private static ClickBnt Started(RunnerScenario s)
    {
        OpenMenu(s);
        Launch(s, 1);
        // Two flags must agree before a touch counts, and the 4 s limit leaves room for the delay.
        var loop = s.World.FindOne<ClickBnt>()!;
        // The copy's first three seconds ignore touches.
        Assert.True(s.RunUntil(() => !loop.OnPause && loop.Ongame, 4), "input never opened");
        return loop;
    }

    /// <summary>Holds for a frame, sets the plank to the length, and lets go.</summary>
    private static void Drop(RunnerScenario s, ClickBnt loop, float length)
    {
        var at = new Vector2(270, 300);
        s.World.InputFeed.PressPointer(at);
        s.Step();
        var plank = loop.ListPlan[loop.IDPlan];
        // Set after the frame of holding and before the release, so it replaces whatever length
        // the hold gave and the judgement sees exactly this one.
        plank.Transform.LocalScale = new Vector3(1, length, 1);
        s.World.InputFeed.ReleasePointer(at);
        s.Step();
    }

    private static float ToMiddleOfNext(ClickBnt loop)
    {
        var plank = loop.ListPlan[loop.IDPlan];
        // The ten platforms are used as a ring, so after platform 9 comes platform 0. The distance
        // runs from the plank's CheckMin point to the platform's centre and serves directly as the
        // plank's length scale.
        var next = loop.Listbridge[(loop.IDBridge + 1) % 10];
        return next.Transform.Position.X - plank.CheckMin!.Position.X;
    }

    [Fact]
    public void A_course_of_ten_platforms_points_a_pickup_on_platform_4_and_a_fall_ends_with_the_best_kept()
    {
        using var s = new RunnerScenario(level: 5);
        var loop = Started(s);
        var xs = loop.Listbridge.Select(b => b.Transform.LocalPosition.X).ToArray();
        Assert.Equal(10, xs.Length);
        Assert.Equal(0, xs[0]);
        // The first four are placed from the start, so platform 2 lies between 6 and 7. The later
        // ones are placed from their neighbour, 2 to 5 further on. The extra 0.0001 allows for
        // float rounding.
        for (int i = 1; i <= 4; i++) Assert.InRange(xs[i], 3 * i, 3 * i + 1.0001f);
        for (int i = 5; i <= 9; i++) Assert.InRange(xs[i] - xs[i - 1], 2, 5.0001f);

        Drop(s, loop, ToMiddleOfNext(loop));
        // IsWait holds from the release until she has arrived, and the point is read only after
        // that.
        Assert.True(loop.IsWait);
        Assert.True(s.RunUntil(() => !loop.IsWait, 3), "she never arrived");
        var ui = s.World.FindOne<UIControlerBrige>()!;
        Assert.Equal(1, ui.Poin);
        Assert.Equal("1", s.UiText("BridgeCanvas/Safe/Score"));
        Assert.Equal(1, loop.IDBridge);
        var holder = s.World.FindOne<Diamond>()!;
        // The pickup stands 0.3 to the left of platform 4's centre and is there after the first
        // crossing.
        Assert.Equal(loop.Listbridge[4].Transform.LocalPosition.X - 0.3f, holder.Transform.LocalPosition.X, 3);
        Assert.NotNull(holder.itemclone);

        // Too short: she walks into the gap, falls, and the end panel comes 2 s after the judgement.
        Drop(s, loop, 0.2f);
        Assert.True(s.RunUntil(() => !loop.Ongame, 2));
        // Ongame drops at the judgement. No panel after 1.9 s and one within 0.3 s more pins the
        // delay to about 2 s.
        s.Run(1.9f);
        Assert.False(s.IsShowing(End));
        Assert.True(s.RunUntil(() => s.IsShowing(End), 0.3f));
        Assert.Equal("1", s.UiText(End + "/Score"));
        Assert.Equal("1", s.UiText(End + "/HightScore"));
        Assert.Equal(1, s.Prefs.GetInt("hightscoreBR", 0));
    }

    [Fact]
    public void A_continue_puts_her_back_with_her_score_and_a_release_before_any_hold_locks_nothing()
    {
        using var s = new RunnerScenario(level: 5, before: w => w.Prefs.SetInt("key_mem_rm_ads", 6));
        var loop = Started(s);
        Drop(s, loop, ToMiddleOfNext(loop));
        Assert.True(s.RunUntil(() => !loop.IsWait, 3));
        Drop(s, loop, 0.2f);
        Assert.True(s.RunUntil(() => s.IsShowing(End), 3));

        s.Press(End + "/ButtonContinue");
        Assert.False(s.IsShowing(End));
        var girl = s.World.FindOne<PlayerCtrl>()!;
        // She returns to platform 1, the last one she reached, half a unit left of its centre. The
        // platform index and the score stay as they were before the fall.
        Assert.Equal(loop.Listbridge[1].Transform.LocalPosition.X - 0.5f, girl.Transform.LocalPosition.X, 3);
        Assert.Equal(1, loop.IDBridge);
        Assert.Equal(1, s.World.FindOne<UIControlerBrige>()!.Poin);

        // A bare release first: it must not freeze the next hold.
        s.World.InputFeed.ReleasePointer(new Vector2(270, 300));
        s.Step(2);
        // If either flag stayed set after the lone release, the drop below would not be taken.
        Assert.False(loop.IsWait);
        Assert.False(loop.iswaitup);
        Drop(s, loop, ToMiddleOfNext(loop));
        Assert.True(s.RunUntil(() => !loop.IsWait, 3), "she never arrived after the continue");
        // One point from before the fall and one from after the continue.
        Assert.Equal(2, s.World.FindOne<UIControlerBrige>()!.Poin);
    }

    [Fact]
    public void A_replay_starts_a_new_course_at_score_0_and_keeps_the_best()
    {
        using var s = new RunnerScenario(level: 5, before: w => w.Prefs.SetInt("hightscoreBR", 7));
        var loop = Started(s);
        // Falling on the first plank ends the run at score 0, so the stored 7 must still be shown
        // as the best.
        Drop(s, loop, 0.2f);
        Assert.True(s.RunUntil(() => s.IsShowing(End), 3));
        Assert.Equal("0", s.UiText(End + "/Score"));
        Assert.Equal("7", s.UiText(End + "/HightScore"));
        s.Press(End + "/ButtonReplay");
        s.Step();
        Assert.False(s.IsShowing(End));
        Assert.Equal(0, loop.IDBridge);
        Assert.Equal(0, s.World.FindOne<UIControlerBrige>()!.Poin);
        Assert.True(s.IsShowing("BridgeCanvas/Safe/ButtonExit"));
        // The replay reopens input after a short wait, and a drop made earlier would be lost.
        Assert.True(s.RunUntil(() => loop.Ongame, 2));
        Drop(s, loop, ToMiddleOfNext(loop));
        Assert.True(s.RunUntil(() => !loop.IsWait, 3));
        // A new point below the best must not overwrite the stored value.
        Assert.Equal(7, s.Prefs.GetInt("hightscoreBR", 0));
    }

    [Fact]
    public void The_end_panels_menu_button_leaves_to_the_menu()
    {
        using var s = new RunnerScenario(level: 5);
        var loop = Started(s);
        Drop(s, loop, 0.2f);
        Assert.True(s.RunUntil(() => s.IsShowing(End), 3));
        // AssertBackInMenu also checks that the game's copy is gone and that time scale and
        // gravity are the runner's again.
        s.Press(End + "/ButtonBack");
        AssertBackInMenu(s);
    }
}
