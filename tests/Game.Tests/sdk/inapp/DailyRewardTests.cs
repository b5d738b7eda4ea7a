/*
 * Exercises the daily rewards of a consumable with a period. Bought stores a purchase day and a
 * server time, the tests move the device clock and ask for a check, and Rewards records what the
 * callback hands out. The current day comes from the server time read once plus the device time
 * passed since. When the period is over, the stored purchase day goes back to 0.
 */
using Game.Tests.Ads;
using trovan.sdk;

namespace Game.Tests.sdk.inapp;

/// <summary>A consumable with a period gives one reward a day of server time, day 1 being the purchase day.</summary>
public class DailyRewardTests
{
    private const string Catalogue = """{"default":{"consum":[{"id":"pack","pkg":"p.pack","price":"","period":3}],"non_consum":[{"id":"removeads","pkg":"p.r","price":""}]}}""";

    // 2026-03-10 22:00 UTC in minutes: two hours before the day changes.
    private const long LateEvening = 29_553_000;

    /// <summary>
    /// The event is reached through the type, so a handler left on it could hear later tests. The
    /// tests declare this after the rig, which means it is disposed first.
    /// </summary>
    private sealed class Rewards : IDisposable
    {
        public readonly List<(string Id, int Day)> Got = new();
        public Rewards() => InappHelper.FakeSubDailyCallback += Add;
        private void Add(string id, int day) => Got.Add((id, day));
        public void Dispose() => InappHelper.FakeSubDailyCallback -= Add;
    }

    private static (InappRig Rig, FakeSession Session) Bought(int daysBeforeToday)
    {
        int today = InappHelper.DayNumber(LateEvening);
        var rig = new InappRig(Catalogue, before: w => w.Prefs.SetInt("iap_pack_daypur", today - daysBeforeToday));
        // The two times belong together: timeWhenGetOnline is the device minute at which
        // timeOnline held.
        var session = new FakeSession { timeOnline = (int)LateEvening, timeWhenGetOnline = (int)ServerClock.DeviceMinutes() };
        AdsSessionLink.Host = session;
        return (rig, session);
    }

    [Fact]
    public void Each_day_of_the_period_is_rewarded_once_then_the_period_ends()
    {
        var (rig, _) = Bought(0);
        using var _r = rig;
        using var rewards = new Rewards();
        var inapp = rig.Inapp;
        // Four days are walked for a period of 3, so a fourth reward would show up.
        for (int day = 0; day < 4; day++)
        {
            inapp.checkTime4FakeSub();
            inapp.checkTime4FakeSub(); // a second check on the same day gives nothing
            rig.Host.WallClock.AdvanceMs(24 * 3600_000L);
        }
        Assert.Equal(new[] { ("pack", 1), ("pack", 2), ("pack", 3) }, rewards.Got);
        // The default of -1 tells a stored 0 from a missing key.
        Assert.Equal(0, rig.Prefs.GetInt("iap_pack_daypur", -1));
        Assert.Equal(3, rig.Prefs.GetInt("iap_pack_dayrcv", 0));
        Assert.Equal(0, inapp.GetPurchaseDate("pack"));
    }

    [Fact]
    public void Server_time_read_once_moves_on_with_the_device_clock()
    {
        var (rig, session) = Bought(0);
        using var _r = rig;
        using var rewards = new Rewards();
        rig.Inapp.checkFakeSub();
        // 22:00 plus 3 hours is 01:00 of the next day, hence the reward for day 2.
        rig.Host.WallClock.AdvanceMs(3 * 3600_000L); // past midnight on the server, not read again
        rig.Inapp.checkFakeSub();
        Assert.Equal(new[] { ("pack", 1), ("pack", 2) }, rewards.Got);
        Assert.Equal((int)LateEvening, session.timeOnline);
    }

    [Fact]
    public void A_period_already_over_at_start_is_closed_without_a_reward()
    {
        // Bought 3 days ago, today would be day 4 of a period of 3. The missed days are not paid
        // afterwards.
        var (rig, _) = Bought(3);
        using var _r = rig;
        using var rewards = new Rewards();
        rig.Inapp.checkTime4FakeSub();
        Assert.Empty(rewards.Got);
        Assert.Equal(0, rig.Prefs.GetInt("iap_pack_daypur", -1));
    }

    [Fact]
    public void Without_server_time_and_without_a_backend_the_check_asks_four_times_a_minute_apart()
    {
        using var rig = new InappRig(Catalogue, before: w => w.Prefs.SetInt("iap_pack_daypur", 700_000));
        AdsSessionLink.Host = new FakeSession();
        using var rewards = new Rewards();
        rig.Inapp.checkTime4FakeSub();
        rig.Host.Dt = 1f;
        // At one second a frame this outlasts four tries a minute apart, so a count of 4 shows
        // that the asking stopped.
        rig.Run(400);
        Assert.Equal(4, rig.Inapp.countTryCheckFakeSub);
        Assert.Empty(rewards.Got);
    }
}
