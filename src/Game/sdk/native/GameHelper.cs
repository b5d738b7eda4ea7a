using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;
using trovan.plugin.Android;

namespace trovan.sdk;

/// <summary>The kit's device-service facade: device id, country and language, advertising id, device
/// clock, vibration, links, review, consent form and the native app-open ads.</summary>
public partial class GameHelper : Component
{
    /// <summary>The scene object's name under which the native helper sends its answers.</summary>
    public const string NativeObjectName = "GameHelper";

    private sealed class State
    {
        public GameHelper? instance;
        public bool isShowCMP;
    }

    private static readonly WorldLocal<State> state = new(() => new State());

    public static GameHelper? Instance => state.ValueOrNull?.instance is { } g && g.IsAlive ? g : null;

    /// <summary>The consent form was requested in this process.</summary>
    public static bool isShowCMP { get => state.Value.isShowCMP; set => state.Value.isShowCMP = value; }

    private static void applyAdsConfig() => AdsHelper.Instance?.configWithRegion(false);

    public string deviceid = "";
    public string countryCode = "";
    public string languageCode = "default";
    public string AdsIdentify = "";
    public bool isAlowShowOpen;

    // ---- creation and first frame ----

    protected override void OnCreate()
    {
        var s = state.Value;
        if (s.instance is not null && s.instance.IsAlive) return;
        s.instance = this;
        deviceid = World.Services.Device.UniqueIdentifier;
        countryCode = Prefs.GetString("mem_countryCode", "");
        if (!isValidCountryCode(countryCode)) countryCode = "";
        languageCode = Prefs.GetString("mem_languageCode", "default");
        AdsIdentify = Prefs.GetString("key_ads_identify", "");
        isAlowShowOpen = true;
        if (AdsIdentify.StartsWith("00000000-0000", StringComparison.Ordinal)) AdsIdentify = "";
        languageCode = (GameHelperAndroid.getLanguageCode() ?? "").ToLowerInvariant();
        Log.Info("kelsi: getLanguageCode=" + languageCode);
        Prefs.SetString("mem_languageCode", languageCode);
        if (string.IsNullOrEmpty(languageCode)) languageCode = "default";
        MutilLanguage.Instance().initRes();
    }

    protected override void OnFirstFrame()
    {
        if (Instance != this) return;
        applyAdsConfig();
        if (string.IsNullOrEmpty(countryCode) || countryCode == "default") GameHelperAndroid.getCountryCode(false);
        if (AdsIdentify.Length <= 1)
        {
            Log.Info("kelsi: call getAdsIdentify");
            GameHelperAndroid.getAdsIdentify();
        }
    }

    /// <summary>A usable country code: exactly two ASCII letters.</summary>
    public static bool isValidCountryCode(string? code)
        => code is { Length: 2 } && char.IsAsciiLetter(code[0]) && char.IsAsciiLetter(code[1]);

    /// <summary>Message from the native helper with the country code; may arrive on any thread.</summary>
    public void HandleGetCountryCode(string description)
    {
        // A code that is not two letters would end up in URLs and selectors: ignore it.
        if (!isValidCountryCode(description))
        {
            MainThreadDispatcher.Post(World, () => Log.Warning("kelsi: countryCode ignored, not a two-letter code"));
            return;
        }
        string old = countryCode;
        string code = description.ToLowerInvariant();
        countryCode = code;
        MainThreadDispatcher.Post(World, () =>
        {
            Log.Info("kelsi: countryCode=" + code);
            Prefs.SetString("mem_countryCode", code);
            if (FIRhelper.Instance is { } fir) fir.checkcounty();
            if (old != code) applyAdsConfig();
        });
    }

    /// <summary>Message from the native helper with the advertising id; may arrive on any thread.</summary>
    public void HandleGetAdsIdentify(string description)
    {
        string id = description ?? "";
        AdsIdentify = id;
        MainThreadDispatcher.Post(World, () =>
        {
            Log.Info("kelsi: AdsIdentify=" + SdkUtil.maskId(id));
            Prefs.SetString("key_ads_identify", id);
        });
    }

    // ---- clock ----

    /// <summary>The device's local clock in milliseconds, from the native helper.</summary>
    public static long CurrentTimeMilisReal() => GameHelperAndroid.CurrentTimeMilisReal();

    // ---- vibration ----

    public void Vibrate(Type_vibreate type)
    {
        if (Prefs.GetInt("key_config_vibrate", 1) == 0) return;
        var (amp, len) = VibrationOf(type);
        try { GameHelperAndroid.Vibrate(amp, len); }
        catch (Exception e) { SdkUtil.logd("vibrate ex=" + e.Message); }
    }

    /// <summary>Amplitude (−1 the device's default) and length in milliseconds of a vibration type.</summary>
    public static (int Amplitude, int Length) VibrationOf(Type_vibreate type) => type switch
    {
        Type_vibreate.Vib_Max => (100, 200),
        Type_vibreate.Vib_Error => (-1, 70),
        Type_vibreate.Vib_Success => (-1, 60),
        Type_vibreate.Vib_Waring => (-1, 50),
        Type_vibreate.Vib_Light => (70, 40),
        Type_vibreate.Vib_Medium => (85, 55),
        Type_vibreate.Vib_Heavy => (100, 70),
        _ => (60, 35),
    };

    public static void ChangeSettingVibrate(bool value) => Prefs.SetInt("key_config_vibrate", value ? 1 : 0);

    // ---- links ----

    private sealed class Links
    {
        public string packageId = "com.dorvik.marla.dash";
        public string storeWebPage = "https://store.example.com/details?id={0}";
        public string fanpageWebPage = "https://social.example.com/{0}";
        public string fanpageAppLink = "social://page/{0}";
        public string fanpageAppPackage = "com.example.social";
    }

    private static readonly WorldLocal<Links> links = new(() => new Links());

    /// <summary>The app's own package identifier.</summary>
    public static string packageId { get => links.Value.packageId; set => links.Value.packageId = value; }
    /// <summary>Settings: the store's web page of an app, and the social network's page and app link.</summary>
    public static string storeWebPage { get => links.Value.storeWebPage; set => links.Value.storeWebPage = value; }
    public static string fanpageWebPage { get => links.Value.fanpageWebPage; set => links.Value.fanpageWebPage = value; }
    public static string fanpageAppLink { get => links.Value.fanpageAppLink; set => links.Value.fanpageAppLink = value; }
    public static string fanpageAppPackage { get => links.Value.fanpageAppPackage; set => links.Value.fanpageAppPackage = value; }

    public void gotoStore(string idapp) => World.Services.Device.OpenUrl(string.Format("market://details?id={0}", Uri.EscapeDataString(idapp ?? "")));
    public void gotoLink(string url) => World.Services.Device.OpenUrl(url);
    public string getlinkStore() => string.Format("market://details?id={0}", packageId);
    public string getlinkHttpStore() => string.Format(storeWebPage, packageId);

    public void openFanpage(string pageid)
    {
        var id = Uri.EscapeDataString(pageid ?? "");
        World.Services.Device.OpenUrl(checkPackageAppIsPresent(fanpageAppPackage) ? string.Format(fanpageAppLink, id) : string.Format(fanpageWebPage, id));
    }

    public void rate() => appReview();

    public bool appReview()
    {
        try { GameHelperAndroid.appReview(); return true; }
        catch (Exception e) { SdkUtil.logd("appReview ex=" + e.Message); return false; }
    }

    // ---- consent ----

    public static bool showCMP()
    {
        if (isShowCMP || Prefs.GetInt("mem_show_CMP", 0) >= 1)
        {
            onNotShowCMP?.Invoke();
            return false;
        }
        isShowCMP = true;
        GameHelperAndroid.showCMP(false);
        return true;
    }

    /// <summary>Tells the consent bridge that no form is shown (its onNotShowCMP); set by the bridge.</summary>
    public static Action? onNotShowCMP { get => cmpHook.Value.Action; set => cmpHook.Value.Action = value; }

    private sealed class Hook { public Action? Action; }
    private static readonly WorldLocal<Hook> cmpHook = new(() => new Hook());

    // ---- small device facts ----

    public bool checkPackageAppIsPresent(string package) => false;

    public static bool isRequestIDFA()
    {
        Log.Info("kelsi: requestIDFA lvshowrequest=" + Prefs.GetInt("lv_show_request_idfa", 0));
        return false;
    }

    public static void requestIDFA() => Prefs.SetInt("lv_show_request_idfa", -1);
    public static bool checkLvXaDu() => true;
    public static int getFreeMem() => GameHelperAndroid.getFreeMem();
    public static int getFreeDisk() => 10000;
    public static float getScreenWidth() => World.Current.Services.Screen.Width;
    public static void switchFlash(bool isOn) => GameHelperAndroid.switchFlash(isOn);

    public void pushNotify(int when, string title, string msg)
        => Log.Info("kelsi: pushNotify when=" + when + ", title=" + title + ", msg=" + msg);

    public static void fixbugBanner() { }
    public static void ScreenInfo() { }
    public static bool deleteImagesFromImessage() => false;
    public static bool deleteImageFromImessage(string name) => false;
    public static bool shareImages2Imessage(string[] paths) => false;
    public static bool shareImage2Imessage(string path) => false;

    // ---- app-open pass-throughs ----

    public void setAllowShowOpenAd(bool isShowopen)
    {
        // Only this facade sets the helper's flag: a value it already holds needs no call (an ad show sets it several times).
        if (allowOpenSent == isShowopen) return;
        allowOpenSent = null;
        GameHelperAndroid.setAllowShowOpen(isShowopen);
        allowOpenSent = isShowopen;
    }

    private bool? allowOpenSent;

    public void configAppOpenAd(int typeShow, int showat, int isShowFirstOpen, int deltime, string adid)
        => GameHelperAndroid.configAppOpenAd(typeShow, showat, isShowFirstOpen, deltime, adid);

    public static void setRemoveAds4OpenAds(int isRemove) => GameHelperAndroid.setRemoveAds4OpenAds(isRemove);

    public bool isOpenAdLoaded() => GameHelperAndroid.isOpenAdLoaded();

    /// <summary>Lets the native helper show app-open ads only while no interstitial or rewarded ad shows.</summary>
    public void setFlagAdShowing()
    {
        var ads = AdsHelper.Instance;
        setAllowShowOpenAd(ads is null || (!ads.isAdsShowing && isAlowShowOpen));
    }

    /// <summary>Preloads the interstitial that may stand in for the session's first app-open ad.</summary>
    public void loadAppOpenAdFull4First()
    {
        var ads = AdsHelper.Instance;
        if (ads is null) return;
        if (ads.isShowOpenAds(true) >= 1 && Prefs.GetInt("cf_open_ad_type", 0) != 0)
            ads.loadFull4ThisTurn(true, 99, false, null);
    }
}
