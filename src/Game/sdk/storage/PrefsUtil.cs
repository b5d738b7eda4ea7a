/*
 * Gives each setting or progress value a property whose getter supplies the default for a missing
 * key and whose setter writes the value as given. The getters do not write their defaults back, so
 * changing a default here also changes what a player without that key gets. Most reads return the
 * stored value as it is, but the attack, health and gold levels pass through GameRes.ReadLevel,
 * which bounds them. The key strings are the saved format: several differ from their property
 * names, and an altered key no longer finds the old value.
 */
namespace trovan.sdk;

/// <summary>Typed settings and progress over the preference store; every access reads or writes
/// its key through <see cref="PrefsBase"/>, nothing is cached.</summary>
public static class PrefsUtil
{
    /// <summary>
    /// A compound use such as += reads the store and then writes it, two separate accesses.
    /// </summary>
    public static int levelShowRating1
    {
        get => PrefsBase.Instance.getInt("levelShowRating1", 15);
        set => PrefsBase.Instance.setInt("levelShowRating1", value);
    }

    public static int levelShowRating2
    {
        get => PrefsBase.Instance.getInt("levelShowRating2", 25);
        set => PrefsBase.Instance.setInt("levelShowRating2", value);
    }

    public static int isShowRate
    {
        get => PrefsBase.Instance.getInt("is_show_rate", 1);
        set => PrefsBase.Instance.setInt("is_show_rate", value);
    }

    public static int MusicSetting
    {
        get => PrefsBase.Instance.getInt("MusicSetting", 0);
        set => PrefsBase.Instance.setInt("MusicSetting", value);
    }

    public static int memBonus
    {
        // The default of -2 keeps a missing key distinct from a stored 0 or -1.
        get => PrefsBase.Instance.getInt("play_level_bonus", -2);
        set => PrefsBase.Instance.setInt("play_level_bonus", value);
    }

    public static string MemMapLevel
    {
        get => PrefsBase.Instance.getString("mem_map", "");
        set => PrefsBase.Instance.setString("mem_map", value);
    }

    public static int isSecondPlay
    {
        get => PrefsBase.Instance.getInt("second_play", 0);
        set => PrefsBase.Instance.setInt("second_play", value);
    }

    public static int CurrentKey
    {
        get => PrefsBase.Instance.getInt("current_key", 0);
        set => PrefsBase.Instance.setInt("current_key", value);
    }

    public static int LevelAttack
    {
        // ReadLevel answers 1 for a missing key and clamps the rest to 1..1,000,000, so a stored 0
        // or -5 reads as 1.
        get => GameRes.ReadLevel("level_attack");
        // The setter does not clamp: 2,000,000 is stored whole and reads back as 1,000,000.
        set => PrefsBase.Instance.setInt("level_attack", value);
    }

    public static int LevelHealth
    {
        // Bounded on reading like LevelAttack, under its own key, so the two levels advance
        // independently.
        get => GameRes.ReadLevel("level_health");
        set => PrefsBase.Instance.setInt("level_health", value);
    }

    public static int LevelGoldBonus
    {
        // The key is "level_gold", shorter than the property name; the read is bounded to
        // 1..1,000,000 as well.
        get => GameRes.ReadLevel("level_gold");
        set => PrefsBase.Instance.setInt("level_gold", value);
    }

    public static int maxCurrentDamageEnemy
    {
        // Answers -1 until a value is stored, so a caller can tell "none yet" from a stored 0.
        get => PrefsBase.Instance.getInt("max_enemy_damage", -1);
        set => PrefsBase.Instance.setInt("max_enemy_damage", value);
    }

    public static int maxCurrentHealthEnemy
    {
        get => PrefsBase.Instance.getInt("max_enemy_health", -1);
        set => PrefsBase.Instance.setInt("max_enemy_health", value);
    }

    public static int EnemyLevelAttack
    {
        // Unlike LevelAttack this starts at 0 and is read without bounds, so a negative stored
        // value comes back negative.
        get => PrefsBase.Instance.getInt("enemy_level_attack", 0);
        set => PrefsBase.Instance.setInt("enemy_level_attack", value);
    }

    public static int EnemyLevelAttackDelta
    {
        // Kept under a key of its own; writing it does not change EnemyLevelAttack, and no sum of
        // the two is made here.
        get => PrefsBase.Instance.getInt("enemy_level_attack_delta", 0);
        set => PrefsBase.Instance.setInt("enemy_level_attack_delta", value);
    }

    public static int EnemyLevelHealth
    {
        get => PrefsBase.Instance.getInt("enemy_level_health", 0);
        set => PrefsBase.Instance.setInt("enemy_level_health", value);
    }

    public static int EnemyLevelHealthDelta
    {
        get => PrefsBase.Instance.getInt("enemy_level_health_delta", 0);
        set => PrefsBase.Instance.setInt("enemy_level_health_delta", value);
    }

    public static int CountLose
    {
        get => PrefsBase.Instance.getInt("count_lose", 0);
        set => PrefsBase.Instance.setInt("count_lose", value);
    }

    public static int CurrentEnemyEquip
    {
        // A missing key reads as 1, while a stored 0 is returned as 0.
        get => PrefsBase.Instance.getInt("enemy_equip", 1);
        set => PrefsBase.Instance.setInt("enemy_equip", value);
    }

    public static string SkinOwned
    {
        get => PrefsBase.Instance.getString("skin_owned", "");
        set => PrefsBase.Instance.setString("skin_owned", value);
    }

    public static string CurrentSkinUse
    {
        get => PrefsBase.Instance.getString("current_skin_use", "");
        set => PrefsBase.Instance.setString("current_skin_use", value);
    }

    public static int PerGetOnlyKeyOrGift
    {
        get => PrefsBase.Instance.getInt("PerGetOnlyKeyOrGift", 10);
        set => PrefsBase.Instance.setInt("PerGetOnlyKeyOrGift", value);
    }

    public static int countKeyGift
    {
        get => PrefsBase.Instance.getInt("countKeyGift", 0);
        set => PrefsBase.Instance.setInt("countKeyGift", value);
    }

    public static int PerGetKeyAndGift
    {
        get => PrefsBase.Instance.getInt("PerGetKeyAndGift", 30);
        set => PrefsBase.Instance.setInt("PerGetKeyAndGift", value);
    }

    public static string CurrentBonusGift
    {
        // Until something is stored the answer is "head1", not an empty text, unlike the skin
        // properties.
        get => PrefsBase.Instance.getString("CurrentBonusGift", "head1");
        set => PrefsBase.Instance.setString("CurrentBonusGift", value);
    }

    public static int ProcessGiftBonus
    {
        get => PrefsBase.Instance.getInt("ProcessGiftBonus", 0);
        set => PrefsBase.Instance.setInt("ProcessGiftBonus", value);
    }

    public static int AudioSetting
    {
        get => PrefsBase.Instance.getInt("audio_setting", 0);
        set => PrefsBase.Instance.setInt("audio_setting", value);
    }

    public static int LevelShowRate
    {
        // The key is "level_rating", separate from levelShowRating1 and levelShowRating2, so
        // setting one leaves the others unchanged.
        get => PrefsBase.Instance.getInt("level_rating", 3);
        set => PrefsBase.Instance.setInt("level_rating", value);
    }

    public static int LevelSkill
    {
        // Starts at 4 and skips ReadLevel, so neither the lower bound of 1 nor the upper limit
        // applies.
        get => PrefsBase.Instance.getInt("level_skill", 4);
        set => PrefsBase.Instance.setInt("level_skill", value);
    }

    public static float IncreasePowerBar
    {
        // Stored as a float, so it must be read and written through the float calls under this
        // key.
        get => PrefsBase.Instance.getFloat("increase_power_bar", 2.5f);
        set => PrefsBase.Instance.setFloat("increase_power_bar", value);
    }

    public static int deltaShowAdDeath
    {
        get => PrefsBase.Instance.getInt("dt_show_ad_death", 1);
        set => PrefsBase.Instance.setInt("dt_show_ad_death", value);
    }

    public static int tutorialPower
    {
        get => PrefsBase.Instance.getInt("tutorial_power", 0);
        set => PrefsBase.Instance.setInt("tutorial_power", value);
    }
}
