/*
 * Keeps a subscription's status, reward count and three dates in memory and mirrors them to
 * preferences under keys that start with skuId. The constructor only sets defaults, so loadData
 * must run before stored values are seen. Loading ends in checkExpire, which clears the status of
 * a lapsed subscription and saves it, so a load can also write. Times are whole seconds of the
 * device's local clock.
 */
using System.Globalization;
using Engine.Diagnostics;

namespace trovan.sdk;

/// <summary>One subscription's reward record, kept in preferences under its package id.</summary>
public sealed class SubResultOb
{
    public string skuId;
    public int statusSub;
    public int countRcv;
    public long dayDailyRcv;
    public long purchaseDate;
    public long purchaseExpire;
    public PkgObject objInapp;

    public SubResultOb(string id, PkgObject pkg)
    {
        skuId = id;
        objInapp = pkg;
        // With the expiry set to now, a fresh record already counts as expired in checkExpire.
        dayDailyRcv = purchaseDate = purchaseExpire = NowSeconds();
    }

    /// <summary>The device's local clock in seconds.</summary>
    public static long NowSeconds() => AdsKitLinks.NowMs() / 1000;

    /// <summary>
    /// The order here must match the parsing in loadData: purchase, expiry, last daily reward.
    /// </summary>
    private string DateText => string.Join(",", purchaseDate, purchaseExpire, dayDailyRcv);

    public void loadData()
    {
        var prefs = PrefsBase.Instance;
        statusSub = prefs.getInt(skuId + "_status", 0);
        countRcv = prefs.getInt(skuId + "_countRcv", 0);
        string date = prefs.getString(skuId + "_date", "");
        Log.Info(string.Format("kelsi: inapp HandleSub loadData {0} s={1}, c={2}, d={3}", skuId, statusSub, countRcv, date));
        var parts = date.Split(',');
        // "100,200,150" loads as bought 100, expires 200, rewarded 150. Other part counts or a
        // non-numeric part fall through to the reset below.
        if (date.Length > 4 && parts.Length == 3
            && long.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var bought)
            && long.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var expire)
            && long.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var rewarded))
        {
            purchaseDate = bought;
            purchaseExpire = expire;
            dayDailyRcv = rewarded;
            Log.Info("kelsi: inapp HandleSub loadData " + skuId + " dates read");
            checkExpire();
            return;
        }
        // A damaged record counts as no subscription; nothing is written over it.
        Log.Info("kelsi: inapp HandleSub loadData " + skuId + " no dates, reset");
        statusSub = countRcv = 0;
        dayDailyRcv = purchaseDate = purchaseExpire = NowSeconds();
    }

    public void saveData()
    {
        var prefs = PrefsBase.Instance;
        prefs.setInt(skuId + "_status", statusSub);
        prefs.setInt(skuId + "_countRcv", countRcv);
        prefs.setString(skuId + "_date", DateText);
        Log.Info(string.Format("kelsi: inapp HandleSub saveData {0} s={1}, c={2}, d={3}", skuId, statusSub, countRcv, DateText));
    }

    public void checkExpire()
    {
        // The expiry second itself counts as expired: with purchaseExpire 200, 199 returns here
        // and 200 goes on. Only the status is cleared; count and dates are kept.
        if (NowSeconds() - purchaseExpire < 0) return;
        statusSub = 0;
        saveData();
    }
}
