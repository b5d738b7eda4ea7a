/*
 * Checks the levels and currency balances that GameRes keeps in the preferences, including delayed
 * changes and damaged values. GameResTests seeds keys directly, calls the static GameRes methods
 * and compares the answer, the stored number, the callbacks and the records raised through
 * onLogRes. Delayed changes run on a MainThreadDispatcher component, so those tests create one
 * first and then advance simulated time. StoredNumberTests works the other way round: it fills the
 * storage backend first and only then starts a Scenario on it.
 */
using Engine.Storage;
using Engine.Core;
using TestKit;
using trovan.sdk;

namespace Game.Tests.sdk;

public class GameResTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance per test, so each test has its own scenario. Frames last 0.1
    /// seconds, which makes s.Run(1.5f) about 15 steps.
    /// </summary>
    private readonly Scenario s = new(dt: 0.1f);
    public void Dispose() => s.Dispose();

    [Fact]
    public void Increasing_the_normal_level_also_increases_common_while_setting_it_does_not()
    {
        Assert.Equal(1, GameRes.GetLevel(Level_type.Normal));
        Assert.Equal(1, GameRes.LevelCommon());
        GameRes.SetLevel(Level_type.Normal, 7);
        Assert.Equal(1, GameRes.GetLevel(Level_type.Common));
        // The link runs one way: this takes normal from 7 to 8 and common from 1 to 2, while the
        // later increase of common to 3 leaves normal at 8.
        GameRes.IncreaseLevel(Level_type.Normal);
        Assert.Equal(8, s.Prefs.GetInt("game_res_lv_normal"));
        Assert.Equal(2, s.Prefs.GetInt("game_res_lv_cm"));
        Assert.Equal(2, GameRes.LevelCommon());
        GameRes.IncreaseLevel(Level_type.Common);
        Assert.Equal(3, GameRes.GetLevel(Level_type.Common));
        Assert.Equal(8, GameRes.GetLevel(Level_type.Normal));
    }

    [Fact]
    public void Levels_by_free_name_and_the_older_layout()
    {
        s.Prefs.SetInt("game_res_lv_cm", 4);
        // An empty name stands for the common level, key game_res_lv_cm. Any other name is
        // appended to game_res_lv_.
        Assert.Equal(4, GameRes.GetLevel(""));
        Assert.Equal(1, GameRes.GetLevel("bonus"));
        GameRes.SetLevel("bonus", 3);
        Assert.Equal(3, s.Prefs.GetInt("game_res_lv_bonus"));
        GameRes.IncreaseLevel("bonus");
        Assert.Equal(4, GameRes.GetLevel("bonus"));
        // Increasing a named level also raises common, here from 4 to 5; the SetLevel before it
        // did not.
        Assert.Equal(5, GameRes.LevelCommon());
        GameRes.SetLevel("", 9);
        Assert.Equal(9, s.Prefs.GetInt("game_res_lv_cm"));

        s.Prefs.SetInt("game_res_level", 12);
        s.Prefs.SetInt("game_res_lv_normal", 5);
        // The higher of the two numbers wins: 12 replaces 5, but the later 3 does not replace 12.
        // Running the move again therefore cannot take progress away.
        GameRes.transLevelOld2New();
        Assert.Equal(12, GameRes.GetLevel(Level_type.Normal));
        s.Prefs.SetInt("game_res_level", 3);
        GameRes.transLevelOld2New();
        Assert.Equal(12, GameRes.GetLevel(Level_type.Normal));
    }

    [Fact]
    public void A_missing_balance_is_stored_only_for_a_non_zero_default_and_a_stored_zero_stays_zero()
    {
        Assert.Equal(0, GameRes.getRes(RES_type.GOLD, 0));
        Assert.False(s.Prefs.HasKey("game_res_gold"));
        // Reading with a non-zero default writes it: 50 is now the balance, so the next call
        // answers 50 although it offers 80.
        Assert.Equal(50, GameRes.getRes(RES_type.GOLD, 50));
        Assert.Equal(50, GameRes.getRes(RES_type.GOLD, 80));
        s.Prefs.SetInt("game_res_crystal", 0);
        // What counts is whether the key exists, not whether its value is zero; otherwise a player
        // who spent everything would get the default again.
        Assert.Equal(0, GameRes.getRes(RES_type.CRYSTAL, 99));
        Assert.Equal(7, GameRes.getRes("heart", 7));
        Assert.Equal(7, s.Prefs.GetInt("game_res_heart"));
    }

    /// <summary>
    /// Spending the exact balance is allowed; refusal begins when balance plus change drops below
    /// zero. A change of 0 succeeds and is logged as a sink, since only 1 or more counts as a
    /// source.
    /// </summary>
    public static TheoryData<int, int, bool, int, string?> Changes => new()
    {
        // balance, change, answer, balance after, flow of the logged change (null: nothing logged)
        { 20, 30, true, 50, "source" },
        { 20, -20, true, 0, "sink" },
        { 20, 0, true, 20, "sink" },
        // A spend larger than the balance is refused: the balance stays and nothing is logged as spent.
        { 20, -30, false, 20, null },
        { 0, -1, false, 0, null },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Currency_changes_follow_the_balance_rules(int balance, int change, bool answer, int after, string? flow)
    {
        s.Prefs.SetInt("game_res_gold", balance);
        var logged = new List<ResLogRecord>();
        GameRes.onLogRes += logged.Add;
        (int Old, int New)? told = null;
        // Only asks whether the change would be possible. If it also applied it, the first row
        // would end at 80 instead of 50.
        Assert.Equal(answer, GameRes.isAddRes(RES_type.GOLD, change));

        Assert.Equal(answer, GameRes.AddRes(RES_type.GOLD, change, "UpgradeAtk", true, 0, (o, n) => told = (o, n)));
        Assert.Equal(after, GameRes.getRes(RES_type.GOLD, 0));
        // The callback runs for a refused change too, with both numbers equal: 20 and -30 report
        // (20, 20).
        Assert.Equal((balance, after), told);
        if (flow is null) { Assert.Empty(logged); return; }
        var r = Assert.Single(logged);
        Assert.Equal(new ResLogRecord("gold", change, "UpgradeAtk", GameRes.LevelCommon(), flow, balance, after), r);
        Assert.Equal(change >= 1 ? "ResGet" : "ResSpend", r.AttributionEvent);
        Assert.Equal(new Dictionary<string, string> { ["gold"] = change.ToString(), ["des"] = "UpgradeAtk" }, GameRes.AttributionParams(r));
    }

    [Fact]
    public void The_descriptor_reaches_the_logged_change_only_when_logging_is_asked_for()
    {
        var logged = new List<ResLogRecord>();
        GameRes.onLogRes += logged.Add;
        s.Prefs.SetInt("game_res_lv_cm", 6);
        GameRes.AddRes(RES_type.GOLD, 40, "EndLevelWin", false);
        GameRes.AddRes(RES_type.GOLD, 10, "OpenChest", true);
        GameRes.AddRes("key", 2, "X3AtFinishLevel", true);
        // The unlogged 40 was still added, so the first record starts at 40 and ends at 50. The
        // key balance is separate and goes from 0 to 2; the level in both is the common one.
        Assert.Equal(new[] { ("gold", "OpenChest", 6, 40, 50), ("key", "X3AtFinishLevel", 6, 0, 2) },
            logged.Select(l => (l.Name, l.Description, l.Level, l.Before, l.After)).ToArray());
    }

    [Fact]
    public void A_delayed_change_lands_after_its_scaled_delay_and_waits_while_time_stands_still()
    {
        new SceneObject("dispatcher").AddComponent<MainThreadDispatcher>();
        s.Prefs.SetInt("game_res_gold", 10);
        bool? outcome = null;
        // Not known yet, so not answered as a success.
        Assert.False(GameRes.AddRes(RES_type.GOLD, 5, "EndBonus", true, 2f, null, ok => outcome = ok));
        // Five seconds of frames are longer than the 2-second delay, but at scale 0 none of them
        // count towards it.
        s.World.Time.Scale = 0;
        s.Run(5f);
        Assert.Equal(10, GameRes.getRes(RES_type.GOLD, 0));
        Assert.Null(outcome);
        s.World.Time.Scale = 1;
        s.Run(1.5f);
        Assert.Equal(10, GameRes.getRes(RES_type.GOLD, 0));
        // 1.5 and 0.7 add up to 2.2 scaled seconds, just past the delay.
        s.Run(0.7f);
        Assert.Equal(15, GameRes.getRes(RES_type.GOLD, 0));
        Assert.True(outcome);
    }

    [Fact]
    public void A_delayed_spend_that_cannot_be_afforded_reports_its_refusal()
    {
        new SceneObject("dispatcher").AddComponent<MainThreadDispatcher>();
        s.Prefs.SetInt("game_res_gold", 10);
        bool? outcome = null;
        GameRes.AddRes(RES_type.GOLD, -30, "BuySkin", true, 0.5f, null, ok => outcome = ok);
        s.Run(1f);
        // The outcome starts as null, which Assert.False rejects as well, so this also proves that
        // the callback ran.
        Assert.False(outcome);
        Assert.Equal(10, GameRes.getRes(RES_type.GOLD, 0));
    }

    [Fact]
    public void A_delayed_change_still_lands_when_its_dispatcher_goes_away_or_was_never_there()
    {
        var d = new SceneObject("dispatcher").AddComponent<MainThreadDispatcher>();
        bool? first = null;
        GameRes.AddRes(RES_type.GOLD, 5, "EndBonus", false, 3f, null, ok => first = ok);
        s.Step(2); // the routine is waiting on the dispatcher now
        // Only about 0.2 of the 3 seconds have passed. Destroying the dispatcher applies the
        // waiting change at once, so it is not lost.
        Objects.DestroyNow(d.Owner);
        Assert.True(first);
        Assert.Equal(5, GameRes.getRes(RES_type.GOLD, 0));

        // Queued but not started when the dispatcher went: lands once, not twice.
        var d2 = new SceneObject("dispatcher 2").AddComponent<MainThreadDispatcher>();
        GameRes.AddRes(RES_type.GOLD, 1, "EndBonus", false, 3f);
        Objects.DestroyNow(d2.Owner);
        new SceneObject("dispatcher 3").AddComponent<MainThreadDispatcher>();
        s.Run(4f);
        // 5 plus 1 gives 6. A 7 would mean that the change landed both when its dispatcher went
        // and again on the new one.
        Assert.Equal(6, GameRes.getRes(RES_type.GOLD, 0));

        Objects.DestroyNow(Objects.Find("dispatcher 3"));
        // With no dispatcher to wait on, the delay is dropped: the change is applied within the
        // call, which can then answer true.
        Assert.True(GameRes.AddRes(RES_type.GOLD, 4, "EndBonus", false, 3f));
        Assert.Equal(10, GameRes.getRes(RES_type.GOLD, 0));
        Assert.True(s.World.Log.Contains("no dispatcher"));
    }
}

public class StoredNumberTests : IDisposable
{
    private readonly MemoryPreferenceBackend stored = new();
    private Scenario? s;
    public void Dispose() => s?.Dispose();

    /// <summary>A game that starts on values another build, an editor or damage left in the store.</summary>
    private void StartWith(params (string Key, long Value)[] values)
    {
        // Writes the raw long to the backend before any game opens it, because an int could not
        // carry a value such as 1L << 40.
        stored.Commit(values.ToDictionary(v => v.Key, v => (PrefValue?)new PrefValue(PrefKind.Int, v.Value, 0, null)));
        s = new Scenario(prefs: stored);
    }

    [Theory]
    [InlineData(1L << 40, GameRes.MaxLevel)]
    [InlineData(int.MaxValue, GameRes.MaxLevel)]
    [InlineData(long.MinValue, 1)]
    [InlineData(-7, 1)]
    [InlineData(0, 1)]
    [InlineData(12, 12)]
    public void Stored_levels_out_of_range_read_as_the_nearest_real_level_and_a_win_never_wraps(long storedLevel, int expected)
    {
        // Levels are held between 1 and MaxLevel. A plain cast would keep only the low 32 bits,
        // turning 1L << 40 into 0 and so the highest level into the lowest.
        StartWith(("game_res_lv_normal", storedLevel), ("game_res_lv_cm", storedLevel), ("level_gold", storedLevel), ("level_health", storedLevel));
        Assert.Equal(expected, GameRes.GetLevel(Level_type.Normal));
        Assert.Equal(expected, GameRes.LevelCommon());
        Assert.Equal(expected, PrefsUtil.LevelGoldBonus);
        Assert.Equal(expected, PrefsUtil.LevelHealth);
        // The bonus stage pays by level: it never pays less than nothing.
        Assert.True(FinalBonus.CoinBonus(KitLink.NormalLevel, 5) > 0);

        GameRes.IncreaseLevel(Level_type.Normal);
        // A stored 12 becomes 13 and -7, read as 1, becomes 2, while MaxLevel stays where it is.
        Assert.Equal(Math.Min(expected + 1, GameRes.MaxLevel), GameRes.GetLevel(Level_type.Normal));
        Assert.Equal(Math.Min(expected + 1, GameRes.MaxLevel), GameRes.LevelCommon());
    }

    [Theory]
    [InlineData(1L << 40, int.MaxValue)]
    [InlineData(-(1L << 40), int.MinValue)]
    public void A_stored_number_beyond_the_int_range_reads_as_the_nearest_int(long value, int expected)
    {
        StartWith(("n", value));
        // The limit to the int range already applies in the preference store itself, for any key,
        // before a level rule narrows it further.
        Assert.Equal(expected, s!.Prefs.GetInt("n"));
    }
}
