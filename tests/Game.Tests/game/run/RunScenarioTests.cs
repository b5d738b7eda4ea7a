using System.Numerics;

namespace Game.Tests.game;

/// <summary>The first level played from a fresh store through the real interface, pointer and physics.</summary>
public class RunScenarioTests
{
    private const string Play = "Canvas/PanelMenu/ButtonPlay";
    private const string Continue = "Canvas/PanelLose/ButtonContinue";

    /// <summary>Holds the pointer and drags toward a lane; answers the largest x seen on the way.</summary>
    private static float SteerTo(RunnerScenario s, float x, float seconds = 0.8f)
    {
        var from = s.ScreenCentre;
        float start = s.Player.Transform.Position.X;
        s.World.InputFeed.PressPointer(from);
        s.Step();
        var to = from + new Vector2((x - start) * 40f, 0);
        float max = float.MinValue;
        for (int i = 1; i <= 4; i++)
        {
            s.World.InputFeed.MovePointer(Vector2.Lerp(from, to, i / 4f));
            s.Step();
            max = MathF.Max(max, s.Player.Transform.Position.X);
        }
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            s.Step();
            max = MathF.Max(max, s.Player.Transform.Position.X);
        }
        s.World.InputFeed.ReleasePointer(to);
        s.Step();
        return MathF.Max(max, s.Player.Transform.Position.X);
    }

    private static void RunToZ(RunnerScenario s, float z) => Assert.True(s.RunUntil(() => s.Player.Transform.Position.Z >= z, 20), $"never reached z {z}");

    [Fact]
    public void First_level_from_the_menu_to_a_death_and_back()
    {
        using var s = new RunnerScenario();
        Assert.True(s.IsShowing("Canvas/PanelMenu"));
        Assert.Equal(1, s.Prefs.GetInt("game_res_lv_normal", 1));

        s.Press(Play);
        Assert.Equal(GameStates.Ingame, s.Manager.gameStates);
        Assert.Equal(15, s.Movement.speed);
        Assert.Contains("level_001_play", s.AnalyticsEvents);
        Assert.False(s.IsShowing("Canvas/PanelMenu"));
        Assert.True(s.IsShowing("Canvas/PanelIngame"));

        // A long drag right stops her at the track's edge.
        float maxX = SteerTo(s, 12);
        Assert.True(maxX <= 6.0001f, $"went past the edge: {maxX}");
        Assert.Equal(6, s.Player.Transform.Position.X, 3);

        // Three fast foods on the right lane: the body fills out by 10 each.
        SteerTo(s, 3, 0.4f);
        Assert.InRange(s.Player.Transform.Position.X, 2.7f, 3.3f);
        RunToZ(s, 38.5f);
        Assert.Equal(30, s.Shape.blenshape);
        Assert.Equal(34, s.Player.foodPoint);

        // Five make-up items (4 each) on the left lane, then a make-up gate (+20).
        SteerTo(s, -3, 0.4f);
        Assert.InRange(s.Player.Transform.Position.X, -3.3f, -2.7f);
        RunToZ(s, 62);
        s.Step(3);
        Assert.Equal(20, s.Bar.a);
        Assert.Equal(1, s.Bar.color);
        Assert.Equal("Pretty", s.Bar.Title);
        RunToZ(s, 75);
        s.Step(10);
        Assert.Equal(40, s.Bar.a);
        Assert.Equal(2, s.Bar.color);
        Assert.Equal("Sweet", s.Bar.Title);
        Assert.Equal(2, s.Prefs.GetInt("NewColor", 0));

        // Staying left runs her into the wall at z 120 while she is slim: death, then the lose panel 0.8 s later.
        Assert.True(s.RunUntil(() => s.Manager.gameStates == GameStates.Endgame, 5));
        Assert.Contains("Level_001_die_Obs", s.AnalyticsEvents);
        Assert.False(s.Bar.Canvas!.ActiveInHierarchy, "the look bar's sign stays over her body");
        Assert.True(s.Player.Transform.Position.Z < 125);
        s.Run(0.7f);
        Assert.False(s.IsShowing("Canvas/PanelLose"));
        s.Run(0.15f);
        Assert.True(s.IsShowing("Canvas/PanelLose"));
        Assert.Contains("level_001_dead", s.AnalyticsEvents);

        s.Press(Continue);
        Assert.True(s.IsShowing("Canvas/PanelMenu"));
        Assert.False(s.IsShowing("Canvas/PanelLose"));
        Assert.Equal(1, s.Prefs.GetInt("game_res_lv_normal", 1));
        Assert.Equal(GameStates.Menu, s.Manager.gameStates);
        Assert.True(s.Bar.Canvas!.ActiveInHierarchy, "the look bar's sign is back for the next run");
        Assert.Equal(System.Numerics.Vector3.Zero, s.Player.Transform.Position);
        Assert.Equal(0, s.Shape.blenshape);
        Assert.Equal(0, s.Bar.a);
    }
}
