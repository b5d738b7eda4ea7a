/*
 * Gives the runner's code one place to read and write its saved numbers and the skin name, passing
 * each access straight to the property of the same name in PrefsUtil. Nothing is cached, checked
 * or limited here, so callers must keep values in range themselves. A change such as adding one is
 * a separate read and write.
 */
using trovan.sdk;

/// <summary>The stored settings and progress values the runner uses: the kit's typed keys.</summary>
internal static class RunPrefs
{
    public static int memBonus { get => PrefsUtil.memBonus; set => PrefsUtil.memBonus = value; }
    /// <summary>
    /// This setter applies no upper limit; PickUpItem caps the count at three before it writes.
    /// </summary>
    public static int CurrentKey { get => PrefsUtil.CurrentKey; set => PrefsUtil.CurrentKey = value; }
    public static int LevelAttack { get => PrefsUtil.LevelAttack; set => PrefsUtil.LevelAttack = value; }
    public static int LevelHealth { get => PrefsUtil.LevelHealth; set => PrefsUtil.LevelHealth = value; }
    public static int maxCurrentDamageEnemy { get => PrefsUtil.maxCurrentDamageEnemy; set => PrefsUtil.maxCurrentDamageEnemy = value; }
    public static int maxCurrentHealthEnemy { get => PrefsUtil.maxCurrentHealthEnemy; set => PrefsUtil.maxCurrentHealthEnemy = value; }
    public static int EnemyLevelAttack { get => PrefsUtil.EnemyLevelAttack; set => PrefsUtil.EnemyLevelAttack = value; }
    /// <summary>
    /// Stored apart from EnemyLevelAttack: writing one does not adjust the other here, and the same
    /// holds for the health pair below.
    /// </summary>
    public static int EnemyLevelAttackDelta { get => PrefsUtil.EnemyLevelAttackDelta; set => PrefsUtil.EnemyLevelAttackDelta = value; }
    public static int EnemyLevelHealth { get => PrefsUtil.EnemyLevelHealth; set => PrefsUtil.EnemyLevelHealth = value; }
    public static int EnemyLevelHealthDelta { get => PrefsUtil.EnemyLevelHealthDelta; set => PrefsUtil.EnemyLevelHealthDelta = value; }
    public static int CurrentEnemyEquip { get => PrefsUtil.CurrentEnemyEquip; set => PrefsUtil.CurrentEnemyEquip = value; }
    /// <summary>
    /// The one text value among these keys; the others are whole numbers.
    /// </summary>
    public static string CurrentSkinUse { get => PrefsUtil.CurrentSkinUse; set => PrefsUtil.CurrentSkinUse = value; }
    public static int PerGetOnlyKeyOrGift { get => PrefsUtil.PerGetOnlyKeyOrGift; set => PrefsUtil.PerGetOnlyKeyOrGift = value; }
    public static int countKeyGift { get => PrefsUtil.countKeyGift; set => PrefsUtil.countKeyGift = value; }
    public static int PerGetKeyAndGift { get => PrefsUtil.PerGetKeyAndGift; set => PrefsUtil.PerGetKeyAndGift = value; }
    public static int AudioSetting { get => PrefsUtil.AudioSetting; set => PrefsUtil.AudioSetting = value; }
    public static int LevelShowRate { get => PrefsUtil.LevelShowRate; set => PrefsUtil.LevelShowRate = value; }
    public static int LevelSkill { get => PrefsUtil.LevelSkill; set => PrefsUtil.LevelSkill = value; }
}
