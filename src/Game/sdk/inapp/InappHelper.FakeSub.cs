/*
 * Gives each consumable bought with a period one reward per server day until the period ends.
 * checkTime4FakeSub first makes sure a server time is known, asking the backend if needed, and
 * then checkFakeSub goes through the running packages. The day last rewarded is kept in PrefsBase
 * under the package id and decides whether today is still open.
 */
using System.Collections;
using Engine.Diagnostics;
using Engine.Routines;

namespace trovan.sdk;

/// <summary>The daily rewards of consumables with a period, counted in days of server time.</summary>
public partial class InappHelper
{
    /// <summary>Year × 365 + day of the year of the UTC date of a server minute.</summary>
    public static int DayNumber(long serverMinutes)
    {
        // Minute 1440 is 2 January 1970, which gives 1970 × 365 + 2 = 719052.
        var d = DateTimeOffset.FromUnixTimeSeconds(serverMinutes * 60).UtcDateTime;
        return d.Year * 365 + d.DayOfYear;
    }

    private IEnumerable<PkgObject> RunningPeriods()
        => listCurr.listWithId.Values.Where(p => p.typeInapp == PkgObject.Consumable && p.periodSub > 0 && p.dayPurchased > 0);

    public void checkTime4FakeSub()
    {
        Log.Info("kelsi: IAP checkTime4FakeSub");
        // Counts every call, and a failed request is retried while the count is at most 3.
        // Starting from 0, that is the first try and up to three retries, a minute apart.
        countTryCheckFakeSub++;
        if (!RunningPeriods().Any()) return;
        if (ServerClock.NowMinutes() > 0)
        {
            checkFakeSub();
            return;
        }
        AdsKitLinks.GetTimeOnline((ok, ms) =>
        {
            // The answer can arrive after this component was destroyed.
            if (!IsAlive) return;
            if (ok)
            {
                ServerClock.Store(ms);
                checkFakeSub();
            }
            else if (countTryCheckFakeSub <= 3) StartRoutine(RetryFakeSub());
        });
    }

    private IEnumerator RetryFakeSub()
    {
        yield return new WaitRealSeconds(60f);
        checkTime4FakeSub();
    }

    public void checkFakeSub()
    {
        long minutes = ServerClock.NowMinutes();
        if (minutes <= 0) return;
        int today = DayNumber(minutes);
        Log.Info(string.Format("kelsi: IAP checkFakeSub curr day={0}:{1}", today, minutes));
        var prefs = PrefsBase.Instance;
        // Copied first, because reward handlers run inside the loop and a change to the catalogue
        // there would break a live enumeration.
        foreach (var p in RunningPeriods().ToList())
        {
            // The purchase day counts as day 1: bought on day 100 with a period of 7, days 100 to
            // 106 give rewards 1 to 7, and day 107 ends it.
            if (today - p.dayPurchased >= p.periodSub)
            {
                Log.Info(string.Format("kelsi: IAP checkFakeSub pack:{0} daybuy={1} out of date", p.id, p.dayPurchased));
                // Zero takes the package out of RunningPeriods.
                p.dayPurchased = 0;
                prefs.setInt("iap_" + p.id + "_daypur", 0);
            }
            else if (prefs.getInt("iap_" + p.id + "_dayrcvpur", 0) >= today)
            {
                Log.Info(string.Format("kelsi: IAP checkFakeSub pack:{0} daybuy={1} dayrcv={2} has rcv", p.id, p.dayPurchased, p.dayRcvFakeSub));
            }
            else
            {
                Log.Info(string.Format("kelsi: IAP checkFakeSub pack:{0} daybuy={1} rcv day={2}", p.id, p.dayPurchased, today - p.dayPurchased));
                p.dayRcvFakeSub = today;
                p.countRcvDaily++;
                prefs.setInt("iap_" + p.id + "_dayrcv", p.countRcvDaily);
                prefs.setInt("iap_" + p.id + "_dayrcvpur", today);
                handleFakeSub(p.id, today - p.dayPurchased + 1);
            }
        }
    }
}
