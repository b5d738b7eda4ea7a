/*
 * Connects game code to one AdMob-type ad plugin in both directions. Commands pass through
 * adsAdmobIF and do nothing, or return false, while it is null, so CreateProxy has to fill it
 * first. Callbacks arrive either as typed onBanner calls or as iOSCB calls that carry one string;
 * for banners the string form joins the typed path, where Hand and Forward lead to the static
 * events. Paid strings go through ParsePaid first, and one that does not parse raises nothing.
 */
using System.Globalization;

namespace trovan.sdk;

/// <summary>The scene side of one AdMob-type plugin object: commands go to its proxy, and every plugin
/// callback comes back as a static event raised on the main thread, the collapsible and rectangle
/// banners' included. Each bridge class has its own registered instance and its own events.</summary>
public abstract class AdmobTypeBridge<TSelf> : PluginBridge<TSelf> where TSelf : AdmobTypeBridge<TSelf>
{
    /// <summary>The proxy that owns the plugin object; null on a bridge that is not registered or whose plugin could not be made.</summary>
    public AdsAdmobMyIF? adsAdmobIF;

    /// <summary>
    /// Serves as a log prefix: with tag "x", a collapsible banner's payment is logged as "x
    /// bannerCl paid=" followed by the raw text.
    /// </summary>
    private readonly string paidTag;
    private readonly Func<AdsAdmobMyIF> makeProxy;

    /// <summary>
    /// Stores the factory without running it. The base constructor runs before these assignments,
    /// so CreateProxy must not be called from there: makeProxy would still be null.
    /// </summary>
    protected AdmobTypeBridge(string objectName, string paidTag, Func<AdsAdmobMyIF> makeProxy) : base(objectName)
    {
        this.paidTag = paidTag;
        this.makeProxy = makeProxy;
    }

    /// <summary>
    /// Overwrites adsAdmobIF with what the factory returns, so a second call replaces the earlier
    /// proxy. If the factory throws, the field keeps its previous value.
    /// </summary>
    protected override void CreateProxy() => adsAdmobIF = makeProxy();

    // ---- the collapsible and rectangle banners' events ----

    public static event Action? onBNClLoaded { add => E.BNClLoaded.Add(value); remove => E.BNClLoaded.Remove(value); }
    /// <summary>
    /// Subscribing goes through the static E while raising goes through Own, so a new event needs
    /// the same slot named on both sides, plus the onBanner and iOSCB methods that feed it.
    /// </summary>
    public static event Action<string>? onBNClLoadFail { add => E.BNClLoadFail.Add(value); remove => E.BNClLoadFail.Remove(value); }
    public static event Action? onBNClClose { add => E.BNClClose.Add(value); remove => E.BNClClose.Remove(value); }
    public static event Action? onBNClOpen { add => E.BNClOpen.Add(value); remove => E.BNClOpen.Remove(value); }
    public static event Action? onBNClClick { add => E.BNClClick.Add(value); remove => E.BNClClick.Remove(value); }
    public static event Action? onBNClImpression { add => E.BNClImpression.Add(value); remove => E.BNClImpression.Remove(value); }
    /// <summary>
    /// Handlers receive precision type, currency code and value in micros, in the order
    /// onBannerClPaid passes them.
    /// </summary>
    public static event Action<int, string, long>? onBNClPaid { add => E.BNClPaid.Add(value); remove => E.BNClPaid.Remove(value); }
    public static event Action? onBNRectLoaded { add => E.BNRectLoaded.Add(value); remove => E.BNRectLoaded.Remove(value); }
    public static event Action<string>? onBNRectLoadFail { add => E.BNRectLoadFail.Add(value); remove => E.BNRectLoadFail.Remove(value); }
    public static event Action? onBNRectClose { add => E.BNRectClose.Add(value); remove => E.BNRectClose.Remove(value); }
    public static event Action? onBNRectOpen { add => E.BNRectOpen.Add(value); remove => E.BNRectOpen.Remove(value); }
    public static event Action? onBNRectClick { add => E.BNRectClick.Add(value); remove => E.BNRectClick.Remove(value); }
    public static event Action? onBNRectImpression { add => E.BNRectImpression.Add(value); remove => E.BNRectImpression.Remove(value); }
    public static event Action<int, string, long>? onBNRectPaid { add => E.BNRectPaid.Add(value); remove => E.BNRectPaid.Remove(value); }

    // ---- commands ----

    public void Initialize() => adsAdmobIF?.Initialize();
    /// <summary>
    /// The iPad flag is read from SdkUtil at each call and placed between orien and dxCenter. With
    /// no proxy the ?. skips the arguments too, so isiPad is not asked.
    /// </summary>
    public void showBanner(string adsId, int pos, int width, int orien, float dxCenter) => adsAdmobIF?.showBanner(adsId, pos, width, orien, SdkUtil.isiPad(), dxCenter);
    public void loadBanner(string adsId) => adsAdmobIF?.loadBanner(adsId);
    public void hideBanner() => adsAdmobIF?.hideBanner();
    public void destroyBanner() => adsAdmobIF?.destroyBanner();
    public void showBannerCl(string adsId, int pos, int width, int orien, float dxCenter) => adsAdmobIF?.showBannerCl(adsId, pos, width, orien, SdkUtil.isiPad(), dxCenter);
    public void loadBannerCl(string adsId) => adsAdmobIF?.loadBannerCl(adsId);
    public void hideBannerCl() => adsAdmobIF?.hideBannerCl();
    public void destroyBannerCl() => adsAdmobIF?.destroyBannerCl();
    /// <summary>
    /// Unlike the other two show commands, this one takes a float width and a dyVertical, and sends
    /// neither an orientation nor the iPad flag.
    /// </summary>
    public void showBannerRect(string adsId, int pos, float width, float dxCenter, float dyVertical) => adsAdmobIF?.showBannerRect(adsId, pos, width, dxCenter, dyVertical);
    public void loadBannerRect(string adsId) => adsAdmobIF?.loadBannerRect(adsId);
    public void hideBannerRect() => adsAdmobIF?.hideBannerRect();
    public void destroyBannerRect() => adsAdmobIF?.destroyBannerRect();
    public void clearCurrFull() => adsAdmobIF?.clearCurrFull();
    public void loadFull(string adsId) => adsAdmobIF?.loadFull(adsId);
    /// <summary>
    /// A missing proxy makes the ?. yield null, which ?? turns into false, so false means either
    /// that there is no proxy or that the proxy itself answered false.
    /// </summary>
    public bool showFull() => adsAdmobIF?.showFull() ?? false;
    public void clearCurrGift() => adsAdmobIF?.clearCurrGift();
    public void loadGift(string adsId) => adsAdmobIF?.loadGift(adsId);
    public bool showGift() => adsAdmobIF?.showGift() ?? false;

    // ---- the collapsible and rectangle banners' operations and messages ----

    public void onBannerClLoaded() => Hand(() => Own.BNClLoaded.Forward());
    /// <summary>
    /// The lambda captures err, so the text is still available whenever Hand runs it; h =&gt;
    /// h(err) tells Forward how to call a handler with it.
    /// </summary>
    public void onBannerClLoadFail(string err) => Hand(() => Own.BNClLoadFail.Forward(h => h(err)));
    public void onBannerClClose() => Hand(() => Own.BNClClose.Forward());
    public void onBannerClOpen() => Hand(() => Own.BNClOpen.Forward());
    public void onBannerClClick() => Hand(() => Own.BNClClick.Forward());
    public void onBannerClImpression() => Hand(() => Own.BNClImpression.Forward());
    /// <summary>
    /// Expects values already split and typed. The Android proxy calls it directly, while
    /// iOSCBBannerClPaid gets here only after ParsePaid succeeds.
    /// </summary>
    public void onBannerClPaid(int precisionType, string currencyCode, long valueMicros) => Hand(() => Own.BNClPaid.Forward(h => h(precisionType, currencyCode, valueMicros)));
    public void onBannerRectLoaded() => Hand(() => Own.BNRectLoaded.Forward());
    public void onBannerRectLoadFail(string err) => Hand(() => Own.BNRectLoadFail.Forward(h => h(err)));
    public void onBannerRectClose() => Hand(() => Own.BNRectClose.Forward());
    public void onBannerRectOpen() => Hand(() => Own.BNRectOpen.Forward());
    public void onBannerRectClick() => Hand(() => Own.BNRectClick.Forward());
    public void onBannerRectImpression() => Hand(() => Own.BNRectImpression.Forward());
    public void onBannerRectPaid(int precisionType, string currencyCode, long valueMicros) => Hand(() => Own.BNRectPaid.Forward(h => h(precisionType, currencyCode, valueMicros)));

    /// <summary>
    /// The string argument is ignored. Joining the typed method lets both callback routes raise the
    /// same event.
    /// </summary>
    public void iOSCBBannerClLoaded(string? param) => onBannerClLoaded();
    /// <summary>
    /// A null error becomes an empty string, so handlers reached by this route can use the text
    /// without a null check.
    /// </summary>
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

    /// <summary>
    /// The inherited onBannerPaid runs only if the text parses; a malformed one has been logged by
    /// then but raises no event.
    /// </summary>
    public void iOSCBBannerPaid(string? param) { if (ParsePaid(paidTag + " banner paid=", param, out var p, out var c, out var v)) onBannerPaid(p, c, v); }
    public void iOSCBBannerClPaid(string? param) { if (ParsePaid(paidTag + " bannerCl paid=", param, out var p, out var c, out var v)) onBannerClPaid(p, c, v); }
    public void iOSCBBannerRectPaid(string? param) { if (ParsePaid(paidTag + " bannerRect paid=", param, out var p, out var c, out var v)) onBannerRectPaid(p, c, v); }
    /// <summary>
    /// Calls RaiseNow on the event directly, without the Hand and Forward steps that collapsible
    /// and rectangle banner payments take.
    /// </summary>
    public void iOSCBFullPaid(string? param) { if (ParsePaid(paidTag + " full paid=", param, out var p, out var c, out var v)) Own.InterstitialPaid.RaiseNow(h => h(p, c, v)); }
    public void iOSCBGiftPaid(string? param) { if (ParsePaid(paidTag + " gift paid=", param, out var p, out var c, out var v)) Own.RewardPaid.RaiseNow(h => h(p, c, v)); }

    /// <summary>Reads "precision;currency;micros"; anything else is dropped.</summary>
    public static bool ParsePaid(string logText, string? param, out int precisionType, out string currencyCode, out long valueMicros)
    {
        // Logged before the checks, so refused text appears in the log too; a null param adds
        // nothing to the prefix.
        SdkUtil.logd(logText + param);
        // The out values must be set before the early returns. A later failure can still leave a
        // partial result: "2;USD;x" returns false with precisionType 2, so callers must go by the
        // return value.
        precisionType = 0; currencyCode = ""; valueMicros = 0;
        if (string.IsNullOrEmpty(param)) return false;
        var f = param.Split(';');
        // "1;USD;2500" splits into three parts and gives 1, "USD" and 2500. A trailing semicolon,
        // as in "1;USD;2500;", makes four parts and is refused.
        if (f.Length != 3) return false;
        // Accepts digits with an optional leading sign, whatever the device's culture; spaces,
        // thousands separators and values outside the int range return false.
        if (!int.TryParse(f[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out precisionType)) return false;
        // Parsed as long because an amount such as 3000000000 is already beyond int.
        if (!long.TryParse(f[2], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out valueMicros)) return false;
        // Taken as it stands and set last, so currencyCode stays empty on a failed parse.
        currencyCode = f[1];
        return true;
    }
}
