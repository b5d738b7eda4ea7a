/*
 * Builds the lists of ad units that the ad formats walk and ties the adapter to the plugin's
 * events. The first InitAds turns the configured floor strings into lists, adding default ids for
 * all formats but the rect banner, and every InitAds then initialises the plugin bridge.
 * checkFloorInitRemote compares those lists with the current configuration and rebuilds the ones
 * that lack an id, leaving a flag by which a pending walk learns of the rebuild. OnFirstFrame
 * attaches the handlers to static bridge events and OnDestroyed takes them off again.
 */
using Engine.Core;
using Engine.Diagnostics;

namespace trovan.sdk;

/// <summary>The mediation's adapter for the AdMob network through the maker's own plugin: five floor
/// waterfalls (three grouped banner kinds, interstitial, rewarded) walked one unit at a time.</summary>
public partial class AdsAdmobMy : AdsBase, IAdsRemoteFloors
{
    /// <summary>
    /// Each group in these is a waterfall of its own, with its own current index and high-priority
    /// limit.
    /// </summary>
    public ListAdsGroup listBannerGroup = new(), listBannerClGroup = new(), listBannerRectGroup = new();
    /// <summary>
    /// One flat waterfall each. idxCurrEcpm is the unit being asked or already loaded, and
    /// idxHighPriority the last index that counts as high.
    /// </summary>
    public ListAdsECPM listFullEcpm = new(), listGiftEcpm = new();
    public float bnDxCenter, bnClDxCenter, bnRectDxCenter;
    public float bnRectDyVertical;
    public bool isShowHighPriorityBanner;
    /// <summary>
    /// Level of the unit last requested, kept apart from the index because a rebuild can reset the
    /// index while an ad is loaded.
    /// </summary>
    public bool isBannerHigh, isFullHigh, isGiftHigh;
    public float tShowBannerNm = -1, tShowBannerCl = -1, tShowBannerRect = -1;
    public float tChangeCl2Nm = -1;
    public int flagChangecl2Nm;
    public bool isShowingCollapse;
    public int statusShowCl;
    public int StatusClViewShow;
    /// <summary>
    /// True when the matching list was rebuilt and no walk has started on it since. For
    /// interstitial and rewarded, a new load or a loaded ad clears the flag, and a failure with
    /// units still ahead uses it to restart at index 0.
    /// </summary>
    public bool bnnmisnew = true, bnclisnew = true, bnrectisnew = true, fullisnew = true, giftisnew = true;
    /// <summary>
    /// Makes InitAds build the lists only once; later changes come through checkFloorInitRemote.
    /// </summary>
    public bool isdoinit = true;

    /// <summary>Seconds a load request may stay unanswered before it counts as failed, so that a plugin
    /// that never answers cannot leave a format loading for ever.</summary>
    public float loadTimeoutSeconds = 30f;

    /// <summary>
    /// Keeps subscribing and unsubscribing in pairs, so that no handler is attached twice.
    /// </summary>
    private bool subscribed;

    /// <summary>
    /// Looked up on each use, not cached. It can be null, and the interstitial and rewarded code
    /// relies on it being there when they load or show.
    /// </summary>
    private static AdsAdmobMyBridge? Bridge => AdsAdmobMyBridge.Instance;

    /// <summary>Answers already queued when the adapter was destroyed must do nothing.</summary>
    private bool Current => IsAlive;

    /// <summary>
    /// Takes the helper's configuration, or that of AdsHelper.Instance when no helper is set. If
    /// the chosen one gives null, a default read from the preferences stands in, so callers need no
    /// null check.
    /// </summary>
    private ObjectAdsCf Cfg => (advhelper ? advhelper!.currConfig : AdsHelper.Instance?.currConfig) ?? fallbackCfg;
    /// <summary>
    /// Read from the preferences once, on first need, and then kept for the life of the adapter.
    /// </summary>
    private ObjectAdsCf? fallbackCfgField;
    private ObjectAdsCf fallbackCfg => fallbackCfgField ??= LoadedDefault();

    private static ObjectAdsCf LoadedDefault()
    {
        var c = new ObjectAdsCf("default");
        c.loadFromPrefs();
        return c;
    }

    public override string getname() => "adsmobMy";

    public override void AdsAwake() => isEnable = true;

    /// <summary>
    /// The lists must exist before anything is loaded, so they are built before the plugin is
    /// initialised.
    /// </summary>
    public override void InitAds()
    {
        if (isdoinit)
        {
            isdoinit = false;
            initBannerNm();
            initBannerCl();
            initBannerRect();
            initFull();
            initGift();
        }
        Bridge!.Initialize();
        isEnable = true;
    }

    // ---- waterfalls ----

    private static bool IsUnitId(string item) => item.StartsWith("ca-app", StringComparison.Ordinal);

    /// <summary>Groups split by '#', units by ';', only AdMob unit ids kept.</summary>
    private static void FillGroups(ListAdsGroup into, string floor, int idxHigh)
    {
        // With no floor string no group is made, and AddDefaultUnit then creates the first one.
        if (string.IsNullOrEmpty(floor)) return;
        foreach (var part in floor.Split('#'))
        {
            // A group is added for each part even when none of its items is kept. For example,
            // "ca-app-1;x;ca-app-2#y" gives a first group of two units and a second, empty one.
            // Items are not trimmed, so a leading space makes an id fail the test.
            var g = new ListAdsECPM { idxHighPriority = idxHigh, idxCurrEcpm = 0 };
            into.list.Add(g);
            foreach (var item in part.Split(';'))
                if (IsUnitId(item)) g.list.Add(new AdsECPM(item));
        }
    }

    /// <summary>
    /// Puts the default id at the end of the first group, where it is the last resort after the
    /// configured floors. Later groups do not get it. With no group at all, it makes one holding
    /// just this id.
    /// </summary>
    private static void AddDefaultUnit(ListAdsGroup groups, string id, int idxHigh)
    {
        if (groups.list.Count > 0) groups.list[0].list.Add(new AdsECPM(id));
        else
        {
            var g = new ListAdsECPM { idxHighPriority = idxHigh, idxCurrEcpm = 0 };
            g.list.Add(new AdsECPM(id));
            groups.list.Add(g);
        }
    }

    /// <summary>
    /// Rebuilds from nothing, and only for an adapter with adsType 0; others keep their lists
    /// untouched. The default unit is added after the try block, so it is there even if parsing the
    /// floor string throws.
    /// </summary>
    public void initBannerNm()
    {
        if (adsType != 0) return;
        var cfg = Cfg;
        listBannerGroup.list.Clear();
        // The limit is kept on the group list as well as in each group that FillGroups makes.
        listBannerGroup.idxHighPriority = cfg.idxHighPriorityBanner;
        try
        {
            Log.Info("kelsi: ads admobmy stepFloorECPMBanner=" + cfg.stepFloorGrECPMBanner);
            FillGroups(listBannerGroup, cfg.stepFloorGrECPMBanner, cfg.idxHighPriorityBanner);
        }
        catch (Exception e) { Log.Info("kelsi: ads admobmy initBanner ex=" + e.Message); }
        AddDefaultUnit(listBannerGroup, bannerId, cfg.idxHighPriorityBanner);
    }

    public void initBannerCl()
    {
        if (adsType != 0) return;
        var cfg = Cfg;
        listBannerClGroup.list.Clear();
        try
        {
            Log.Info("kelsi: ads admobmy" + adsType + " stepFloorECPMBannerCollapse=" + cfg.stepFloorGrECPMBannerCollapse);
            // A limit of -1 lies below any list index, so by the comparison used for the other
            // formats no collapsible unit counts as high.
            FillGroups(listBannerClGroup, cfg.stepFloorGrECPMBannerCollapse, -1);
        }
        catch (Exception e) { Log.Info("kelsi: ads admobmy initBanner collapse ex=" + e.Message); }
        AddDefaultUnit(listBannerClGroup, bannerCollapseId, -1);
    }

    /// <summary>
    /// No default unit is added for this kind, so an empty floor string leaves the list without
    /// groups.
    /// </summary>
    public void initBannerRect()
    {
        if (adsType != 0) return;
        var cfg = Cfg;
        listBannerRectGroup.list.Clear();
        try
        {
            Log.Info("kelsi: ads admobmy" + adsType + " stepFloorGrECPMBannerRect=" + cfg.stepFloorGrECPMBannerRect);
            FillGroups(listBannerRectGroup, cfg.stepFloorGrECPMBannerRect, -1);
        }
        catch (Exception e) { Log.Info("kelsi: ads admobmy initBanner collapse ex=" + e.Message); }
    }

    private static void FillFlat(ListAdsECPM into, string floor)
    {
        // Nothing is added for a missing floor string; the caller's default id is then the only
        // unit.
        if (string.IsNullOrEmpty(floor)) return;
        foreach (var item in floor.Split(';'))
            if (IsUnitId(item)) into.list.Add(new AdsECPM(item));
    }

    /// <summary>
    /// Rebuilds the interstitial list with the configured units first, in their order. Two units in
    /// the configuration give a list of three, asked from index 0 to 2.
    /// </summary>
    public void initFull()
    {
        if (adsType != 0) return;
        var cfg = Cfg;
        listFullEcpm.list.Clear();
        listFullEcpm.idxHighPriority = cfg.idxHighPriorityFull;
        try
        {
            Log.Info("ads admobmy init stepFloorECPMFull=" + cfg.stepFloorECPMFull);
            FillFlat(listFullEcpm, cfg.stepFloorECPMFull);
        }
        catch (Exception e) { Log.Info("kelsi: ads admobmy initFull ex=" + e.Message); }
        // Added last and outside the try block, so the walk ends on the default id and the list is
        // not empty even when the configuration gave nothing.
        listFullEcpm.list.Add(new AdsECPM(fullId));
        // A walk may be under way with an index into the old list, which could point past the end
        // of the new one.
        listFullEcpm.idxCurrEcpm = 0;
        SdkUtil.logd("ads admobmy init stepFloorECPMFull count=" + listFullEcpm.list.Count);
    }

    /// <summary>
    /// Same build as initFull, from the rewarded floor string and giftId.
    /// </summary>
    public void initGift()
    {
        if (adsType != 0) return;
        var cfg = Cfg;
        listGiftEcpm.list.Clear();
        listGiftEcpm.idxHighPriority = cfg.idxHighPriorityGift;
        try
        {
            Log.Info("ads admobmy init stepFloorECPMGift=" + cfg.stepFloorECPMGift);
            FillFlat(listGiftEcpm, cfg.stepFloorECPMGift);
        }
        catch (Exception e) { Log.Info("kelsi: ads admobmy initGift ex=" + e.Message); }
        listGiftEcpm.list.Add(new AdsECPM(giftId));
        listGiftEcpm.idxCurrEcpm = 0;
        SdkUtil.logd("ads admobmy init stepFloorECPMGift count=" + listGiftEcpm.list.Count);
    }

    /// <summary>Rebuilds each waterfall to which the remote configuration added an id.</summary>
    public void checkFloorInitRemote()
    {
        bnnmisnew = bnclisnew = bnrectisnew = fullisnew = giftisnew = false;
        var cfg = Cfg;
        // Only an added id triggers a rebuild. If the list holds A, B and the default and the
        // configuration now says just "B", nothing is missing and the old list stays.
        bnnmisnew = FirstMissing(cfg.stepFloorGrECPMBanner, true, listBannerGroup.isContain, "ads admobmy checkFloorInit bn id dif=");
        bnclisnew = FirstMissing(cfg.stepFloorGrECPMBannerCollapse, true, listBannerClGroup.isContain, "ads admobmy checkFloorInit bncl id dif=");
        bnrectisnew = FirstMissing(cfg.stepFloorGrECPMBannerRect, true, listBannerRectGroup.isContain, "ads admobmy checkFloorInit bnrect id dif=");
        fullisnew = FirstMissing(cfg.stepFloorECPMFull, false, listFullEcpm.isContain, "ads admobmy checkFloorInit full id dif=");
        giftisnew = FirstMissing(cfg.stepFloorECPMGift, false, listGiftEcpm.isContain, "ads admobmy checkFloorInit gift id dif=");
        if (bnnmisnew) initBannerNm();
        if (bnclisnew) initBannerCl();
        if (bnrectisnew) initBannerRect();
        // The flag stays true after the rebuild, so that a request still pending on the old list
        // restarts the walk at index 0 when it fails.
        if (fullisnew) initFull();
        if (giftisnew) initGift();
    }

    /// <summary>
    /// Answers at the first item the list does not hold and logs that one. An empty floor string
    /// counts as nothing missing, so it leaves a list as it was.
    /// </summary>
    private static bool FirstMissing(string floor, bool grouped, Func<string, bool> contains, string text)
    {
        if (string.IsNullOrEmpty(floor)) return false;
        // A flat floor string is wrapped as a single part, so both shapes go through the same loop
        // over ';'.
        foreach (var part in grouped ? floor.Split('#') : new[] { floor })
            foreach (var item in part.Split(';'))
                if (!contains(item))
                {
                    SdkUtil.logd(text + item);
                    return true;
                }
        return false;
    }

    // ---- subscriptions ----

    protected override void OnFirstFrame()
    {
        // A second call would attach each handler again, and one plugin answer would then be
        // handled twice.
        if (subscribed) return;
        subscribed = true;
        // The events are static, so the bridge type keeps this adapter reachable until OnDestroyed
        // removes the handlers. A handler added here needs its counterpart there.
        AdsAdmobMyBridge.onBNLoaded += OnBannerAdLoadedEvent;
        AdsAdmobMyBridge.onBNLoadFail += OnBannerAdLoadFailedEvent;
        AdsAdmobMyBridge.onBNImpression += OnBannerImpression;
        AdsAdmobMyBridge.onBNPaid += OnBannerAdPaidEvent;
        AdsAdmobMyBridge.onBNClLoaded += OnBannerClAdLoadedEvent;
        AdsAdmobMyBridge.onBNClLoadFail += OnBannerClAdLoadFailedEvent;
        AdsAdmobMyBridge.onBNClImpression += OnBannerClImpression;
        AdsAdmobMyBridge.onBNClOpen += OnBannerClOpen;
        AdsAdmobMyBridge.onBNClClick += OnBannerClClick;
        AdsAdmobMyBridge.onBNClClose += OnBannerClClose;
        AdsAdmobMyBridge.onBNClPaid += OnBannerClAdPaidEvent;
        AdsAdmobMyBridge.onBNRectLoaded += OnBannerRectAdLoadedEvent;
        AdsAdmobMyBridge.onBNRectLoadFail += OnBannerRectAdLoadFailedEvent;
        AdsAdmobMyBridge.onBNRectImpression += OnBannerRectImpression;
        AdsAdmobMyBridge.onBNRectPaid += OnBannerRectAdPaidEvent;
        // The interstitial and rewarded handlers below drive their walks. Without the load and
        // failure ones, a walk would advance by timeouts alone.
        AdsAdmobMyBridge.onInterstitialLoaded += OnInterstitialLoadedEvent;
        AdsAdmobMyBridge.onInterstitialLoadFail += OnInterstitialFailedEvent;
        AdsAdmobMyBridge.onInterstitialShowed += OnInterstitialDisplayedEvent;
        AdsAdmobMyBridge.onInterstitialFailedToShow += onInterstitialFailedToShow;
        AdsAdmobMyBridge.onInterstitialDismissed += OnInterstitialDismissedEvent;
        AdsAdmobMyBridge.onInterstitialPaid += OnInterstitialAdPaidEvent;
        AdsAdmobMyBridge.onRewardLoaded += OnRewardedAdLoadedEvent;
        AdsAdmobMyBridge.onRewardLoadFail += OnRewardedAdFailedEvent;
        AdsAdmobMyBridge.onRewardFailedToShow += OnRewardedAdFailedToDisplayEvent;
        AdsAdmobMyBridge.onRewardShowed += OnRewardedAdDisplayedEvent;
        AdsAdmobMyBridge.onRewardDismissed += OnRewardedAdDismissedEvent;
        AdsAdmobMyBridge.onRewardReward += OnRewardedAdReceivedRewardEvent;
        AdsAdmobMyBridge.onRewardPaid += OnRewardedAdPaidEvent;
    }

    protected override void OnDestroyed()
    {
        // Nothing to remove when the adapter is destroyed before its first frame.
        if (!subscribed) return;
        subscribed = false;
        // Mirrors the list in OnFirstFrame line for line. Work already queued with a delay is not
        // undone by this; it checks Current when it runs.
        AdsAdmobMyBridge.onBNLoaded -= OnBannerAdLoadedEvent;
        AdsAdmobMyBridge.onBNLoadFail -= OnBannerAdLoadFailedEvent;
        AdsAdmobMyBridge.onBNImpression -= OnBannerImpression;
        AdsAdmobMyBridge.onBNPaid -= OnBannerAdPaidEvent;
        AdsAdmobMyBridge.onBNClLoaded -= OnBannerClAdLoadedEvent;
        AdsAdmobMyBridge.onBNClLoadFail -= OnBannerClAdLoadFailedEvent;
        AdsAdmobMyBridge.onBNClImpression -= OnBannerClImpression;
        AdsAdmobMyBridge.onBNClOpen -= OnBannerClOpen;
        AdsAdmobMyBridge.onBNClClick -= OnBannerClClick;
        AdsAdmobMyBridge.onBNClClose -= OnBannerClClose;
        AdsAdmobMyBridge.onBNClPaid -= OnBannerClAdPaidEvent;
        AdsAdmobMyBridge.onBNRectLoaded -= OnBannerRectAdLoadedEvent;
        AdsAdmobMyBridge.onBNRectLoadFail -= OnBannerRectAdLoadFailedEvent;
        AdsAdmobMyBridge.onBNRectImpression -= OnBannerRectImpression;
        AdsAdmobMyBridge.onBNRectPaid -= OnBannerRectAdPaidEvent;
        AdsAdmobMyBridge.onInterstitialLoaded -= OnInterstitialLoadedEvent;
        AdsAdmobMyBridge.onInterstitialLoadFail -= OnInterstitialFailedEvent;
        AdsAdmobMyBridge.onInterstitialShowed -= OnInterstitialDisplayedEvent;
        AdsAdmobMyBridge.onInterstitialFailedToShow -= onInterstitialFailedToShow;
        AdsAdmobMyBridge.onInterstitialDismissed -= OnInterstitialDismissedEvent;
        AdsAdmobMyBridge.onInterstitialPaid -= OnInterstitialAdPaidEvent;
        AdsAdmobMyBridge.onRewardLoaded -= OnRewardedAdLoadedEvent;
        AdsAdmobMyBridge.onRewardLoadFail -= OnRewardedAdFailedEvent;
        AdsAdmobMyBridge.onRewardFailedToShow -= OnRewardedAdFailedToDisplayEvent;
        AdsAdmobMyBridge.onRewardShowed -= OnRewardedAdDisplayedEvent;
        AdsAdmobMyBridge.onRewardDismissed -= OnRewardedAdDismissedEvent;
        AdsAdmobMyBridge.onRewardReward -= OnRewardedAdReceivedRewardEvent;
        AdsAdmobMyBridge.onRewardPaid -= OnRewardedAdPaidEvent;
    }
}
