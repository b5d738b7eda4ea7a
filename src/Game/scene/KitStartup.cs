/*
 * Prepares the kit at start-up and returns its SDKManager. Build first registers the templates and
 * other kit data with the world, then makes a canvas with three full-screen layers, and last
 * creates the manager and gives it the waiting overlay and two of the layers. The purchase helpers
 * sit on an object of their own.
 */
using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Ui;
using trovan.sdk;
using static UiParts;

/// <summary>The kit's start-up object with the canvas its popups live on: drawn above the game's
/// interface (the ads are drawn above both).</summary>
internal static class KitStartup
{
    /// <summary>The kit canvas's sorting order: above every canvas of the game.</summary>
    public const int SortingOrder = 100;

    public static SDKManager Build(World world)
    {
        // Registration precedes the objects, so a component that loads something by path as it
        // starts can find it.
        KitPopups.Register(world);
        KitFramework.Register(world);
        NotifySchedule.Register(world);
        InappCatalogue.Register(world);
        using (world.Build())
        {
            var root = ScaledCanvas(world, "CanvasKit", SortingOrder);

            // Later siblings draw over earlier ones: popups lowest, then the update layer, then
            // loading on top.
            var popups = Rect(root, "Popups", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
            var overlay = WaitingOverlay(popups);
            HouseAdsSetup.BuildOnKitCanvas(popups);
            var update = Rect(root, "Update", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
            var loading = Rect(root, "Loading", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

            var o = new SceneObject("SDKManager", world);
            var m = o.AddComponent<SDKManager>();
            // These references are set before the build scope ends.
            m.PopupShowFirstAds = overlay.Transform;
            m.canvasUpdate = update;
            m.CanvasLoading = loading;
            var inapp = new SceneObject("InappHelper", world);
            inapp.AddComponent<InappHelper>();
            inapp.AddComponent<HandleSub>();
            inapp.KeepAcrossLoads = true;
            // The canvas outlives a scene load, and with it the layers and overlay the manager
            // refers to.
            root.KeepAcrossLoads = true;
            return m;
        }
    }

    /// <summary>A full-screen blocker; its second child is the notice only an interstitial's wait shows.</summary>
    private static SceneObject WaitingOverlay(SceneObject parent)
    {
        // Child order matters: the wait band must stay first and the notice second, so add new
        // children after them.
        var o = Rect(parent, "PopupShowFirstAds", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        o.AddComponent<Image>().Colour = new Colour(0.05f, 0.02f, 0.08f, 0.6f);
        var band = Rect(o, "Wait", Mid, Mid, new Vector2(420, 80), Vector2.Zero).Owner;
        var bandImage = band.AddComponent<Image>();
        bandImage.Colour = new Colour(0.1f, 0.05f, 0.16f, 0.85f);
        bandImage.RaycastTarget = false;
        Text(band, "Text", "Please wait...", 40, Cream, Mid, new Vector2(420, 80), Vector2.Zero, hitsPointer: false);
        var notice = KitPopups.CardAt(o, new Vector2(520, 160));
        // CardAt names it "Card" and centres it. Raised by 140, its 160 height spans 60 to 220,
        // clear of the wait band, which ends at 40.
        notice.Name = "Notice";
        ((RectTransform)notice.Transform).AnchoredPosition = new Vector2(0, 140);
        Text(notice, "Text", "AD LOADING...", 44, KitPopups.Gold, Mid, new Vector2(500, 140), Vector2.Zero, hitsPointer: false);
        o.SetActive(false);
        return o;
    }
}
