using trovan.sdk;

namespace trovan.plugin.Android;

/// <summary>The proxy of a myTarget-type plugin object: its banner has a place of its own and loads by
/// being shown; it has test commands of its own.</summary>
public abstract class MyTargetTypeProxy<TBridge> : PluginProxy<TBridge>, MyTargetTypeIF where TBridge : MyTargetTypeBridge<TBridge>
{
    protected MyTargetTypeProxy(string listenerInterface, string pluginClass) : base(listenerInterface, pluginClass) { }

    public void addTestDevice(string deviceId) => plugin.Call("addTestDevice", deviceId);
    public void setTestMode(bool isTestMode) => plugin.Call("setTestMode", isTestMode);
    public void setBannerPos(int pos, int width, float dxCenter) => plugin.Call("setBannerPos", pos, width, dxCenter);
    public void showBanner(string adsId, int pos, int width, int orien, bool iPad, float dxCenter) => plugin.Call("showBanner", adsId, pos, width, orien, iPad, dxCenter);
}
