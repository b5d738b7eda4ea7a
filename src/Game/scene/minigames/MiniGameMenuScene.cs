/*
 * Builds the mini-game menu and wires it to the launcher and the runner's UI. Build first makes
 * the launcher and gives it the game templates, then the canvas, the panel with its cards and the
 * loading screen, and last ties menu and launcher together by references in both directions. Card
 * and LoadingScreen return finished components for Build to hand on. Cards, panel and loading
 * screen all start inactive; the runner's button, where there is one, shows the panel and then
 * calls OnGame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;
using static UiParts;

/// <summary>The menu games' frame in the runner scene: the launcher far from the runner's track, the
/// menu canvas with one card per game, and the loading screen.</summary>
internal static class MiniGameMenuScene
{
    /// <summary>Where the games are played: far behind the runner's start, out of every runner view.</summary>
    public static readonly Vector3 Place = new(0, 0, -3000);

    /// <summary>
    /// Row order sets both a card's place on the panel and its index in BntMiniGame, so moving a
    /// row also changes that game's button index. Level is copied to the card's level field as it
    /// stands.
    /// </summary>
    private static readonly (string Name, int Level, Colour Colour)[] Cards =
    {
        ("BASKETBALL", 5, new Colour(1f, 0.55f, 0.15f)),
        ("BRIDGE", 5, new Colour(0.3f, 0.7f, 0.95f)),
        ("CANNON DODGE", 10, new Colour(0.9f, 0.3f, 0.35f)),
    };

    public static UIMiniGameControler Build(World world, UIController runnerUi, GameManager gm)
    {
        var launcherObj = new SceneObject("MiniGameCloneControler", world);
        launcherObj.Transform.Position = Place;
        var launcher = launcherObj.AddComponent<MiniGameCloneControler>();
        launcher.brigeObject = BridgeScene.Template();
        launcher.canonobj = CannonScene.Template();
        launcher.BasketBallObject = BasketballScene.Template();
        gm.miniGameCloneControler = launcher;

        var root = new SceneObject("MiniGameCanvas", world, rectTransform: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = 5;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(720, 1280);
        scaler.MatchWidthOrHeight = 0.5f;

        var panel = Panel(root, "PanelMiniGame", BannerRoom.Collapsible, new Colour(0.16f, 0.08f, 0.26f, 1f));
        var top = new Vector2(0.5f, 1);
        Text(panel, "Title", "MINI GAMES", 80, Colour.White, top, new Vector2(700, 120), new Vector2(0, -150), hitsPointer: false);
        var back = ButtonAt(panel, "ButtonBack", "BACK", Violet, new Vector2(0, 1), new Vector2(150, 70), new Vector2(100, -55), 30, captionHitsPointer: false);

        var list = panel.AddComponent<ListMiniGame>();
        var buttons = new Button[Cards.Length];
        for (int i = 0; i < Cards.Length; i++)
        {
            var (card, button) = Card(panel, i, Cards[i].Name, Cards[i].Level, Cards[i].Colour);
            list.cardMiniGames.Add(card);
            buttons[i] = button;
            // The button sits on the card's own object, so this hides the whole card and not just
            // its press area.
            button.Owner.SetActive(false);
        }

        // Made a child of the canvas root and not of the panel, so hiding the panel doesn't hide
        // the loading screen with it.
        var loading = LoadingScreen(root);
        var menu = panel.AddComponent<UIMiniGameControler>();
        menu.miniGameCloneControler = launcher;
        menu.BntMiniGame = buttons;
        menu.loading = loading;
        menu.Back = back;
        launcher.menu = menu;
        panel.SetActive(false);

        back.OnClick.AddListener(() => panel.SetActive(false));
        // When gamemore is null or carries no Button the chain stops quietly and no listener is
        // added. The panel is switched on before OnGame, so OnGame runs on an active menu.
        runnerUi.gamemore?.GetComponent<Button>()?.OnClick.AddListener(() =>
        {
            panel.SetActive(true);
            menu.OnGame();
        });
        return menu;
    }

    private static (CardMiniGame, Button) Card(SceneObject parent, int i, string name, int level, Colour colour)
    {
        // Cards hang from the panel's top centre, 230 units apart: i = 0, 1, 2 gives y = -340,
        // -570, -800. With a height of 200 that leaves a gap of 30, so a taller card needs a
        // bigger step.
        var rt = Rect(parent, "Card" + i, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(600, 200), new Vector2(0, -340 - 230 * i));
        var img = rt.Owner.AddComponent<Image>();
        img.Colour = colour;
        var b = rt.Owner.AddComponent<Button>();
        b.TargetGraphic = img;
        var c = rt.Owner.AddComponent<CardMiniGame>();
        c.level = level;
        c.CheckGame = true;
        c.NameGame = Text(rt.Owner, "NameGame", name, 54, Colour.White, new Vector2(0.5f, 0.62f), new Vector2(580, 80), Vector2.Zero, hitsPointer: false);
        c.NumberPlay = Text(rt.Owner, "NumberPlay", "", 26, Cream, new Vector2(0.82f, 0.2f), new Vector2(120, 40), Vector2.Zero, hitsPointer: false);
        c.FillImg = Bar(rt.Owner, "PlayBar", new Vector2(0.4f, 0.2f), new Vector2(340, 22), Vector2.Zero, new Colour(0, 0, 0, 0.35f), Cream);
        // Anchors from zero to one with no extra size stretch the lock over the whole card,
        // whatever the card's size. Its shade and text take no pointer hits, so a press on a
        // locked card still reaches the card's button.
        var lockRt = Rect(rt.Owner, "Lock", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var shade = lockRt.Owner.AddComponent<Image>();
        shade.Colour = new Colour(0.08f, 0.05f, 0.12f, 0.82f);
        shade.RaycastTarget = false;
        c.LockItem = Text(lockRt.Owner, "LockItem", "", 44, Cream, Mid, new Vector2(560, 160), Vector2.Zero, hitsPointer: false);
        lockRt.Owner.SetActive(false);
        // The field gets the object, not the shade image, so switching it also shows or hides the
        // LockItem text inside.
        c.lockimg = lockRt.Owner;
        return (c, b);
    }

    private static Loading LoadingScreen(SceneObject root)
    {
        var o = Rect(root, "Loading", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        o.AddComponent<Image>().Colour = new Colour(0.12f, 0.06f, 0.2f, 1f);
        Text(o, "Caption", "LOADING...", 56, Colour.White, Mid, new Vector2(600, 90), new Vector2(0, 90), hitsPointer: false);
        var fill = Bar(o, "Bar", Mid, new Vector2(520, 44), Vector2.Zero, new Colour(1, 1, 1, 0.25f), Pink);
        var caption = Text(o, "Percent", "0%", 40, Cream, Mid, new Vector2(300, 60), new Vector2(0, -70), hitsPointer: false);
        var l = o.AddComponent<Loading>();
        l.fill = fill;
        // Despite its name, bar takes the percent text; the bar's moving part is in fill.
        l.bar = caption;
        o.SetActive(false);
        return l;
    }
}
