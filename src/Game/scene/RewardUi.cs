/*
 * Builds the three panels a player can meet between the end of a level and the menu, and hands
 * them to the controller. Build works out where flying coins land, then calls one builder per
 * panel; each makes its parts in code, fills the fields of the panel's component and returns the
 * panel switched off. The buttons that leave a panel go into the controller's lists, so those
 * lists must exist before Build runs. The small helpers in the middle fix the shared look and
 * measure positions from the panel's top or bottom edge.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;
using static UiParts;

/// <summary>The reward panels of the way back to the menu: the chest room, the surprise gift and the
/// bonus gift. Their ways on are members of the controller's check list.</summary>
internal static class RewardUi
{
    /// <summary>
    /// Shade's alpha of 0.86 lets 14 percent of the screen behind a panel show through.
    /// </summary>
    private static readonly Colour Shade = new(0.1f, 0.05f, 0.15f, 0.86f), Wood = new(0.6f, 0.35f, 0.15f), WoodDark = new(0.42f, 0.22f, 0.08f),
        Grey = new(0.4f, 0.4f, 0.5f), Green = new(0.3f, 0.8f, 0.45f);

    /// <summary>Call after the profile's counters: the coins fly to the panels' counter.</summary>
    public static void Build(UIController ui)
    {
        var root = ui.Owner;
        // Coins fly to the counter's Icon child, or to the counter itself if it has no such child.
        // Without a counter this is null, and the null is passed on as the coins' end position.
        var coinTarget = ui.coin2?.Transform.Find("Icon") ?? ui.coin2?.Transform;
        var chest = ChestRoom(root, ui, coinTarget);
        var surprise = Surprise(root, ui, coinTarget);
        var bonus = BonusGift(root, ui);
        ui.chestRewardPanel = chest;
        ui.surpriseGift = surprise;
        ui.bonusGiftPanel = bonus;
        // A won level passes the bonus gift's bar on its way back to the menu.
        if (ui.prizePanelView?.continueBtn?.GetComponent<Button>() is { } prizeContinue)
        {
            // The button leaves the check list because the listener below decides for it. The
            // listener reads isWinLevel at the click, not now: without a win it runs the check at
            // once; after a win it swaps the prize panel for the bonus gift, whose CONTINUE and
            // NO, THANKS are in the list in its place.
            ui.backToMenuWithCheck.Remove(prizeContinue);
            prizeContinue.OnClick.AddListener(() =>
            {
                if (!ui.isWinLevel) { ui.CheckGiftAndChestReward(); return; }
                ui.prizePanel?.SetActive(false);
                bonus.SetActive(true);
            });
        }
        // Later siblings draw over earlier ones, as the title shadows rely on too. The panels were
        // only just added, so a counter beside them would end up under their full-screen shade
        // without this move.
        ui.coin2?.Transform.SetAsLastSibling();
    }

    // The panels keep clear of the rectangle banner over them and the banner below; their parts sit
    // against the top or the bottom of what is left, so they follow the banners on any screen.
    private static readonly Vector2 Top = new(0.5f, 1), Bottom = new(0.5f, 0);

    private static SceneObject Full(SceneObject parent, string name) => Panel(parent, name, BannerRoom.TopRect | BannerRoom.Bottom, Shade);

    /// <summary>The title, its centre the given distance below the top of the panel's free area.</summary>
    private static Label Title(SceneObject parent, string text, float below)
    {
        // The shadow is made first so that the title draws over it. Distances down from the top
        // anchor are negative: for 50 the title sits at (0, -50) and the shadow at (3, -53), a
        // little right and lower.
        UiParts.Text(parent, "TitleShadow", text, 64, new Colour(0, 0, 0, 0.8f), Top, new Vector2(700, 90), new Vector2(3, -below - 3), hitsPointer: false);
        return UiParts.Text(parent, "Title", text, 64, UiIcons.Gold, Top, new Vector2(700, 90), new Vector2(0, -below), hitsPointer: false);
    }

    /// <summary>A button, its centre the given height above the bottom of the panel's free area.</summary>
    private static Button Btn(SceneObject parent, string name, string caption, Colour colour, float above, Vector2 size, bool ad = false)
    {
        // The height counts up from the bottom anchor to the button's centre, so a button 110 high
        // at 172 covers 117 to 227. The caption ignores the pointer, which leaves the tap to the
        // button's own image.
        var b = ButtonAt(parent, name, caption, colour, Bottom, size, new Vector2(0, above), 40, captionHitsPointer: false);
        if (ad)
        {
            var icon = Rect(b.Owner, "IconAd", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(56, 56), new Vector2(44, 0)).Owner.AddComponent<Image>();
            icon.Sprite = UiIcons.Ad();
            icon.RaycastTarget = false;
        }
        return b;
    }

    /// <summary>A label of gold with a coin before it; the text's first child marks where coins start.</summary>
    private static Label GoldLabel(SceneObject parent, string name, Vector2 anchor, Vector2 pos, float font)
    {
        // Every measure scales with the font, so coin and number keep their fit at any size. With
        // font 40 the box is 180 wide, the coin covers 4 to 44 from its left edge, and the text
        // box covers 44 to 172, starting just where the coin ends.
        var label = Rect(parent, name, anchor, anchor, new Vector2(font * 4.5f, font * 1.4f), pos).Owner;
        var icon = Rect(label, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(font, font), new Vector2(font * 0.6f, 0)).Owner.AddComponent<Image>();
        icon.Sprite = UiIcons.Coin(UiIcons.Gold);
        icon.RaycastTarget = false;
        var text = UiParts.Text(label, "CoinText", "0", font, UiIcons.Gold, new Vector2(0.6f, 0.5f), new Vector2(font * 3.2f, font * 1.3f), Vector2.Zero, hitsPointer: false);
        Rect(text.Owner, "CoinStart", Mid, Mid, new Vector2(4, 4), Vector2.Zero);
        // The caller gets the number, not the box around it; to hide the coin picture as well,
        // switch off the text's parent.
        return text;
    }

    /// <summary>
    /// Makes a burst's coins in one pile at the parent's centre, on an object that stays off until
    /// the effect is wanted. The count is simply the number of child pictures.
    /// </summary>
    private static MoneyFx Coins(SceneObject parent, Transform? endPos, int count)
    {
        var fx = Rect(parent, "MoneyFx", Mid, Mid, new Vector2(10, 10), Vector2.Zero).Owner;
        for (int i = 0; i < count; i++)
        {
            var coin = Rect(fx, "Coin" + i, Mid, Mid, new Vector2(34, 34), Vector2.Zero).Owner.AddComponent<Image>();
            coin.Sprite = UiIcons.Coin(UiIcons.Gold);
            coin.RaycastTarget = false;
        }
        var money = fx.AddComponent<MoneyFx>();
        money.endPos = endPos;
        fx.SetActive(false);
        return money;
    }

    private static SceneObject ChestRoom(SceneObject root, UIController ui, Transform? coinTarget)
    {
        var panel = Full(root, "PanelChestRoom");
        var room = panel.AddComponent<ChestRewardPanel>();
        Title(panel, "OPEN A CHEST", 50);
        var keys = ProfileUi.Keys(panel, "Keys", Top, new Vector2(0, -104));
        var holder = Rect(panel, "Chests", Bottom, Bottom, new Vector2(660, 390), new Vector2(0, 430)).Owner;
        // The remainder gives the column and the whole division the row, from the top left: chest
        // 0 is at (-220, 130), chest 5 in column 2 of row 1 at (220, 0). The steps of 220 and 130
        // fill the 660 x 390 holder exactly, so a change to the grid needs a change to the holder.
        for (int i = 0; i < 9; i++)
            Chest(holder, "Chest" + i, new Vector2(-220 + 220 * (i % 3), 130 - 130 * (i / 3)), room, coinTarget);
        var more = Btn(panel, "ButtonMoreKeys", "+2 KEYS", Violet, 172, new Vector2(400, 100), ad: true);
        more.OnClick.AddListener(room.WatchAdToGetMoreKeys);
        var cont = Btn(panel, "ButtonContinue", "CONTINUE", Pink, 58, new Vector2(380, 96));
        ui.backToMenuWithCheck.Add(cont);
        BackClose.On(panel, cont);
        room.keysDisplay = keys;
        room.chestHolder = holder.Transform;
        room.getMoreKeysButton = more.Owner;
        room.continueButton = cont.Owner;
        panel.SetActive(false);
        return panel;
    }

    private static void Chest(SceneObject holder, string name, Vector2 pos, ChestRewardPanel room, Transform? coinTarget)
    {
        var rt = Rect(holder, name, Mid, Mid, new Vector2(170, 124), pos);
        var o = rt.Owner;
        // Clear, but it takes the taps.
        o.AddComponent<Image>().Colour = new Colour(1, 1, 1, 0);
        var model = Rect(o, "Model", Mid, Mid, new Vector2(150, 110), Vector2.Zero).Owner;
        // The body covers 0 to 72 of the model's 110 height and the lid 70 to 110, so they overlap
        // by 2 and show no gap. Band and lock come later and draw over both.
        var body = Rect(model, "Body", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(150, 72), new Vector2(0, 36)).Owner.AddComponent<Image>();
        body.Colour = Wood;
        body.RaycastTarget = false;
        var lid = Rect(model, "Lid", new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(158, 40), new Vector2(0, -20)).Owner.AddComponent<Image>();
        lid.Colour = WoodDark;
        lid.RaycastTarget = false;
        var band = Rect(model, "Band", Mid, Mid, new Vector2(24, 110), Vector2.Zero).Owner.AddComponent<Image>();
        band.Colour = UiIcons.Gold;
        band.RaycastTarget = false;
        var lockImg = Rect(model, "Lock", Mid, Mid, new Vector2(34, 34), new Vector2(0, 12)).Owner.AddComponent<Image>();
        lockImg.Sprite = UiIcons.Key(new Colour(0.25f, 0.15f, 0.05f));
        lockImg.RaycastTarget = false;
        var text = GoldLabel(o, "Reward", Mid, Vector2.Zero, 40);
        // Switches off the whole gold label, coin included, not just the number.
        text.Transform.Parent!.Owner.SetActive(false);
        var item = Rect(o, "Item", Mid, Mid, new Vector2(90, 90), Vector2.Zero).Owner.AddComponent<Image>();
        item.RaycastTarget = false;
        item.Owner.SetActive(false);
        var anim = o.AddComponent<Engine.Animation.Animator>();
        anim.Controller = ChestAnimator.Build();
        var chest = o.AddComponent<ChestOpenButton>();
        chest.chest = model.Transform;
        chest.chestRewardPanel = room;
        chest.coinRewardText = text;
        chest.item = item;
        chest.anim = anim;
        chest.OpenEffect = o.AddComponent<FxPlayer>();
        chest.coinFX = Coins(o, coinTarget, 5);
        chest.modelScale = Vector3.One;
        chest.modelEuler = Vector3.Zero;
        // The lid is handed over on its own because ChestOpenButton is given only the model as a
        // whole.
        o.AddComponent<ChestLid>().lid = (RectTransform)lid.Transform;
        // Each chest is off in its own right, so showing the room does not show it; it has to be
        // switched on separately, and the room has the holder to reach it by.
        o.SetActive(false);
    }

    private static SceneObject Surprise(SceneObject root, UIController ui, Transform? coinTarget)
    {
        var panel = Full(root, "PanelSurpriseGift");
        var gift = panel.AddComponent<SurpriseGiftPanel>();
        Title(panel, "SURPRISE GIFT!", 50);
        var shine = Rect(panel, "Shine", Mid, Mid, new Vector2(420, 420), new Vector2(0, 40)).Owner;
        // Each bar runs through the centre and makes two rays, so four bars at 0, 45, 90 and 135
        // degrees give eight even rays. A fifth at 180 would lie on the first.
        for (int i = 0; i < 4; i++)
        {
            var ray = Rect(shine, "Ray" + i, Mid, Mid, new Vector2(60, 420), Vector2.Zero).Owner.AddComponent<Image>();
            ray.Colour = new Colour(1f, 0.9f, 0.5f, 0.35f);
            ray.RaycastTarget = false;
            ray.Transform.LocalEulerAngles = new Vector3(0, 0, 45 * i);
        }
        shine.AddComponent<Rotate>().speed = 40;
        var box = Rect(panel, "GiftBox", Mid, Mid, new Vector2(220, 200), new Vector2(0, 40)).Owner;
        var boxImg = box.AddComponent<Image>();
        boxImg.Colour = Pink;
        boxImg.RaycastTarget = false;
        foreach (var (n, size) in new[] { ("RibbonV", new Vector2(36, 200)), ("RibbonH", new Vector2(220, 36)) })
        {
            var r = Rect(box, n, Mid, Mid, size, Vector2.Zero).Owner.AddComponent<Image>();
            r.Colour = UiIcons.Gold;
            r.RaycastTarget = false;
        }
        var text = GoldLabel(panel, "Reward", Mid, new Vector2(0, 40), 72);
        var itemHead = Rect(panel, "ItemHead", Mid, Mid, new Vector2(160, 160), new Vector2(0, 40)).Owner.AddComponent<Image>();
        itemHead.RaycastTarget = false;
        var open = Btn(panel, "ButtonOpen", "OPEN IT", Violet, 172, new Vector2(420, 110), ad: true);
        open.OnClick.AddListener(gift.WatchAdToGetGift);
        // CONTINUE has the same place and size as OPEN IT and is made after it, so with both on it
        // would cover OPEN IT. Show one at a time.
        var cont = Btn(panel, "ButtonContinue", "CONTINUE", Pink, 172, new Vector2(420, 110));
        var skip = Btn(panel, "ButtonSkip", "NO, THANKS", Grey, 52, new Vector2(320, 80));
        foreach (var b in new[] { cont, skip })
        {
            // The check that follows closes the other panels, not this one.
            b.OnClick.AddListener(() => panel.SetActive(false));
            ui.backToMenuWithCheck.Add(b);
        }
        BackClose.On(panel, cont, skip);
        gift.textCoinReward = text;
        gift.skipBtn = skip.Owner;
        gift.getGiftBtn = open.Owner;
        gift.continueBtn = cont.Owner;
        gift.giftBox = box;
        gift.shineFx = shine;
        gift.moneyFx = Coins(panel, coinTarget, 8);
        gift.fxOpen = box.AddComponent<FxPlayer>();
        gift.itemHead = itemHead;
        // NO, THANKS starts off, so opening the panel does not bring it up; it has to be switched
        // on through skipBtn.
        skip.Owner.SetActive(false);
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject BonusGift(SceneObject root, UIController ui)
    {
        var panel = Full(root, "PanelBonusGift");
        var gift = panel.AddComponent<BonusGiftPanel>();
        Title(panel, "GIFT PROGRESS", 50);
        var frame = Rect(panel, "Gift", Mid, Mid, new Vector2(260, 260), new Vector2(0, 70)).Owner;
        var frameImg = frame.AddComponent<Image>();
        frameImg.Colour = new Colour(1, 1, 1, 0.15f);
        frameImg.RaycastTarget = false;
        var icon = Rect(frame, "Icon", Mid, Mid, new Vector2(220, 220), Vector2.Zero).Owner.AddComponent<Image>();
        icon.RaycastTarget = false;
        // Bar returns the fill, but the component wants the whole bar, so the plate is fetched as
        // its parent. The percent text is added to the plate after the fill and so draws over it.
        var fill = Bar(panel, "Progress", Bottom, new Vector2(520, 56), new Vector2(0, 282), new Colour(0, 0, 0, 0.5f), Green);
        var bar = fill.Transform.Parent!.Owner;
        UiParts.Text(bar, "Percent", "0%", 36, Colour.White, Mid, new Vector2(520, 56), Vector2.Zero, hitsPointer: false);
        var watch = Btn(panel, "ButtonGetIt", "GET IT", Violet, 172, new Vector2(420, 110), ad: true);
        watch.OnClick.AddListener(gift.WatchAdToGetItem);
        var cont = Btn(panel, "ButtonContinue", "CONTINUE", Pink, 172, new Vector2(420, 110));
        var skip = Btn(panel, "ButtonSkip", "NO, THANKS", Grey, 52, new Vector2(320, 80));
        foreach (var b in new[] { cont, skip })
        {
            // These two go into both lists and, unlike the surprise gift's buttons, get no
            // listener here that closes the panel.
            ui.openBonusGiftPanelBtn.Add(b);
            ui.backToMenuWithCheck.Add(b);
        }
        BackClose.On(panel, cont, skip);
        gift.processItem = bar;
        gift.continueButton = cont.Owner;
        gift.watchAdsButton = watch.Owner;
        gift.skipButton = skip.Owner;
        // The same picture is given twice, as an object that can be switched on and off and as the
        // image whose sprite can be set.
        gift.giftIcon = icon.Owner;
        gift.currentGift = icon;
        panel.SetActive(false);
        return panel;
    }
}
