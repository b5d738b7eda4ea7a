/*
 * Holds compile-time constants for the app and its ads. ObjectAdsCf.loadFromPrefs passes many of
 * them to the preference store as defaults, so they apply until a value is saved under the
 * matching key. The step constants also serve as a second fallback there, when a stored step text
 * yields no ids.
 */
namespace trovan.sdk;

/// <summary>The kit's constants; the ad unit ids are the build's account settings.</summary>
public static class AppConfig
{
    public const int verapp = 18;
    public const int gameID = 1001;
    public const string appid = "com.dorvik.marla.dash";
    /// <summary>
    /// The {0} is a string.Format slot for the app id.
    /// </summary>
    public const string urlstore = "market://details?id={0}";
    public const string urlstorehttp = "https://store.example.com/apps/details?id={0}";
    public const string urlLogEvent = "https://log.example.com/api";
    public const string urlPolicy = "";
    /// <summary>
    /// Sections are split at '#', ids at ','. ObjectAdsCf turns this text into the circle list [3]
    /// and the re list [0].
    /// </summary>
    public const string defaultStepBanner = "cir:3#re:0";
    public const string defaultStepFull = "cir:3#re:0,10";
    public const string defaultExcluseFull = "";
    public const string defaultStepGift = "cir:3#re:0";
    public const bool isOnlyDefault = false;
    public const bool isBannerIpad = true;
    public const int PerValuePostFir = 100;
    public const bool isMytargetNewest = false;
    /// <summary>
    /// Default for the stored high-priority index; by the rule in ListAdsECPM, 1 covers the units
    /// at indexes 0 and 1.
    /// </summary>
    public const int AdmobIdxHighPBn = 1;
    public const int AdmobIdxHighPFull = 1;
    public const int AdmobIdxHighPGift = 1;
    /// <summary>
    /// Unit ids separated by ';', used when conf_banner_floor_ecpm has no stored value.
    /// </summary>
    public const string AdmobBnFloor = "ca-app-pub-5710011001/1100000001;ca-app-pub-5710011001/1100000002;ca-app-pub-5710011001/1100000003;ca-app-pub-5710011001/1100000004";
    public const string AdmobBnClFloor = "ca-app-pub-5710011001/1200000001;ca-app-pub-5710011001/1200000002;ca-app-pub-5710011001/1200000003;ca-app-pub-5710011001/1200000004";
    public const string AdmobBnRectFloor = "ca-app-pub-5710011001/1300000001;ca-app-pub-5710011001/1300000002;ca-app-pub-5710011001/1300000003;ca-app-pub-5710011001/1300000004";
    public const string AdmobFullFloor = "ca-app-pub-5710011001/1400000001;ca-app-pub-5710011001/1400000002;ca-app-pub-5710011001/1400000003;ca-app-pub-5710011001/1400000004";
    public const string AdmobGiftFloor = "ca-app-pub-5710011001/1500000001;ca-app-pub-5710011001/1500000002;ca-app-pub-5710011001/1500000003;ca-app-pub-5710011001/1500000004";
    public const string TargetBnFloor = "1610001;1610002";
    public const string TargetFullFloor = "1620001;1620002;1620003";
    public const string TargetGiftFloor = "1630001;1630002;1630003";
    public const string OdeeoApikey = "3f6c2a1e-8b4d-4e7a-9c21-5d0e7b1a9f34";
    public const string YandexBnFloor = "";
    public const string YandexFullFloor = "";
    public const string YandexGiftFloor = "";
    public const bool isFixBugBanner = false;
}
