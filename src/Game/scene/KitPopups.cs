/*
 * Builds the kit's popups in code and files each builder under its resource path. Register runs
 * first and hands the resource library one method per path; a builder then takes a world and
 * returns the root of a finished popup. The builders share one course: Cover makes the root,
 * CardAt adds the card (the splash has none), labels and buttons go on it, and a controller on the
 * root, where there is one, is handed the widgets it works with. Cover's and CardAt's look comes
 * from the colours below; other scene builders use CardAt and Gold too.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;
using trovan.sdk;
using static UiParts;

/// <summary>The templates of the kit's popups, loaded by path: the splash with its loading bar, the
/// no-connection popup, the purchases-not-supported popup, the rate prompt and the update popup.</summary>
internal static class KitPopups
{
    /// <summary>
    /// The alphas set the layering: Shade at 0.7 lets the scene show through a popup's backdrop,
    /// while Card at 0.96 is nearly solid so that text on it stays readable.
    /// </summary>
    public static readonly Colour Shade = new(0.08f, 0.04f, 0.12f, 0.7f), Card = new(0.2f, 0.1f, 0.3f, 0.96f), Gold = new(1f, 0.8f, 0.2f);

    /// <summary>
    /// Passes the methods themselves rather than finished objects, so each builder gets its world
    /// as an argument. A new popup needs both a path and a line here, or loading it by path finds
    /// no template.
    /// </summary>
    public static void Register(World world)
    {
        var res = world.Services.Resources;
        res.RegisterTemplate(KitPopupPaths.Splash, Splash);
        res.RegisterTemplate(KitPopupPaths.NotConnection, NotConnection);
        res.RegisterTemplate(KitPopupPaths.NotSupportIAP, NotSupportIAP);
        res.RegisterTemplate(KitPopupPaths.Rate, Rate);
        res.RegisterTemplate(KitPopupPaths.Update, Update);
    }

    /// <summary>A root that covers its parent, with a backdrop that takes every press under it.</summary>
    public static SceneObject Cover(World world, string name, Colour back)
    {
        // Without rectTransform: true the object would not carry a RectTransform and the cast
        // below would throw. The root has no parent yet; its 0 to 1 anchors take effect once it is
        // put under a canvas.
        var o = new SceneObject(name, world, rectTransform: true);
        ((RectTransform)o.Transform).Set(Vector2.Zero, Vector2.One, Mid, Vector2.Zero, Vector2.Zero);
        // RaycastTarget is left as it comes, while decorative images turn it off: this image has
        // to catch the presses.
        o.AddComponent<Image>().Colour = back;
        return o;
    }

    /// <summary>A card in the middle of a popup.</summary>
    public static SceneObject CardAt(SceneObject parent, Vector2 size)
    {
        // Both anchors are the same point, so size is the card's full size. On a stretched rect
        // the same argument is added to the anchored area instead.
        var rt = Rect(parent, "Card", Mid, Mid, size, Vector2.Zero);
        rt.Owner.AddComponent<Image>().Colour = Card;
        return rt.Owner;
    }

    /// <summary>
    /// Positions are fractions of the screen's height, from the bar at 0.2 up to the title at 0.62,
    /// so the layout spreads with the screen; only sizes and small offsets are in canvas units.
    /// </summary>
    private static SceneObject Splash(World world)
    {
        var root = Cover(world, "PopupSplashLoading", new Colour(0.42f, 0.2f, 0.62f));
        // Spans the full width from 0.35 to 0.75 of the height. It is created before the texts so
        // that they draw over it.
        Rect(root, "Glow", new Vector2(0, 0.35f), new Vector2(1, 0.75f), Vector2.Zero, Vector2.Zero).Owner.AddComponent<Image>().Colour = new Colour(1f, 0.4f, 0.7f, 0.35f);
        // Same text and anchor as the title, moved 4 right and 5 down. It must be created first,
        // or it would cover the title; a changed title has to be changed in both lines.
        Text(root, "TitleShadow", "MARLA DASH", 96, Violet, new Vector2(0.5f, 0.62f), new Vector2(700, 140), new Vector2(4, -5), hitsPointer: false);
        Text(root, "Title", "MARLA DASH", 96, Colour.White, new Vector2(0.5f, 0.62f), new Vector2(700, 140), Vector2.Zero, hitsPointer: false);
        Text(root, "Subtitle", "glam up, slim down, run!", 36, Cream, new Vector2(0.5f, 0.55f), new Vector2(700, 60), Vector2.Zero, hitsPointer: false);
        var fill = Bar(root, "LoadingBar", new Vector2(0.5f, 0.2f), new Vector2(560, 44), Vector2.Zero, new Colour(1, 1, 1, 0.35f), Pink);
        // Shares the bar's anchor and comes after it, so the number lies on top of the fill.
        var percent = Text(root, "TextFill", "0%", 34, Colour.White, new Vector2(0.5f, 0.2f), new Vector2(200, 44), Vector2.Zero, hitsPointer: false);
        Text(root, "Loading", "LOADING...", 32, Cream, new Vector2(0.5f, 0.25f), new Vector2(400, 50), Vector2.Zero, hitsPointer: false);
        var ctr = root.AddComponent<SplashLoadingCtr>();
        // The controller is handed its widgets here, so a replaced bar or label must be assigned
        // again.
        ctr.imgFill = fill;
        ctr.txtFill = percent;
        return root;
    }

    /// <summary>
    /// Starts with the controller's own default texts, then hands it both labels, so the wording
    /// has one source in PopupNoConnectionCtr.
    /// </summary>
    private static SceneObject NotConnection(World world)
    {
        var root = Cover(world, "PopupNotConnection", Shade);
        var card = CardAt(root, new Vector2(620, 520));
        var title = Text(card, "Title", PopupNoConnectionCtr.DefaultTitle, 56, Gold, new Vector2(0.5f, 0.84f), new Vector2(560, 80), Vector2.Zero, hitsPointer: false);
        var msg = Text(card, "Message", PopupNoConnectionCtr.DefaultMessage, 32, Cream, new Vector2(0.5f, 0.52f), new Vector2(540, 220), Vector2.Zero, hitsPointer: false);
        var ok = ButtonAt(card, "ButtonOk", "OK", Pink, new Vector2(0.5f, 0.15f), new Vector2(260, 90), Vector2.Zero, 40, captionHitsPointer: false);
        var ctr = root.AddComponent<PopupNoConnectionCtr>();
        ctr.title = title;
        ctr.msgtxt = msg;
        ok.OnClick.AddListener(ctr.onClose);
        BackClose.On(root, ok);
        return root;
    }

    /// <summary>
    /// Has no controller, since its texts are fixed and OK is its one action.
    /// </summary>
    private static SceneObject NotSupportIAP(World world)
    {
        var root = Cover(world, "PopupNotSupportIAP", Shade);
        var card = CardAt(root, new Vector2(600, 420));
        Text(card, "Title", "Sorry!", 56, Gold, new Vector2(0.5f, 0.8f), new Vector2(540, 80), Vector2.Zero, hitsPointer: false);
        Text(card, "Message", "Purchases are not supported on this device.", 32, Cream, new Vector2(0.5f, 0.5f), new Vector2(520, 140), Vector2.Zero, hitsPointer: false);
        var ok = ButtonAt(card, "ButtonOk", "OK", Pink, new Vector2(0.5f, 0.17f), new Vector2(260, 90), Vector2.Zero, 40, captionHitsPointer: false);
        // Hides the popup without destroying it, so the same object can be shown again.
        ok.OnClick.AddListener(() => root.SetActive(false));
        BackClose.On(root, ok);
        return root;
    }

    /// <summary>
    /// Each star is a grey button with a gold square over it. The controller gets the two
    /// separately: the gold overlays in stars, the buttons in star1 to star5, both from left to
    /// right.
    /// </summary>
    private static SceneObject Rate(World world)
    {
        var root = Cover(world, "PopupRate", Shade);
        var card = CardAt(root, new Vector2(640, 560));
        Text(card, "Title", "ENJOYING THE GAME?", 44, Gold, new Vector2(0.5f, 0.85f), new Vector2(600, 70), Vector2.Zero, hitsPointer: false);
        Text(card, "Message", "Tap a star to rate us", 32, Cream, new Vector2(0.5f, 0.7f), new Vector2(560, 60), Vector2.Zero, hitsPointer: false);
        // Added before the loop because the loop writes into ctr.stars, which the component must
        // already have allocated with room for five.
        var ctr = root.AddComponent<PopupRateCtl>();
        var buttons = new Button[5];
        for (int i = 0; i < 5; i++)
        {
            // The anchors run 0.14, 0.32, 0.5, 0.68, 0.86, even about the card's middle. On a 640
            // wide card that is a step of 115.2, which leaves 19.2 between stars 96 wide.
            var b = ButtonAt(card, "Star" + (i + 1), "", new Colour(0.45f, 0.4f, 0.5f), new Vector2(0.14f + 0.18f * i, 0.48f), new Vector2(96, 96), Vector2.Zero, 20, captionHitsPointer: false);
            // Stretched over the button with a size of -16, so it measures 80 by 80 inside 96 and
            // leaves a grey rim of 8.
            var lit = Rect(b.Owner, "Lit", Vector2.Zero, Vector2.One, new Vector2(-16, -16), Vector2.Zero).Owner;
            var img = lit.AddComponent<Image>();
            img.Colour = Gold;
            // A lit overlay must not catch the press meant for the star under it.
            img.RaycastTarget = false;
            lit.SetActive(false);
            ctr.stars[i] = lit;
            buttons[i] = b;
        }
        (ctr.star1, ctr.star2, ctr.star3, ctr.star4, ctr.star5) = (buttons[0], buttons[1], buttons[2], buttons[3], buttons[4]);
        // No listener is added to these two or to the stars here; the controller receives the
        // buttons themselves.
        ctr.Rate = ButtonAt(card, "ButtonRate", "RATE", Pink, new Vector2(0.7f, 0.16f), new Vector2(240, 90), Vector2.Zero, 40, captionHitsPointer: false);
        ctr.Close = ButtonAt(card, "ButtonLater", "LATER", Violet, new Vector2(0.3f, 0.16f), new Vector2(240, 90), Vector2.Zero, 40, captionHitsPointer: false);
        BackClose.On(root, ctr.Close);
        return root;
    }

    /// <summary>
    /// The texts the popup is built with; the controller also holds both labels.
    /// </summary>
    public const string UpdateTitle = "NEW VERSION!";
    public const string UpdateMessage = "A new version of Marla Dash is out, with new looks and levels. Update now!";

    /// <summary>A card with the update button at its foot and a close cross in its corner (hidden for a forced update).</summary>
    private static SceneObject Update(World world)
    {
        var root = Cover(world, "PopupUpdate", Shade);
        var card = CardAt(root, new Vector2(620, 560));
        var title = Text(card, "Title", UpdateTitle, 52, Gold, new Vector2(0.5f, 0.83f), new Vector2(520, 80), Vector2.Zero, hitsPointer: false);
        var des = Text(card, "Description", UpdateMessage, 32, Cream, new Vector2(0.5f, 0.52f), new Vector2(540, 220), Vector2.Zero, hitsPointer: false);
        var update = ButtonAt(card, "ButtonUpdate", "UPDATE", Pink, new Vector2(0.5f, 0.15f), new Vector2(300, 96), Vector2.Zero, 44, captionHitsPointer: false);
        // Anchored to the card's top right corner, so the offset of -50 each way pulls it inside
        // the card, whatever the card's size.
        var close = ButtonAt(card, "ButtonClose", "X", Violet, new Vector2(1f, 1f), new Vector2(80, 80), new Vector2(-50, -50), 40, captionHitsPointer: false);
        var ctr = root.AddComponent<UpdateGameController>();
        ctr.txtTitle = title;
        ctr.txtDes = des;
        // Takes the object and not the Button, so that switching it off removes the whole cross.
        ctr.btClose = close.Owner;
        update.OnClick.AddListener(ctr.onClickUpdate);
        close.OnClick.AddListener(ctr.onclickClose);
        return root;
    }
}
