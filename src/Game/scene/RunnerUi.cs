using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;
using static UiParts;

/// <summary>The runner's interface: the menu, the in-game bars and the lose panel.</summary>
internal static class RunnerUi
{
    /// <summary>The audio ad's rectangle on the end-of-level panels: a medium rectangle's shape, small.</summary>
    public static readonly Vector2 AudioAdSize = new(150, 125);

    public static UIController Build(World world)
    {
        var root = new SceneObject("Canvas", world, rectTransform: true);
        var canvas = root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(720, 1280);
        scaler.MatchWidthOrHeight = 0.5f;

        // Elements sit against the top or the bottom edge of their panel's banner-free area, so they
        // follow the banners when the window's shape changes.
        var top = new Func<float, Vector2>(x => new Vector2(x, 1));
        var bottom = new Func<float, Vector2>(x => new Vector2(x, 0));

        // ---- menu: an expanded collapsible banner may open under it ----
        var menu = Panel(root, "PanelMenu", BannerRoom.Collapsible);
        var noAds = ButtonAt(menu, "ButtonRemoveAds", "NO ADS", Violet, top(0.12f), new Vector2(150, 70), new Vector2(0, -55), 26);
        // The right column, under SETTINGS: the way to the mini-game menu and its hint.
        var gameMore = ButtonAt(menu, "ButtonMoreGames", "GAMES", Violet, top(0.86f), new Vector2(150, 70), new Vector2(0, -140), 26).Owner;
        gameMore.SetActive(false);
        var hint2 = Text(menu, "HintArrow", "^", 40, Pink, top(0.86f), new Vector2(60, 30), new Vector2(0, -192), hitsPointer: false).Owner;
        var hint1 = Text(menu, "HintGames", "new games!", 26, Pink, top(0.86f), new Vector2(180, 34), new Vector2(0, -222), hitsPointer: false).Owner;
        hint1.SetActive(false); hint2.SetActive(false);
        Text(menu, "TitleShadow", "MARLA DASH", 92, Violet, top(0.5f), new Vector2(700, 130), new Vector2(4, -245), hitsPointer: false);
        Text(menu, "Title", "MARLA DASH", 92, Colour.White, top(0.5f), new Vector2(700, 130), new Vector2(0, -240), hitsPointer: false);
        Text(menu, "Subtitle", "glam up, slim down, run!", 34, Violet, top(0.5f), new Vector2(700, 60), new Vector2(0, -318), hitsPointer: false);
        var menuLevel = Text(menu, "TextLevel", "Level 1", 54, Colour.White, top(0.5f), new Vector2(500, 80), new Vector2(0, -400), hitsPointer: false);
        var play = ButtonAt(menu, "ButtonPlay", "TAP TO PLAY", Pink, bottom(0.5f), new Vector2(460, 130), new Vector2(0, 80), 52);

        // ---- in game: the normal banner at the bottom ----
        var ingame = Panel(root, "PanelIngame", BannerRoom.Bottom);
        var runLevel = Text(ingame, "TextLevel", "Level 1", 40, Colour.White, top(0.5f), new Vector2(400, 60), new Vector2(0, -55), hitsPointer: false);
        var progress = Bar(ingame, "ProgressLevel", top(0.5f), new Vector2(520, 34), new Vector2(0, -105), new Colour(1, 1, 1, 0.6f), Pink);
        var power = Bar(ingame, "ProgressPower", bottom(0.46f), new Vector2(420, 28), new Vector2(0, 30), new Colour(1, 1, 1, 0.5f), new Colour(1f, 0.75f, 0.1f));
        var pulse = power.Owner.AddComponent<Engine.Animation.Animator>();
        pulse.Controller = AnimatorControllers.BuildPowerBar();
        pulse.Enabled = false;
        power.Owner.AddComponent<BarPulse>().animator = pulse;
        var spin = ButtonAt(ingame, "ButtonPower", "SPIN", new Colour(1f, 0.45f, 0f), bottom(0.88f), new Vector2(120, 64), new Vector2(0, 30), 30);
        // White on the pink track needs a band to read.
        var hintBand = Rect(ingame, "HintBand", bottom(0.5f), bottom(0.5f), new Vector2(300, 44), new Vector2(0, 80)).Owner.AddComponent<Image>();
        hintBand.Colour = new Colour(0.12f, 0.05f, 0.2f, 0.6f);
        hintBand.RaycastTarget = false;
        Text(ingame, "Hint", "drag to steer", 28, Colour.White, bottom(0.5f), new Vector2(400, 40), new Vector2(0, 80), hitsPointer: false);
        ingame.SetActive(false);

        // ---- lose: the rectangle banner at the top, the normal one at the bottom ----
        var loseRoot = Panel(root, "PanelLose", BannerRoom.TopRect | BannerRoom.Bottom, new Colour(0.1f, 0.05f, 0.15f, 0.72f));
        Text(loseRoot, "Title", "OOPS!", 110, Pink, top(0.5f), new Vector2(700, 150), new Vector2(0, -85), hitsPointer: false);
        var quote = Text(loseRoot, "Quote", "", 36, Cream, top(0.5f), new Vector2(640, 120), new Vector2(0, -230), hitsPointer: false);
        var cont = ButtonAt(loseRoot, "ButtonContinue", "CONTINUE", Violet, bottom(0.5f), new Vector2(420, 120), new Vector2(0, 110), 48);
        var lose = loseRoot.AddComponent<LosePanel>();
        lose.ApplyQuote = q => quote.Text = q;
        lose.rectAudio = Rect(loseRoot, "RectAudio", new Vector2(1, 0.5f), new Vector2(1, 0.5f), AudioAdSize, new Vector2(-100, 0));
        loseRoot.SetActive(false);

        // The audio ad's place in the menu and during a run: under NO ADS, left of the run's progress bar
        // and above the title, the one corner both screens leave free.
        var posAdau = Rect(root, "PosAdau", new Vector2(0, 1), new Vector2(0, 1), new Vector2(84, 84), new Vector2(56, -133));

        root.AddComponent<BackKey>();
        var ui = root.AddComponent<UIController>();
        ui.posAdau = posAdau;
        ui.uiCanvas = scaler;
        ui.canvas = canvas;
        ui.menuPanel = menu;
        ui.ingamePanel = ingame;
        ui.losePanel = lose;
        ui.levelDisplay = new List<Label> { menuLevel, runLevel };
        ui.progressBarLevel = progress;
        ui.progressBarPower = power;
        ui.usePowerBtn = spin;
        ui.gamemore = gameMore;
        ui.tutorialGameclone = new List<SceneObject> { hint1, hint2 };
        ui.LoseBnt = cont;
        ui.backToMenuWithCheck = new List<Button> { cont };
        play.OnClick.AddListener(() => UIController.Instance?.OpenInGame());
        noAds.OnClick.AddListener(() => UIController.Instance?.RemoveAd());
        return ui;
    }
}
