using Engine.Core;
using Engine.Maths;
using Engine.Overlay;
using Engine.Ui;
using Game.Tests.game.endgame;
using static Game.Tests.game.ui.BannerClearance;

namespace Game.Tests.game.ui;

/// <summary>In the game as shipped, with real banners up: nothing a player must press or read on the menu's
/// panels and the reward panels lies under an ad, and no button lies under another.</summary>
public class BannerLayoutTests
{
    [Theory]
    [MemberData(nameof(BannerClearance.Screens), MemberType = typeof(BannerClearance))]
    public void The_menu_and_the_settings_keep_clear_of_the_expanded_collapsible_banner(int width, int height)
    {
        using var g = new ShippedGame(width, height, level: 5);
        g.WaitForBanner(OverlayBannerKind.Collapsible);
        Assert.True(g.Showing(g.Ui.gamemore));
        AssertClear(g, g.Ui.menuPanel);

        // With the maker's games promoted: the button under NO ADS and the full row under the level.
        Game.Tests.sdk.promo.PromoRig.Cache(g, "abc");
        Game.Tests.sdk.promo.PromoRig.Store(g, "abc");
        g.Ui.menuPanel!.SetActive(false);
        g.Step();
        g.Ui.menuPanel.SetActive(true);
        Assert.True(g.Pump(() => g.IsShowing(Game.Tests.sdk.promo.PromoRig.Button)
            && g.RequireUi(Game.Tests.sdk.promo.PromoRig.Row).GetComponentsInChildren<trovan.sdk.PromoGame>().Count(p => p.isLoadOk) == 3), "the promotion never showed");
        AssertClear(g, g.Ui.menuPanel);

        g.Press("Canvas/PanelMenu/ButtonSettings");
        g.WaitForBanner(OverlayBannerKind.Collapsible);
        AssertClear(g, g.Ui.settingsPanel!.Owner);
        g.Press("Canvas/PanelSettings/ButtonClose");
        Assert.False(g.Showing(g.Ui.settingsPanel.Owner));

        g.Press("Canvas/PanelMenu/ButtonShop");
        g.Wait(0.7f);
        g.WaitForBanner(OverlayBannerKind.Collapsible);
        AssertClear(g, g.RequireUi("Canvas/PanelShop"));
        g.Press("Canvas/PanelShop/ButtonBack");
        Assert.True(g.Showing(g.Ui.menuPanel));

        g.Press("Canvas/PanelMenu/ButtonLooks");
        g.Wait(0.2f);
        Assert.True(g.Pump(() => g.Ads.Banners.Any()), "no banner came up over the looks");
        AssertClear(g, g.RequireUi("Canvas/PanelSkin"));
        g.Press("Canvas/PanelSkin/ButtonBack");
        Assert.True(g.Showing(g.Ui.menuPanel));

        g.Press("Canvas/PanelMenu/ButtonHats");
        g.Wait(0.2f);
        AssertClear(g, g.RequireUi("Canvas/PanelHats"));
        // The preview window keeps clear of the grid and of the title, whatever room the banner leaves.
        var preview = g.UiRect("Canvas/PanelHats/Preview");
        Assert.False(Overlaps(preview, g.UiRect("Canvas/PanelHats/Body")), "the hat preview runs into the grid");
        Assert.False(Overlaps(preview, g.UiRect("Canvas/PanelHats/Title")), "the hat preview runs into the title");
        Assert.True(preview.Height > 120, $"the hat preview is squeezed to {preview}");
        g.Press("Canvas/PanelHats/ButtonBack");
        Assert.True(g.Showing(g.Ui.menuPanel));
    }

    [Theory]
    [MemberData(nameof(BannerClearance.Screens), MemberType = typeof(BannerClearance))]
    public void The_chest_room_and_the_gift_panels_keep_clear_of_the_banners(int width, int height)
    {
        using var g = new ShippedGame(width, height);
        g.Prefs.SetInt("current_key", 3);
        g.Prefs.SetInt("ProcessGiftBonus", 80);
        g.WaitForBanner(OverlayBannerKind.Collapsible);
        AssertClear(g, g.Ui.menuPanel);

        // A won level (she stands still at the start instead of running to the end): the bonus
        // gift's bar fills and offers its item.
        g.Press(EndgameRig.Play);
        g.Find<PlayerMovement>().speed = 0;
        g.Ui.ingamePanel!.SetActive(false);
        g.Ui.OpenEndGamePrizePanel(true, 0, 0);
        g.Wait(4.5f);
        g.Press(EndgameRig.PrizeGetIt);
        g.Press(EndgameRig.PrizeContinue);
        var bonus = g.Ui.bonusGiftPanel!;
        Assert.True(g.Pump(() => g.IsShowing("Canvas/PanelBonusGift/ButtonSkip")), "the bonus gift made no offer");
        AssertClear(g, bonus);

        // A gift from the track opens next, then the chest room for the three keys.
        g.Find<PlayerStats>().currentSurpriseGift = 1;
        DetectorLink.OnGift = true;
        g.Press("Canvas/PanelBonusGift/ButtonSkip");
        Assert.True(g.Showing(g.Ui.surpriseGift));
        g.WaitForBanner(OverlayBannerKind.Rectangle);
        AssertClear(g, g.Ui.surpriseGift);
        g.Wait(3.2f);
        AssertClear(g, g.Ui.surpriseGift);
        g.Find<SurpriseGiftPanel>().OpenBox();
        AssertClear(g, g.Ui.surpriseGift);
        g.Press("Canvas/PanelSurpriseGift/ButtonContinue");

        var room = g.Find<ChestRewardPanel>();
        Assert.True(g.Showing(g.Ui.chestRewardPanel));
        g.WaitForBanner(OverlayBannerKind.Rectangle);
        g.Wait(1.2f);
        AssertClear(g, g.Ui.chestRewardPanel);
        foreach (var c in g.World.FindAll<ChestOpenButton>().Take(3)) c.OnPointerClick(null!);
        g.Wait(1);
        Assert.True(g.IsShowing("Canvas/PanelChestRoom/ButtonMoreKeys"));
        AssertClear(g, g.Ui.chestRewardPanel);
        Assert.Equal(0, room.currentkey);
    }
}
