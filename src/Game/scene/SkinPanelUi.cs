/*
 * Builds the panel of head items, with four to a page and a numbered tab for each page, and links
 * it to a button on the menu. Build makes the SkinPanel component first, because the tab handlers
 * and the item buttons refer to it. It then fills in the panel's pages, tabs, price label and
 * buttons, hides the panel and passes the open and back buttons to MenuPanels.Link. Item builds
 * one entry from stacked images, which a SkinItemButton holds.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Ui;
using static UiParts;

/// <summary>The skin panel: the menu's LOOKS button, pages of head items with a tab each, the page's
/// random unlock and the ad button for gold.</summary>
internal static class SkinPanelUi
{
    private const int PerPage = 4;
    private static readonly Colour Plate = new(0.12f, 0.05f, 0.2f, 0.82f);

    /// <summary>
    /// Leaves without building anything when the UI has no menu panel to carry the LOOKS button.
    /// </summary>
    public static void Build(World world, UIController ui)
    {
        if (ui.menuPanel is not { } menu) return;
        var res = world.Services.Resources;
        var open = ButtonAt(menu, "ButtonLooks", "LOOKS", Violet, new Vector2(1, 0), new Vector2(172, 92), new Vector2(-106, 202), 32);
        var panelObj = Panel(ui.Owner, "PanelSkin", BannerRoom.Collapsible);
        var back = ButtonAt(panelObj, "ButtonBack", "BACK", Violet, new Vector2(0.86f, 1), new Vector2(170, 70), new Vector2(0, -55), 28);
        var body = Rect(panelObj, "Body", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(640, 600), new Vector2(0, 310));
        body.Owner.AddComponent<Image>().Colour = Plate;
        var panel = body.Owner.AddComponent<SkinPanel>();

        // Rounds up, so a part-filled page still counts: 9 items give (9 + 3) / 4 = 3 pages.
        int count = HeadItems.Items.Length, pageCount = (count + PerPage - 1) / PerPage;
        var pages = new Transform[pageCount];
        var tabs = new Image[pageCount];
        for (int p = 0; p < pageCount; p++)
        {
            // Tabs start at x = -200 and stand 200 apart, so a row of three is centred; another
            // number of pages needs a new start.
            var tab = ButtonAt(body.Owner, "Tab" + p, (p + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Colour.White,
                new Vector2(0.5f, 1), new Vector2(180, 56), new Vector2(-200 + 200 * p, -40), 30);
            // The tab's face is white, so its caption takes a dark colour to stay readable.
            foreach (var l in tab.Owner.GetComponentsInChildren<Label>()) l.Colour = Violet;
            // The handler runs after the loop has ended, when p equals pageCount; the copy keeps
            // this tab's own page number.
            int page = p;
            tab.OnClick.AddListener(() => panel.SelectPage(page));
            tabs[p] = tab.Owner.GetComponent<Image>()!;
            var pageObj = Rect(body.Owner, "Page" + p, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
            pages[p] = pageObj.Transform;
            // The second test stops at the last item, so the final page may hold fewer than four.
            for (int j = 0; j < PerPage && p * PerPage + j < count; j++)
            {
                int i = p * PerPage + j;
                // Two by two: j = 0 is at (-85, 70) and j = 3 at (85, -100). The column uses a
                // fraction, while j / 2 drops the remainder to give the row.
                var at = new Vector2((j % 2 - 0.5f) * 170, 70 - (j / 2) * 170);
                Item(pageObj, i, at, res.Load<Sprite>("Sprites/head" + i), panel);
            }
        }
        // Both arrays use the page number as index, so pages[p] and tabBtn[p] belong together.
        panel.pages = pages;
        panel.tabBtn = tabs;

        var unlock = ButtonAt(body.Owner, "ButtonUnlock", "", Pink, new Vector2(0.5f, 0), new Vector2(280, 84), new Vector2(-150, 56), 30);
        var coin = Rect(unlock.Owner, "IconCoin", Mid, Mid, new Vector2(44, 44), new Vector2(-70, 0)).Owner.AddComponent<Image>();
        coin.Sprite = UiIcons.Coin(UiIcons.Gold);
        coin.RaycastTarget = false;
        panel.priceLabel = Text(unlock.Owner, "Price", "1000", 36, Colour.White, Mid, new Vector2(160, 60), new Vector2(30, 0), hitsPointer: false);
        panel.btnUnlock = unlock;
        var ad = ButtonAt(body.Owner, "ButtonAdGold", "+500", Violet, new Vector2(0.5f, 0), new Vector2(220, 84), new Vector2(170, 56), 32);
        var adIcon = Rect(ad.Owner, "IconAd", Mid, Mid, new Vector2(40, 40), new Vector2(-80, 0)).Owner.AddComponent<Image>();
        adIcon.Sprite = UiIcons.Ad();
        adIcon.RaycastTarget = false;
        panel.adBtn = ad;
        panelObj.SetActive(false);

        // The lambda reads Walking each time it is asked, so it answers no whenever the panel is
        // walking at that moment.
        MenuPanels.Link(ui, menu, open, panelObj, back, mayLeave: () => !panel.Walking);
    }

    /// <summary>
    /// The picture may be null and is assigned as it is. Every item starts with its lock cover on
    /// and with its selection and highlight off.
    /// </summary>
    private static void Item(SceneObject page, int index, Vector2 at, Sprite? picture, SkinPanel panel)
    {
        var rt = Rect(page, "Item" + index, Mid, Mid, new Vector2(150, 150), at);
        // This gold square is 150 wide and the plate made next is 136, so a rim of 7 is left on
        // each side when it is shown.
        var select = Rect(rt.Owner, "Selected", Mid, Mid, new Vector2(150, 150), Vector2.Zero).Owner;
        var selectImg = select.AddComponent<Image>();
        selectImg.Colour = UiIcons.Gold;
        selectImg.RaycastTarget = false;
        var back = Rect(rt.Owner, "Back", Mid, Mid, new Vector2(136, 136), Vector2.Zero).Owner.AddComponent<Image>();
        back.Colour = new Colour(1f, 0.9f, 0.96f);
        back.RaycastTarget = false;
        // A nearly clear image over the whole item takes the pointer for the button, as the images
        // inside it ignore the pointer.
        var hit = rt.Owner.AddComponent<Image>();
        hit.Colour = new Colour(1, 1, 1, 0.001f);
        rt.Owner.AddComponent<Button>().TargetGraphic = hit;
        var item = Rect(rt.Owner, "Item", Mid, Mid, new Vector2(110, 110), Vector2.Zero).Owner;
        var img = item.AddComponent<Image>();
        img.Sprite = picture;
        img.RaycastTarget = false;
        var lockBg = Rect(rt.Owner, "Lock", Mid, Mid, new Vector2(136, 136), Vector2.Zero).Owner;
        var lockImg = lockBg.AddComponent<Image>();
        lockImg.Colour = new Colour(0.1f, 0.05f, 0.15f, 0.7f);
        lockImg.RaycastTarget = false;
        Text(lockBg, "Mark", "?", 60, Cream, Mid, new Vector2(136, 136), Vector2.Zero, hitsPointer: false);
        var light = Rect(rt.Owner, "HighLight", Mid, Mid, new Vector2(136, 136), Vector2.Zero).Owner;
        var lightImg = light.AddComponent<Image>();
        lightImg.Colour = new Colour(1f, 0.35f, 0.65f, 0.6f);
        lightImg.RaycastTarget = false;
        light.SetActive(false);
        select.SetActive(false);
        var b = rt.Owner.AddComponent<SkinItemButton>();
        b.lockBg = lockBg;
        b.selectBG = select;
        b.hightLightBg = light;
        b.item = item;
        b.skinPanel = panel;
        // Only the first head item is marked as the default.
        b.isDefault = index == 0;
    }
}
