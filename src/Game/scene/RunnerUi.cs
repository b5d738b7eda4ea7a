using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;
using static UiParts;

/// <summary>The runner's interface: the menu, the in-game bars and the lose panel.</summary>
internal static class RunnerUi
{
    private static Image Panel(SceneObject parent, string name, Colour colour)
    {
        var rt = Rect(parent, name, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        var img = rt.Owner.AddComponent<Image>();
        img.Colour = colour;
        return img;
    }

    public static UIController Build(World world)
    {
        var root = new SceneObject("Canvas", world, rectTransform: true);
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(720, 1280);
        scaler.MatchWidthOrHeight = 0.5f;

        // ---- menu ----
        var menu = Rect(root, "PanelMenu", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        Text(menu, "TitleShadow", "MARLA DASH", 92, Violet, new Vector2(0.5f, 0.84f), new Vector2(700, 130), new Vector2(4, -5));
        var title = Text(menu, "Title", "MARLA DASH", 92, Colour.White, new Vector2(0.5f, 0.84f), new Vector2(700, 130), Vector2.Zero);
        Text(menu, "Subtitle", "glam up, slim down, run!", 34, Violet, new Vector2(0.5f, 0.78f), new Vector2(700, 60), Vector2.Zero);
        var menuLevel = Text(menu, "TextLevel", "Level 1", 54, Colour.White, new Vector2(0.5f, 0.7f), new Vector2(500, 80), Vector2.Zero);
        var play = ButtonAt(menu, "ButtonPlay", "TAP TO PLAY", Pink, new Vector2(0.5f, 0.2f), new Vector2(460, 130), Vector2.Zero, 52);
        var noAds = ButtonAt(menu, "ButtonRemoveAds", "NO ADS", Violet, new Vector2(0.12f, 0.93f), new Vector2(150, 70), Vector2.Zero, 26);
        var gameMore = ButtonAt(menu, "ButtonMoreGames", "GAMES", Violet, new Vector2(0.88f, 0.93f), new Vector2(150, 70), Vector2.Zero, 26).Owner;
        gameMore.SetActive(false);
        var hint1 = Text(menu, "HintGames", "new games!", 26, Pink, new Vector2(0.88f, 0.88f), new Vector2(200, 40), Vector2.Zero).Owner;
        var hint2 = Text(menu, "HintArrow", "^", 40, Pink, new Vector2(0.88f, 0.9f), new Vector2(60, 40), Vector2.Zero).Owner;
        hint1.SetActive(false); hint2.SetActive(false);
        _ = title;

        // ---- in game ----
        var ingame = Rect(root, "PanelIngame", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        var runLevel = Text(ingame, "TextLevel", "Level 1", 40, Colour.White, new Vector2(0.5f, 0.955f), new Vector2(400, 60), Vector2.Zero);
        var progress = Bar(ingame, "ProgressLevel", new Vector2(0.5f, 0.92f), new Vector2(520, 34), Vector2.Zero, new Colour(1, 1, 1, 0.6f), Pink);
        var power = Bar(ingame, "ProgressPower", new Vector2(0.5f, 0.06f), new Vector2(420, 28), Vector2.Zero, new Colour(1, 1, 1, 0.5f), new Colour(1f, 0.75f, 0.1f));
        Text(ingame, "Hint", "drag to steer", 28, new Colour(1, 1, 1, 0.85f), new Vector2(0.5f, 0.1f), new Vector2(400, 40), Vector2.Zero);
        ingame.SetActive(false);

        // ---- lose ----
        var loseRoot = Panel(root, "PanelLose", new Colour(0.1f, 0.05f, 0.15f, 0.72f)).Owner;
        Text(loseRoot, "Title", "OOPS!", 110, Pink, new Vector2(0.5f, 0.68f), new Vector2(700, 150), Vector2.Zero);
        var quote = Text(loseRoot, "Quote", "", 36, Cream, new Vector2(0.5f, 0.56f), new Vector2(640, 120), Vector2.Zero);
        var cont = ButtonAt(loseRoot, "ButtonContinue", "CONTINUE", Violet, new Vector2(0.5f, 0.3f), new Vector2(420, 120), Vector2.Zero, 48);
        var lose = loseRoot.AddComponent<LosePanel>();
        lose.ApplyQuote = q => quote.Text = q;
        loseRoot.SetActive(false);

        var ui = root.AddComponent<UIController>();
        ui.uiCanvas = scaler;
        ui.canvas = canvas;
        ui.menuPanel = menu;
        ui.ingamePanel = ingame;
        ui.losePanel = lose;
        ui.levelDisplay = new List<Label> { menuLevel, runLevel };
        ui.progressBarLevel = progress;
        ui.progressBarPower = power;
        ui.gamemore = gameMore;
        ui.tutorialGameclone = new List<SceneObject> { hint1, hint2 };
        ui.LoseBnt = cont;
        ui.backToMenuWithCheck = new List<Button> { cont };
        play.OnClick.AddListener(() => UIController.Instance?.OpenInGame());
        noAds.OnClick.AddListener(() => UIController.Instance?.RemoveAd());
        return ui;
    }
}
