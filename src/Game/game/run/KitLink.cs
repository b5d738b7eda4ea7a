using System.Globalization;
using Engine.Core;
using Engine.Storage;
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

    public static bool CheckConnection() => true;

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
    public static void FreeAllSceneAds() { }
    public static void GenSceneAd(int sizeIndex, System.Numerics.Vector3 position, Transform lookAt) { }
    public static void ShowAudioAd() { }
    public static void UpdateAudioAdPos() { }
}

/// <summary>The stored settings and progress values the runner uses: the kit's typed keys.</summary>
internal static class RunPrefs
{
    public static int memBonus { get => PrefsUtil.memBonus; set => PrefsUtil.memBonus = value; }
    public static int CurrentKey { get => PrefsUtil.CurrentKey; set => PrefsUtil.CurrentKey = value; }
    public static int LevelAttack { get => PrefsUtil.LevelAttack; set => PrefsUtil.LevelAttack = value; }
    public static int LevelHealth { get => PrefsUtil.LevelHealth; set => PrefsUtil.LevelHealth = value; }
    public static int maxCurrentDamageEnemy { get => PrefsUtil.maxCurrentDamageEnemy; set => PrefsUtil.maxCurrentDamageEnemy = value; }
    public static int maxCurrentHealthEnemy { get => PrefsUtil.maxCurrentHealthEnemy; set => PrefsUtil.maxCurrentHealthEnemy = value; }
    public static int EnemyLevelAttack { get => PrefsUtil.EnemyLevelAttack; set => PrefsUtil.EnemyLevelAttack = value; }
    public static int EnemyLevelAttackDelta { get => PrefsUtil.EnemyLevelAttackDelta; set => PrefsUtil.EnemyLevelAttackDelta = value; }
    public static int EnemyLevelHealth { get => PrefsUtil.EnemyLevelHealth; set => PrefsUtil.EnemyLevelHealth = value; }
    public static int EnemyLevelHealthDelta { get => PrefsUtil.EnemyLevelHealthDelta; set => PrefsUtil.EnemyLevelHealthDelta = value; }
    public static int CurrentEnemyEquip { get => PrefsUtil.CurrentEnemyEquip; set => PrefsUtil.CurrentEnemyEquip = value; }
    public static string CurrentSkinUse { get => PrefsUtil.CurrentSkinUse; set => PrefsUtil.CurrentSkinUse = value; }
    public static int PerGetOnlyKeyOrGift { get => PrefsUtil.PerGetOnlyKeyOrGift; set => PrefsUtil.PerGetOnlyKeyOrGift = value; }
    public static int countKeyGift { get => PrefsUtil.countKeyGift; set => PrefsUtil.countKeyGift = value; }
    public static int PerGetKeyAndGift { get => PrefsUtil.PerGetKeyAndGift; set => PrefsUtil.PerGetKeyAndGift = value; }
    public static int AudioSetting { get => PrefsUtil.AudioSetting; set => PrefsUtil.AudioSetting = value; }
    public static int LevelShowRate { get => PrefsUtil.LevelShowRate; set => PrefsUtil.LevelShowRate = value; }
    public static int LevelSkill { get => PrefsUtil.LevelSkill; set => PrefsUtil.LevelSkill = value; }
}

/// <summary>The two stored flags that the runner shares with the mini-games.</summary>
public static class MinigamePrefs
{
    public static int PasslevelClone { get => Prefs.GetInt("PasslevelClone", 0); set => Prefs.SetInt("PasslevelClone", value); }
    public static int Checktutorial { get => Prefs.GetInt("Checktutorial", 0); set => Prefs.SetInt("Checktutorial", value); }
}
