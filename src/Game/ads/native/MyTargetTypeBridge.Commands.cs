namespace trovan.sdk;

public abstract partial class MyTargetTypeBridge<TSelf>
{
    // A command the plugin side fails (a missing method, the plugin's own error) is logged here rather
    // than thrown into the adapter's step; a failed load or show is answered as the plugin's failure
    // would be, so that the adapter's walk moves on instead of waiting for an answer that never comes.
    // A bridge whose plugin object could not be made (its loads would otherwise wait for ever) answers
    // its loads and shows the same way.

    private bool Send(string what, Action command, Action<string>? failed = null)
    {
        var c = Commands;
        if (c is null)
        {
            if (pluginMissing) failed?.Invoke("the plugin is missing");
            return false;
        }
        try
        {
            command();
            return true;
        }
        catch (Exception e)
        {
            World.Log.Warning("kelsi: " + objectName + " " + what + " failed: " + e.Message);
            failed?.Invoke(e.Message);
            return false;
        }
    }

    private bool Ask(string what, Func<MyTargetTypeIF, bool> command, Action<string> failed)
    {
        bool answer = false;
        return Send(what, () => answer = command(Commands!), failed) && answer;
    }

    public void Initialize() => Send("Initialize", () => Commands!.Initialize());
    public void addTestDevice(string deviceId) => Send("addTestDevice", () => Commands!.addTestDevice(deviceId));
    public void setTestMode(bool isTestMode) => Send("setTestMode", () => Commands!.setTestMode(isTestMode));
    public void setBannerPos(int pos, int width, float dxCenter) => Send("setBannerPos", () => Commands!.setBannerPos(pos, width, dxCenter));
    public void showBanner(string adsId, int pos, int width, int orien, bool iPad, float dxCenter)
        => Send("showBanner", () => Commands!.showBanner(adsId, pos, width, orien, iPad, dxCenter), onBannerLoadFail);
    public void hideBanner() => Send("hideBanner", () => Commands!.hideBanner());
    public void clearCurrFull() => Send("clearCurrFull", () => Commands!.clearCurrFull());
    public void loadFull(string adsId) => Send("loadFull", () => Commands!.loadFull(adsId), onFullLoadFail);
    public bool showFull() => Ask("showFull", c => c.showFull(), onFullFailedToShow);
    public void clearCurrGift() => Send("clearCurrGift", () => Commands!.clearCurrGift());
    public void loadGift(string adsId) => Send("loadGift", () => Commands!.loadGift(adsId), onGiftLoadFail);
    public bool showGift() => Ask("showGift", c => c.showGift(), onGiftFailedToShow);
}
