using Engine.Interop;

namespace trovan.plugin.Android;

/// <summary>The listener side of a native-ad plugin: its two callbacks arrive on the plugin's thread and
/// raise the proxy's events there, with no hand-off to the main thread. The error text is not passed on.</summary>
public abstract class NativeAdListenerProxy : JavaProxy
{
    protected NativeAdListenerProxy(string listenerInterface) : base(listenerInterface) { }

    public event EventHandler? HandleOnNativeLoaded;
    public event EventHandler? HandleOnNativeLoadFail;

    public abstract void showNative(string nativeId, float x, float y, float w, float h);
    public abstract void hideNative();

    public void onNativeLoaded() => HandleOnNativeLoaded?.Invoke(this, new EventArgs());
    public void onNativeLoadFail(string err) => HandleOnNativeLoadFail?.Invoke(this, new EventArgs());
}
