/*
 * Checks the typed preference properties, the PrefsBase wrapper and the analytics counters against
 * the store beneath them. The key table drives one test that finds each PrefsUtil property by
 * reflection, writes it in one Scenario and reads it in a second one opened on the same SQLite
 * file. The other tests use a plain Scenario and compare the wrapper or component with s.Prefs.
 * PrefsBase.Instance depends on the current world, so the order in which scenarios are created
 * matters.
 */
using System.Reflection;
using Engine.Core;
using Engine.Storage;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk;

public class PrefsTests
{
    /// <summary>
    /// Each row gives the property, its stored key, the default and a value to write. The key is
    /// spelled out because it often differs from the property name (memBonus is stored as
    /// play_level_bonus), and a changed key would cut players off from saved values. The written
    /// value must differ from the default, or the reopening check would prove nothing.
    /// </summary>
    public static TheoryData<string, string, object, object> Keys => new()
    {
        { nameof(PrefsUtil.levelShowRating1), "levelShowRating1", 15, 4 },
        { nameof(PrefsUtil.levelShowRating2), "levelShowRating2", 25, 9 },
        { nameof(PrefsUtil.isShowRate), "is_show_rate", 1, 0 },
        { nameof(PrefsUtil.MusicSetting), "MusicSetting", 0, 1 },
        { nameof(PrefsUtil.memBonus), "play_level_bonus", -2, 6 },
        { nameof(PrefsUtil.MemMapLevel), "mem_map", "", "1,2,3" },
        { nameof(PrefsUtil.isSecondPlay), "second_play", 0, 1 },
        { nameof(PrefsUtil.CurrentKey), "current_key", 0, 3 },
        { nameof(PrefsUtil.LevelAttack), "level_attack", 1, 5 },
        { nameof(PrefsUtil.LevelHealth), "level_health", 1, 6 },
        { nameof(PrefsUtil.LevelGoldBonus), "level_gold", 1, 7 },
        { nameof(PrefsUtil.maxCurrentDamageEnemy), "max_enemy_damage", -1, 40 },
        { nameof(PrefsUtil.maxCurrentHealthEnemy), "max_enemy_health", -1, 400 },
        { nameof(PrefsUtil.EnemyLevelAttack), "enemy_level_attack", 0, 2 },
        { nameof(PrefsUtil.EnemyLevelAttackDelta), "enemy_level_attack_delta", 0, 1 },
        { nameof(PrefsUtil.EnemyLevelHealth), "enemy_level_health", 0, 3 },
        { nameof(PrefsUtil.EnemyLevelHealthDelta), "enemy_level_health_delta", 0, 2 },
        { nameof(PrefsUtil.CountLose), "count_lose", 0, 2 },
        { nameof(PrefsUtil.CurrentEnemyEquip), "enemy_equip", 1, 4 },
        { nameof(PrefsUtil.SkinOwned), "skin_owned", "", "1;2" },
        { nameof(PrefsUtil.CurrentSkinUse), "current_skin_use", "", "skin3" },
        { nameof(PrefsUtil.PerGetOnlyKeyOrGift), "PerGetOnlyKeyOrGift", 10, 20 },
        { nameof(PrefsUtil.countKeyGift), "countKeyGift", 0, 5 },
        { nameof(PrefsUtil.PerGetKeyAndGift), "PerGetKeyAndGift", 30, 50 },
        { nameof(PrefsUtil.CurrentBonusGift), "CurrentBonusGift", "head1", "pet2" },
        { nameof(PrefsUtil.ProcessGiftBonus), "ProcessGiftBonus", 0, 60 },
        { nameof(PrefsUtil.AudioSetting), "audio_setting", 0, 1 },
        { nameof(PrefsUtil.LevelShowRate), "level_rating", 3, -1 },
        { nameof(PrefsUtil.LevelSkill), "level_skill", 4, 9 },
        { nameof(PrefsUtil.IncreasePowerBar), "increase_power_bar", 2.5f, 3.25f },
        { nameof(PrefsUtil.deltaShowAdDeath), "dt_show_ad_death", 1, 2 },
        { nameof(PrefsUtil.tutorialPower), "tutorial_power", 0, 1 },
    };

    private static PropertyInfo Prop(string name) => typeof(PrefsUtil).GetProperty(name, BindingFlags.Public | BindingFlags.Static)!;

    [Theory]
    [MemberData(nameof(Keys))]
    public void Each_typed_key_reads_its_default_fresh_and_what_was_written_after_the_store_is_reopened(string property, string key, object fallback, object written)
    {
        // A fresh directory per row keeps the cases apart, so each one really starts without
        // stored values.
        var dir = Path.Combine(Path.GetTempPath(), "kit-prefs-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var db = Path.Combine(dir, "prefs.db");
        try
        {
            using (var s = new Scenario(prefs: new SqlitePreferenceBackend(db)))
            {
                Assert.Equal(fallback, Prop(property).GetValue(null));
                // Reading the default must not store it, so the key is still absent after the line
                // above.
                Assert.False(s.Prefs.HasKey(key));
                Prop(property).SetValue(null, written);
                Assert.Equal(written, Prop(property).GetValue(null)); // no caching: read back in the same frame
                s.Step();
            }
            // The first scenario is disposed by now and this backend is new, so the value can only
            // come from the file.
            using (var s = new Scenario(prefs: new SqlitePreferenceBackend(db)))
            {
                Assert.Equal(written, Prop(property).GetValue(null));
                // The type of the written value picks the getter. The fallbacks int.MinValue, NaN
                // and "<missing>" appear in no row, so a value stored under another key cannot
                // pass as found.
                object raw = written switch
                {
                    int => s.Prefs.GetInt(key, int.MinValue),
                    float => s.Prefs.GetFloat(key, float.NaN),
                    _ => s.Prefs.GetString(key, "<missing>"),
                };
                Assert.Equal(written, raw);
            }
        }
        finally
        {
            // Pooled SQLite connections can keep the file open after the scenarios are gone, which
            // would block the delete. A delete that still fails with an IOException is ignored, so
            // cleaning up does not fail the test.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_wrapper_passes_keys_and_values_unchanged_and_is_one_object_per_world()
    {
        using var s = new Scenario();
        var p = PrefsBase.Instance;
        Assert.Same(p, PrefsBase.Instance);
        Assert.True(p.checkHas);
        Assert.Equal(7, p.getInt("Some Key", 7));
        Assert.False(p.HasKey("Some Key"));
        p.setInt("Some Key", 3);
        p.setFloat("f", 1.5f);
        p.setString("t", " x ");
        // Read past the wrapper: the key keeps its space and capitals and gets no prefix.
        Assert.Equal(3, s.Prefs.GetInt("Some Key"));
        Assert.Equal(1.5f, p.getFloat("f", 0));
        Assert.Equal(" x ", p.getString("t", ""));
        Assert.True(p.HasKey("t"));

        // Creating a second scenario makes its world the current one, although s is still alive.
        // The static Instance now leads to another wrapper with an empty store.
        using var other = new Scenario();
        Assert.NotSame(p, PrefsBase.Instance);
        Assert.False(PrefsBase.Instance.HasKey("Some Key"));
    }

    [Fact]
    public void Analytics_counters_live_in_the_store_and_total_spend_is_the_gun_spend()
    {
        using var s = new Scenario();
        var a = new SceneObject("analytics").AddComponent<AnalyticCommonParam>();
        var second = new SceneObject("analytics 2").AddComponent<AnalyticCommonParam>();
        // A second component does not take over Instance; the first one stays.
        Assert.Same(a, AnalyticCommonParam.Instance);
        Assert.Equal(0, a.countShowAdsFull);
        a.countShowAdsFull = 4;
        a.spendMoneyBuySkin = 100;
        a.spendMoneyBuyGun = 30;
        Assert.Equal(4, s.Prefs.GetInt("analy_pr_countShowAdsFull"));
        // The second component sees the 4 set through the first because the count lives in the
        // preferences and not in a field.
        Assert.Equal(4, second.countShowAdsFull);
        // The total is 30 and not 130: skin spending is left out, so raising it to 500 below
        // changes nothing.
        Assert.Equal(30, a.totalSpendMoney);
        a.spendMoneyBuySkin = 500;
        Assert.Equal(30, a.totalSpendMoney);
    }
}
