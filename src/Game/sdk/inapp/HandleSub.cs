/*
 * Keeps the active subscriptions in listSubs and hands out their rewards through
 * InappHelper.handleSub. CheckHasSubscription rebuilds the list from the catalogue and each
 * record's loaded data, so it has to run before checkHandSub, which works on that list alone. In a
 * record, statusSub 1 means the first reward step is still to come, 2 that it is done, and 0 that
 * the period is used up.
 */
using Engine.Core;
using Engine.Diagnostics;

namespace trovan.sdk;

/// <summary>Records of the store subscriptions: a first reward, then at most one a calendar day up to
/// the package's period.</summary>
public partial class HandleSub : Component
{
    private static readonly WorldLocal<HandleSub?> instance = new();

    public static HandleSub? Instance => instance.ValueOrNull is { IsAlive: true } h ? h : null;

    public Dictionary<string, SubResultOb> listSubs = new(StringComparer.Ordinal);

    protected override void OnCreate()
    {
        if (Instance is null) instance.Value = this;
    }

    public void checkStartSub() => CheckHasSubscription();

    public void CheckHasSubscription()
    {
        Log.Info("kelsi: inapp HandleSub CheckHasSubscription");
        listSubs.Clear();
        if (InappHelper.Instance is not { } inapp) return;
        foreach (var (id, pkg) in inapp.listCurr.listWithId)
        {
            if (pkg.typeInapp != PkgObject.Subscription) continue;
            var sub = new SubResultOb(id, pkg);
            sub.loadData();
            // A record left out here reads as absent in hasSub and as expired in isExpired.
            if (sub.statusSub <= 0) continue;
            listSubs[id] = sub;
            Log.Info("kelsi: inapp HandleSub CheckHasSubscription add sub=" + id);
        }
    }

    public void checkHandSub()
    {
        // The first reward stamps dayDailyRcv with the present time, so the daily pass right after
        // it finds today already rewarded and skips it.
        handleFirstSub();
        handleDailySub();
    }

    public void handleFirstSub()
    {
        foreach (var sub in listSubs.Values)
        {
            Log.Info(string.Format("kelsi: inapp HandleSub handleFirstSub:{0} status={1}, rcv={2}", sub.skuId, sub.statusSub, sub.countRcv));
            if (sub.statusSub == 1)
            {
                sub.statusSub = 2;
                // A record that already counts rewards moves to status 2 without getting the first
                // one again.
                if (sub.countRcv == 0)
                {
                    sub.countRcv = 1;
                    sub.dayDailyRcv = SubResultOb.NowSeconds();
                    Log.Info("kelsi: inapp HandleSub handleFirstSub: RCV " + sub.skuId);
                    InappHelper.Instance?.handleSub(sub.skuId, 1);
                }
            }
            sub.saveData();
        }
    }

    public void handleDailySub()
    {
        foreach (var sub in listSubs.Values)
        {
            Log.Info(string.Format("kelsi: inapp HandleSub handleDailySub:{0} status={1}, rcv={2}", sub.skuId, sub.statusSub, sub.countRcv));
            // The first reward counts towards the period: with periodSub 7, countRcv goes from 1
            // to 7 in six daily steps, and the last step sets statusSub to 0.
            if (sub.statusSub < 1 || sub.countRcv < 0 || !isRcvSubOfDay(sub.dayDailyRcv) || sub.countRcv >= sub.objInapp.periodSub) continue;
            sub.countRcv++;
            sub.dayDailyRcv = SubResultOb.NowSeconds();
            Log.Info(string.Format("kelsi: inapp HandleSub handleDailySub: RCV {0} dayDailyRcv={1}", sub.skuId, sub.dayDailyRcv));
            if (sub.countRcv >= sub.objInapp.periodSub) sub.statusSub = 0;
            sub.saveData();
            // The day number comes from the dates, not from countRcv, so missed days leave gaps:
            // bought on 1 March and rewarded on 3 March gives 2 + 1 = day 3.
            InappHelper.Instance?.handleSub(sub.skuId, SdkUtil.SubDay(sub.dayDailyRcv, sub.purchaseDate) + 1);
        }
    }

    public bool hasSub(string skuid) => listSubs.ContainsKey(skuid);

    public bool isExpired(string skuid)
    {
        if (!listSubs.TryGetValue(skuid, out var s) || s.statusSub == 0) return true;
        // The expiry second itself already counts as expired.
        return SubResultOb.NowSeconds() - s.purchaseExpire >= 0;
    }

    /// <summary>Without an active subscription that removes ads, the subscription's ad removal ends.</summary>
    public void checkHasSubContainRemoveAds()
    {
        // Tests one bit of removeads: 4 and 6 contain it, 2 does not.
        if (!listSubs.Values.Any(s => s.statusSub > 0 && (s.objInapp.rcv.removeads & 4) != 0)) AdsHelper.resetAdsSub();
    }

    /// <summary>Whether the stamp's date is before today's (both on the device's local clock).</summary>
    public bool isRcvSubOfDay(long tmpRcv)
        => SdkUtil.timeStamp2DateTime(tmpRcv).Date < SdkUtil.timeStamp2DateTime(SubResultOb.NowSeconds()).Date;
}
