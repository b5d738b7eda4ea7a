/*
 * Presses the remove-ads and restore buttons of a ShippedGame that has no store and expects the
 * same popup from both. The restore button sits on the settings panel, so that case presses its
 * way there first.
 */
using trovan.sdk;

namespace Game.Tests.game.ui;

/// <summary>The purchase buttons in the game as shipped: with no store, the player is told so.</summary>
public class PurchaseButtonsTests
{
    /// <summary>
    /// The last value is what buyWhere must hold afterwards: the menu's button records where the
    /// purchase was asked for, while restoring leaves it empty.
    /// </summary>
    [Theory]
    [InlineData(null, "Canvas/PanelMenu/ButtonRemoveAds", "MainRemoveAds")]
    [InlineData("Canvas/PanelMenu/ButtonSettings", "Canvas/PanelSettings/ButtonRestore", "")]
    public void A_purchase_button_opens_the_not_supported_popup_which_closes_again(string? open, string button, string where)
    {
        using var g = new ShippedGame();
        Assert.True(g.Pump(() => g.Showing(g.Ui.menuPanel) && SDKManager.Instance is not null
            && g.FindUi("CanvasKit/Loading/PopupSplashLoading") is not { ActiveInHierarchy: true }), "the menu never showed");
        Assert.Equal("default", InappHelper.Instance!.listCurr.countryCode);
        if (open is not null) g.Press(open);
        g.Press(button);
        g.Step();
        var popup = SDKManager.Instance.PopupNotSupportIAP;
        Assert.True(g.Showing(popup), "no popup told the player");
        Assert.Equal(where, InappHelper.Instance.buyWhere);
        // Reaching the purchase code must not count as buying, so ads have to remain on.
        Assert.False(AdsHelper.isRemoveAds(0), "a refused purchase removed ads");
        g.Press("CanvasKit/Popups/PopupNotSupportIAP/Card/ButtonOk");
        Assert.False(g.Showing(popup));
    }
}
