using Engine.Core;
using Engine.Maths;
using Engine.Overlay;
using Engine.Ui;
using Game.Tests.game.endgame;

namespace Game.Tests.game.ui;

/// <summary>In the game as shipped, with real banners up: nothing a player must press or read on any
/// panel the game opens lies under an ad, and no button lies under another.</summary>
public class BannerLayoutTests
{
    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    private static string PathOf(SceneObject o)
    {
        var names = new List<string>();
        for (var p = o; p is not null; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    /// <summary>The buttons, texts and bars of a panel that are showing.</summary>
    private static List<(string Path, Rect Rect, bool Button)> Elements(SceneObject panel)
    {
        var list = new List<(string, Rect, bool)>();
        foreach (var g in panel.GetComponentsInChildren<Graphic>())
        {
            if (!g.IsActiveAndEnabled || g.Transform is not RectTransform rt) continue;
            bool button = g.Owner.GetComponent<Button>() is not null;
            bool text = g is Label l && l.PlainText.Trim().Length > 0;
            bool bar = g is Image { Type: ImageType.Filled };
            if (!(button || text || bar)) continue;
            // What a mask clips away is not drawn nor pressed: only the part left counts.
            var r = rt.ScreenRect;
            if (RectMask.ClipFor(g) is { } c)
            {
                float x0 = MathF.Max(r.X, c.X), y0 = MathF.Max(r.Y, c.Y), x1 = MathF.Min(r.XMax, c.XMax), y1 = MathF.Min(r.YMax, c.YMax);
                if (x1 - x0 < 1 || y1 - y0 < 1) continue;
                r = new Rect(x0, y0, x1 - x0, y1 - y0);
            }
            list.Add((PathOf(g.Owner), r, button));
        }
        return list;
    }

    /// <summary>The check: everything showing on the interface (counters left over a panel included) is
    /// on screen and clear of every banner up; the panel's buttons are clear of each other and each takes
    /// a press at its centre.</summary>
    private static void AssertClear(ShippedGame g, SceneObject? panel)
    {
        Assert.True(g.Showing(panel), $"{panel?.Name ?? "the panel"} is not showing");
        g.World.Services.Ui.EnsureLayout();
        var s = g.World.Services.Screen;
        var banners = g.Ads.Banners.Select(b => (b.Kind, Rect: AdOverlay.BannerRect(b, s.Width, s.Height, s.Dpi))).ToList();
        Assert.NotEmpty(banners);
        foreach (var (path, r, _) in Elements(g.RequireUi("Canvas")))
        {
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.XMax <= s.Width + 0.5f && r.YMax <= s.Height + 0.5f, $"{path} {r} leaves the screen");
            foreach (var (kind, br) in banners)
                Assert.False(Overlaps(r, br), $"{path} {r} lies under the {kind} banner {br}");
        }
        var buttons = Elements(panel!).Where(e => e.Button).ToList();
        foreach (var (path, r, _) in buttons)
        {
            foreach (var (other, or, _) in buttons)
                if (other != path && !other.StartsWith(path + "/") && !path.StartsWith(other + "/"))
                    Assert.False(Overlaps(r, or), $"{path} {r} overlaps {other} {or}");
            var hit = g.World.Services.Ui.RaycastTop(r.Center);
            Assert.True(hit is not null, $"{path} takes no press at its centre");
            Assert.True(PathOf(hit!.Value.Object).StartsWith(path), $"a press on {path} lands on {PathOf(hit.Value.Object)}");
        }
    }

    public static TheoryData<int, int> Screens => new() { { 540, 960 }, { 720, 1280 }, { 1080, 1920 }, { 600, 900 } };

    [Theory]
    [MemberData(nameof(Screens))]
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
    [MemberData(nameof(Screens))]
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
    [MemberData(nameof(Screens))]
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

    [Theory]
    [MemberData(nameof(Screens))]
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
