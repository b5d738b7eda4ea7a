using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;
using static UiParts;

/// <summary>The profile on the interface: the menu's three upgrade buttons, the gold and key
/// counters of the menu, and the gold counter over the reward panels.</summary>
internal static class ProfileUi
{
    private static readonly Colour Plate = new(0.12f, 0.05f, 0.2f, 0.78f), Red = new(0.95f, 0.25f, 0.3f);

    /// <summary>Call after every panel is built: the panels' counter goes on top of them.</summary>
    public static void Build(World world, UIController ui)
    {
        var root = ui.Owner;
        var stats = world.FindOne<PlayerStats>(true);
        if (ui.menuPanel is { } menu)
        {
            var coin1 = Counter(menu, "CoinCounter", new Vector2(0.5f, 1), new Vector2(0, -20), out var menuCoins);
            ui.coin1 = coin1;
            ui.coinDisplay = menuCoins;
            ui.keyDisplay = Keys(menu, "KeyCounter", new Vector2(0.5f, 1), new Vector2(0, -96));
            ui.OnUpdate = new List<SceneObject>();
            string[] names = { "ATTACK", "HEALTH", "GOLD" };
            var buttons = new UpgradeButton[3];
            // A column at her left, stacked up from the play button: the middle is hers, and the
            // bottom of the menu may hold an expanded banner.
            for (int i = 0; i < 3; i++)
                buttons[i] = Upgrade(menu, "ButtonUpgrade" + names[i][0] + names[i][1..].ToLowerInvariant(), names[i], new Vector2(106, 410 - 104 * i), ui.OnUpdate);
            (ui.atkUpgradeBtn, ui.healthUpgradeBtn, ui.goldUpgradeBtn) = (buttons[0], buttons[1], buttons[2]);
        }
        // Small, in the corner: a rectangle banner takes the top middle of the reward panels.
        var coin2 = Counter(root, "CoinCounterPanels", new Vector2(0, 1), new Vector2(4, -4), out var panelCoins, pivot: new Vector2(0, 1), width: 152);
        coin2.SetActive(false);
        ui.coin2 = coin2;
        ui.coinDisplay1 = panelCoins;
        if (stats is not null)
        {
            stats.uiController = ui;
            stats.iconCoinActive = UiIcons.Coin(UiIcons.Gold);
            stats.iconCoinDeActive = UiIcons.Coin(UiIcons.Grey);
            stats.iconAd = UiIcons.Ad();
            stats.iconUpActive = UiIcons.ArrowUp(UiIcons.Green);
            stats.iconUpDeactive = UiIcons.ArrowUp(UiIcons.Grey);
        }
    }

    /// <summary>A gold counter: a coin and the balance on a dark plate.</summary>
    public static SceneObject Counter(SceneObject parent, string name, Vector2 anchor, Vector2 pos, out Label amount, Vector2? pivot = null, float width = 200)
    {
        var rt = Rect(parent, name, anchor, anchor, new Vector2(width, 64), pos, pivot ?? new Vector2(0.5f, 1));
        var plate = rt.Owner.AddComponent<Image>();
        plate.Colour = Plate;
        plate.RaycastTarget = false;
        var icon = Rect(rt.Owner, "Icon", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(44, 44), new Vector2(28, 0)).Owner.AddComponent<Image>();
        icon.Sprite = UiIcons.Coin(UiIcons.Gold);
        icon.RaycastTarget = false;
        amount = UiParts.Text(rt.Owner, "Amount", "0", 34, UiIcons.Gold, Mid, new Vector2(width - 56, 60), new Vector2(26, 0), hitsPointer: false);
        return rt.Owner;
    }

    /// <summary>Three key slots in a row.</summary>
    public static KeyDisplay Keys(SceneObject parent, string name, Vector2 anchor, Vector2 pos)
    {
        var rt = Rect(parent, name, anchor, anchor, new Vector2(180, 56), pos, new Vector2(0.5f, 1));
        var keys = rt.Owner.AddComponent<KeyDisplay>();
        keys.keySprite = UiIcons.Key(UiIcons.Gold);
        keys.hideKey = UiIcons.Key(new Colour(0.2f, 0.15f, 0.3f, 0.6f));
        for (int i = 0; i < 3; i++)
        {
            var img = Rect(rt.Owner, "Key" + i, Mid, Mid, new Vector2(52, 52), new Vector2(-58 + 58 * i, 0)).Owner.AddComponent<Image>();
            img.Sprite = keys.hideKey;
            img.RaycastTarget = false;
        }
        return keys;
    }

    /// <summary>An upgrade button centred at a point above the bottom left of the menu's free area.</summary>
    private static UpgradeButton Upgrade(SceneObject menu, string name, string caption, Vector2 at, List<SceneObject> hints)
    {
        var size = new Vector2(172, 92);
        var anchor = Vector2.Zero;
        // The frame behind says the upgrade is affordable.
        var frame = Rect(menu, name + "Ready", anchor, anchor, size + new Vector2(10, 10), at).Owner;
        var frameImg = frame.AddComponent<Image>();
        frameImg.Colour = UiIcons.Gold;
        frameImg.RaycastTarget = false;
        var rt = Rect(menu, name, anchor, anchor, size, at);
        var back = rt.Owner.AddComponent<Image>();
        back.Colour = Violet;
        var button = rt.Owner.AddComponent<Button>();
        button.TargetGraphic = back;
        var o = rt.Owner;
        UiParts.Text(o, "Caption", caption, 24, Colour.White, new Vector2(0.42f, 0.8f), new Vector2(130, 30), Vector2.Zero, hitsPointer: false);
        var level = UiParts.Text(o, "Level", "Level 1", 20, Cream, new Vector2(0.42f, 0.52f), new Vector2(130, 26), Vector2.Zero, hitsPointer: false);
        var coin = Rect(o, "IconCoin", new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(30, 30), new Vector2(-40, 0)).Owner.AddComponent<Image>();
        coin.RaycastTarget = false;
        var price = UiParts.Text(o, "Price", "20", 28, UiIcons.Gold, new Vector2(0.5f, 0.2f), new Vector2(96, 34), new Vector2(16, 0), hitsPointer: false);
        var up = Rect(o, "IconUp", new Vector2(1, 1), new Vector2(1, 1), new Vector2(30, 30), new Vector2(-20, -20)).Owner.AddComponent<Image>();
        up.RaycastTarget = false;
        var cover = Rect(o, "Disabled", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        var coverImg = cover.AddComponent<Image>();
        coverImg.Colour = new Colour(0.3f, 0.3f, 0.35f, 0.6f);
        coverImg.RaycastTarget = false;
        cover.SetActive(false);
        var fx = o.AddComponent<FxPlayer>();
        // The fight's hint that an upgrade would help.
        var hintBack = Rect(o, "Hint", new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(44, 44), new Vector2(32, 0)).Owner;
        var hintImg = hintBack.AddComponent<Image>();
        hintImg.Colour = Red;
        hintImg.RaycastTarget = false;
        UiParts.Text(hintBack, "Mark", "!", 38, Colour.White, Mid, new Vector2(44, 44), Vector2.Zero, hitsPointer: false);
        hintBack.SetActive(false);
        hints.Add(hintBack);
        return new UpgradeButton
        {
            button = button, notifUpgrade = frame, disableBtn = cover, iconCoin = coin, iconUp = up,
            level = level, price = price, upgradeFX = fx,
        };
    }
}
