using System.Numerics;
using Engine.Core;
using Game.Tests.game;
using Engine.Physics;
using static Game.Tests.game.endgame.EndgameRig;

namespace Game.Tests.minigames;

/// <summary>Brings a runner scenario from the menu to the bonus stage's duel choice, launches a duel,
/// and after it checks that the next level plays with the girl as she was.</summary>
internal static class DuelRig
{
    public const string GameButton = "Canvas/PanelChoose/MiniGames/ButtonGame";
    public const string ActionButton = "Canvas/PanelChoose/Actions/ButtonAction";

    /// <summary>How the runner girl stood before a duel borrowed her.</summary>
    public sealed record Look(Transform? Parent, Vector3 Scale, Engine.Animation.AnimatorController? Controller, bool AnimatorOn, bool ColliderOn, int Components, string Materials);

    public static Look LookOf(RunnerScenario s)
    {
        var pm = s.Player;
        var a = pm.playerAnimation!.animator!;
        return new Look(pm.Transform.Parent, pm.Transform.LocalScale, a.Controller, a.Enabled, pm.myCollider!.Enabled,
            pm.Owner.GetComponentsInChildren<Component>(true).Length,
            string.Join(",", pm.Owner.GetComponentsInChildren<Engine.Rendering.Renderer>(true).Select(r => r.Material is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r.Material))));
    }

    /// <summary>Plays the level to the bonus stage, stops the arrow on x5 and waits for the duel buttons.</summary>
    public static Look ToChoice(RunnerScenario s)
    {
        var before = LookOf(s);
        RunToFork(s, 1);
        Assert.True(s.RunUntil(() => s.IsShowing("Canvas/PanelSpin"), 20), "the spin panel never opened");
        s.World.FindOne<Spin>()!.currentPoint = 0;
        s.Press(SpinButton);
        Assert.True(s.RunUntil(() => s.IsShowing("Canvas/PanelChoose/MiniGames"), 8), "the duel buttons never came");
        return before;
    }

    /// <summary>Presses a duel's button and waits until the launch has faded back in.</summary>
    public static SceneObject Launch(RunnerScenario s, int game)
    {
        var launcher = s.World.FindOne<MiniGameControler>()!;
        s.Press(GameButton + game);
        Assert.True(launcher.Launching);
        Assert.True(s.RunUntil(() => !launcher.Launching, 3), "the launch never ended");
        Assert.False(s.IsShowing("Canvas/TransitionImg"));
        Assert.False(s.IsShowing("Canvas/PanelChoose"));
        return launcher.MiniGame!;
    }

    /// <summary>After a won duel: the action, the prize, and back to the menu on the next level.</summary>
    public static void FinishWon(RunnerScenario s, float wait)
    {
        var stage = s.World.FindOne<FinalBonus>()!;
        Assert.True(s.RunUntil(() => stage.IsWin, 3), "the win was never reported");
        Assert.True(s.RunUntil(() => s.IsShowing("Canvas/PanelChoose/Actions"), wait + 3), "the actions never came");
        s.Press(ActionButton + "0");
        Assert.True(s.RunUntil(() => s.IsShowing(Prize), 20), "the prize panel never opened");
        Assert.Equal("VICTORY", s.UiText("Canvas/PanelPrize/Title"));
        s.Press(PrizeGetIt);
        LeavePrize(s);
        Assert.Equal(2, s.Prefs.GetInt("game_res_lv_normal", 1));
    }

    /// <summary>After a lost duel: the defeat prize and back to the menu on the same level.</summary>
    public static void FinishLost(RunnerScenario s)
    {
        Assert.False(s.World.FindOne<FinalBonus>()!.IsWin);
        Assert.True(s.RunUntil(() => s.IsShowing(Prize), 6), "the prize panel never opened");
        Assert.Equal("DEFEAT", s.UiText("Canvas/PanelPrize/Title"));
        s.Press(PrizeGetIt);
        LeavePrize(s);
        Assert.Equal(1, s.Prefs.GetInt("game_res_lv_normal", 1));
    }

    /// <summary>The next level starts from the menu and she runs it as before the duel.</summary>
    public static void NextLevelPlaysNormally(RunnerScenario s, Look before)
    {
        Assert.True(s.IsShowing("Canvas/PanelMenu"));
        s.Press(Play);
        Assert.Equal(GameStates.Ingame, s.Manager.gameStates);
        float z = s.Player.Transform.Position.Z;
        s.Run(1.5f);
        Assert.True(s.Player.Transform.Position.Z > z + 5, "she does not run");
        var now = LookOf(s);
        Assert.Equal(before, now);
        Assert.Equal("Run", s.Player.playerAnimation!.State);
        Assert.Null(s.World.FindOne<BK_GameManager>());
    }
}
