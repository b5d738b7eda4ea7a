using Engine.Core;

namespace trovan.sdk;

/// <summary>Builds the kit's foundation objects that outlive scene loads: the main-thread dispatcher,
/// the device facade (under the name the native helper addresses), analytics and the analytics counters,
/// the backend client with the image and file downloaders; logged currency changes go to the backend log.</summary>
public static class SdkFoundation
{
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
            foreach (var o in new[] { dispatcher, helper, fir, counters, api, images, downloads }) o.KeepAcrossLoads = true;
            GameRes.onLogRes += r => Myapi.LogEventApi.Instance().logResource(r);
            return helper;
        }
    }
}
