using trovan.sdk;

namespace Game.Tests.sdk.inapp;

/// <summary>Store subscriptions: a first reward, one a calendar day up to the period, and the records kept.</summary>
public class SubscriptionTests
{
    private const string Catalogue = """{"default":{"sub":[{"id":"vip","pkg":"p.vip","price":"","period":3,"receiver":{"removeads":4}}],"non_consum":[{"id":"removeads","pkg":"p.r","price":""}]}}""";
    private const long Day = 24 * 3600_000L;

    private static InappRig Bought(Func<string> date, int status = 1, int count = 0) => new(Catalogue, before: w =>
    {
        w.Prefs.SetInt("vip_status", status);
        w.Prefs.SetInt("vip_countRcv", count);
        w.Prefs.SetString("vip_date", date());
    });

    /// <summary>Bought now, ending after the days.</summary>
    private static Func<string> Dates(long expiresInDays) => () =>
    {
        long now = SubResultOb.NowSeconds();
        return $"{now},{now + expiresInDays * 86400},{now}";
    };

    [Fact]
    public void A_bought_subscription_is_rewarded_on_day_one_then_once_a_later_day_until_its_period_ends()
    {
        using var rig = Bought(Dates(30));
        var got = new List<(string, int)>();
        InappHelper.SubCallback += (id, day) => got.Add((id, day));
        var subs = rig.Inapp.Owner.AddComponent<HandleSub>();
        rig.Step();
        subs.checkStartSub();
        Assert.True(subs.hasSub("vip"));
        for (int i = 0; i < 5; i++)
        {
            subs.checkHandSub();
            subs.checkHandSub(); // twice on one day: once rewarded
            rig.Host.WallClock.AdvanceMs(Day);
        }
        Assert.Equal(new[] { ("vip", 1), ("vip", 2), ("vip", 3) }, got);
        Assert.Equal((0, 3), (rig.Prefs.GetInt("vip_status", -1), rig.Prefs.GetInt("vip_countRcv", -1)));
        Assert.True(subs.isExpired("vip"));

        rig.Prefs.SetInt("key_mem_rm_ads", 5);
        subs.checkStartSub();
        subs.checkHasSubContainRemoveAds();
        Assert.Equal(1, rig.Prefs.GetInt("key_mem_rm_ads", 0)); // the subscription's removal ended with it
    }

    [Theory]
    [InlineData("1,2", false)]         // two parts
    [InlineData("abc,def,ghi", false)] // not numbers
    [InlineData("", false)]
    [InlineData("expired", true)]      // read, but past its end
    public void A_damaged_or_expired_record_counts_as_no_subscription(string date, bool expired)
    {
        using var rig = Bought(expired ? Dates(-1) : () => date, status: 2, count: 1);
        var subs = rig.Inapp.Owner.AddComponent<HandleSub>();
        rig.Step();
        subs.checkStartSub();
        Assert.False(subs.hasSub("vip"));
        Assert.True(subs.isExpired("vip"));
        Assert.True(subs.isExpired("never_bought"));
        // Only an expiry it could read is written back.
        Assert.Equal(expired ? 0 : 2, rig.Prefs.GetInt("vip_status", -1));
    }
}
