/*
 * Builds the panels for the end of a level and hands their parts to the UIController, which is how
 * other code reaches them. Build does this in one pass: it makes a panel, adds its component,
 * fills the component's fields, hides the panel and stores it on the controller. The small helpers
 * above it wrap UiParts with this interface's defaults for text, banners, buttons and health bars.
 * Panels start inactive, so something must activate them before they show.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;
using static UiParts;

/// <summary>The interface of the end of a level: the fight panel, the bonus stage's spin and choice
/// buttons, the mini-games' curtain, the prize panel and the settings panel.</summary>
internal static class EndgameUi
{
    /// <summary>
    /// Colours shared by the panels; Shade is the see-through backdrop of the prize panel.
    /// </summary>
    private static readonly Colour Gold = new(1f, 0.8f, 0.2f), Shade = new(0.1f, 0.05f, 0.15f, 0.72f), Green = new(0.3f, 0.8f, 0.45f), Red = new(0.95f, 0.25f, 0.3f);

    /// <summary>
    /// Hides the UiParts version to pass hitsPointer false, so text lying over a button does not
    /// take its press.
    /// </summary>
    private static Label Text(SceneObject parent, string name, string text, float size, Colour colour, Vector2 anchor, Vector2 box, Vector2 pos = default)
        => UiParts.Text(parent, name, text, size, colour, anchor, box, pos, hitsPointer: false);

    /// <summary>A title on a dark band with a drop shadow, so it reads over the scene whatever lies behind it.</summary>
    private static Label Banner(SceneObject parent, string name, string text, float size, Colour colour, Vector2 anchor, Vector2 box)
    {
        // The band carries the shadowed label as its child, so hiding or moving the band takes the
        // title with it. It ignores the pointer.
        var band = Rect(parent, name + "Band", anchor, anchor, box, Vector2.Zero).Owner;
        var img = band.AddComponent<Image>();
        img.Colour = new Colour(0.12f, 0.05f, 0.2f, 0.82f);
        img.RaycastTarget = false;
        return Shadowed(band, name, text, size, colour, box);
    }

    /// <summary>A label with a dark copy a few pixels down and right behind it.</summary>
    private static Label Shadowed(SceneObject parent, string name, string text, float size, Colour colour, Vector2 box, Vector2? anchor = null)
    {
        // With no anchor given, the label sits in the middle of its parent.
        var at = anchor ?? Mid;
        var shadow = Text(parent, name + "Shadow", text, size, new Colour(0, 0, 0, 0.85f), at, box);
        ((RectTransform)shadow.Transform).AnchoredPosition = new Vector2(3, -3);
        // Created after its shadow, so it is the later sibling and draws on top; swapping the two
        // would put the dark copy over the text.
        return Text(parent, name, text, size, colour, at, box);
    }

    /// <summary>
    /// A button whose caption does not catch the pointer, so presses reach the button itself.
    /// </summary>
    private static Button Btn(SceneObject parent, string name, string caption, Colour colour, Vector2 anchor, Vector2 size, float font = 40, Vector2 pos = default)
        => ButtonAt(parent, name, caption, colour, anchor, size, pos, font, captionHitsPointer: false);

    /// <summary>
    /// Makes a health bar that starts full, with its number inside and its owner's name above.
    /// Returns the plate to show or hide, the fill to shrink and the number to write.
    /// </summary>
    private static (SceneObject root, Image fill, Label text) HpBar(SceneObject parent, string name, Vector2 anchor, Colour fill, string who)
    {
        var box = new Vector2(300, 44);
        var f = Bar(parent, name, anchor, box, Vector2.Zero, new Colour(0, 0, 0, 0.55f), fill, amount: 1);
        // Bar returns the fill, whose parent is the plate; the labels go on the plate so that they
        // do not depend on the fill.
        var plate = f.Transform.Parent!.Owner;
        var t = Text(plate, "Hp", "0", 30, Colour.White, Mid, box);
        // An anchor of 1.6 on a plate 44 high centres the name 70.4 above its bottom edge, clear
        // of the bar.
        Text(plate, "Who", who, 26, Cream, new Vector2(0.5f, 1.6f), new Vector2(300, 36));
        return (plate, f, t);
    }

    public static void Build(SceneObject root, UIController ui)
    {
        // ---- boss fight ----
        var battle = Panel(root, "PanelBattle", BannerRoom.Bottom);
        var bp = battle.AddComponent<BattlePanel>();
        var punch = Btn(battle, "ButtonPunch", "PUNCH!", Red, new Vector2(0.5f, 0f), new Vector2(360, 150), 56, new Vector2(0, 110));
        var tutorial = Text(battle, "Tutorial", "TAP TAP TAP!", 48, Gold, new Vector2(0.5f, 0f), new Vector2(600, 80), new Vector2(0, 240)).Owner;
        tutorial.SetActive(false);
        var (pBar, pFill, pText) = HpBar(battle, "PlayerBar", new Vector2(0.26f, 0.9f), Pink, "YOU");
        var (eBar, eFill, eText) = HpBar(battle, "EnemyBar", new Vector2(0.74f, 0.9f), Violet, "BOSS");
        // The panel component and the controller share the same button and fills, here and below.
        // Replacing one of these objects means updating both.
        bp.attackBtn = punch;
        bp.playerHPBar = pFill;
        bp.enemyHPBar = eFill;
        bp.tutorial = tutorial;
        battle.SetActive(false);
        ui.battlePanel = battle;
        ui.battlePanelView = bp;
        ui.slapBtn = punch;
        ui.playerBarObject = pBar;
        ui.enemyBarObject = eBar;
        ui.playerBar = pFill;
        ui.enemyBar = eFill;
        ui.hpPlayerText = pText;
        ui.hpEnemyText = eText;

        // ---- bonus stage: spin ----
        var spinPanel = Panel(root, "PanelSpin", BannerRoom.Bottom);
        var dial = Rect(spinPanel, "Dial", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(420, 220), new Vector2(0, 380)).Owner;
        // The faint dial runs x3, x4, x5, x4, x3 from left to right, the same three multipliers as
        // the landing spots on the stage.
        dial.AddComponent<Image>().Colour = new Colour(1, 1, 1, 0.25f);
        Text(dial, "X3Left", "x3", 40, Gold, new Vector2(0.08f, 0.3f), new Vector2(80, 60));
        Text(dial, "X4Left", "x4", 44, Pink, new Vector2(0.26f, 0.75f), new Vector2(80, 60));
        Text(dial, "X5", "x5", 54, Violet, new Vector2(0.5f, 0.9f), new Vector2(90, 70));
        Text(dial, "X4Right", "x4", 44, Pink, new Vector2(0.74f, 0.75f), new Vector2(80, 60));
        Text(dial, "X3Right", "x3", 40, Gold, new Vector2(0.92f, 0.3f), new Vector2(80, 60));
        // The needle turns about its foot at the dial's centre, with a pointed tip and a hub over the foot.
        var arrow = Rect(dial, "Arrow", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(14, 170), Vector2.Zero, new Vector2(0.5f, 0f)).Owner;
        arrow.AddComponent<Image>().Colour = Red;
        var tip = Rect(arrow, "Tip", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(30, 30), Vector2.Zero).Owner;
        tip.AddComponent<Image>().Colour = Red;
        tip.Transform.LocalEulerAngles = new Vector3(0, 0, 45);
        var hub = Rect(dial, "Hub", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(36, 36), Vector2.Zero).Owner.AddComponent<Image>();
        hub.Colour = Cream;
        var spin = spinPanel.AddComponent<Spin>();
        // The spin component turns the arrow's transform; tip is its child and turns with it,
        // while the hub belongs to the dial and stays still.
        spin.arrow = arrow.Transform;
        spin.onspin = dial;
        var spinBtn = Btn(spinPanel, "ButtonSpin", "STOP!", Pink, new Vector2(0.5f, 0f), new Vector2(360, 140), 56, new Vector2(0, 100));
        spinPanel.SetActive(false);
        ui.SpinBonus = spinPanel;
        ui.Spin = spinBtn;

        // ---- bonus stage: choices ----
        var chooser = Panel(root, "PanelChoose", BannerRoom.Bottom);
        var games = Rect(chooser, "MiniGames", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        Banner(games, "Title", "PICK YOUR DUEL", 52, Gold, new Vector2(0.5f, 0.55f), new Vector2(700, 96));
        ui.Bnt_Conten = new List<Button>();
        for (int i = 0; i < 4; i++)
        {
            // Two columns and two rows: games 0 and 1 are at height 0.44, 2 and 3 at 0.3, with
            // even numbers on the left.
            var anchor = new Vector2(i % 2 == 0 ? 0.28f : 0.72f, i < 2 ? 0.44f : 0.3f);
            // The button's place in the list is the game's number, and its caption comes from the
            // same index, so GameNames needs at least four entries.
            ui.Bnt_Conten.Add(Btn(games, "ButtonGame" + i, MiniGameControler.GameNames[i], Violet, anchor, new Vector2(300, 120), 36));
        }
        var actions = Rect(chooser, "Actions", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        Banner(actions, "Title", "TEACH HIM A LESSON", 48, Gold, new Vector2(0.5f, 0.57f), new Vector2(700, 96));
        string[] actionNames = { "KICK LEFT", "KICK RIGHT", "SLAP LEFT", "SLAP RIGHT", "COMBO" };
        ui.ChooseAction = new List<Button>();
        for (int j = 0; j < 5; j++)
        {
            // Actions 0 to 3 form two rows of two at heights 0.46 and 0.34; action 4, the combo,
            // stands alone in the centre at 0.2.
            var anchor = j < 4 ? new Vector2(j % 2 == 0 ? 0.28f : 0.72f, j < 2 ? 0.46f : 0.34f) : new Vector2(0.5f, 0.2f);
            ui.ChooseAction.Add(Btn(actions, "ButtonAction" + j, actionNames[j], Pink, anchor, new Vector2(300, 100), 34));
        }
        // The chooser and both groups inside it are hidden separately, so showing one choice means
        // activating the chooser and that group.
        chooser.SetActive(false);
        games.SetActive(false);
        actions.SetActive(false);
        ui.ChooserButon = chooser;
        ui.BntMiniGame = games;
        ui.BntChoose = actions;

        // ---- prize ----
        // The rectangle banner takes the top, the normal banner the bottom: the figures hang from the
        // top of what is left and the buttons stand on its bottom.
        var prizeRoot = Panel(root, "PanelPrize", BannerRoom.TopRect | BannerRoom.Bottom, Shade);
        var top = new Vector2(0.5f, 1f);
        var bottom = new Vector2(0.5f, 0f);
        var prize = prizeRoot.AddComponent<PrizePanel>();
        prize.titleHeader = Text(prizeRoot, "Title", "VICTORY", 100, Gold, top, new Vector2(700, 130), new Vector2(0, -70));
        Text(prizeRoot, "CoinsCaption", "coins", 34, Cream, top, new Vector2(400, 50), new Vector2(0, -162));
        prize.bonusCoinText = Text(prizeRoot, "Coins", "0", 80, Gold, top, new Vector2(500, 100), new Vector2(0, -232));
        prize.prizeText = Text(prizeRoot, "Prize", "0", 64, Pink, top, new Vector2(500, 90), new Vector2(0, -327));
        var adBtn = Btn(prizeRoot, "ButtonAd", "WATCH AD", Violet, bottom, new Vector2(440, 130), 40, new Vector2(0, 295));
        // The extra amount is a label on the ad button itself, so it hides along with the button.
        prize.bonusAdPrize = Text(adBtn.Owner, "Extra", "+0", 34, Gold, new Vector2(0.5f, 0.2f), new Vector2(300, 50));
        adBtn.OnClick.AddListener(prize.WatchAdToGetX3Reward);
        // Gets no listener here; the button itself is given to the prize panel through getItBnt,
        // whereas skip is wired directly below.
        var getIt = Btn(prizeRoot, "ButtonGetIt", "NO, THANKS", new Colour(0.4f, 0.4f, 0.5f), bottom, new Vector2(360, 90), 34, new Vector2(0, 140));
        var skip = Btn(prizeRoot, "ButtonSkip", "SKIP", new Colour(0.4f, 0.4f, 0.5f), new Vector2(0.87f, 0f), new Vector2(150, 70), 28, new Vector2(0, 40));
        skip.OnClick.AddListener(prize.getIt);
        // Stands on the same spot as the NO, THANKS button, 140 from the bottom, and is larger. It
        // starts hidden, so only one of the two should be active at a time.
        var cont = Btn(prizeRoot, "ButtonContinue", "CONTINUE", Pink, bottom, new Vector2(420, 120), 48, new Vector2(0, 140));
        // Coins that fly from the paid amount to the total as the count-up starts.
        var fx = Rect(prizeRoot, "MoneyFx", Mid, Mid, new Vector2(10, 10), Vector2.Zero).Owner;
        // Six small coins that ignore the pointer, so they cannot block the buttons they cross.
        for (int i = 0; i < 6; i++)
        {
            var coin = Rect(fx, "Coin" + i, Mid, Mid, new Vector2(36, 36), Vector2.Zero).Owner.AddComponent<Image>();
            coin.Colour = Gold;
            coin.RaycastTarget = false;
        }
        var money = fx.AddComponent<MoneyFx>();
        // The prize label must exist before this line, since its transform is the end of the
        // flight; coinTransfrom below holds that of the coins label.
        money.endPos = prize.prizeText?.Transform;
        prize.moneyFX = money;
        prize.coinTransfrom = prize.bonusCoinText?.Transform;
        fx.SetActive(false);
        prize.rectAudio = Rect(prizeRoot, "RectAudio", new Vector2(1, 0.5f), new Vector2(1, 0.5f), RunnerUi.AudioAdSize, new Vector2(-100, 0));
        prize.adBtn = adBtn.Owner;
        prize.getItBnt = getIt;
        prize.skipBtn = skip.Owner;
        prize.continueBtn = cont.Owner;
        skip.Owner.SetActive(false);
        cont.Owner.SetActive(false);
        prizeRoot.SetActive(false);
        ui.prizePanel = prizeRoot;
        ui.prizePanelView = prize;
        // Added to the controller's existing list, not assigned, so earlier buttons with the same
        // behaviour stay in it.
        ui.backToMenuWithCheck.Add(cont);

        // ---- settings, from the menu: a box of its own over the dimmed menu ----
        var settingsRoot = Panel(root, "PanelSettings", BannerRoom.Collapsible, new Colour(0.1f, 0.05f, 0.15f, 0.8f));
        var sbox = Rect(settingsRoot, "Box", Mid, Mid, new Vector2(520, 700), Vector2.Zero).Owner.AddComponent<Image>();
        sbox.Colour = new Colour(0.22f, 0.1f, 0.32f, 0.97f);
        sbox.RaycastTarget = false;
        // Makes a settings button at height y from the middle. The four buttons step down by 115
        // from 125 to -220; at 100 high that leaves 15 between them and keeps the last one inside
        // the 700 high box.
        Button InBox(string name, string caption, Colour colour, float y, Vector2 size, float font = 40)
        {
            var b = Btn(settingsRoot, name, caption, colour, Mid, size, font);
            ((RectTransform)b.Transform).AnchoredPosition = new Vector2(0, y);
            return b;
        }
        // Shadowed centres both copies, so both are moved afterwards. The shadow goes to (-17,
        // 259), which is the title's (-20, 262) plus the usual offset of 3 and -3; move them
        // together. It is found by the name TitleShadow, made from the label's name.
        var sTitle = Shadowed(settingsRoot, "Title", "SETTINGS", 72, Pink, new Vector2(400, 110));
        ((RectTransform)sTitle.Transform).AnchoredPosition = new Vector2(-20, 262);
        ((RectTransform)settingsRoot.Transform.Find("TitleShadow")!).AnchoredPosition = new Vector2(-17, 259);
        var settings = settingsRoot.AddComponent<SettingsController>();
        settings.audioButton = InBox("ButtonSound", "SOUND ON", Green, 125, new Vector2(420, 100));
        settings.vibrationButton = InBox("ButtonVibration", "VIBRATION ON", Green, 10, new Vector2(420, 100));
        settings.rate = InBox("ButtonRate", "RATE US", Violet, -105, new Vector2(420, 100));
        settings.restoreButton = InBox("ButtonRestore", "RESTORE", Violet, -220, new Vector2(420, 100));
        var close = Btn(settingsRoot, "ButtonClose", "X", Red, Mid, new Vector2(80, 80), 44);
        ((RectTransform)close.Transform).AnchoredPosition = new Vector2(205, 295);
        // Closing only deactivates the panel, so its buttons and their state are kept for the next
        // opening.
        close.OnClick.AddListener(() => settingsRoot.SetActive(false));
        BackClose.On(settingsRoot, close);
        settingsRoot.SetActive(false);
        ui.settingsPanel = settings;
        // The open button is made only when the controller has a menu panel, so the menu must be
        // built before this runs.
        if (ui.menuPanel is { } menu)
        {
            var open = Btn(menu, "ButtonSettings", "SETTINGS", Violet, new Vector2(0.86f, 1f), new Vector2(170, 70), 26, new Vector2(0, -55));
            open.OnClick.AddListener(() => settingsRoot.SetActive(true));
        }
        // ---- the black curtain of the mini-games' fades, over everything and taking every press ----
        var curtain = Rect(root, "TransitionImg", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        // Alpha 0 makes the curtain invisible at first; a fade has to raise it to black.
        curtain.AddComponent<Image>().Colour = new Colour(0, 0, 0, 0);
        var above = curtain.AddComponent<Canvas>();
        above.OverrideSorting = true;
        // With sorting overridden, this order lifts the curtain over canvases with a lower one,
        // wherever it stands among its siblings.
        above.SortingOrder = 100;
        // Must stay inactive between fades: even fully transparent, an active curtain would catch
        // the presses meant for the panels below.
        curtain.SetActive(false);
        ui.transitionImg = curtain;
    }
}
