using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;

namespace trovan.sdk;

/// <summary>The scene side of one AdMob-type plugin object: commands go to its proxy, and every plugin
/// callback comes back as a static event raised on the main thread. Each bridge class has its own
/// registered instance and its own events.</summary>
public abstract class AdmobTypeBridge<TSelf> : Component where TSelf : AdmobTypeBridge<TSelf>
{
    private static readonly WorldLocal<TSelf?> _instance = new();

    /// <summary>The registered bridge of the current world; null when none is registered or it was destroyed.</summary>
    public static TSelf Instance => _instance.ValueOrNull is { IsAlive: true } b ? b : null!;

    /// <summary>The registered bridge of that world, for callbacks that carry their world.</summary>
    public static TSelf? InstanceIn(World? world) => world is not null && _instance.For(world) is { IsAlive: true } b ? b : null;

    internal sealed class Events(World w)
    {
        public readonly BridgeEvent<Action> BNLoaded = new(w, true);
        public readonly BridgeEvent<Action<string>> BNLoadFail = new(w, false);
        public readonly BridgeEvent<Action> BNClose = new(w, true);
        public readonly BridgeEvent<Action> BNOpen = new(w, true);
        public readonly BridgeEvent<Action> BNClick = new(w, true);
        public readonly BridgeEvent<Action> BNImpression = new(w, true);
        public readonly BridgeEvent<Action<int, string, long>> BNPaid = new(w, false);
        public readonly BridgeEvent<Action> BNClLoaded = new(w, true);
        public readonly BridgeEvent<Action<string>> BNClLoadFail = new(w, false);
        public readonly BridgeEvent<Action> BNClClose = new(w, true);
        public readonly BridgeEvent<Action> BNClOpen = new(w, true);
        public readonly BridgeEvent<Action> BNClClick = new(w, true);
        public readonly BridgeEvent<Action> BNClImpression = new(w, true);
        public readonly BridgeEvent<Action<int, string, long>> BNClPaid = new(w, false);
        public readonly BridgeEvent<Action> BNRectLoaded = new(w, true);
        public readonly BridgeEvent<Action<string>> BNRectLoadFail = new(w, false);
        public readonly BridgeEvent<Action> BNRectClose = new(w, true);
        public readonly BridgeEvent<Action> BNRectOpen = new(w, true);
        public readonly BridgeEvent<Action> BNRectClick = new(w, true);
        public readonly BridgeEvent<Action> BNRectImpression = new(w, true);
        public readonly BridgeEvent<Action<int, string, long>> BNRectPaid = new(w, false);
        public readonly BridgeEvent<Action> InterstitialLoaded = new(w, true);
        public readonly BridgeEvent<Action<string>> InterstitialLoadFail = new(w, false);
        public readonly BridgeEvent<Action<string>> InterstitialFailedToShow = new(w, false);
        public readonly BridgeEvent<Action> InterstitialShowed = new(w, true);
        public readonly BridgeEvent<Action> InterstitialDismissed = new(w, true);
        public readonly BridgeEvent<Action> InterstitialImpresstion = new(w, true);
        public readonly BridgeEvent<Action<int, string, long>> InterstitialPaid = new(w, false);
        public readonly BridgeEvent<Action> RewardLoaded = new(w, true);
        public readonly BridgeEvent<Action<string>> RewardLoadFail = new(w, false);
        public readonly BridgeEvent<Action<string>> RewardFailedToShow = new(w, false);
        public readonly BridgeEvent<Action> RewardShowed = new(w, true);
        public readonly BridgeEvent<Action> RewardDismissed = new(w, true);
        public readonly BridgeEvent<Action> RewardImpresstion = new(w, true);
        public readonly BridgeEvent<Action> RewardReward = new(w, true);
        public readonly BridgeEvent<Action<int, string, long>> RewardPaid = new(w, false);
    }

    private static readonly WorldLocal<Events> events = new(w => new Events(w));

    // Subscriptions go to the current world's events; a bridge forwards to its own world's.
    internal static Events E => events.Value;
    private Events Own => events.For(World);

    /// <summary>The proxy that owns the plugin object; null on a bridge that is not registered or whose plugin could not be made.</summary>
    public AdsAdmobMyIF? adsAdmobIF;

    private readonly string objectName;
    private readonly string paidTag;
    private readonly Func<AdsAdmobMyIF> makeProxy;

    protected AdmobTypeBridge(string objectName, string paidTag, Func<AdsAdmobMyIF> makeProxy)
    {
        this.objectName = objectName;
        this.paidTag = paidTag;
        this.makeProxy = makeProxy;
    }

    protected override void OnCreate()
    {
        if (_instance.For(World) is { IsAlive: true }) return;
        _instance.Set(World, (TSelf)this);
        Owner.Name = objectName;
        try { adsAdmobIF = makeProxy(); }
        catch (Exception e)
        {
            // Registered without a plugin: commands do nothing and answer false.
            Log.Warning("kelsi: " + objectName + " could not create the plugin: " + e.Message);
        }
    }

    // ---- events, in the plugin's callback order ----

    public static event Action? onBNLoaded { add => E.BNLoaded.Add(value); remove => E.BNLoaded.Remove(value); }
    public static event Action<string>? onBNLoadFail { add => E.BNLoadFail.Add(value); remove => E.BNLoadFail.Remove(value); }
    public static event Action? onBNClose { add => E.BNClose.Add(value); remove => E.BNClose.Remove(value); }
    public static event Action? onBNOpen { add => E.BNOpen.Add(value); remove => E.BNOpen.Remove(value); }
    public static event Action? onBNClick { add => E.BNClick.Add(value); remove => E.BNClick.Remove(value); }
    public static event Action? onBNImpression { add => E.BNImpression.Add(value); remove => E.BNImpression.Remove(value); }
    public static event Action<int, string, long>? onBNPaid { add => E.BNPaid.Add(value); remove => E.BNPaid.Remove(value); }
    public static event Action? onBNClLoaded { add => E.BNClLoaded.Add(value); remove => E.BNClLoaded.Remove(value); }
    public static event Action<string>? onBNClLoadFail { add => E.BNClLoadFail.Add(value); remove => E.BNClLoadFail.Remove(value); }
    public static event Action? onBNClClose { add => E.BNClClose.Add(value); remove => E.BNClClose.Remove(value); }
    public static event Action? onBNClOpen { add => E.BNClOpen.Add(value); remove => E.BNClOpen.Remove(value); }
    public static event Action? onBNClClick { add => E.BNClClick.Add(value); remove => E.BNClClick.Remove(value); }
    public static event Action? onBNClImpression { add => E.BNClImpression.Add(value); remove => E.BNClImpression.Remove(value); }
    public static event Action<int, string, long>? onBNClPaid { add => E.BNClPaid.Add(value); remove => E.BNClPaid.Remove(value); }
    public static event Action? onBNRectLoaded { add => E.BNRectLoaded.Add(value); remove => E.BNRectLoaded.Remove(value); }
    public static event Action<string>? onBNRectLoadFail { add => E.BNRectLoadFail.Add(value); remove => E.BNRectLoadFail.Remove(value); }
    public static event Action? onBNRectClose { add => E.BNRectClose.Add(value); remove => E.BNRectClose.Remove(value); }
    public static event Action? onBNRectOpen { add => E.BNRectOpen.Add(value); remove => E.BNRectOpen.Remove(value); }
    public static event Action? onBNRectClick { add => E.BNRectClick.Add(value); remove => E.BNRectClick.Remove(value); }
    public static event Action? onBNRectImpression { add => E.BNRectImpression.Add(value); remove => E.BNRectImpression.Remove(value); }
    public static event Action<int, string, long>? onBNRectPaid { add => E.BNRectPaid.Add(value); remove => E.BNRectPaid.Remove(value); }
    public static event Action? onInterstitialLoaded { add => E.InterstitialLoaded.Add(value); remove => E.InterstitialLoaded.Remove(value); }
    public static event Action<string>? onInterstitialLoadFail { add => E.InterstitialLoadFail.Add(value); remove => E.InterstitialLoadFail.Remove(value); }
    public static event Action<string>? onInterstitialFailedToShow { add => E.InterstitialFailedToShow.Add(value); remove => E.InterstitialFailedToShow.Remove(value); }
    public static event Action? onInterstitialShowed { add => E.InterstitialShowed.Add(value); remove => E.InterstitialShowed.Remove(value); }
    public static event Action? onInterstitialDismissed { add => E.InterstitialDismissed.Add(value); remove => E.InterstitialDismissed.Remove(value); }
    public static event Action? onInterstitialImpresstion { add => E.InterstitialImpresstion.Add(value); remove => E.InterstitialImpresstion.Remove(value); }
    public static event Action<int, string, long>? onInterstitialPaid { add => E.InterstitialPaid.Add(value); remove => E.InterstitialPaid.Remove(value); }
    public static event Action? onRewardLoaded { add => E.RewardLoaded.Add(value); remove => E.RewardLoaded.Remove(value); }
    public static event Action<string>? onRewardLoadFail { add => E.RewardLoadFail.Add(value); remove => E.RewardLoadFail.Remove(value); }
    public static event Action<string>? onRewardFailedToShow { add => E.RewardFailedToShow.Add(value); remove => E.RewardFailedToShow.Remove(value); }
    public static event Action? onRewardShowed { add => E.RewardShowed.Add(value); remove => E.RewardShowed.Remove(value); }
    public static event Action? onRewardDismissed { add => E.RewardDismissed.Add(value); remove => E.RewardDismissed.Remove(value); }
    public static event Action? onRewardImpresstion { add => E.RewardImpresstion.Add(value); remove => E.RewardImpresstion.Remove(value); }
    public static event Action? onRewardReward { add => E.RewardReward.Add(value); remove => E.RewardReward.Remove(value); }
    public static event Action<int, string, long>? onRewardPaid { add => E.RewardPaid.Add(value); remove => E.RewardPaid.Remove(value); }

    // ---- commands ----

    public void Initialize() => adsAdmobIF?.Initialize();
    public void showBanner(string adsId, int pos, int width, int orien, float dxCenter) => adsAdmobIF?.showBanner(adsId, pos, width, orien, SdkUtil.isiPad(), dxCenter);
    public void loadBanner(string adsId) => adsAdmobIF?.loadBanner(adsId);
    public void hideBanner() => adsAdmobIF?.hideBanner();
    public void destroyBanner() => adsAdmobIF?.destroyBanner();
    public void showBannerCl(string adsId, int pos, int width, int orien, float dxCenter) => adsAdmobIF?.showBannerCl(adsId, pos, width, orien, SdkUtil.isiPad(), dxCenter);
    public void loadBannerCl(string adsId) => adsAdmobIF?.loadBannerCl(adsId);
    public void hideBannerCl() => adsAdmobIF?.hideBannerCl();
    public void destroyBannerCl() => adsAdmobIF?.destroyBannerCl();
    public void showBannerRect(string adsId, int pos, float width, float dxCenter, float dyVertical) => adsAdmobIF?.showBannerRect(adsId, pos, width, dxCenter, dyVertical);
    public void loadBannerRect(string adsId) => adsAdmobIF?.loadBannerRect(adsId);
    public void hideBannerRect() => adsAdmobIF?.hideBannerRect();
    public void destroyBannerRect() => adsAdmobIF?.destroyBannerRect();
    public void clearCurrFull() => adsAdmobIF?.clearCurrFull();
    public void loadFull(string adsId) => adsAdmobIF?.loadFull(adsId);
    public bool showFull() => adsAdmobIF?.showFull() ?? false;
    public void clearCurrGift() => adsAdmobIF?.clearCurrGift();
    public void loadGift(string adsId) => adsAdmobIF?.loadGift(adsId);
    public bool showGift() => adsAdmobIF?.showGift() ?? false;

    // ---- bridge operations: called by the proxy on the plugin's threads and by the message handlers ----

    public void onBannerLoaded() => Own.BNLoaded.Forward();
    public void onBannerLoadFail(string err) => Own.BNLoadFail.Forward(h => h(err));
    public void onBannerClose() => Own.BNClose.Forward();
    public void onBannerOpen() => Own.BNOpen.Forward();
    public void onBannerClick() => Own.BNClick.Forward();
    public void onBannerImpression() => Own.BNImpression.Forward();
    public void onBannerPaid(int precisionType, string currencyCode, long valueMicros) => Own.BNPaid.Forward(h => h(precisionType, currencyCode, valueMicros));
    public void onBannerClLoaded() => Own.BNClLoaded.Forward();
    public void onBannerClLoadFail(string err) => Own.BNClLoadFail.Forward(h => h(err));
    public void onBannerClClose() => Own.BNClClose.Forward();
    public void onBannerClOpen() => Own.BNClOpen.Forward();
    public void onBannerClClick() => Own.BNClClick.Forward();
    public void onBannerClImpression() => Own.BNClImpression.Forward();
    public void onBannerClPaid(int precisionType, string currencyCode, long valueMicros) => Own.BNClPaid.Forward(h => h(precisionType, currencyCode, valueMicros));
    public void onBannerRectLoaded() => Own.BNRectLoaded.Forward();
    public void onBannerRectLoadFail(string err) => Own.BNRectLoadFail.Forward(h => h(err));
    public void onBannerRectClose() => Own.BNRectClose.Forward();
    public void onBannerRectOpen() => Own.BNRectOpen.Forward();
    public void onBannerRectClick() => Own.BNRectClick.Forward();
    public void onBannerRectImpression() => Own.BNRectImpression.Forward();
    public void onBannerRectPaid(int precisionType, string currencyCode, long valueMicros) => Own.BNRectPaid.Forward(h => h(precisionType, currencyCode, valueMicros));
    public void onFullLoaded() => Own.InterstitialLoaded.Forward();
    public void onFullLoadFail(string err) => Own.InterstitialLoadFail.Forward(h => h(err));
    public void onFullFailedToShow(string err) => Own.InterstitialFailedToShow.Forward(h => h(err));
    public void onFullShowed() => Own.InterstitialShowed.Forward();
    public void onFullDismissed() => Own.InterstitialDismissed.Forward();
    public void onFullImpresstion() => Own.InterstitialImpresstion.Forward();
    public void onFullPaid(int precisionType, string currencyCode, long valueMicros) => Own.InterstitialPaid.Forward(h => h(precisionType, currencyCode, valueMicros));
    public void onGiftLoaded() => Own.RewardLoaded.Forward();
    public void onGiftLoadFail(string err) => Own.RewardLoadFail.Forward(h => h(err));
    public void onGiftFailedToShow(string err) => Own.RewardFailedToShow.Forward(h => h(err));
    public void onGiftShowed() => Own.RewardShowed.Forward();
    public void onGiftDismissed() => Own.RewardDismissed.Forward();
    public void onGiftImpresstion() => Own.RewardImpresstion.Forward();
    public void onGiftReward() => Own.RewardReward.Forward();
    public void onGiftPaid(int precisionType, string currencyCode, long valueMicros) => Own.RewardPaid.Forward(h => h(precisionType, currencyCode, valueMicros));

    // ---- messages addressed to the bridge's object by name ----

    public void iOSCBBannerLoaded(string? param) => onBannerLoaded();
    public void iOSCBBannerLoadFail(string? err) => onBannerLoadFail(err ?? "");
    public void iOSCBBannerClose(string? param) => onBannerClose();
    public void iOSCBBannerOpen(string? param) => onBannerOpen();
    public void iOSCBBannerClick(string? param) => onBannerClick();
    public void iOSCBBannerImpression(string? param) => onBannerImpression();
    public void iOSCBBannerClLoaded(string? param) => onBannerClLoaded();
    public void iOSCBBannerClLoadFail(string? err) => onBannerClLoadFail(err ?? "");
    public void iOSCBBannerClClose(string? param) => onBannerClClose();
    public void iOSCBBannerClOpen(string? param) => onBannerClOpen();
    public void iOSCBBannerClClick(string? param) => onBannerClClick();
    public void iOSCBBannerClImpression(string? param) => onBannerClImpression();
    public void iOSCBBannerRectLoaded(string? param) => onBannerRectLoaded();
    public void iOSCBBannerRectLoadFail(string? err) => onBannerRectLoadFail(err ?? "");
    public void iOSCBBannerRectClose(string? param) => onBannerRectClose();
    public void iOSCBBannerRectOpen(string? param) => onBannerRectOpen();
    public void iOSCBBannerRectClick(string? param) => onBannerRectClick();
    public void iOSCBBannerRectImpression(string? param) => onBannerRectImpression();
    public void iOSCBFullLoaded(string? param) => onFullLoaded();
    public void iOSCBonFullLoadFail(string? err) => onFullLoadFail(err ?? "");
    public void iOSCBFullFailedToShow(string? err) => onFullFailedToShow(err ?? "");
    public void iOSCBFullShowed(string? param) => onFullShowed();
    public void iOSCBFullDismissed(string? param) => onFullDismissed();
    public void iOSCBFullImpresstion(string? param) => onFullImpresstion();
    public void iOSCBGiftLoaded(string? param) => onGiftLoaded();
    public void iOSCBGiftLoadFail(string? err) => onGiftLoadFail(err ?? "");
    public void iOSCBGiftFailedToShow(string? err) => onGiftFailedToShow(err ?? "");
    public void iOSCBGiftShowed(string? param) => onGiftShowed();
    public void iOSCBGiftDismissed(string? param) => onGiftDismissed();
    public void iOSCBGiftImpresstion(string? param) => onGiftImpresstion();
    public void iOSCBGiftReward(string? param) => onGiftReward();
    public void iOSCBBannerPaid(string? param) { if (ParsePaid(paidTag + " banner paid=", param, out var p, out var c, out var v)) onBannerPaid(p, c, v); }
    public void iOSCBBannerClPaid(string? param) { if (ParsePaid(paidTag + " bannerCl paid=", param, out var p, out var c, out var v)) onBannerClPaid(p, c, v); }
    public void iOSCBBannerRectPaid(string? param) { if (ParsePaid(paidTag + " bannerRect paid=", param, out var p, out var c, out var v)) onBannerRectPaid(p, c, v); }
    public void iOSCBFullPaid(string? param) { if (ParsePaid(paidTag + " full paid=", param, out var p, out var c, out var v)) Own.InterstitialPaid.RaiseNow(h => h(p, c, v)); }
    public void iOSCBGiftPaid(string? param) { if (ParsePaid(paidTag + " gift paid=", param, out var p, out var c, out var v)) Own.RewardPaid.RaiseNow(h => h(p, c, v)); }

    /// <summary>Reads "precision;currency;micros"; anything else is dropped.</summary>
    public static bool ParsePaid(string logText, string? param, out int precisionType, out string currencyCode, out long valueMicros)
    {
        SdkUtil.logd(logText + param);
        precisionType = 0; currencyCode = ""; valueMicros = 0;
        if (string.IsNullOrEmpty(param)) return false;
        var f = param.Split(';');
        if (f.Length != 3) return false;
        if (!int.TryParse(f[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out precisionType)) return false;
        if (!long.TryParse(f[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out valueMicros)) return false;
        currencyCode = f[1];
        return true;
    }
}
