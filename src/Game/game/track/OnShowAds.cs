using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Routines;
using Engine.Timing;
using Engine.Tweening;
using trovan.sdk;

/// <summary>A flag by the road: when she passes it and an interstitial is ready, the kit's waiting
/// notice comes up and the ad is shown a moment later while the run is paused.</summary>
public class OnShowAds : Component
{
    public Transform? Flag;

    private AdPause? pause;
    private AdPause Pause => pause ??= new AdPause(Setup);

    /// <summary>Pauses (true) or resumes (false) the run around a road ad.</summary>
    public void Setup(bool isStop)
    {
        GameTime.Scale = isStop ? 0 : 1;
        var gm = GameManager.Instance;
        if (gm is not null) gm.isPauseGameWhenShowAds = isStop;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (Flag is not null) StartRoutine(RunTween.LocalEuler(Flag, Vector3.Zero, 0.5f, Ease.Linear));
        var ads = AdsHelper.Instance;
        if (ads is null || !ads.checkFullWillShow(false, KitLink.NormalLevel, true, true, true)) return;
        StartRoutine(ShowOnRoad(ads));
    }

    private IEnumerator ShowOnRoad(AdsHelper ads)
    {
        var kit = SDKManager.Instance;
        kit?.SetOverlay(true);
        yield return new WaitSeconds(0.25f);
        bool shown = ads.showFull(false, KitLink.NormalLevel, true, true, "ShowOnRoad", true, true, Pause.OnAdState, true);
        if (shown)
        {
            Pause.Hold(this);
            yield break;
        }
        // Refused after all: the notice must not stay over the run.
        SDKManager.Instance?.SetOverlay(false);
        Setup(false);
    }
}
