using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Interop;
using Engine.Storage;

/// <summary>The base of a wrapper whose network has a billboard SDK here: the board placing, the consent
/// hooks and the stored consent the SDK starts with are the same for each such network.</summary>
public abstract class BillboardAdCanvas<TSdk> : BaseAdCanvas where TSdk : class, IBillboardSdk
{
    /// <summary>The network's word in the log lines.</summary>
    protected abstract string LogName { get; }

    protected TSdk? Sdk => World.Services.Java.Sdk<TSdk>();

    /// <summary>The consent string the player gave, or empty while none of a usable length is stored.</summary>
    protected static string StoredConsent()
    {
        string consent = Prefs.GetString("mem_iab_tcv2", "");
        return consent.Length > 10 ? consent : "";
    }

    public override BaseAdCanvasObject? genAd(AdCanvasSize size, Vector3 pos, bool isDisableObj, Vector3 forward, Transform? target, int stateLookat, bool isFloowY)
    {
        var b = Place(size, pos, isDisableObj, forward, target, stateLookat, isFloowY);
        Log.Info($"kelsi: adcv {LogName} genAd count=" + PoolCount);
        return b;
    }

    public override void onShowCmpNative() => Log.Info($"kelsi: adcv {LogName} onShowCmpiOS");

    public override void onCMPOK(string consent)
    {
        Log.Info($"kelsi: adcv {LogName} onCMPOK=" + consent);
        Sdk?.SetConsent(consent);
    }
}
