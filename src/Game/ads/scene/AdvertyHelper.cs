using Engine.Core;
using Engine.Diagnostics;
using Engine.Interop;
using Engine.Rendering;
using trovan.sdk;

/// <summary>The wrapper of the first billboard network: it starts the SDK with the stored consent and
/// places its boards; it detects no taps.</summary>
public class AdvertyHelper : BillboardAdCanvas<IUnitBillboardSdk>
{
    /// <summary>The network's key, a setting of the build.</summary>
    public string apiKey = "c2ltdWxhdGVkLWJpbGxib2FyZC1rZXktZm9yLXRoZS1kZXNrdG9wLWJ1aWxkLW9mLW1hcmxhLWRhc2gtMDAwMA==";

    protected override string LogName => "adverty";

    public override void onStart()
    {
        var sdk = Sdk;
        if (sdk is null) return;
        sdk.SessionActivated += ok => Log.Info("kelsi: adcv adverty " + (ok ? "SessionActivated" : "SessionActivationFailed"));
        sdk.Start(apiKey, SDKManager.Instance?.isAdCanvasSandbox ?? false, StoredConsent());
        onChangeCamera(AdCanvasHelper.Instance?.mainCam);
    }

    public override void onChangeCamera(Camera? camera) => mainCamera = camera ?? Camera.Main;
}
