/*
 * Fills the shop's stock list and builds the whole shop interface in code, hidden until it is
 * opened. Build makes the panel, the buy button and three tabs, and calls Kind once per tab to lay
 * that tab's stock out in pages. Kind calls CellAt for each item and adds the cell to the one
 * SaveSkin that all tabs and the buy button share. Every cell also gets the same
 * Bnt_ShopControler, so the buy button must exist before the pages are made.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;
using static UiParts;

/// <summary>The item shop: the menu's SHOP button and the panel of tabbed, swipeable pages of head
/// items, skins and pets, with the buy button under them.</summary>
internal static class ShopUi
{
    private static readonly Colour Plate = new(0.12f, 0.05f, 0.2f, 0.82f), Cell = new(1f, 0.9f, 0.96f), LockCover = new(0.1f, 0.05f, 0.15f, 0.55f);
    /// <summary>
    /// The cell positions in Kind assume three columns and two rows; other numbers here need new
    /// offsets there.
    /// </summary>
    private const int Columns = 3, Rows = 2, PerPage = Columns * Rows;
    private const float CellSize = 150, CellGap = 18;

    /// <summary>The cells for sale: number, how they are paid and the price or ad count.</summary>
    internal static readonly (int Index, TypBuy Type, int Amount)[] Stock = BuildStock();

    /// <summary>
    /// Lists heads, then skins, then pets, in rising number. Filtering by kind keeps this order, so
    /// it is also the order of the cells in each tab.
    /// </summary>
    private static (int, TypBuy, int)[] BuildStock()
    {
        var list = new List<(int, TypBuy, int)>();
        // Default items are free. Of the rest, numbers with a remainder of 2 by 4 cost ads, 2 or 3
        // in turn: 2 gives 2, 6 gives 3 and 10 gives 2. The others cost coins, from 150 up to 700
        // in steps of 50, starting again every 12 numbers: 5 costs 400, and 12 costs 150.
        void Add(int i) => list.Add(ItemControler.IsDefault(i) ? (i, TypBuy.FREE, 0) : i % 4 == 2 ? (i, TypBuy.ADS, 2 + i / 4 % 2) : (i, TypBuy.COIN, 150 + 50 * (i % 12)));
        for (int i = 0; i <= ItemControler.LastHead; i++) Add(i);
        // The skin and pet ranges follow the counts of their tables, so an added tint or pet goes
        // on sale without a change here.
        for (int i = ItemControler.DefaultSkin; i < ItemControler.DefaultSkin + SkinLooks.Count; i++) Add(i);
        for (int i = 0; i < Pets.Count; i++) Add(ItemControler.FirstPet + i);
        return list.ToArray();
    }

    /// <summary>
    /// Does nothing when the UI has no menu panel, as the shop button would have no place.
    /// Otherwise it wires everything up first and hides the panel last.
    /// </summary>
    public static void Build(World world, UIController ui)
    {
        if (ui.menuPanel is not { } menu) return;
        var root = ui.Owner;
        var panel = Panel(root, "PanelShop", BannerRoom.Collapsible);
        var shopButton = ButtonAt(menu, "ButtonShop", "SHOP", Pink, new Vector2(1, 0), new Vector2(172, 92), new Vector2(-106, 306), 32);

        var open = panel.AddComponent<OpenShop>();
        open.Level = menu;
        open.coins = ui.coin2;
        open.shopPanel = panel;
        var player = world.Find("Player");
        open.Player = player?.Transform;
        // Uses the current PlayerManager's canvas and searches the world when there is no manager
        // or it has no canvas. The result can still be null, as can the player above.
        open.canvat = PlayerManager.Existing?.canvasFollowPlayer?.Owner ?? world.FindOne<PlayerManager>(true)?.canvasFollowPlayer?.Owner;
        open.barmakeup = world.Find("LookBar");
        shopButton.OnClick.AddListener(open.OnShop);

        var back = ButtonAt(panel, "ButtonBack", "BACK", Violet, new Vector2(0.86f, 1), new Vector2(170, 70), new Vector2(0, -55), 28);
        back.OnClick.AddListener(open.OffShop);

        // The pages sit low, under her feet, clear of the expanded banner; the tabs above them.
        var body = Rect(panel, "Body", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(700, 560), new Vector2(0, 290), new Vector2(0.5f, 0.5f));
        body.Owner.AddComponent<Image>().Colour = Plate;
        var tabSlide = Rect(body.Owner, "Tabs", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(660, 64), new Vector2(0, -40)).Owner;
        var pagesParent = Rect(body.Owner, "Pages", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;

        var buy = BuyButton(body.Owner);
        // Shared by the whole shop: the buy button refers to it, and Kind fills its list with the
        // cells of all three tabs.
        var save = panel.AddComponent<SaveSkin>();
        buy.saveSkin = save;

        var tabs = body.Owner.AddComponent<GroupShopTab>();
        tabs.tabSlide = tabSlide;
        tabs.backBtn = back.Owner;
        string[] names = { "HAIR", "SKINS", "PETS" };
        for (int k = 0; k < 3; k++)
        {
            // Tabs stand at x = -220, 0 and 220; with a width of 210 that leaves a gap of 10.
            var tabRt = Rect(tabSlide, "Tab" + names[k], new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(210, 60), new Vector2(-220 + 220 * k, 0));
            var img = tabRt.Owner.AddComponent<Image>();
            img.Colour = Colour.White;
            tabRt.Owner.AddComponent<Button>().TargetGraphic = img;
            Text(tabRt.Owner, "Caption", names[k], 30, Violet, Mid, new Vector2(210, 60), Vector2.Zero, hitsPointer: false);
            var tab = tabRt.Owner.AddComponent<ShopTabButton>();
            tab.tabGroup = tabs;
            tab.imageBackGround = img;
            tabs.listTabs.Add(tab);
            // The loop number is cast straight to the enum, so names must keep the order of the
            // ShopBuy values, or a caption would stand over another kind's items.
            var kind = (ShopBuy)k;
            // Pages are added in the same pass as their tab, so the same position in listTabs and
            // pageShops belongs together.
            tabs.pageShops.Add(Kind(pagesParent, names[k], Stock.Where(s => ItemControler.KindOf(s.Index) == kind).ToArray(), kind, buy, save));
        }
        panel.SetActive(false);
    }

    /// <summary>
    /// Builds one button with two faces that fill it: one with an icon and a price, the other with
    /// the SELECT caption. The controller holds both faces, both icons and the labels.
    /// </summary>
    private static Bnt_ShopControler BuyButton(SceneObject body)
    {
        var buyBtn = ButtonAt(body, "ButtonBuy", "", Pink, new Vector2(0.5f, 0), new Vector2(300, 84), new Vector2(0, 54), 30);
        var shop = buyBtn.Owner.AddComponent<Bnt_ShopControler>();
        var buyFace = Rect(buyBtn.Owner, "Buy", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        var coinIcon = Rect(buyFace, "IconCoin", Mid, Mid, new Vector2(44, 44), new Vector2(-70, 0)).Owner.AddComponent<Image>();
        coinIcon.Sprite = UiIcons.Coin(UiIcons.Gold);
        coinIcon.RaycastTarget = false;
        // Lies on the same spot as the coin icon, so the two would overlap if both were shown.
        var adIcon = Rect(buyFace, "IconAd", Mid, Mid, new Vector2(44, 44), new Vector2(-70, 0)).Owner.AddComponent<Image>();
        adIcon.Sprite = UiIcons.Ad();
        adIcon.RaycastTarget = false;
        shop.CoinBuy = Text(buyFace, "Price", "", 36, Colour.White, Mid, new Vector2(160, 60), new Vector2(30, 0), hitsPointer: false);
        var selectFace = Rect(buyBtn.Owner, "Select", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        shop.SelectButon = Text(selectFace, "Caption", "SELECT", 36, Colour.White, Mid, new Vector2(280, 60), Vector2.Zero, hitsPointer: false);
        // Slots without an object hold null in this array and in On_Buy, so code that walks them
        // must allow for null.
        shop.Bnt_Buy = new Button?[] { buyBtn, null };
        shop.CoinAds = new SceneObject?[] { coinIcon.Owner, adIcon.Owner };
        shop.On_Buy = new SceneObject?[] { buyFace, selectFace, null };
        // Called only after the labels and arrays are set, so the controller has its parts when it
        // runs.
        shop.SelectBnt();
        return shop;
    }

    /// <summary>One tab's page strip: its pages of cells, the page buttons and the page dots.</summary>
    private static SceneObject Kind(SceneObject parent, string name, (int Index, TypBuy Type, int Amount)[] stock, ShopBuy kind, Bnt_ShopControler shop, SaveSkin save)
    {
        var holder = Rect(parent, "Page" + name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        // For three columns and two rows this gives 3 * 150 + 2 * 18 + 20 = 506 by 2 * 150 + 18 +
        // 20 = 338, a margin of 10 on each side.
        float viewW = Columns * CellSize + (Columns - 1) * CellGap + 20, viewH = Rows * CellSize + CellGap + 20;
        var view = Rect(holder, "View", Mid, Mid, new Vector2(viewW, viewH), new Vector2(0, 10));
        view.Owner.AddComponent<RectMask>();
        var stripRt = Rect(view.Owner, "Strip", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        // A see-through back so a drag between cells still moves the strip.
        stripRt.Owner.AddComponent<Image>().Colour = new Colour(1, 1, 1, 0.001f);
        var strip = stripRt.Owner.AddComponent<ShopWeaponPanel>();
        // Must equal the step between pages below, which are placed at viewW * p.
        strip.width = viewW;
        // Rounds up: 13 items give (13 + 5) / 6 = 3 pages. An empty stock gives 0, raised to 1, so
        // the strip still has one blank page.
        int pages = Math.Max(1, (stock.Length + PerPage - 1) / PerPage);
        strip.totalPages = pages;
        for (int p = 0; p < pages; p++)
        {
            var page = Rect(stripRt.Owner, "Page" + p, Vector2.Zero, Vector2.One, Vector2.Zero, new Vector2(viewW * p, 0)).Owner;
            // The second test ends the last page early: with 13 items, page 2 gets a single cell.
            for (int j = 0; j < PerPage && p * PerPage + j < stock.Length; j++)
            {
                var s = stock[p * PerPage + j];
                // Columns sit at -168, 0 and 168 and rows at 84 and -84. The whole-number division
                // j / Columns picks the row, so j = 0 is top left and j = 5 bottom right.
                var at = new Vector2((j % Columns - 1) * (CellSize + CellGap), (0.5f - j / Columns) * (CellSize + CellGap));
                save.ItemControlers.Add(CellAt(page, s, kind, shop, at));
            }
        }
        // With a single page no dot is made, and the array holds one null.
        var dots = new SceneObject?[pages];
        for (int p = 0; p < pages && pages > 1; p++)
        {
            // Centres the row with 30 between dots: three pages give x = -30, 0 and 30.
            var dot = Rect(holder, "Dot" + p, new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(18, 18), new Vector2(-15 * (pages - 1) + 30 * p, 112)).Owner;
            var img = dot.AddComponent<Image>();
            img.Colour = Pink;
            img.RaycastTarget = false;
            dots[p] = dot;
        }
        strip.NextDotPage = dots;
        if (pages > 1)
        {
            ButtonAt(holder, "ButtonPrev", "<", Violet, new Vector2(0, 0.5f), new Vector2(52, 120), new Vector2(30, 10), 40).OnClick.AddListener(strip.PrePage);
            ButtonAt(holder, "ButtonNext", ">", Violet, new Vector2(1, 0.5f), new Vector2(52, 120), new Vector2(-30, 10), 40).OnClick.AddListener(strip.NextPage);
        }
        return holder;
    }

    /// <summary>
    /// Builds the look of one item and hands its parts to an ItemControler. The images and captions
    /// laid over the cell ignore the pointer, so a press reaches the button's own image.
    /// </summary>
    private static ItemControler CellAt(SceneObject page, (int Index, TypBuy Type, int Amount) s, ShopBuy kind, Bnt_ShopControler shop, Vector2 at)
    {
        var rt = Rect(page, "Cell" + s.Index, Mid, Mid, new Vector2(CellSize, CellSize), at);
        var img = rt.Owner.AddComponent<Image>();
        img.Colour = Cell;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = img;
        var swatch = Rect(rt.Owner, "Look", Mid, Mid, new Vector2(96, 96), new Vector2(0, 12)).Owner.AddComponent<Image>();
        // Only hair looks for a picture; when none is found, and for skins and pets, the swatch is
        // a plain colour.
        if (kind == ShopBuy.Hair && page.World.Services.Resources.Load<Engine.Rendering.Sprite>("Sprites/head" + s.Index) is { } picture) swatch.Sprite = picture;
        else swatch.Colour = SwatchOf(s.Index, kind);
        swatch.RaycastTarget = false;
        Text(rt.Owner, "Name", CaptionOf(s.Index, kind), 20, Violet, new Vector2(0.5f, 0), new Vector2(CellSize, 28), new Vector2(0, 18), hitsPointer: false);
        var cover = Rect(rt.Owner, "Lock", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        var coverImg = cover.AddComponent<Image>();
        coverImg.Colour = LockCover;
        coverImg.RaycastTarget = false;
        // An item that costs three ads reads "AD x3"; other items show the bare amount, which is 0
        // for a free one.
        string price = s.Type == TypBuy.ADS ? "AD x" + s.Amount : s.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Text(cover, "Price", price, 30, UiIcons.Gold, Mid, new Vector2(CellSize, 40), Vector2.Zero, hitsPointer: false);
        var chosen = Rect(rt.Owner, "Chosen", new Vector2(1, 1), new Vector2(1, 1), new Vector2(26, 26), new Vector2(-18, -18)).Owner;
        var chosenImg = chosen.AddComponent<Image>();
        chosenImg.Colour = Pink;
        chosenImg.RaycastTarget = false;
        var worn = Rect(rt.Owner, "Worn", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(CellSize, 26), new Vector2(0, -13)).Owner;
        var wornImg = worn.AddComponent<Image>();
        wornImg.Colour = UiIcons.Gold;
        wornImg.RaycastTarget = false;
        Text(worn, "Caption", "WORN", 18, Colour.White, Mid, new Vector2(CellSize, 26), Vector2.Zero, hitsPointer: false);
        // The fields are filled after the component is added, so ItemControler cannot rely on them
        // while AddComponent runs.
        var cell = rt.Owner.AddComponent<ItemControler>();
        cell.index = s.Index;
        cell.TypeBuy = s.Type;
        cell.amount = s.Amount;
        cell.SelectShop = kind;
        cell.Lock = cover;
        cell.Openicon = chosen;
        cell.OnItem = worn;
        cell.BntBuy = button;
        cell.shop = shop;
        return cell;
    }

    /// <summary>
    /// Takes the shop number, not a position within the kind. For hair the two are the same, so the
    /// number must lie within HeadItems.Items.
    /// </summary>
    private static Colour SwatchOf(int index, ShopBuy kind) => kind switch
    {
        ShopBuy.Hair => HeadItems.Items[index].Hair,
        ShopBuy.Skin => SkinLooks.Tint(index),
        _ => Pets.Body(index),
    };

    /// <summary>
    /// Skins and pets are counted from one: the number DefaultSkin reads "Skin 1".
    /// </summary>
    private static string CaptionOf(int index, ShopBuy kind) => kind switch
    {
        ShopBuy.Hair => HeadItems.Items[index].Style.ToString(),
        ShopBuy.Skin => "Skin " + (index - ItemControler.DefaultSkin + 1),
        _ => "Pet " + (index - ItemControler.FirstPet + 1),
    };
}
