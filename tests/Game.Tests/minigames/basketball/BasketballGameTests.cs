/*
 * Plays the basketball game through the mini-game menu with simulated swipes. Each test enters
 * through Playing, which opens card 0 and waits out the camera intro, then takes a ball with
 * Waiting and throws it with Swipe. The tests read the manager's score, state and lives next to
 * the texts and hearts on screen, so the logic and the interface must agree.
 */
using System.Numerics;
using Game.Tests.game;
using static Game.Tests.minigames.MenuGameRig;

namespace Game.Tests.minigames.basketball;

/// <summary>The basketball game: the straight-up throw snapped onto the perfect one that scores, the
/// basket sliding from the tenth point with the assist off, and lives, game over and the best score.</summary>
public class BasketballGameTests
{
    private const string End = "BasketballCanvas/Interface/EndPanel";

    private static BB.BasketballManager Playing(RunnerScenario s)
    {
        OpenMenu(s);
        Launch(s, 0);
        var m = s.World.FindOne<BB.BasketballManager>()!;
        Assert.True(s.RunUntil(() => m.camLookAt!.m_IsReady, 3), "the camera intro never ended");
        Assert.True(s.IsShowing("BasketballCanvas/Interface/Play/TopBar"));
        return m;
    }

    /// <summary>
    /// Runs 0.6 s so that a ball is ready, then takes the container's last child as the one to
    /// throw. Call it anew before each throw.
    /// </summary>
    private static BB.Ball Waiting(RunnerScenario s, BB.BasketballManager m)
    {
        s.Run(0.6f);
        var c = m.ballContainer!;
        return c.GetChild(c.ChildCount - 1).Owner.GetComponent<BB.Ball>()!;
    }

    /// <summary>Touches the ball and swipes by the offset in screen pixels.</summary>
    private static void Swipe(RunnerScenario s, BB.BasketballManager m, BB.Ball ball, Vector2 by)
    {
        var at = m.camera!.WorldToScreenPoint(ball.Transform.Position);
        var p = new Vector2(at.X, at.Y);
        s.Drag(p, p + by, 6);
    }

    [Fact]
    public void A_straight_up_swipe_leaves_with_exactly_the_perfect_throw_and_scores()
    {
        using var s = new RunnerScenario(level: 5);
        var m = Playing(s);
        var ball = Waiting(s, m);
        // Works out the throw without the assist, from the ball's distance to the basket. It must
        // lie within 0.4 of the goal, or the exact match below would say nothing about snapping a
        // near throw.
        var raw = BB.Ball.ThrowVelocity(new Vector3(0, -1, 0),
            Vector3.Distance(ball.Transform.Position, m.basketMove!.Isreal!.Transform.Position) / 1.649616f, m.camera!.Transform.Rotation);
        Assert.True((raw - BB.Ball.Goal).Length() < 0.4f, $"the straight throw {raw} is not near the perfect one");
        Swipe(s, m, ball, new Vector2(0, 200));
        s.Run(0.1f);
        Assert.True(ball.m_IsThrow);
        Assert.Equal(BB.Ball.Goal, ball.m_realPos);
        Assert.True(s.RunUntil(() => m.m_Score == 1, 3), "the perfect throw did not score");
        Assert.Equal("1", s.UiText("BasketballCanvas/Interface/Play/TopBar/Score"));
        // IsWin stays set after the score until the ball touches the floor. The lives are read
        // only then, to show that a scoring ball's landing costs none.
        Assert.True(s.RunUntil(() => !m.IsWin, 3), "the scoring ball's floor contact kept the mark");
        Assert.Equal(2, m.myUI!.HeathStart);
    }

    [Fact]
    public void From_the_tenth_point_the_basket_slides_and_no_throw_is_snapped()
    {
        using var s = new RunnerScenario(level: 5);
        var m = Playing(s);
        // The field is written directly and the next points go through Score, whose setter starts
        // the basket: still at 9, moving at 10.
        m.m_Score = 8;
        m.Score = 9;
        Assert.False(m.basketMove!.m_IsMove);
        m.Score = 10;
        Assert.True(m.basketMove.m_IsMove);
        float z = m.basketMove.Transform.LocalPosition.Z;
        s.Run(2);
        Assert.NotEqual(z, m.basketMove.Transform.LocalPosition.Z);
        var ball = Waiting(s, m);
        // This is the same swipe that is snapped in the test above, so only the score makes the
        // difference.
        Swipe(s, m, ball, new Vector2(0, 200));
        s.Run(0.1f);
        Assert.True(ball.m_IsThrow);
        Assert.NotEqual(BB.Ball.Goal, ball.m_realPos);
    }

    [Fact]
    public void Three_misses_end_the_game_and_a_lower_score_leaves_the_best()
    {
        using var s = new RunnerScenario(level: 5, before: w => w.Prefs.SetInt("HightScore", 12));
        var m = Playing(s);
        for (int i = 0; i < 3; i++)
        {
            var ball = Waiting(s, m);
            // The 250 pixels sideways make the throw miss. First turns true on landing, and the
            // hearts go out from the highest number: Heart2, Heart1, Heart0.
            Swipe(s, m, ball, new Vector2(250, 200));
            Assert.True(s.RunUntil(() => ball.First, 4), $"miss {i + 1} never landed");
            Assert.False(s.IsShowing($"BasketballCanvas/Interface/Play/TopBar/Heart{2 - i}"));
        }
        Assert.True(s.IsShowing(End));
        // Game over is the state named Win here, whatever the score.
        Assert.Equal(BB.BasketballManager.GameState.Win, m.m_GameState);
        Assert.Equal("0", s.UiText(End + "/Score"));
        Assert.Equal("12", s.UiText(End + "/HightScore"));
        Assert.Equal(12, s.Prefs.GetInt("HightScore", 0));
        s.Press(End + "/ButtonReplay");
        Assert.False(s.IsShowing(End));
        Assert.Equal(BB.BasketballManager.GameState.Start, m.m_GameState);
        // HeathStart is 2 with all three hearts left, as it matches the highest heart's number.
        Assert.Equal(2, m.myUI!.HeathStart);
    }
}
