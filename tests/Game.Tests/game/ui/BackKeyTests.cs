/*
 * Drives the back key through the real input feed of a ShippedGame and checks which panels are
 * left showing. The first test stacks a popup on the settings panel on the menu, peels them off
 * one press at a time, then tries the key during a run. The second covers the chest room, where
 * back works only once the room offers a way on. Both wait on MenuUp first, since the splash may
 * still be up when the menu panel already shows.
 */
using Engine.Input;
using Game.Tests.game.endgame;
using trovan.sdk;

namespace Game.Tests.game.ui;

/// <summary>Esc, the desktop's back key, in the game as shipped: it closes the topmost panel or popup
/// and nothing else.</summary>
public class BackKeyTests
{
    /// <summary>The menu is up and the start-up splash gone.</summary>
    private static Func<bool> MenuUp(ShippedGame g) => () => g.Showing(g.Ui.menuPanel) && SDKManager.Instance is not null
        && g.FindUi("CanvasKit/Loading/PopupSplashLoading") is not { ActiveInHierarchy: true };

    /// <summary>
    /// The step after each edge lets the game see the key go down and come up, so two calls in a
    /// row count as two separate presses.
    /// </summary>
    private static void Back(ShippedGame g)
    {
        g.World.InputFeed.KeyDown(Key.Back);
        g.Step();
        g.World.InputFeed.KeyUp(Key.Back);
        g.Step();
    }

    [Fact]
    public void Back_closes_the_topmost_popup_then_its_panel_and_leaves_the_menu_and_the_run_alone()
    {
        using var g = new ShippedGame();
        Assert.True(g.Pump(MenuUp(g)), "the menu never showed");
        var settings = g.Ui.settingsPanel!.Owner;
        g.Press("Canvas/PanelMenu/ButtonSettings");
        SDKManager.Instance!.showNotSupportIAP();
        var popup = SDKManager.Instance.PopupNotSupportIAP;
        Assert.True(g.Showing(popup), "the popup did not open");

        Back(g);
        Assert.False(g.Showing(popup));
        Assert.True(g.Showing(settings), "one press closed more than the topmost");
        Back(g);
        Assert.False(g.Showing(settings));
        // Nothing is open above the menu now, so this third press must change nothing.
        Back(g);
        Assert.True(g.Showing(g.Ui.menuPanel), "back on the menu left it");

        g.Press(EndgameRig.Play);
        Back(g);
        Assert.Equal(GameStates.Ingame, g.Find<GameManager>().gameStates);
        Assert.True(g.Showing(g.Ui.ingamePanel));
        Assert.False(g.Showing(settings));
    }

    [Fact]
    public void Back_leads_out_of_the_chest_room_as_its_continue_does()
    {
        using var g = new ShippedGame();
        Assert.True(g.Pump(MenuUp(g)), "the menu never showed");
        PrefsUtil.CurrentKey = 3;
        g.Ui.CheckGiftAndChestReward();
        var room = g.Ui.chestRewardPanel!;
        Assert.True(g.Showing(room));
        // With keys left the room has no way out yet, and back keeps it.
        Back(g);
        Assert.True(g.Showing(room));
        var panel = room.GetComponent<ChestRewardPanel>()!;
        // Spending the keys by hand skips the chest opening; the panel must then be refreshed for
        // its way out to appear.
        panel.currentkey = 0;
        panel.UpdateDisplayPanelChest();
        Back(g);
        Assert.False(g.Showing(g.Ui.chestRewardPanel));
        Assert.True(g.Showing(g.Ui.menuPanel));
    }
}
