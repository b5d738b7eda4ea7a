using System.Numerics;
using Engine.Core;
using Engine.Maths;
using Engine.Resources;
using Engine.Ui;
using GamePlugins;
using trovan.sdk;
using static UiParts;

/// <summary>The kit's house app-open ad pieces as the scene holds them: the house ad popup and the rewarded
/// ad's waiting overlay on the kit canvas (both hidden), the popup-framework house ad's template, and the
/// bridge object a native open-ad plugin reports to. Nothing in the game shows them; they stand ready.</summary>
internal static class HouseAdsSetup
{
    public static readonly Colour Dark = new(0.03f, 0.02f, 0.05f, 0.94f);

    /// <summary>The popup framework's template of the full-screen house ad.</summary>
    public static PopupTemplate StaticTemplate() => new(typeof(MyOpenAdsStaticCtrl), new ObjectTemplate("Popup/MyOpenAdsStatic", StaticPopup));

    /// <summary>The house ad popup and the waiting overlay, hidden on the kit canvas.</summary>
    public static void BuildOnKitCanvas(SceneObject kitCanvas)
    {
        HousePopup(kitCanvas).SetActive(false);
        LoadingOverlay(kitCanvas).SetActive(false);
    }

    public static MyAdsOpenBridge BuildBridge(World world)
    {
        using (world.Build())
            return new SceneObject(MyAdsOpenBridge.ObjectName, world) { KeepAcrossLoads = true }.AddComponent<MyAdsOpenBridge>();
    }

    /// <summary>The picture between a top strip (the ad mark and the close button) and a foot strip.</summary>
    private static SceneObject HousePopup(SceneObject parent)
    {
        var root = Rect(parent, "PopupMyOpenAds", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        root.AddComponent<Image>().Colour = Dark;
        var ctr = root.AddComponent<PopupMyOpenAds>();
        var content = Rect(root, "Content", new Vector2(0.05f, 0.07f), new Vector2(0.95f, 0.88f), Vector2.Zero, Vector2.Zero).Owner;
        ctr.imgContent = content.AddComponent<Image>();
        ctr.imgContent.PreserveAspect = true;
        content.AddComponent<Button>().OnClick.AddListener(ctr.onclickAds);
        var tick = Rect(root, "Tick", new Vector2(0, 1), new Vector2(0, 1), new Vector2(36, 36), new Vector2(56, -64)).Owner;
        ctr.imgTick = tick.AddComponent<Image>();
        ctr.imgTick.Colour = KitPopups.Gold;
        ctr.imgTick.RaycastTarget = false;
        Text(root, "AdMark", "AD", 32, KitPopups.Gold, new Vector2(0, 1), new Vector2(80, 60), new Vector2(116, -64), hitsPointer: false);
        var circle = Rect(root, "Circle", new Vector2(1, 1), new Vector2(1, 1), new Vector2(96, 96), new Vector2(-70, -70)).Owner;
        ctr.imgCircle = circle.AddComponent<Image>();
        ctr.imgCircle.Colour = new Colour(1, 1, 1, 0.25f);
        ctr.imgCircle.RaycastTarget = false;
        ctr.btClose = ButtonAt(root, "ButtonClose", "X", Violet, new Vector2(1, 1), new Vector2(76, 76), new Vector2(-70, -70), 40, captionHitsPointer: false);
        ctr.btClose.OnClick.AddListener(ctr.onClickClose);
        BackClose.On(root, ctr.btClose);
        return root;
    }

    private static SceneObject LoadingOverlay(SceneObject parent)
    {
        var holder = Rect(parent, "LoadingAds", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        var o = Rect(holder, "LoadingAdsCtr", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero).Owner;
        o.AddComponent<Image>().Colour = new Colour(0.05f, 0.02f, 0.08f, 0.6f);
        var band = KitPopups.CardAt(o, new Vector2(460, 120));
        Text(band, "Text", "Loading ad...", 40, Cream, Mid, new Vector2(440, 110), Vector2.Zero, hitsPointer: false);
        o.AddComponent<LoadingAdsCtr>();
        return holder;
    }

    /// <summary>The full-screen house ad: the picture under a top strip that holds the close button.</summary>
    private static SceneObject StaticPopup(World world)
    {
        var root = new SceneObject("MyOpenAdsStatic", world, rectTransform: true);
        ((RectTransform)root.Transform).Set(Vector2.Zero, Vector2.One, Mid, Vector2.Zero, Vector2.Zero);
        root.AddComponent<Image>().Colour = Dark;
        var ctr = root.AddComponent<MyOpenAdsStaticCtrl>();
        var bg = Rect(root, "Picture", Vector2.Zero, new Vector2(1, 0.9f), Vector2.Zero, Vector2.Zero).Owner;
        ctr.imgBg = bg.AddComponent<Image>();
        ctr.imgBg.PreserveAspect = true;
        bg.AddComponent<Button>().OnClick.AddListener(ctr.onClickAds);
        Text(root, "AdMark", "AD", 32, KitPopups.Gold, new Vector2(0, 1), new Vector2(80, 60), new Vector2(70, -64), hitsPointer: false);
        var close = ButtonAt(root, "ButtonClose", "X", Violet, new Vector2(1, 1), new Vector2(76, 76), new Vector2(-70, -64), 40, captionHitsPointer: false);
        close.OnClick.AddListener(ctr.OnCloseClick);
        ctr.btCclose = close.Owner;
        BackClose.On(root, close);
        return root;
    }
}
