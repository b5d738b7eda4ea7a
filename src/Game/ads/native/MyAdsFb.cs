using Engine.Interop;

namespace trovan.plugin.Android;

/// <summary>The proxy of the native-ad plugin "trovan.plugin.util.MyAdsFb" and its listener
/// ("trovan.plugin.util.IFMyAdsFb"). Nothing in this build creates one.</summary>
public sealed class MyAdsFb : NativeAdListenerProxy
{
    /// <summary>The plugin object, kept for the proxy's whole life.</summary>
    public readonly JavaObject myAdsFb;

    public MyAdsFb() : base("trovan.plugin.util.IFMyAdsFb")
    {
        World?.Log.Info("kelsi: MyAdsFb 1");
        myAdsFb = PluginObjects.Make("trovan.plugin.util.MyAdsFb", this);
        World?.Log.Info("kelsi: MyAdsFb 2");
    }

    public override void showNative(string nativeId, float x, float y, float w, float h) => myAdsFb.Call("showNative", nativeId, x, y, w, h);
    public override void hideNative() => myAdsFb.Call("hideNative");
}
