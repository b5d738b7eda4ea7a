using System.Globalization;
using Engine.Core;
using trovan.sdk;

/// <summary>The runner's one door to the kit's services (levels, stored settings, analytics, device,
/// connectivity and ads). Everything the runner asks of the kit goes through here, so the runner
/// reads the same keys and sends the same events whichever kit pieces are present.</summary>
internal static class KitLink
{
    // ---- levels (the kit's level store keys) ----

    public static int NormalLevel
    {
        get => GameRes.GetLevel(Level_type.Normal);
        set => GameRes.SetLevel(Level_type.Normal, value);
    }

    /// <summary>Advances the Normal level; the common level moves with it.</summary>
    public static void IncreaseNormalLevel() => GameRes.IncreaseLevel(Level_type.Normal);

    // ---- analytics ----

    /// <summary>Logs an analytics event whose name carries the level as three digits.</summary>
    public static void LogLevelEvent(string format, int level)
        => LogEvent(string.Format(CultureInfo.InvariantCulture, format, level));

    public static void LogEvent(string name) => FIRhelper.logEvent(name);

    // ---- device and gates ----

    /// <summary>The device's memory in MB.</summary>
    public static int SystemMemoryMb => World.Current.Services.Device.SystemMemoryMb;

    /// <summary>The kit's connectivity gate; without the session manager nothing is refused.</summary>
    public static bool CheckConnection() => SDKManager.Instance?.checkConnection("", "") ?? true;

    public static void Vibrate() => GameHelper.Instance?.Vibrate(Type_vibreate.Vib_Max);

    public static void Rate() => GameHelper.Instance?.rate();

    public static bool IsLargeScreen() => SdkUtil.isiPad();

    /// <summary>The fat-character content switch.</summary>
    public static bool CheckLvXaDu() => GameHelper.checkLvXaDu();

    // ---- ads: through the mediation when the scene has it ----

    private static AdsHelper? Ads => AdsHelper.Instance;

    public static void ShowBanner() => Ads?.showBanner(AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0);
    public static void HideBannerCollapse() => Ads?.hideBannerCollapse();
    public static bool ShowBannerCollapse(string placement, int flag)
        => Ads?.showBannerCollapse(placement, AD_BANNER_POS.BOTTOM, App_Open_ad_Orien.Orien_Portraid, -1, 0, flag) ?? false;
    public static void HideBanner(int type) => Ads?.hideBanner(type);
    public static void HideBannerRect() => Ads?.hideBannerRect();
    public static void LoadFull4ThisTurn(bool isSplash, int level, bool isShow) => Ads?.loadFull4ThisTurn(isSplash, level, isShow, null);
    public static void LoadGift4ThisTurn(int level) => Ads?.loadGift4ThisTurn(level, null);
    public static void FreeAllSceneAds() => AdCanvasHelper.FreeAll();

    private static readonly AdCanvasSize[] SizeCycle = LevelController.AdSizeCycle.Select(Enum.Parse<AdCanvasSize>).ToArray();

    /// <summary>A billboard of the cycle's size at the index; with a target it turns toward it every frame.</summary>
    public static BaseAdCanvasObject? GenSceneAd(int sizeIndex, System.Numerics.Vector3 position, Transform? lookAt)
        => AdCanvasHelper.GenAd(SizeCycle[((sizeIndex % 4) + 4) % 4], position, false, System.Numerics.Vector3.Zero, lookAt, lookAt is null ? 0 : 1, false);

    // ---- audio ads ----

    /// <summary>An audio ad in the rectangle when its pacing allows one, else a playing one moves there.</summary>
    public static void ShowAudioAd(Engine.Ui.Canvas? canvas, Engine.Ui.RectTransform? rect) => AdAudioHelper.show(canvas, rect);
    public static void UpdateAudioAdPos(Engine.Ui.Canvas? canvas, Engine.Ui.RectTransform? rect) => AdAudioHelper.updatePos(canvas, rect);
}
