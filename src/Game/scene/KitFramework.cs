/*
 * Builds the popup manager and the screen manager, each on a canvas of its own, and registers them
 * as templates under the paths that the manager classes name. Register pairs each controller type
 * with the template that builds it and passes these pairs to the manager's template list.
 * CanvasRoot makes the part both managers share, and the remaining methods build the single popups
 * and screens. Nothing is created in the world by Register itself; the objects appear when the
 * templates are built.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Resources;
using Engine.Ui;
using GamePlugins;
using trovan.sdk;
using static UiParts;

/// <summary>The templates of the popup and screen managers with the popups and screens they carry.
/// Their canvases draw above the game's interface and below the kit's own popups.</summary>
internal static class KitFramework
{
    /// <summary>
    /// The popup canvas has the higher order, so a popup draws over an open screen.
    /// </summary>
    public const int PopupOrder = 90, ScreenOrder = 80;

    /// <summary>Registers both managers' templates; other popups join through the manager's template list.</summary>
    public static void Register(World world)
    {
        var res = world.Services.Resources;
        var rate = new ObjectTemplate("Popup/RatePopup", RatePopup);
        // The type in each pair must be the controller that the template puts on its root, as
        // RatePopup does with RatePopupCtl.
        res.RegisterTemplate(PopupManager.TemplatePath, w => PopupManagerObject(w, new[] { new PopupTemplate(typeof(RatePopupCtl), rate), HouseAdsSetup.StaticTemplate() }));
        var tmp = new ObjectTemplate("Screen/TmpScreen", Placeholder);
        res.RegisterTemplate(ScreenManager.TemplatePath, w => ScreenManagerObject(w, new[] { new PopupTemplate(typeof(TmpScreen), tmp) }));
    }

    /// <summary>
    /// Makes the canvas root and a child that fills it, which the manager receives as the parent
    /// for its content.
    /// </summary>
    private static (SceneObject root, Canvas canvas, RectTransform parent) CanvasRoot(World world, string name, int order)
    {
        var root = new SceneObject(name, world, rectTransform: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = order;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(720, 1280);
        // Weighs width and height equally when the screen's shape differs from 720 by 1280. A 1440
        // by 2560 screen is twice as large both ways, so it scales by 2 whatever the weight.
        scaler.MatchWidthOrHeight = 0.5f;
        var parent = Rect(root, "Parent", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        return (root, canvas, parent);
    }

    private static SceneObject PopupManagerObject(World world, PopupTemplate[] templates)
    {
        var (root, canvas, parent) = CanvasRoot(world, "PopupManager", PopupOrder);
        var back = Rect(parent.Owner, "Transparent", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        back.AddComponent<Image>().Colour = KitPopups.Shade;
        // The shade covers the whole canvas, so it starts switched off; the manager holds it as
        // transparent.
        back.SetActive(false);
        var camObj = new SceneObject("PopupCamera", world, parent: root);
        var cam = camObj.AddComponent<Camera>();
        cam.Orthographic = true;
        var m = root.AddComponent<PopupManager>();
        m.camera = cam;
        m.canvas = canvas;
        m.parent = parent;
        m.transparent = back;
        // Adds to the manager's own list rather than replacing it, so entries already there are
        // kept.
        m.templates.AddRange(templates);
        return root;
    }

    private static SceneObject ScreenManagerObject(World world, PopupTemplate[] templates)
    {
        var (root, canvas, parent) = CanvasRoot(world, "ScreenManager", ScreenOrder);
        var m = root.AddComponent<ScreenManager>();
        m.canvas = canvas;
        m.parent = parent;
        m.templates.AddRange(templates);
        return root;
    }

    private static SceneObject RatePopup(World world)
    {
        var root = new SceneObject("RatePopup", world, rectTransform: true);
        ((RectTransform)root.Transform).Set(Vector2.Zero, Vector2.One, Mid, Vector2.Zero, Vector2.Zero);
        var card = KitPopups.CardAt(root, new Vector2(640, 520));
        Text(card, "Title", "RATE US", 52, KitPopups.Gold, new Vector2(0.5f, 0.85f), new Vector2(600, 70), Vector2.Zero, hitsPointer: false);
        var ctl = root.AddComponent<RatePopupCtl>();
        for (int i = 0; i < 5; i++)
        {
            // The lambda below needs a copy of its own: a for loop has one shared i, which would
            // be 5 for all the stars by the time one is pressed.
            int count = i + 1;
            // The stars' anchors run 0.14, 0.32, 0.5, 0.68 and 0.86 across the card, evenly spaced
            // about its middle.
            var b = ButtonAt(card, "Star" + count, "", new Colour(0.45f, 0.4f, 0.5f), new Vector2(0.14f + 0.18f * i, 0.55f), new Vector2(96, 96), Vector2.Zero, 20, captionHitsPointer: false);
            // The gold fill stretches with the button but is 16 smaller, which leaves a rim of 8
            // on each side. It ignores the pointer, so a lit star can still be pressed.
            var lit = Rect(b.Owner, "Lit", Vector2.Zero, Vector2.One, new Vector2(-16, -16), Vector2.Zero).Owner;
            var img = lit.AddComponent<Image>();
            img.Colour = KitPopups.Gold;
            img.RaycastTarget = false;
            lit.SetActive(false);
            // Writes by index, so the controller's stars must already have room for five entries.
            ctl.stars[i] = lit;
            b.OnClick.AddListener(() => ctl.onclickStar(count));
        }
        ButtonAt(card, "ButtonRate", "RATE", Pink, new Vector2(0.7f, 0.18f), new Vector2(240, 90), Vector2.Zero, 40, captionHitsPointer: false).OnClick.AddListener(ctl.onClickRate);
        ButtonAt(card, "ButtonClose", "LATER", Violet, new Vector2(0.3f, 0.18f), new Vector2(240, 90), Vector2.Zero, 40, captionHitsPointer: false).OnClick.AddListener(ctl.CloseButton);
        return root;
    }

    /// <summary>
    /// A full-screen root with no picture of its own, enough for the screen manager to have one
    /// screen to open.
    /// </summary>
    private static SceneObject Placeholder(World world)
    {
        var root = new SceneObject("TmpScreen", world, rectTransform: true);
        ((RectTransform)root.Transform).Set(Vector2.Zero, Vector2.One, Mid, Vector2.Zero, Vector2.Zero);
        root.AddComponent<TmpScreen>();
        return root;
    }
}
