/*
 * Builds the simulator's objects once and wires them to a single AdsEditorCtr. Build makes the
 * canvas and controller, then hands the controller to FullScreen and GiftScreen, whose CLOSE
 * buttons both call its hideEditor. The canvas stays active while the panel below it is switched
 * off, so the controller sits outside what is hidden. GameSetup calls Build only when no
 * controller is found, and the root outlives scene loads.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Rendering;
using Engine.Ui;
using trovan.sdk;
using static UiParts;

/// <summary>The development build's ad simulator: a canvas above everything with a hidden panel whose
/// first screen stands for an interstitial and whose second for a rewarded ad, each with a way out.
/// Made only in a development build; a player's game has none.</summary>
internal static class AdsEditorSetup
{
    /// <summary>
    /// Higher than the audio ads' canvas, which sorts at 50.
    /// </summary>
    public const int SortingOrder = 120;

    public static AdsEditorCtr Build(World world)
    {
        using (world.Build())
        {
            var root = ScaledCanvas(world, "AdsEditor", SortingOrder);
            root.KeepAcrossLoads = true;
            var ctr = root.AddComponent<AdsEditorCtr>();
            var panel = Rect(root, "Panel", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
            ctr.adsEditor = panel;
            ctr.fullEditor = FullScreen(panel, ctr);
            ctr.giftEditor = GiftScreen(panel, ctr);
            // Switched off only after both screens are in place; as its children they are hidden
            // with it.
            panel.SetActive(false);
            // Left inactive, so building the simulator does not add a second working event system
            // to the scene.
            var es = new SceneObject("EventSystem", parent: root);
            es.AddComponent<UiEventSystem>();
            es.SetActive(false);
            // Looked up once, inactive objects included. The result is null if none exists yet,
            // and one made later is not picked up here.
            ctr.loadingAdsCtr = world.FindOne<LoadingAdsCtr>(true);
            return ctr;
        }
    }

    private static FullEditorCtr FullScreen(SceneObject panel, AdsEditorCtr ctr)
    {
        var o = Rect(panel, "FullEditor", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        o.AddComponent<Image>().Colour = new Colour(0.1f, 0.12f, 0.2f);
        var full = o.AddComponent<FullEditorCtr>();
        var pic = Rect(o, "Picture", new Vector2(0.1f, 0.3f), new Vector2(0.9f, 0.8f), Vector2.Zero, Vector2.Zero).Owner;
        full.img = pic.AddComponent<Image>();
        full.img.Sprite = new Sprite(Texture.Checker(new Colour(0.3f, 0.6f, 1f), new Colour(0.9f, 0.95f, 1f), 8, 16, "editor interstitial"));
        // Pointer hits pass through the picture, which is there only to be seen.
        full.img.RaycastTarget = false;
        full.txt = Text(o, "Text", "EDITOR INTERSTITIAL", 48, Colour.White, new Vector2(0.5f, 0.87f), new Vector2(660, 80), Vector2.Zero, hitsPointer: false);
        full.bt = ButtonAt(o, "ButtonClose", "CLOSE", Pink, new Vector2(0.5f, 0.15f), new Vector2(300, 96), Vector2.Zero, 44, captionHitsPointer: false);
        full.bt.OnClick.AddListener(ctr.hideEditor);
        BackClose.On(o, full.bt);
        return full;
    }

    private static GiftEditorCtr GiftScreen(SceneObject panel, AdsEditorCtr ctr)
    {
        var o = Rect(panel, "GiftEditor", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        o.AddComponent<Image>().Colour = new Colour(0.18f, 0.08f, 0.22f);
        var gift = o.AddComponent<GiftEditorCtr>();
        gift.txt = Text(o, "Text", "EDITOR REWARDED AD", 48, KitPopups.Gold, new Vector2(0.5f, 0.6f), new Vector2(660, 80), Vector2.Zero, hitsPointer: false);
        // Stays a local, since the click listener is the only link the controller needs; the
        // interstitial's button is also stored on its screen.
        var close = ButtonAt(o, "ButtonClose", "CLOSE", Pink, new Vector2(0.5f, 0.15f), new Vector2(300, 96), Vector2.Zero, 44, captionHitsPointer: false);
        close.OnClick.AddListener(ctr.hideEditor);
        BackClose.On(o, close);
        return gift;
    }
}
