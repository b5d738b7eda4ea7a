using Engine.Core;

namespace trovan.sdk;

/// <summary>Builds the kit's foundation objects that outlive scene loads: the main-thread dispatcher,
/// the device facade (under the name the native helper addresses), analytics and the analytics counters.</summary>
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
            foreach (var o in new[] { dispatcher, helper, fir, counters }) o.KeepAcrossLoads = true;
            return helper;
        }
    }
}
