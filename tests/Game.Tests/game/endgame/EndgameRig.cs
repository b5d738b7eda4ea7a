using System.Numerics;
using Engine.Core;
using trovan.sdk;

namespace Game.Tests.game.endgame;

/// <summary>Drives a runner scenario to the end of its track and through the end of a level.</summary>
internal static class EndgameRig
{
    public const string Play = "Canvas/PanelMenu/ButtonPlay";
    public const string Punch = "Canvas/PanelBattle/ButtonPunch";
    public const string SpinButton = "Canvas/PanelSpin/ButtonSpin";
    public const string PrizeContinue = "Canvas/PanelPrize/ButtonContinue";
    public const string PrizeGetIt = "Canvas/PanelPrize/ButtonGetIt";
    public const string Prize = "Canvas/PanelPrize";
    public const string BonusGift = "Canvas/PanelBonusGift";

    /// <summary>Presses the prize panel's continue button and, after a win, lets the bonus gift's
    /// bar fill and goes on past it.</summary>
    public static void LeavePrize(RunnerScenario s)
    {
        s.Press(PrizeContinue);
        if (!s.IsShowing(BonusGift)) return;
        Assert.True(s.RunUntil(() => s.IsShowing(BonusGift + "/ButtonContinue") || s.IsShowing(BonusGift + "/ButtonSkip"), 5), "the bonus gift offered no way on");
        s.Press(s.IsShowing(BonusGift + "/ButtonContinue") ? BonusGift + "/ButtonContinue" : BonusGift + "/ButtonSkip");
    }

    /// <summary>Records every logged currency change while the scenario runs.</summary>
    public static List<ResLogRecord> WatchGold()
    {
        var list = new List<ResLogRecord>();
        GameRes.onLogRes += list.Add;
        return list;
    }

    /// <summary>Presses Play, sets the look-bar tier and puts her just before the end of the track.</summary>
    public static void RunToFork(RunnerScenario s, int tier)
    {
        s.Press(Play);
        s.Bar.color = tier;
        var p = s.Player.Transform.Position;
        s.Player.Transform.Position = new Vector3(0, p.Y, s.Level.mapLength - 3);
        s.Bar.color = tier;
    }

    public static BattleEndGame Fight(RunnerScenario s) => s.World.FindOne<BattleEndGame>()!;
    public static FinalBonus Stage(RunnerScenario s) => s.World.FindOne<FinalBonus>()!;

    /// <summary>Runs until the fight is on.</summary>
    public static void UntilFight(RunnerScenario s)
    {
        Assert.True(s.RunUntil(() => Fight(s).battleState == BattleState.Battle, 15), "the fight never started");
    }

    /// <summary>Taps the punch button until the boss is down.</summary>
    public static void PunchUntilDown(RunnerScenario s, float maxSeconds = 30)
    {
        var fight = Fight(s);
        float t = 0;
        while (fight.battleState == BattleState.Battle && t < maxSeconds)
        {
            s.Press(Punch);
            s.Run(0.2f);
            t += 0.25f;
        }
        Assert.Equal(BattleState.Finish, fight.battleState);
    }
}
