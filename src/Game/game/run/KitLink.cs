using System.Globalization;
using Engine.Core;
using Engine.Storage;

/// <summary>The runner's one door to the kit's services (levels, stored settings, analytics, device,
/// connectivity and ads). Everything the runner asks of the kit goes through here, so the runner
/// reads the same keys and sends the same events whichever kit pieces are present.</summary>
internal static class KitLink
{
    // ---- levels (the kit's level store keys) ----

    public static int NormalLevel
    {
        get => Prefs.GetInt("game_res_lv_normal", 1);
        set => Prefs.SetInt("game_res_lv_normal", value);
    }

    /// <summary>Advances the Normal level; the common level moves with it.</summary>
    public static void IncreaseNormalLevel()
    {
        Prefs.SetInt("game_res_lv_cm", Prefs.GetInt("game_res_lv_cm", 1) + 1);
        NormalLevel = NormalLevel + 1;
    }

    // ---- analytics ----

    /// <summary>Logs an analytics event whose name carries the level as three digits.</summary>
    public static void LogLevelEvent(string format, int level)
        => LogEvent(string.Format(CultureInfo.InvariantCulture, format, level));

    public static void LogEvent(string name) => World.Current.Analytics.CustomEvent(name);

    // ---- device and gates ----

    /// <summary>The device's memory in MB; a desktop has plenty.</summary>
    public static int SystemMemoryMb { get; set; } = 8192;

    public static bool CheckConnection() => true;

    public static void Vibrate() { }

    public static void Rate() { }

    public static bool IsLargeScreen() => false;

    /// <summary>The fat-character content switch; on in this game.</summary>
    public static bool CheckLvXaDu() => true;

    // ---- ads: answered as if nothing were loaded until the mediation is wired ----

    public static void ShowBanner() { }
    public static void HideBannerCollapse() { }
    public static bool ShowBannerCollapse(string placement, int flag) => false;
    public static void HideBanner(int type) { }
    public static void HideBannerRect() { }
    public static void LoadFull4ThisTurn(bool isSplash, int level, bool isShow) { }
    public static void LoadGift4ThisTurn(int level) { }
    public static void FreeAllSceneAds() { }
    public static void GenSceneAd(int sizeIndex, System.Numerics.Vector3 position, Transform lookAt) { }
    public static void ShowAudioAd() { }
    public static void UpdateAudioAdPos() { }
}

/// <summary>The stored settings and progress values the runner uses, under the kit's keys.</summary>
internal static class RunPrefs
{
    public static int memBonus { get => Prefs.GetInt("play_level_bonus", -2); set => Prefs.SetInt("play_level_bonus", value); }
    public static int CurrentKey { get => Prefs.GetInt("current_key", 0); set => Prefs.SetInt("current_key", value); }
    public static int LevelAttack { get => Prefs.GetInt("level_attack", 1); set => Prefs.SetInt("level_attack", value); }
    public static int LevelHealth { get => Prefs.GetInt("level_health", 1); set => Prefs.SetInt("level_health", value); }
    public static int maxCurrentDamageEnemy { get => Prefs.GetInt("max_enemy_damage", -1); set => Prefs.SetInt("max_enemy_damage", value); }
    public static int maxCurrentHealthEnemy { get => Prefs.GetInt("max_enemy_health", -1); set => Prefs.SetInt("max_enemy_health", value); }
    public static int EnemyLevelAttack { get => Prefs.GetInt("enemy_level_attack", 0); set => Prefs.SetInt("enemy_level_attack", value); }
    public static int EnemyLevelAttackDelta { get => Prefs.GetInt("enemy_level_attack_delta", 0); set => Prefs.SetInt("enemy_level_attack_delta", value); }
    public static int EnemyLevelHealth { get => Prefs.GetInt("enemy_level_health", 0); set => Prefs.SetInt("enemy_level_health", value); }
    public static int EnemyLevelHealthDelta { get => Prefs.GetInt("enemy_level_health_delta", 0); set => Prefs.SetInt("enemy_level_health_delta", value); }
    public static int CurrentEnemyEquip { get => Prefs.GetInt("enemy_equip", 1); set => Prefs.SetInt("enemy_equip", value); }
    public static string CurrentSkinUse { get => Prefs.GetString("current_skin_use", ""); set => Prefs.SetString("current_skin_use", value); }
    public static int PerGetOnlyKeyOrGift { get => Prefs.GetInt("PerGetOnlyKeyOrGift", 10); set => Prefs.SetInt("PerGetOnlyKeyOrGift", value); }
    public static int countKeyGift { get => Prefs.GetInt("countKeyGift", 0); set => Prefs.SetInt("countKeyGift", value); }
    public static int PerGetKeyAndGift { get => Prefs.GetInt("PerGetKeyAndGift", 30); set => Prefs.SetInt("PerGetKeyAndGift", value); }
    public static int AudioSetting { get => Prefs.GetInt("audio_setting", 0); set => Prefs.SetInt("audio_setting", value); }
    public static int LevelShowRate { get => Prefs.GetInt("level_rating", 3); set => Prefs.SetInt("level_rating", value); }
    public static int LevelSkill { get => Prefs.GetInt("level_skill", 4); set => Prefs.SetInt("level_skill", value); }
}

/// <summary>The two stored flags that the runner shares with the mini-games.</summary>
public static class MinigamePrefs
{
    public static int PasslevelClone { get => Prefs.GetInt("PasslevelClone", 0); set => Prefs.SetInt("PasslevelClone", value); }
    public static int Checktutorial { get => Prefs.GetInt("Checktutorial", 0); set => Prefs.SetInt("Checktutorial", value); }
}
