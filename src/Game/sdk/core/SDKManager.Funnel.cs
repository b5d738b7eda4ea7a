/*
 * Reports a level's start and end to both event logs and adds its playing time to a stored total.
 * onPlayGame writes level, mode and difficulty to the store and onEndGame reads them back from
 * there, so an end can be reported in a later session than its start. OnFrame adds up the seconds
 * in between while statusCheckFollowPlay is 1.
 */
using System.Globalization;
using Engine.Diagnostics;
using Engine.Storage;
using Myapi;

namespace trovan.sdk;

/// <summary>The level funnel offered to games: a level's start and end, kept in the store so that a
/// level left open by a killed session is closed at the next start.</summary>
public partial class SDKManager
{
    public void onPlayGame(int lv, LevelPassStatus statusplay, string where, string mode, TypeDif type)
    {
        duarationPlayLv = 0;
        // A start without an end, like an end without a start below, is only logged as an error;
        // the call still goes on.
        if (statusCheckFollowPlay != 0) Log.Error("kelsi: Follow Play game is wrong, let double check end game!!!!!!!!!!");
        statusCheckFollowPlay = 1;
        Prefs.SetInt(StatusPlayKey, 1);
        Prefs.SetInt("mem_lv_play_4_log", lv);
        Prefs.SetString("mem_mode_play_4_log", mode ?? "");
        Prefs.SetInt("mem_dif_play_4_log", (int)type);
        FIRhelper.logEvent(LevelEvent(mode, lv, "play"));
        if (statusplay == LevelPassStatus.PlayRe) FIRhelper.logEvent(LevelEvent(mode, lv, "playre"));
        else if (statusplay == LevelPassStatus.PlayAgain) FIRhelper.logEvent(LevelEvent(mode, lv, "playagain"));
        LogEventApi.Instance().logLevel(lv, mode ?? "", type, statusplay, 0, where ?? "");
    }

    public void onEndGame(LevelPassStatus stateEnd, string where)
    {
        if (statusCheckFollowPlay != 1) Log.Error("kelsi: Follow Play game is wrong, let double check play game!!!!!!!!!");
        int lv = Prefs.GetInt("mem_lv_play_4_log", 1);
        string mode = Prefs.GetString("mem_mode_play_4_log", "");
        var dif = (TypeDif)Prefs.GetInt("mem_dif_play_4_log", 1);
        Prefs.SetInt(StatusPlayKey, 0);
        // The fraction is dropped, so 42.9 s counts as 42. A level left open by an earlier session
        // is closed with 0 s, because the duration isn't stored.
        int seconds = (int)duarationPlayLv;
        totalTimePlayGame += seconds;
        statusCheckFollowPlay = 0;
        PrefsBase.Instance.setInt("mem_tot_tim_gpla", totalTimePlayGame);
        string end = stateEnd switch
        {
            LevelPassStatus.Win or LevelPassStatus.WinAgain => "win",
            LevelPassStatus.Lose or LevelPassStatus.LoseAgain => "lose",
            LevelPassStatus.Skip => "skip",
            _ => "endother",
        };
        FIRhelper.logEvent(LevelEvent(mode, lv, end));
        // A repeated win or loss sends two events, "win" and then "winagain", so the plain count
        // includes the repeats.
        if (stateEnd == LevelPassStatus.WinAgain) FIRhelper.logEvent(LevelEvent(mode, lv, "winagain"));
        else if (stateEnd == LevelPassStatus.LoseAgain) FIRhelper.logEvent(LevelEvent(mode, lv, "loseagain"));
        LogEventApi.Instance().logLevel(lv, mode, dif, stateEnd, seconds, where ?? "");
        if (duarationPlayLv > 10f) AdsHelper.Instance?.checkChangeSpecialCon();
    }

    /// <summary>"level_{mode_}{level:000}_{what}".</summary>
    public static string LevelEvent(string? mode, int level, string what)
    {
        // Mode "hard" and level 7 give "level_hard_007_play"; without a mode it is
        // "level_007_play".
        string prefix = string.IsNullOrEmpty(mode) ? "" : mode + "_";
        return string.Format(CultureInfo.InvariantCulture, "level_{0}{1:000}_{2}", prefix, level, what);
    }
}
