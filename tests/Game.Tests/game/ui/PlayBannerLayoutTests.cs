using Engine.Core;
using Engine.Maths;
using Engine.Overlay;
using Engine.Ui;
using Game.Tests.game.endgame;
using static Game.Tests.game.ui.BannerClearance;

namespace Game.Tests.game.ui;

/// <summary>In the game as shipped, with real banners up, from the run through the bonus stage or the fight to
/// the prize or the lose panel: nothing a player must press or read lies under an ad, and no button lies under another.</summary>
public class PlayBannerLayoutTests
{
    [Theory]
    [MemberData(nameof(BannerClearance.Screens), MemberType = typeof(BannerClearance))]
    public void A_run_to_the_bonus_stage_the_duel_choice_and_the_prize_keeps_clear_of_the_banners(int width, int height)
    {
        using var g = new ShippedGame(width, height);
        g.WaitForBanner(OverlayBannerKind.Collapsible);
        g.Press(EndgameRig.Play);
        g.WaitForBanner(OverlayBannerKind.Normal);
        Assert.Null(g.Ads.Banner(OverlayBannerKind.Collapsible));
        AssertClear(g, g.Ui.ingamePanel);

        g.ToTheFork(1);
        Assert.True(g.Pump(() => g.Showing(g.Ui.SpinBonus)), "the spin panel never opened");
        AssertClear(g, g.Ui.SpinBonus);

        g.Find<Spin>().currentPoint = 0;
        g.Press(EndgameRig.SpinButton);
        Assert.True(g.Pump(() => g.Showing(g.Ui.BntMiniGame)), "the duel choice never opened");
        AssertClear(g, g.Ui.ChooserButon);
        g.Press("Canvas/PanelChoose/MiniGames/ButtonGame3");
        g.Wait(1.5f);
        // A game still played through the stand-in asks for the result; a real one is reported won.
        if (g.IsShowing("Canvas/PanelMiniGame/ButtonWin"))
        {
            AssertClear(g, g.RequireUi("Canvas/PanelMiniGame"));
            g.Press("Canvas/PanelMiniGame/ButtonWin");
        }
        else g.Find<FinalBonus>().WinMiniGame(0);
        Assert.True(g.Pump(() => g.Showing(g.Ui.BntChoose)), "the actions never opened");
        AssertClear(g, g.Ui.ChooserButon);
        g.Press("Canvas/PanelChoose/Actions/ButtonAction0");

        Assert.True(g.Pump(() => g.Showing(g.Ui.prizePanel)), "the prize panel never opened");
        g.WaitForBanner(OverlayBannerKind.Rectangle);
        AssertClear(g, g.Ui.prizePanel);
        g.Press(EndgameRig.PrizeGetIt);
        AssertClear(g, g.Ui.prizePanel);
    }

    [Theory]
    [MemberData(nameof(BannerClearance.Screens), MemberType = typeof(BannerClearance))]
    public void The_fight_and_the_lose_panel_keep_clear_of_the_banners(int width, int height)
    {
        using var g = new ShippedGame(width, height);
        g.WaitForBanner(OverlayBannerKind.Collapsible);
        g.Press(EndgameRig.Play);
        g.WaitForBanner(OverlayBannerKind.Normal);
        g.Ui.OpenUIFailLevel();
        g.WaitForBanner(OverlayBannerKind.Rectangle);
        AssertClear(g, g.Ui.losePanel!.Owner);
        g.Press("Canvas/PanelLose/ButtonContinue");
        Assert.True(g.Pump(() => g.Showing(g.Ui.menuPanel)), "the menu never came back");

        g.Press(EndgameRig.Play);
        g.ToTheFork(0);
        Assert.True(g.Pump(() => g.Showing(g.Ui.battlePanel)), "the fight never started");
        g.WaitForBanner(OverlayBannerKind.Normal);
        AssertClear(g, g.Ui.battlePanel);
    }
}
