using System.Numerics;
using Engine.Core;
using Engine.Ui;

/// <summary>The audio ad service with its two network wrappers, made once and kept across scene loads;
/// the banner network's wrapper carries its own canvas (above the game's) and event system.</summary>
internal static class AudioAdsSetup
{
    /// <summary>Above the game's panels, below the kit's popups and the ads drawn over everything.</summary>
    public const int CanvasOrder = 50;

    public static AdAudioHelper Build(World world)
    {
        using (world.Build())
        {
            var o = new SceneObject("AdAudioHelper", world) { KeepAcrossLoads = true };
            var odeeo = new SceneObject("Odeeo", parent: o).AddComponent<OdeeoAd>();
            odeeo.typeAdAudio = AdAudioType.Odeeo;
            var mob = new SceneObject("Audiomob", parent: o).AddComponent<AudiomobAd>();
            mob.typeAdAudio = AdAudioType.Audiomob;
            var cv = new SceneObject("AudiomobCanvas", rectTransform: true, parent: mob.Owner);
            mob.cvCurrAd = cv.AddComponent<Canvas>();
            mob.cvCurrAd.SortingOrder = CanvasOrder;
            var scaler = cv.AddComponent<CanvasScaler>();
            scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
            scaler.ReferenceResolution = new Vector2(720, 1280);
            var banner = new SceneObject("MediumRectangleBanner", rectTransform: true, parent: cv);
            mob.mediumRectangleBanner = (RectTransform)banner.Transform;
            mob.mediumRectangleBanner.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(300, 250), Vector2.Zero);
            mob.eventSys = new SceneObject("AudiomobEventSystem", parent: mob.Owner);
            mob.eventSys.AddComponent<UiEventSystem>();
            mob.eventSys.SetActive(false);
            var h = o.AddComponent<AdAudioHelper>();
            h.listAdRes = new List<BaseAdAudio> { odeeo, mob };
            return h;
        }
    }
}
