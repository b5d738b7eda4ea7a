using trovan.sdk;

namespace trovan.plugin.Android;

/// <summary>The open-ad plugin's side on this build: its commands reach no plugin (a show answers false),
/// and its callbacks go to the scene's <see cref="MyAdsOpenBridge"/> while one exists, on the calling
/// thread. Nothing in this build creates one.</summary>
public sealed class MyAdsOpenAndroid : MyAdsOpenIF
{
    public void load(string path, bool isCache) { }
    public bool show(string path, int flagBtNo, int isFull) => false;
    public void loadAndShow(string path, bool isCache, int flagBtNo, int isFull) { }

    public void onLoaded() { if (MyAdsOpenBridge.Instance is not null) MyAdsOpenBridge.CBLoaded(); }
    public void onLoadFail(string err) { if (MyAdsOpenBridge.Instance is not null) MyAdsOpenBridge.CBLoadFail(err); }
    public void onStart() { if (MyAdsOpenBridge.Instance is not null) MyAdsOpenBridge.CBOpen(); }
    public void onClose() { if (MyAdsOpenBridge.Instance is not null) MyAdsOpenBridge.CBClose(); }
}
