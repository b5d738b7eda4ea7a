using Engine.Diagnostics;

namespace trovan.sdk;

/// <summary>The myTarget adapter: banner, interstitial and rewarded ad, each walking a waterfall of slot
/// ids taken from the ads configuration and closed by the adapter's own default id. Reports no revenue.</summary>
public partial class AdsMyTarget : AdsBase, IAdsSlotFloors
{
    public ListAdsECPM listBannerEcpm = new();
    public ListAdsECPM listFullEcpm = new();
    public ListAdsECPM listGiftEcpm = new();
    public float _membnDxCenter;
    /// <summary>True while the bridge subscriptions are in place.</summary>
    public bool __isInit;

    private static AdsMyTargetBridge? Bridge => AdsMyTargetBridge.Instance;

    public override string getname() => "adsmobMy";
    public override void AdsAwake() => isEnable = true;

    public override void InitAds()
    {
        Bridge?.Initialize();
        isEnable = true;
    }

    // The subscriptions do not wait for a configuration: the mediation may hand one over later
    // (initBanner and its twins), and loads sent by then must hear their answers.
    protected override void OnFirstFrame()
    {
        if (advhelper && advhelper!.currConfig is not null)
        {
            initBanner();
            initFull();
            initGift();
        }
        if (__isInit) return;
        __isInit = true;
        AdsMyTargetBridge.onBNLoaded += OnBannerAdLoadedEvent;
        AdsMyTargetBridge.onBNLoadFail += OnBannerAdLoadFailedEvent;
        AdsMyTargetBridge.onBNPaid += OnBannerAdPaidEvent;
        AdsMyTargetBridge.onInterstitialLoaded += OnInterstitialLoadedEvent;
        AdsMyTargetBridge.onInterstitialLoadFail += OnInterstitialFailedEvent;
        AdsMyTargetBridge.onInterstitialShowed += OnInterstitialDisplayedEvent;
        AdsMyTargetBridge.onInterstitialFailedToShow += onInterstitialFailedToShow;
        AdsMyTargetBridge.onInterstitialDismissed += OnInterstitialDismissedEvent;
        AdsMyTargetBridge.onInterstitialPaid += OnInterstitialAdPaidEvent;
        AdsMyTargetBridge.onRewardLoaded += OnRewardedAdLoadedEvent;
        AdsMyTargetBridge.onRewardLoadFail += OnRewardedAdFailedEvent;
        AdsMyTargetBridge.onRewardFailedToShow += OnRewardedAdFailedToDisplayEvent;
        AdsMyTargetBridge.onRewardShowed += OnRewardedAdDisplayedEvent;
        AdsMyTargetBridge.onRewardDismissed += OnRewardedAdDismissedEvent;
        AdsMyTargetBridge.onRewardReward += OnRewardedAdReceivedRewardEvent;
        AdsMyTargetBridge.onRewardPaid += OnRewardedAdPaidEvent;
    }

    protected override void OnDestroyed()
    {
        if (!__isInit) return;
        __isInit = false;
        AdsMyTargetBridge.onBNLoaded -= OnBannerAdLoadedEvent;
        AdsMyTargetBridge.onBNLoadFail -= OnBannerAdLoadFailedEvent;
        AdsMyTargetBridge.onBNPaid -= OnBannerAdPaidEvent;
        AdsMyTargetBridge.onInterstitialLoaded -= OnInterstitialLoadedEvent;
        AdsMyTargetBridge.onInterstitialLoadFail -= OnInterstitialFailedEvent;
        AdsMyTargetBridge.onInterstitialShowed -= OnInterstitialDisplayedEvent;
        AdsMyTargetBridge.onInterstitialFailedToShow -= onInterstitialFailedToShow;
        AdsMyTargetBridge.onInterstitialDismissed -= OnInterstitialDismissedEvent;
        AdsMyTargetBridge.onInterstitialPaid -= OnInterstitialAdPaidEvent;
        AdsMyTargetBridge.onRewardLoaded -= OnRewardedAdLoadedEvent;
        AdsMyTargetBridge.onRewardLoadFail -= OnRewardedAdFailedEvent;
        AdsMyTargetBridge.onRewardFailedToShow -= OnRewardedAdFailedToDisplayEvent;
        AdsMyTargetBridge.onRewardShowed -= OnRewardedAdDisplayedEvent;
        AdsMyTargetBridge.onRewardDismissed -= OnRewardedAdDismissedEvent;
        AdsMyTargetBridge.onRewardReward -= OnRewardedAdReceivedRewardEvent;
        AdsMyTargetBridge.onRewardPaid -= OnRewardedAdPaidEvent;
    }

    // ---- waterfalls ----

    public void initBanner() => Build(listBannerEcpm, c => c.mytargetStepFloorECPMBanner, bannerId, "Banner", "initBanner");
    public void initFull() => Build(listFullEcpm, c => c.mytargetStepFloorECPMFull, fullId, "Full", "initFull");
    public void initGift() => Build(listGiftEcpm, c => c.mytargetStepFloorECPMGift, giftId, "Gift", "initGift");

    /// <summary>Rebuilds a waterfall from its configuration string: every ';'-separated part in order,
    /// empty ones included, then the default id. Resets the walk and forgets which units had loaded.</summary>
    private void Build(ListAdsECPM l, Func<ObjectAdsCf, string> field, string defaultId, string name, string op)
    {
        l.list.Clear();
        try
        {
            string steps = field(advhelper!.currConfig);
            SdkUtil.logd("ads mytarget stepFloorECPM" + name + "=" + steps);
            if (steps.Length > 0)
                foreach (var part in steps.Split(';')) l.list.Add(new AdsECPM(part));
        }
        catch (Exception e)
        {
            Log.Info("kelsi: mytarget " + op + " ex=" + e.Message);
        }
        l.list.Add(new AdsECPM(defaultId));
        l.idxCurrEcpm = 0;
        SdkUtil.logd("ads mytarget stepFloorECPM" + name + " count=" + l.list.Count);
    }

    /// <summary>A step run later by the queue, unless the adapter is gone by then.</summary>
    private void Later(Action step, float seconds)
        => AdsProcessCB.Instance().Enqueue(() => { if (IsAlive) step(); }, seconds);

    // The network reports no revenue.
    private void OnBannerAdPaidEvent(int precisionType, string currencyCode, long valueMicros) { }
    private void OnInterstitialAdPaidEvent(int precisionType, string currencyCode, long valueMicros) { }
    private void OnRewardedAdPaidEvent(int precisionType, string currencyCode, long valueMicros) { }
}
