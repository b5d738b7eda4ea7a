/*
 * Checks that starting, ending and recovering a level each produce the right analytics events and
 * one matching backend record. The tests call onPlayGame and onEndGame on the session manager, or
 * leave an open level in the preferences before start-up, and then compare the new events with the
 * record parsed by LevelRecords. The stored value mem_status_play links the cases: a start sets it
 * to 1, an end sets it to 0, and a 1 found at start-up means that a level was never closed.
 */
using System.Text.Json;
using Game.Tests.game;
using Myapi;
using trovan.sdk;

namespace Game.Tests.sdk.core;

/// <summary>The kit's level funnel: its analytics events and the backend level records it keeps.</summary>
public class LevelFunnelTests
{
    /// <summary>
    /// Steps three frames before it reads the queue, then keeps the requests whose address contains
    /// the level path and parses their bodies in queue order.
    /// </summary>
    private static JsonElement[] LevelRecords(RunnerScenario s)
    {
        s.Step(3);
        return LogEventApi.Instance().listQueueLog.Where(r => r.url.Contains("/logLevel?"))
            .Select(r => JsonDocument.Parse(r.jsonData).RootElement).ToArray();
    }

    [Theory]
    [InlineData(7, LevelPassStatus.PlayAgain, "", new[] { "level_007_play", "level_007_playagain" })]
    [InlineData(7, LevelPassStatus.PlayRe, "", new[] { "level_007_play", "level_007_playre" })]
    [InlineData(7, LevelPassStatus.Play, "boss", new[] { "level_boss_007_play" })]
    [InlineData(1234, LevelPassStatus.Play, "", new[] { "level_1234_play" })]
    public void A_start_logs_its_events_and_a_level_record(int level, LevelPassStatus status, string mode, string[] events)
    {
        using var s = new RunnerScenario();
        // Start-up logs events of its own, so only those after this count are compared.
        int before = s.AnalyticsEvents.Count;
        SDKManager.Instance.onPlayGame(level, status, "menu", mode, TypeDif.Hard);
        // The level is padded to three digits, so 7 becomes 007 while 1234 keeps its four; a mode
        // such as boss goes in front of the number. The "again" and "re" statuses add a second
        // event after the plain play event.
        Assert.Equal(events, s.AnalyticsEvents.Skip(before).Where(e => e.StartsWith("level_", StringComparison.Ordinal)));
        var rec = Assert.Single(LevelRecords(s));
        Assert.Equal((level, mode, "Hard", "0", status.ToString(), "menu"), (rec.GetProperty("level").GetInt32(), rec.GetProperty("mode").GetString(),
            rec.GetProperty("levelDifficulty").GetString(), rec.GetProperty("duration").GetString(), rec.GetProperty("passLevelStatus").GetString(),
            rec.GetProperty("where").GetString()));
        Assert.Equal(1, s.Prefs.GetInt("mem_status_play", 0));
    }

    [Theory]
    [InlineData(LevelPassStatus.WinAgain, new[] { "level_012_win", "level_012_winagain" })]
    [InlineData(LevelPassStatus.LoseAgain, new[] { "level_012_lose", "level_012_loseagain" })]
    [InlineData(LevelPassStatus.Skip, new[] { "level_012_skip" })]
    [InlineData(LevelPassStatus.End4Re, new[] { "level_012_endother" })]
    [InlineData(LevelPassStatus.Play, new[] { "level_012_endother" })]
    public void An_end_logs_its_events_and_the_time_spent(LevelPassStatus end, string[] events)
    {
        using var s = new RunnerScenario();
        var kit = SDKManager.Instance;
        kit.onPlayGame(12, LevelPassStatus.Play, "menu", "", TypeDif.Normal);
        // The fraction is dropped, not rounded: 14.7 gives "14" in the record and adds 14 to the
        // stored total.
        kit.duarationPlayLv = 14.7f;
        int before = s.AnalyticsEvents.Count;
        int total = kit.totalTimePlayGame;
        kit.onEndGame(end, "endpanel");
        // WinAgain and LoseAgain log the plain result first. End4Re and Play have no result of
        // their own and share endother, though the record still carries the status name.
        Assert.Equal(events, s.AnalyticsEvents.Skip(before).Where(e => e.StartsWith("level_", StringComparison.Ordinal)));
        // The start has already queued a record, so the end's record is the last one.
        var rec = LevelRecords(s).Last();
        Assert.Equal(("14", end.ToString(), "endpanel"), (rec.GetProperty("duration").GetString(), rec.GetProperty("passLevelStatus").GetString(),
            rec.GetProperty("where").GetString()));
        Assert.Equal(total + 14, s.Prefs.GetInt("mem_tot_tim_gpla", 0));
        // The fallback of 1 makes a missing key fail, so the 0 must really have been written.
        Assert.Equal(0, s.Prefs.GetInt("mem_status_play", 1));
    }

    [Fact]
    public void A_level_a_killed_session_left_open_is_closed_at_the_next_start_with_its_stored_level_and_no_time()
    {
        using var s = new RunnerScenario(before: w =>
        {
            // These four values are what an interrupted session leaves behind: the open mark, the
            // level, the mode and the difficulty.
            w.Prefs.SetInt("mem_status_play", 1);
            w.Prefs.SetInt("mem_lv_play_4_log", 9);
            w.Prefs.SetString("mem_mode_play_4_log", "boss");
            w.Prefs.SetInt("mem_dif_play_4_log", (int)TypeDif.Easy);
        });
        Assert.Contains("level_boss_009_endother", s.AnalyticsEvents);
        var rec = Assert.Single(LevelRecords(s));
        // The time played is not known after a restart, so the duration is "0", and "terminate"
        // marks the record as closed by start-up.
        Assert.Equal((9, "boss", "Easy", "0", "EndOther", "terminate"), (rec.GetProperty("level").GetInt32(), rec.GetProperty("mode").GetString(),
            rec.GetProperty("levelDifficulty").GetString(), rec.GetProperty("duration").GetString(), rec.GetProperty("passLevelStatus").GetString(),
            rec.GetProperty("where").GetString()));
        Assert.Equal(0, s.Prefs.GetInt("mem_status_play", 1));
    }
}
