using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Interop;
using Engine.Routines;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>The adapter of the ad-mediation network, over its SDK: privacy, consent and a once-per-run
/// start, then the normal banner, the interstitial and the SDK's own rewarded videos.</summary>
public partial class AdsIron : AdsBase
{
    /// <summary>What is prepared once per run (per world here): the SDK is started and subscribed once.</summary>
    private sealed class RunState
    {
        public bool isInitAds, isCallInit, subscribed;
    }

    private static readonly WorldLocal<RunState> run = new(() => new RunState());

    /// <summary>Set by the first <see cref="InitAds"/> of the run; later calls only enable the adapter.</summary>
    public static bool isInitAds { get => run.Value.isInitAds; set => run.Value.isInitAds = value; }
    /// <summary>Set once the SDK's start has been asked for; a second request is refused.</summary>
    public static bool isCallInit { get => run.Value.isCallInit; set => run.Value.isCallInit = value; }

    public bool isAdsInited;
    public bool isAllowInit;
    public int statusLoadBanner;
    public int posBnCurr = -1;
    /// <summary>Seconds an interstitial load may go unanswered by the SDK before it counts as failed.</summary>
    public float loadTimeoutSeconds = 30f;

    /// <summary>Consent news asked for the start before the networks were started: the start waits for them,
    /// so the SDK never starts before its privacy settings are made.</summary>
    private bool initWanted;
    private IMediationSdk? sdk;
    private bool sdkMissingTold;

    public override string getname() => "iron";

    private IMediationSdk? Sdk
    {
        get
        {
            sdk ??= World.Services.Java.Sdk<IMediationSdk>();
            if (sdk is null && !sdkMissingTold)
            {
                sdkMissingTold = true;
                Log.Warning("kelsi: ads iron the mediation SDK is not on this device; its ads stay off");
            }
            return sdk;
        }
    }

    private static string TF(bool b) => b ? "True" : "False";

    /// <summary>Ages 1 to 12 are children: their ads are child-directed and never consented to.</summary>
    private static bool IsChild(int age) => age is >= 1 and <= 12;

    public override void AdsAwake()
    {
        GameAdsHelperBridge.CBRequestGDPR += onShowCmp;
        isEnable = true;
    }

    protected override void OnDestroyed()
    {
        GameAdsHelperBridge.CBRequestGDPR -= onShowCmp;
        if (run.For(World).subscribed) Unsubscribe(sdk);
    }

    protected override void OnPause(bool paused) => sdk?.OnApplicationPause(paused);

    public override void InitAds()
    {
        isEnable = true;
        var r = run.Value;
        if (r.isInitAds) return;
        r.isInitAds = true;
        isAdsInited = false;
        isAllowInit = true;
        var s = Sdk;
        if (s is null) return;
        s.SetMetaData("do_not_sell", "true");
        int age = Prefs.GetInt("mem_age_child", 0);
        bool child = IsChild(age);
        if (age >= 13) s.SetMetaData("is_child_directed", "false");
        else if (child)
        {
            s.SetMetaData("is_child_directed", "true");
            s.SetMetaData("is_deviceid_optout", "true");
            s.SetConsent(false);
        }
        s.ShouldTrackNetworkState(true);
        int consent = Prefs.GetInt("mem_ss_consent_ir", -1);
        if (consent != -1)
        {
            // A child's consent stays refused whatever was stored.
            if (!child) s.SetConsent(consent == 1);
            checkInit();
        }
        else if (Prefs.GetInt("mem_show_CMP", 0) == 1 || initWanted) checkInit();
        else StartRoutine(WaitInit());
    }

    private IEnumerator WaitInit()
    {
        yield return new WaitSeconds(30f);
        checkInit();
    }

    public void checkInit()
    {
        var r = run.Value;
        Log.Info("kelsi: ads iron checkInit isCallInit=" + TF(r.isCallInit));
        if (r.isCallInit) return;
        var s = Sdk;
        if (s is null) return;
        r.isCallInit = true;
        Log.Info("kelsi: ads iron init ads");
        if (!r.subscribed)
        {
            r.subscribed = true;
            Subscribe(s);
        }
        s.Init(appId);
    }

    /// <summary>Consent news: (1, consent string) the player's answer, (0, text) about the form.</summary>
    public void onShowCmp(int state, string des)
    {
        if (state == 1)
        {
            // The answer is the one the consent string records, not a guess from its length.
            bool? granted = TcfConsent.StorageGranted(des);
            if (granted is null) Log.Info("kelsi: ads iron consent string unreadable; consent refused");
            bool given = granted == true && !IsChild(Prefs.GetInt("mem_age_child", 0));
            Prefs.SetInt("mem_ss_consent_ir", given ? 1 : 0);
            Sdk?.SetConsent(given);
            RequestInit();
        }
        else if (state == 0)
        {
            Log.Info("kelsi: ads iron onshow cmp");
            if (des == "0") RequestInit();
        }
    }

    private void RequestInit()
    {
        if (isAllowInit) checkInit();
        else
        {
            initWanted = true;
            StartRoutine(Wait4AllowInit());
        }
    }

    private IEnumerator Wait4AllowInit()
    {
        yield return new WaitSeconds(0.5f);
        // Before the networks' start the SDK is not started here: that start does it, after the privacy settings.
        if (isAllowInit) checkInit();
        else Log.Info("kelsi: ads iron consent came early; the start waits for the networks' start");
    }

    private void SdkInitializationCompletedEvent()
    {
        Log.Info("kelsi: ads iron SdkInitializationCompletedEvent");
        isAdsInited = true;
        AdsProcessCB.Instance().Enqueue(() =>
        {
            if (!IsAlive || !advhelper) return;
            advhelper!.loadFull4ThisTurn(false, 99, false, null);
            advhelper.loadGift4ThisTurn(99, null);
            advhelper.onAdsInitSuc();
        }, 0.1f);
    }

    private void Subscribe(IMediationSdk s)
    {
        s.InitializationCompleted += SdkInitializationCompletedEvent;
        s.ImpressionDataReady += irOnImpressionDataReadyEvent;
        s.BannerLoaded += BannerAdLoadedEvent;
        s.BannerLoadFailed += BannerAdLoadFailedEvent;
        s.BannerScreenPresented += BannerAdScreenPresentedEvent;
        s.InterstitialReady += InterstitialAdReadyEvent;
        s.InterstitialLoadFailed += InterstitialAdLoadFailedEvent;
        s.InterstitialShowSucceeded += InterstitialAdShowSucceededEvent;
        s.InterstitialShowFailed += InterstitialAdShowFailedEvent;
        s.InterstitialClicked += InterstitialAdClickedEvent;
        s.InterstitialOpened += InterstitialAdOpenedEvent;
        s.InterstitialClosed += InterstitialAdClosedEvent;
        s.RewardedVideoOpened += RewardedVideoAdOpenedEvent;
        s.RewardedVideoClosed += RewardedVideoAdClosedEvent;
        s.RewardedVideoAvailable += ReWardedVideoOnAdAvailableEvent;
        s.RewardedVideoUnavailable += RewardedVideoOnAdUnavailable;
        s.RewardedVideoClicked += RewardedVideoOnAdClickedEvent;
        s.RewardedVideoRewarded += RewardedVideoAdRewardedEvent;
        s.RewardedVideoShowFailed += RewardedVideoAdShowFailedEvent;
    }

    private void Unsubscribe(IMediationSdk? s)
    {
        if (s is null) return;
        run.For(World).subscribed = false;
        s.InitializationCompleted -= SdkInitializationCompletedEvent;
        s.ImpressionDataReady -= irOnImpressionDataReadyEvent;
        s.BannerLoaded -= BannerAdLoadedEvent;
        s.BannerLoadFailed -= BannerAdLoadFailedEvent;
        s.BannerScreenPresented -= BannerAdScreenPresentedEvent;
        s.InterstitialReady -= InterstitialAdReadyEvent;
        s.InterstitialLoadFailed -= InterstitialAdLoadFailedEvent;
        s.InterstitialShowSucceeded -= InterstitialAdShowSucceededEvent;
        s.InterstitialShowFailed -= InterstitialAdShowFailedEvent;
        s.InterstitialClicked -= InterstitialAdClickedEvent;
        s.InterstitialOpened -= InterstitialAdOpenedEvent;
        s.InterstitialClosed -= InterstitialAdClosedEvent;
        s.RewardedVideoOpened -= RewardedVideoAdOpenedEvent;
        s.RewardedVideoClosed -= RewardedVideoAdClosedEvent;
        s.RewardedVideoAvailable -= ReWardedVideoOnAdAvailableEvent;
        s.RewardedVideoUnavailable -= RewardedVideoOnAdUnavailable;
        s.RewardedVideoClicked -= RewardedVideoOnAdClickedEvent;
        s.RewardedVideoRewarded -= RewardedVideoAdRewardedEvent;
        s.RewardedVideoShowFailed -= RewardedVideoAdShowFailedEvent;
    }

    private void Later(Action step, float seconds) => AdsProcessCB.Instance().Enqueue(() => { if (IsAlive) step(); }, seconds);

    // ---- revenue ----

    private void irOnImpressionDataReadyEvent(MediationImpression? impression)
    {
        if (impression is null || impression.Revenue is not { } revenue) return;
        FIRhelper.logEventAdsPaidIron(impression.AdUnitId, impression.AdNetwork, impression.AdUnitName, impression.AdFormat,
            revenue, impression.Country, impression.Placement);
        if (advhelper && advhelper!.isShowBNAdsMobHigh) KeepBannerHidden("irOnImpressionDataReadyEvent");
    }

    /// <summary>The AdMob network's high-floor banner has the place: this one stays hidden.</summary>
    private void KeepBannerHidden(string where)
    {
        Log.Info("kelsi: ads iron " + where + " hide 4 amob high");
        bannerInfo.isBNRealShow = false;
        Sdk?.HideBanner();
    }
}
