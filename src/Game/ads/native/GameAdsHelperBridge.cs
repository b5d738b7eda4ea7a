/*
 * Receives text messages by method name on one scene object and turns them into ad, pause and
 * consent actions. The open-ad messages are queued through AdsProcessCB and then run as static
 * steps, while the consent, tracking and focus messages act at once on the calling thread. The
 * first live component registers itself, takes the agreed object name and hooks
 * GameHelper.onNotShowCMP. Consent handlers and the isFirst flag live in per-world state rather
 * than in the component, so they do not depend on a bridge being registered.
 */
using System.Globalization;
using System.Text;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using Engine.Timing;
using trovan.plugin.Android;
using trovan.sdk;

/// <summary>The scene object the native helper addresses by name: consent news, app-open requests and
/// events, paid reports, the tracking answer and focus changes.</summary>
public class GameAdsHelperBridge : Component
{
    /// <summary>The name native code sends its messages to.</summary>
    public const string ObjectName = "GameAdsHelperBridge";

    /// <summary>
    /// Doubles as the lock for gdpr; instance and isFirst are read and written without it.
    /// </summary>
    private sealed class State
    {
        public GameAdsHelperBridge? instance;
        public Action<int, string>? gdpr;
        public bool isFirst = true;
    }

    private static readonly WorldLocal<State> state = new(() => new State());

    public static GameAdsHelperBridge? Instance => state.ValueOrNull?.instance is { IsAlive: true } b ? b : null;

    /// <summary>Consent news: (0, text) a form is shown or none will be, (1, consent string) the answer.</summary>
    public static event Action<int, string>? CBRequestGDPR
    {
        // Combining handlers is a read followed by a write, so without the lock two threads
        // subscribing together could lose one handler.
        add { var s = state.Value; lock (s) s.gdpr += value; }
        remove { var s = state.Value; lock (s) s.gdpr -= value; }
    }

    /// <summary>No app-open request has passed the gates yet in this process.</summary>
    public static bool isFirst { get => state.Value.isFirst; set => state.Value.isFirst = value; }

    private static void RaiseGdpr(int st, string des)
    {
        // The list is copied under the lock and called outside it, so a slow handler blocks no
        // subscriber. With no handler the news is dropped, not held as BridgeEvent does.
        Action<int, string>? h;
        var s = state.Value;
        lock (s) h = s.gdpr;
        h?.Invoke(st, des);
    }

    protected override void OnCreate()
    {
        var s = state.Value;
        // A second bridge made while the first lives keeps its own object name and gets no
        // messages by this one; once the first is destroyed, a new bridge can take over.
        if (s.instance is { IsAlive: true }) return;
        s.instance = this;
        Name = ObjectName;
        GameHelper.onNotShowCMP = onNotShowCMP;
    }

    // ---- app-open ----

    public void showOpenAd(string text) => AdsProcessCB.Instance().Enqueue(() => _showOpenAds(text));
    public void showOpenAdsRe(string text) => AdsProcessCB.Instance().Enqueue(() => _showOpenAdsRe(text));
    public void onShowOpenNative(string text) => AdsProcessCB.Instance().Enqueue(() => _onShowOpenNative(text));
    public void onOpenAdPaidEvent(string text) => AdsProcessCB.Instance().Enqueue(() => OpenAdPaid(text));

    /// <summary>
    /// Types 0 and 2 try the app-open ad first and fall back to showFull. Other types try showFull
    /// first, then the app-open ad, and type 3 finally asks GameHelperAndroid. With type 1 and both
    /// failing, nothing is shown and the game is not paused.
    /// </summary>
    private static void _showOpenAds(string? text)
    {
        Log.Info("kelsi: call _showOpenAds=" + text);
        var ads = AdsHelper.Instance;
        bool showing = ads is not null && ads.isAdsShowing;
        bool allow = true;
        // Without a GameHelper the request counts as allowed. The flag is used up before the other
        // gates, even if an ad is showing.
        if (GameHelper.Instance is { } g)
        {
            allow = g.isAlowShowOpen;
            // One request is swallowed after something (a tap that opened a link) cleared the flag.
            if (!allow) g.isAlowShowOpen = true;
        }
        Log.Info("kelsi: _showOpenAds isAdsShowing=" + (showing ? "True" : "False"));
        // A request stopped here leaves isFirst as it was.
        if (!allow || showing || ads is null || ads.isShowOpenAds(false) <= 0) return;
        int type = ads.currConfig.OpenAdShowtype;
        if (type is 0 or 2 && ads.showOpenAds())
        {
            PauseGame();
            isFirst = false;
            return;
        }
        bool shown = ads.showFull(isFirst, 99, false, false, "OpenAds", true, false, ResumeCb, true);
        // Types 0 and 2 are left out because their app-open try has already failed above.
        if (!shown && type is not (0 or 2)) shown = ads.showOpenAds();
        if (shown) PauseGame();
        else if (type == 3) GameHelperAndroid.showAppOpenAd(false);
        // Cleared even when nothing was shown: it marks a request that passed the gates, not a
        // display.
        isFirst = false;
    }

    private static void _showOpenAdsRe(string? text)
    {
        Log.Info("kelsi: call _showOpenAdsRe=" + text);
        var ads = AdsHelper.Instance;
        // Passes the request on for type 2 only. A missing AdsHelper also gets through, but then
        // _showOpenAds shows nothing and merely uses up the swallow flag.
        if (ads is null || ads.currConfig.OpenAdShowtype == 2) _showOpenAds(text);
    }

    private static void _onShowOpenNative(string? text)
    {
        Log.Info("kelsi: call _onShowOpenNative=" + text);
        if (text == "onAdClose") FIRhelper.logEvent("show_ads_open_" + text);
        else if (text == "onFirstAdOpen") SDKManager.Instance?.onFirstAdShow();
    }

    /// <summary>
    /// Time stops even without an SDKManager; only the flag and the pause callback need one.
    /// </summary>
    private static void PauseGame()
    {
        var m = SDKManager.Instance;
        if (m is not null) m.flagTimeScale = 1;
        GameTime.Scale = 0;
        m?.CBPauseGame?.Invoke(true);
    }

    /// <summary>
    /// Undoes PauseGame when the ad passed to showFull closes or fails to show. Other states are
    /// ignored, so the game stays paused while the ad is up.
    /// </summary>
    private static readonly AdCallBack ResumeCb = st =>
    {
        if (st is not (AD_State.AD_CLOSE or AD_State.AD_SHOW_FAIL)) return;
        var m = SDKManager.Instance;
        if (m is not null) m.flagTimeScale = 0;
        GameTime.Scale = 1;
        m?.CBPauseGame?.Invoke(false);
    };

    /// <summary>Reports "precision;currency;micros" as an app-open impression; any other text is dropped,
    /// so a garbled report never counts as a zero-value impression.</summary>
    internal static bool OpenAdPaid(string? text)
    {
        // "1;USD;2500" gives precision 1, currency USD and 2500 micros. Null counts as empty text,
        // which splits into one part and is refused.
        var parts = (text ?? "").Split(';');
        if (parts.Length != 3) return false;
        if (!int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int precision)
            || !long.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out long micros))
        {
            Log.Warning("kelsi: app-open paid report dropped, unreadable numbers");
            return false;
        }
        // The stored unit id wins; the AdsHelper id is only the default, and empty text stands in
        // when there is no helper.
        string unit = Prefs.GetString("mem_df0_open_id", AdsHelper.Instance?.OpenAdIdAndroid ?? "");
        FIRhelper.logEventAdsPaidAdmob(3, unit, precision, parts[1], micros);
        return true;
    }

    // ---- tracking permission and focus ----

    public void requestIDFACallBack(string text)
    {
        Log.Info("kelsi: GameAdsHelperBridge requestIDFACallBack=" + text);
        // A '3' anywhere in the text stores 1, other text stores -1, and empty text keeps the
        // earlier answer. The ads are initialised in each case.
        if (!string.IsNullOrEmpty(text)) Prefs.SetInt("user_allow_track_ads", text.Contains('3') ? 1 : -1);
        AdsHelper.Instance?.initAds();
    }

    public void gameIsResignActive(string text)
    {
        Log.Info("GameAdsHelperBridge gameIsResignActive");
        var ads = AdsHelper.Instance;
        if (ads is null) return;
        // Only a status of 1 moves to 2 here, and gameIsBecomeActive acts only on 2, so a check
        // needs a loss of focus followed by a return.
        if (ads.statuschekAdsFullErr == 1) ads.statuschekAdsFullErr = 2;
        if (ads.statuschekAdsGiftErr == 1) ads.statuschekAdsGiftErr = 2;
    }

    public void gameIsBecomeActive(string text)
    {
        Log.Info("GameAdsHelperBridge gameIsBecomeActive");
        var ads = AdsHelper.Instance;
        if (ads is null) return;
        if (ads.statuschekAdsFullErr == 2) Invoke(nameof(waitCheckAdsCloseErr), 2f);
        if (ads.statuschekAdsGiftErr == 2) Invoke(nameof(waitCheckAdsCloseErr), 2f);
    }

    public void waitCheckAdsCloseErr()
    {
        Log.Info("GameAdsHelperBridge waitCheckAdsCloseErr");
        AdsHelper.Instance?.waitStatusAdsCloseErr();
    }

    // ---- consent ----

    public static void onNotShowCMP()
    {
        Log.Info("kelsi: GameAdsHelperBridge onNotShowCMP");
        // Shares code 0 with OnShowCmp, so only the text tells the two apart.
        RaiseGdpr(0, "0");
    }

    public void AndroidCBOnShowCMP(string text) => OnShowCmp("AndroidCBOnShowCMP", text);
    public void iOSCBOnShowCMP(string text) => OnShowCmp("iOSCBOnShowCMP", text);
    public void AndroidCBCMP(string text) => OnCmp("AndroidCBCMP", text);
    public void iOSCBCMP(string text) => OnCmp("iOSCBCMP", text);

    private static void OnShowCmp(string name, string? text)
    {
        Log.Info("kelsi: GameAdsHelperBridge " + name);
        // Stored before the event, so a handler that reads the preference already finds 1.
        Prefs.SetInt("mem_show_CMP", 1);
        RaiseGdpr(0, text ?? "");
    }

    /// <summary>
    /// Where the default encoding is UTF-8, the conversion leaves well-formed text unchanged. Null
    /// reaches handlers as empty text.
    /// </summary>
    private static void OnCmp(string name, string? text)
    {
        text ??= "";
        // The native side may hand over text in the platform's own encoding.
        if (text.Length > 0) text = Encoding.UTF8.GetString(Encoding.Default.GetBytes(text));
        Log.Info("kelsi: GameAdsHelperBridge " + name + "=" + text);
        RaiseGdpr(1, text);
    }
}
