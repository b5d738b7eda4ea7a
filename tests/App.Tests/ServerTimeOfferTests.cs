/*
 * Checks how long a timed no-ads offer lasts when the phone's clock and the server's clock
 * disagree. Both tests start a ShippedGame, which runs its own backend in-process, and drive time
 * by hand: the backend's ClockShiftMs moves server time, while the host's wall clock or stepped
 * frames move device time. Answers arrive over real HTTP, so a test steps frames until one lands
 * before it asserts. Preferences hold the offer's length and its start stamp, both in minutes.
 */
using Engine.Storage;
using trovan.sdk;

namespace App.Tests;

/// <summary>The timed remove-ads offer in the shipped game, measured against the local backend's clock.</summary>
[Collection(TestKit.Serial.Name)]
public class ServerTimeOfferTests
{
    private static void Minutes(ShippedGame g, int n) => g.Host.WallClock.AdvanceMs(n * 60_000L);

    [Fact]
    public void An_offer_runs_for_its_length_of_server_time_and_a_server_clock_behind_its_start_grants_nothing()
    {
        using var g = new ShippedGame();
        var server = g.Backend.Server!;
        // Three hours between server and device make a stamp taken from the device's clock miss
        // the range asserted below.
        server.ClockShiftMs = 3 * 3600_000L;
        var ads = AdsHelper.Instance!;
        int? storedWhenTold = null;
        // The length is read inside the callback, so it must already be stored when success is
        // reported: 2 hours become 120, and a refusal gives -1.
        ads.removeAdsWithTimeInterval(2, ok => storedWhenTold = ok ? Prefs.GetInt("ads_remove_inval", 0) : -1);
        Assert.True(g.StepUntil(() => storedWhenTold is not null));
        Assert.Equal(120, storedWhenTold);
        long serverMinute = server.Now.ToUnixTimeMilliseconds() / 60000;
        // The stamp may be one minute lower, because the server's minute can turn between the
        // answer and this reading.
        Assert.InRange(Prefs.GetInt("ads_remove_inval_tbegin", 0), serverMinute - 1, serverMinute);
        Assert.Equal(Prefs.GetInt("ads_remove_inval_tbegin", 0), SDKManager.Instance.timeOnline);

        Assert.False(ads.isRemoveAdsInterval(), "counted before a device minute passed");
        Minutes(g, 1);
        Assert.True(ads.isRemoveAdsInterval());
        // This makes 119 device minutes, still inside the offer; the next one reaches 120 and ends
        // it.
        Minutes(g, 118);
        Assert.True(ads.isRemoveAdsInterval());
        Minutes(g, 1);
        Assert.False(ads.isRemoveAdsInterval(), "the offer outlived its two hours");

        // The server's clock now stands a day before the stamp: that start is refused, not stretched.
        server.ClockShiftMs = -86400_000L;
        // Earlier checks have already raised this counter, so the test compares against its
        // present value.
        int asked = ads.countTryCheckRemoveInterval;
        ads.checkRemoveAdsInterval();
        Assert.True(g.StepUntil(() => SDKManager.Instance.timeOnline < Prefs.GetInt("ads_remove_inval_tbegin", 0)));
        Assert.Equal(asked + 1, ads.countTryCheckRemoveInterval);
        Minutes(g, 1);
        Assert.False(ads.isRemoveAdsInterval(), "a start in the server's future granted no-ads time");
    }

    [Fact]
    public void A_server_that_keeps_failing_is_asked_four_times_a_minute_apart_and_the_offer_never_runs()
    {
        using var g = new ShippedGame("--backend-fail-rate", "1");
        Prefs.SetInt("ads_remove_inval", 60);
        Prefs.SetInt("ads_remove_inval_tbegin", 1);
        var ads = AdsHelper.Instance!;
        // Attempts made during start-up must not count towards the four.
        ads.countTryCheckRemoveInterval = 0;
        ads.checkRemoveAdsInterval();
        // One game second per frame makes the run of 61 below last just over a minute, enough for
        // the next retry to fall due.
        g.Host.Dt = 1f;
        for (int i = 1; i <= 6; i++)
        {
            Assert.True(g.StepUntil(() => g.World.Services.Web.Pending == 0));
            // Rounds 1 to 4 expect 1 to 4 attempts; rounds 5 and 6 still expect 4, which shows
            // that asking has stopped.
            Assert.Equal(Math.Min(i, 4), ads.countTryCheckRemoveInterval);
            g.Run(61);
        }
        Assert.Equal(4, ads.countTryCheckRemoveInterval);
        Assert.False(ads.isRemoveAdsInterval());
    }
}
