using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Interop;
using Engine.Rendering;
using Engine.Storage;
using trovan.sdk;

/// <summary>The wrapper of the first billboard network: it starts the SDK with the stored consent and
/// places its boards; it detects no taps.</summary>
public class AdvertyHelper : BaseAdCanvas
{
    /// <summary>The network's key, a setting of the build.</summary>
    public string apiKey = "c2ltdWxhdGVkLWJpbGxib2FyZC1rZXktZm9yLXRoZS1kZXNrdG9wLWJ1aWxkLW9mLW1hcmxhLWRhc2gtMDAwMA==";

    private IUnitBillboardSdk? Sdk => World.Services.Java.Sdk<IUnitBillboardSdk>();

    public override void onStart()
    {
        var sdk = Sdk;
        if (sdk is null) return;
        sdk.SessionActivated += ok => Log.Info("kelsi: adcv adverty " + (ok ? "SessionActivated" : "SessionActivationFailed"));
        string consent = Prefs.GetString("mem_iab_tcv2", "");
        sdk.Start(apiKey, SDKManager.Instance?.isAdCanvasSandbox ?? false, consent.Length > 10 ? consent : "");
        onChangeCamera(AdCanvasHelper.Instance?.mainCam);
    }

    public override void onChangeCamera(Camera? camera) => mainCamera = camera ?? Camera.Main;

    public override BaseAdCanvasObject? genAd(AdCanvasSize size, Vector3 pos, bool isDisableObj, Vector3 forward, Transform? target, int stateLookat, bool isFloowY)
    {
        var b = Place(size, pos, isDisableObj, forward, target, stateLookat, isFloowY);
        Log.Info("kelsi: adcv adverty genAd count=" + PoolCount);
        return b;
    }

    public override void onShowCmpNative() => Log.Info("kelsi: adcv adverty onShowCmpiOS");

    public override void onCMPOK(string consent)
    {
        Log.Info("kelsi: adcv adverty onCMPOK=" + consent);
        Sdk?.SetConsent(consent);
    }
}
