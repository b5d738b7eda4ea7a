using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

/// <summary>The wrapper of a network without an SDK here: it never places a board.</summary>
public class BidstackHelper : BaseAdCanvas
{
    public override void onUpdate() { }
    public override BaseAdCanvasObject? genAd(AdCanvasSize size, Vector3 pos, bool isDisableObj, Vector3 forward, Transform? target, int stateLookat, bool isFloowY) => null;
    public override void onShowCmpNative() => Log.Info("kelsi: adcv Bidstack onShowCmpiOS");
    public override void onCMPOK(string consent) => Log.Info("kelsi: adcv Bidstack onCMPOK=" + consent);
}
