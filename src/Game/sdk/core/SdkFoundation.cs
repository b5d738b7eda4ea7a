using Engine.Core;

namespace trovan.sdk;

/// <summary>Builds the kit's foundation objects that outlive scene loads: the main-thread dispatcher,
/// the device facade (under the name the native helper addresses), analytics and the analytics counters,
/// the backend client with the image and file downloaders, attribution and game services; logged
/// currency changes go to the backend log.</summary>
public static class SdkFoundation
{
    /// <summary>The attribution SDK's developer key and app id: settings of the scene.</summary>
    public const string AttributionDevKey = "marla-dash-attribution-dev";
    public const string AttributionAppId = "com.dorvik.marla.dash";

    public static SceneObject Build(World world)
    {
        using (world.Build())
        {
            var dispatcher = new SceneObject("MainThreadDispatcher", world);
            dispatcher.AddComponent<MainThreadDispatcher>();
            var helper = new SceneObject(GameHelper.NativeObjectName, world);
            helper.AddComponent<GameHelper>();
            var fir = new SceneObject("FIRhelper", world);
            fir.AddComponent<FIRhelper>();
            var counters = new SceneObject("AnalyticCommonParam", world);
            counters.AddComponent<AnalyticCommonParam>();
            var api = new SceneObject("ApiManager", world);
            api.AddComponent<Myapi.ApiManager>();
            var images = new SceneObject("ImageLoader", world);
            images.AddComponent<ImageLoader>();
            var downloads = new SceneObject("DownLoadUtil", world);
            downloads.AddComponent<DownLoadUtil>();
            var attribution = new SceneObject("AppsFlyerHelperScript", world);
            var af = attribution.AddComponent<AppsFlyerHelperScript>();
            af.devKey = AttributionDevKey;
            af.appID = AttributionAppId;
            af.getConversionData = true;
            var social = new SceneObject("SocialHelper", world);
            social.AddComponent<SocialHelper>();
            foreach (var o in new[] { dispatcher, helper, fir, counters, api, images, downloads, attribution, social }) o.KeepAcrossLoads = true;
            GameRes.onLogRes += r => Myapi.LogEventApi.Instance().logResource(r);
            return helper;
        }
    }
}
