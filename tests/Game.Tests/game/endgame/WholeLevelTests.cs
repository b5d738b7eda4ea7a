/*
 * Plays one whole level with simulated input: menu, track, spin panel, prize panel and back to the
 * menu, then starts the second level. SteerTo turns a wanted lane into a pointer drag, and
 * RunUntil moves from one stage to the next with a time limit on each wait. The steps depend on
 * each other, so a failure early on stops the rest.
 */
using System.Numerics;
using static Game.Tests.game.endgame.EndgameRig;

namespace Game.Tests.game.endgame;

/// <summary>The first level from the menu, steered through the real track, to the prize panel and back.</summary>
public class WholeLevelTests
{
    /// <summary>Drags toward a lane and lets go.</summary>
    internal static void SteerTo(RunnerScenario s, float x)
    {
        var from = s.ScreenCentre;
        float start = s.Player.Transform.Position.X;
        s.World.InputFeed.PressPointer(from);
        s.Step();
        // Forty screen units of drag per world unit: from x 0 to lane -3 the pointer moves 120 to
        // the left.
        var to = from + new Vector2((x - start) * 40f, 0);
        // The drag is spread over four frames, a quarter of the way each, so the game sees
        // movement and not one jump.
        for (int i = 1; i <= 4; i++)
        {
            s.World.InputFeed.MovePointer(Vector2.Lerp(from, to, i / 4f));
            s.Step();
        }
        s.Run(0.5f);
        s.World.InputFeed.ReleasePointer(to);
        s.Step();
    }

    [Fact]
    public void The_first_level_played_from_the_menu_ends_on_the_bonus_stage_and_leads_to_level_two()
    {
        using var s = new RunnerScenario();
        s.Press(Play);
        SteerTo(s, -3);
        // The second lane change waits until she has passed z 97, since the lane needed depends on
        // where she is on the track.
        Assert.True(s.RunUntil(() => s.Player.Transform.Position.Z >= 97, 10));
        SteerTo(s, 4);
        // Stops on a fork or on the Endgame state, so a death ends the wait early; the next line
        // tells the two apart and reports where she died.
        Assert.True(s.RunUntil(() => s.World.FindOne<CheckMoveEndGame>()!.Forked || s.Manager.gameStates == GameStates.Endgame, 30), "never reached the end");
        Assert.True(s.Manager.gameStates != GameStates.Endgame, $"died at {s.Player.Transform.Position}: {string.Join(",", s.AnalyticsEvents)}");
        Assert.True(s.Bar.color > 0, $"tier {s.Bar.color}");
        Assert.True(s.RunUntil(() => s.IsShowing("Canvas/PanelSpin"), 20), "the spin panel never opened");
        // Set by hand before the press, so the spin starts from a known point.
        s.World.FindOne<Spin>()!.currentPoint = 60;
        s.Press(SpinButton);
        Assert.True(s.RunUntil(() => s.IsShowing(Prize), 10), "the prize panel never opened");
        Assert.Contains("level_001_win_bonus", s.AnalyticsEvents);
        s.Run(4.5f);
        s.Press(PrizeGetIt);
        LeavePrize(s);
        Assert.True(s.IsShowing("Canvas/PanelMenu"));
        Assert.Equal("Level 2", s.UiText("Canvas/PanelMenu/TextLevel"));
        Assert.Equal(GameStates.Menu, s.Manager.gameStates);

        // The next level starts like the first did.
        s.Press(Play);
        Assert.Contains("level_002_play", s.AnalyticsEvents);
        Assert.Equal(GameStates.Ingame, s.Manager.gameStates);
        s.Run(1);
        Assert.True(s.Player.Transform.Position.Z > 10);
    }
}
