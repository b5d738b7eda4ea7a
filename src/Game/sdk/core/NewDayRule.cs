using Engine.Core;
using Engine.Diagnostics;
using Engine.Storage;

namespace trovan.sdk;

/// <summary>Whether this start is the first on a new local calendar day, kept in the day, month and
/// year keys; a stored date in the future never counts as a new day.</summary>
public static class NewDayRule
{
    public const string DayKey = "mem_day_4new", MonthKey = "mem_month_4new", YearKey = "mem_year_4new";

    /// <summary>Answers true on a new day and stores today; otherwise stores nothing.</summary>
    public static bool CheckAndStore()
    {
        var today = World.Current.WallClock.LocalNow;
        int d = Prefs.GetInt(DayKey, -1), m = Prefs.GetInt(MonthKey, -1), y = Prefs.GetInt(YearKey, -1);
        bool isNew = y < today.Year || (y == today.Year && (m < today.Month || (m == today.Month && d < today.Day)));
        if (!isNew) return false;
        Log.Info("kelsi: SdkManager new day");
        Prefs.SetInt(DayKey, today.Day);
        Prefs.SetInt(MonthKey, today.Month);
        Prefs.SetInt(YearKey, today.Year);
        return true;
    }
}
